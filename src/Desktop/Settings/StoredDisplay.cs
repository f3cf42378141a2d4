using System.ComponentModel;
using Engine.Content;

namespace Desktop.Settings;

/// <summary>How the game reads, as the preference store keeps it under <see cref="DisplaySettings.Key"/>: text size, colours, language.</summary>
[Serializable]
[IgnoreUnknownKeys]
[Description("an object of display settings")]
internal sealed class StoredDisplay : IDataChecks
{
    // Fields are named as the stored keys.
    public int textSize = 100;

    public bool safeColours = false;

    /// <summary>A language code; left out until the player (or the first start, from the system's language) chose one.</summary>
    public string? language = null;

    public void Check(DataCheck check)
    {
        if (check.IsSound(nameof(textSize)) && Array.IndexOf(DisplaySettings.TextSizes, textSize) < 0)
        {
            check.Problem(nameof(textSize), "expected one of " + string.Join(", ", DisplaySettings.TextSizes) + ", got " + DataCheck.Describe(textSize));
        }
    }
}
