/*
 * Gives code compile-time names for entries of the string table, so a misspelt name fails to build
 * instead of showing on screen. Each constant holds a key, not a text: StringTable.Get resolves it
 * in the current language, then in English. The class keeps no state and needs no order of calls.
 */
namespace Engine.Localization;

/// <summary>
/// The string table's keys of what a host shows of its own: the player's settings screen, the note a settings key
/// brings up, the names of keys and gamepad buttons, the replay viewer. They live beside the table so that every
/// key code shows is one hns-check can see.
/// </summary>
[TextKeys]
public static class HostTexts
{
    /// <summary>
    /// The value must match its entry in the language files exactly, case included. If it changes
    /// here alone, the lookup finds nothing and Get returns "settings.title" itself as the text.
    /// </summary>
    public const string Title = "settings.title";
    public const string Effects = "settings.effects";
    public const string Music = "settings.music";
    public const string Sound = "settings.sound";
    public const string On = "settings.on";
    public const string Off = "settings.off";
    public const string Fullscreen = "settings.fullscreen";
    public const string Window = "settings.window";
    public const string TextSize = "settings.text_size";
    public const string Colours = "settings.colours";
    public const string ColoursStandard = "settings.colours_standard";
    public const string ColoursSafe = "settings.colours_safe";
    public const string Language = "settings.language";
    public const string Keys = "settings.keys";
    public const string PressKey = "settings.press_key";
    public const string Conflict = "settings.conflict";
    public const string Reserved = "settings.reserved";
    public const string Gamepad = "settings.gamepad";
    public const string Back = "settings.back";
    /// <summary>
    /// The one key here without a group before a dot; the table is flat and the lookup never splits
    /// a key, so it resolves like the others.
    /// </summary>
    public const string Percent = "percent";

    /// <summary>
    /// Similar words elsewhere have entries of their own: "action.pause" and "replay.pause" can be
    /// worded differently in a language, and editing one leaves the other alone.
    /// </summary>
    public const string MoveUp = "action.move_up";
    public const string MoveDown = "action.move_down";
    public const string MoveLeft = "action.move_left";
    public const string MoveRight = "action.move_right";
    public const string Pause = "action.pause";
    public const string Mute = "action.mute";

    public const string PadLeftStick = "pad.left_stick";
    public const string PadStart = "pad.start";

    public const string NoteEffects = "note.effects";
    public const string NoteMusic = "note.music";
    public const string NoteMuted = "note.muted";
    public const string NoteUnmuted = "note.unmuted";
    public const string NoteFullscreen = "note.fullscreen";
    public const string NoteWindowed = "note.windowed";

    /// <summary>
    /// These name the keys themselves, not what they do: "key.up" is separate from
    /// "action.move_up".
    /// </summary>
    public const string KeyEscape = "key.escape";
    public const string KeySpace = "key.space";
    public const string KeyEnter = "key.enter";
    public const string KeyTab = "key.tab";
    public const string KeyBackspace = "key.backspace";
    public const string KeyUp = "key.up";
    public const string KeyDown = "key.down";
    public const string KeyLeft = "key.left";
    public const string KeyRight = "key.right";
    public const string KeyShift = "key.shift";
    public const string KeyControl = "key.control";
    public const string KeyAlt = "key.alt";

    /// <summary>
    /// A constant does not tell whether its text holds {0} or {1}; check the table's entry, because
    /// Get returns such marks unfilled and Format is what replaces them.
    /// </summary>
    public const string ReplayTitle = "replay.title";
    public const string ReplayHideSurvived = "replay.hide_survived";
    public const string ReplayHideCaught = "replay.hide_caught";
    public const string ReplaySeekAllCaught = "replay.seek_all_caught";
    public const string ReplaySeekTimeOut = "replay.seek_time_out";
    public const string ReplayTime = "replay.time";
    public const string ReplayPlay = "replay.play";
    public const string ReplayPause = "replay.pause";
    public const string ReplayLeave = "replay.leave";
    public const string ReplayCameraPlayer = "replay.camera_player";
    public const string ReplayCameraSeeker = "replay.camera_seeker";
    public const string ReplayCameraLevel = "replay.camera_level";
    public const string ReplayKeys = "replay.keys";
}
