/*
 * Moves two bars across the screen with a small state machine: Open and Close stamp the time and
 * choose a slide, and Step, run at once and again on each frame, works out the bars' x from the
 * time gone by. OnWake has to find the safe area and the screen widget first, as Step does nothing
 * without them. Step also lays the bars out again when the screen's size or the resolution scale
 * changes. It enters the two pause modes only while m_debugloop is set, to alternate the slides.
 */
using Kivi;

namespace Qvo.Client.cutscene;

/// <summary>The black bars of a cutscene, which slide in from the right and out to the left.</summary>
public sealed class CutsceneLetterBoxControl : Behaviour
{
    public const int MODE_IDLE = 0;
    public const int MODE_SLIDE_OUT = 1;
    public const int MODE_PAUSE_BEFORE_IN = 2;
    public const int MODE_SLIDE_IN = 3;
    public const int MODE_PAUSE_BEFORE_OUT = 4;

    private const string SafeAreaPath = "UI Root/SafeArea";
    /// <summary>
    /// In screen widths. With all parts centred on their positions, a bar and its two ends reach
    /// from -2w to 2w, so an offset of 2.5w puts the near edge at 0.5w, just at the edge of the
    /// screen.
    /// </summary>
    private const float SlideWidths = 2.5f;
    private const float DebugStartWidths = 10;

    public SceneObject? Top;
    public SceneObject? Bottom;
    public SceneObject? AnchorCenter;
    public SceneObject? AnchorScreen;
    public bool m_debugloop;

    public int m_mode;
    public float m_runningtime;
    public float m_duration = 0.7f;
    public float m_width;
    public float m_height;
    public float m_drawscale = 1;
    private Widget? m_screen;
    private BZResolutionSettings? m_rs;

    private static float Now => Clock.UnscaledTime;

    protected override void OnWake()
    {
        m_rs = BZUITools.FindResolutionSettings();
        if (Scene.Find(SafeAreaPath) is not { } safeArea)
            return;
        Transform.SetParent(safeArea.Transform, keepWorld: false);
        Transform.ResetLocal();
        m_screen = AnchorScreen?.Get<Widget>();
        if (m_screen != null)
        {
            m_screen.AnchorTo(safeArea);
            m_screen.ApplyAnchors();
        }
        SceneObject.SetActive(false);
    }

    protected override void OnFrame() => Step();

    public void Open()
    {
        (m_runningtime, m_mode) = (Now, MODE_SLIDE_IN);
        SceneObject.SetActive(true);
        // Stepping at once puts the bars at the start of the slide, so they do not show where the
        // last one left them.
        Step();
    }

    public void Close()
    {
        (m_runningtime, m_mode) = (Now, MODE_SLIDE_OUT);
        Step();
    }

    /// <summary>
    /// Stops at once and hides the bars, whereas Close leaves the object active with the bars
    /// resting off to the left.
    /// </summary>
    public void Reset()
    {
        m_mode = MODE_IDLE;
        SceneObject.SetActive(false);
    }

    public void SetPositionX(float x)
    {
        foreach (var bar in new[] { Top, Bottom })
        {
            if (bar != null)
                bar.Transform.LocalPosition = bar.Transform.LocalPosition with { X = x };
        }
    }

    /// <summary>Sizes and places the bars for the screen: at a band's edges in portrait, at the screen's in landscape.</summary>
    public void LayoutUpate()
    {
        if (m_screen == null || Top?.Get<Widget>() is not { } top || Bottom?.Get<Widget>() is not { } bottom)
            return;
        float w = m_screen.Width;
        float h = m_screen.Height;
        bool portrait = h > w;
        top.Width = (int)(w + 2);
        bottom.Width = (int)(w + 2);
        // In portrait the bars frame a band from 0.3h down to -0.2h: with h 2000 and bars 200
        // high, topY is 500 and bottomY is -300.
        float topY = (portrait ? 0.3f : 0.5f) * h - top.Height / 2f;
        float bottomY = portrait ? -0.2f * h + bottom.Height / 2f : -0.5f * h + bottom.Height / 2f - 0.5f;
        Top.Transform.LocalPosition = Top.Transform.LocalPosition with { Y = topY };
        Bottom.Transform.LocalPosition = Bottom.Transform.LocalPosition with { Y = bottomY };
        foreach (
            var (bar, left, right) in new[] { (Top, "TopLeft", "TopRight"), (Bottom, "BottomLeft", "BottomRight") }
        )
        {
            PlaceEnd(bar.FindChild(left), -1.25f * w, w);
            PlaceEnd(bar.FindChild(right), 1.25f * w, w);
        }
    }

    private static void PlaceEnd(SceneObject? end, float x, float w)
    {
        if (end == null)
            return;
        end.Get<Widget>()?.Width = (int)(1.5f * w);
        end.Transform.LocalPosition = end.Transform.LocalPosition with { X = x };
    }

    private void Step()
    {
        if (
            Top == null
            || Bottom == null
            || AnchorScreen == null
            || m_screen == null
            || AnchorCenter == null
            || m_rs == null
        )
            return;
        // The remembered width and height start at 0, so the first step with a sized screen does
        // the layout.
        if (m_rs.m_resoScale != m_drawscale || m_screen.Width != m_width || m_screen.Height != m_height)
        {
            LayoutUpate();
            (m_drawscale, m_width, m_height) = (m_rs.m_resoScale, m_screen.Width, m_screen.Height);
        }

        float w = m_screen.Width;
        float b = SlideWidths * w;
        float c = AnchorCenter.Transform.LocalPosition.X;
        // 0 when a mode begins and 1 after m_duration. It is not capped here, because the loop and
        // the pauses wait for it to pass 1; the slides cap it themselves.
        float u = Math.Max((Now - m_runningtime) / m_duration, 0);
        bool past = u > 1;
        switch (m_mode)
        {
            case MODE_IDLE when m_debugloop:
                (m_runningtime, m_mode) = (Now, MODE_SLIDE_IN);
                SetPositionX(DebugStartWidths * w);
                break;
            case MODE_SLIDE_IN:
                // Runs from c + b down to c: with w 1000, c 0 and u 0.5 the bars stand at 1250.
                SetPositionX(c + b - Math.Min(u, 1) * b);
                if (past && m_debugloop)
                    (m_mode, m_runningtime) = (MODE_PAUSE_BEFORE_OUT, Now);
                break;
            case MODE_SLIDE_OUT:
                SetPositionX(c - Math.Min(u, 1) * b);
                if (past && m_debugloop)
                    (m_mode, m_runningtime) = (MODE_PAUSE_BEFORE_IN, Now);
                break;
            // A pause lasts m_duration as well, since the time was stamped anew when it began.
            case MODE_PAUSE_BEFORE_IN when past:
                (m_mode, m_runningtime) = (MODE_SLIDE_IN, Now);
                break;
            case MODE_PAUSE_BEFORE_OUT when past:
                (m_mode, m_runningtime) = (MODE_SLIDE_OUT, Now);
                break;
        }
    }
}
