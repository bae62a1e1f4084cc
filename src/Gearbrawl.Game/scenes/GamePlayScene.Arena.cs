/*
 * Builds the fixed scenery of a battle: floor, markings, walls, flags and the two cameras.
 * BuildArena lays out the ground and walls from the ArenaLayout sizes and ends with BuildFlags,
 * which reads the flags from _content and stores sprites, materials and the parts to reveal in
 * _battle, so both fields must be set beforehand. BuildCameras hands its two cameras to _battle as
 * well, with the perspective one switched off. Child places an empty object, and Visual adds a
 * drawn shape whose material comes from a shared cache.
 */
using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

public sealed partial class GamePlayScene
{
    private static readonly Color FloorColour = Color.FromHex("#2b303a");
    private static readonly Color WallColour = Color.FromHex("#4b5263");
    private static readonly Color HazardColour = Color.FromHex("#f2b632");
    /// <summary>
    /// Must stay above PerspectiveSky, which reads it: static fields initialise in textual order,
    /// and TopSky in turn copies PerspectiveSky.
    /// </summary>
    private static readonly Color YardColour = Color.FromHex("#1c222b");

    /// <summary>An evening sky over the yard; the perspective view fades into its horizon from mid-field out.</summary>
    private static readonly Sky PerspectiveSky = new(Color.FromHex("#0b1424"), Color.FromHex("#3b4c68"), YardColour, 45f, 170f);

    /// <summary>The top view sits 80 units off the floor: its fog only takes the far yard.</summary>
    private static readonly Sky TopSky = PerspectiveSky with { FogStart = 110f, FogEnd = 260f };

    /// <summary>Downward tilt of the editing view, degrees; 90 would look straight down.</summary>
    private const float TopViewPitch = 68f;

    /// <summary>Height of the walls' colliders: well above their look, so that nothing knocked about leaves the arena.</summary>
    private const float WallColliderHeight = 6f;

    /// <summary>
    /// Static, so it outlives a scene and its materials are shared; changing one in place would
    /// alter each shape that uses it.
    /// </summary>
    private static readonly Dictionary<string, Material> SceneryMaterials = [];

    private void BuildArena()
    {
        var arena = new GameObject("Arena");
        arena.AddComponent<Arena>();
        const float w = ArenaLayout.HalfWidth;
        const float d = ArenaLayout.HalfDepth;
        const float t = ArenaLayout.WallThickness;

        // One unit thick and centred at -0.5, which puts the floor's top at height 0, the level
        // the rest is measured from.
        var floor = Child(arena, "Floor", new Vector3(0f, -0.5f, 0f));
        var floorCollider = floor.AddComponent<BoxCollider>();
        // Reaches out under the walls, so there is no gap between floor and wall.
        floorCollider.Size = new Vector3(2f * (w + t), 1f, 2f * (d + t));
        floorCollider.PointerSensitive = false;
        Visual(floor, "Slab", PrimitiveShape.Box, Vector3.Zero, floorCollider.Size, FloorColour);
        // The ground round the arena, so that the view shows a yard rather than the void.
        Visual(arena, "Yard", PrimitiveShape.Plane, new Vector3(0f, -0.02f, 0f), new Vector3(400f, 1f, 400f), YardColour);

        // The flat markings are stacked by tiny height steps so that their faces don't flicker
        // through each other: halves at 0.004, ring top at 0.011, spot and marks at 0.013, centre
        // line at 0.02. Team A has the -Z half.
        Visual(arena, "HalfA", PrimitiveShape.Plane, new Vector3(0f, 0.004f, -d / 2f), new Vector3(2f * w, 1f, d), TeamTint(TeamColours.TeamA, 0.12f));
        Visual(arena, "HalfB", PrimitiveShape.Plane, new Vector3(0f, 0.004f, d / 2f), new Vector3(2f * w, 1f, d), TeamTint(TeamColours.TeamB, 0.12f));
        Visual(arena, "CentreLine", PrimitiveShape.Box, new Vector3(0f, 0.01f, 0f), new Vector3(2f * w, 0.02f, 0.18f), Color.FromHex("#d8dde6"), emissive: 0.4f);
        Visual(arena, "CentreRing", PrimitiveShape.Cylinder, new Vector3(0f, 0.006f, 0f), new Vector3(5f, 0.01f, 5f), Color.FromHex("#596173"));
        // A disc in the floor's colour over the larger one leaves a visible ring 0.3 wide.
        Visual(arena, "CentreSpot", PrimitiveShape.Cylinder, new Vector3(0f, 0.008f, 0f), new Vector3(4.4f, 0.01f, 4.4f), FloorColour);
        for (var i = -3; i <= 3; i++)
        {
            // The centre line already lies at 0; the marks fall at 5.5, 11 and 16.5 on either
            // side.
            if (i == 0) continue;
            Visual(arena, "Mark", PrimitiveShape.Box, new Vector3(0f, 0.008f, i * 5.5f), new Vector3(2f * w, 0.01f, 0.06f), Color.FromHex("#353b47"));
        }

        // The half-thickness offset puts each inner face exactly on the arena's edge. North and
        // south walls take in the corners, so east and west ones stop at the arena's depth and
        // don't overlap them.
        Wall(arena, "WallNorth", new Vector3(0f, 0f, d + t / 2f), new Vector3(2f * (w + t), 1f, t));
        Wall(arena, "WallSouth", new Vector3(0f, 0f, -d - t / 2f), new Vector3(2f * (w + t), 1f, t));
        Wall(arena, "WallEast", new Vector3(w + t / 2f, 0f, 0f), new Vector3(t, 1f, 2f * d));
        Wall(arena, "WallWest", new Vector3(-w - t / 2f, 0f, 0f), new Vector3(t, 1f, 2f * d));
        foreach (var (x, z) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
        {
            // A centre at 0.75 of the wall height under a post 1.5 wall heights tall stands it on
            // the floor.
            var post = new Vector3(x * (w + t / 2f), ArenaLayout.WallHeight * 0.75f, z * (d + t / 2f));
            Visual(arena, "Post", PrimitiveShape.Cylinder, post, new Vector3(1.5f, ArenaLayout.WallHeight * 1.5f, 1.5f), HazardColour);
        }

        BuildFlags(arena);
    }

    /// <summary>
    /// Takes a centre at floor level; only the X and Z of the footprint count, as the collider and
    /// the block each set their own Y.
    /// </summary>
    private static void Wall(GameObject arena, string name, Vector3 centre, Vector3 footprint)
    {
        var wall = Child(arena, name, centre + new Vector3(0f, WallColliderHeight / 2f, 0f));
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = footprint with { Y = WallColliderHeight };
        collider.PointerSensitive = false;
        // Lowers the block from the tall collider's centre to the floor: with a wall height of 1
        // it would be 2.5, leaving the block between 0 and 1.
        var drop = WallColliderHeight / 2f - ArenaLayout.WallHeight / 2f;
        Visual(wall, "Block", PrimitiveShape.Box, new Vector3(0f, -drop, 0f), footprint with { Y = ArenaLayout.WallHeight }, WallColour);
        // Slightly wider than the block, so its sides stand 0.01 proud instead of sharing the
        // block's faces.
        Visual(wall, "Stripe", PrimitiveShape.Box, new Vector3(0f, -drop + ArenaLayout.WallHeight / 2f, 0f), footprint with { Y = 0.08f } + new Vector3(0.02f, 0f, 0.02f), HazardColour);
    }

    /// <summary>Each team's flag on a pole beside its half, and laid on the ground at its foot, so both views show it.</summary>
    private void BuildFlags(GameObject arena)
    {
        // At least one flag is required, because index 0 is read below.
        var sprites = _content.Flags.Flags.Select(FlagPainter.SpriteOf).ToArray();
        _battle.Flags = sprites;
        _battle.PlayerFlagIndex = 0;
        // With a single flag this gives 0, and both teams fly the same one.
        _battle.OpponentFLagIndex = Math.Min(1, sprites.Length - 1);
        // Each team gets a material of its own outside the scenery cache, so its texture can
        // differ from the other's.
        _battle.PlayerFlagMat = new Material("PlayerFlag", Color.White) { Unlit = true, MainTexture = sprites[0].Texture };
        _battle.OpponentFlagMat = new Material("OpponentFlag", Color.White) { Unlit = true, MainTexture = sprites[_battle.OpponentFLagIndex].Texture };
        // Each in the strip beside its team's side wall.
        var player = FlagPole(arena, "PlayerFlag", Arena.FlagSpot(TeamManager.Team.Team_A, ArenaLayout.HalfWidth, ArenaLayout.HalfDepth), _battle.PlayerFlagMat);
        var opponent = FlagPole(arena, "OpponentFlag", Arena.FlagSpot(TeamManager.Team.Team_B, ArenaLayout.HalfWidth, ArenaLayout.HalfDepth), _battle.OpponentFlagMat);
        // The flags stand beside the walls, where the editing panels cover them: they show when the battle starts.
        _battle.BattleScenery = [.. player.Concat(opponent)];
        // Only the drawn parts are switched off; the pole objects that carry them stay active.
        foreach (var part in _battle.BattleScenery) part.SetActive(false);
    }

    /// <summary>Builds a flag's pole at <paramref name="foot"/>; returns its visible parts.</summary>
    private static GameObject[] FlagPole(GameObject arena, string name, Vector3 foot, Material flag)
    {
        var pole = Child(arena, name, foot);
        var stick = Visual(pole, "Pole", PrimitiveShape.Cylinder, new Vector3(0f, 3.2f, 0f), new Vector3(0.18f, 6.4f, 0.18f), Color.FromHex("#c9ced6"));
        var knob = Visual(pole, "Knob", PrimitiveShape.Sphere, new Vector3(0f, 6.45f, 0f), new Vector3(0.32f, 0.32f, 0.32f), HazardColour);
        // Hangs towards the arena's middle: 1.35 is half the cloth's width plus 0.15, which clears
        // the pole's radius of 0.09.
        var cloth = Visual(pole, "Cloth", PrimitiveShape.Plane, new Vector3(foot.X < 0f ? 1.35f : -1.35f, 5.2f, 0f), new Vector3(2.4f, 1f, 1.6f), Color.White);
        // Stands the flat plane upright, its upper side now facing -Z, where the perspective
        // camera starts; the 1.6 depth becomes the cloth's height.
        cloth.Transform.LocalRotation = Angles.FromEuler(-90f, 0f, 0f);
        // Replaces the reference and leaves the shared white scenery material untouched. Cloth and
        // banner use the same flag material, so a change to it shows on both.
        cloth.Material = flag;
        // Laid from the pole towards the centre line, and at 0.03 just above the highest floor
        // marking.
        var banner = Visual(pole, "Banner", PrimitiveShape.Plane, new Vector3(0f, 0.03f, foot.Z < 0f ? 3.2f : -3.2f), new Vector3(3.3f, 1f, 2.2f), Color.White);
        banner.Material = flag;
        return [stick.GameObject, knob.GameObject, cloth.GameObject, banner.GameObject];
    }

    private void BuildCameras()
    {
        var top = new GameObject("OrthogonalCamera");
        var topCamera = top.AddComponent<Camera>();
        topCamera.Orthographic = true;
        topCamera.OrthographicSize = ArenaLayout.HalfDepth + 0.6f;
        topCamera.NearClip = 1f;
        topCamera.FarClip = 200f;
        topCamera.Background = MenuUi.Backdrop;
        topCamera.Sky = TopSky;
        // Nearly straight down, leaning a little so that the robots show their sides.
        top.AddComponent<TopView>().Pitch = TopViewPitch;
        // MathF wants radians, while TopView and Angles.FromEuler take the pitch in degrees.
        var pitch = TopViewPitch * Angles.DegToRad;
        // Backs off 80 units along the line of sight from the floor point at z 0.4: at 68 degrees
        // that is a height of about 74.2 and a z of about -29.6. Position and rotation must use
        // the same pitch, or the view slides off the arena.
        top.Transform.Position = new Vector3(0f, 80f * MathF.Sin(pitch), 0.4f - 80f * MathF.Cos(pitch));
        top.Transform.Rotation = Angles.FromEuler(TopViewPitch, 0f, 0f);
        _battle.OrthogonalCamera = top;

        var free = new GameObject("PerspectiveCamera");
        var freeCamera = free.AddComponent<Camera>();
        freeCamera.FieldOfView = 50f;
        freeCamera.FarClip = 400f;
        freeCamera.Background = MenuUi.Backdrop;
        freeCamera.Sky = PerspectiveSky;
        free.Transform.Position = new Vector3(0f, 15f, -25f);
        free.Transform.LookAt(new Vector3(0f, 0f, 1f));
        var movement = free.AddComponent<CameraMovement>();
        movement.MoveSpeed = 12f;
        movement.RotateSpeed = 90f;
        // The limits must contain the starting position set above, here (0, 15, -25).
        movement.xMinLimit = -40f;
        movement.xMaxLimit = 40f;
        movement.yMinLimit = 2f;
        movement.yMaxLimit = 60f;
        movement.zMinLimit = -60f;
        movement.zMaxLimit = 60f;
        // Leaves the top camera as the active one at the start.
        free.SetActive(false);
        _battle.PerspectiveCamera = free;
    }

    /// <summary>
    /// Mixes an opaque colour, the given share of the way from floor to team paint, so the halves
    /// need no transparency.
    /// </summary>
    private static Color TeamTint(TeamColours team, float share) => Color.Lerp(FloorColour, team.Main, share);

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        // Parented before it is placed, so the position is relative to the parent.
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A drawn shape with no collider, sized by its scale.</summary>
    private static MeshRenderer Visual(GameObject parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color colour, float emissive = 0f)
    {
        var go = Child(parent, name, localPosition);
        // The scale would also stretch any children, which is why the floor and walls keep their
        // colliders on an unscaled parent.
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = SceneryMaterial(colour, emissive);
        return renderer;
    }

    private static Material SceneryMaterial(Color colour, float emissive)
    {
        // Shapes of the same colour and glow get the same key and so one material.
        var key = $"{colour} {emissive}";
        if (!SceneryMaterials.TryGetValue(key, out var material))
            SceneryMaterials[key] = material = new Material("Scenery " + SceneryMaterials.Count, colour) { Emissive = emissive };
        return material;
    }
}
