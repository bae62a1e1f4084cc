using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

/// <summary>Shipped robots pressed face to face in the real scene: a hit needs a new contact, so they must part and meet again.</summary>
public sealed class PressedFightersTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Two_heavy_robots_starting_pressed_face_to_face_ram_bounce_and_ram_again_until_one_falls()
    {
        // Heavy and slow: pressed together, the pursuit's push alone never parts them.
        const string robot = "Bulwark";
        _scene.Start();
        _scene.Click("Robot " + robot);
        _scene.Drag(_scene.ShownCells(0).Take(1));
        _scene.Click("EditTeamB");
        _scene.Drag(_scene.ShownCells(1).Take(1));
        var a = _scene.Battle.teammanagers[0].Troop[0].GetComponent<AIBehaviour>()!;
        var b = _scene.Battle.teammanagers[1].Troop[0].GetComponent<AIBehaviour>()!;
        var depth = GamePlayHost.Content.Robots.Find(robot)!.Collider!.Size![2];
        b.Transform.Position = a.Transform.Position + a.Transform.Forward * (depth + 0.01f);
        b.Transform.Rotation = a.Transform.Rotation * Angles.FromEuler(0f, 180f, 0f);
        _scene.Host.Frame();
        var fullHealth = a.Health;
        _scene.Click("StartBattleButton");

        _scene.FightToTheEnd(120f);

        var survivor = a.IsAlive() ? a : b;
        Assert.False((survivor == a ? b : a).IsAlive());
        Assert.True(survivor.Health < fullHealth);
        Assert.True(_scene.Battle.SandBoxGameEndPanel!.ActiveSelf);
    }
}
