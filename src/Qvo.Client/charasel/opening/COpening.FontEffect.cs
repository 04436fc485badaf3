/*
 * Runs one page of the opening's text. cleanup empties the page, addString fills it and start arms
 * it; after that proc, called again and again, moves it from INIT through PLAY to END by the
 * clock. m_procLine is the line being written, and m_strLength tells draw how much of each line to
 * show. The prompt is made at the first INIT and serves later pages until it is released.
 */
namespace Qvo.Client.zrMobile;

public sealed partial class COpening
{
    /// <summary>Types one page out letter by letter, then blinks a prompt while it stays.</summary>
    private sealed class FontEffect
    {
        /// <summary>
        /// Milliseconds for each character, about 16 a second. A call of proc reveals at most one,
        /// so calls further apart than this slow the writing down.
        /// </summary>
        private const int CHAR_VIEW_STEP = 62;
        private const int WholeLine = -1;
        private const int PromptPriority = 7000;
        private const int PromptMargin = 10;
        private const int PromptLowest = 600;
        private const int PromptRightPortrait = 230;
        private const int PromptRightLandscape = 350;
        private const float BlinkSeconds = 0.4f;

        private readonly string[] m_str = new string[STORYTEXT_VIEW_LINE];

        // Characters shown of each line; a whole line is -1.
        private readonly int[] m_strLength = new int[STORYTEXT_VIEW_LINE];
        private int m_strMax;
        private int m_procLine;

        // 0 while the page is being written, 1 once it is whole.
        private int m_subMode;
        private State m_state = State.NONE;
        private float m_alpha;
        private long m_counter;
        private SpriteObject? m_openingTouchScreenBtn;

        public enum State
        {
            NONE = -1,
            INIT,
            PLAY,
            END,
        }

        public void cleanup()
        {
            Array.Fill(m_str, "");
            Array.Clear(m_strLength);
            (m_alpha, m_counter, m_strMax, m_procLine, m_subMode, m_state) = (0, 0, 0, 0, 0, State.NONE);
        }

        /// <summary>
        /// Lines beyond STORYTEXT_VIEW_LINE are dropped without notice.
        /// </summary>
        public void addString(string line)
        {
            if (m_strMax < STORYTEXT_VIEW_LINE)
                m_str[m_strMax++] = line;
        }

        /// <summary>
        /// Only arms the page; the clock starts at the next proc. INIT resets the line index but
        /// not m_strLength, so a used page needs cleanup first.
        /// </summary>
        public void start() => m_state = State.INIT;

        public bool isPlay() => m_state is State.INIT or State.PLAY;

        public bool isEnd() => m_state == State.END;

        /// <summary>
        /// Takes hold only once proc has left INIT, which puts m_procLine back to 0. m_subMode is
        /// left alone: the next step finds the page whole, and the reading time starts there.
        /// </summary>
        public void showAllText()
        {
            Array.Fill(m_strLength, WholeLine, 0, m_strMax);
            m_procLine = m_strMax;
        }

        /// <summary>
        /// True at once for a page without lines.
        /// </summary>
        public bool isShowAllText() => m_procLine >= m_strMax;

        public void proc(LayoutObject parent)
        {
            if (m_state == State.INIT)
            {
                (m_counter, m_procLine, m_subMode, m_state) = (Now, 0, 0, State.PLAY);
                if (m_openingTouchScreenBtn == null)
                    MakePrompt(parent);
            }
            // Not an else: the call that handles INIT goes straight on to the first step, which
            // finds no time passed and returns.
            if (isPlay())
                RevealStep();
        }

        /// <summary>One character every step while the page is written; the whole page stays three seconds.</summary>
        private void RevealStep()
        {
            long since = Now - m_counter;
            if (m_subMode == 1)
            {
                if (since >= ReadingMilliseconds)
                    m_state = State.END;
                return;
            }
            if (since < CHAR_VIEW_STEP)
                return;

            // Restarted also by the step that finds the page whole, so the reading time counts
            // from there. For the line "abc" the count goes 1, 2, and at 3 becomes -1 and the next
            // line is due. An empty line still costs one step.
            m_counter = Now;
            if (isShowAllText())
                m_subMode = 1;
            else if (++m_strLength[m_procLine] >= m_str[m_procLine].Length)
                m_strLength[m_procLine++] = WholeLine;
        }

        public void draw(Graphics g, int x, int y)
        {
            if (m_state == State.NONE)
                return;
            var font = Utilbz3d.FONT_TINY;
            var (ink, hem) = (Graphics.getColorOfRGB(255, 255, 255), Graphics.getColorOfRGB(8, 13, 67));
            for (int i = 0; i < m_strMax; i++)
            {
                string line = m_str[i];
                // Centred by the width of the full line, not of the part shown, so the text does
                // not shift as letters appear.
                int left = x - ((int)(TextScale * font.getBBoxWidth(line)) / 2);
                GuiManager.drawStringScaleSet(TextScale);
                DrawUtility.drawStringNum(g, font, line, left, y, m_strLength[i]);
                // Raised twice for each line, which keeps the plain pass, the hemmed pass and the
                // next line on separate priorities.
                GuiManager.addBasePriority(1);
                DrawUtility.drawStringNumHemming(g, font, line, left, y, m_strLength[i], ink, hem);
                GuiManager.drawStringScaleSet(1);
                GuiManager.addBasePriority(1);
                y += (int)(TextScale * Utilbz3d.FONT_TINY_HEIGHT) + LineGap;
            }

            if (m_subMode > 0)
                showTouchScreenButton();
            else
                hiddenTouchScreenButton();
        }

        public void showTouchScreenButton() => m_openingTouchScreenBtn?.hidden = 0;

        public void hiddenTouchScreenButton() => m_openingTouchScreenBtn?.hidden = 1;

        public void setPosition()
        {
            // Without rotation support the prompt keeps the place that MakePrompt gave it.
            if (m_openingTouchScreenBtn is not { } prompt || !ResolutionSetting.RotateONOFFCheck())
                return;

            int half = LayoutObject.VirtualScrHeight / 2;
            var (right, bottom) = ResolutionSetting.RotateScreenNormal()
                ? (PromptRightPortrait, half)
                : (PromptRightLandscape, Math.Min(PromptLowest, half + LayoutObject.AnchorOfsBottom));
            prompt.setPosition(
                right - GuiImage.getW(IMAGE_NO.TITLE_NEXT),
                bottom - GuiImage.getH(IMAGE_NO.TITLE_NEXT) - PromptMargin
            );
        }

        public void releaseTouchScreenButton()
        {
            m_openingTouchScreenBtn?.release();
            // Set to null so that the next INIT makes a new prompt instead of using the released
            // one.
            m_openingTouchScreenBtn = null;
        }

        private void MakePrompt(LayoutObject parent)
        {
            // Stored in the field at once, because setPosition below reads it from there. The
            // prompt starts hidden, and draw shows it once the page is whole.
            var prompt = m_openingTouchScreenBtn = GuiManager.drawImageCenter(
                IMAGE_NO.TITLE_NEXT,
                LayoutObject.VirtualScrWidth - GuiImage.getW(IMAGE_NO.TITLE_NEXT),
                LayoutObject.VirtualScrHeight - GuiImage.getH(IMAGE_NO.TITLE_NEXT),
                PromptPriority
            );
            (prompt.name, prompt.parent, prompt.alpha, prompt.hidden) = ("", parent, 0, 1);
            var blink = new LayoutAnimation_Alpha(BlinkSeconds, 0, 1);
            blink.setLoop(-1);
            prompt.AddAnimation(blink);
            setPosition();
        }
    }
}
