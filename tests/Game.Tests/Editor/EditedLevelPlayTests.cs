using System.Numerics;
using Game.Editor;
using Game.Tests.States;
using Xunit;

namespace Game.Tests.Editor;

/// <summary>A level built in the editor, saved to the levels folder, checked there and played from its file as the game plays a level.</summary>
public sealed class EditedLevelPlayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hns-levels-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A 12 m room: a wall across it with a gap at the right, a short wall down its bottom left, the seeker near the
    /// middle, hiders behind the walls, coins in the corners and a sofa by the top wall.
    /// </summary>
    public static EditedLevel SmallRoom(string name)
    {
        var editor = new LevelEditor(EditedLevel.Empty(name));
        var wall = "walls/Wall";
        editor.PlaceWall(wall, new Vector2(-6f, -6f), new Vector2(6f, -6f));
        editor.PlaceWall(wall, new Vector2(-6f, 6f), new Vector2(6f, 6f));
        editor.PlaceWall(wall, new Vector2(-6f, -6f), new Vector2(-6f, 6f));
        editor.PlaceWall(wall, new Vector2(6f, -6f), new Vector2(6f, 6f));
        editor.PlaceWall(wall, new Vector2(-6f, 0f), new Vector2(2f, 0f));
        editor.PlaceWall(wall, new Vector2(-2f, -6f), new Vector2(-2f, -1.8f));
        editor.Place(new PaletteEntry(PaletteKind.Furniture, "furniture/Sofa", "Sofa"), new Vector2(0f, 5f));
        editor.Place(new PaletteEntry(PaletteKind.Seeker, Palette.UnitPrefab, "Seeker"), new Vector2(0.5f, -1.5f));
        editor.Place(new PaletteEntry(PaletteKind.Hider, Palette.UnitPrefab, "Hider"), new Vector2(-4f, 3f));
        editor.Place(new PaletteEntry(PaletteKind.Hider, Palette.UnitPrefab, "Hider"), new Vector2(4f, 4f));
        editor.Place(new PaletteEntry(PaletteKind.Hider, Palette.UnitPrefab, "Hider"), new Vector2(-4f, -4.5f));
        foreach (var coin in new[] { new Vector2(-5f, 5f), new Vector2(5f, 5f), new Vector2(-5f, -5f) }) editor.Place(new PaletteEntry(PaletteKind.Coin, Palette.CoinPrefab, "Coin"), coin);
        editor.SetRecord(8f, "theme.house");
        return editor.Level;
    }

    [Fact]
    public void A_saved_level_passes_the_checker_and_plays_a_round_from_its_file()
    {
        var shelf = new LevelShelf(_folder);
        var path = shelf.Save(SmallRoom("Small room"), draft: false);
        var saved = Assert.Single(shelf.List());
        Assert.Equal(new ShelvedLevel("Small room", path, false), saved);
        var level = LevelShelf.Open(saved);

        using (var inspector = new LevelInspector(TestGame.RepoContent))
        {
            var inspection = inspector.Inspect(LevelInspector.Tagged(level), level.Name, 1);
            Assert.True(inspection.Passes, string.Join("\n", inspection.Problems.Select(p => p.Text)));
            Assert.NotNull(inspection.Sight);
            // The wall across the room hides its top half from the seeker's start.
            Assert.Contains(inspection.Sight!.SeenFromSeeker, static seen => seen);
            Assert.Contains(inspection.Sight.SeenFromSeeker, static seen => !seen);
        }

        using var flow = FlowContent.WithTheRealBuild();
        flow.Runtime.Scenes.ServeInPlace(1, "levels/Small room.json", File.ReadAllBytes(path));
        flow.RunToMenu(storedLevel: 1);
        Assert.Equal("Small room", flow.Menu.TxtLevelName.Text);
        flow.Menu.BtnSeek.Click();
        Assert.True(flow.Game.Host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, 30 * 60), "the round ended");
        Assert.Empty(flow.Game.Errors);
    }

    /// <summary>A level saved as a draft and then finished has one file, the finished one; a name that is no file name is made one.</summary>
    [Fact]
    public void A_finished_save_replaces_the_draft_and_names_become_file_names()
    {
        var shelf = new LevelShelf(_folder);
        var level = EditedLevel.Empty("Room: 1/2");
        var draft = shelf.Save(level, draft: true);
        Assert.Equal(new[] { new ShelvedLevel("Room_ 1_2", draft, true) }, shelf.List());
        var finished = shelf.Save(level, draft: false);
        Assert.Equal(new[] { new ShelvedLevel("Room_ 1_2", finished, false) }, shelf.List());
        Assert.Equal(level.Write(), File.ReadAllBytes(finished));
    }

    [Fact]
    public void The_balance_plays_each_mode_with_its_bot_and_counts_the_players_wins()
    {
        using var run = new BalanceRun(TestGame.RepoContent, SmallRoom("Balanced").Write(), "Balanced", roundsPerMode: 3, jobs: 3);
        run.Wait();
        var (hideWins, hidePlayed, seekWins, seekPlayed, failure) = run.Progress;
        Assert.Null(failure);
        Assert.Equal((3, 3), (hidePlayed, seekPlayed));
        Assert.InRange(hideWins, 0, 3);
        Assert.InRange(seekWins, 0, 3);
        Assert.True(run.Finished);
    }

    [Fact]
    public void A_problem_leads_back_to_the_object_it_names()
    {
        var editor = new LevelEditor(SmallRoom("Sealed"));
        // A box of walls round the second hider shuts it off from the floor the others stand on.
        foreach (var (a, b) in new[] { ((3f, 3f), (5f, 3f)), ((3f, 5f), (5f, 5f)), ((3f, 3f), (3f, 5f)), ((5f, 3f), (5f, 5f)) })
        {
            editor.PlaceWall("walls/Wall", new Vector2(a.Item1, a.Item2), new Vector2(b.Item1, b.Item2));
        }
        using var inspector = new LevelInspector(TestGame.RepoContent);
        var inspection = inspector.Inspect(LevelInspector.Tagged(editor.Level), editor.Level.Name, 1);
        Assert.False(inspection.Passes);
        Assert.Contains(inspection.Problems, static p => p.Item == new ItemRef(EditedLevel.Units, 2));
        Assert.Equal(new ItemRef(EditedLevel.Walls, 3), LevelInspector.ItemOf("Walls/Wall#3/Body"));
        Assert.Null(LevelInspector.ItemOf("Walls/Wall/Body"));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
