using System.Text.RegularExpressions;
using Desktop.Debug;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The real executable in a real window (under Xvfb in CI): frames drawn, screenshot saved, log written.</summary>
public sealed class DesktopSmokeTests(ITestOutputHelper output) : ScratchFolderTests(output, "hns-desktop-")
{
    private string DataDir => _dir.FullName;

    private string Log => File.ReadAllText(Path.Combine(DataDir, DesktopHost.LogFileName));

    [NeedsFact(Needs.Display)]
    public void StartsTheGameDrawsFramesAndSavesTheLastOne()
    {
        var shot = Path.Combine(DataDir, "shots", "main.png");

        var result = HostProcess.Run("--frames", "120", "--fixed-step", "--screenshot", shot, "--data-dir", DataDir);

        Assert.True(result.ExitCode == 0, result.Output);
        var image = PngImage.Read(shot);
        Assert.True(image.CountDistinctColours() > 1, "the screenshot is a single colour");
        var log = Log;
        Assert.Contains("[info] HideAndSeek started: window " + image.Width + "x" + image.Height, log);
        Assert.Contains("[info] Saved screenshot " + shot, log);
        Assert.Contains("[info] HideAndSeek closed after 120 frames", log);

        Assert.StartsWith("[info] HideAndSeek " + DesktopHost.Version + " on ", log);
        AssertMenuOverTheFirstLevel(log, image);
    }

    /// <summary>
    /// The console holds the game's own log lines and nothing else: on a machine without a sound card (CI's) the
    /// sound system's complaints stay off it, and the game's one line says it plays silently.
    /// </summary>
    [NeedsFact(Needs.Display)]
    public void TheConsoleHoldsOnlyTheGamesOwnLines()
    {
        var result = HostProcess.Run("--frames", "5", "--data-dir", DataDir);

        Assert.True(result.ExitCode == 0, result.Output);
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, line => Assert.Matches(@"^\[(info|error|debug)\] ", line));
    }

    /// <summary>The start-up chain reached the menu over the first level, with nothing going wrong on the way, and drew it.</summary>
    internal static void AssertMenuOverTheFirstLevel(string log, PngImage image)
    {
        Assert.DoesNotContain("[error]", log);
        var states = Regex.Matches(log, @"\[info\] Change state (\S+)").Select(m => m.Groups[1].Value).ToArray();
        Assert.Equal(new[] { "Game.States.GameInitializeState", "Game.States.GameLoadState", "Game.States.GameMenuState" }, states);
        Assert.True(image.CountDistinctColours() > 200, "the screenshot holds too few colours for a furnished level: " + image.CountDistinctColours());
        var (r, g, b) = HideButtonPixel(image);
        Assert.True(Math.Abs(r - 0x4C) < 12 && Math.Abs(g - 0xC6) < 12 && Math.Abs(b - 0x7A) < 12, "the Hide button's green is missing: (" + r + ", " + g + ", " + b + ")");
    }

    [NeedsFact(Needs.Display)]
    public void PlayHidePressesTheModeButtonAndTheRoundsHudIsOnScreen()
    {
        var shot = Path.Combine(DataDir, "round.png");

        // Just past the three-second countdown: the round clock is up and the seeker has had no time to hunt. On a
        // display of its own, where no other test's window takes the focus and pauses the round.
        using var display = new PrivateDisplay();
        var result = HostProcess.RunWith(new Dictionary<string, string> { ["DISPLAY"] = display.Name }, "--play", "hide", "--window", "540x960", "--frames", "220", "--fixed-step", "--screenshot", shot, "--data-dir", DataDir);

        Assert.True(result.ExitCode == 0, result.Output);
        var log = Log;
        Assert.DoesNotContain("[error]", log);
        Assert.Contains("[info] Pressed BtnHide (--play)", log);
        Assert.Contains("[info] Change state Game.States.GamePlayHideState", log);
        var image = PngImage.Read(shot);
        var scale = Math.Min(image.Width / 1080f, image.Height / 1920f);
        // The left end of the clock's fill, full at the start of play, in the clock's regular colour.
        var (r, g, b) = image[(int)(image.Width / 2f - 200f * scale), (int)(165f * scale)];
        Assert.True(Math.Abs(r - 0xB7) < 16 && Math.Abs(g - 0xAC) < 16 && Math.Abs(b - 0xFF) < 16, "the round clock's fill is missing: (" + r + ", " + g + ", " + b + ")");
    }

    [NeedsFact(Needs.Display)]
    public void ABotPlaysAWholeRoundInTheWindowAndPressesOnAtTheEnd()
    {
        // The menu's pause, the countdown, level 1's whole clock and the end screen's pause fit in 52 seconds of game
        // time; the seeker bot usually catches everyone well before, and the run stops once the button is pressed.
        // Fixed steps play them as fast as frames are drawn.
        var logPath = Path.Combine(DataDir, DesktopHost.LogFileName);
        using var display = new PrivateDisplay();
        var result = HostProcess.RunWith(new Dictionary<string, string> { ["DISPLAY"] = display.Name }, (logPath, "Change state Game.States.GameUnloadState"), "--bot", "seeker", "--seed", "3", "--window", "360x640", "--frames", "3120", "--fixed-step", "--data-dir", DataDir);

        Assert.True(result.ExitCode == 0, result.Output);
        var log = Log;
        Assert.DoesNotContain("[error]", log);
        Assert.Contains("[info] Bot \"seeker\" plays", log);
        var states = Regex.Matches(log, @"\[info\] Change state Game\.States\.(\S+)").Select(m => m.Groups[1].Value).ToList();
        var play = states.IndexOf("GamePlaySeekState");
        Assert.True(play > 0 && states.IndexOf("GameUnloadState", play) > play, "the round did not reach the end screen's button: " + string.Join(", ", states));
    }

    /// <summary>
    /// Draws a debug scene in the real window and saves its 30th frame, then makes a headless runtime of the same
    /// screen size, in which the test builds the scene again to know where things should have been drawn.
    /// </summary>
    private (PngImage Image, HeadlessHost Host) ShotBesideHeadlessTwin(string scene, string window)
    {
        var shot = Path.Combine(DataDir, scene + ".png");
        var result = HostProcess.Run("--scene", scene, "--window", window, "--frames", "30", "--fixed-step", "--screenshot", shot, "--data-dir", DataDir);
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.DoesNotContain("[error]", Log);
        var image = PngImage.Read(shot);
        var host = new HeadlessHost();
        host.Runtime.Screen.Width = image.Width;
        host.Runtime.Screen.Height = image.Height;
        return (image, host);
    }

    /// <summary>A point on the menu's Hide button, left of its caption, from the main scene's portrait layout.</summary>
    private static (byte R, byte G, byte B) HideButtonPixel(PngImage image)
    {
        var scale = Math.Min(image.Width / 1080f, image.Height / 1920f);
        var x = image.Width / 2f + (-250f - 150f) * scale;
        var yFromBottom = (170f + 110f) * scale;
        return image[(int)x, image.Height - 1 - (int)yFromBottom];
    }

    [NeedsFact(Needs.Display)]
    public void AStopRequestQuitsCleanlyKeepingTheStoreWholeAndACorruptSettingsEntryFallsBack()
    {
        File.WriteAllText(Path.Combine(DataDir, Engine.Storage.PreferenceStore.FileName), "{ \"model\": \"{\\\"Level\\\":1}\", \"settings\": \"{ broken\" }");
        var logPath = Path.Combine(DataDir, DesktopHost.LogFileName);

        var result = HostProcess.Run((logPath, "Change state Game.States.GameMenuState"), "--data-dir", DataDir);

        Assert.True(result.ExitCode == 0, result.Output);
        var log = Log;
        Assert.Single(Regex.Matches(log, @"\[error\] Stored settings ""settings"" in .*; using the default settings"));
        Assert.Matches(@"\[info\] HideAndSeek closed after \d+ frames", log);
        var store = new Engine.Storage.PreferenceStore(Path.Combine(DataDir, Engine.Storage.PreferenceStore.FileName));
        Assert.Equal("{\"Level\":1}", store.GetString("model"));
        Assert.Contains("\"window\":[", store.GetString(DesktopSettings.Key));
        Assert.Equal(new[] { Engine.Storage.PreferenceStore.FileName, DesktopHost.LogFileName, Engine.Storage.DataFolderLock.FileName }.Order(), Directory.GetFiles(DataDir).Select(Path.GetFileName).Where(f => f != DesktopHost.JitProfileFileName).Order());
    }

    [NeedsFact(Needs.Display)]
    public void TheContentShowcaseSceneLoadsAndDraws()
    {
        var shot = Path.Combine(DataDir, "content-showcase.png");

        var result = HostProcess.Run("--scene", "Showcase", "--window", "540x960", "--frames", "60", "--fixed-step", "--screenshot", shot, "--data-dir", DataDir);

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.DoesNotContain("[error]", Log);
        Assert.True(PngImage.Read(shot).CountDistinctColours() > 1, "the screenshot is a single colour");
    }

    [NeedsFact(Needs.Display)]
    public void DrawnPixelsAgreeWithTheCameraProjectionAndPlusXIsOnTheRight()
    {
        var (image, host) = ShotBesideHeadlessTwin(DebugScenes.Showcase, "360x640");
        using var _ = host;
        ShowcaseScene.Build(host.Runtime);
        var camera = Camera.Main!;
        var red = camera.WorldToScreenPoint(ShowcaseScene.RedMarker);
        var blue = camera.WorldToScreenPoint(ShowcaseScene.BlueMarker);

        Assert.True(red.X > image.Width / 2f && blue.X < image.Width / 2f, "the +x marker projects to the right: red " + red + ", blue " + blue);
        var (r, g, b) = PixelAt(image, red);
        Assert.True(r > 200 && g < 60 && b < 60, "pixel under the +x marker is (" + r + ", " + g + ", " + b + "), expected red");
        (r, g, b) = PixelAt(image, blue);
        Assert.True(b > 200 && r < 60 && g < 60, "pixel under the -x marker is (" + r + ", " + g + ", " + b + "), expected blue");
    }

    [NeedsTheory(Needs.Display)]
    [InlineData(DebugScenes.Showcase)]
    [InlineData(DebugScenes.Showcase, "--debug-physics", "--debug-nav")]
    [InlineData(DebugScenes.Ui)]
    public void SteadyFramesAllocateNothing(string scene, params string[] views)
    {
        var result = HostProcess.Run(new[] { "--scene", scene, "--window", "360x640", "--bench-frames", "300", "--data-dir", DataDir }.Concat(views).ToArray());

        Assert.True(result.ExitCode == 0, result.Output);
        var bench = Regex.Match(Log, @"Bench " + scene + @" at \d+x\d+: 300 frames: .*?, (\d+) bytes allocated .*; \d+ mesh uploads, (\d+) in-place updates, (\d+) UI elements, (\d+) particles");
        Assert.True(bench.Success, "no bench line in the log:\n" + Log);
        _output.WriteLine(bench.Value);
        Assert.Equal("0", bench.Groups[1].Value);
        // What the frames exercised: the seeker's changing vision fan and the coin's sparks, or the whole HUD.
        if (scene == DebugScenes.Showcase)
        {
            Assert.NotEqual("0", bench.Groups[2].Value);
            Assert.NotEqual("0", bench.Groups[4].Value);
        }
        else
        {
            Assert.NotEqual("0", bench.Groups[3].Value);
        }
    }

    [NeedsFact(Needs.Display)]
    public void TheUiIsDrawnWhereTheEngineLaysItOutTurnedCounterClockwise()
    {
        var (image, host) = ShotBesideHeadlessTwin(DebugScenes.Ui, "540x960");
        using var _ = host;
        var ui = UiScene.Build(host.Runtime);

        var button = RectOf(ui.Button);
        AssertColour(image, button.ScreenCenter, UiScene.ButtonColour, "the button's centre");

        // The bar fills from the left: filled halfway along, empty beyond its share.
        var bar = RectOf(ui.Bar);
        var left = bar.ScreenCenter - new System.Numerics.Vector2(bar.PixelSize.X / 2f, 0f);
        AssertColour(image, left + new System.Numerics.Vector2(bar.PixelSize.X * (UiScene.FillAmount - 0.1f), 0f), UiScene.BarColour, "the bar inside its fill");
        AssertColour(image, left + new System.Numerics.Vector2(bar.PixelSize.X * (UiScene.FillAmount + 0.1f), 0f), UiScene.TroughColour, "the bar beyond its fill");

        // Turned counter-clockwise, the head leans left and the shaft swings right; turned the other way, the shaft
        // would be where the background shows.
        var arrow = RectOf(ui.Arrow);
        var (sin, cos) = MathF.SinCos(UiScene.ArrowTurn * MathF.PI / 180f);
        var along = arrow.PixelSize.Y * 0.4f;
        AssertColour(image, arrow.ScreenCenter + new System.Numerics.Vector2(-sin * along, cos * along), UiScene.ArrowColour, "the arrow's head");
        AssertColour(image, arrow.ScreenCenter + new System.Numerics.Vector2(sin * along, -cos * along), UiScene.ArrowColour, "the arrow's shaft");
        AssertColour(image, arrow.ScreenCenter + new System.Numerics.Vector2(-sin * along, -cos * along), UiScene.Background, "beside the arrow's shaft");
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAndOpensNoWindow()
    {
        var result = HostProcess.Run("--version");

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("HideAndSeek " + DesktopHost.Version + "\n", result.Output);
        Assert.Matches(@"^\d+\.\d+\.\d+", DesktopHost.Version);
    }

    [Fact]
    public void AnUnknownOptionExitsWithUsage()
    {
        var result = HostProcess.Run("--no-such-option");

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("HideAndSeek: Unrecognized command or argument '--no-such-option'.\nTry 'HideAndSeek --help' for the options.\n", result.Output);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsTheUsageAndOpensNoWindow(string option)
    {
        var result = HostProcess.Run(option, "--window", "0x0");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Usage:\n  HideAndSeek [options]", result.Output);
        Assert.Contains("--fixed-step", result.Output);
    }

    private static (byte R, byte G, byte B) PixelAt(PngImage image, System.Numerics.Vector3 screen) =>
        image[(int)screen.X, image.Height - 1 - (int)screen.Y];

    private static ScreenRect RectOf(Component element) => element.SceneObject.GetComponent<ScreenRect>()!;

    /// <summary>The pixel at a screen point (bottom-left origin) is the colour, give or take rounding.</summary>
    private static void AssertColour(PngImage image, System.Numerics.Vector2 screen, Color colour, string where)
    {
        var (r, g, b) = image[(int)screen.X, image.Height - 1 - (int)screen.Y];
        var expected = (R: (int)MathF.Round(colour.R * 255f), G: (int)MathF.Round(colour.G * 255f), B: (int)MathF.Round(colour.B * 255f));
        Assert.True(Math.Abs(r - expected.R) <= 3 && Math.Abs(g - expected.G) <= 3 && Math.Abs(b - expected.B) <= 3,
            "pixel at " + where + " " + screen + " is (" + r + ", " + g + ", " + b + "), expected " + expected);
    }
}
