/*
 * openInfo loads the text into a message dialog and restarts the dot timing; after that the notice
 * moves only when proceed is called with the elapsed seconds and shows only through draw. A close,
 * whether immediate, delayed or begun by the dialog itself, ends in CloseNow, which also drops the
 * button type. A delayed close is only recorded by closeInfo and carried out by a later proceed,
 * so it needs those calls to continue.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The centred notice that says where a warp leads while its request runs, with dots that count the wait.</summary>
public sealed class CAreaWarpInfo
{
    public const int MB_NONE = 0;
    public const int MB_OK = 1;

    private const string WaitDots = "....";
    private const float DotSeconds = 0.5f;
    private const int MaxDots = 4;
    private const int Opaque = 255;

    private readonly UI_MessageDialog m_msInfo = new();
    private string m_infoText = "";
    private bool m_isOpen;
    private bool m_waitAnimation;
    /// <summary>
    /// Clock reading at which a delayed close was requested; 0 means none is pending.
    /// </summary>
    private long m_closeTime;
    private long m_closeWaitMSec;
    private int m_btnType = MB_NONE;
    private float m_animTime;
    private float m_nextAnimTime;
    private int m_animCount;

    /// <summary>The box is sized when it is first drawn, as measuring needs the fonts.</summary>
    private bool m_needsLayout;

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    /// <summary>The dots shown now, 0 to 4.</summary>
    public int AnimCount => m_animCount;

    public void cleanup()
    {
        m_msInfo.Clear(UI_MessageDialog.WINDOW_TYPE00);
        (m_isOpen, m_waitAnimation, m_closeTime, m_btnType) = (false, false, 0, MB_NONE);
    }

    public bool isOpen() => m_isOpen;

    /// <summary>
    /// False for an MB_NONE notice even while it is open.
    /// </summary>
    public bool isKeyInterrupt() => m_isOpen && m_btnType != MB_NONE;

    public void openInfo(string text, bool waitAnimation, int btnType)
    {
        (m_infoText, m_waitAnimation, m_btnType) = (text, waitAnimation, btnType);
        (m_animCount, m_closeTime, m_animTime, m_nextAnimTime) = (0, 0, 0, DotSeconds);
        m_msInfo.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_msInfo.SetBackAlpha(Opaque);
        m_msInfo.m_bNoWaitDraw = true;
        m_msInfo.SetButtonNum(0);
        m_msInfo.SetString(text);
        m_msInfo.Open();
        (m_isOpen, m_needsLayout) = (true, true);
    }

    /// <param name="waitMSec">Below 1, at once; else after that long.</param>
    public void closeInfo(long waitMSec)
    {
        if (!m_isOpen)
            return;
        // A further call with a wait restarts the delay from the present moment, while one below 1
        // overrides a pending delay.
        if (waitMSec < 1)
            CloseNow();
        else
            (m_closeTime, m_closeWaitMSec) = (Now, waitMSec);
    }

    public void proceed(float flameTime)
    {
        if (!m_isOpen)
            return;
        // A pending close freezes the dots. With closeInfo(1000) called at 5000, the first proceed
        // at 6000 or later closes the box.
        if (m_closeTime != 0)
        {
            if (Now - m_closeTime >= m_closeWaitMSec)
                CloseNow();
            return;
        }

        if (m_waitAnimation)
        {
            m_animTime += flameTime;
            // The threshold advances by a fixed step and the clock is not reset, so surplus time
            // carries over: frames of 0.7 and 0.4 reach 1.1, passing 0.5 and then 1.0, for two
            // dots. One call adds at most one step.
            if (m_animTime > m_nextAnimTime)
            {
                // Five states, including no dots: after 4 comes (4 + 1) % 5 = 0.
                m_animCount = (m_animCount + 1) % (MaxDots + 1);
                m_msInfo.SetString(m_infoText + new string('.', m_animCount));
                m_nextAnimTime += DotSeconds;
            }
        }

        // The dialog can drop its own open flag; this brings m_isOpen into line with it.
        if (!m_msInfo.m_bOpenFlag)
            CloseNow();
    }

    public void draw(Graphics? g, int glock)
    {
        if (!m_isOpen || g == null)
            return;
        if (m_needsLayout)
            LayOut();
        m_msInfo.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    /// <summary>Sized for the longest text, so that the box keeps its width while the dots come and go.</summary>
    private void LayOut()
    {
        m_needsLayout = false;
        m_msInfo.SetStringWithCalcSize(m_waitAnimation ? m_infoText + WaitDots : m_infoText);
        m_msInfo.setCenterPos();
        // The current text goes back in only after measuring and centring, or all four dots would
        // show until the next step.
        m_msInfo.SetString(m_infoText + new string('.', m_waitAnimation ? m_animCount : 0));
    }

    public void keyEventProceed(MultiKeyInput mkeyInp, int ctrl) { }

    public void exit() => m_msInfo.Clear(UI_MessageDialog.WINDOW_TYPE00);

    private void CloseNow()
    {
        m_msInfo.Close();
        (m_closeTime, m_btnType, m_isOpen) = (0, MB_NONE, false);
    }
}
