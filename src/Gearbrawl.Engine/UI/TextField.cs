namespace Gearbrawl.Engine;

/// <summary>
/// A line of text the player types while the field is shown: each frame it takes the characters
/// typed since the last one (<see cref="Input.TypedText"/>) that <see cref="Accepts"/> lets in, up to
/// <see cref="MaxLength"/>, and the erase key takes the last one off. While it is shown it holds the
/// typing keys (<see cref="Input.HoldTyping"/>). <see cref="Display"/> shows the value with a caret
/// that blinks in real time, so it blinks on while the game is paused.
/// </summary>
public sealed class TextField : Component
{
    /// <summary>Half a blink of the caret, in real seconds.</summary>
    public const double CaretBlink = 0.5;

    public Text? Display { get; set; }
    public int MaxLength { get; set; } = 40;

    /// <summary>Which characters may be typed; null lets in every character that is not a control character.</summary>
    public Func<char, bool>? Accepts { get; set; }

    /// <summary>Called after the value changed by typing.</summary>
    public Action? Changed { get; set; }

    [NotCopied] private string _value = "";
    [NotCopied] private bool _caretShown;

    public string Value
    {
        get => _value;
        set
        {
            _value = value.Length > MaxLength ? value[..MaxLength] : value;
            Show(force: true);
        }
    }

    protected internal override void OnEnabled()
    {
        Input.HoldTyping(this, true);
        Show(force: true);
    }

    protected internal override void OnDisabled() => Input.HoldTyping(this, false);

    protected internal override void OnFrame()
    {
        var typed = Input.TypedText;
        var value = _value;
        foreach (var character in typed)
        {
            if (character == Input.Erase)
            {
                if (value.Length > 0) value = value[..^1];
            }
            else if (!char.IsControl(character) && value.Length < MaxLength && (Accepts?.Invoke(character) ?? true))
                value += character;
        }
        if (value != _value)
        {
            _value = value;
            Show(force: true);
            Changed?.Invoke();
        }
        else Show(force: false);
    }

    /// <summary>Writes the value and the caret into the display when the caret blinked, or at once when <paramref name="force"/>.</summary>
    private void Show(bool force)
    {
        var caret = (long)(Time.RealTime / CaretBlink) % 2 == 0;
        if (!force && caret == _caretShown) return;
        _caretShown = caret;
        if (Display is { } display) display.Value = caret ? _value + "|" : _value + " ";
    }
}
