using System.Numerics;

namespace Rendo;

/// <summary>
/// Shows a movie file over the whole screen, through a camera on its own object: whole between black bars, or filling
/// the screen with the picture's overflowing sides cut off.
/// </summary>
public sealed class MoviePlayer : Behaviour
{
    private MovieFile? m_movie;
    private ReadOnlyMemory<byte> m_shownFrame;
    private Camera? m_camera;
    private Material? m_screen;
    private bool m_isAnnounced;

    /// <summary>Raised in the frame that shows the first picture.</summary>
    public event Action<MoviePlayer>? Started;

    /// <summary>Raised at the end, and also for a file that cannot be played, so that nobody waits for ever.</summary>
    public event Action<MoviePlayer>? Ended;

    /// <summary>The file's path on disk.</summary>
    public string Source { get; set; } = "";

    /// <summary>Plays the sound track; without one the movie is silent.</summary>
    public SoundSource? Sound { get; set; }

    /// <summary>Cameras of greater depth draw over the movie.</summary>
    public float Depth { get; set; } = 29;

    /// <summary>Fills the screen, cutting what overflows, where the screen's shape is not the picture's.</summary>
    public bool FillsScreen { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the start.</summary>
    public float Time { get; private set; }

    /// <summary>Starts from the beginning, with the next frame.</summary>
    public void Play()
    {
        Stop();
        (IsPlaying, Time, m_isAnnounced) = (true, 0, false);
        try
        {
            m_movie = new MovieFile(Files.TryRead(Source) ?? throw new InvalidDataException("It cannot be read."));
        }
        catch (InvalidDataException exception)
        {
            Log.Error($"Cannot play {Source}: {exception.Message}");
        }
    }

    /// <summary>Ends the movie without raising <see cref="Ended"/>.</summary>
    public void Stop()
    {
        (IsPlaying, m_movie, m_shownFrame) = (false, null, default);
        m_camera.OrNull()?.Enabled = false;
        Sound.OrNull()?.Stop();
    }

    protected override void OnFrame()
    {
        if (!IsPlaying)
            return;

        // Frames may be late but sound never is, so the picture catches up with it.
        if (m_isAnnounced)
            Time = MathF.Max(Time + Clock.UnscaledDelta, Sound is { IsPlaying: true } ? Sound.Time : 0);

        if (m_movie is null || Time >= m_movie.Length)
        {
            Stop();
            Ended?.Invoke(this);
            return;
        }

        Show(m_movie.FrameAt(Time));
        if (!m_isAnnounced)
            Begin(m_movie.Sound);
    }

    protected override void OnPostRender()
    {
        if (m_camera is null || m_screen?.MainTexture is not { } picture)
            return;

        var room = new Vector2(m_camera.PixelRect.Width, m_camera.PixelRect.Height);
        var size = new Vector2(picture.Width, picture.Height);
        var scale = new Vector2(room.X / size.X, room.Y / size.Y);
        size *= FillsScreen ? MathF.Max(scale.X, scale.Y) : MathF.Min(scale.X, scale.Y);
        Vector2 corner = (room - size) / 2;
        // What overflows the screen is cut from the picture rather than drawn off it.
        var shown = Vector2.Min(Vector2.One, room / size);
        var cut = new Rect((1 - shown.X) / 2, (1 - shown.Y) / 2, shown.X, shown.Y);
        (corner, size) = (Vector2.Max(corner, Vector2.Zero), Vector2.Min(size, room));

        Immediate.PushMatrix();
        Immediate.LoadPixelProjection();
        Immediate.Use(m_screen);
        Immediate.Begin(Primitive.Quads);
        Immediate.Color(Color.White);
        Immediate.Quad(new Rect(corner.X, corner.Y, size.X, size.Y), cut);
        Immediate.End();
        Immediate.PopMatrix();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => m_screen?.MainTexture?.DestroyNow();

    private void Begin(SoundClip? soundTrack)
    {
        m_isAnnounced = true;
        m_camera = SceneObject.GetOrAdd<Camera>();
        (m_camera.Depth, m_camera.LayerMask, m_camera.Enabled) = (Depth, 0, true);
        (m_camera.ClearMode, m_camera.BackgroundColor) = (ClearMode.Color, Color.Black);
        Sound?.Clip = soundTrack;
        Sound?.Play();
        Started?.Invoke(this);
    }

    /// <summary>A damaged frame leaves the one before it on the screen.</summary>
    private void Show(ReadOnlyMemory<byte> frame)
    {
        if (frame.Equals(m_shownFrame))
            return;

        m_shownFrame = frame;
        m_screen ??= new Material(Shader.Find("Interface")) { MainTexture = new Texture(1, 1) };
        m_screen.MainTexture!.LoadImage(frame.Span);
    }
}
