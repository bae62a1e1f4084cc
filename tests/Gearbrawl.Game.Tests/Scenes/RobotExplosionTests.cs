/*
 * Checks what a robot leaves behind when its object is destroyed: a sound, fire and debris in
 * keeping with its size if it was marked dead, and nothing if it was merely removed. Robot builds
 * one shipped robot with a speaker in a new headless host; the tests then set isdead, destroy the
 * object, run frames and read the results from Audio and ParticlePool. Both of those are static
 * state, so the tests also set up or restore what they rely on there.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class RobotExplosionTests
{
    private static readonly IReadOnlyList<RobotDesign> Designs = GameContent.Shipped.Robots.Robots;

    private static (HeadlessHost Host, AIBehaviour Fighter, AudioSource Speaker) Robot(string name)
    {
        Engine.Log.ToStandardError = false;
        var host = new HeadlessHost();
        // The null placeholders are overwritten inside the callback, which must have run before
        // the robot is used to build the result.
        AudioSource speaker = null!;
        GameObject robot = null!;
        World.Current.BuildDormant(() =>
        {
            speaker = new GameObject("Speaker").AddComponent<AudioSource>();
            robot = RobotFactory.Build(Designs.Single(d => d.Name == name), TeamColours.TeamA, speaker);
        });
        host.Frame();
        ParticlePool.Shown = true;
        return (host, robot.GetComponent<AIBehaviour>()!, speaker);
    }

    [Theory]
    [InlineData("Sparkrat", "Small robot destroyed")]
    [InlineData("Clanker", "Robot destroyed")]
    [InlineData("Titan", "Large robot destroyed")]
    public void A_robot_killed_blows_up_as_big_as_it_is_and_throws_pieces_of_its_own_parts(string name, string boom)
    {
        var (host, fighter, speaker) = Robot(name);
        // The colours are gathered while the robot still exists, since after its destruction there
        // would be no renderers left to ask.
        var colours = fighter.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material!.Color).ToHashSet();
        var requests = new List<AudioRequest>();
        Audio.DeviceAvailable = true;
        try
        {
            // Draining into the list and clearing it discards requests left from before, so the
            // single request asserted later can only come from the explosion.
            Audio.Drain(requests);
            requests.Clear();
            // The flag has to be set before Destroy: destroying a robot that is not marked dead
            // causes no explosion.
            fighter.isdead = true;
            EngineObject.Destroy(fighter.GameObject);
            host.Frame();
            Audio.Drain(requests);
        }
        finally
        {
            // The flag is static, so it is reset even when the explosion throws; otherwise later
            // tests would run with a device marked available.
            Audio.DeviceAvailable = false;
        }

        var request = Assert.Single(requests);
        Assert.Same(speaker, request.Source);
        // The clip may be the plain name or a variant numbered 2 or 3, such as "Robot destroyed
        // 2". The anchors reject anything longer.
        Assert.Matches($"^{boom}( [23])?$", request.Clip!.Name);
        Assert.True(request.At is { X: 0f, Z: 0f, Y: > 0f }, "the boom is heard from where the robot stood");
        var air = ParticlePool.Live.ToArray();
        // Solid particles are the debris; the rest of the pool is fire, smoke and embers, counted
        // separately below.
        var pieces = air.Where(p => p.Solid).ToArray();
        Assert.InRange(pieces.Length, 5, RobotExplosion.MostPieces);
        Assert.All(pieces, p => Assert.Contains(p.Colour, colours));
        Assert.True(air.Length - pieces.Length > 20, "fire, smoke and embers");
    }

    [Fact]
    public void A_bigger_robot_makes_a_bigger_fireball()
    {
        // Takes the largest non-solid particle after one frame as the fireball's size. The Titan
        // is measured first, so the pool must not carry its particles over to the Sparkrat's host,
        // or the two maxima would come out alike.
        static float Fireball(string name)
        {
            var (host, fighter, _) = Robot(name);
            fighter.isdead = true;
            EngineObject.Destroy(fighter.GameObject);
            host.Frame();
            return ParticlePool.Live.ToArray().Where(p => !p.Solid).Max(p => p.Size);
        }

        Assert.True(Fireball("Titan") > 2f * Fireball("Sparkrat"));
    }

    [Fact]
    public void Debris_lands_on_the_ground_the_robot_stood_on_and_lies_there()
    {
        var (host, fighter, _) = Robot("Wrecker");
        fighter.isdead = true;
        EngineObject.Destroy(fighter.GameObject);
        // The time is long enough for the pieces to fall and settle before their height is read.
        host.Step(1.8f);

        var pieces = ParticlePool.Live.ToArray().Where(p => p.Solid).ToArray();
        Assert.NotEmpty(pieces);
        // A piece's lower edge is its centre minus half its current size: one of size 0.2 lying on
        // the ground has its centre at 0.1 and its edge at 0. A small margin is allowed either
        // way.
        Assert.All(pieces, p => Assert.InRange(p.Position.Y - p.SizeNow / 2f, -1e-4f, 0.05f));
    }

    [Fact]
    public void A_robot_taken_away_without_dying_does_not_blow_up()
    {
        var (host, fighter, _) = Robot("Titan");

        EngineObject.Destroy(fighter.GameObject);
        host.Frame();

        Assert.Equal(0, ParticlePool.Count);
    }
}
