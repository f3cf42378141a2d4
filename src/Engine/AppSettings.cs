namespace Engine;

/// <summary>Application settings kept by the runtime and applied by the host.</summary>
public sealed class AppSettings
{
    /// <summary>Frames per second the host aims at; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>How many vertical blanks to wait for per frame; 0 turns vertical synchronisation off.</summary>
    public int VSyncCount { get; set; }

    public bool RunInBackground { get; set; }
}
