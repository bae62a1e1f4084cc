using Gearbrawl.Desktop.Rendering.Instancing;
using Gearbrawl.Engine;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Gearbrawl.Engine.Color;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// The 3D pass: every mesh renderer lit by key, fill and rim lights and fogged towards the horizon,
/// the camera's sky behind them, then the shadows in one call and the particles. Opaque untextured meshes are
/// drawn instanced, one draw call per unit mesh, where the device allows it
/// (<see cref="InstancedMeshes"/>); the rest, and all of them on a device without it, one draw call
/// per material with every vertex moved on the CPU.
/// </summary>
/// <remarks>
/// The engine's matrices are left-handed and go to the GPU unchanged. Meshes are wound so that a
/// front face is clockwise on screen in that frame, which is what
/// <see cref="RasterizerState.CullCounterClockwise"/> keeps.
/// </remarks>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>Frames a material may go undrawn before its buffers are let go.</summary>
    private const int IdleFramesBeforeRelease = 600;

    /// <summary>Round shapes of robots drawn small: a wheel a few pixels across shows no corners at 8 sides.</summary>
    private const int CoarseSegments = 8;
    private const int CoarseRings = 4;

    private static readonly Material FallbackMaterial = new("Default", new EngineColor(0.8f, 0.8f, 0.8f));

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _meshEffect;
    private readonly BasicEffect _particleEffect;
    private readonly BasicEffect _skyEffect;
    private readonly BasicEffect _shadowEffect;
    private readonly ShadowBatch _shadows;
    private readonly SkyDome _sky = new();
    private readonly MeshLibrary _meshes = new();
    private readonly MeshLibrary _coarseMeshes = new(CoarseSegments, CoarseRings);
    private readonly TextureCache _textures;
    private readonly Dictionary<Material, MaterialBatch> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Material Material, MaterialBatch Batch)> _inUse = [];
    private readonly List<Material> _released = [];
    private readonly ParticleBatch _particles = new();
    private readonly InstancedMeshes? _instanced;
    private long _frame;

    /// <param name="instanced">The instanced pass for opaque untextured meshes; null to draw them all through MonoGame.</param>
    public WorldRenderer(GraphicsDevice device, TextureCache textures, InstancedMeshes? instanced)
    {
        _device = device;
        _textures = textures;
        _instanced = instanced;
        _meshEffect = new BasicEffect(device);
        SceneLights.Apply(_meshEffect);
        _particleEffect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false };
        _skyEffect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false };
        _shadows = new ShadowBatch(device);
        _shadowEffect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false, Texture = _shadows.Disc };
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    public bool Instancing => _instanced is not null;

    /// <summary>Draw calls of the last frame made by the instanced pass, which the device's own count misses.</summary>
    public int InstancedDrawCalls => _instanced?.DrawCalls ?? 0;

    /// <summary>Vertices of the last frame's meshes, instanced or batched.</summary>
    public int Vertices { get; private set; }

    /// <summary>Forgets the meshes the last frame did not draw. Returns how many.</summary>
    public int ReleaseUnusedMeshes() => _meshes.ReleaseUnused() + _coarseMeshes.ReleaseUnused();

    /// <summary>Draws the snapshot's meshes and particles from its camera into the bound target.</summary>
    public void Draw(SceneSnapshot scene, Camera camera, int width, int height)
    {
        _frame++;
        _meshes.StartFrame();
        _coarseMeshes.StartFrame();
        DrawCalls = 0;
        Vertices = 0;
        var aspect = height == 0 ? 1f : width / (float)height;
        var cameraView = CameraMath.View(camera);
        var cameraProjection = CameraMath.Projection(camera, aspect);
        var view = MatrixConversion.ToXna(cameraView);
        var projection = MatrixConversion.ToXna(cameraProjection);

        _device.DepthStencilState = DepthStencilState.Default;
        _device.BlendState = BlendState.Opaque;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        _device.SamplerStates[0] = SamplerState.LinearWrap;

        Collect(scene);
        SceneLights.Fog(_meshEffect, camera.Sky);
        _meshEffect.World = XnaMatrix.Identity;
        _meshEffect.View = view;
        _meshEffect.Projection = projection;
        DrawBatches(transparent: false);
        if (_instanced is not null)
        {
            _instanced.Draw(cameraView, cameraProjection, camera.Sky, _device.RenderTargetCount > 0);
            DrawCalls += _instanced.DrawCalls;
            Vertices += _instanced.Vertices;
        }
        DrawSky(camera, view, projection);
        DrawShadows(scene, view, projection);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        DrawBatches(transparent: true);

        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        _particles.Fill(ParticlePool.Live);
        if (!_particles.IsEmpty)
        {
            _device.RasterizerState = RasterizerState.CullNone;
            _particleEffect.World = XnaMatrix.Identity;
            _particleEffect.View = view;
            _particleEffect.Projection = projection;
            _particles.Draw(_device, _particleEffect);
            DrawCalls++;
        }
        ReleaseIdleBatches();
    }

    /// <summary>The sky after the opaque scene, so only the pixels the scene leaves uncovered are shaded (none from the top view).</summary>
    private void DrawSky(Camera camera, in XnaMatrix view, in XnaMatrix projection)
    {
        if (camera.Sky is not { } sky) return;
        _skyEffect.View = view;
        _skyEffect.Projection = projection;
        var eye = camera.Transform.Position;
        _sky.Draw(_device, _skyEffect, sky, new XnaVector3(eye.X, eye.Y, eye.Z), (camera.NearClip + camera.FarClip) * 0.5f);
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        DrawCalls++;
    }

    private void DrawShadows(SceneSnapshot scene, in XnaMatrix view, in XnaMatrix projection)
    {
        _shadows.Clear();
        foreach (var shadow in scene.Shadows) _shadows.Add(shadow);
        if (_shadows.IsEmpty) return;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.RasterizerState = RasterizerState.CullNone;
        _shadowEffect.View = view;
        _shadowEffect.Projection = projection;
        _shadows.Draw(_device, _shadowEffect);
        _device.SamplerStates[0] = SamplerState.LinearWrap;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        DrawCalls++;
    }

    private void Collect(SceneSnapshot scene)
    {
        _inUse.Clear();
        _instanced?.Clear();
        foreach (var item in scene.Meshes)
        {
            var material = item.Material ?? FallbackMaterial;
            var mesh = (item.Coarse ? _coarseMeshes : _meshes).For(item.Shape, item.Scale);
            if (_instanced is not null && _instanced.Draws(mesh, material))
            {
                _instanced.Add(mesh, material, item.World);
                continue;
            }
            if (!_batches.TryGetValue(material, out var batch))
            {
                batch = new MaterialBatch();
                _batches[material] = batch;
            }
            if (batch.LastUsedFrame != _frame)
            {
                batch.LastUsedFrame = _frame;
                batch.Clear();
                _inUse.Add((material, batch));
            }
            batch.Add(mesh, item.World);
        }
    }

    private void DrawBatches(bool transparent)
    {
        foreach (var (material, batch) in _inUse)
        {
            if (material.Color.A < 0.999f != transparent) continue;
            Apply(material);
            batch.Draw(_device, _meshEffect);
            DrawCalls++;
            Vertices += batch.VertexCount;
        }
    }

    private void Apply(Material material)
    {
        var c = material.Color;
        var e = _meshEffect;
        e.LightingEnabled = !material.Unlit;
        e.DiffuseColor = new XnaVector3(c.R, c.G, c.B);
        e.Alpha = c.A;
        e.EmissiveColor = new XnaVector3(c.R, c.G, c.B) * material.Emissive;
        if (material.MainTexture is { } texture)
        {
            e.TextureEnabled = true;
            e.Texture = _textures.Get(texture);
        }
        else
        {
            e.TextureEnabled = false;
            e.Texture = null;
        }
    }

    private void ReleaseIdleBatches()
    {
        if (_frame % 60 != 0) return;
        _released.Clear();
        foreach (var (material, batch) in _batches)
            if (_frame - batch.LastUsedFrame > IdleFramesBeforeRelease) _released.Add(material);
        foreach (var material in _released)
        {
            _batches[material].Dispose();
            _batches.Remove(material);
        }
    }

    public void Dispose()
    {
        foreach (var batch in _batches.Values) batch.Dispose();
        _particles.Dispose();
        _shadows.Dispose();
        _meshEffect.Dispose();
        _particleEffect.Dispose();
        _skyEffect.Dispose();
        _shadowEffect.Dispose();
        _instanced?.Dispose();
    }
}
