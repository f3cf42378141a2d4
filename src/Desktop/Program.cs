/*
 * Turns the arguments into options and checks them, then either answers help, version or
 * sound-dump requests and returns 0, or runs the host and returns its exit code.
 */
using CommandLine;

namespace Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
            if (options.ShowHelp)
            {
                HostOptions.WriteHelp(Console.Out);
                return 0;
            }
            options.PrepareFiles();
            GameLauncher.Refuse(options);
        }
        catch (ArgumentException e)
        {
            Console.Error.Write(CommandLineRules.Problem("HideAndSeek", e.Message));
            return CommandLineRules.BadOptionsExitCode;
        }
        // Tested only after the checks above, so --version beside a --screenshot name not ending
        // in .png still ends with the bad-options code.
        if (options.ShowVersion)
        {
            Console.Out.Write("HideAndSeek " + DesktopHost.Version + "\n");
            return 0;
        }
        if (options.DumpSounds != null)
        {
            foreach (var file in Desktop.Audio.Pcm.DumpBank(options.DumpSounds)) Console.Out.Write(file + "\n");
            return 0;
        }
        return new DesktopHost(options).Run();
    }
}
