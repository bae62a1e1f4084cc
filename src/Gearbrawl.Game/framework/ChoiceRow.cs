using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// A row of buttons of which one is chosen: a press runs that button's action and lights it, the
/// others dim. <see cref="Light"/> lights one without running its action, for a choice made elsewhere.
/// </summary>
public sealed class ChoiceRow : Component
{
    public List<Button> Buttons = [];
    public Color ChosenColour = Color.White;
    public Color OtherColour = Color.Black;

    /// <summary>The lit button's index.</summary>
    public int Chosen { get; private set; }

    /// <summary>Adds a button to the row; a press runs <paramref name="action"/> and lights it.</summary>
    public void Add(Button button, Action action)
    {
        var index = Buttons.Count;
        Buttons.Add(button);
        button.RemoveAllListeners();
        button.AddListener(() =>
        {
            action();
            Light(index);
        });
    }

    public void Light(int index)
    {
        Chosen = index;
        for (var k = 0; k < Buttons.Count; k++)
        {
            var colour = k == index ? ChosenColour : OtherColour;
            Buttons[k].NormalColor = colour;
            var image = Buttons[k].GetComponent<Image>();
            if (image.IsAlive()) image.Color = colour;
        }
    }
}
