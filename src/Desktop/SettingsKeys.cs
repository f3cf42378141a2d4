using Engine.Diagnostics;
using Engine.Storage;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The keys that change the settings, each change written to the store at once: M mutes and unmutes, F11 or
/// Alt+Enter toggles full screen, - and = turn the effects down and up, [ and ] the music.
/// </summary>
internal sealed class SettingsKeys
{
    private readonly DesktopSettings _settings;
    private readonly WindowPlacement _window;
    private readonly PreferenceStore _store;
    private readonly LogSink _log;

    public SettingsKeys(DesktopSettings settings, WindowPlacement window, PreferenceStore store, LogSink log)
    {
        _settings = settings;
        _window = window;
        _store = store;
        _log = log;
    }

    public void Poll()
    {
        var changed = true;
        if (Raylib.IsKeyPressed(KeyboardKey.M)) _settings.Muted = !_settings.Muted;
        else if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)))) _window.ToggleFullscreen();
        else if (Raylib.IsKeyPressed(KeyboardKey.Minus)) _settings.EffectsVolume = Step(_settings.EffectsVolume, -1);
        else if (Raylib.IsKeyPressed(KeyboardKey.Equal)) _settings.EffectsVolume = Step(_settings.EffectsVolume, 1);
        else if (Raylib.IsKeyPressed(KeyboardKey.LeftBracket)) _settings.MusicVolume = Step(_settings.MusicVolume, -1);
        else if (Raylib.IsKeyPressed(KeyboardKey.RightBracket)) _settings.MusicVolume = Step(_settings.MusicVolume, 1);
        else changed = false;
        if (changed) Save();
    }

    public void Save()
    {
        // A store that may not be written has said so on screen once; the settings stay for this run.
        if (_store.ReadOnlyReason != null) return;
        try
        {
            _settings.Save(_store);
        }
        catch (IOException e)
        {
            // The settings stay for this run; the game goes on.
            _log.Error("Settings could not be saved: " + e.Message);
        }
    }

    private static float Step(float volume, int direction) =>
        Math.Clamp(MathF.Round((volume + direction * DesktopSettings.VolumeStep) * 10f) / 10f, 0f, 1f);
}
