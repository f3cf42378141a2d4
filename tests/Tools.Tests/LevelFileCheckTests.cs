namespace Tools.Tests;

/// <summary>hns-check --file: a level from outside the content checked in place of level 1, alone and from the main scene.</summary>
public sealed class LevelFileCheckTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("hns-check-file-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void A_level_file_is_checked_as_a_level_and_its_problems_name_the_file()
    {
        var level = File.ReadAllText(Path.Combine(Engine.Content.ContentLibrary.FindDefaultRoot(), "scenes", "Level3.json"));
        var sound = Path.Combine(_dir.FullName, "Garden.json");
        File.WriteAllText(sound, level);
        // A field the level record does not have is a problem of the file, at its place.
        var broken = Path.Combine(_dir.FullName, "Broken.json");
        File.WriteAllText(broken, level.Replace("\"type\": \"LevelView\"", "\"type\": \"LevelView\", \"_none\": 1", StringComparison.Ordinal));

        var output = new StringWriter();
        Assert.Equal(0, ContentCheck.Run(null, output, (ContentCheck.StandInLevel, ContentCheck.StandInLevel), levelFile: sound));
        Assert.Contains(sound + ": layout", output.ToString());

        output = new StringWriter();
        Assert.NotEqual(0, ContentCheck.Run(null, output, (ContentCheck.StandInLevel, ContentCheck.StandInLevel), levelFile: broken));
        Assert.Contains(broken + ": ", output.ToString());
    }
}
