namespace Kivi;

/// <summary>Shows in turn, on its object's sprite, the pictures whose names begin with a prefix.</summary>
public sealed class SpriteAnimation : Behaviour
{
    private string[]? m_frames;
    private float m_time;

    /// <summary>Frames go by the length of their names and then by name, so that 10 follows 9.</summary>
    public string Prefix
    {
        get;
        set
        {
            field = value;
            m_frames = null;
        }
    } = "";

    public float FramesPerSecond { get; set; } = 10;

    public bool Loop { get; set; } = true;

    public int FrameCount => Frames.Length;

    public bool IsPlaying => Enabled && (Loop || m_time * FramesPerSecond < FrameCount);

    private string[] Frames =>
        m_frames ??= [
            .. (Get<Sprite>()?.Atlas?.Sprites ?? [])
                .Select(sprite => sprite.Name)
                .Where(name => Prefix.Length > 0 && name.StartsWith(Prefix, StringComparison.Ordinal))
                .OrderBy(name => name.Length)
                .ThenBy(name => name, StringComparer.Ordinal),
        ];

    /// <summary>Looks the frames up again and plays from the first.</summary>
    public void Restart()
    {
        (m_frames, m_time, Enabled) = (null, 0, true);
        ShowFrame();
    }

    protected override void OnFrame()
    {
        ShowFrame();
        m_time += Clock.UnscaledDelta;
    }

    private void ShowFrame()
    {
        if (FrameCount == 0)
            return;
        int frame = Math.Max((int)(m_time * FramesPerSecond), 0);
        Get<Sprite>()?.SpriteName = Frames[Loop ? frame % FrameCount : Math.Min(frame, FrameCount - 1)];
    }
}
