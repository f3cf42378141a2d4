/*
 * Runs the built game as a separate process and checks the level editor from outside. A test
 * writes its steps to a script file in the scratch folder, or puts a bad level or an obstacle
 * there, and starts the game with a fixed step and a frame limit. Once the process has ended, it
 * judges the run by the exit code, the log, the files left in the data folder and, in places, the
 * pixels of a screenshot. Tests that play a round start the game on a private display.
 */
using Engine.Content;
using Game.Editor;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The level editor in the real window, driven by a script of clicks and keys as a person would drive it.</summary>
public sealed class EditorWindowTests(ITestOutputHelper output) : ScratchFolderTests(output, "hns-editor-")
{
    /// <summary>
    /// Given to the game as --data-dir, so the log, the kept levels and the preference store are
    /// looked for under this one folder.
    /// </summary>
    private string DataDir => _dir.FullName;

    /// <summary>
    /// Reads the file again at each use, so it is meaningful only after the process has ended.
    /// Tests that check many lines take one copy in a local.
    /// </summary>
    private string Log => File.ReadAllText(Path.Combine(DataDir, DesktopHost.LogFileName));

    [NeedsFact(Needs.Display)]
    public void A_wall_a_coin_and_two_units_placed_one_undone_and_saved_are_in_the_file_and_on_screen()
    {
        var script = Path.Combine(DataDir, "edit.script");
        // The hider is placed last, so the single ctrl+z takes back exactly that and leaves the
        // wall, the coin and the seeker to be saved.
        File.WriteAllLines(script, new[]
        {
            "button Wall", "drag -3 -3 3 -3",
            "button Coin", "click 1 1",
            "button Seeker", "click 0 0",
            "button Hider", "click 2 2",
            "key ctrl+z",
            "check",
            "button " + EditorTexts.Save,
            "wait 3",
        });
        var shot = Path.Combine(DataDir, "editor.png");

        var result = HostProcess.Run("--edit", "--edit-script", script, "--window", "540x960", "--frames", "240", "--fixed-step", "--screenshot", shot, "--data-dir", DataDir);

        // Assert.True with the output as its message, so that a failed run shows what the game
        // printed and not just a wrong number.
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.DoesNotContain("[error]", Log);
        // One unit is no round: the level is kept, as a draft.
        var saved = Path.Combine(DataDir, LevelShelf.FolderName, "My level" + LevelShelf.DraftExtension);
        Assert.Contains("[info] Saved as a draft (the checker finds errors): " + saved, Log);
        var level = EditedLevel.Read(File.ReadAllBytes(saved), saved, "My level");
        var wall = Assert.Single(level.Items(EditedLevel.Walls));
        // The drag runs from x -3 to x 3 at z -3: the wall's centre is the midpoint (0, -3) and
        // its x scale is the length, 3 - (-3) = 6.
        Assert.Equal(("walls/Wall", new System.Numerics.Vector3(0f, 0f, -3f), new System.Numerics.Vector3(6f, 1f, 1f)), (wall.prefab, wall.position, wall.scale));
        // A script click gives x and z, so "click 1 1" lands at x 1, z 1; the height of 0.5 comes
        // from the editor.
        Assert.Equal(new System.Numerics.Vector3(1f, 0.5f, 1f), Assert.Single(level.Items(EditedLevel.Coins)).position);
        // Single does the work here: had the undo not removed the hider, there would be two units
        // and this would fail.
        var seeker = Assert.Single(level.Items(EditedLevel.Units));
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, 0f), seeker.position);
        // The position alone would not tell a seeker from another unit; the graph asset set on its
        // root object "." does.
        Assert.Equal(LevelEditor.SeekerGraph, ((AssetValue)seeker.set!["."][LevelEditor.GraphField]).asset);

        // The screen shows the coin's gold and the seeker's red, and no hider's blue.
        var image = PngImage.Read(shot);
        Assert.True(Count(image, 255, 200, 61) > 200, "the coin is not on screen");
        // A wider tolerance than the coin's makes this search stricter, as more shades of blue
        // count as the hider. Up to 49 matching pixels are still let through.
        Assert.True(Count(image, 0x4D, 0x96, 0xFF, tolerance: 12) < 50, "the undone hider is on screen");
    }

    /// <summary>Escape leaves a play-test for the editor as it was: the edit is there and can still be undone and redone, and nothing of the round was stored.</summary>
    [NeedsFact(Needs.Display)]
    public void A_play_test_returns_to_the_editor_with_its_history_and_stores_nothing()
    {
        var script = Path.Combine(DataDir, "edit.script");
        // Both coins go in before the round starts. The ctrl+z after Escape must therefore reach
        // back past the round to an edit made before it, which works only if the history outlived
        // the play-test.
        File.WriteAllLines(script, new[]
        {
            "button Coin", "click 1.5 -1.5", "click -1.5 -1.5", "check",
            "button " + EditorTexts.PlayHide, "wait 240", "key escape", "wait 5",
            "key ctrl+z", "check", "button " + EditorTexts.Save, "wait 3",
        });
        var shot = Path.Combine(DataDir, "editor.png");

        // "--edit 1" opens the first level as "Level1 copy", the name that the log and the saved
        // file are checked for below.
        var result = RunOnDisplayOfItsOwn("--edit", "1", "--edit-script", script, "--window", "540x960", "--frames", "420", "--fixed-step", "--screenshot", shot, "--data-dir", DataDir);

        Assert.True(result.ExitCode == 0, result.Output);
        var log = Log;
        Assert.DoesNotContain("[error]", log);
        Assert.Contains("[info] Play-testing Level1 copy (hide)", log);
        Assert.Contains("[info] Change state Game.States.GamePlayHideState", log);
        // The full extension and not the draft one: this level is expected to satisfy the checker,
        // unlike the one with a single unit above.
        var saved = Path.Combine(DataDir, LevelShelf.FolderName, "Level1 copy" + LevelShelf.Extension);
        Assert.Contains("[info] Saved " + saved, log);
        // Level1's eight coins, and the first of the two placed: the undo after the round took back the second.
        var coins = EditedLevel.Read(File.ReadAllBytes(saved), saved, "Level1 copy").Items(EditedLevel.Coins);
        Assert.Equal(9, coins.Count);
        // Looking at the last item relies on placed coins being added after the level's own. The
        // second coin, at x -1.5, is the one undone, so the last must be the one at x 1.5.
        Assert.Equal(new System.Numerics.Vector3(1.5f, 0.5f, -1.5f), coins[^1].position);
        // The mere presence of the file would show a write, since nothing in this test creates it.
        Assert.False(File.Exists(Path.Combine(DataDir, Engine.Storage.PreferenceStore.FileName)), "the play-test wrote the player's store");
    }

    [NeedsFact(Needs.Display)]
    public void The_end_screens_button_ends_a_play_test()
    {
        var script = Path.Combine(DataDir, "edit.script");
        // The script states no length for the round. The 2400 frames below are the room it has to
        // reach its end, have the button pressed and still save the level.
        File.WriteAllLines(script, new[] { "check", "button " + EditorTexts.PlaySeek, "press BtnRestart", "wait 5", "button " + EditorTexts.Save, "wait 3" });

        var result = RunOnDisplayOfItsOwn("--edit", "1", "--edit-script", script, "--window", "540x960", "--frames", "2400", "--fixed-step", "--data-dir", DataDir);

        Assert.True(result.ExitCode == 0, result.Output);
        var log = Log;
        Assert.DoesNotContain("[error]", log);
        Assert.Contains("[info] Pressed BtnRestart (--edit-script)", log);
        Assert.Contains("[info] Play-test over: back to the editor", log);
        // What matters is that the editor takes a save after the round, so only the start of the
        // line is compared and the path is left open.
        Assert.Contains("[info] Saved ", log);
        Assert.False(File.Exists(Path.Combine(DataDir, Engine.Storage.PreferenceStore.FileName)), "the play-test wrote the player's store");
    }

    /// <summary>The menu's My levels lists the levels kept, drafts marked, and plays one without touching the stored progress.</summary>
    [NeedsFact(Needs.Display)]
    public void My_levels_on_the_menu_plays_a_kept_level_and_stores_nothing()
    {
        // The folder is filled before the game starts, and its full name is kept because the log
        // line checked below ends with it.
        var levels = Directory.CreateDirectory(Path.Combine(DataDir, LevelShelf.FolderName)).FullName;
        // A level is listed by its file name, so the copy of Level1 appears as "House" and the
        // script's button is found by that name.
        File.Copy(Path.Combine(ContentLibrary.FindDefaultRoot(), "scenes", "Level1.json"), Path.Combine(levels, "House" + LevelShelf.Extension));
        // An empty level is enough for a draft: it only has to be counted, which makes the 2 in
        // the log line below.
        File.WriteAllText(Path.Combine(levels, "Unfinished" + LevelShelf.DraftExtension), "{ \"objects\": [] }");
        var script = Path.Combine(DataDir, "edit.script");
        File.WriteAllLines(script, new[] { "button " + EditorTexts.PlaySeek + " House", "press BtnRestart", "wait 5" });
        var shot = Path.Combine(DataDir, "levels.png");

        // No --edit here: --press opens My levels from the menu, and the script then acts on that
        // screen.
        var result = RunOnDisplayOfItsOwn("--press", "BtnMyLevels", "--edit-script", script, "--window", "540x960", "--frames", "2400", "--fixed-step", "--screenshot", shot, "--data-dir", DataDir);

        Assert.True(result.ExitCode == 0, result.Output);
        var log = Log;
        Assert.DoesNotContain("[error]", log);
        Assert.Contains("[info] My levels: 2 in " + levels, log);
        Assert.Contains("[info] Play-testing House (seek)", log);
        Assert.Contains("[info] Play-test over: back to the levels", log);
        Assert.False(File.Exists(Path.Combine(DataDir, Engine.Storage.PreferenceStore.FileName)), "a round of the player's own level wrote the player's store");
    }

    [NeedsFact(Needs.Display)]
    public void A_level_file_that_does_not_read_says_where_and_opens_nothing()
    {
        var bad = Path.Combine(DataDir, "broken.json");
        // The position has two numbers where three are needed, so the error must lead to that very
        // field: first object, index 0, then position.
        File.WriteAllText(bad, "{ \"objects\": [ { \"name\": \"Floor\", \"position\": [0, 1] } ] }");

        var result = HostProcess.Run("--edit", bad, "--frames", "10", "--fixed-step", "--data-dir", DataDir);

        // A level that cannot be opened is reported in the log and not through the exit code,
        // which stays 0.
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("[error] The level cannot be opened: " + bad + ": objects[0].position: [x, y, z], three numbers", Log);
        Assert.DoesNotContain("Editing level", Log);
    }

    [NeedsFact(Needs.Display)]
    public void A_save_into_a_folder_that_cannot_be_written_says_so_and_the_edit_stays()
    {
        // A plain file stands where the levels folder should be. Nothing can be created beneath a
        // file whatever the user's rights, so the save fails even for root, which permission bits
        // would not ensure.
        var notAFolder = Path.Combine(DataDir, "file");
        File.WriteAllText(notAFolder, "in the way");
        var script = Path.Combine(DataDir, "edit.script");
        File.WriteAllLines(script, new[] { "button Coin", "click 1 1", "check", "button " + EditorTexts.Save, "wait 3" });

        var result = HostProcess.Run("--edit", "--edit-script", script, "--levels-dir", notAFolder, "--frames", "120", "--fixed-step", "--data-dir", DataDir);

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("[error] Could not save the level; it is still here to edit: ", Log);
        // All 120 frames ran, so the failed save did not end the program early.
        Assert.Contains("HideAndSeek closed after 120 frames", Log);
    }

    /// <summary>A round is played: on a display of its own, where no other test's window takes the focus and pauses it.</summary>
    private static HostProcess.Result RunOnDisplayOfItsOwn(params string[] args)
    {
        // The display is disposed only after RunWith has returned, by which time the game has
        // exited; it must outlive the window opened on it.
        using var display = new PrivateDisplay();
        return HostProcess.RunWith(new Dictionary<string, string> { ["DISPLAY"] = display.Name }, args);
    }

    /// <summary>
    /// Counts the pixels whose three channels each lie within the tolerance. For the gold 255, 200,
    /// 61 and the default of 8, that is red from 247, green 192 to 208 and blue 53 to 69.
    /// </summary>
    private static int Count(PngImage image, int r, int g, int b, int tolerance = 8)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (pr, pg, pb) = image[x, y];
                if (Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance) count++;
            }
        }
        return count;
    }
}
