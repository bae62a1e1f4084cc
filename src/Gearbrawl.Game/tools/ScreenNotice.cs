using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Shows the host's short messages to the player (a saved screenshot's name) at the bottom of the
/// screen for <see cref="Seconds"/> of real time, so a frozen game shows them too.
/// </summary>
public sealed class ScreenNotice : Component
{
    public float Seconds = 2.5f;
    public GameObject? Box;
    public Text? Message;

    [NotCopied] private int _shown;
    [NotCopied] private double _until;

    /// <summary>A message posted before the notice existed is old news.</summary>
    protected override void OnCreated() => _shown = AppServices.Notice.Number;

    protected override void OnFrame()
    {
        var box = SceneLookup.Required(Box, nameof(Box));
        var notice = AppServices.Notice;
        if (notice.Number != _shown)
        {
            _shown = notice.Number;
            _until = Time.RealTime + Seconds;
            SceneLookup.Required(Message, nameof(Message)).Value = notice.Text;
            box.SetActive(true);
        }
        else if (box.ActiveSelf && Time.RealTime >= _until)
        {
            box.SetActive(false);
        }
    }
}
