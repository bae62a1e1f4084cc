using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The turning stand behind the menu: shows a copy of one robot template, dressed in the parts of
/// its saved upgrade level, with its fighting switched off; highlights that robot's workshop card and
/// names it. The copy is rebuilt on every <see cref="Show"/>, so an upgrade shows its new parts.
/// </summary>
public sealed class WorkshopTurntable : Component
{
    /// <summary>The rotating point the shown robot stands on.</summary>
    public Transform? Stand;

    /// <summary>The robot templates, index = robot id; kept switched off.</summary>
    public List<GameObject> Robots = [];

    /// <summary>Each workshop card's frame, lit for the robot shown.</summary>
    public List<Image> CardFrames = [];

    public Text? NameText;
    public Text? RoleText;
    public List<string> Names = [];
    public List<string> Roles = [];

    /// <summary>Each robot's scale on the stand, index = robot id, so that small and huge robots both read well.</summary>
    public List<float> Scales = [];

    public Color FrameColour = MenuUi.Quiet;
    public Color SelectedFrameColour = MenuUi.Accent;

    [NotCopied] private GameObject? _shown;

    /// <summary>The robot shown now; −1 before the first <see cref="Show"/>.</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>The copy standing on the turntable now.</summary>
    public GameObject? Shown => _shown;

    protected override void OnStart()
    {
        if (Selected < 0 && Robots.Count > 0) Show(0);
    }

    /// <summary>Puts robot <paramref name="id"/> on the stand at its saved level and lights its card.</summary>
    public void Show(int id)
    {
        var stand = SceneLookup.Required(Stand, "The workshop turntable's stand");
        if (_shown.IsAlive())
        {
            _shown.SetActive(false);
            Destroy(_shown);
        }
        Selected = id;
        var level = ShownRobot.SavedLevel(id);
        var scale = id < Scales.Count ? Scales[id] : 1f;
        // Built dormant and tamed before it joins the stand, so that none of its fighting ever wakes.
        World.Current.BuildDormant(() =>
        {
            var copy = Instantiate(Robots[id]);
            copy.Name = Robots[id].Name + " (shown)";
            ShownRobot.Tame(copy, level);
            copy.Transform.SetParent(stand, false);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.Transform.LocalScale = new Vector3(scale);
            _shown = copy;
        });

        for (var i = 0; i < CardFrames.Count; i++) CardFrames[i].Color = i == id ? SelectedFrameColour : FrameColour;
        if (NameText.IsAlive() && id < Names.Count) NameText.Value = Names[id].ToUpperInvariant();
        if (RoleText.IsAlive() && id < Roles.Count) RoleText.Value = Roles[id];
    }
}
