/*
 * Turns a measured frame rate into limits: a configured cap, a dynamic limit held under it outside
 * the no-limit mode, and the number to ask the server for. updateDynamicCharaCreateMax has to run
 * once a frame, since it counts its own calls as frames; its first call only starts the clocks.
 * When a window ends, NextLimit moves the limit, and NextShadowBudget then works from the new
 * value. The getters may be called at any time, but getCharaCreateMax also writes the field it
 * returns.
 */
namespace Qvo.Client.polygonLib;

// How many objects are made, drawn and asked of the server. The dynamic limit follows the frame rate, so that the
// field holds 30 frames a second: it falls at once when the rate falls, and rises by small steps while the own
// character stands still.
public sealed partial class DrawObjectManager
{
    private const int CharaCreateMin = 6;
    private const int CharaCreateCap = 32;
    private const int NoLimitMax = 500;
    private const int SmartPhoneMax = 100;
    private const int TargetFps = 30;
    private const long FiveSecondsMs = 5000;
    private const int FramesInFiveSeconds = 150;
    private const int FirstWindowSec = 5;
    private const int WindowStepSec = 5;
    private const int LongestWindowSec = 30;
    private const int SlackOverCharaList = 10;
    private const int RequestSlack = 10;

    public void setCharaCreateMax(int charaCreateMax) =>
        m_charaCreateMax = Math.Clamp(charaCreateMax, CharaCreateMin, CharaCreateCap);

    /// <summary>
    /// Not a plain read: the no-limit value and the phone maximum are stored in m_charaCreateMax.
    /// The raise to 100 starts only from a setting of 32 or more, so a lower choice made through
    /// setCharaCreateMax stands.
    /// </summary>
    public int getCharaCreateMax()
    {
        if (NoLimitProcessFlag)
            return m_charaCreateMax = NoLimitMax;
        if (m_charaCreateMax < CharaCreateCap || m_iGDS?.m_useCharaNumSmartPhoneMax != true)
            return m_charaCreateMax;
        if (IsSmallNativePhone())
            return m_charaCreateMax;
        return m_charaCreateMax = SmartPhoneMax;
    }

    public int getCharaNumMax()
    {
        if (NoLimitProcessFlag)
            return NoLimitMax;
        return m_iGDS?.m_useCharaNumSmartPhoneMax == true ? SmartPhoneMax : CharaCreateCap;
    }

    public int getDynamicCharaCreateMax() =>
        NoLimitProcessFlag ? m_dynamicCharaCreateMax : Math.Min(m_dynamicCharaCreateMax, getCharaCreateMax());

    /// <summary>
    /// With a cap of 32, a dynamic limit of 16 asks for 26 and one of 28 for 32. With a cap of 100,
    /// a limit of 20 asks for 30, but one of 40 asks for the full 100.
    /// </summary>
    public int getRequestCharaCreateMax()
    {
        int a = getCharaCreateMax();
        int b = getDynamicCharaCreateMax();
        if (IsSmallNativePhone())
            return b;
        if (a > CharaCreateCap)
            return b <= CharaCreateCap ? b + RequestSlack : a;
        return Math.Min(b + RequestSlack, a);
    }

    /// <summary>Once a frame: measures the frame rate over a window and moves the limit and the shadow budget.</summary>
    public void updateDynamicCharaCreateMax()
    {
        long now = wrap.JavaSystem.currentTimeMillis();
        if (m_DCCM_Timer == 0)
        {
            m_DCCM_Timer = m_DCCM_Timer2 = now;
            m_DCCM_FrameCounter = m_DCCM_FrameCounter2 = 0;
            m_DCCM_CheckSec = FirstWindowSec;
            m_dynamicCharaCreateMax = getCharaNumMax() / 2;
            return;
        }

        // The five-second check runs beside the longer window, so a sudden drop need not wait up
        // to 30 seconds: 75 frames or fewer out of 150 end the window early. In between, rate5
        // stays 1 and cannot lower the rate.
        float rate5 = 1;
        bool forced = false;
        if (now - m_DCCM_Timer2 >= FiveSecondsMs)
        {
            rate5 = m_DCCM_FrameCounter2 / (float)FramesInFiveSeconds;
            m_DCCM_Timer2 = now;
            m_DCCM_FrameCounter2 = 0;
            forced = rate5 <= 0.5f;
        }
        else
            m_DCCM_FrameCounter2++;

        if (!forced && wrap.JavaSystem.currentTimeMillis() < m_DCCM_Timer + m_DCCM_CheckSec * 1000)
        {
            m_DCCM_FrameCounter++;
            return;
        }

        float rate = Math.Min(m_DCCM_FrameCounter / (float)(m_DCCM_CheckSec * TargetFps), 1);
        rate = Math.Min(rate, rate5);
        m_dynamicCharaCreateMax = NextLimit(m_dynamicCharaCreateMax, rate);
        m_dynamicShowShadowMax = NextShadowBudget(m_dynamicShowShadowMax);

        // While the window grows from 5 to 30 seconds, its start and counter are kept. At 30 it is
        // halved: 800 frames become 400, the start moves 15 seconds on, and the next check comes
        // at 20 seconds.
        if (m_DCCM_CheckSec >= LongestWindowSec)
        {
            long half = m_DCCM_CheckSec / 2;
            m_DCCM_Timer += half * 1000;
            m_DCCM_FrameCounter = (int)Math.Min(m_DCCM_FrameCounter / 2, half * TargetFps);
            m_DCCM_CheckSec = half + WindowStepSec;
        }
        else
            m_DCCM_CheckSec += WindowStepSec;
    }

    /// <summary>
    /// The target only gives the direction of a rise. With d at 20, 30 live objects and a rate of
    /// 0.9, the target is 23 but the result 21. With 5 live objects roomy is 15, so the limit of a
    /// standing character drops to 15 even at full rate.
    /// </summary>
    private int NextLimit(int d, float rate)
    {
        bool walking = m_iGDS?.isWalking() == true;
        int roomy = m_charaList.size() + SlackOverCharaList;
        int target = rate switch
        {
            >= 0.85f => walking ? d : Math.Min(d + 3, roomy),
            >= 0.5f => walking ? d : Math.Min(d + 1, roomy),
            > 0.4f => d,
            > 0.33f => d - 1,
            > 0.26f => d - 2,
            _ => d - 3,
        };
        target = Math.Max(Math.Min(target, getCharaNumMax()), CharaCreateMin);
        if (NoLimitProcessFlag)
            return NoLimitMax;
        if (target < d)
            return target;
        if (target == d)
            return d;
        return target <= CharaCreateCap ? d + 1 : d + 3;
    }

    // Shadows cost more than models: they go first when the rate falls and come back slowly.
    private int NextShadowBudget(int s)
    {
        if (!m_showShadow)
            return 0;
        if (NoLimitProcessFlag)
            return m_dynamicCharaCreateMax;
        int most = getDynamicCharaCreateMax();
        s = Math.Min(s, most);
        long frames = m_DCCM_FrameCounter;
        long window = m_DCCM_CheckSec;
        // At ten frames a second or fewer, three shadows go at a time without passing zero: 5
        // becomes 2, and 2 becomes 0.
        if (frames <= 10 * window)
            return s >= 1 ? Math.Max(s, 3) - 3 : s;
        if (frames <= 20 * window)
            return s;
        if (frames <= 25 * window)
            return s < most ? s + 1 : s;
        return s < most ? Math.Min(s + 2, most) : s;
    }

    private static bool IsSmallNativePhone() =>
        (Util.isPoorMemoryTerminal() || Util.isLowMemoryTerminal()) && Util.isNativeSmartPhonePlayer();
}
