/*
 * Loads the robot list and refuses it unless its entries agree with one another and with the
 * game's limits. Load hands Check to ContentFile.Load; Check tests the list and its names, then
 * CheckRobot goes through each robot from its figures to its pivots, parts and upgrades. The order
 * matters, because later steps look names up in the sets that earlier ones filled. The first
 * broken rule throws a ContentException, and the whole catalogue then gives way to the single
 * built-in robot.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Content;

/// <summary>
/// The robot types the game offers, read from "robots.json" in the content folder: index = <c>id</c>,
/// the order of the workshop's list and of the battle's robot buttons.
/// </summary>
public sealed class RobotCatalogue
{
    public const string FileName = "robots.json";

    public RobotCatalogue(IReadOnlyList<RobotDesign> robots) => Robots = robots;

    public IReadOnlyList<RobotDesign> Robots { get; }

    /// <summary>
    /// The match is exact, including case, and gives null for an unknown name; LevelTable.Check
    /// relies on that null to refuse a level.
    /// </summary>
    public RobotDesign? Find(string name) => Robots.FirstOrDefault(r => r.Name == name);

    /// <summary>
    /// The fallback is returned without passing through Check, so whoever edits BuiltInRobot must
    /// keep it within the rules below, such as an id of 0 and a FuelToUpgrade on the last upgrade
    /// alone.
    /// </summary>
    public static RobotCatalogue Load(string folder)
        => new(ContentFile.Load<RobotFile>(folder, FileName, "robot", Check, () => new RobotFile { Robots = [BuiltInRobot()] }).Robots);

    /// <summary>Refuses a catalogue the battle could not build robots from.</summary>
    public static void Check(RobotFile file)
    {
        // LevelTable takes the cheapest robot of the catalogue, so there has to be at least one.
        if (file.Robots.Length == 0) throw new ContentException("the catalogue lists no robots");
        var names = new HashSet<string>();
        for (var i = 0; i < file.Robots.Length; i++)
        {
            var r = file.Robots[i];
            if (string.IsNullOrWhiteSpace(r.Name)) throw new ContentException($"robot {i} has no name");
            // Add returns false for a name already in the set, which makes this both the test and
            // the record.
            if (!names.Add(r.Name)) throw new ContentException($"two robots are named \"{r.Name}\"");
            CheckRobot(r, i);
        }
    }

    private static void CheckRobot(RobotDesign r, int i)
    {
        // Throws at the first failure, so a later line may index what an earlier one has measured.
        // The problem text is an ordinary argument, built even when the rule holds; it must not
        // itself fail on valid data.
        void Require(bool ok, string problem)
        {
            if (!ok) throw new ContentException($"robot {i} (\"{r.Name}\"): {problem}");
        }

        // The id doubles as the index into Robots, so moving an entry in the file means
        // renumbering the ones it passes.
        Require(r.id == i, $"id is {r.id}, but a robot's id must be its position in the list ({i})");
        Require(r.Worth > 0, "Worth must be above 0");
        Require(r.EnemyUpgrade is >= 0 and <= Upgrades.HighestLevel, $"EnemyUpgrade must be 0 to {Upgrades.HighestLevel}");
        Require(r.Health > 0f && r.Damage > 0f && r.Speed > 0f, "Health, Damage and Speed must be above 0");
        Require(r.Mass > 0f, "Mass must be above 0");
        Require(r.Drag >= 0f, "Drag must not be negative");
        // The message is evaluated for a sound collider too, where ColliderProblem gives null;
        // hence the empty string.
        Require(ColliderProblem(r.Collider) is null, ColliderProblem(r.Collider) ?? "");
        Require(r.Parts.Length > 0, "it has no parts to be drawn with");
        var bars = r.Selection;
        Require(new[] { bars.Speed, bars.Handling, bars.Acceleration }.All(v => v is >= 0 and <= 100), "Selection's Speed, Handling and Acceleration must be 0 to 100");
        Require(bars.LevelRequired >= 1, "Selection's LevelRequired must be at least 1");

        // Filled as the pivots are read, and complete by the time the parts and upgrades look
        // names up in it.
        var pivots = new HashSet<string>();
        foreach (var p in r.Pivots)
        {
            Require(!string.IsNullOrWhiteSpace(p.Name) && pivots.Add(p.Name), $"pivot names must be present and unique (\"{p.Name}\")");
            Require(p.At.Length == 3, $"pivot \"{p.Name}\": At needs three numbers");
            Require(p.Turn is null || p.Turn.Length == 3, $"pivot \"{p.Name}\": Turn needs three numbers");
            Require(MotionKnown(p.Motion), $"pivot \"{p.Name}\": unknown Motion \"{p.Motion}\" ({MotionNames})");
            Require(p.Pivot is null || pivots.Contains(p.Pivot), $"pivot \"{p.Name}\" hangs on \"{p.Pivot}\", which is not a pivot listed before it");
        }

        var parts = new HashSet<string>();
        foreach (var p in r.Parts)
        {
            // Parts may not share a name with a pivot either, because an upgrade's Show list
            // refers to both by bare name and could not tell them apart.
            Require(!string.IsNullOrWhiteSpace(p.Name) && parts.Add(p.Name) && !pivots.Contains(p.Name), $"part names must be present and unique (\"{p.Name}\")");
            Require(Enum.TryParse<PrimitiveShape>(p.Shape, out _), $"part \"{p.Name}\": unknown Shape \"{p.Shape}\" ({string.Join(", ", Enum.GetNames<PrimitiveShape>())})");
            Require(p.Size.Length == 3 && p.Size.All(v => v > 0f), $"part \"{p.Name}\": Size needs three numbers above 0");
            Require(p.At.Length == 3, $"part \"{p.Name}\": At needs three numbers");
            Require(p.Turn is null || p.Turn.Length == 3, $"part \"{p.Name}\": Turn needs three numbers");
            Require(Palette.IsKnown(p.Colour), $"part \"{p.Name}\": unknown Colour \"{p.Colour}\" (a palette name: {string.Join(", ", Palette.Names)}, or #rrggbb)");
            Require(p.Pivot is null || pivots.Contains(p.Pivot), $"part \"{p.Name}\" hangs on \"{p.Pivot}\", which is not a pivot");
            Require(MotionKnown(p.Motion), $"part \"{p.Name}\": unknown Motion \"{p.Motion}\" ({MotionNames})");
        }
        Require(!r.DeathPiece || r.Parts.Any(p => p.Wreck), "DeathPiece is set but no part is marked Wreck");

        // Guards the loop below, which reads one entry for each level by index.
        Require(r.Upgrades.Length == Upgrades.LevelCount, $"Upgrades has {r.Upgrades.Length} entries; it needs one per level 0 to {Upgrades.HighestLevel}");
        for (var level = 0; level <= Upgrades.HighestLevel; level++)
        {
            var u = r.Upgrades[level];
            // A null fails the "is > 0f" pattern, so the highest level must state its fuel, while
            // any lower level that states one is refused.
            if (level == Upgrades.HighestLevel) Require(u.FuelToUpgrade is > 0f, $"level {level} needs a FuelToUpgrade above 0");
            else Require(u.FuelToUpgrade is null, $"level {level} must not name a FuelToUpgrade: it follows from Worth");
            // Show may name a pivot or a part, but Hide takes parts only. Both need the finished
            // name sets, so this stays after the two loops above.
            foreach (var name in u.Show) Require(parts.Contains(name) || pivots.Contains(name), $"level {level} shows \"{name}\", which is neither a part nor a pivot");
            foreach (var name in u.Hide) Require(parts.Contains(name), $"level {level} hides \"{name}\", which is not a part");
            Require(u.Sparks is null || Color.TryParseHex(u.Sparks, out _), $"level {level}: Sparks must be #rrggbb");
        }
    }

    /// <summary>
    /// The guarded arms catch a faulty Box or Capsule; a sound one falls through to the null arm,
    /// and any other shape to the last. The Size pattern also catches null before Any reads it. A
    /// Capsule of Radius 0.5 needs a Height of at least 1, since its two round ends alone take up
    /// that much.
    /// </summary>
    private static string? ColliderProblem(ColliderDesign c) => c.Shape switch
    {
        "Box" when c.Size is not { Length: 3 } || c.Size.Any(v => v <= 0f) => "a Box collider needs a Size of three numbers above 0",
        "Capsule" when c.Radius <= 0f || c.Height < 2f * c.Radius => "a Capsule collider needs a Radius above 0 and a Height of at least twice the radius",
        "Box" or "Capsule" => null,
        _ => $"unknown collider Shape \"{c.Shape}\" (Box or Capsule)",
    };

    /// <summary>
    /// Joined once and kept, as the Motion messages in CheckRobot are built for every pivot and
    /// part, even those that pass.
    /// </summary>
    private static readonly string MotionNames = string.Join(", ", Enum.GetNames<RobotMotion.Kind>());

    /// <summary>
    /// Case counts here, since TryParse is called without its option to ignore it.
    /// </summary>
    private static bool MotionKnown(string motion) => Enum.TryParse<RobotMotion.Kind>(motion, out _);

    /// <summary>The one robot the game falls back on when the catalogue cannot be used: a plain wheeled box with a trim band.</summary>
    public static RobotDesign BuiltInRobot() => new()
    {
        id = 0,
        Name = "Scrapper",
        Role = "A plain brawler.",
        Worth = 20,
        Health = 100f,
        Damage = 10f,
        Speed = 5f,
        Mass = 1f,
        Drag = 0.5f,
        Collider = new ColliderDesign { Shape = "Box", Size = [1f, 0.9f, 1.2f] },
        Upgrades =
        [
            new UpgradeDesign { SightWeakness = 1f, AttackSensitivity = 1f },
            new UpgradeDesign { SightWeakness = 1f, AttackSensitivity = 1f },
            new UpgradeDesign { SightWeakness = 1f, AttackSensitivity = 1f },
            new UpgradeDesign { FuelToUpgrade = 40f, SightWeakness = 1f, AttackSensitivity = 1f },
        ],
        Parts =
        [
            new PartDesign { Name = "Body", Shape = "BevelBox", Size = [0.9f, 0.6f, 1.1f], At = [0f, 0.55f, 0f], Colour = "team" },
            new PartDesign { Name = "Band", Shape = "BevelBox", Size = [0.94f, 0.06f, 1.14f], At = [0f, 0.62f, 0f], Colour = "trim" },
            new PartDesign { Name = "Eye", Shape = "Box", Size = [0.5f, 0.12f, 0.05f], At = [0f, 0.7f, 0.56f], Colour = "glow" },
            new PartDesign { Name = "WheelLeft", Shape = "Wheel", Size = [0.5f, 0.16f, 0.5f], At = [-0.5f, 0.25f, 0f], Turn = [0f, 0f, 90f], Colour = "rubber", Motion = "Wheel" },
            new PartDesign { Name = "WheelRight", Shape = "Wheel", Size = [0.5f, 0.16f, 0.5f], At = [0.5f, 0.25f, 0f], Turn = [0f, 0f, 90f], Colour = "rubber", Motion = "Wheel" },
        ],
    };
}
