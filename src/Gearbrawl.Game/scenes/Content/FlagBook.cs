using Gearbrawl.Engine;

namespace Gearbrawl.Game.Content;

/// <summary>A flag: its name and the layers painted one over the other, first to last.</summary>
public sealed class FlagDesign
{
    public required string Name { get; init; }
    public required FlagLayer[] Layers { get; init; }
}

/// <summary>
/// One layer of a flag. Positions and sizes are fractions: X of the flag's width, Y of its height
/// (0 at the top); Size and Width of its height. Shapes: Fill, Stripes (Direction Horizontal,
/// Vertical or Diagonal; equal bands of Colours), Cross (centred on X, Y), Saltire, Border,
/// Triangle (from the hoist, reaching Width of the flag's width), Circle, Star and Gear (Points
/// tips or teeth, centred on X, Y, radius Size).
/// </summary>
public sealed class FlagLayer
{
    public required string Shape { get; init; }
    public string? Colour { get; init; }
    public string[]? Colours { get; init; }
    public string? Direction { get; init; }
    public float Width { get; init; }
    public float X { get; init; } = 0.5f;
    public float Y { get; init; } = 0.5f;
    public float Size { get; init; }
    public int Points { get; init; }
}

/// <summary>The whole "flags.json" file.</summary>
public sealed class FlagFile
{
    public required FlagDesign[] Flags { get; init; }
}

/// <summary>The flags the teams can fly, read from "flags.json".</summary>
public sealed class FlagBook
{
    public const string FileName = "flags.json";

    public static readonly string[] Shapes = ["Fill", "Stripes", "Cross", "Saltire", "Border", "Triangle", "Circle", "Star", "Gear"];
    public static readonly string[] Directions = ["Horizontal", "Vertical", "Diagonal"];

    public FlagBook(IReadOnlyList<FlagDesign> flags) => Flags = flags;

    public IReadOnlyList<FlagDesign> Flags { get; }

    public static FlagBook Load(string folder) => new(ContentFile.Load<FlagFile>(folder, FileName, "flags", Check, BuiltIn).Flags);

    public static void Check(FlagFile file)
    {
        if (file.Flags.Length == 0) throw new ContentException("no flags are listed");
        for (var f = 0; f < file.Flags.Length; f++)
        {
            var flag = file.Flags[f];
            if (flag.Layers.Length == 0) throw new ContentException($"flag {f} (\"{flag.Name}\") has no layers");
            for (var l = 0; l < flag.Layers.Length; l++)
            {
                var problem = LayerProblem(flag.Layers[l]);
                if (problem is not null) throw new ContentException($"flag {f} (\"{flag.Name}\"), layer {l}: {problem}");
            }
        }
    }

    private static string? LayerProblem(FlagLayer layer)
    {
        if (!Shapes.Contains(layer.Shape)) return $"unknown Shape \"{layer.Shape}\" ({string.Join(", ", Shapes)})";
        if (layer.Shape == "Stripes")
        {
            if (layer.Colours is not { Length: > 0 }) return "Stripes need a list of Colours";
            if (layer.Colours.FirstOrDefault(c => !IsColour(c)) is { } bad) return $"\"{bad}\" is not a #rrggbb colour";
            if (!Directions.Contains(layer.Direction)) return $"Stripes need a Direction ({string.Join(", ", Directions)})";
            return null;
        }
        if (layer.Colour is null || !IsColour(layer.Colour)) return $"{layer.Shape} needs a Colour written #rrggbb";
        return layer.Shape switch
        {
            "Cross" or "Saltire" or "Border" or "Triangle" when layer.Width is <= 0f or > 1f => $"{layer.Shape} needs a Width above 0 and at most 1",
            "Circle" or "Star" or "Gear" when layer.Size is <= 0f or > 1f => $"{layer.Shape} needs a Size above 0 and at most 1",
            "Star" or "Gear" when layer.Points is < 3 or > 24 => $"{layer.Shape} needs 3 to 24 Points",
            _ => null,
        };
    }

    private static bool IsColour(string text) => text.StartsWith('#') && Color.TryParseHex(text, out _);

    /// <summary>The fallback: a blue and a red flag, each with a white band.</summary>
    public static FlagFile BuiltIn() => new()
    {
        Flags =
        [
            new FlagDesign { Name = "Blue", Layers = [new FlagLayer { Shape = "Stripes", Direction = "Horizontal", Colours = ["#2f7fe0", "#ffffff", "#2f7fe0"] }] },
            new FlagDesign { Name = "Red", Layers = [new FlagLayer { Shape = "Stripes", Direction = "Horizontal", Colours = ["#e0452f", "#ffffff", "#e0452f"] }] },
        ],
    };
}
