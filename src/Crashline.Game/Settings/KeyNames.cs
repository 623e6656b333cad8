/*
 * Turns a key into the text the screens show for it, through one switch; SettingsFile writes and
 * parses the enum names instead, so wording changed here does not touch saved bindings.
 */
using Crashline.Engine.Input;

namespace Crashline.Game.Settings;

/// <summary>A key as the screens name it: arrows as arrows, letters as letters, the rest in capitals.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits are found by distance from the first of their range, so Alpha0 to Alpha9 must stay
    /// consecutive, as must the keypad's: Alpha7 gives "7", Keypad7 "PAD 7". Unlisted keys fall
    /// back to their enum name.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Escape => "ESC",
        Key.Backspace => "BACKSPACE",
        Key.LeftShift => "LEFT SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "LEFT CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.LeftAlt => "LEFT ALT",
        Key.RightAlt => "RIGHT ALT",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "PAD " + (int)(key - Key.Keypad0),
        _ => key.ToString().ToUpperInvariant(),
    };
}
