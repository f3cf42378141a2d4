using Engine.Content;

namespace Tools.Tests;

/// <summary>The string table check on a copy of the shipped strings with one fault put in each time.</summary>
public sealed class StringTableCheckTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hns-strings-" + Guid.NewGuid().ToString("N"));

    public StringTableCheckTests()
    {
        var source = ContentLibrary.FindDefaultRoot();
        foreach (var folder in new[] { "strings", "fonts", "scenes", "prefabs", "resources" })
        {
            foreach (var file in Directory.GetFiles(Path.Combine(source, folder), "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(_root, Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void TheShippedStringsAreWholeUsedAndDrawable() => Assert.Empty(Check());

    [Theory]
    // A language without a key English has, and one with a key English lacks.
    [InlineData("de", "\"end.next\": \"Weiter\",", "", "de.json: no text for the key 'end.next'")]
    [InlineData("es", "\"end.next\": \"Siguiente\",", "\"end.nextt\": \"Siguiente\",", "es.json: the key 'end.nextt' is not in en.json")]
    // A key that code shows missing from English, and an English key nothing shows.
    [InlineData("en", "\"end.next\": \"Next\",", "", "en.json: no text for the key 'end.next', which Game.Strings.GameTexts.Next shows")]
    [InlineData("en", "\"end.next\": \"Next\",", "\"end.next\": \"Next\", \"end.unused\": \"Never\",", "en.json: the key 'end.unused' is used by no code and no content")]
    // A key only content gives (a level's theme) is used; a placeholder lost in translation; a letter the font lacks.
    [InlineData("en", "\"theme.castle\": \"Castle\",", "", "/scenes/Level10.json shows")]
    [InlineData("de", "\"note.music\": \"Musik {0}\",", "\"note.music\": \"Musik\",", "de.json: 'note.music': {0} is in one of it and en.json's text but not in the other")]
    [InlineData("es", "\"end.next\": \"Siguiente\",", "\"end.next\": \"Sigui\u0151nte\",", "es.json: 'end.next': the character '\u0151' (U+0151) is not among the characters the game's font atlas holds")]
    public void EachFaultIsReported(string language, string line, string replacement, string expected)
    {
        var path = Path.Combine(_root, "strings", language + ".json");
        var text = File.ReadAllText(path);
        Assert.Contains(line, text);
        File.WriteAllText(path, text.Replace(line, replacement));

        Assert.Contains(Check(), p => p.EndsWith(expected, StringComparison.Ordinal));
    }

    private List<string> Check()
    {
        var problems = new List<string>();
        StringTableCheck.Run(new ContentLibrary(_root), problems.Add);
        return problems;
    }
}
