using Matrix4x4 = System.Numerics.Matrix4x4;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// Both libraries keep matrices for row vectors in the same element order, so the engine's
/// left-handed view and projection pass straight through; only the culling side has to match
/// (see <see cref="WorldRenderer"/>).
/// </summary>
internal static class MatrixConversion
{
    public static XnaMatrix ToXna(in Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
