using System.Text.RegularExpressions;
using Desktop.Debug;
using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The real executable in a real window (under Xvfb in CI): frames drawn, screenshot saved, log written.</summary>
public sealed class DesktopSmokeTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("hns-desktop-");

    public DesktopSmokeTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _dir.Delete(recursive: true);

    private string DataDir => _dir.FullName;

    private string Log => File.ReadAllText(Path.Combine(DataDir, DesktopHost.LogFileName));

    [Fact]
    public void StartsTheGameDrawsFramesAndSavesTheLastOne()
    {
        if (!HostProcess.HasDisplay(_output)) return;
        var shot = Path.Combine(DataDir, "shots", "main.png");

        var result = HostProcess.Run("--frames", "120", "--screenshot", shot, "--data-dir", DataDir);

        Assert.True(result.ExitCode == 0, result.Output);
        var image = PngImage.Read(shot);
        Assert.True(image.CountDistinctColours() > 1, "the screenshot is a single colour");
        var log = Log;
        Assert.Contains("[info] HideAndSeek started: window " + image.Width + "x" + image.Height, log);
        Assert.Contains("[info] Saved screenshot " + shot, log);
        Assert.Contains("[info] HideAndSeek closed after 120 frames", log);
    }

    [Fact]
    public void DrawnPixelsAgreeWithTheCameraProjectionAndPlusXIsOnTheRight()
    {
        if (!HostProcess.HasDisplay(_output)) return;
        var shot = Path.Combine(DataDir, "showcase.png");

        var result = HostProcess.Run("--scene", DebugScenes.Showcase, "--window", "360x640", "--frames", "30", "--screenshot", shot, "--data-dir", DataDir);

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.DoesNotContain("[error]", Log);
        var image = PngImage.Read(shot);
        using var host = new HeadlessHost();
        host.Runtime.Screen.Width = image.Width;
        host.Runtime.Screen.Height = image.Height;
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

    [Fact]
    public void SteadyFramesAllocateNothingAndDynamicMeshesUpdateInPlace()
    {
        if (!HostProcess.HasDisplay(_output)) return;

        var result = HostProcess.Run("--scene", DebugScenes.Showcase, "--window", "360x640", "--bench-frames", "300", "--data-dir", DataDir);

        Assert.True(result.ExitCode == 0, result.Output);
        var bench = Regex.Match(Log, @"Bench debug-showcase at \d+x\d+: 300 frames: .*?, (\d+) bytes allocated .*; \d+ mesh uploads, (\d+) in-place updates");
        Assert.True(bench.Success, "no bench line in the log:\n" + Log);
        _output.WriteLine(bench.Value);
        Assert.Equal("0", bench.Groups[1].Value);
        Assert.NotEqual("0", bench.Groups[2].Value);
    }

    [Fact]
    public void AnUnknownOptionExitsWithUsage()
    {
        var result = HostProcess.Run("--no-such-option");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("unknown option '--no-such-option'", result.Output);
        Assert.Contains("usage: HideAndSeek", result.Output);
    }

    private static (byte R, byte G, byte B) PixelAt(PngImage image, System.Numerics.Vector3 screen) =>
        image[(int)screen.X, image.Height - 1 - (int)screen.Y];
}
