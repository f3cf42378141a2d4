namespace Desktop.Tests;

/// <summary>What a test needs from the machine beyond the build: where it is missing, the test is skipped and says why.</summary>
[Flags]
public enum Needs
{
    /// <summary>A display to open the game's window on (DISPLAY; CI gives it one with xvfb-run).</summary>
    Display = 1,

    /// <summary>The players' packages that tools/package.sh made, in the folder HNS_PACKAGES names.</summary>
    Packages = 2,
}
