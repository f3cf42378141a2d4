using Engine.Diagnostics;
using Engine.Storage;

namespace Desktop.Settings;

/// <summary>
/// Everything the player sets, in its three records: sound and window (<see cref="DesktopSettings.Key"/>), how the game
/// reads (<see cref="DisplaySettings.Key"/>) and keys (<see cref="KeyBindings.Key"/>). Each is read on its own, so a
/// broken one gives its own defaults only; all three are written together.
/// </summary>
internal sealed class PlayerSettings
{
    private readonly PreferenceStore _store;
    private readonly LogSink _log;

    private PlayerSettings(PreferenceStore store, LogSink log)
    {
        _store = store;
        _log = log;
        Sound = DesktopSettings.Load(store, log);
        Display = DisplaySettings.Load(store, log);
        Keys = KeyBindings.Load(store, log);
    }

    public DesktopSettings Sound { get; }

    public DisplaySettings Display { get; }

    public KeyBindings Keys { get; }

    public static PlayerSettings Load(PreferenceStore store, LogSink log) => new(store, log);

    /// <summary>Writes the three records and the store at once; a store that may not be written keeps them for this run.</summary>
    public void Save()
    {
        // A store that may not be written has said so on screen once.
        if (_store.ReadOnlyReason != null) return;
        try
        {
            Display.Store(_store);
            Keys.Store(_store);
            Sound.Save(_store);
        }
        catch (IOException e)
        {
            // The settings stay for this run; the game goes on.
            _log.Error("Settings could not be saved: " + e.Message);
        }
    }
}
