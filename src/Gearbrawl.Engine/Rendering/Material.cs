namespace Gearbrawl.Engine;

/// <summary>How a mesh looks: a colour, an optional main texture, lit or not. Shared between the renderers that use it.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; set; } = name;
    public Color Color { get; set; } = color;
    public Texture? MainTexture { get; set; }
    /// <summary>Drawn without lighting (flags, glowing parts).</summary>
    public bool Unlit { get; set; }
    public float Emissive { get; set; }
    public override string ToString() => Name;
}
