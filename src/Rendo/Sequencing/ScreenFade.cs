namespace Rendo;

/// <summary>Covers the whole picture with a colour whose opacity follows a curve over the event's time.</summary>
public sealed class ScreenFade : SequenceEvent
{
    private static readonly HashSet<ScreenFade> s_shown = [];
    private static Material? s_flat;

    private float m_opacity;

    public Color Color { get; set; } = Color.Black;

    /// <summary>Opacity 0 to 1 by seconds since the fade fired; the fade's duration is its last key's time.</summary>
    public Curve Opacity { get; set; } = Curve.Linear(0, 0, 1, 1);

    /// <summary>The cover stays at its last opacity after the fade's time, until the sequence stops.</summary>
    public bool Hold { get; set; } = true;

    protected override void FireEvent()
    {
        Duration = Opacity.Length;
        Show(Opacity.Evaluate(0));
    }

    protected override void ProcessEvent(float runningTime) => Show(Opacity.Evaluate(runningTime));

    protected override void EndEvent()
    {
        if (Hold)
            Show(Opacity.Evaluate(Opacity.Length));
        else
            Hide();
    }

    protected override void UndoEvent() => Hide();

    protected override void OnDestroy() => Hide();

    private void Show(float opacity)
    {
        m_opacity = Math.Clamp(opacity, 0, 1);
        if (s_shown.Add(this) && s_shown.Count == 1)
            Engine.Register(FramePhase.Overlay, DrawAll);
    }

    private void Hide()
    {
        if (s_shown.Remove(this) && s_shown.Count == 0)
            Engine.Unregister(FramePhase.Overlay, DrawAll);
    }

    private static void DrawAll()
    {
        s_flat ??= new Material(Shader.Find("Interface"));
        Immediate.PushMatrix();
        Immediate.LoadPixelProjection();
        Immediate.Use(s_flat);
        Immediate.Begin(Primitive.Quads);
        foreach (var fade in s_shown.Where(fade => fade.IsLive))
        {
            Immediate.Color(fade.Color with { A = fade.Color.A * fade.m_opacity });
            Immediate.Quad(new Rect(0, 0, Screen.Width, Screen.Height), new Rect(0, 0, 1, 1));
        }
        Immediate.End();
        Immediate.PopMatrix();
    }
}
