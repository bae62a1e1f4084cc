/*
 * Checks the pose a body is drawn at, which in a scene run in whole steps lies between its last
 * two stepped poses. Mover builds the scene, RunSteps advances it by frames of exactly one step,
 * and a further partial frame leaves time over without stepping. The tests then compare the drawn
 * pose with a blend of the stepped ones, and check where that blend must be dropped: after code
 * places the body, while the game is frozen, and in scenes not run in whole steps.
 */
using System.Numerics;

namespace Gearbrawl.Engine.Tests.Physics;

public sealed class DrawnPoseTests
{
    private const float Step = Time.FixedDeltaTime;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void A_body_is_drawn_between_its_last_two_steps_as_far_on_as_the_time_left_over_and_keeps_its_stepped_pose(float leftOver)
    {
        var (body, part) = Mover();
        // The pose after two steps and the pose after the third are the two ends of the blend.
        RunSteps(2);
        var (fromPosition, fromRotation) = (body.Transform.Position, body.Transform.Rotation);
        RunSteps(1);
        var (toPosition, toRotation) = (body.Transform.Position, body.Transform.Rotation);

        // Less than one step, so nothing is simulated and only the drawn pose changes. With 0 left
        // over the body is drawn at the older pose, a full step behind; with 0.75 it has covered
        // three quarters of the way.
        World.Current.RunFrame(leftOver * Step);

        Assert.Equal(toPosition, body.Transform.Position);
        Assert.Equal(toRotation, body.Transform.Rotation);
        Assert.Equal(toPosition, body.Position);
        var drawnPosition = Vector3.Lerp(fromPosition, toPosition, leftOver);
        var drawnRotation = Quaternion.Slerp(fromRotation, toRotation, leftOver);
        AssertNear(drawnPosition, body.Transform.DrawnPosition);
        // A quaternion and its negative are the same rotation, hence the absolute value. The local
        // rotation can stand for the world one because the holder is not turned.
        Assert.True(MathF.Abs(Quaternion.Dot(drawnRotation, body.Transform.DrawnLocalRotation)) > 1f - 1e-6f);
        // What the body carries is drawn with it.
        AssertNear(drawnPosition + Vector3.Transform(part.LocalPosition, drawnRotation), part.DrawnPosition);
        // The part did not move relative to its body, so its own local pose must not be blended as
        // well.
        Assert.Equal(part.LocalPosition, part.DrawnLocalPosition);
    }

    public static TheoryData<string> Placings => ["moved", "turned", "parent moved", "switched off and on"];

    [Theory]
    [MemberData(nameof(Placings))]
    public void A_body_placed_by_code_is_drawn_where_it_was_put_and_moves_on_from_there(string placing)
    {
        var (body, _) = Mover();
        RunSteps(3);
        var holder = body.Transform.Parent!;
        switch (placing)
        {
            case "moved": body.Transform.Position = new Vector3(-5f, 0f, 2f); break;
            case "turned": body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f); break;
            case "parent moved": holder.Position = new Vector3(0f, 0f, 7f); break;
            // Switching off and on leaves the pose as it was, but the drawn pose must still drop
            // the blend and stand at the stepped one.
            default:
                body.Enabled = false;
                body.Enabled = true;
                break;
        }
        var (placedPosition, placedRotation) = (body.Transform.Position, body.Transform.Rotation);

        World.Current.RunFrame(0.5f * Step);
        // Half a step is left over, yet the match is exact: nothing of the way from the old pose
        // may show.
        Assert.Equal(placedPosition, body.Transform.DrawnPosition);
        Assert.Equal(placedRotation, holder.Rotation * body.Transform.DrawnLocalRotation);

        // The next step starts from the placed pose: the body is drawn on the way from there, not from before.
        World.Current.RunFrame(0.75f * Step);
        // The two frames add up to 1.25 steps, so one step has run and a quarter is left over.
        AssertNear(Vector3.Lerp(placedPosition, body.Transform.Position, 0.25f), body.Transform.DrawnPosition);
    }

    [Fact]
    public void A_frozen_game_is_drawn_where_it_stood_and_moves_on_from_there_when_it_resumes()
    {
        var (body, _) = Mover();
        RunSteps(3);
        World.Current.RunFrame(0.5f * Step);
        var shown = body.Transform.DrawnPosition;

        Time.TimeScale = 0f;
        // Frozen frames add no game time; three halves of a step would otherwise have run a step
        // and moved the picture.
        for (var i = 0; i < 3; i++) World.Current.RunFrame(0.5f * Step);
        Assert.Equal(shown, body.Transform.DrawnPosition);

        // Resumed, the game banks time afresh: the body waits where it stood rather than jumping back.
        Time.TimeScale = 1f;
        World.Current.RunFrame(0.25f * Step);
        Assert.Equal(shown, body.Transform.DrawnPosition);
        // Since resuming 0.25 + 0.5 = 0.75 of a step is banked: past the half at which the picture
        // froze, but short of a new step, so the body is drawn between there and its stepped pose.
        World.Current.RunFrame(0.5f * Step);
        Assert.True(body.Transform.DrawnPosition.X > shown.X);
        Assert.True(body.Transform.DrawnPosition.X < body.Transform.Position.X);
    }

    [Fact]
    public void A_scene_not_run_in_whole_steps_draws_its_bodies_where_they_are()
    {
        PhysicsScene.NewHost();
        World.Current.Physics.Gravity = Vector3.Zero;
        var body = PhysicsScene.Box("mover", Vector3.Zero, gravity: false);
        body.Velocity = new Vector3(3f, 0f, 0f);

        // Frames of 1/60 s do not match the step length. The body must have moved, or the
        // comparison of drawn and real pose would hold for a body still at its start.
        for (var i = 0; i < 5; i++) World.Current.RunFrame(1f / 60f);

        Assert.Equal(Time.GameTime, Time.DrawnTime);
        Assert.NotEqual(Vector3.Zero, body.Transform.Position);
        Assert.Equal(body.Transform.Position, body.Transform.DrawnPosition);
    }

    /// <summary>A body under a holder in a scene run in whole steps, sliding and turning with no gravity, carrying a part ahead of it.</summary>
    private static (Rigidbody Body, Transform Part) Mover()
    {
        PhysicsScene.NewHost();
        // Turns on whole-step running, without which bodies are drawn at their real pose.
        SceneManager.ActiveScene.GameTimeInSteps = true;
        World.Current.Physics.Gravity = Vector3.Zero;
        var holder = new GameObject("holder");
        var body = PhysicsScene.Box("mover", Vector3.Zero, gravity: false);
        body.Transform.SetParent(holder.Transform);
        body.Velocity = new Vector3(3f, 0f, 1f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        var part = new GameObject("part").Transform;
        part.SetParent(body.Transform, keepWorldPose: false);
        part.LocalPosition = new Vector3(0f, 0.5f, 1f);
        return (body, part);
    }

    private static void RunSteps(int steps)
    {
        // Frames of exactly one step leave no remainder, so the drawn fraction in a test comes
        // only from its own partial frames.
        for (var i = 0; i < steps; i++) World.Current.RunFrame(Step);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, drawn at {actual}");
}
