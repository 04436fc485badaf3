using System.Numerics;
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>One compiled variant of a GLSL source. It asks each draw for the uniforms it uses and sends those that changed.</summary>
internal sealed unsafe class GlProgram
{
    private readonly GL m_gl;
    private readonly List<Uniform> m_uniforms = [];
    private readonly List<string> m_samplers = [];

    /// <summary>A source that does not compile is logged, and leaves the program without a handle.</summary>
    public GlProgram(GL gl, string source, string defines)
    {
        m_gl = gl;
        uint program = gl.CreateProgram();
        string text = ShaderSources.Read("Common.glsl") + "\n#line 1\n" + ShaderSources.Read(source + ".glsl");
        string messages =
            Compile(program, ShaderType.VertexShader, $"#define VERTEX\n{defines}{text}")
            + Compile(program, ShaderType.FragmentShader, $"#define FRAGMENT\n{defines}{text}");
        gl.LinkProgram(program);
        if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) == 0)
        {
            Log.Error($"Cannot compile {source}.glsl with\n{defines}{messages}{gl.GetProgramInfoLog(program)}");
            gl.DeleteProgram(program);
            return;
        }

        gl.UseProgram(Handle = program);
        FindUniforms();
    }

    public uint Handle { get; }

    /// <summary>The names of its textures, in the order of their units.</summary>
    public List<string> Samplers => m_samplers;

    public void SendUniforms(in DrawCall call, GlRecording? recording)
    {
        foreach (var uniform in m_uniforms)
        {
            if (uniform.Type == UniformType.FloatMat4)
                Send(uniform, call.MatrixOf(uniform.Name), recording);
            else
                Send(uniform, call.ValueOf(uniform.Name), recording);
        }
    }

    /// <summary>Sends every uniform again at the next draw, as if none had been sent.</summary>
    public void ForgetUniforms()
    {
        foreach (var uniform in m_uniforms)
            uniform.Sent = Unsent;
    }

    private static readonly Matrix4x4 Unsent = new(
        float.NaN,
        float.NaN,
        float.NaN,
        float.NaN,
        float.NaN,
        float.NaN,
        float.NaN,
        float.NaN,
        float.NaN,
        float.NaN,
        float.NaN,
        float.NaN,
        float.NaN,
        float.NaN,
        float.NaN,
        float.NaN
    );

    private void Send(Uniform uniform, Matrix4x4 matrix, GlRecording? recording)
    {
        if (uniform.Sent == matrix)
            return;

        // Read as columns, the rows of a System.Numerics matrix are what GLSL's matrix * vector wants.
        uniform.Sent = matrix;
        m_gl.UniformMatrix4(uniform.Location, 1, false, &matrix.M11);
        recording?.Uniform(uniform.Location, matrix);
    }

    private void Send(Uniform uniform, Vector4 value, GlRecording? recording)
    {
        if (uniform.Sent.X == value)
            return;

        uniform.Sent.X = value;
        if (uniform.Type == UniformType.Float)
        {
            m_gl.Uniform1(uniform.Location, value.X);
            recording?.Uniform1(uniform.Location, value.X);
        }
        else
        {
            m_gl.Uniform4(uniform.Location, value);
            recording?.Uniform4(uniform.Location, value);
        }
    }

    private string Compile(uint program, ShaderType stage, string text)
    {
        uint shader = m_gl.CreateShader(stage);
        m_gl.ShaderSource(shader, "#version 330 core\n" + text);
        m_gl.CompileShader(shader);
        string messages = m_gl.GetShaderInfoLog(shader);
        m_gl.AttachShader(program, shader);
        m_gl.DeleteShader(shader);
        return messages;
    }

    private void FindUniforms()
    {
        int count = m_gl.GetProgram(Handle, ProgramPropertyARB.ActiveUniforms);
        for (uint i = 0; i < count; i++)
        {
            string name = string.Intern(m_gl.GetActiveUniform(Handle, i, out _, out var type));
            int location = m_gl.GetUniformLocation(Handle, name);
            if (type is UniformType.Sampler2D or UniformType.Sampler2DShadow)
            {
                m_gl.Uniform1(location, m_samplers.Count);
                m_samplers.Add(name);
            }
            else
            {
                m_uniforms.Add(new Uniform(name, location, type));
            }
        }
    }

    private sealed record Uniform(string Name, int Location, UniformType Type)
    {
        /// <summary>A vector is kept in the first row. OpenGL also starts every uniform at zero.</summary>
        public Matrix4x4 Sent;
    }
}
