/*
 * Checks the templates that RobotFactory builds from the shipped designs: their order, components,
 * figures, upgrade parts, wrecks, paint and look from afar. The constructor creates a headless
 * host and then a full team A set, so each test has fresh templates. Tests go from a design to its
 * robot by name through Template, and to a single part through Piece. The upgrade test works on
 * instantiated copies and leaves the template as built, while the paint test builds a second set
 * for team B to compare with.
 */
using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class RobotFactoryTests
{
    private static readonly IReadOnlyList<RobotDesign> Designs = GameContent.Shipped.Robots.Robots;
    private readonly List<GameObject> _templates;

    public RobotFactoryTests()
    {
        // Only the construction matters, so the host is not kept; it comes first because the
        // templates below are game objects that need a world to live in.
        _ = new HeadlessHost();
        Engine.Log.ToStandardError = false;
        _templates = RobotFactory.BuildTemplates(Designs, TeamColours.TeamA);
    }

    /// <summary>
    /// Single throws when a name is absent or used twice, so the lookup relies on unique design
    /// names.
    /// </summary>
    private GameObject Template(string name) => _templates.Single(t => t.Name == name);

    /// <summary>
    /// Searches Transforms because every object has one, and includes inactive objects so that
    /// hidden upgrade parts are found. The name must be unique within the whole robot, its wreck
    /// included.
    /// </summary>
    private static GameObject Piece(GameObject robot, string name)
        => robot.GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.GameObject.Name == name).GameObject;

    [Fact]
    public void Templates_come_in_catalogue_order_switched_off_under_one_holder()
    {
        Assert.Equal(Designs.Select(d => d.Name), _templates.Select(t => t.Name));
        Assert.All(_templates, t =>
        {
            // On by its own flag but off in the hierarchy means that the shared holder is what is
            // switched off, not the template itself.
            Assert.True(t.ActiveSelf);
            Assert.False(t.ActiveInHierarchy);
            Assert.Same(_templates[0].Transform.Parent, t.Transform.Parent);
        });
    }

    [Fact]
    public void Every_template_carries_the_fighter_its_upright_body_and_its_parts()
    {
        foreach (var design in Designs)
        {
            var robot = Template(design.Name);
            var fighter = robot.GetComponent<AIBehaviour>()!;
            // EnemyUpgrade and the other design figures are copied onto the fighter, so a field
            // added to the design needs its own check here.
            Assert.Equal((design.id, design.Worth, design.EnemyUpgrade), (fighter.id, fighter.Worth, fighter.EnemyUpgrade));
            Assert.Same(robot.GetComponent<AISearching>(), fighter._aisearching);
            Assert.Same(robot.GetComponent<AIFight>(), fighter._aifight);
            Assert.NotNull(robot.GetComponent<AIFollowing>());
            Assert.NotNull(robot.GetComponent<AIAttacking>());
            Assert.Same(robot.GetComponent<Animator>(), robot.GetComponent<RobotMotion>()!.Controller);

            var body = robot.GetComponent<Rigidbody>()!;
            Assert.Equal((design.Mass, design.Drag, RigidbodyLocks.Upright), (body.Mass, body.Drag, body.Locks));
            var collider = robot.GetComponent<Collider>()!;
            Assert.False(collider.PointerSensitive);
            // Any shape other than "Box" is expected to become a capsule.
            Assert.Equal(design.Collider.Shape == "Box" ? typeof(BoxCollider) : typeof(CapsuleCollider), collider.GetType());
            // The collider stands on the floor: its centre is half its height up.
            Assert.True(collider.Center.Y > 0.2f);

            Assert.Equal(Upgrades.LevelCount, fighter.upgradables.Length);
            // Health, damage and speed must equal the design's base figures at each upgrade level,
            // not only at the first.
            Assert.All(fighter.upgradables, u => Assert.Equal((design.Health, design.Damage, design.Speed), (u.Health, u.Damage, u.Speed)));
            Assert.Equal(design.Upgrades[3].FuelToUpgrade, fighter.upgradables[3].FuelToUpgrade);
            // The cost of level 1 is 20 percent of the robot's worth: a worth of 200 gives 40. The
            // cost of level 3 is read from the design's own upgrade row instead.
            Assert.Equal(design.Worth * 20 / 100, fighter.upgradables[1].FuelToUpgrade);
            // The wreck has renderers of its own for the parts it repeats, so they are left out;
            // otherwise those parts would be counted twice.
            Assert.Equal(design.Parts.Length, robot.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count(r => !IsInWreck(r)));
        }
    }

    [Fact]
    public void The_health_bar_floats_over_the_robot_outside_any_canvas_and_the_sparks_sit_at_its_front()
    {
        foreach (var robot in _templates)
        {
            var bar = robot.GetComponentInChildren<Slider>(includeInactive: true)!;
            // With no canvas among its ancestors, the bar is placed in the world and moves with
            // the robot instead of being laid out on the screen.
            Assert.Null(bar.GetComponentInParent<Canvas>());
            // The height compared is that of the highest part's centre, with hidden upgrade parts
            // included, so the bar must clear those as well.
            var top = robot.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Max(r => r.Transform.Position.Y);
            Assert.True(bar.Transform.Position.Y > top, $"{robot.Name}'s bar is inside its body");
            var fighter = robot.GetComponent<AIBehaviour>()!;
            Assert.True(fighter._particles!.Transform.LocalPosition.Z > 0f);
        }
    }

    [Fact]
    public void Parts_of_an_upgrade_level_wait_hidden_until_a_fighter_of_that_level_shows_them()
    {
        // The design is picked so that level 1 shows something and level 3 hides something; with
        // empty lists the checks below would pass without testing anything. First throws if no
        // shipped design qualifies.
        var design = Designs.First(d => d.Upgrades[1].Show.Length > 0 && d.Upgrades[3].Hide.Length > 0);
        var template = Template(design.Name);
        foreach (var name in design.Upgrades.SelectMany(u => u.Show)) Assert.False(Piece(template, name).ActiveSelf);

        // A copy is changed rather than the template, so the second copy further down starts from
        // the untouched state.
        var copy = EngineObject.Instantiate(template);
        copy.GetComponent<AIBehaviour>()!.InitializeWeapons(1);
        Assert.All(design.Upgrades[1].Show, name => Assert.True(Piece(copy, name).ActiveSelf));
        // Level 3 may show some of the same parts as level 1, so those names are taken out before
        // the rest are required to stay hidden.
        Assert.All(design.Upgrades[3].Show.Except(design.Upgrades[1].Show), name => Assert.False(Piece(copy, name).ActiveSelf));

        // This copy goes straight to level 3, so that level must set up its look without passing
        // through level 1.
        var top = EngineObject.Instantiate(template);
        var fighter = top.GetComponent<AIBehaviour>()!;
        fighter.InitializeWeapons(3);
        Assert.All(design.Upgrades[3].Show, name => Assert.True(Piece(top, name).ActiveSelf));
        // Showing switches the part's object on, but hiding only disables its renderer, so the
        // renderer is what has to be checked here.
        Assert.All(design.Upgrades[3].Hide, name => Assert.False(Piece(top, name).GetComponent<MeshRenderer>()!.Enabled));
        // A spark colour is optional in the design, and the particles are checked only when one is
        // given.
        if (design.Upgrades[3].Sparks is { } sparks) Assert.Equal(Color.FromHex(sparks), fighter._particles!.Color);
    }

    /// <summary>
    /// Each case takes one half of the catalogue: designs with a death piece must have a complete
    /// wreck, and those without must have no AIDeath even among inactive children.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Types_with_a_death_piece_carry_a_shown_wreck_with_a_body_of_its_own(bool deathPiece)
    {
        foreach (var design in Designs.Where(d => d.DeathPiece == deathPiece))
        {
            var wreck = Template(design.Name).GetComponentInChildren<AIDeath>(includeInactive: true);
            if (!deathPiece)
            {
                Assert.Null(wreck);
                continue;
            }
            Assert.NotNull(wreck);
            Assert.True(wreck.GameObject.ActiveSelf);
            Assert.NotNull(wreck.GetComponent<Rigidbody>());
            Assert.NotNull(wreck.GetComponent<BoxCollider>());
            // Only parts flagged Wreck in the design appear in the wreck, one renderer for each.
            Assert.Equal(design.Parts.Count(p => p.Wreck), wreck.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count);
        }
    }

    /// <summary>
    /// Pairs a robot with a paint name that at least one of its parts must use, because the test
    /// takes the first such part and throws if there is none.
    /// </summary>
    public static TheoryData<string, string> TeamPaint => new()
    {
        { "Sparkrat", "team" },
        { "Clanker", "teamDark" },
        { "Bulwark", "trim" },
    };

    [Theory]
    [MemberData(nameof(TeamPaint))]
    public void Robots_of_the_two_teams_wear_their_own_paint_shade_and_trim(string robot, string colour)
    {
        var red = RobotFactory.BuildTemplates(Designs, TeamColours.TeamB);
        // The same part name is looked up in both sets, so the team is the only thing that differs
        // between the two materials.
        var part = Designs.Single(d => d.Name == robot).Parts.First(p => p.Colour == colour).Name;
        var blue = Piece(Template(robot), part).GetComponent<MeshRenderer>()!.Material!;
        var other = Piece(red.Single(t => t.Name == robot), part).GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(Paint(TeamColours.TeamA, colour), blue.Color);
        Assert.Equal(Paint(TeamColours.TeamB, colour), other.Color);
    }

    /// <summary>
    /// Any name other than "team" and "teamDark" falls through to the trim colour, so a new paint
    /// name needs its own arm here.
    /// </summary>
    private static Color Paint(TeamColours team, string colour) => colour switch
    {
        "team" => team.Main,
        "teamDark" => team.Dark,
        _ => team.Trim,
    };

    [Fact]
    public void Every_type_has_lights_that_glow_brighter_than_its_team_colour_and_trim_that_stands_out()
    {
        foreach (var design in Designs)
        {
            var renderers = Template(design.Name).GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => !IsInWreck(r)).ToList();
            // Lights are recognised by an emissive material, not by name, and each design must
            // have at least one outside its wreck.
            var lights = renderers.Where(r => r.Material!.Emissive > 0f).ToList();
            Assert.NotEmpty(lights);
            Assert.All(lights, r => Assert.True(Brightness(r.Material!.Color) > Brightness(TeamColours.TeamA.Glow), $"{design.Name}'s {r.GameObject.Name} is no brighter than the glow"));
            Assert.Contains(renderers, r => r.Material!.Color == TeamColours.TeamA.Trim);
        }
    }

    [Fact]
    public void Seen_from_afar_every_type_keeps_a_part_in_its_team_colour_and_a_look_of_its_own()
    {
        var team = new[] { RobotMaterials.For(TeamColours.TeamA, "team"), RobotMaterials.For(TeamColours.TeamA, "teamDark") };
        var looks = new List<string>();
        foreach (var design in Designs)
        {
            var far = Template(design.Name).GetComponent<LevelOfDetail>()!.StandIns;
            Assert.Equal(DistantLook.PartCount, far.Length);
            Assert.Contains(far, s => team.Contains(s.Material));
            // A bevelled part stays bevelled from afar; everything else is a plain box.
            var parts = Template(design.Name).Transform.Find("Model")!.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            foreach (var s in far)
            {
                var part = parts.First(r => r.Transform.Position == s.Position && Vector3.Abs(r.Transform.LossyScale) == s.Size);
                Assert.Equal(part.Shape == PrimitiveShape.BevelBox ? PrimitiveShape.BevelBox : PrimitiveShape.Box, s.Shape);
            }
            looks.Add(string.Join(";", far.Select(s => $"{s.Size.X:0.00},{s.Size.Y:0.00},{s.Size.Z:0.00}").Order()));
        }
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    /// <summary>
    /// An unweighted sum of the channels: (0.5, 0.25, 0.25) gives 1. It serves only to compare two
    /// colours.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// Climbs from the component's own object to the root, so the object named "Wreck" counts as
    /// inside too.
    /// </summary>
    private static bool IsInWreck(Component c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject.Name == "Wreck") return true;
        return false;
    }
}
