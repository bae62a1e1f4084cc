using Gearbrawl.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// A camera's sky: a sphere round the eye coloured from zenith to horizon to the ground below, its
/// horizon meeting the fog's colour. It is drawn after the opaque scene at the far end of the depth
/// range and tested against the depth the scene left, so a pixel the scene covers costs a depth test
/// and no shading: a full-screen sky behind a view full of floor costs next to nothing.
/// </summary>
internal sealed class SkyDome
{
    private const int Segments = 24;
    private const int Rings = 24;

    private readonly VertexPositionColor[] _vertices = new VertexPositionColor[(Segments + 1) * (Rings + 1)];
    private readonly short[] _indices = new short[Segments * Rings * 6];
    private readonly float[] _heights = new float[(Segments + 1) * (Rings + 1)];
    private Sky? _coloured;

    public SkyDome()
    {
        var v = 0;
        for (var r = 0; r <= Rings; r++)
        {
            var polar = MathF.PI * r / Rings;
            var y = MathF.Cos(polar);
            var ring = MathF.Sin(polar);
            for (var s = 0; s <= Segments; s++)
            {
                var azimuth = 2f * MathF.PI * s / Segments;
                _vertices[v].Position = new XnaVector3(ring * MathF.Cos(azimuth), y, ring * MathF.Sin(azimuth));
                _heights[v++] = y;
            }
        }
        var i = 0;
        for (var r = 0; r < Rings; r++)
            for (var s = 0; s < Segments; s++)
            {
                var a = (short)(r * (Segments + 1) + s);
                var b = (short)(a + Segments + 1);
                _indices[i++] = a;
                _indices[i++] = b;
                _indices[i++] = (short)(a + 1);
                _indices[i++] = (short)(a + 1);
                _indices[i++] = b;
                _indices[i++] = (short)(b + 1);
            }
    }

    /// <summary>Draws <paramref name="sky"/> round the eye with an unlit vertex-colour effect whose view and projection are set.</summary>
    public void Draw(GraphicsDevice device, BasicEffect effect, Sky sky, XnaVector3 eye, float radius)
    {
        if (!ReferenceEquals(sky, _coloured)) Colour(sky);
        device.DepthStencilState = DepthStencilState.DepthRead;
        device.RasterizerState = RasterizerState.CullNone;
        device.BlendState = BlendState.Opaque;
        var viewport = device.Viewport;
        device.Viewport = viewport with { MinDepth = 1f, MaxDepth = 1f };
        effect.World = XnaMatrix.CreateScale(radius) * XnaMatrix.CreateTranslation(eye);
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertices.Length, _indices, 0, _indices.Length / 3);
        effect.World = XnaMatrix.Identity;
        device.Viewport = viewport;
    }

    private void Colour(Sky sky)
    {
        _coloured = sky;
        for (var v = 0; v < _vertices.Length; v++)
        {
            var y = _heights[v];
            // The gradient is steep near the horizon and gentle overhead, as a clear evening sky looks.
            var c = y >= 0f
                ? Color.Lerp(sky.Horizon, sky.Zenith, MathF.Pow(y, 0.45f))
                : Color.Lerp(sky.Horizon, sky.Below, MathF.Min(1f, -y * 5f));
            _vertices[v].Color = new XnaColor(c.R, c.G, c.B, 1f);
        }
    }
}
