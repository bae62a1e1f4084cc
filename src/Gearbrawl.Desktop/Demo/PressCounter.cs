using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Demo;

/// <summary>Counts the presses of the button on its object, shows the count in a text and clicks.</summary>
public sealed class PressCounter : Component
{
    public Text? Label;
    public AudioClip? Click;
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
        if (Click is not null) GetComponent<AudioSource>()?.PlayOneShot(Click);
    }

    private void Show()
    {
        if (Label.IsAlive()) Label.Value = Presses == 1 ? "Pressed 1 time" : $"Pressed {Presses} times";
    }
}
