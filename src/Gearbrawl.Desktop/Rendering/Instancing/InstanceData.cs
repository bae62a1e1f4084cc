using System.Numerics;
using System.Runtime.InteropServices;
using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Rendering.Instancing;

/// <summary>
/// What the instanced shader reads for one mesh drawn: the rows of its local-to-world matrix with the
/// translation in w, and its material's colours prepared as <c>BasicEffect</c> prepares them
/// (premultiplied by alpha; the ambient light folded into the emissive colour when lit).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Size = 5 * 16;

    public Vector4 Row0;
    public Vector4 Row1;
    public Vector4 Row2;
    public Vector4 Diffuse;
    /// <summary>The emissive colour, and 1 in w when the material is lit.</summary>
    public Vector4 Emissive;

    public InstanceData(in Matrix4x4 world, Material material)
    {
        Row0 = new Vector4(world.M11, world.M12, world.M13, world.M41);
        Row1 = new Vector4(world.M21, world.M22, world.M23, world.M42);
        Row2 = new Vector4(world.M31, world.M32, world.M33, world.M43);
        var c = material.Color;
        var colour = new Vector3(c.R, c.G, c.B);
        var glow = colour * material.Emissive;
        if (material.Unlit)
        {
            Diffuse = new Vector4((colour + glow) * c.A, c.A);
            Emissive = Vector4.Zero;
        }
        else
        {
            var ambient = SceneLights.Ambient;
            Diffuse = new Vector4(colour * c.A, c.A);
            Emissive = new Vector4((glow + new Vector3(ambient.X, ambient.Y, ambient.Z) * colour) * c.A, 1f);
        }
    }
}
