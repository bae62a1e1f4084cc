using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Keyboard use of a group of buttons laid out in rows of <see cref="Columns"/>: the arrow keys move
/// the highlight to the nearest usable button that way, Enter or Space presses the highlighted one.
/// The highlight starts on <see cref="First"/>, or the first usable button after it. While a dialogue
/// covers the highlighted button, the keys are left to the dialogue. A key acts once: the group it
/// moved or pressed takes it for the frame, and a group shown in that frame waits for the next key.
/// </summary>
public sealed class KeyboardFocus : Component
{
    public List<Button> Buttons = [];
    public int Columns = 1;
    public int First;

    [NotCopied] private readonly UILayout _layout = new();

    [NotCopied] private bool _started;
    [NotCopied] private long _shownFrame = -1;

    /// <summary>The world and frame in which a key last moved or pressed something.</summary>
    private static (World? World, long Frame) _keyUsed;

    /// <summary>Whether a key has already moved or pressed something in this frame.</summary>
    internal static bool KeyUsed => ReferenceEquals(_keyUsed.World, World.Current) && _keyUsed.Frame == Time.FrameCount;

    internal static void UseKey() => _keyUsed = (World.Current, Time.FrameCount);

    /// <summary>The highlighted button's index; −1 while none is usable.</summary>
    public int Focused { get; private set; } = -1;

    /// <summary>The first highlight waits for the start, when the screen has decided which buttons are usable.</summary>
    protected override void OnStart()
    {
        _started = true;
        _shownFrame = Time.FrameCount;
        FocusFirst();
    }

    /// <summary>A dialogue shown again starts on its first button again.</summary>
    protected override void OnEnabled()
    {
        _shownFrame = Time.FrameCount;
        if (_started) FocusFirst();
    }

    protected override void OnDisabled() => Focus(-1);

    private void FocusFirst()
    {
        var first = Math.Clamp(First, 0, Math.Max(0, Buttons.Count - 1));
        Focus(Usable(first) ? first : Enumerable.Range(0, Buttons.Count).FirstOrDefault(Usable, -1));
    }

    protected override void OnFrame()
    {
        var across = (Input.GetKeyDown(Key.Right) ? 1 : 0) - (Input.GetKeyDown(Key.Left) ? 1 : 0);
        var down = (Input.GetKeyDown(Key.Down) ? 1 : 0) - (Input.GetKeyDown(Key.Up) ? 1 : 0);
        var press = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space);
        if (across == 0 && down == 0 && !press) return;
        if (KeyUsed || _shownFrame == Time.FrameCount) return;
        if (Focused < 0 || !Reachable(Buttons[Focused])) return;
        UseKey();
        if (across != 0 || down != 0) Focus(Step(Focused, across, down));
        else Buttons[Focused].Press();
    }

    /// <summary>The next usable button from <paramref name="from"/> that way; <paramref name="from"/> itself at the edge.</summary>
    private int Step(int from, int across, int down)
    {
        var columns = Math.Max(1, Columns);
        var row = from / columns;
        var column = from % columns;
        while (true)
        {
            column += across;
            row += down;
            var index = row * columns + column;
            if (column < 0 || column >= columns || row < 0 || index >= Buttons.Count) return from;
            if (Usable(index)) return index;
        }
    }

    private void Focus(int index)
    {
        if (Focused >= 0 && Focused < Buttons.Count && Buttons[Focused].IsAlive()) Buttons[Focused].Focused = false;
        Focused = index;
        if (index >= 0) Buttons[index].Focused = true;
    }

    private bool Usable(int index) => index >= 0 && index < Buttons.Count && Buttons[index].IsAlive() && Buttons[index].Interactable && Buttons[index].IsActiveAndEnabled;

    /// <summary>Whether the pointer would reach the button at its middle: nothing covers it.</summary>
    private bool Reachable(Button button)
    {
        _layout.Compute();
        var index = _layout.IndexOf(button.GameObject);
        if (index < 0) return false;
        var hit = _layout.PointerTargetAt(_layout.Elements[index].Rect.Center);
        if (hit < 0) return false;
        for (var t = _layout.Elements[hit].GameObject.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, button.GameObject)) return true;
        return false;
    }
}
