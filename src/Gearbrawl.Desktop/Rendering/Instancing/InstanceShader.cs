/*
 * Builds the shader program from two embedded GLSL sources and feeds it its uniforms. TryCreate
 * compiles both stages, links them and hands the program to the private constructor, which looks
 * up the uniform locations and uploads the lights. After that, InstancedMeshes puts the program in
 * use and calls SetFrame before it draws. A compile or link failure comes back as null and a
 * message, with the GL objects made so far deleted.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Gearbrawl.Desktop.Rendering.Instancing;

/// <summary>
/// The instanced meshes' GLSL program (InstancedMesh.vert and .frag, built into the game), with the
/// scene's lights set once and the camera and fog set each frame.
/// </summary>
internal sealed class InstanceShader : IDisposable
{
    private readonly GL _gl;
    /// <summary>
    /// Locations are fixed once the program is linked, so they are looked up once. A uniform the
    /// linker dropped gives -1, and GL ignores values set there.
    /// </summary>
    private readonly int _viewProjection;
    private readonly int _eyePosition;
    private readonly int _fogVector;
    private readonly int _fogColour;
    private readonly int _positionFixup;

    private InstanceShader(GL gl, uint program)
    {
        _gl = gl;
        Program = program;
        _viewProjection = gl.GetUniformLocation(program, "viewProjection");
        _eyePosition = gl.GetUniformLocation(program, "eyePosition");
        _fogVector = gl.GetUniformLocation(program, "fogVector");
        _fogColour = gl.GetUniformLocation(program, "fogColor");
        _positionFixup = gl.GetUniformLocation(program, "positionFixup");
        // Uniform calls write to the program in use, so this must come before them. The values
        // stay in the program object, which is why the lights need no upload per frame.
        gl.UseProgram(program);
        gl.Uniform1(gl.GetUniformLocation(program, "specularPower"), SceneLights.SpecularPower);
        for (var i = 0; i < SceneLights.Lights.Length; i++)
        {
            var light = SceneLights.Lights[i];
            var specular = light.Colour * light.Specular;
            // GLSL array elements are looked up one by one by name, such as "lightDirection[0]"
            // for the first light.
            gl.Uniform3(gl.GetUniformLocation(program, $"lightDirection[{i}]"), light.Direction.X, light.Direction.Y, light.Direction.Z);
            gl.Uniform3(gl.GetUniformLocation(program, $"lightDiffuse[{i}]"), light.Colour.X, light.Colour.Y, light.Colour.Z);
            gl.Uniform3(gl.GetUniformLocation(program, $"lightSpecular[{i}]"), specular.X, specular.Y, specular.Z);
        }
    }

    public uint Program { get; }

    /// <summary>Compiles and links the program; null with the driver's reason when it cannot.</summary>
    public static InstanceShader? TryCreate(GL gl, out string failure)
    {
        var vertex = Compile(gl, ShaderType.VertexShader, "InstancedMesh.vert", out failure);
        if (vertex == 0) return null;
        var fragment = Compile(gl, ShaderType.FragmentShader, "InstancedMesh.frag", out failure);
        if (fragment == 0)
        {
            // The vertex stage has already compiled by now, so it must be deleted here or it would
            // leak.
            gl.DeleteShader(vertex);
            return null;
        }
        var program = gl.CreateProgram();
        gl.AttachShader(program, vertex);
        gl.AttachShader(program, fragment);
        gl.LinkProgram(program);
        // The linked program keeps its own executable, so the shader objects can go whether or not
        // linking worked. Deleting one that is still attached would only mark it for deletion.
        gl.DetachShader(program, vertex);
        gl.DetachShader(program, fragment);
        gl.DeleteShader(vertex);
        gl.DeleteShader(fragment);
        gl.GetProgram(program, ProgramPropertyARB.LinkStatus, out var linked);
        if (linked == 0)
        {
            // The log belongs to the program, so it is read before the program is deleted.
            failure = "the shaders do not link: " + gl.GetProgramInfoLog(program).Trim();
            gl.DeleteProgram(program);
            return null;
        }
        failure = "";
        return new InstanceShader(gl, program);
    }

    /// <summary>Sets the frame's camera and fog; the program must be in use.</summary>
    public void SetFrame(in Matrix4x4 viewProjection, Vector3 eye, Vector4 fogVector, Vector3 fogColour, bool intoRenderTarget)
    {
        // The matrix is sent untransposed: Matrix4x4 stores its rows in sequence and GL reads them
        // as columns, so M41, M42 and M43 land in the fourth column, where a product with a column
        // vector expects the translation.
        _gl.UniformMatrix4(_viewProjection, 1, false, MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in viewProjection)));
        _gl.Uniform3(_eyePosition, eye.X, eye.Y, eye.Z);
        _gl.Uniform4(_fogVector, fogVector.X, fogVector.Y, fogVector.Z, fogVector.W);
        _gl.Uniform3(_fogColour, fogColour.X, fogColour.Y, fogColour.Z);
        // GL's render targets are upside down against the window: MonoGame flips them the same way.
        _gl.Uniform4(_positionFixup, 1f, intoRenderTarget ? -1f : 1f, 0f, 0f);
    }

    /// <summary>
    /// Returns 0 on failure, which GL never uses as the name of a shader.
    /// </summary>
    private static uint Compile(GL gl, ShaderType type, string resource, out string failure)
    {
        var shader = gl.CreateShader(type);
        gl.ShaderSource(shader, Source(resource));
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out var compiled);
        if (compiled != 0)
        {
            failure = "";
            return shader;
        }
        failure = $"{resource} does not compile: " + gl.GetShaderInfoLog(shader).Trim();
        gl.DeleteShader(shader);
        return 0;
    }

    private static string Source(string resource)
    {
        // The resource name is this namespace plus the file name, so moving the class to another
        // namespace changes the name looked up. A missing resource throws instead of filling in
        // the failure text.
        using var stream = typeof(InstanceShader).Assembly.GetManifestResourceStream(typeof(InstanceShader).Namespace + "." + resource)
            ?? throw new InvalidOperationException($"The shader {resource} is not built into the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The GL object belongs to InstancedMeshes, which disposes it after this call.
    /// </summary>
    public void Dispose() => _gl.DeleteProgram(Program);
}
