using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The marks on one level button that the progress decides: the won mark for a level won before,
/// and the lock for a level not open yet, with its texts dimmed.
/// </summary>
[Serializable]
public sealed class LevelBadge
{
    public int Level;
    public Button? Button;
    public GameObject? WonMark;
    public GameObject? LockMark;

    /// <summary>The texts that are dimmed on a locked button.</summary>
    public List<Text> Texts = [];
}
