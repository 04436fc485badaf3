/*
 * Draws the crowd and the sprites with plain OpenGL calls, as the yardstick for the engine's own
 * frame. The constructor makes a second context on the engine's window, fills it with an offscreen
 * target, the texture, the meshes and two programs, and hands the thread back to the engine's
 * context. Later work goes through InOwnContext, which switches contexts around it. Much state is
 * set once and stays bound in this context, so the order of the setup matters. PercentUnlike reads
 * what the last measured frame left, so Measure has to run first.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Rendo;
using SDL;
using Silk.NET.OpenGL;
using Texture = Rendo.Texture;

namespace Qvo.Bench;

/// <summary>
/// The draws of <see cref="DrawBenchmark"/> with the engine's GLSL but none of its code, in a context of their own.
/// The figures are posed beforehand, so skinning counts against the engine alone.
/// </summary>
internal sealed unsafe class BareDraws : IDisposable
{
    /// <summary>
    /// Shared with the engine's sprite layer, so that both pictures blend the same colour.
    /// </summary>
    public static readonly Color SpriteTint = new(0.4f, 0.7f, 1, 0.5f);

    /// <summary>
    /// Field initializers run before the constructor's body, so these two still see the engine's
    /// window and context as the current ones.
    /// </summary>
    private readonly SDL_Window* m_window = SDL3.SDL_GL_GetCurrentWindow();
    private readonly SDL_GLContextState* m_engineContext = SDL3.SDL_GL_GetCurrentContext();
    private readonly SDL_GLContextState* m_context;
    private readonly GL m_gl;
    private readonly Batch[] m_figures;
    private readonly Batch m_sprites;
    private readonly uint m_figureProgram;
    private readonly uint m_spriteProgram;

    public BareDraws(Camera camera, SkinnedMeshRenderer[] crowd, Texture texture, Rect[] sprites)
    {
        // Creating a context also makes it current, so all the GL calls from here to the end of
        // the constructor go to the new one.
        m_context = SDL3.SDL_GL_CreateContext(m_window);
        m_gl = GL.GetApi(name => SDL3.SDL_GL_GetProcAddress(name));
        SetUpTarget();
        SetUpTexture(texture);
        m_figures = [.. crowd.Select(figure => Upload(Posed(figure)))];
        m_sprites = Upload(Quads(sprites));

        var pixelsToClip = Matrix4x4.CreateOrthographicOffCenter(0, Screen.Width, 0, Screen.Height, -1, 1);
        m_spriteProgram = Link("Flat", ["TEXTURED"], pixelsToClip);
        // Linked last, so that it is the program in use for the Set calls below: a uniform is
        // written to the program in use, not to the one whose location was asked for.
        m_figureProgram = Link("Surface", ["TEXTURED", "TOON", "FLASH", "FADES"], camera.WorldToClip);
        Set(m_figureProgram, "CameraPosition", new Vector4(camera.Transform.Position, 1));
        Set(m_figureProgram, "LightDirection", new Vector4(Atmosphere.DefaultLightDirection, 0));
        Set(m_figureProgram, "LightColor", Vector4.One);
        Set(m_figureProgram, "AmbientColor", Atmosphere.AmbientColor.ToVector());
        SDL3.SDL_GL_MakeCurrent(m_window, m_engineContext);
    }

    /// <summary>
    /// The switch of contexts lies outside the timed calls.
    /// </summary>
    public Cost Measure() => InOwnContext(() => Cost.Of(Frame));

    /// <summary>The share of pixels that differ from the engine's picture, which shows that the work is the same.</summary>
    public double PercentUnlike(Texture picture) =>
        InOwnContext(() =>
        {
            var pixels = new Color32[picture.Width * picture.Height];
            m_gl.ReadPixels(
                0,
                0,
                (uint)picture.Width,
                (uint)picture.Height,
                GLEnum.Rgba,
                GLEnum.UnsignedByte,
                pixels.AsSpan()
            );
            // Compares red alone and lets a difference of up to 4 steps pass: 4,800 pixels beyond
            // that out of 480,000 give 1 percent.
            return 100.0
                * pixels.Zip(picture.GetPixels().ToArray()).Count(pair => Math.Abs(pair.First.R - pair.Second.R) > 4)
                / pixels.Length;
        });

    public void Dispose() => SDL3.SDL_GL_DestroyContext(m_context);

    private static Mesh Posed(SkinnedMeshRenderer figure)
    {
        var mesh = new Mesh();
        figure.Bake(mesh);
        // Moves the baked points to the figure's place, so that ObjectToWorld can stay the
        // identity for the whole crowd.
        mesh.Positions = Array.ConvertAll(mesh.Positions, point => point + figure.Transform.Position);
        return mesh;
    }

    private static Mesh Quads(Rect[] areas)
    {
        Vector2[] corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        // Four vertices in a row make one quad: an area at (32, 40) of size 28 by 28 gives (32,
        // 40), (32, 68), (60, 68) and (60, 40).
        var vertices =
            from area in areas
            from uv in corners
            select new Vertex(new(area.X + uv.X * area.Width, area.Y + uv.Y * area.Height, 0), uv, SpriteTint);
        var mesh = new Mesh();
        mesh.SetVertices([.. vertices]);
        mesh.IndexAsQuads();
        return mesh;
    }

    private static string EngineSource(string name)
    {
        // The shaders are resources embedded in the engine's assembly; a name that is not there
        // gives null, and the reader's constructor throws.
        using var reader = new StreamReader(typeof(Mesh).Assembly.GetManifestResourceStream(name + ".glsl")!);
        return reader.ReadToEnd();
    }

    private T InOwnContext<T>(Func<T> work)
    {
        SDL3.SDL_GL_MakeCurrent(m_window, m_context);
        var result = work();
        SDL3.SDL_GL_MakeCurrent(m_window, m_engineContext);
        return result;
    }

    private void Frame()
    {
        // Sets every switch it relies on, because the sprites leave depth test and culling off and
        // blending on. The figures come first, opaque and sorted by depth; the sprites then blend
        // over them in the order of their indices.
        m_gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        m_gl.Enable(EnableCap.DepthTest);
        m_gl.Enable(EnableCap.CullFace);
        m_gl.Disable(EnableCap.Blend);
        m_gl.UseProgram(m_figureProgram);
        Array.ForEach(m_figures, Draw);

        m_gl.Disable(EnableCap.DepthTest);
        m_gl.Disable(EnableCap.CullFace);
        m_gl.Enable(EnableCap.Blend);
        m_gl.UseProgram(m_spriteProgram);
        Draw(m_sprites);
        // Waits until the device is done, so that the time covers the drawing and not just the
        // handing over of commands.
        m_gl.Finish();
    }

    private void Draw(Batch batch)
    {
        m_gl.BindVertexArray(batch.Array);
        // The vertex array remembers its index buffer but not the general array buffer binding,
        // which BufferData needs. The vertices are sent anew in each frame; the indices stay as
        // Upload left them.
        m_gl.BindBuffer(GLEnum.ArrayBuffer, batch.Buffer);
        m_gl.BufferData(GLEnum.ArrayBuffer, batch.Mesh.Vertices, GLEnum.StreamDraw);
        m_gl.DrawElements(GLEnum.Triangles, (uint)batch.Mesh.GetIndices().Length, GLEnum.UnsignedInt, null);
    }

    private Batch Upload(Mesh mesh)
    {
        var batch = new Batch(mesh, m_gl.GenVertexArray(), m_gl.GenBuffer());
        m_gl.BindVertexArray(batch.Array);
        m_gl.BindBuffer(GLEnum.ArrayBuffer, batch.Buffer);
        // Bound while the vertex array is bound, which records it for DrawElements.
        m_gl.BindBuffer(GLEnum.ElementArrayBuffer, m_gl.GenBuffer());
        m_gl.BufferData(GLEnum.ElementArrayBuffer, mesh.GetIndices(), GLEnum.StaticDraw);
        // The place in this list is the attribute's location, 0 for Position to 3 for Color, and
        // has to agree with the shader's inputs. The names must be those of Vertex's fields, since
        // the offsets are looked up by them.
        foreach (
            var (location, (field, parts)) in new[] { ("Position", 3), ("Normal", 3), ("Uv", 2), ("Color", 4) }.Index()
        )
        {
            // The colour is four bytes, normalized so that 255 reads as 1 in the shader; the other
            // fields are floats.
            bool isBytes = field == nameof(Vertex.Color);
            var type = isBytes ? GLEnum.UnsignedByte : GLEnum.Float;
            m_gl.EnableVertexAttribArray((uint)location);
            m_gl.VertexAttribPointer(
                (uint)location,
                parts,
                type,
                isBytes,
                (uint)sizeof(Vertex),
                Marshal.OffsetOf<Vertex>(field)
            );
        }

        return batch;
    }

    private void SetUpTarget()
    {
        // Stays bound in this context, so Frame draws into it and ReadPixels reads from it, never
        // the window.
        m_gl.BindFramebuffer(GLEnum.Framebuffer, m_gl.GenFramebuffer());
        foreach (
            var (place, format) in new[]
            {
                (GLEnum.ColorAttachment0, GLEnum.Rgba8),
                (GLEnum.DepthAttachment, GLEnum.DepthComponent24),
            }
        )
        {
            uint buffer = m_gl.GenRenderbuffer();
            m_gl.BindRenderbuffer(GLEnum.Renderbuffer, buffer);
            m_gl.RenderbufferStorage(GLEnum.Renderbuffer, format, (uint)Screen.Width, (uint)Screen.Height);
            m_gl.FramebufferRenderbuffer(GLEnum.Framebuffer, place, GLEnum.Renderbuffer, buffer);
        }

        m_gl.Viewport(0, 0, (uint)Screen.Width, (uint)Screen.Height);
        // OpenGL takes counterclockwise faces as the front by default; with these meshes' winding,
        // culling would then drop the wrong sides.
        m_gl.FrontFace(GLEnum.CW);
        // The source factor of one takes colours as already multiplied by their alpha.
        m_gl.BlendFunc(GLEnum.One, GLEnum.OneMinusSrcAlpha);
    }

    private void SetUpTexture(Texture texture)
    {
        const GLEnum Kind = GLEnum.Texture2D;
        // Stays bound to texture unit 0, which samplers read when nobody sets them, so Link sets
        // none.
        m_gl.BindTexture(Kind, m_gl.GenTexture());
        var (width, height) = ((uint)texture.Width, (uint)texture.Height);
        m_gl.TexImage2D(
            Kind,
            0,
            (int)GLEnum.Rgba8,
            width,
            height,
            0,
            GLEnum.Rgba,
            GLEnum.UnsignedByte,
            texture.GetPixels()
        );
        // The default filter needs mipmaps; with level 0 alone the texture would be incomplete.
        m_gl.TexParameter(Kind, GLEnum.TextureMinFilter, (int)GLEnum.Linear);
        m_gl.TexParameter(Kind, GLEnum.TextureWrapS, (int)GLEnum.ClampToEdge);
        m_gl.TexParameter(Kind, GLEnum.TextureWrapT, (int)GLEnum.ClampToEdge);
    }

    private uint Link(string source, string[] defines, Matrix4x4 worldToClip)
    {
        uint program = m_gl.CreateProgram();
        // Both stages compile the same source, and the last define picks the stage's part. The
        // version line has to stay ahead of the defines.
        foreach (var (stage, name) in new[] { (GLEnum.VertexShader, "VERTEX"), (GLEnum.FragmentShader, "FRAGMENT") })
        {
            uint shader = m_gl.CreateShader(stage);
            string header = string.Concat(defines.Append(name).Select(define => $"#define {define}\n"));
            m_gl.ShaderSource(shader, $"#version 330 core\n{header}{EngineSource("Common")}{EngineSource(source)}");
            m_gl.CompileShader(shader);
            m_gl.AttachShader(program, shader);
        }

        m_gl.LinkProgram(program);
        m_gl.UseProgram(program);
        var identity = Matrix4x4.Identity;
        // Not transposed: System.Numerics stores matrices for row vectors row by row, which is the
        // layout GLSL reads as columns for column vectors.
        m_gl.UniformMatrix4(m_gl.GetUniformLocation(program, "ObjectToWorld"), 1, false, &identity.M11);
        m_gl.UniformMatrix4(m_gl.GetUniformLocation(program, "WorldToClip"), 1, false, &worldToClip.M11);
        Set(program, Material.ColorProperty, Vector4.One);
        Set(program, Material.MainTexturePlacementProperty, new Vector4(1, 1, 0, 0));
        return program;
    }

    /// <summary>
    /// A name that the program does not use has location -1, which OpenGL silently ignores. The
    /// program must be in use.
    /// </summary>
    private void Set(uint program, string name, Vector4 value) =>
        m_gl.Uniform4(m_gl.GetUniformLocation(program, name), value);

    /// <summary>
    /// Keeps the mesh because Draw sends its vertices each time.
    /// </summary>
    private sealed record Batch(Mesh Mesh, uint Array, uint Buffer);
}
