/*
 * Fights a small battle on a headless host with a RobotSounds on each fighter, all given one
 * shared speaker, and looks for a hit clip among the audio requests gathered up to the frame in
 * which a fighter first loses health.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Battle;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class RobotSoundsTests
{
    [Fact]
    public void A_landed_hit_clanks_through_the_battle_speaker_in_the_frame_it_lands()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);
        var fighters = a.Concat(b).ToList();
        var speaker = new GameObject("Speaker").AddComponent<AudioSource>();
        foreach (var fighter in fighters)
        {
            var sounds = fighter.GameObject.AddComponent<RobotSounds>();
            sounds.Fighter = fighter;
            sounds.Speaker = speaker;
        }
        f.Host.Frame();
        var full = fighters.Select(fighter => fighter.Health).ToArray();
        var requests = new List<AudioRequest>();
        // This flag is static and would outlive the test, so the finally block sets it back even
        // when the battle throws.
        Audio.DeviceAvailable = true;
        try
        {
            f.Battle.StartBattle();
            Audio.Drain(requests);
            // Drops what starting the battle queued, leaving only requests made while stepping.
            requests.Clear();
            var hit = f.Host.StepUntil(() => fighters.Where((fighter, i) => fighter.Health < full[i]).Any(), 60f);
            Audio.Drain(requests);
            Assert.True(hit);
        }
        finally
        {
            Audio.DeviceAvailable = false;
        }
        Assert.Contains(requests, r => r.Source == speaker && r.Kind == AudioRequestKind.OneShot && r.Clip!.Name.StartsWith("Hit ") && r.At is not null);
    }
}
