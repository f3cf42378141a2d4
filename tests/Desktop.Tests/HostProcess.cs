using System.Diagnostics;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>Runs the game: the build copied next to the tests (they reference its project), or an unpacked package.</summary>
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

    /// <summary>Runs the build next to the tests with fully optimised code from the first frame, so that allocation measured after the warm-up is the loop's own.</summary>
    public static Result Run(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "HideAndSeek.dll");
        Assert.True(File.Exists(dll), dll + " is missing: the tests reference the Desktop project so that it is built next to them");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(dll);
        start.Environment["DOTNET_TieredCompilation"] = "0";
        return Run(start, args);
    }

    /// <summary>Runs a program as a player would: its own executable, in the given working directory, nothing pointing it at a checkout.</summary>
    public static Result RunProgram(string program, string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = workingDirectory };
        start.Environment.Remove("HNS_CONTENT");
        start.Environment.Remove("DOTNET_ROOT");
        return Run(start, args);
    }

    private static Result Run(ProcessStartInfo start, string[] args)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail(start.FileName + " " + string.Join(' ', args) + " did not finish within " + s_timeout);
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }
}
