/*
 * Registers a scene with the scene manager and hands it a callback that creates the contents. That
 * callback seeds the random generator, then runs one build method per part of the scene. The world
 * parts share no fields, only a layout: the floor's top is at height 0 and the camera looks from
 * negative Z towards positive Z, past the crates to the shapes and the banner. The interface is a
 * tree under one canvas, its nodes made by a common helper. What happens afterwards comes from the
 * components attached here, which react to contacts and presses.
 */
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Demo;

/// <summary>
/// A small scene that shows the host at work before the game's own scenes exist, and stays
/// reachable with --scene Demo afterwards: a floor, crates that fall and collide (throwing sparks,
/// one wearing down its health bar), a row of the primitive shapes, a title and a button that
/// counts its presses.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>Far from the game's own build indices.</summary>
    public const int BuildIndex = 100;

    private const int CrateCount = 14;

    /// <summary>
    /// Build is passed as a delegate, not called here. The scene can be loaded by name only after
    /// this has run.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, BuildIndex, Build);

    private static void Build()
    {
        // Seeding comes before the crates draw their sizes, places and angles, so each build
        // starts from the same random sequence.
        GameRandom.Seed(2024);
        BuildCamera();
        BuildFloor();
        BuildShapeRow();
        BuildBanner();
        BuildCrates();
        BuildInterface();
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0f, 7f, -13f);
        // LookAt needs the final position, so it follows the assignment above. The view drops 5.8
        // over a distance of 14, about 22 degrees downwards.
        go.Transform.LookAt(new Vector3(0f, 1.2f, 1f));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Background = new Color(0.11f, 0.15f, 0.22f);
    }

    private static void BuildFloor()
    {
        var floor = new GameObject("Floor");
        // Half the thickness below zero: centre -0.25 plus 0.25 puts the top face at height 0,
        // which the shapes and the banner rely on to stand on it.
        floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
        floor.Transform.LocalScale = new Vector3(26f, 0.5f, 26f);
        floor.AddComponent<MeshRenderer>().Material = new Material("Floor", new Color(0.42f, 0.45f, 0.5f));
        floor.AddComponent<BoxCollider>();
    }

    /// <summary>Every primitive shape in a row behind the crates, from left (−X) to right (+X).</summary>
    private static void BuildShapeRow()
    {
        (PrimitiveShape Shape, Color Colour, Vector3 Scale, float Yaw)[] row =
        [
            (PrimitiveShape.Box, new Color(0.85f, 0.3f, 0.25f), Vector3.One, 30f),
            (PrimitiveShape.Cylinder, new Color(0.95f, 0.65f, 0.2f), Vector3.One, 0f),
            (PrimitiveShape.Sphere, new Color(0.9f, 0.85f, 0.3f), Vector3.One, 0f),
            (PrimitiveShape.Capsule, new Color(0.35f, 0.8f, 0.4f), new Vector3(0.8f, 1.8f, 0.8f), 0f),
            (PrimitiveShape.Cone, new Color(0.3f, 0.65f, 0.9f), Vector3.One, 0f),
            // The wedge's slope faces +Z; turned round, it faces the camera.
            (PrimitiveShape.Wedge, new Color(0.6f, 0.45f, 0.9f), Vector3.One, 200f),
        ];
        for (var i = 0; i < row.Length; i++)
        {
            var (shape, colour, scale, yaw) = row[i];
            var go = new GameObject(shape.ToString());
            // Six shapes 2.5 apart run from -6.25 to 6.25, centred on X = 0; another entry in the
            // row would need a new start value. Half the height as Y rests each on the floor, so
            // the 1.8 high capsule sits at 0.9.
            go.Transform.Position = new Vector3(-6.25f + i * 2.5f, scale.Y * 0.5f, 6f);
            go.Transform.LocalScale = scale;
            go.Transform.Rotate(Vector3.UnitY, yaw);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Shape = shape;
            renderer.Material = new Material(shape.ToString(), colour);
        }
    }

    /// <summary>A painted board behind the shapes: a texture made in code, white band on its left, orange over teal.</summary>
    private static void BuildBanner()
    {
        const int width = 96;
        const int height = 48;
        // Four bytes a pixel, in the order red, green, blue, alpha.
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var colour = x < 16 ? (R: 240, G: 240, B: 235) : y < height / 2 ? (R: 240, G: 140, B: 40) : (R: 40, G: 160, B: 160);
                // Rows are stored one after another, so pixel (0, 1) starts at byte 96 * 4 = 384.
                var i = (y * width + x) * 4;
                pixels[i] = (byte)colour.R;
                pixels[i + 1] = (byte)colour.G;
                pixels[i + 2] = (byte)colour.B;
                pixels[i + 3] = 255;
            }
        }
        var banner = new GameObject("Banner");
        banner.Transform.Position = new Vector3(-8.5f, 0.8f, 8.5f);
        // Twice as wide as high, like the 96 by 48 texture, so its pixels stay square. At 1.6 high
        // and centred at 0.8, the board stands on the floor.
        banner.Transform.LocalScale = new Vector3(3.2f, 1.6f, 0.1f);
        banner.AddComponent<MeshRenderer>().Material = new Material("Banner", Color.White)
        {
            MainTexture = Texture.FromPixels("Banner", width, height, pixels),
        };
    }

    private static void BuildCrates()
    {
        Material[] paint =
        [
            new("Crate orange", new Color(0.93f, 0.55f, 0.18f)),
            new("Crate teal", new Color(0.2f, 0.7f, 0.7f)),
            new("Crate cream", new Color(0.9f, 0.86f, 0.74f)),
            new("Crate red", new Color(0.78f, 0.22f, 0.24f)),
        ];
        for (var i = 0; i < CrateCount; i++)
        {
            var crate = new GameObject($"Crate {i + 1}");
            var size = GameRandom.Range(0.7f, 1.3f);
            // Each crate starts 0.9 higher than the one before, from 2.5 up to 14.2 for the last,
            // so they land one after another. The order of the random calls is part of the layout:
            // adding or moving one changes every later value.
            crate.Transform.Position = new Vector3(GameRandom.Range(-3.5f, 3.5f), 2.5f + i * 0.9f, GameRandom.Range(-2f, 2.5f));
            crate.Transform.EulerAngles = new Vector3(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f));
            crate.Transform.LocalScale = new Vector3(size);
            // The four paints repeat in turn and are shared, so changing one material recolours
            // each crate that uses it.
            crate.AddComponent<MeshRenderer>().Material = paint[i % paint.Length];
            crate.AddComponent<BoxCollider>();
            // Mass follows volume, so crates have equal density: 0.343 at size 0.7 and 2.197 at
            // size 1.3.
            crate.AddComponent<Rigidbody>().Mass = size * size * size;
            // ContactSparks looks this effect up on its own object at each contact; without it no
            // sparks are thrown.
            var sparks = crate.AddComponent<ParticleEffect>();
            sparks.Color = new Color(1f, 0.82f, 0.35f);
            sparks.Size = 0.09f;
            crate.AddComponent<ContactSparks>();
        }

        var heavy = new GameObject("Heavy crate");
        heavy.Transform.Position = new Vector3(0f, 5f, -1f);
        heavy.Transform.LocalScale = new Vector3(1.6f);
        heavy.AddComponent<MeshRenderer>().Material = new Material("Heavy crate", new Color(0.35f, 0.38f, 0.44f));
        heavy.AddComponent<BoxCollider>();
        // Heavier than its volume alone would give: 1.6 cubed is about 4.1.
        heavy.AddComponent<Rigidbody>().Mass = 6f;
        var bar = new GameObject("Health bar");
        // As a child the bar moves with the crate. keepWorldPose is false because its place is set
        // in the crate's own space just below.
        bar.Transform.SetParent(heavy.Transform, keepWorldPose: false);
        bar.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var health = bar.AddComponent<Slider>();
        health.MaxValue = 100f;
        health.Value = 100f;
        // Until Bar is assigned, contacts take nothing off. Each one then removes 0.12 of the
        // bar's range, which is 12 if the minimum is 0.
        heavy.AddComponent<WearOnContact>().Bar = health;
    }

    private static void BuildInterface()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();

        var title = Element("Title", canvas, new Vector2(0f, 0f), new Vector2(32f, 24f), new Vector2(700f, 60f));
        var titleText = title.AddComponent<Text>();
        titleText.Value = "Gearbrawl";
        titleText.FontSize = 48f;
        titleText.Bold = true;
        titleText.Outline = true;
        titleText.Alignment = TextAlignment.Left;

        var note = Element("Note", canvas, new Vector2(0f, 0f), new Vector2(34f, 86f), new Vector2(760f, 70f));
        var noteText = note.AddComponent<Text>();
        noteText.Value = "Crates fall and collide on the arena floor. <color=#ffd34d>Press the button</color> to count.";
        noteText.FontSize = 22f;
        noteText.Alignment = TextAlignment.Left;
        noteText.Outline = true;

        // Y grows downwards, so anchor (0.5, 1) is the middle of the canvas's bottom edge. With
        // the pivot moved to the panel's own bottom centre, the offset of -28 leaves a gap of 28
        // below it.
        var panel = Element("Panel", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(460f, 96f));
        panel.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = new Color(0.05f, 0.07f, 0.1f, 0.72f);
        panelImage.CornerRadius = 18f;

        var button = Element("Count button", panel, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(190f, 60f));
        button.GetComponent<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Color = new Color(0.96f, 0.58f, 0.16f);
        buttonImage.CornerRadius = 14f;
        button.AddComponent<Button>();
        var label = Element("Label", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 60f));
        label.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        var labelText = label.AddComponent<Text>();
        labelText.Value = "Press me";
        labelText.FontSize = 26f;
        labelText.Bold = true;
        labelText.Color = new Color(0.12f, 0.08f, 0.04f);

        // Anchored to the panel's right edge, it spans 226 to 436 of the 460 width. The button
        // ends at 24 + 190 = 214, leaving 12 between them; widening either one uses that up.
        var count = Element("Count", panel, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(210f, 60f));
        count.GetComponent<UIRect>()!.Pivot = new Vector2(1f, 0.5f);
        var countText = count.AddComponent<Text>();
        countText.FontSize = 24f;
        countText.Alignment = TextAlignment.Left;
        button.AddComponent<AudioSource>();
        // PressCounter finds the Button and the AudioSource on its own object, so all three belong
        // here. The Button has to be present when OnCreated subscribes to it; the AudioSource is
        // looked up at each press.
        var counter = button.AddComponent<PressCounter>();
        counter.Label = countText;
        counter.Click = MakeClick();
    }

    /// <summary>A short bright tick that dies away, made in code.</summary>
    private static AudioClip MakeClick()
    {
        const int rate = 22050;
        // Whole-number arithmetic gives 1764 samples, 80 milliseconds of sound.
        var samples = new short[rate * 8 / 100];
        for (var i = 0; i < samples.Length; i++)
        {
            // Without the cast the integer division would give 0 for each sample, and so silence.
            var t = i / (float)rate;
            // A 660 Hz sine under an exponential decay: it starts at zero and has fallen to about
            // 3 percent by the end, so the cut is barely heard. The peak stays below 12000, within
            // the range of a short.
            samples[i] = (short)(MathF.Sin(MathF.Tau * 660f * t) * MathF.Exp(-t * 45f) * 12000f);
        }
        return new AudioClip("Click", samples, rate);
    }

    /// <summary>A UI object under <paramref name="parent"/>, anchored at one point, its pivot at its top-left corner.</summary>
    private static GameObject Element(string name, GameObject parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var rect = go.AddComponent<UIRect>();
        // Equal minimum and maximum anchors pin the element to a point, so Size alone sets its
        // extent. Callers wanting another pivot replace it afterwards, and the UIRect they fetch
        // is there because this method added it.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = Vector2.Zero;
        rect.Offset = offset;
        rect.Size = size;
        return go;
    }
}
