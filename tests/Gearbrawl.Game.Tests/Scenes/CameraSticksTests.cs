/*
 * Checks when the on-screen camera sticks appear in the 3D view and that they do not swallow
 * presses meant for the editing buttons. The constructor opens the scene, and the tests switch to
 * the perspective camera before looking for the sticks. Either the stored setting or a reported
 * touch brings them up, and a frame must run before the change is visible.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class CameraSticksTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    public CameraSticksTests() => _scene.Start();

    public void Dispose() => _scene.Dispose();

    private static bool SticksShown => GamePlayHost.Named("MoveStick").ActiveInHierarchy && GamePlayHost.Named("LookStick").ActiveInHierarchy;

    [Fact]
    public void The_3d_view_shows_no_sticks_to_a_mouse_player()
    {
        _scene.Click("PerspectiveCameraButton");
        _scene.Host.Frame();
        Assert.False(GamePlayHost.Named("MoveStick").ActiveInHierarchy);
        Assert.False(GamePlayHost.Named("LookStick").ActiveInHierarchy);
    }

    [Fact]
    public void The_sticks_show_after_a_touch_or_with_the_setting_on()
    {
        _scene.Click("PerspectiveCameraButton");
        StoredKeys.CameraSticks.Value = 1;
        _scene.Host.Frame();
        Assert.True(SticksShown);

        // The setting is switched off before the touch is reported, so the touch alone has to
        // bring the sticks back.
        StoredKeys.CameraSticks.Value = 0;
        _scene.Host.Frame();
        Assert.False(SticksShown);

        Input.ReportTouch();
        _scene.Host.Frame();
        Assert.True(SticksShown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_editing_button_takes_its_press_in_the_3d_view_with_or_without_sticks(int sticks)
    {
        StoredKeys.CameraSticks.Value = sticks;
        _scene.Click("PerspectiveCameraButton");
        _scene.Host.Frame();
        // Previous then next must return to this flag, which shows that both arrows took their
        // press.
        var opponentFlag = _scene.Battle.OpponentFLagIndex;

        _scene.Click("RemoveButton");
        Assert.False(GameManager.Instance.AddTroop);
        _scene.Click("OpponentPrevFlagButton");
        Assert.NotEqual(opponentFlag, _scene.Battle.OpponentFLagIndex);
        _scene.Click("OpponentNextFlagButton");
        Assert.Equal(opponentFlag, _scene.Battle.OpponentFLagIndex);
        _scene.Click("StartBattleButton");
        // No robots were placed, so a press that arrives is answered by the hint that both teams
        // are needed.
        Assert.Contains("Both teams", _scene.Battle.UIElements[2].GetComponentInChildren<Text>()!.Value);
    }
}
