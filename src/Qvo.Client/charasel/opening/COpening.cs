/*
 * Runs the story in small steps: play sets INIT, and each call of proceed then moves on by the
 * time since the last one, first raising the cover, then typing the pages, then resting in
 * AllShown. TurnPage starts a page when the cover is complete, when a page's text has ended, or on
 * a skip. cleanup fills STORYTEXT, so it or initialize must run before play. Once isSkip is true
 * the caller may end the story with doEndProc; a skip past the last page calls doEndProc itself.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The opening as seven typed pages of story over two pictures, which are downloaded meanwhile.</summary>
public sealed partial class COpening : OpeningBase, IOpenning, IRecvMessageObserver
{
    public const int STORYTEXT_VIEW_LINE = 4;
    public const int STORYTEXT_PAGE_MAX = 7;
    public const int FADE_STEP_TIME = 100;
    public const int IMGMOVE_STEP_TIME = 90;

    private const int ReadingMilliseconds = 3000;
    private const int LongestFrame = 250;
    private const int ReplacedFrame = 160;
    private const int CoverInStep = 25;
    private const int CoverOutStep = 5;
    private const float NominalSeconds = 30;

    private readonly FontEffect m_fe = new();

    // The pictures pan downwards only.
    private int m_imgX;
    private int m_imgY;
    /// <summary>
    /// -1 before the first page, 0 to 6 for the page on show, 7 once TurnPage has run past the
    /// last.
    /// </summary>
    private int m_storyTextViewPage = -1;
    private int m_alpha;
    /// <summary>
    /// Time of the last frame while the pages run. It stands still during AllShown, so that isSkip
    /// can measure the reading time from it.
    /// </summary>
    private long m_mainCounter;
    private long m_fadeCounter;
    private long m_imgMoveCounter;

    /// <summary>The story, page by page, four lines a page; read again at each clean-up.</summary>
    private string[][] STORYTEXT = [];

    public override void cleanup()
    {
        (m_imgX, m_imgY, m_storyTextViewPage, m_mainCounter) = (0, 0, -1, 0);
        (m_fadeCounter, m_imgMoveCounter, m_timeoutCounter) = (0, 0, 0);
        // Message ids run on from Story1Line1, four to a page: page 2 takes offsets 8 to 11.
        STORYTEXT =
        [
            .. Enumerable
                .Range(0, STORYTEXT_PAGE_MAX)
                .Select(page =>
                    Enumerable
                        .Range(Msg.Story1Line1 + (STORYTEXT_VIEW_LINE * page), STORYTEXT_VIEW_LINE)
                        .Select(Util.getGameMessage)
                        .ToArray()
                ),
        ];
        m_fe.releaseTouchScreenButton();
        AbandonPictures();
        // The base calls rotateSetting, which is virtual, so the override here places m_fe again
        // as well.
        base.cleanup();
    }

    public override void rotateSetting()
    {
        base.rotateSetting();
        m_fe.setPosition();
    }

    public void play()
    {
        Music.play(TitleMusic, 0);
        m_state = OpeningState.INIT;
    }

    public void proceed()
    {
        WatchDownload();
        if (m_state == OpeningState.INIT)
        {
            (m_state, m_subMode, m_alpha, m_storyTextViewPage) = (OpeningState.PLAY, SubMode.Fading, 0, -1);
            (m_mainCounter, m_fadeCounter, m_imgMoveCounter) = (Now, 0, 0);
        }
        else if (m_state == OpeningState.PLAY)
        {
            // A gap above 250 ms counts as 160 ms, so the story doesn't leap ahead after a stall.
            Advance(Now - m_mainCounter is <= LongestFrame and var elapsed ? elapsed : ReplacedFrame);
        }
    }

    public void doEndProc()
    {
        (m_state, m_subMode, m_mainCounter) = (OpeningState.PLAYD, SubMode.Ended, Now);
        m_fe.releaseTouchScreenButton();
    }

    public bool isSkip() =>
        m_state == OpeningState.PLAY && m_subMode == SubMode.AllShown && Now - m_mainCounter >= ReadingMilliseconds;

    public bool isEnableMovie() => false;

    public float GetMovieSecLeft() => m_subMode >= SubMode.AllShown ? 0 : NominalSeconds;

    public void checkUserSkipOpening_Soft1OrSelect(MultiKeyInput key)
    {
        if (!isUserSkipEnable())
            return;

        if (Game.checkBackKey(key))
            skipOpening(stepSkip: false);
        else if (InputRendo.isSimpleTouchUp() || key.oneCheckKey(wrap.Display.KEY_SELECT))
            skipOpening(stepSkip: true);
    }

    /// <summary>Turns the page; a step first completes a page that is still being written.</summary>
    public void skipOpening(bool stepSkip)
    {
        if (!isUserSkipEnable())
            return;

        m_skipOpening = true;
        // A step on an unfinished page ends here. Otherwise TurnPage moves on, and its false after
        // page 6 ends the opening at once, without the reading time.
        if (m_subMode == SubMode.Showing && stepSkip && !m_fe.isShowAllText())
            m_fe.showAllText();
        else if (m_subMode == SubMode.AllShown || !TurnPage())
            doEndProc();
    }

    private void Advance(long elapsed)
    {
        // Whole steps are taken and the rest is carried over: 70 ms left plus a frame of 160 gives
        // 2 steps and leaves 30.
        int fadeSteps = (int)Math.DivRem(m_fadeCounter + elapsed, FADE_STEP_TIME, out m_fadeCounter);
        bool isPanDue = Math.DivRem(m_imgMoveCounter + elapsed, IMGMOVE_STEP_TIME, out m_imgMoveCounter) > 0;
        if (m_subMode < SubMode.AllShown)
            m_mainCounter = Now;

        if (m_subMode == SubMode.Fading)
            CoverScreen(fadeSteps);
        else if (m_subMode == SubMode.Showing)
            TellStory(fadeSteps);

        // However long the frame, the pan moves by one unit at most. It waits for the second page
        // and stops at the first picture's height.
        if (isPanDue && m_createdImgCnt == OP_RES_MAX && m_storyTextViewPage >= 1)
            m_imgY = Math.Min(m_imgY + 1, m_img[0].getImage()!.getHeight());
    }

    private void CoverScreen(int steps)
    {
        // Counting from 0, the eleventh step gives 275, which is cut back to 255, so the first
        // page starts after about 1.1 seconds.
        m_alpha += CoverInStep * steps;
        if (m_alpha <= byte.MaxValue)
            return;

        (m_alpha, m_subMode) = (byte.MaxValue, SubMode.Showing);
        TurnPage();
    }

    private void TellStory(int fadeSteps)
    {
        m_fe.proc(m_baseObject);
        // TurnPage is reached only when the text has ended. The cover thins while there is a page
        // to show and at least one picture to uncover.
        if ((!m_fe.isEnd() || TurnPage()) && m_createdImgCnt > 0)
            m_alpha = Math.Max(m_alpha - (CoverOutStep * fadeSteps), 0);
    }

    private bool TurnPage()
    {
        if (++m_storyTextViewPage >= STORYTEXT_PAGE_MAX)
        {
            m_subMode = SubMode.AllShown;
            return false;
        }

        m_fe.cleanup();
        foreach (string line in STORYTEXT[m_storyTextViewPage])
            m_fe.addString(line);
        m_fe.start();
        return true;
    }
}
