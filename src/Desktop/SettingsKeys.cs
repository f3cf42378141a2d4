using System.Globalization;
using Desktop.Settings;
using Engine.Localization;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The keys that change the settings, each change written to the store at once and told in a note on screen: the
/// mute key (M unless the player chose another) mutes and unmutes, F11 or Alt+Enter toggles full screen, - and =
/// turn the effects down and up, [ and ] the music.
/// </summary>
internal sealed class SettingsKeys
{
    private readonly PlayerSettings _settings;
    private readonly WindowPlacement _window;
    private readonly StringTable _texts;
    private readonly SettingsNote _note;

    public SettingsKeys(PlayerSettings settings, WindowPlacement window, StringTable texts, SettingsNote note)
    {
        _settings = settings;
        _window = window;
        _texts = texts;
        _note = note;
    }

    public void Poll()
    {
        var sound = _settings.Sound;
        string? note;
        if (Raylib.IsKeyPressed(_settings.Keys[BindingAction.Mute]))
        {
            sound.Muted = !sound.Muted;
            note = _texts.Get(sound.Muted ? HostTexts.NoteMuted : HostTexts.NoteUnmuted);
        }
        else if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
        {
            _window.ToggleFullscreen();
            note = _texts.Get(sound.Fullscreen ? HostTexts.NoteFullscreen : HostTexts.NoteWindowed);
        }
        else if (Raylib.IsKeyPressed(KeyboardKey.Minus)) note = Effects(Step(sound.EffectsVolume, -1));
        else if (Raylib.IsKeyPressed(KeyboardKey.Equal)) note = Effects(Step(sound.EffectsVolume, 1));
        else if (Raylib.IsKeyPressed(KeyboardKey.LeftBracket)) note = Music(Step(sound.MusicVolume, -1));
        else if (Raylib.IsKeyPressed(KeyboardKey.RightBracket)) note = Music(Step(sound.MusicVolume, 1));
        else return;
        _note.Show(note, Raylib.GetTime());
        _settings.Save();
    }

    /// <summary>A volume as the player reads it, in the language's way of writing a percentage.</summary>
    public static string Percent(float volume, StringTable texts) =>
        texts.Format(HostTexts.Percent, MathF.Round(volume * 100f).ToString(CultureInfo.InvariantCulture));

    private string Effects(float volume)
    {
        _settings.Sound.EffectsVolume = volume;
        return _texts.Format(HostTexts.NoteEffects, Percent(volume, _texts));
    }

    private string Music(float volume)
    {
        _settings.Sound.MusicVolume = volume;
        return _texts.Format(HostTexts.NoteMusic, Percent(volume, _texts));
    }

    private static float Step(float volume, int direction) =>
        Math.Clamp(MathF.Round((volume + direction * DesktopSettings.VolumeStep) * 10f) / 10f, 0f, 1f);
}
