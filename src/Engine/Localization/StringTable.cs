using System.Globalization;
using Engine.Content;
using Engine.Diagnostics;

namespace Engine.Localization;

/// <summary>
/// Every text a player reads, by key, in the languages the content ships: <c>content/strings/CODE.json</c>, one flat
/// object of key and text per language, English (<see cref="DefaultLanguage"/>) the one every other follows. A text
/// may hold <c>{0}</c> and <c>{1}</c>, filled by <see cref="Format(string, string)"/>. A key a language lacks falls
/// back to English, and one English lacks shows as the key itself, so a gap is visible and never a crash; hns-check
/// reports both. Files are read on first use, so a runtime that shows no text reads none.
/// </summary>
public sealed class StringTable
{
    public const string Folder = "strings";

    public const string DefaultLanguage = "en";

    /// <summary>Each language names itself under this key, as the settings screen offers it.</summary>
    public const string LanguageNameKey = "language.name";

    private readonly ContentLibrary _content;
    private readonly LogSink _log;
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _languages = new(StringComparer.Ordinal);
    private IReadOnlyList<string>? _codes;
    private IReadOnlyDictionary<string, string>? _current;
    private IReadOnlyDictionary<string, string>? _english;

    internal StringTable(ContentLibrary content, LogSink log)
    {
        _content = content;
        _log = log;
    }

    /// <summary>The code of the language texts come in.</summary>
    public string Language { get; private set; } = DefaultLanguage;

    /// <summary>Grows with every change of language, so that what shows a text knows to look it up again.</summary>
    public int Version { get; private set; }

    /// <summary>The codes of the languages the content ships, English first, then in order of code.</summary>
    public IReadOnlyList<string> Languages => _codes ??= FindLanguages();

    /// <summary>Changes the language; false, and no change, for a code the content ships no file for.</summary>
    public bool SetLanguage(string code)
    {
        if (!Languages.Contains(code)) return false;
        if (code == Language) return true;
        Language = code;
        _current = null;
        Version++;
        return true;
    }

    /// <summary>The language of a culture (the system's, at first start) when the content ships it, else English.</summary>
    public string LanguageFor(CultureInfo culture)
    {
        var code = culture.TwoLetterISOLanguageName;
        return Languages.Contains(code) ? code : DefaultLanguage;
    }

    /// <summary>The text of a key in the current language, English where the language lacks it, the key itself where both do.</summary>
    public string Get(string key)
    {
        if ((_current ??= Entries(Language)).TryGetValue(key, out var text)) return text;
        return (_english ??= Entries(DefaultLanguage)).TryGetValue(key, out text) ? text : key;
    }

    /// <summary>The text of a key with <c>{0}</c> filled in.</summary>
    public string Format(string key, string arg0) => Get(key).Replace("{0}", arg0, StringComparison.Ordinal);

    /// <summary>The text of a key with <c>{0}</c> and <c>{1}</c> filled in.</summary>
    public string Format(string key, string arg0, string arg1) => Format(key, arg0).Replace("{1}", arg1, StringComparison.Ordinal);

    /// <summary>
    /// Every key and text of one language as its file gives them; empty for a language the content does not ship.
    /// A file that does not read is logged once and gives no texts, so the game falls back to English (or keys).
    /// </summary>
    public IReadOnlyDictionary<string, string> Entries(string code)
    {
        if (_languages.TryGetValue(code, out var entries)) return entries;
        entries = Read(code);
        _languages[code] = entries;
        return entries;
    }

    private IReadOnlyDictionary<string, string> Read(string code)
    {
        var file = Folder + "/" + code + ".json";
        if (!File.Exists(Path.Combine(_content.Root, Folder, code + ".json"))) return new Dictionary<string, string>();
        try
        {
            return _content.ReadData<Dictionary<string, string>>(file);
        }
        catch (ContentException e)
        {
            _log.Error(e.Message + "; its texts fall back to English");
            return new Dictionary<string, string>();
        }
    }

    private IReadOnlyList<string> FindLanguages()
    {
        var folder = Path.Combine(_content.Root, Folder);
        var codes = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().ToList()
            : new List<string>();
        codes.Sort((a, b) => a == DefaultLanguage ? -1 : b == DefaultLanguage ? 1 : string.CompareOrdinal(a, b));
        if (!codes.Contains(DefaultLanguage)) codes.Insert(0, DefaultLanguage);
        return codes;
    }
}
