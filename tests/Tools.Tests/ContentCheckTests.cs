/*
 * Breaks one file in a fresh copy of the game's content, runs ContentCheck over the copy and
 * compares the problems it prints with those expected. The returned count has to match as well, so
 * neither a missing problem nor an additional one goes unnoticed.
 */
using Engine.Content;
using Shared;

namespace Tools.Tests;

/// <summary>hns-check on a copy of the game's content with one file changed: each problem is named once, where it is.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("hns-check-tests-");

    public void Dispose() => _dir.Delete(recursive: true);

    public static TheoryData<string, string, string, string[]> Cases => new()
    {
        // why, the file changed, its new text (BROKEN: the original with an unknown key on its root object), the problems reported
        { "a prefab every level uses", "prefabs/Coin.json", "BROKEN", new[] { "content/prefabs/Coin.json: object \"Coin\": unknown key \"colour\"; an object has " } },
        {
            "a level listed first", ContentLibrary.BuildListFile, "{ \"scenes\": [ \"scenes/Level1.json\", \"scenes/Main.json\", \"scenes/Level2.json\" ] }", new[]
            {
                "content/build.json: the first entry, scenes/Level1.json, is not the main scene (it has no GameStartBehaviour); list the main scene first and the levels after it",
                "content/build.json: entry 2, scenes/Main.json, is the main scene (it has the GameStartBehaviour); it must be the first entry, before the levels",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachProblemIsReportedOnceWhereItIs(string why, string file, string text, string[] problems)
    {
        var content = ContentCopy.Into(_dir.FullName);
        var path = Path.Combine(content, file);
        if (text == "BROKEN")
        {
            var original = File.ReadAllText(path);
            // The key goes in before the first "components", giving "colour": 1, "components": and
            // so on, which is still valid JSON. A prefab used with BROKEN must contain that word,
            // or IndexOf gives -1 and Insert throws.
            text = original.Insert(original.IndexOf("\"components\"", StringComparison.Ordinal), "\"colour\": 1, ");
        }
        File.WriteAllText(path, text);
        var output = new StringWriter();

        var count = ContentCheck.Run(content, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        // The full output goes into the failure text, since a bare count would not tell which
        // problem was added or lost.
        Assert.True(problems.Length == count, why + ": " + count + " problem(s) reported:\n" + output);
        // Only the start of a line is compared, as the unknown key message goes on with a list of
        // keys. Single fails on a second match, which catches a shared prefab being reported again
        // for each level that uses it.
        foreach (var problem in problems) Assert.Single(lines, l => l.StartsWith(problem, StringComparison.Ordinal));
        Assert.DoesNotContain("Exception", output.ToString());
    }
}
