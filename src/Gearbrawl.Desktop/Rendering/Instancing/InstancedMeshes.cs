using System.Numerics;
using Gearbrawl.Engine;
using Silk.NET.OpenGL;

namespace Gearbrawl.Desktop.Rendering.Instancing;

/// <summary>
/// The fast way to draw the frame's opaque untextured meshes: each unit mesh stays on the GPU, and one
/// instanced draw call per mesh places all its copies from a buffer of matrices and colours, so the
/// CPU moves 80 bytes a mesh instead of every vertex. Drawn with raw OpenGL on MonoGame's own context
/// and shaders of the game's own that light and fog as <c>BasicEffect</c> does; the GL state MonoGame
/// tracks is put back after each pass. <see cref="TryCreate"/> returns null on a device without
/// OpenGL 3.3 or where the shaders fail, and the caller keeps drawing through MonoGame.
/// </summary>
internal sealed class InstancedMeshes : IDisposable
{
    /// <summary>
    /// Set to "0" to draw through MonoGame's effects alone, for a driver whose instancing misbehaves;
    /// to "all" to instance every opaque mesh even on a software renderer, to compare the two ways.
    /// </summary>
    public const string SwitchVariable = "GEARBRAWL_INSTANCING";

    /// <summary>Frames a mesh may go undrawn before its buffers are let go.</summary>
    private const int IdleFramesBeforeRelease = 600;

    /// <summary>
    /// Renderers that run on the CPU and shade each instance of a draw call in turn: there a box's 24
    /// vertices cost less moved into a batch than as an instance of their own (2000 distant robots,
    /// 6000 boxes, measured with llvmpipe), so only meshes of this many vertices or more are instanced.
    /// </summary>
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "SwiftShader", "Software Rasterizer"];
    private const int SmallestOnSoftware = 64;

    private const uint PositionAttribute = 0;
    private const uint NormalAttribute = 1;
    private const uint FirstInstanceAttribute = 2;
    private const uint InstanceAttributes = 5;

    private readonly GL _gl;
    private readonly InstanceShader _shader;
    private readonly int _smallest;
    private readonly uint _vertexArray;
    private readonly uint _instanceBuffer;
    private readonly Dictionary<MeshData, MeshInstances> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshInstances> _inUse = [];
    private readonly List<MeshData> _released = [];
    private long _frame;

    private InstancedMeshes(GL gl, InstanceShader shader, int smallest)
    {
        _gl = gl;
        _shader = shader;
        _smallest = smallest;
        var saved = GlState.Save(gl);
        _vertexArray = gl.GenVertexArray();
        _instanceBuffer = gl.GenBuffer();
        gl.BindVertexArray(_vertexArray);
        for (var i = 0u; i < FirstInstanceAttribute + InstanceAttributes; i++) gl.EnableVertexAttribArray(i);
        for (var i = 0u; i < InstanceAttributes; i++) gl.VertexAttribDivisor(FirstInstanceAttribute + i, 1);
        saved.Restore(gl);
    }

    /// <summary>Draw calls and vertices of the last pass.</summary>
    public int DrawCalls { get; private set; }
    public int Vertices { get; private set; }

    /// <summary>The instanced pass for MonoGame's current GL context, or null (with one log line saying why) when this device cannot have it.</summary>
    public static InstancedMeshes? TryCreate()
    {
        var switched = Environment.GetEnvironmentVariable(SwitchVariable);
        if (switched == "0")
        {
            Log.Info($"Drawing every mesh through MonoGame's effects: {SwitchVariable} is 0.");
            return null;
        }
        if (SdlGl.Loader() is not { } loader)
        {
            Log.Info("Drawing every mesh through MonoGame's effects: SDL's GL look-up was not found.");
            return null;
        }
        var gl = GL.GetApi(loader);
        gl.GetInteger(GetPName.MajorVersion, out var major);
        gl.GetInteger(GetPName.MinorVersion, out var minor);
        if (major * 10 + minor < 33)
        {
            Log.Info($"Drawing every mesh through MonoGame's effects: the device offers OpenGL {major}.{minor}, instancing needs 3.3.");
            return null;
        }
        var shader = InstanceShader.TryCreate(gl, out var failure);
        if (shader is null)
        {
            Log.Warning($"Drawing every mesh through MonoGame's effects: {failure}");
            return null;
        }
        var renderer = gl.GetStringS(StringName.Renderer) ?? "";
        var software = SoftwareRenderers.Any(r => renderer.Contains(r, StringComparison.OrdinalIgnoreCase));
        var smallest = software && switched != "all" ? SmallestOnSoftware : 0;
        Log.Info(smallest == 0
            ? $"Drawing opaque meshes instanced through OpenGL {major}.{minor}."
            : $"Drawing opaque meshes of {smallest} vertices or more instanced through OpenGL {major}.{minor} ({renderer} draws instances one at a time).");
        return new InstancedMeshes(gl, shader, smallest);
    }

    /// <summary>
    /// Whether this mesh of this material is drawn here: opaque and untextured, and, on a software
    /// renderer, large enough to be worth an instance (the rest goes through MonoGame's batches).
    /// </summary>
    public bool Draws(MeshData mesh, Material material)
        => material.MainTexture is null && material.Color.A >= 0.999f && mesh.Vertices.Length >= _smallest;

    /// <summary>Begins a frame: no instances.</summary>
    public void Clear()
    {
        _frame++;
        foreach (var mesh in _inUse) mesh.Clear();
        _inUse.Clear();
    }

    public void Add(MeshData mesh, Material material, in Matrix4x4 world)
    {
        if (!_meshes.TryGetValue(mesh, out var instances))
        {
            instances = new MeshInstances(_gl, mesh);
            _meshes[mesh] = instances;
        }
        if (instances.LastUsedFrame != _frame)
        {
            instances.LastUsedFrame = _frame;
            _inUse.Add(instances);
        }
        instances.Add() = new InstanceData(world, material);
    }

    /// <summary>
    /// Draws this frame's instances from the camera, depth-tested and culled as MonoGame's opaque
    /// batches are, fogged towards the sky's horizon (none without a sky).
    /// </summary>
    public void Draw(in Matrix4x4 view, in Matrix4x4 projection, Sky? sky, bool intoRenderTarget)
    {
        DrawCalls = 0;
        Vertices = 0;
        if (_inUse.Count == 0 && _frame % 60 != 0) return;
        var saved = GlState.Save(_gl);
        _gl.BindVertexArray(_vertexArray);
        ReleaseIdleMeshes();
        if (_inUse.Count > 0)
        {
            _gl.UseProgram(_shader.Program);
            Matrix4x4.Invert(view, out var inverseView);
            var fogColour = sky is null ? Vector3.Zero : new Vector3(sky.Horizon.R, sky.Horizon.G, sky.Horizon.B);
            _shader.SetFrame(view * projection, inverseView.Translation, FogVector(view, sky), fogColour, intoRenderTarget);
            _gl.Enable(EnableCap.DepthTest);
            _gl.DepthFunc(DepthFunction.Lequal);
            _gl.DepthMask(true);
            _gl.Disable(EnableCap.Blend);
            _gl.Enable(EnableCap.CullFace);
            _gl.CullFace(TriangleFace.Back);
            // Clockwise faces are the front ones on screen; a render target is drawn upside down.
            _gl.FrontFace(intoRenderTarget ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
            UploadInstances();
            DrawInstances();
        }
        saved.Restore(_gl);
    }

    private void UploadInstances()
    {
        var total = 0;
        foreach (var mesh in _inUse) total += mesh.Count;
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _instanceBuffer);
        unsafe
        {
            _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(total * InstanceData.Size), null, BufferUsageARB.StreamDraw);
        }
        var offset = 0;
        foreach (var mesh in _inUse)
        {
            _gl.BufferSubData(BufferTargetARB.ArrayBuffer, offset * InstanceData.Size, mesh.Instances);
            offset += mesh.Count;
        }
    }

    private unsafe void DrawInstances()
    {
        var first = 0;
        foreach (var mesh in _inUse)
        {
            mesh.Upload();
            _gl.BindBuffer(BufferTargetARB.ArrayBuffer, mesh.VertexBuffer);
            _gl.VertexAttribPointer(PositionAttribute, 3, VertexAttribPointerType.Float, false, 32, (void*)0);
            _gl.VertexAttribPointer(NormalAttribute, 3, VertexAttribPointerType.Float, false, 32, (void*)12);
            _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _instanceBuffer);
            for (var i = 0u; i < InstanceAttributes; i++)
                _gl.VertexAttribPointer(FirstInstanceAttribute + i, 4, VertexAttribPointerType.Float, false, InstanceData.Size, (void*)(first * InstanceData.Size + i * 16));
            _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, mesh.IndexBuffer);
            _gl.DrawElementsInstanced(PrimitiveType.Triangles, mesh.IndexCount, DrawElementsType.UnsignedInt, null, (uint)mesh.Count);
            first += mesh.Count;
            DrawCalls++;
            Vertices += mesh.VertexCount * mesh.Count;
        }
    }

    /// <summary>BasicEffect's fog vector for a world matrix of identity: the fog factor is its dot product with a world position.</summary>
    private static Vector4 FogVector(in Matrix4x4 view, Sky? sky)
    {
        if (sky is null) return Vector4.Zero;
        if (sky.FogStart == sky.FogEnd) return new Vector4(0f, 0f, 0f, 1f);
        var scale = 1f / (sky.FogStart - sky.FogEnd);
        return new Vector4(view.M13 * scale, view.M23 * scale, view.M33 * scale, (view.M43 + sky.FogStart) * scale);
    }

    /// <summary>Every 60 frames, lets go of the meshes not drawn for a while (their vertex array must be bound).</summary>
    private void ReleaseIdleMeshes()
    {
        if (_frame % 60 != 0) return;
        _released.Clear();
        foreach (var (data, mesh) in _meshes)
            if (_frame - mesh.LastUsedFrame > IdleFramesBeforeRelease) _released.Add(data);
        foreach (var data in _released)
        {
            _meshes[data].Release();
            _meshes.Remove(data);
        }
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) mesh.Release();
        _gl.DeleteBuffer(_instanceBuffer);
        _gl.DeleteVertexArray(_vertexArray);
        _shader.Dispose();
        _gl.Dispose();
    }
}
