/*
 * Turns a raylib key code into the text shown for it, through one switch that keeps no state.
 * Printable keys get their text from the code itself and other known keys from the string table
 * passed in, so that text follows the table's current language and must be asked for again after a
 * change of language.
 */
using Engine.Localization;
using Raylib_cs;

namespace Desktop.Settings;

/// <summary>How a key is named on screen: letters, digits and marks as printed on the key, the other keys in the player's language.</summary>
internal static class KeyNames
{
    /// <summary>
    /// The cast works because raylib numbers its printable keys by their ASCII codes, so 65 gives
    /// "A". Function keys are counted from F1: F3 is two above it, plus one, "F3". Left and right
    /// modifiers share one name, and an unlisted key shows its enum name, untranslated.
    /// </summary>
    public static string Of(KeyboardKey key, StringTable texts) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => ((char)key).ToString(),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => "F" + (key - KeyboardKey.F1 + 1),
        KeyboardKey.Apostrophe or KeyboardKey.Comma or KeyboardKey.Minus or KeyboardKey.Period or KeyboardKey.Slash
            or KeyboardKey.Semicolon or KeyboardKey.Equal or KeyboardKey.LeftBracket or KeyboardKey.Backslash
            or KeyboardKey.RightBracket or KeyboardKey.Grave => ((char)key).ToString(),
        KeyboardKey.Escape => texts.Get(HostTexts.KeyEscape),
        KeyboardKey.Space => texts.Get(HostTexts.KeySpace),
        KeyboardKey.Enter or KeyboardKey.KpEnter => texts.Get(HostTexts.KeyEnter),
        KeyboardKey.Tab => texts.Get(HostTexts.KeyTab),
        KeyboardKey.Backspace => texts.Get(HostTexts.KeyBackspace),
        KeyboardKey.Up => texts.Get(HostTexts.KeyUp),
        KeyboardKey.Down => texts.Get(HostTexts.KeyDown),
        KeyboardKey.Left => texts.Get(HostTexts.KeyLeft),
        KeyboardKey.Right => texts.Get(HostTexts.KeyRight),
        KeyboardKey.LeftShift or KeyboardKey.RightShift => texts.Get(HostTexts.KeyShift),
        KeyboardKey.LeftControl or KeyboardKey.RightControl => texts.Get(HostTexts.KeyControl),
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => texts.Get(HostTexts.KeyAlt),
        _ => key.ToString(),
    };
}
