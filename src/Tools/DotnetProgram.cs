using System.Diagnostics;

namespace Tools;

/// <summary>One of the game's programs (a .dll beside this one's build) run to its end, or killed when it takes too long.</summary>
internal static class DotnetProgram
{
    /// <summary>The Release build of a program of this checkout, found from hns-check's own build folder.</summary>
    public static string BuiltBeside(string project, string dll) =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", project, "bin", "Release", "net10.0", dll));

    /// <summary>The exit code and everything written (null: still running after the timeout, and killed).</summary>
    public static (int? ExitCode, string Output) Run(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (null, output.Result + errors.Result);
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }
}
