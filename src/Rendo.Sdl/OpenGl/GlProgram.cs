using System.Numerics;
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>One compiled variant of a GLSL source. It asks each draw for the uniforms it uses and sends those that changed.</summary>
internal sealed class GlProgram
{
    private readonly GlStream m_gl;
    private readonly List<Uniform> m_uniforms = [];
    private readonly List<string> m_samplers = [];

    /// <summary>
    /// Compiled on the context's thread, which the engine's waits for. A source that does not compile is logged, and
    /// leaves the program without a handle.
    /// </summary>
    public GlProgram(GlDevice device, string source, string defines)
    {
        m_gl = device.Gl;
        string text = ShaderSources.Read("Common.glsl") + "\n#line 1\n" + ShaderSources.Read(source + ".glsl");
        uint name = m_gl.NameMade();
        var names = m_gl.Thread.Names;
        // Nothing is made on a lost device, which gives the default answer.
        var (isMade, failure) = m_gl.ReadAside<(bool, string?)>(gl =>
        {
            uint program = gl.CreateProgram();
            var vertex = Compile(gl, program, ShaderType.VertexShader, $"#define VERTEX\n{defines}{text}");
            var fragment = Compile(gl, program, ShaderType.FragmentShader, $"#define FRAGMENT\n{defines}{text}");
            string messages = vertex.Messages + fragment.Messages;
            gl.LinkProgram(program);
            // The stages are deleted already, but the driver keeps each one, its source and what it compiled, for as
            // long as it stays attached: some megabytes over a game's programs, which the linked program no longer needs.
            gl.DetachShader(program, vertex.Shader);
            gl.DetachShader(program, fragment.Shader);
            if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) == 0)
            {
                messages += gl.GetProgramInfoLog(program);
                gl.DeleteProgram(program);
                return (false, messages);
            }

            // Calls kept before this one and sent after it may count on the program that was in use.
            int inUse = gl.GetInteger(GLEnum.CurrentProgram);
            gl.UseProgram(program);
            FindUniforms(gl, program);
            gl.UseProgram((uint)inUse);
            names[(int)name] = program;
            return (true, null);
        });
        if (!isMade)
        {
            if (failure is not null)
                Log.Error($"Cannot compile {source}.glsl with\n{defines}{failure}");
            m_gl.DeleteProgram(name);
            return;
        }
        Handle = name;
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
        m_gl.UniformMatrix4(uniform.Location, matrix);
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

    /// <summary>A stage, attached to the program and deleted, to go once the program is linked; and its messages.</summary>
    private static (uint Shader, string Messages) Compile(GL gl, uint program, ShaderType stage, string text)
    {
        uint shader = gl.CreateShader(stage);
        gl.ShaderSource(shader, "#version 330 core\n" + text);
        gl.CompileShader(shader);
        string messages = gl.GetShaderInfoLog(shader);
        gl.AttachShader(program, shader);
        gl.DeleteShader(shader);
        return (shader, messages);
    }

    private void FindUniforms(GL gl, uint program)
    {
        int count = gl.GetProgram(program, ProgramPropertyARB.ActiveUniforms);
        for (uint i = 0; i < count; i++)
        {
            string name = string.Intern(gl.GetActiveUniform(program, i, out _, out var type));
            int location = gl.GetUniformLocation(program, name);
            if (type is UniformType.Sampler2D or UniformType.Sampler2DShadow)
            {
                gl.Uniform1(location, m_samplers.Count);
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
