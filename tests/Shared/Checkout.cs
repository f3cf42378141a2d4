namespace Shared;

/// <summary>The checkout the tests were built in.</summary>
internal static class Checkout
{
    /// <summary>The folder of HideAndSeek.slnx above the tests' build.</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "HideAndSeek.slnx"))) return dir.FullName;
            }
            throw new InvalidOperationException("no checkout above " + AppContext.BaseDirectory);
        }
    }
}
