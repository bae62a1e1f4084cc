/*
 * Checks how RobotMotion turns the animator's AnimControl value into movement of a robot's parts,
 * where 0 is idle, 1 moving and 2 attacking. The constructor builds a bare robot with a bobbing
 * model and, below it, a wheel, a weapon arm and a leg, then runs one frame. Each test sets the
 * value, steps the host and compares local rotations or positions with the rest pose. Time scale
 * is global, so the test that freezes it also puts it back.
 */
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class RobotMotionTests
{
    private readonly HeadlessHost _host = new();
    private readonly Animator _animator;
    private readonly Transform _wheel;
    private readonly Transform _arm;
    private readonly Transform _model;
    private readonly Transform _leg;
    private readonly RobotMotion _motion;
    /// <summary>
    /// A quarter turn about Z lays the wheel's local Y axis, its axle, on its side. A rest pose
    /// other than identity also shows whether the rolling is added to the rest rotation or replaces
    /// it.
    /// </summary>
    private readonly Quaternion _wheelRest = Angles.FromEuler(0f, 0f, 90f);

    public RobotMotionTests()
    {
        var robot = new GameObject("Robot");
        _animator = robot.AddComponent<Animator>();
        var motion = _motion = robot.AddComponent<RobotMotion>();
        motion.Controller = _animator;
        _model = Part(robot.Transform, "Model", Quaternion.Identity);
        // Wheel, arm and leg hang under the model, so its bob and lunge carry them along while
        // their local rotations show only their own motion.
        _wheel = Part(_model, "Wheel", _wheelRest);
        _arm = Part(_model, "Arm", Quaternion.Identity);
        _leg = Part(_model, "Leg", Quaternion.Identity);
        motion.Parts.Add(new RobotMotion.MovingPart { Part = _model, Motion = RobotMotion.Kind.Bob });
        motion.Parts.Add(new RobotMotion.MovingPart { Part = _wheel, Motion = RobotMotion.Kind.Wheel });
        motion.Parts.Add(new RobotMotion.MovingPart { Part = _arm, Motion = RobotMotion.Kind.Weapon, Amount = 60f });
        motion.Parts.Add(new RobotMotion.MovingPart { Part = _leg, Motion = RobotMotion.Kind.Leg, Phase = 0.25f });
        // A first frame passes with all parts registered, before any test changes the animator.
        _host.Frame();
    }

    [Fact]
    public void An_idle_robot_keeps_its_wheels_still_and_its_weapon_near_rest()
    {
        _animator.SetFloat(AIBehaviour.AnimControl, 0f);
        _host.Step(1f);
        Assert.True(Angle(_wheelRest, _wheel.LocalRotation) < 0.5f);
        // The weapon may sway a little at idle, hence a limit on its peak over a second and not a
        // demand for stillness.
        Assert.True(MaxArmAngle(0f, 1f) < 6f);
    }

    [Fact]
    public void A_moving_robot_rolls_its_wheels_about_their_own_axle()
    {
        _animator.SetFloat(AIBehaviour.AnimControl, 1f);
        // The step is kept short because Angle never exceeds 180 degrees: a wheel left to roll for
        // longer could come round close to its rest pose again.
        _host.Step(0.2f);
        Assert.True(Angle(_wheelRest, _wheel.LocalRotation) > 20f);
        // The axle keeps its direction: the wheel turns about it, it does not tumble.
        var axle = Vector3.Transform(Vector3.UnitY, _wheel.LocalRotation);
        // A dot product above 0.999 keeps the axle within about 2.6 degrees of its rest direction.
        Assert.True(Vector3.Dot(axle, Vector3.Transform(Vector3.UnitY, _wheelRest)) > 0.999f);
    }

    [Fact]
    public void An_attacking_robot_chops_with_its_weapon_and_lunges()
    {
        // MaxArmAngle leaves the animator in the attacking state, so the frames below still show
        // an attack.
        Assert.True(MaxArmAngle(2f, 1f) > 45f);
        var farthest = 0f;
        for (var i = 0; i < 50; i++)
        {
            _host.Frame();
            // The lunge goes out and back, so the farthest point over the frames is kept instead
            // of the position at the end.
            farthest = MathF.Max(farthest, _model.LocalPosition.Z);
        }
        Assert.True(farthest > 0.1f);
    }

    [Fact]
    public void A_robot_that_stops_moving_stands_its_legs_back_at_rest()
    {
        _animator.SetFloat(AIBehaviour.AnimControl, 1f);
        _host.Step(0.3f);
        Assert.True(Angle(Quaternion.Identity, _leg.LocalRotation) > 5f);
        _animator.SetFloat(AIBehaviour.AnimControl, 0f);
        // A single frame must be enough: the legs return to rest at once and do not ease back.
        _host.Frame();
        Assert.True(Angle(Quaternion.Identity, _leg.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Motion_freezes_with_the_game()
    {
        _animator.SetFloat(AIBehaviour.AnimControl, 1f);
        _host.Step(0.1f);
        var wheel = _wheel.LocalRotation;
        Time.TimeScale = 0f;
        _host.Step(0.5f);
        // Restored before the assertion, so a failed comparison does not leave the game frozen for
        // other tests.
        Time.TimeScale = 1f;
        Assert.Equal(wheel, _wheel.LocalRotation);
    }

    [Fact]
    public void In_a_scene_run_in_whole_steps_parts_move_on_every_frame_between_the_steps()
    {
        SceneManager.ActiveScene.GameTimeInSteps = true;
        _animator.SetFloat(AIBehaviour.AnimControl, 1f);
        _host.Step(0.1f);
        for (var i = 0; i < 12; i++)
        {
            var wheel = _wheel.LocalRotation;
            // Each frame lasts a quarter of a fixed step, so twelve frames span only three steps.
            // Parts that moved only on the steps would stand still in most frames and fail here.
            World.Current.RunFrame(Time.FixedDeltaTime / 4f);
            Assert.NotEqual(wheel, _wheel.LocalRotation);
        }
    }

    [Fact]
    public void A_robot_nobody_draws_in_detail_keeps_its_parts_still()
    {
        // The model is made the detailed version of a LevelOfDetail that nothing draws in this
        // run, so the moving state set below must not turn or shift any part.
        _motion.Detail = _motion.GameObject.AddComponent<LevelOfDetail>();
        _motion.Detail.Detail = _model;
        _animator.SetFloat(AIBehaviour.AnimControl, 1f);
        var bob = _model.LocalPosition;

        _host.Step(0.5f);

        Assert.True(Angle(_wheelRest, _wheel.LocalRotation) < 0.01f);
        Assert.Equal(bob, _model.LocalPosition);
    }

    /// <summary>
    /// Sets the animator state and returns the arm's largest turn from rest over the given time.
    /// The peak is sampled every frame because a swinging arm can be back near rest at the end. The
    /// state stays set afterwards.
    /// </summary>
    private float MaxArmAngle(float state, float seconds)
    {
        _animator.SetFloat(AIBehaviour.AnimControl, state);
        var most = 0f;
        for (var t = 0f; t < seconds; t += _host.FrameTime)
        {
            _host.Frame();
            most = MathF.Max(most, Angle(Quaternion.Identity, _arm.LocalRotation));
        }
        return most;
    }

    private static Transform Part(Transform parent, string name, Quaternion rest)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // Set after parenting, so the rest rotation is relative to the parent.
        go.Transform.LocalRotation = rest;
        return go.Transform;
    }

    /// <summary>
    /// The angle between two rotations in degrees, from 0 to 180. Abs is needed because a
    /// quaternion and its negative are the same rotation, and Min keeps rounding above 1 from
    /// making Acos return NaN. For a quarter turn the dot is about 0.707, Acos gives 45 degrees,
    /// and doubling gives 90.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * Angles.RadToDeg;
    }
}
