using System.Diagnostics;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>Runs the built game executable (copied next to the tests, since they reference its project).</summary>
internal static class HostProcess
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(3);

    public sealed record Result(int ExitCode, string Output);

    /// <summary>
    /// Whether a window can be opened here. Without a display the window tests are skipped, except under CI, which
    /// must run them: there the missing display fails the test.
    /// </summary>
    public static bool HasDisplay(ITestOutputHelper output)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        Assert.True(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")), "CI is set but there is no DISPLAY: run the tests under xvfb-run");
        output.WriteLine("skipped: no DISPLAY to open a window on (run under xvfb-run)");
        return false;
    }

    public static Result Run(params string[] args) => RunWith(new Dictionary<string, string>(), args);

    /// <summary>Runs the executable with extra environment variables (HNS_CONTENT for another content folder).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "HideAndSeek.dll");
        Assert.True(File.Exists(dll), dll + " is missing: the tests reference the Desktop project so that it is built next to them");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Fully optimised code from the first frame, so that allocation measured after the warm-up is the loop's own.
        start.Environment["DOTNET_TieredCompilation"] = "0";
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("HideAndSeek " + string.Join(' ', args) + " did not finish within " + s_timeout);
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }
}
