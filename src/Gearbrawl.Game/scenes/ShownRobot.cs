using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

/// <summary>A robot shown on a stand rather than fought with: the workshop's turntable and the robot selection's.</summary>
public static class ShownRobot
{
    /// <summary>Switches off the robot's fighting, its physical bodies and its health bar, and shows the parts of <paramref name="level"/>.</summary>
    public static void Tame(GameObject robot, int level)
    {
        foreach (var fighterPart in robot.GetComponentsInChildren<TeamBehavior>(includeInactive: true)) fighterPart.Enabled = false;
        foreach (var body in robot.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.Enabled = false;
        foreach (var collider in robot.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
        foreach (var bar in robot.GetComponentsInChildren<Slider>(includeInactive: true)) bar.GameObject.SetActive(false);
        robot.GetComponent<AIBehaviour>()?.InitializeWeapons(level);
    }

    /// <summary>The saved upgrade level of robot type <paramref name="id"/>; 0 before it has an entry.</summary>
    public static int SavedLevel(int id)
    {
        var economy = SaveData.Instance.saveeconomy;
        return id < economy.Count ? Math.Clamp(economy[id].UpgradeCount, 0, Upgrades.HighestLevel) : 0;
    }

    /// <summary>
    /// Brings every robot near one size on a stand, but not quite: a small robot still looks
    /// small beside a huge one.
    /// </summary>
    public static float StandScale(ColliderDesign collider)
    {
        const float shownSize = 1.5f;
        var size = collider.Shape == "Capsule" ? collider.Height : collider.Size!.Max();
        return MathF.Pow(shownSize / size, 0.8f);
    }
}
