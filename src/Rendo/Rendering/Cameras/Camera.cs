namespace Rendo;

/// <summary>Draws the layers it sees, looking along its object's z axis. Cameras stack in order of depth.</summary>
public sealed partial class Camera : Component
{
    private CameraPass? m_pass;

    /// <summary>The enabled cameras, in no particular order.</summary>
    public static IReadOnlyList<Camera> All => RenderLoop.Cameras;

    /// <summary>The enabled camera that is marked <see cref="IsMain"/>.</summary>
    public static Camera? Main => RenderLoop.Cameras.Find(camera => camera.IsMain);

    /// <summary>The camera that is drawing, for use in render callbacks.</summary>
    public static Camera? Current { get; private set; }

    public bool IsMain { get; set; }

    /// <summary>A camera draws over those of lower depth.</summary>
    public float Depth { get; set; }

    public ClearMode ClearMode { get; set; } = ClearMode.Sky;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>One bit for each layer that it draws.</summary>
    public int LayerMask { get; set; } = ~0;

    /// <summary>The texture it draws into, or null for the screen.</summary>
    public RenderTexture? Target { get; set; }

    /// <summary>How many renderers the camera saw, after culling, the last time that it drew.</summary>
    public int RenderersSeen { get; internal set; }

    internal List<CameraEffect> Effects { get; } = [];

    /// <summary>Its part of the frame, once it has drawn.</summary>
    internal CameraPass? Pass => m_pass;

    public bool Sees(int layer) => (LayerMask & 1 << layer) != 0;

    /// <summary>Draws now, even when the camera is disabled or another one is drawing.</summary>
    public void Render()
    {
        var outer = Current;
        Current = this;
        try
        {
            (m_pass ??= new CameraPass(this)).Run();
        }
        finally
        {
            Current = outer;
            outer?.m_pass?.Resume();
        }
    }

    /// <summary>
    /// Sends, once, one renderer of its layers of each kind and set of materials to one pixel of its target,
    /// unculled and with its shadow, as its next frames will draw them, so that the device makes the programs that
    /// the drawing takes (which a software device compiles at a draw's first use) while the game goes on with other
    /// work, rather than in the first frame that shows them. The frame's own drawing covers the pixel; nothing is
    /// told that it was seen.
    /// </summary>
    public void PrepareDrawing()
    {
        var outer = Current;
        Current = this;
        try
        {
            (m_pass ??= new CameraPass(this)).Prepare();
        }
        finally
        {
            Current = outer;
            outer?.m_pass?.Resume();
        }
    }

    protected override void OnEnable() => RenderLoop.Cameras.Add(this);

    protected override void OnDisable() => RenderLoop.Cameras.Remove(this);

    protected override void OnDestroy() => m_pass?.Release();
}
