/*
 * Shows waiting balloon lines one at a time at the side of the screen. Each call of draw hides all
 * entries of m_drawTopList, works out the turn length, lets NextDue pick the entry whose turn it
 * is and has Show place that one. The entries carry the state between frames: m_drawTopFrameTime
 * holds when a turn began, with 0 for not yet, and m_drawEnd marks a line that is finished here.
 * Position and opacity are computed from the time into the turn, so nothing else is stored.
 */
namespace Qvo.Client.gameMainParts;

public sealed partial class CBalloonManager
{
    private const int HiddenInCutscenes =
        IModeGameMainObserverDCF.DCF_CUTSCENE | IModeGameMainObserverDCF.DCF_CUTSCENE_FADE;
    private const int NoNames = IModeGameMainObserverDCF.DCF_NONAME | IModeGameMainObserverDCF.DCF_PCNONAME;
    private const int SlideMs = 136;
    private const int TurnFloorMs = 1000;
    private const int CrowdCapMs = 15000;
    private const int CrowdTurns = 3;
    private const int TickerLeft = 10;
    private const int OwnShift = 4;
    private const int TailSide = 8;
    private const int PortraitWidth = 480;
    private const int PortraitTop = 480;
    private const int LandscapeTop = 219;
    private const int KeyboardTop = 138;
    private const int SmallScreen = 320;
    private const int SmallScreenLift = 4;
    private const int PartyRowHeight = 49;
    private const int TickerPriority = 3290;
    private const int KeyboardPriority = 3400;

    /// <summary>The ticker: the latest lines, one at a time, slid in at the side of the screen.</summary>
    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if (m_balloonMap.Count == 0)
            return;
        int seconds = m_iGOP?.getBalloonShowTopListSec() ?? 5;
        if (!IsOptionOn || (dcFlags & HiddenInCutscenes) != 0 || seconds <= 0)
        {
            // Lines waiting now are ended, not postponed: NextDue passes over them once the ticker
            // may show again.
            foreach (var entry in m_drawTopList)
            {
                entry.m_objT?.m_baseObj?.setDispFlag(0, false, true);
                entry.m_drawEnd = true;
            }
            return;
        }

        foreach (var entry in m_drawTopList)
            entry.m_objT?.m_baseObj?.setDispFlag(0, false, true);
        // Counted anew each frame with the line on show included, so a line that arrives can
        // shorten the turn already running.
        long turn = TurnLength(seconds, m_drawTopList.Count(entry => !entry.m_drawEnd));
        long now = wrap.JavaSystem.currentTimeMillis();
        if (NextDue(turn, now) is { m_objT: { m_baseObj: { } root } shown } due)
            Show(due, shown, root, now - due.m_drawTopFrameTime, turn, dcFlags);
    }

    /// <summary>Each waiting line's turn, in milliseconds: shorter when many wait, never below a second.</summary>
    public static long TurnLength(int seconds, int waiting)
    {
        // With 5 seconds, 2 waiting lines get 5000 ms each, 5 get 15000 / 5 = 3000, and 20 would
        // get 750 but are held at 1000. Seconds must be at least 1, or Clamp throws because its
        // lower bound exceeds its upper; draw returns before this for 0 or less.
        long turn = seconds * 1000L;
        if (waiting >= CrowdTurns)
            turn = Math.Clamp(Math.Min(seconds * 3000L, CrowdCapMs) / waiting, TurnFloorMs, seconds * 1000L);
        return turn;
    }

    private BalloonData? NextDue(long turn, long now)
    {
        // While the keyboard is open, lines whose balloon is already in view (m_show) take a turn
        // too.
        bool keyboard = m_iGDS?.m_imeOn == true;
        foreach (var entry in m_drawTopList)
        {
            if (entry.m_drawEnd)
                continue;
            if (entry.m_show && !keyboard || entry.m_objT is null)
            {
                entry.m_drawEnd = true;
                continue;
            }
            // The first entry not yet started begins its turn here. An entry that has run out is
            // ended and the loop goes on, so the next one starts in the same frame.
            if (entry.m_drawTopFrameTime == 0)
            {
                entry.m_drawTopFrameTime = now;
                return entry;
            }
            if (now - entry.m_drawTopFrameTime < turn)
                return entry;
            entry.m_drawEnd = true;
        }
        return null;
    }

    private void Show(
        BalloonData entry,
        BalloonData.BalloonObj shown,
        LayoutObject root,
        long t,
        long turn,
        int dcFlags
    )
    {
        bool names = (dcFlags & NoNames) == 0;
        root.GetChildByFromName(BalloonData.NameTag)?.setDispFlag(1, names, false);
        root.GetChildByFromName(BalloonData.GroupNameTag)?.setDispFlag(1, names, false);

        root.setPosition(TickerX(shown.m_rectW, t, entry.m_isMe), TickerTop(shown.m_rectH));
        root.priority = m_iGDS?.m_imeOn == true ? KeyboardPriority : TickerPriority;
        root.alpha = TickerAlpha(t, turn);
        // Comes last to undo the hiding that draw did for every entry this frame.
        root.setDispFlag(0, true, true);
    }

    /// <summary>
    /// The x of a ticker balloon <paramref name="w"/> wide, <paramref name="t"/> ms into its turn: it slides in from
    /// the left edge over its first 136 ms.
    /// </summary>
    internal static int TickerX(int w, long t, bool isMe)
    {
        // For w = 100 the way is 108: x is -44 at t = 0, 10 at t = 68 and 64 from t = 136 on, 4
        // less for an own line.
        long slide = t <= SlideMs - 1 ? (w + TailSide) * t / SlideMs : w + TailSide;
        return TickerLeft - (w + TailSide) / 2 - (isMe ? OwnShift : 0) + (int)slide;
    }

    /// <summary>Opaque until the last 136 ms of its turn, over which it fades out.</summary>
    internal static float TickerAlpha(long t, long turn) =>
        t < turn - SlideMs ? 1 : Math.Clamp((turn - t) / (float)SlideMs, 0, 1);

    /// <summary>
    /// The open keyboard decides before the orientation does. Otherwise a landscape balloon is
    /// moved 49 for each party member beyond the first: with h = 60, three members and a screen
    /// taller than 320, 219 + 30 + 98 = 347.
    /// </summary>
    private int TickerTop(int h)
    {
        int lift = LayoutObject.m_DeviceScreenHeight <= SmallScreen ? -SmallScreenLift : 0;
        if (m_iGDS?.m_imeOn == true)
            return KeyboardTop + h / 2 + lift;
        if (LayoutObject.m_VirtualScreenWidth == PortraitWidth)
            return PortraitTop - h / 2;
        int partyRows = Math.Max((m_iGDS?.gettPartyAllMemberNum() ?? 0) - 1, 0);
        return LandscapeTop + h / 2 + lift + PartyRowHeight * partyRows;
    }
}
