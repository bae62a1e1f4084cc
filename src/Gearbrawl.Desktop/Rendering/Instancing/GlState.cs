/*
 * A snapshot is taken by asking GL for its current bindings and switches, which Save does through
 * the private constructor, and Restore writes the same values back. InstancedMeshes wraps both its
 * set-up and its drawing in such a pair. Any further state the pass comes to change needs a field,
 * a query and a restoring call here.
 */
using Silk.NET.OpenGL;

namespace Gearbrawl.Desktop.Rendering.Instancing;

/// <summary>
/// The parts of the GL state that the instanced pass changes and MonoGame believes it still holds:
/// saved before the pass and put back after it, so MonoGame's next draws find what it left.
/// </summary>
internal readonly struct GlState
{
    /// <summary>
    /// GL reports object names and enum values as signed integers, so they are kept that way and
    /// cast back in Restore.
    /// </summary>
    private readonly int _program;
    private readonly int _vertexArray;
    private readonly int _arrayBuffer;
    private readonly bool _depthTest;
    private readonly int _depthFunction;
    private readonly bool _depthWrite;
    private readonly bool _blend;
    private readonly bool _cull;
    private readonly int _cullFace;
    private readonly int _frontFace;

    private GlState(GL gl)
    {
        gl.GetInteger(GetPName.CurrentProgram, out _program);
        gl.GetInteger(GetPName.VertexArrayBinding, out _vertexArray);
        gl.GetInteger(GetPName.ArrayBufferBinding, out _arrayBuffer);
        _depthTest = gl.IsEnabled(EnableCap.DepthTest);
        gl.GetInteger(GetPName.DepthFunc, out _depthFunction);
        gl.GetBoolean(GetPName.DepthWritemask, out _depthWrite);
        _blend = gl.IsEnabled(EnableCap.Blend);
        _cull = gl.IsEnabled(EnableCap.CullFace);
        gl.GetInteger(GetPName.CullFaceMode, out _cullFace);
        gl.GetInteger(GetPName.FrontFace, out _frontFace);
    }

    public static GlState Save(GL gl) => new(gl);

    public void Restore(GL gl)
    {
        gl.UseProgram((uint)_program);
        // The index buffer binding belongs to the vertex array object and returns with it; the
        // array buffer binding does not, so it is restored by itself.
        gl.BindVertexArray((uint)_vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, (uint)_arrayBuffer);
        Set(gl, EnableCap.DepthTest, _depthTest);
        gl.DepthFunc((DepthFunction)_depthFunction);
        gl.DepthMask(_depthWrite);
        Set(gl, EnableCap.Blend, _blend);
        Set(gl, EnableCap.CullFace, _cull);
        gl.CullFace((TriangleFace)_cullFace);
        gl.FrontFace((FrontFaceDirection)_frontFace);
    }

    private static void Set(GL gl, EnableCap capability, bool on)
    {
        if (on) gl.Enable(capability);
        else gl.Disable(capability);
    }
}
