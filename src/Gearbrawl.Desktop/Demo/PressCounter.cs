using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Demo;

/// <summary>Counts the presses of the button on its object and shows the count in a text.</summary>
public sealed class PressCounter : Component
{
    public Text? Label;
    public int Presses;

    protected internal override void OnCreated()
    {
        GetComponent<Button>()?.AddListener(Count);
        Show();
    }

    public void Count()
    {
        Presses++;
        Show();
    }

    private void Show()
    {
        if (Label.IsAlive()) Label.Value = Presses == 1 ? "Pressed 1 time" : $"Pressed {Presses} times";
    }
}
