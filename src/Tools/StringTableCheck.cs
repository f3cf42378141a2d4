using System.Reflection;
using System.Text.Json;
using Engine.Content;
using Engine.Localization;
using Engine.Scenes;

namespace Tools;

/// <summary>
/// The string table against what uses it and what draws it: every key that code names (the constants of
/// <see cref="TextKeysAttribute"/> classes) or content gives (fields marked <see cref="TextKeyAttribute"/>: of
/// components in every scene and prefab, of data types in every resource) has an English text; every English key is in every other language with the same <c>{0}</c> and
/// <c>{1}</c>, and no language has a key English lacks; every English key is used; and every character of every text
/// is in the host's font atlas and in the font file itself.
/// </summary>
public static class StringTableCheck
{
    public const string FontFile = "fonts/Quicksand-Bold.ttf";

    private static readonly string[] s_placeholders = { "{0}", "{1}" };

    public static void Run(ContentLibrary content, Action<string> report)
    {
        var languages = ReadLanguages(content, report);
        if (!languages.TryGetValue(StringTable.DefaultLanguage, out var english))
        {
            report(content.DisplayPath(StringTable.Folder) + ": no " + StringTable.DefaultLanguage + ".json: the texts every other language follows");
            return;
        }
        var used = KeysInCode();
        foreach (var (key, where) in KeysInContent(content)) used.TryAdd(key, where);
        var englishFile = FileOf(content, StringTable.DefaultLanguage);
        foreach (var (key, where) in used)
        {
            if (!english.ContainsKey(key)) report(englishFile + ": no text for the key '" + key + "', which " + where + " shows");
        }
        foreach (var key in english.Keys)
        {
            if (!used.ContainsKey(key) && key != StringTable.LanguageNameKey) report(englishFile + ": the key '" + key + "' is used by no code and no content");
        }
        var glyphs = ReadFont(content, report);
        foreach (var (code, texts) in languages)
        {
            var file = FileOf(content, code);
            foreach (var (key, text) in texts)
            {
                if (!english.TryGetValue(key, out var original))
                {
                    report(file + ": the key '" + key + "' is not in " + StringTable.DefaultLanguage + ".json");
                    continue;
                }
                foreach (var mark in s_placeholders)
                {
                    if (original.Contains(mark, StringComparison.Ordinal) != text.Contains(mark, StringComparison.Ordinal)) report(file + ": '" + key + "': " + mark + " is in one of it and " + StringTable.DefaultLanguage + ".json's text but not in the other");
                }
                CheckGlyphs(file, key, text, glyphs, report);
            }
            foreach (var key in english.Keys)
            {
                if (!texts.ContainsKey(key)) report(file + ": no text for the key '" + key + "'");
            }
        }
    }

    private static void CheckGlyphs(string file, string key, string text, HashSet<int>? font, Action<string> report)
    {
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var c = char.ConvertToUtf32(text, i);
            var where = "'" + key + "': the character '" + char.ConvertFromUtf32(c) + "' (U+" + c.ToString("X4", System.Globalization.CultureInfo.InvariantCulture) + ")";
            if (!FontGlyphs.Covers(c)) report(file + ": " + where + " is not among the characters the game's font atlas holds");
            else if (font != null && !font.Contains(c) && c != ' ') report(file + ": " + where + " has no glyph in " + FontFile);
        }
    }

    private static SortedDictionary<string, IReadOnlyDictionary<string, string>> ReadLanguages(ContentLibrary content, Action<string> report)
    {
        var languages = new SortedDictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        var folder = Path.Combine(content.Root, StringTable.Folder);
        if (!Directory.Exists(folder)) return languages;
        foreach (var path in Directory.GetFiles(folder, "*.json"))
        {
            var code = Path.GetFileNameWithoutExtension(path);
            try
            {
                languages[code] = content.ReadData<Dictionary<string, string>>(StringTable.Folder + "/" + code + ".json");
            }
            catch (ContentException e)
            {
                foreach (var problem in e.Problems) report(problem);
            }
        }
        return languages;
    }

    private static HashSet<int>? ReadFont(ContentLibrary content, Action<string> report)
    {
        var path = Path.Combine(content.Root, FontFile);
        if (File.Exists(path)) return FontCharacters.Read(File.ReadAllBytes(path));
        report(content.DisplayPath(FontFile) + ": no such file: the font every text is drawn in");
        return null;
    }

    private static string FileOf(ContentLibrary content, string code) => content.DisplayPath(StringTable.Folder + "/" + code + ".json");

    /// <summary>The constants of every <see cref="TextKeysAttribute"/> class of the engine, the game and beside them, each with its class.</summary>
    private static Dictionary<string, string> KeysInCode()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var type in LoadedTypes())
        {
            if (!type.IsDefined(typeof(TextKeysAttribute), inherit: false)) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                if (field.IsLiteral && field.GetRawConstantValue() is string key) keys.TryAdd(key, type.FullName + "." + field.Name);
            }
        }
        return keys;
    }

    /// <summary>Every value content gives a <see cref="TextKeyAttribute"/> field, in every scene, prefab and data file, with the file.</summary>
    private static IEnumerable<(string Key, string Where)> KeysInContent(ContentLibrary content)
    {
        var (components, data) = KeyFields();
        foreach (var folder in new[] { "scenes", "prefabs", "resources", "generator" })
        {
            var fields = folder is "resources" or "generator" ? data : components;
            var path = Path.Combine(content.Root, folder);
            if (!Directory.Exists(path)) continue;
            foreach (var file in Directory.GetFiles(path, "*.json", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(content.Root, file).Replace('\\', '/');
                JsonDocument doc;
                try
                {
                    doc = content.ReadJson(relative);
                }
                catch (ContentException)
                {
                    // The file's own check reports it.
                    continue;
                }
                using (doc)
                {
                    var found = new List<string>();
                    Walk(doc.RootElement, fields, found);
                    foreach (var key in found) yield return (key, content.DisplayPath(relative));
                }
            }
        }
    }

    /// <summary>Component objects ({ "type": ..., field: "key" }) and prefab changes ("Type.field": "key") anywhere in the file.</summary>
    private static void Walk(JsonElement element, HashSet<string> fields, List<string> found)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) Walk(item, fields, found);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;
        var type = element.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? ShortName(t.GetString()!) : null;
        foreach (var property in element.EnumerateObject())
        {
            var named = type != null ? type + "." + property.Name : property.Name;
            if (property.Value.ValueKind == JsonValueKind.String && fields.Contains(named) && property.Value.GetString() is { Length: > 0 } key) found.Add(key);
            else Walk(property.Value, fields, found);
        }
    }

    private static string ShortName(string type) => type[(type.LastIndexOfAny(new[] { '.', '+' }) + 1)..];

    /// <summary>
    /// The fields marked as holding a key: of components as "Type.field" (a scene names a component's type), of data
    /// types by the field's name alone (a data file's objects carry none).
    /// </summary>
    private static (HashSet<string> Components, HashSet<string> Data) KeyFields()
    {
        var components = new HashSet<string>(StringComparer.Ordinal);
        var data = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in LoadedTypes())
        {
            var component = typeof(Component).IsAssignableFrom(type);
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(TextKeyAttribute), inherit: false)) continue;
                if (component) components.Add(type.Name + "." + field.Name);
                else data.Add(field.Name);
            }
        }
        return (components, data);
    }

    private static IEnumerable<Type> LoadedTypes()
    {
        // The game's and the showcase's assemblies load with their first use; make sure both are in.
        GC.KeepAlive(typeof(Game.Strings.GameTexts).Assembly);
        GC.KeepAlive(typeof(Showcase.ShowcasePose).Assembly);
        var engine = typeof(Component).Assembly.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != typeof(Component).Assembly && !assembly.GetReferencedAssemblies().Any(a => a.Name == engine)) continue;
            foreach (var type in assembly.GetTypes()) yield return type;
        }
    }
}
