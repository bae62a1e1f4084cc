using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>Keys that press buttons: each key of <see cref="Keys"/> presses the button at the same place of <see cref="Buttons"/>, while it is shown and usable.</summary>
public sealed class KeyShortcuts : Component
{
    public List<Key> Keys = [];
    public List<Button> Buttons = [];

    public void Add(Key key, Button button)
    {
        Keys.Add(key);
        Buttons.Add(button);
    }

    protected override void OnFrame()
    {
        for (var i = 0; i < Keys.Count && i < Buttons.Count; i++)
        {
            if (!Input.GetKeyDown(Keys[i]) || KeyboardFocus.KeyUsed || !Buttons[i].IsAlive()) continue;
            KeyboardFocus.UseKey();
            Buttons[i].Press();
        }
    }
}
