using System.Diagnostics;
using System.Numerics;
using Gearbrawl.Simulation;
using Gearbrawl.Game;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gearbrawl.Bench.Scale;

/// <summary>
/// The physics alone: the same number of Jitter bodies as a battle, with the game's robot's shape,
/// mass and drag, standing on the same grid cells, with the game's steering and nothing else. Once a second
/// each body is given a velocity of 5 toward its opponent, and every step it is turned toward it by
/// the bearing error; no contact is tracked and no game rule runs. As in the game, touching upright
/// bodies get one contact point each, without Jitter's auxiliary points.
/// </summary>
internal sealed class RawPhysicsBaseline : IDisposable
{
    private const float PursuitSpeed = 5f;
    private const int StepsPerTick = 50;

    private readonly World _world = new();
    private readonly RigidBody[] _bodies;
    private readonly int[] _targets;
    private int _step;

    public RawPhysicsBaseline(RobotBody robot, GridLayout layout, int perTeam, bool deterministic, int threads)
    {
        Multithreaded = threads > 1;
        if (Multithreaded) Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(threads);
        _world.SolveMode = deterministic ? SolveMode.Deterministic : SolveMode.Regular;
        _world.EnableAuxiliaryContactPoints = false;
        var floor = _world.CreateRigidBody();
        floor.AddShape(new BoxShape(400f, 1f, 400f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;

        _bodies = new RigidBody[perTeam * 2];
        _targets = new int[perTeam * 2];
        for (var i = 0; i < perTeam * 2; i++)
        {
            var team = i < perTeam ? TeamManager.Team.Team_A : TeamManager.Team.Team_B;
            var point = layout.Point(team, i % perTeam);
            var body = _world.CreateRigidBody();
            body.AddShape(robot.Shape());
            body.Position = new JVector(point.X, GridCell.PlacementHeight, point.Y);
            body.Orientation = JQuaternion.CreateRotationY(team == TeamManager.Team.Team_A ? 0f : MathF.PI);
            body.SetMassInertia(robot.Mass);
            body.AllowedMotion = MotionAxes.Linear | MotionAxes.AngularY;
            body.Damping = (Math.Clamp(robot.Drag * 0.02f, 0f, 1f), Math.Clamp(robot.AngularDrag * 0.02f, 0f, 1f));
            _bodies[i] = body;
            _targets[i] = i < perTeam ? perTeam + i : i - perTeam;
        }
    }

    public bool Multithreaded { get; }

    /// <summary>Milliseconds spent in each of Jitter's stages (indexed by <see cref="World.Timings"/>) over all steps so far.</summary>
    public double[] StageTotals { get; } = new double[(int)World.Timings.Last];

    /// <summary>Runs one 0.02 s step: the turning step of every body, the pursuit tick of every fiftieth, then Jitter.</summary>
    public void Step()
    {
        for (var i = 0; i < _bodies.Length; i++)
        {
            var body = _bodies[i];
            JVector target = _bodies[_targets[i]].Position;
            var local = JVector.ConjugatedTransform(target - body.Position, body.Orientation);
            body.AngularVelocity = new JVector(0f, MathF.Atan2(local.X, local.Z), 0f);
            if ((_step + i) % StepsPerTick != 0) continue;
            Vector3 offset = target - body.Position;
            if (offset.LengthSquared() > 1e-10f) body.Velocity = Vector3.Normalize(offset) * PursuitSpeed;
        }
        _world.Step(0.02f, Multithreaded);
        var stages = _world.DebugTimings;
        for (var i = 0; i < StageTotals.Length; i++) StageTotals[i] += stages[i];
        _step++;
    }

    /// <summary>Wall time of each of <paramref name="steps"/> steps, in milliseconds.</summary>
    public double[] Time(int steps)
    {
        var times = new double[steps];
        for (var i = 0; i < steps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return times;
    }

    public void Dispose() => _world.Dispose();
}
