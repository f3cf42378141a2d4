using Desktop.Settings;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Storage;

namespace Desktop;

/// <summary>
/// What the player sets once and expects back: effect and music volumes, mute, full screen, and the window's size
/// and place. Kept as one JSON text under <see cref="Key"/> in the preference store, beside the game's progress and
/// never touching it. A stored entry that cannot be read gives the defaults, with one log line.
/// </summary>
internal sealed class DesktopSettings
{
    public const string Key = "settings";

    /// <summary>Each press of a volume key moves the volume by this much.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>A stored window smaller than this on a side is not a window anyone chose (the command line's own limit).</summary>
    public const int MinWindowSide = 64;

    public DesktopSettings()
        : this(new StoredSettings())
    {
    }

    /// <summary>Settings as stored; members left out keep their defaults, and a newer build's unknown ones are skipped.</summary>
    private DesktopSettings(StoredSettings stored)
    {
        EffectsVolume = stored.effectsVolume;
        MusicVolume = stored.musicVolume;
        Muted = stored.muted;
        Fullscreen = stored.fullscreen;
        if (stored.window is { } w) Window = (w[0], w[1], w[2], w[3]);
    }

    public float EffectsVolume { get; set; }

    public float MusicVolume { get; set; }

    public bool Muted { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>The window's last size and place in screen coordinates (not full screen); null until one is stored.</summary>
    public (int X, int Y, int Width, int Height)? Window { get; set; }

    public static DesktopSettings Load(PreferenceStore store, LogSink log) =>
        StoredRecord.Read<StoredSettings>(store, Key, log, "settings") is { } stored ? new DesktopSettings(stored) : new DesktopSettings();

    /// <summary>Stores the settings and writes the store at once (atomically: the file is whole or as it was).</summary>
    public void Save(PreferenceStore store)
    {
        store.SetString(Key, ToJson());
        store.Save();
    }

    /// <summary>The stored form; volumes to two decimals, so that steps of <see cref="VolumeStep"/> store as the numbers they are.</summary>
    public string ToJson() => ContentWriter.WriteText(new StoredSettings
    {
        effectsVolume = MathF.Round(EffectsVolume, 2),
        musicVolume = MathF.Round(MusicVolume, 2),
        muted = Muted,
        fullscreen = Fullscreen,
        window = Window is { } w ? new[] { w.X, w.Y, w.Width, w.Height } : null,
    });
}
