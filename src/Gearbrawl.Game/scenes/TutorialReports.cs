using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Tells the tutorial when the player has done what its shown message asks: placed a robot of team
/// A, placed one of team B, started the battle, moved the battle camera. Choosing a robot is reported
/// by the robot row's buttons themselves. Message numbers are <see cref="PlaceTeamA"/> and on. A
/// battle that ends before the last message is reported closes the tutorial as finished.
/// </summary>
public sealed class TutorialReports : Component
{
    public const int ChooseRobot = 1;
    public const int PlaceTeamA = 2;
    public const int PlaceTeamB = 3;
    public const int StartBattle = 4;
    public const int MoveCamera = 5;

    public GameTutorial? Tutorial;
    public BattleManager? Battle;

    /// <summary>The battle camera, whose first move after the camera message is reported.</summary>
    public Transform? Camera;

    /// <summary>The message panel, moved down under the battle's tally and time controls once the fight starts.</summary>
    public UIRect? Panel;

    /// <summary>The panel's distance from the top of the screen during the fight.</summary>
    public float BattleTop;

    private Vector3 _cameraFrom;
    private Quaternion _turnFrom;
    private bool _watchingCamera;

    protected override void OnFrame()
    {
        var tutorial = SceneLookup.Required(Tutorial, nameof(Tutorial));
        var battle = SceneLookup.Required(Battle, nameof(Battle));
        var teamA = battle.teammanagers[0];
        var teamB = battle.teammanagers[1];
        if (teamA.TeamWon || teamB.TeamWon)
        {
            tutorial.CloseEarly();
            return;
        }
        // Whichever message shows when the fight starts (a setup loaded before the walk was done), it leaves the tally and time controls free.
        if (teamA.TroopInitialized && Panel is not null && Panel.Offset.Y != BattleTop) Panel.Offset = Panel.Offset with { Y = BattleTop };
        // A fight started before the walk got there goes straight to the camera message.
        if (teamA.TroopInitialized && tutorial.Waiting != StartBattle) tutorial.SkipTo(MoveCamera);
        switch (tutorial.Waiting)
        {
            case PlaceTeamA when teamA.Troop.Count > 0:
            case PlaceTeamB when teamB.Troop.Count > 0:
                tutorial.ShowInstruction(tutorial.Waiting);
                break;
            case StartBattle when teamA.TroopInitialized:
                tutorial.ShowInstruction(StartBattle);
                break;
            case MoveCamera:
                WatchCamera(tutorial);
                break;
        }
    }

    private void WatchCamera(GameTutorial tutorial)
    {
        var camera = SceneLookup.Required(Camera, nameof(Camera));
        if (!_watchingCamera)
        {
            _watchingCamera = true;
            _cameraFrom = camera.Position;
            _turnFrom = camera.Rotation;
            return;
        }
        var moved = Vector3.Distance(camera.Position, _cameraFrom) > 0.5f || MathF.Abs(Quaternion.Dot(camera.Rotation, _turnFrom)) < 0.999f;
        if (moved) tutorial.ShowInstruction(MoveCamera);
    }
}
