namespace Qvo.Client.zrMobile;

public sealed partial class COpening
{
    /// <summary>Types one page out letter by letter, then blinks a prompt while it stays.</summary>
    private sealed class FontEffect
    {
        private const int CHAR_VIEW_STEP = 62;
        private const int WholeLine = -1;
        private const int PromptPriority = 7000;
        private const int PromptMargin = 10;
        private const int PromptLowest = 600;
        private const int PromptRightPortrait = 230;
        private const int PromptRightLandscape = 350;
        private const float BlinkSeconds = 0.4f;

        private string[] m_str = [];
        private int m_procLine;
        private int m_revealed;
        private bool m_isComplete;
        private long m_counter;

        // The page's time counts from its first step, not from when it was given.
        private bool m_isStarted;
        private SpriteObject? m_openingTouchScreenBtn;

        public void start(string[] lines) =>
            (m_str, m_procLine, m_revealed, m_isComplete, m_isStarted) = (lines, 0, 0, false, false);

        public void showAllText() => m_procLine = m_str.Length;

        public bool isShowAllText() => m_procLine >= m_str.Length;

        public bool isEnd() => m_isStarted && m_isComplete && Now - m_counter >= ReadingMilliseconds;

        public void proc(LayoutObject parent)
        {
            if (!m_isStarted)
                (m_counter, m_isStarted) = (Now, true);
            if (m_openingTouchScreenBtn == null)
                MakePrompt(parent);
            if (m_isComplete || Now - m_counter < CHAR_VIEW_STEP)
                return;

            m_counter = Now;
            if (isShowAllText())
                m_isComplete = true;
            else if (++m_revealed >= m_str[m_procLine].Length)
                (m_procLine, m_revealed) = (m_procLine + 1, 0);
        }

        public void draw(Graphics g, int x, int y)
        {
            var font = Utilbz3d.FONT_TINY;
            var (ink, hem) = (Graphics.getColorOfRGB(255, 255, 255), Graphics.getColorOfRGB(8, 13, 67));
            foreach (var (index, line) in m_str.Take(m_procLine + 1).Index())
            {
                int left = x - ((int)(TextScale * font.getBBoxWidth(line)) / 2);
                int shown = index < m_procLine ? WholeLine : m_revealed;
                GuiManager.drawStringScaleSet(TextScale);
                DrawUtility.drawStringNum(g, font, line, left, y, shown);
                GuiManager.addBasePriority(1);
                DrawUtility.drawStringNumHemming(g, font, line, left, y, shown, ink, hem);
                GuiManager.drawStringScaleSet(1);
                GuiManager.addBasePriority(1);
                y += (int)(TextScale * Utilbz3d.FONT_TINY_HEIGHT) + LineGap;
            }

            m_openingTouchScreenBtn?.hidden = m_isComplete ? 0u : 1u;
        }

        public void setPosition()
        {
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
            m_openingTouchScreenBtn = null;
        }

        private void MakePrompt(LayoutObject parent)
        {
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
