using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the game: the build copied next to the tests (they reference its project), or an unpacked package.</summary>
internal static class HostProcess
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(3);

    public sealed record Result(int ExitCode, string Output);

    public static Result Run(params string[] args) => Run(null, args);

    /// <summary>
    /// Runs the build next to the tests until the file at <paramref name="stopWhen"/>'s path holds its text, then
    /// asks it to stop as a system does (SIGTERM) and waits for it to finish; with no stop condition it runs to its
    /// own end. Fully optimised code from the first frame, so that allocation measured after the warm-up is the
    /// loop's own.
    /// </summary>
    public static Result Run((string File, string Text)? stopWhen, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "HideAndSeek.dll");
        Assert.True(File.Exists(dll), dll + " is missing: the tests reference the Desktop project so that it is built next to them");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(dll);
        start.Environment["DOTNET_TieredCompilation"] = "0";
        return Run(start, stopWhen, args);
    }

    /// <summary>
    /// Runs the build next to the tests to its own end with extra environment variables (HNS_CONTENT names another
    /// content folder); a variable given as empty is removed, as env -u does.
    /// </summary>
    public static Result RunWith(IReadOnlyDictionary<string, string> environment, params string[] args) => RunWith(environment, null, args);

    /// <inheritdoc cref="RunWith(IReadOnlyDictionary{string, string}, string[])"/>
    /// <param name="stopWhen">As <see cref="Run((string File, string Text)?, string[])"/> takes it.</param>
    public static Result RunWith(IReadOnlyDictionary<string, string> environment, (string File, string Text)? stopWhen, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "HideAndSeek.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(dll);
        start.Environment["DOTNET_TieredCompilation"] = "0";
        Apply(start, environment);
        return Run(start, stopWhen, args);
    }

    /// <summary>Runs a program as a player would: its own executable, in the given working directory, nothing pointing it at a checkout.</summary>
    public static Result RunProgram(string program, string workingDirectory, params string[] args) =>
        RunProgramWith(new Dictionary<string, string>(), program, workingDirectory, args);

    /// <inheritdoc cref="RunProgram"/>
    /// <param name="environment">Variables set, or removed where given as empty.</param>
    public static Result RunProgramWith(IReadOnlyDictionary<string, string> environment, string program, string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = workingDirectory };
        start.Environment.Remove("HNS_CONTENT");
        start.Environment.Remove("DOTNET_ROOT");
        Apply(start, environment);
        return Run(start, null, args);
    }

    private static void Apply(ProcessStartInfo start, IReadOnlyDictionary<string, string> environment)
    {
        foreach (var (name, value) in environment)
        {
            if (value.Length == 0) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
    }

    private static Result Run(ProcessStartInfo start, (string File, string Text)? stopWhen, string[] args)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (stopWhen is { } stop)
        {
            var deadline = DateTime.UtcNow + s_timeout;
            while (!process.HasExited && DateTime.UtcNow < deadline && !(File.Exists(stop.File) && File.ReadAllText(stop.File).Contains(stop.Text)))
            {
                Thread.Sleep(100);
            }
            if (!process.HasExited) Process.Start("kill", "-TERM " + process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))!.WaitForExit();
        }
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail(start.FileName + " " + string.Join(' ', args) + " did not finish within " + s_timeout);
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }
}
