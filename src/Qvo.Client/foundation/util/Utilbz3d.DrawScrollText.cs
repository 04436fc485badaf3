/*
 * Draws a text that fits its width as it is, and scrolls a longer one inside a clip. Each draw
 * call moves the step machine on through Advance, so nothing moves unless draw is called. The step
 * belongs to each instance, while the clock and the scroll offset are static.
 */
namespace Qvo.Client.bz3d;

public static partial class Utilbz3d
{
    public static DrawScrollText createDrawScrollText() => new();

    /// <summary>A line that waits, scrolls to its end, waits and starts again. All such lines share one clock.</summary>
    public sealed class DrawScrollText
    {
        public const int DRAW_STEP_INIT = 0;
        public const int DRAW_STEP_FIRST = 1;
        public const int DRAW_STEP_SCROLL = 2;
        public const int DRAW_STEP_END = 3;

        private const int DefaultPause = 3000;
        private const float PixelsPerMillisecond = 0.015f;

        /// <summary>
        /// The start of the running step in milliseconds; 0 means not started. When one line enters
        /// a step, the clock restarts for the others too.
        /// </summary>
        private static long m_drawTimer;
        private static float m_drawCounter;

        private int m_drawStep;
        private int m_stepFirstTimer = DefaultPause;
        private int m_stepEndTimer = DefaultPause;

        public void init()
        {
            setTimer(DefaultPause, DefaultPause);
            Enter(DRAW_STEP_INIT);
        }

        public void setTimer(int firstTimer, int endTimer) =>
            (m_stepFirstTimer, m_stepEndTimer) = (firstTimer, endTimer);

        public void draw(Graphics? g, string str, int drawX, int drawY, int drawW)
        {
            int overhang = FONT_TINY.getBBoxWidth(str) - drawW;
            if (overhang <= 0)
            {
                m_drawStep = DRAW_STEP_INIT;
                GuiManager.drawString(str, drawX, drawY, 0);
                return;
            }

            Advance(overhang);
            // The clip hides the part of the text that has moved out on the left or not yet come
            // in on the right.
            GuiManager.setClip(drawX, drawY, drawW, FONT_TINY_HEIGHT);
            GuiManager.drawString(str, drawX - (int)m_drawCounter, drawY, 0);
            GuiManager.clearClip();
        }

        private void Advance(int overhang)
        {
            long now = wrap.JavaSystem.currentTimeMillis();
            m_drawTimer = m_drawTimer == 0 ? now : m_drawTimer;
            long elapsed = now - m_drawTimer;
            // The two pauses leave the offset alone, so the text rests where the step before left
            // it. An overhang of 30 pixels takes about 2000 ms to scroll.
            if (m_drawStep is DRAW_STEP_INIT or DRAW_STEP_SCROLL)
                m_drawCounter = m_drawStep == DRAW_STEP_SCROLL ? Math.Min(elapsed * PixelsPerMillisecond, overhang) : 0;

            bool isOver = m_drawStep switch
            {
                DRAW_STEP_FIRST => elapsed > m_stepFirstTimer,
                DRAW_STEP_SCROLL => m_drawCounter >= overhang,
                DRAW_STEP_END => elapsed > m_stepEndTimer,
                _ => true,
            };
            // The step numbers must stay consecutive, because the next one is found by adding 1.
            if (isOver)
                Enter(m_drawStep == DRAW_STEP_END ? DRAW_STEP_INIT : m_drawStep + 1);
        }

        private void Enter(int step) => (m_drawStep, m_drawTimer) = (step, 0);
    }
}
