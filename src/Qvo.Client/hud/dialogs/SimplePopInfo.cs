/*
 * Times and draws short lines of text, one at a time. addInfo queues a line and interInfo sets a
 * single interrupting one; proceed advances whichever of the two is in front, and draw paints that
 * same one with its current alpha. The queued line on show is a DispData made from the head of
 * m_infoList, and the head stays in the list until its line has ended. The list and m_dispData
 * must therefore change together.
 */
namespace Qvo.Client;

/// <summary>
/// One short line of news above the middle of the field, fading in and out: lines queue up and show one after
/// another, and an interrupting line shows at once over them while their time stands still.
/// </summary>
public sealed class SimplePopInfo : IModeGameMainObserver
{
    public const float DEFAULT_DISP_TIME = 3.0f;
    public const float DEFAULT_FADEIN_TIME = 0.5f;
    public const float DEFAULT_FADEOUT_TIME = 0.5f;

    /// <summary>Both fades run at twice their alpha a second, whatever their given lengths.</summary>
    private const float AlphaRate = 2;

    private const int HideUiFlag = 1;
    private const int LinePriority = 3299;
    private const int LineWidth = 240;
    private const int UprightY = 390;
    private const int LevelY = 230;
    private const int Unlimited = 10_000;

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public readonly wrap.Vector<InfoData> m_infoList = new();
    public DispData? m_dispData;
    public DispData? m_interDispData;

    public enum DispPhase
    {
        NONE = 0,
        INIT = 1,
        DISP = 2,
        FADE_OUT = 3,
        END = 4,
    }

    /// <param name="m_color">0xRRGGBB.</param>
    public sealed record InfoData(string m_text, int m_color);

    /// <summary>How far one line has come.</summary>
    public sealed class DispData(string text, int color, float dispTime, float fadeInTime, float fadeOutTime)
    {
        public readonly FormatText m_fmtText = NewText(text);
        public int m_color = color;
        public float m_alpha;
        public float m_elapsedTime;
        /// <summary>
        /// Counted from the line's start, fade-in included: with the defaults the fade-out begins
        /// at 3.0 seconds and the line ends at 3.5.
        /// </summary>
        public float m_dispTime = dispTime;
        public DispPhase m_dispPhase = DispPhase.INIT;
        public float m_fadeInTime = fadeInTime;
        public float m_fadeOutTime = fadeOutTime;

        private static FormatText NewText(string text)
        {
            var formatted = new FormatText();
            formatted.setText(text);
            return formatted;
        }

        /// <summary>
        /// Adds the frame's seconds to the line's own clock and works out the alpha from the total.
        /// With the default times alpha is 0.5 at 0.25 seconds, 1 from 0.5, 0.5 again at 3.25, and
        /// the line ends at 3.5.
        /// </summary>
        public void advance(float frameTime)
        {
            m_elapsedTime += frameTime;
            float t = m_elapsedTime;
            // INIT gives way before the switch, so the very first call already sets an alpha.
            if (m_dispPhase == DispPhase.INIT)
                m_dispPhase = DispPhase.DISP;

            switch (m_dispPhase)
            {
                case DispPhase.DISP:
                    // A fade-in of 0 skips the first case, so the line is solid at once. The last
                    // case serves the frame that crosses m_dispTime: a long frame landing at 4.0
                    // seconds with the defaults gives 2 * (0.5 - 1) = -1, which is held at 0.
                    m_alpha =
                        t < m_fadeInTime ? Math.Min(1, AlphaRate * t)
                        : t < m_dispTime ? 1
                        : Math.Max(0, FadingOut(t));
                    if (t >= m_dispTime)
                        m_dispPhase = DispPhase.FADE_OUT;
                    break;
                case DispPhase.FADE_OUT:
                    m_alpha = t >= m_dispTime + m_fadeOutTime ? 0 : FadingOut(t);
                    if (t >= m_dispTime + m_fadeOutTime || m_alpha <= 0)
                        (m_alpha, m_dispPhase) = (0, DispPhase.END);
                    break;
                case DispPhase.END:
                    m_alpha = 0;
                    break;
            }
        }

        private float FadingOut(float t) => AlphaRate * (m_fadeOutTime - (t - m_dispTime));
    }

    public void addInfo(string text, int color) => m_infoList.addElement(new InfoData(text, color));

    /// <summary>
    /// Replaces an interrupting line that is still showing; interruptions do not queue.
    /// </summary>
    public void interInfo(string text, int color, float dispTime, float fadeInTime, float fadeOutTime) =>
        m_interDispData = new DispData(text, color, dispTime, fadeInTime, fadeOutTime);

    /// <summary>The usual interruption: shown at once for half a second, then faded out over another half.</summary>
    public void interInfo(string text, Color color) => interInfo(text, RgbOf(color), 0.5f, 0, 0.5f);

    /// <summary>A colour as the 0xRRGGBB that lines keep.</summary>
    public static int RgbOf(Color color)
    {
        // Color32 holds each channel as a byte, and its alpha is dropped: 255, 128, 0 becomes
        // 0xFF8000.
        Color32 rgb = color;
        return (rgb.R << 16) | (rgb.G << 8) | rgb.B;
    }

    /// <summary>
    /// The shown line and the queue go together: a line left in m_dispData would, on ending, remove
    /// the first element of a list that no longer holds it.
    /// </summary>
    public void clearList()
    {
        (m_dispData, m_interDispData) = (null, null);
        m_infoList.removeAllElements();
    }

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        clearList();
    }

    public void exit() => clearList();

    public void keyEventProceed(MultiKeyInput mkeyInp, int ctrl) { }

    public void rotateSetting() { }

    public void proceed(float flameTime)
    {
        // The head is read but not removed. addInfo only appends, so index 0 is still this line
        // when it ends.
        if (m_dispData is null && m_infoList.size() > 0)
        {
            var head = m_infoList.firstElement();
            m_dispData = new DispData(
                head.m_text,
                head.m_color,
                DEFAULT_DISP_TIME,
                DEFAULT_FADEIN_TIME,
                DEFAULT_FADEOUT_TIME
            );
        }

        // Just one line advances per call, which is what holds the queued line's clock still
        // during an interruption.
        if (m_interDispData is { } inter)
        {
            inter.advance(flameTime);
            if (inter.m_dispPhase == DispPhase.END)
                m_interDispData = null;
        }
        else if (m_dispData is { } shown)
        {
            shown.advance(flameTime);
            if (shown.m_dispPhase == DispPhase.END)
            {
                // The next line in the queue is taken up on the following call.
                m_infoList.removeElementAt(0);
                m_dispData = null;
            }
        }
    }

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if ((dcFlags & HideUiFlag) != 0 || (m_interDispData ?? m_dispData) is not { } line)
            return;

        // The early return stands before this push, so each pushed setting meets its popSetting
        // below.
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, LinePriority, null);
        // Alpha goes into the top byte, so 0.5 becomes 127, or 0x7F. The mask keeps any higher
        // bits of the colour from altering it.
        int alpha = (int)(line.m_alpha * 255);
        int argb = (alpha << 24) | (line.m_color & 0xFFFFFF);
        int x = (LayoutObject.VirtualScrWidth - LineWidth) / 2;
        // The orientation is read at each draw, so rotateSetting has nothing to do.
        int y = ResolutionSetting.RotateScreenNormal() ? UprightY : LevelY;
        line.m_fmtText.draw(
            GuiManager.defaultFont,
            argb,
            x,
            y,
            LineWidth,
            Unlimited,
            0,
            0,
            1.0f,
            0,
            0,
            -1,
            centerlingH: true,
            centerlingV: false,
            centeringT: false,
            pageBreak: false,
            0
        );
        GuiManager.popSetting(saved);
    }
}
