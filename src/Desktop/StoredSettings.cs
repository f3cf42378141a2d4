using System.ComponentModel;
using System.Globalization;
using Engine.Content;

namespace Desktop;

/// <summary>
/// The desktop settings as the preference store keeps them under <see cref="DesktopSettings.Key"/>, each member
/// with its default. Members another build wrote are skipped.
/// </summary>
[Serializable]
[IgnoreUnknownKeys]
[Description("an object of settings")]
internal sealed class StoredSettings : IDataChecks
{
    // Fields are named as the stored keys.
    public float effectsVolume = 0.8f;

    public float musicVolume = 0.5f;

    public bool muted = false;

    public bool fullscreen = false;

    /// <summary>[x, y, width, height] in screen coordinates; left out until a window is stored.</summary>
    public int[]? window = null;

    public void Check(DataCheck check)
    {
        CheckVolume(check, nameof(effectsVolume), effectsVolume);
        CheckVolume(check, nameof(musicVolume), musicVolume);
        var sound = window is { Length: 4 } w && w[2] >= DesktopSettings.MinWindowSide && w[3] >= DesktopSettings.MinWindowSide;
        if (check.IsGiven(nameof(window)) && check.IsSound(nameof(window)) && !sound)
        {
            check.Problem(nameof(window), "expected [x, y, width, height] with a width and height of at least " + DesktopSettings.MinWindowSide.ToString(CultureInfo.InvariantCulture) + ", got " + (window == null ? "null" : DataCheck.Describe(window)));
        }
    }

    private static void CheckVolume(DataCheck check, string field, float volume)
    {
        if (volume is not (>= 0f and <= 1f)) check.Problem(field, "expected a number from 0 to 1, got " + DataCheck.Describe(volume));
    }
}
