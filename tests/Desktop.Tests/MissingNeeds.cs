namespace Desktop.Tests;

/// <summary>The skip reason of a test whose needs this machine does not meet, or null when it meets them all.</summary>
internal static class MissingNeeds
{
    public static string? Reason(Needs needs)
    {
        var missing = new List<string>();
        // Under CI a missing display is a broken set-up, not a reason to skip: the test runs and fails on its window.
        if (needs.HasFlag(Needs.Display) && IsUnset("DISPLAY") && IsUnset("CI"))
        {
            missing.Add("no DISPLAY to open a window on (run under xvfb-run)");
        }
        if (needs.HasFlag(Needs.Packages) && IsUnset(PackageTests.PackagesVariable))
        {
            missing.Add(PackageTests.PackagesVariable + " names no folder of packages (tools/package.sh makes them)");
        }
        return missing.Count == 0 ? null : string.Join("; ", missing);
    }

    private static bool IsUnset(string variable) => string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable));
}
