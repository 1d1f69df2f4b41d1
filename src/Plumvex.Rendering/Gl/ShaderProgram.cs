/*
 * Compiles and links a vertex and fragment shader pair and sets the program's uniforms. The Set
 * methods write to whichever program is current, so this one must be in use before they are called
 * with locations from Location.
 */
using System.Numerics;
using Silk.NET.OpenGL;

namespace Plumvex.Rendering.Gl;

internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly GL gl;

    public ShaderProgram(GL gl, string vertex, string fragment)
    {
        this.gl = gl;
        uint vs = Compile(ShaderType.VertexShader, vertex);
        uint fs = Compile(ShaderType.FragmentShader, fragment);
        Handle = gl.CreateProgram();
        gl.AttachShader(Handle, vs);
        gl.AttachShader(Handle, fs);
        gl.LinkProgram(Handle);
        gl.GetProgram(Handle, ProgramPropertyARB.LinkStatus, out int ok);
        // The shaders stay attached, so deletion only marks them and they go with the program.
        gl.DeleteShader(vs);
        gl.DeleteShader(fs);
        if (ok == 0) throw new InvalidOperationException("Shader link failed: " + gl.GetProgramInfoLog(Handle));
    }

    public uint Handle { get; }

    /// <summary>
    /// Gives -1 for a name that is not an active uniform, even one declared but unused; the Set
    /// calls then do nothing.
    /// </summary>
    public int Location(string name) => gl.GetUniformLocation(Handle, name);

    /// <summary>
    /// No transpose is requested: a row-vector matrix read column by column becomes the
    /// column-vector form the shaders multiply with, its translation in the last column.
    /// </summary>
    public void Set(int location, Matrix4x4 m) => gl.UniformMatrix4(location, 1, false, (float*)&m);

    public void Set(int location, Matrix4x4[] m, int count)
    {
        fixed (Matrix4x4* p = m) gl.UniformMatrix4(location, (uint)count, false, (float*)p);
    }

    public void Set(int location, Vector4 v) => gl.Uniform4(location, v.X, v.Y, v.Z, v.W);

    public void Set(int location, Vector3 v) => gl.Uniform3(location, v.X, v.Y, v.Z);

    public void Set(int location, float f) => gl.Uniform1(location, f);

    public void Set(int location, int i) => gl.Uniform1(location, i);

    public void Set(int location, uint i) => gl.Uniform1(location, i);

    /// <summary>
    /// The inverse transpose keeps normals perpendicular under uneven scale: stretching x by 2
    /// halves a normal's x.
    /// </summary>
    public void SetNormalMatrix(int location, Matrix4x4 model)
    {
        Matrix4x4.Invert(model, out var inv);
        var t = Matrix4x4.Transpose(inv);
        var m3 = stackalloc float[9] { t.M11, t.M12, t.M13, t.M21, t.M22, t.M23, t.M31, t.M32, t.M33 };
        gl.UniformMatrix3(location, 1, false, m3);
    }

    private uint Compile(ShaderType type, string source)
    {
        uint shader = gl.CreateShader(type);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out int ok);
        if (ok == 0) throw new InvalidOperationException($"{type} failed to compile: {gl.GetShaderInfoLog(shader)}");
        return shader;
    }

    public void Dispose() => gl.DeleteProgram(Handle);
}
