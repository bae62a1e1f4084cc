using Gearbrawl.Desktop.Interface;
using Gearbrawl.Desktop.Rendering.Instancing;
using Gearbrawl.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// Draws one frame of the live scene into the back buffer or a render target: the active camera's
/// 3D view, then the world-space bars and the UI over it with SpriteBatch.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly Microsoft.Xna.Framework.Color NoCameraBackground = new(12, 14, 20);

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly SceneSnapshot _scene = new();
    private readonly TextureCache _textures;
    private readonly RoundedRectangle _shapes;
    private readonly WorldRenderer _world;
    private readonly InterfaceRenderer _interface;
    private readonly FontLibrary _fonts;

    /// <param name="instancing">Whether to draw opaque meshes instanced where the device allows it (false: all through MonoGame's effects).</param>
    public FrameRenderer(GraphicsDevice device, FontLibrary fonts, bool instancing = true)
    {
        _device = device;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _textures = new TextureCache(device);
        _shapes = new RoundedRectangle(device);
        _world = new WorldRenderer(device, _textures, instancing ? InstancedMeshes.TryCreate() : null);
        _interface = new InterfaceRenderer(fonts, _shapes, _textures);
    }

    /// <summary>Draw calls of the last frame: the device's count and the instanced pass's own.</summary>
    public long DrawCalls { get; private set; }

    public int MeshCount => _scene.Meshes.Count;

    /// <summary>The camera of the last frame drawn: the sounds made in the world are placed as heard through it.</summary>
    public Camera? Camera => _scene.Camera;

    /// <summary>Whether opaque meshes are drawn instanced (false: the device could not, or it was not asked for).</summary>
    public bool Instancing => _world.Instancing;

    /// <summary>Objects with a level of detail that the last frame left out as out of view, and that it drew distant.</summary>
    public int OutOfView => _scene.Culled;
    public int Distant => _scene.Distant;

    /// <summary>Vertices of the last frame's meshes.</summary>
    public int Vertices => _world.Vertices;

    /// <summary>Draws the frame into <paramref name="target"/> (null: the back buffer) of the given size.</summary>
    public void Draw(RenderTarget2D? target, int width, int height)
    {
        var before = _device.Metrics.DrawCount;
        _textures.StartFrame();
        _device.SetRenderTarget(target);
        _device.Viewport = new Viewport(0, 0, width, height);
        _scene.Take(World.Current, height == 0 ? 1f : width / (float)height);
        var camera = _scene.Camera;
        _device.Clear(camera is null ? NoCameraBackground : InterfaceRenderer.ToXna(camera.Background.WithAlpha(1f)));
        if (camera is not null) _world.Draw(_scene, camera, width, height);

        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (camera is not null) WorldBars.Draw(_batch, _interface, _scene, camera, width, height);
        _interface.Draw(_batch, width, height);
        _batch.End();
        if (target is not null) _device.SetRenderTarget(null);
        DrawCalls = _device.Metrics.DrawCount - before + _world.InstancedDrawCalls;
    }

    /// <summary>Frees the textures and meshes the last frame did not draw: (textures, meshes).</summary>
    public (int Textures, int Meshes) ReleaseUnused() => (_textures.ReleaseUnused(), _world.ReleaseUnusedMeshes());

    public void Dispose()
    {
        _world.Dispose();
        _shapes.Dispose();
        _textures.Dispose();
        _batch.Dispose();
        _fonts.Dispose();
    }
}
