/*
 * Translates key codes of the window library into the engine's Key values, a stateless lookup that
 * InputFeeder runs on both key-down and key-up events, so a press and its release reach the same
 * engine key.
 */
using Gearbrawl.Engine;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Gearbrawl.Desktop.Devices;

/// <summary>The keyboard keys of the window library by the engine's names; keys the engine does not know map to <see cref="Key.None"/>.</summary>
internal static class KeyMap
{
    /// <summary>
    /// The range arms add the key's offset to the first engine key of the range, so Key must keep
    /// its letters, digits and F1 to F12 consecutive and in order. Keys.D3 and Keys.NumPad3 both
    /// give Key.Digit0 + 3, indistinguishable afterwards.
    /// </summary>
    public static Key ToEngine(Keys key) => key switch
    {
        >= Keys.A and <= Keys.Z => Key.A + (key - Keys.A),
        >= Keys.D0 and <= Keys.D9 => Key.Digit0 + (key - Keys.D0),
        >= Keys.NumPad0 and <= Keys.NumPad9 => Key.Digit0 + (key - Keys.NumPad0),
        >= Keys.F1 and <= Keys.F12 => Key.F1 + (key - Keys.F1),
        Keys.Up => Key.Up,
        Keys.Down => Key.Down,
        Keys.Left => Key.Left,
        Keys.Right => Key.Right,
        Keys.Escape => Key.Escape,
        Keys.Space => Key.Space,
        Keys.Enter => Key.Enter,
        Keys.Tab => Key.Tab,
        Keys.Back => Key.Backspace,
        Keys.Delete => Key.Delete,
        Keys.Insert => Key.Insert,
        Keys.Home => Key.Home,
        Keys.End => Key.End,
        Keys.PageUp => Key.PageUp,
        Keys.PageDown => Key.PageDown,
        Keys.LeftShift => Key.LeftShift,
        Keys.RightShift => Key.RightShift,
        Keys.LeftControl => Key.LeftControl,
        Keys.RightControl => Key.RightControl,
        Keys.LeftAlt => Key.LeftAlt,
        Keys.RightAlt => Key.RightAlt,
        Keys.OemMinus or Keys.Subtract => Key.Minus,
        Keys.OemPlus or Keys.Add => Key.Plus,
        Keys.OemComma => Key.Comma,
        Keys.OemPeriod or Keys.Decimal => Key.Period,
        _ => Key.None,
    };
}
