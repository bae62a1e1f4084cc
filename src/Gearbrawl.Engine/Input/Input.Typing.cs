using System.Text;

namespace Gearbrawl.Engine;

public static partial class Input
{
    /// <summary>The character a window reports for the erase key (Backspace).</summary>
    public const char Erase = '\b';

    private static readonly StringBuilder TypedSinceFrame = new();
    private static string _typed = "";
    private static readonly HashSet<object> Typists = [];

    /// <summary>Reports a character typed on the keyboard, as the window's text input gives it, after the keyboard layout; <see cref="Erase"/> for the erase key.</summary>
    public static void AddTypedCharacter(char character)
    {
        FollowWorld(World.Current);
        TypedSinceFrame.Append(character);
    }

    /// <summary>The characters typed since the last frame, in order; empty when none was.</summary>
    public static string TypedText => _typed;

    /// <summary>
    /// A text field takes (<paramref name="typing"/> true) or gives back the typing keys. While one
    /// holds them, the keys that type characters (letters, digits, space and the signs) read as
    /// neither held nor pressed for everything else, so a name typed into a dialogue never flies the
    /// camera or presses a button; Enter, Escape, the arrows and the erase key still read as usual.
    /// </summary>
    public static void HoldTyping(object field, bool typing)
    {
        FollowWorld(World.Current);
        if (typing) Typists.Add(field);
        else Typists.Remove(field);
    }

    /// <summary>Whether a text field holds the typing keys.</summary>
    public static bool TypingHeld => Typists.Count > 0;

    private static bool TypesCharacter(Key key) => key is (>= Key.A and <= Key.Digit9) or Key.Space or Key.Minus or Key.Plus or Key.Comma or Key.Period;

    /// <summary>Whether a key is kept from everything but the text field that holds the typing keys.</summary>
    private static bool KeptForTyping(Key key) => Typists.Count > 0 && TypesCharacter(key);

    private static void SnapshotTyping()
    {
        _typed = TypedSinceFrame.Length == 0 ? "" : TypedSinceFrame.ToString();
        TypedSinceFrame.Clear();
    }

    private static void ForgetTyping()
    {
        TypedSinceFrame.Clear();
        _typed = "";
        Typists.Clear();
    }
}
