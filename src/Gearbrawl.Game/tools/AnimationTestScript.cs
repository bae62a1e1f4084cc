using System.Globalization;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// An animation test driver: walks its agent after <see cref="_enemy"/> and feeds the agent's speed
/// to the animation controller's "AnimControl", logging it every frame.
/// </summary>
public sealed class AnimationTestScript : Component
{
    public Animator? _animator;
    public StraightMover? _navmeshagent;
    public Transform? _enemy;

    protected override void OnStart() => Agent.SetDestination(Enemy.Position);

    protected override void OnFrame()
    {
        var agent = Agent;
        agent.SetDestination(Enemy.Position);
        var speed = agent.Velocity.Length();
        SceneLookup.Required(_animator, nameof(_animator)).SetFloat(AIBehaviour.AnimControl, speed);
        Log.Info("Name:" + Name + "Velocity" + speed.ToString(CultureInfo.InvariantCulture));
    }

    private StraightMover Agent => SceneLookup.Required(_navmeshagent, nameof(_navmeshagent));

    private Transform Enemy => SceneLookup.Required(_enemy, nameof(_enemy));
}
