using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

/// <summary>
/// Builds robot templates from the catalogue: a root object with the fighter's components, its rigid
/// body (kept upright) and collider, an animation controller and the motion that follows it; a
/// "Model" of lit primitive parts in the team's colours, hung on pivots; a health bar floating
/// above; hit sparks at the front; its sounds and its blast when destroyed; and, for types with a
/// death piece, a scorched "Wreck" with its own body. Parts that belong to an upgrade level start hidden; the fighter shows its level's
/// parts when it starts. Far from the camera the model is drawn as its distant look.
/// </summary>
public static class RobotFactory
{
    private const float BarGap = 0.35f;

    /// <summary>
    /// One template per design, in catalogue order, kept under a switched-off holder so that they
    /// never run themselves; copies placed in the scene do.
    /// </summary>
    public static List<GameObject> BuildTemplates(IReadOnlyList<RobotDesign> designs, TeamColours colours, AudioSource? speaker = null)
    {
        var templates = new List<GameObject>(designs.Count);
        World.Current.BuildDormant(() =>
        {
            var holder = new GameObject($"Robot Templates ({colours.Name})");
            holder.SetActive(false);
            foreach (var design in designs)
            {
                var robot = Build(design, colours, speaker);
                robot.Transform.SetParent(holder.Transform, false);
                templates.Add(robot);
            }
        });
        return templates;
    }

    /// <summary>
    /// One robot of the given design and team colours, standing at the origin. Build it while a scene
    /// is being built (or inside <see cref="World.BuildDormant"/>), so that it wakes complete.
    /// </summary>
    public static GameObject Build(RobotDesign design, TeamColours colours, AudioSource? speaker = null)
    {
        var root = new GameObject(design.Name);
        var fighter = root.AddComponent<AIBehaviour>();
        var searching = root.AddComponent<AISearching>();
        root.AddComponent<AIFollowing>();
        root.AddComponent<AIAttacking>();
        var fight = root.AddComponent<AIFight>();
        fighter._aisearching = searching;
        fighter._aifight = fight;
        fighter.id = design.id;
        fighter.Worth = design.Worth;
        fighter.EnemyUpgrade = design.EnemyUpgrade;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = design.Mass;
        body.Drag = design.Drag;
        body.AngularDrag = 4f;
        body.Locks = RigidbodyLocks.Upright;
        var (width, height, depth) = AddCollider(root, design.Collider);

        var animator = root.AddComponent<Animator>();
        var motion = root.AddComponent<RobotMotion>();
        motion.Controller = animator;

        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        motion.Parts.Add(new RobotMotion.MovingPart { Part = model.Transform, Motion = RobotMotion.Kind.Bob, Amount = MathF.Max(1f, height / 1.4f) });
        var pieces = BuildModel(design, colours, model.Transform, motion);

        var sounds = root.AddComponent<RobotSounds>();
        sounds.Fighter = fighter;
        sounds.Speaker = speaker;
        var blast = root.AddComponent<RobotExplosion>();
        blast.Fighter = fighter;
        blast.Speaker = speaker;
        blast.Radius = MathF.Max(width, MathF.Max(height, depth)) / 2f;

        root.AddComponent<HitFlash>();
        root.AddComponent<BlobShadow>().Radius = 0.85f * MathF.Max(width, depth);
        var top = TopOf(pieces.Values, height);
        AddHealthBar(root, colours, width, top);
        motion.Detail = DistantLook.Add(root, model.Transform, design, pieces, top + BarGap);
        fighter._particles = AddSparks(root, "Sparks", colours.Sparks, height, depth);
        fighter.upgradables = BuildUpgrades(design, pieces, root, colours, height, depth);
        if (design.DeathPiece) AddWreck(root, design, colours, pieces);
        return root;
    }

    private static (float Width, float Height, float Depth) AddCollider(GameObject root, ColliderDesign design)
    {
        if (design.Shape == "Capsule")
        {
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = design.Radius;
            capsule.Height = design.Height;
            capsule.Center = new Vector3(0f, design.Height / 2f, 0f);
            capsule.PointerSensitive = false;
            return (design.Radius * 2f, design.Height, design.Radius * 2f);
        }
        var size = new Vector3(design.Size![0], design.Size[1], design.Size[2]);
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.PointerSensitive = false;
        return (size.X, size.Y, size.Z);
    }

    /// <summary>Builds the pivots and parts under the model; returns every piece by name.</summary>
    private static Dictionary<string, GameObject> BuildModel(RobotDesign design, TeamColours colours, Transform model, RobotMotion motion)
    {
        var pieces = new Dictionary<string, GameObject>();
        foreach (var p in design.Pivots)
        {
            var pivot = new GameObject(p.Name);
            pivot.Transform.SetParent(p.Pivot is null ? model : pieces[p.Pivot].Transform, false);
            pivot.Transform.LocalPosition = Vector(p.At);
            if (p.Turn is { } turn) pivot.Transform.LocalRotation = Angles.FromEuler(Vector(turn));
            pieces[p.Name] = pivot;
            AddMotion(motion, pivot.Transform, p.Motion, p.Phase, p.Amount);
        }
        foreach (var p in design.Parts)
        {
            var part = new GameObject(p.Name);
            part.Transform.SetParent(p.Pivot is null ? model : pieces[p.Pivot].Transform, false);
            part.Transform.LocalPosition = Vector(p.At);
            if (p.Turn is { } turn) part.Transform.LocalRotation = Angles.FromEuler(Vector(turn));
            part.Transform.LocalScale = Vector(p.Size);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Shape = Enum.Parse<PrimitiveShape>(p.Shape);
            renderer.Material = RobotMaterials.For(colours, p.Colour);
            pieces[p.Name] = part;
            AddMotion(motion, part.Transform, p.Motion, p.Phase, p.Amount);
        }
        // Parts of an upgrade level stay hidden until a fighter of that level shows them.
        foreach (var name in design.Upgrades.SelectMany(u => u.Show)) pieces[name].SetActive(false);
        return pieces;
    }

    private static void AddMotion(RobotMotion motion, Transform part, string kind, float phase, float amount)
    {
        var motionKind = Enum.Parse<RobotMotion.Kind>(kind);
        if (motionKind == RobotMotion.Kind.None) return;
        motion.Parts.Add(new RobotMotion.MovingPart { Part = part, Motion = motionKind, Phase = phase, Amount = amount });
    }

    private static Upgradables[] BuildUpgrades(RobotDesign design, Dictionary<string, GameObject> pieces, GameObject root, TeamColours colours, float height, float depth)
    {
        var table = new Upgradables[Upgrades.LevelCount];
        for (var level = 0; level < table.Length; level++)
        {
            var u = design.Upgrades[level];
            ParticleEffect? sparks = null;
            if (u.Sparks is { } hex)
            {
                sparks = AddSparks(root, $"Sparks Level {level}", Color.FromHex(hex), height, depth);
                sparks.GameObject.SetActive(false);
            }
            table[level] = new Upgradables
            {
                FuelToUpgrade = Upgrades.Cost(design, level),
                Health = design.Health,
                Damage = design.Damage,
                Speed = design.Speed,
                SightWeakness = u.SightWeakness,
                AttackSensitivity = u.AttackSensitivity,
                UpgradedObject = u.Show.Select(name => pieces[name]).ToList(),
                MeshesToDisable = u.Hide.Select(name => pieces[name].GetComponent<MeshRenderer>()!).ToList(),
                ParticleSystem = sparks,
            };
        }
        return table;
    }

    private static void AddHealthBar(GameObject root, TeamColours colours, float width, float top)
    {
        var bar = new GameObject("HealthBar");
        bar.Transform.SetParent(root.Transform, false);
        bar.Transform.LocalPosition = new Vector3(0f, top + BarGap, 0f);
        bar.Transform.LocalScale = new Vector3(Math.Clamp(width * 1.1f, 0.8f, 2.4f), 1f, 1f);
        var slider = bar.AddComponent<Slider>();
        slider.MaxValue = 1f;
        slider.Value = 1f;
        slider.FillColor = colours.Glow;
        slider.BackColor = new Color(0.05f, 0.05f, 0.07f, 0.85f);
    }

    private static ParticleEffect AddSparks(GameObject root, string name, Color colour, float height, float depth)
    {
        var sparks = new GameObject(name);
        sparks.Transform.SetParent(root.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0f, height * 0.55f, depth / 2f + 0.1f);
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.Color = colour;
        effect.Speed = 4.5f;
        effect.Lifetime = 0.45f;
        effect.Size = 0.11f;
        return effect;
    }

    /// <summary>
    /// The death piece: scorched copies of the parts marked for the wreck, where they stand on the
    /// robot, on a body of its own. It is shown on the template: the piece hides itself when a robot
    /// starts, after the fighter has found it.
    /// </summary>
    private static void AddWreck(GameObject root, RobotDesign design, TeamColours colours, Dictionary<string, GameObject> pieces)
    {
        var wreck = new GameObject("Wreck");
        wreck.Transform.SetParent(root.Transform, false);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in design.Parts.Where(p => p.Wreck))
        {
            // The robot stands at the origin while it is built, so world poses are poses on the robot.
            var source = pieces[p.Name].Transform;
            var copy = new GameObject(p.Name);
            copy.Transform.SetParent(wreck.Transform, false);
            copy.Transform.LocalPosition = source.Position;
            copy.Transform.LocalRotation = source.Rotation;
            copy.Transform.LocalScale = source.LossyScale;
            var renderer = copy.AddComponent<MeshRenderer>();
            renderer.Shape = Enum.Parse<PrimitiveShape>(p.Shape);
            renderer.Material = RobotMaterials.For(colours, p.Colour, scorched: true);
            var half = Vector3.Abs(source.LossyScale) / 2f;
            min = Vector3.Min(min, source.Position - half);
            max = Vector3.Max(max, source.Position + half);
        }
        var body = wreck.AddComponent<Rigidbody>();
        body.Mass = 0.6f + 0.04f * design.Mass;
        body.Drag = 0.3f;
        body.AngularDrag = 0.3f;
        var box = wreck.AddComponent<BoxCollider>();
        box.Size = Vector3.Max(max - min, new Vector3(0.2f));
        box.Center = (min + max) / 2f;
        box.PointerSensitive = false;
        wreck.AddComponent<BlobShadow>().Radius = 0.6f * MathF.Max(box.Size.X, box.Size.Z);
        wreck.AddComponent<AIDeath>();
    }

    private static float TopOf(IEnumerable<GameObject> pieces, float colliderHeight)
    {
        var top = colliderHeight;
        foreach (var piece in pieces)
            if (piece.GetComponent<MeshRenderer>() is not null)
                top = MathF.Max(top, piece.Transform.Position.Y + MathF.Abs(piece.Transform.LossyScale.Y) / 2f);
        return top;
    }

    private static Vector3 Vector(float[] v) => new(v[0], v[1], v[2]);
}
