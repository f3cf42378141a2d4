namespace Engine;

/// <summary>Application settings kept by the runtime: the game's are applied by the host, the player's set by it.</summary>
public sealed class AppSettings
{
    /// <summary>Frames per second the host aims at; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>How many vertical blanks to wait for per frame; 0 turns vertical synchronisation off.</summary>
    public int VSyncCount { get; set; }

    public bool RunInBackground { get; set; }

    /// <summary>
    /// The player chose colours told apart without red and green: what the game colours (its seeker's sight, cages,
    /// counters) follows it. The host sets it from the player's settings.
    /// </summary>
    public bool SafeColours { get; set; }

    /// <summary>Something on screen asked for the player's settings (<see cref="UI.SettingsButton"/>); the host that shows them takes the request back.</summary>
    public bool SettingsScreenAsked { get; set; }
}
