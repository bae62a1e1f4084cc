using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The marks on one level button that the progress decides: the won mark for a level won before,
/// and the lock for a level not open yet. Start it after the level selection, which opens the buttons.
/// </summary>
public sealed class LevelBadge : Component
{
    public int Level;
    public Button? Button;
    public GameObject? WonMark;
    public GameObject? LockMark;

    /// <summary>The texts that are dimmed on a locked button.</summary>
    public List<Text> Texts = [];

    public Color LockedTextColour = new(0.55f, 0.6f, 0.68f, 0.55f);

    protected override void OnStart()
    {
        var open = SceneLookup.Required(Button, "The level button").Interactable;
        SceneLookup.Required(WonMark, "The won mark").SetActive(open && WonLevels.Has(Level));
        SceneLookup.Required(LockMark, "The lock mark").SetActive(!open);
        if (open) return;
        foreach (var text in Texts) text.Color = LockedTextColour;
    }
}
