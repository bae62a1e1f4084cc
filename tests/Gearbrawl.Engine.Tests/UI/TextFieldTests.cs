/*
 * Checks how a TextField turns typed characters into its value and which keys it withholds from
 * the game while shown. Characters are queued through Input and take effect when the host runs a
 * frame, so each test types, steps a frame and then reads the field.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.UI;

public sealed class TextFieldTests
{
    /// <summary>
    /// The field takes ASCII letters and digits only, eight by default. The frame at the end lets
    /// it start before a test types.
    /// </summary>
    private static (HeadlessHost Host, TextField Field) Field(int maxLength = 8)
    {
        var host = new HeadlessHost();
        var go = new GameObject("Field");
        var field = go.AddComponent<TextField>();
        field.Display = go.AddComponent<Text>();
        field.MaxLength = maxLength;
        field.Accepts = char.IsAsciiLetterOrDigit;
        host.Frame();
        return (host, field);
    }

    /// <summary>
    /// Queues the whole string before one frame, so the field must handle several characters and
    /// erasures in order within that frame.
    /// </summary>
    private static void Type(HeadlessHost host, string characters)
    {
        foreach (var c in characters) Input.AddTypedCharacter(c);
        host.Frame();
    }

    /// <summary>
    /// In the last row "i" and "j" are dropped at the limit of eight, the erase key removes "h",
    /// and "1" fills the free place: "abcdefg1". Erasing an empty field does nothing.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("a/b\\c..d", "abcd")]
    [InlineData("abc\b\bx", "ax")]
    [InlineData("\b\bab", "ab")]
    [InlineData("ab\r\t\u001b", "ab")]
    [InlineData("abcdefghijk", "abcdefgh")]
    [InlineData("abcdefghij\b1", "abcdefg1")]
    public void Typed_characters_go_in_when_the_field_accepts_them_and_the_erase_key_takes_the_last_off(string typed, string value)
    {
        var (host, field) = Field();
        Type(host, typed);

        Assert.Equal(value, field.Value);
        // Only the start is compared, so the display may show something after the value.
        Assert.StartsWith(value, field.Display!.Value);
    }

    [Fact]
    public void Typing_spread_over_frames_adds_up_and_reports_each_change()
    {
        var (host, field) = Field();
        var changes = 0;
        field.Changed = () => changes++;
        Type(host, "ab");
        // A frame without typing must not report a change, so the count ends at 2. "ab" arrives in
        // one frame and counts once.
        host.Frame();
        Type(host, "c");

        Assert.Equal(("abc", 2), (field.Value, changes));
    }

    [Fact]
    public void A_shown_field_keeps_the_typing_keys_from_everything_else_but_not_enter_or_the_arrows()
    {
        var (host, field) = Field();
        Input.SetKey(Key.W, true);
        Input.SetKey(Key.Space, true);
        Input.SetKey(Key.Enter, true);
        Input.SetKey(Key.Up, true);
        host.Frame();
        // Both the press and the held state of W are hidden, so movement code reading either gets
        // nothing.
        Assert.Equal((false, false, false), (Input.GetKeyDown(Key.W), Input.GetKey(Key.W), Input.GetKeyDown(Key.Space)));
        Assert.Equal((true, true), (Input.GetKeyDown(Key.Enter), Input.GetKeyDown(Key.Up)));

        field.GameObject.SetActive(false);
        host.Frame();
        // W has been held since before the field was hidden, so the held state must come back
        // without a new press.
        Assert.True(Input.GetKey(Key.W), "a hidden field gives the keys back");
        Input.SetKey(Key.W, false);
        // Typing while the field is hidden must not reach it, so the value stays empty.
        Type(host, "zz");
        Assert.Equal("", field.Value);
    }
}
