using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;

namespace Desktop.Settings;

/// <summary>
/// How the game reads: the text size (a percentage of the authored one), the colour-blind-safe colours and the
/// language. A first start takes the system's language when the game has it; a record of its own, <see cref="Key"/>.
/// </summary>
internal sealed class DisplaySettings
{
    public const string Key = "display";

    public static readonly int[] TextSizes = { 100, 125, 150 };

    public int TextSize { get; set; } = 100;

    public bool SafeColours { get; set; }

    /// <summary>The language's code; null until chosen, when the system's decides.</summary>
    public string? Language { get; set; }

    public static DisplaySettings Load(PreferenceStore store, LogSink log)
    {
        var stored = StoredRecord.Read<StoredDisplay>(store, Key, log, "display settings") ?? new StoredDisplay();
        return new DisplaySettings { TextSize = stored.textSize, SafeColours = stored.safeColours, Language = stored.language };
    }

    public void Store(PreferenceStore store) => StoredRecord.Write(store, Key, new StoredDisplay { textSize = TextSize, safeColours = SafeColours, language = Language });

    /// <summary>Puts the settings into the runtime: letters, colours, and the language (the system's, kept as chosen, when none is yet).</summary>
    public void Apply(Runtime runtime)
    {
        runtime.Ui.TextScale = TextSize / 100f;
        runtime.Settings.SafeColours = SafeColours;
        Language ??= runtime.Texts.LanguageFor(CultureInfo.CurrentUICulture);
        if (!runtime.Texts.SetLanguage(Language)) Language = runtime.Texts.Language;
    }
}
