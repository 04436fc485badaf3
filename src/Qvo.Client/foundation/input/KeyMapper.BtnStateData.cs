namespace Qvo.Client.util;

public sealed partial class KeyMapper
{
    /// <summary>The state of one key. Times are milliseconds of the clock, and 0 while nothing is due.</summary>
    public sealed class BtnStateData(string idName)
    {
        public const int LONG_PUSH_TIME = 500;
        public const int REPEAT_PHASE1_TIME = 500;
        public const int REPEAT_PHASE2_TIME = 125;

        public readonly string m_idName = idName;
        public bool m_nowState;

        // Events that have not been reported yet.
        public bool m_onEdge;
        public bool m_longPushed;
        public bool m_repeatPushed;
        public bool m_dblClk;

        private long m_startTime;
        private long m_longTime;
        private long m_repeatTime;

        public void clear()
        {
            m_nowState = m_onEdge = m_longPushed = m_repeatPushed = m_dblClk = false;
            m_startTime = m_longTime = m_repeatTime = 0;
        }

        public void update(bool state, long time)
        {
            if (state == m_nowState)
                return;
            clear();
            if (!state)
                return;

            // The press itself is the first repeat.
            m_nowState = m_onEdge = m_repeatPushed = true;
            (m_startTime, m_longTime, m_repeatTime) = (time, time + LONG_PUSH_TIME, time + REPEAT_PHASE1_TIME);
        }

        /// <summary>Lets go of the key; answers whether a press, repeat or double click is still unreported.</summary>
        public bool release()
        {
            if (!m_nowState)
                return false;
            (m_nowState, m_longPushed) = (false, false);
            m_startTime = m_longTime = m_repeatTime = 0;
            return m_onEdge || m_repeatPushed || m_dblClk;
        }

        public void hold(long time)
        {
            if (m_nowState)
                return;
            clear();
            (m_nowState, m_startTime) = (true, time);
        }

        public void proceed()
        {
            long now = wrap.JavaSystem.currentTimeMillis();
            if (m_longTime != 0 && now >= m_longTime)
                (m_longPushed, m_longTime) = (true, 0);
            if (m_repeatTime != 0 && now >= m_repeatTime)
                (m_repeatPushed, m_repeatTime) = (true, now + REPEAT_PHASE2_TIME);
        }

        public bool checkLongPressTime() =>
            m_startTime != 0 && wrap.JavaSystem.currentTimeMillis() - m_startTime >= LONG_PUSH_TIME;
    }
}
