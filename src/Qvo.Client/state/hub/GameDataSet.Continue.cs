namespace Qvo.Client.zrMobile;

// Going on with the last character by itself after an error. The error paths leave a request for the next pass through
// the title and character select; character select takes it up at its entry and starts that character behind the
// loading bar and the zone's loading screen, and takes both down again when it has to let the player choose after all.
// Only the methods here change these flags, so that no road can end a continue and forget one of its screens.
public sealed partial class GameDataSet
{
    private const int ContinueProgressRate = 1;
    private const int ContinueProgressPercent = 30;

    /// <summary>The next pass through the title and character select re-enters the game without asking.</summary>
    public bool m_serverErrorRetryFlag { get; private set; }

    /// <summary>The same for a start that the opening was showing.</summary>
    public bool m_serverErrorRetryFlagByOpening { get; private set; }

    /// <summary>What the two requests were when character select last took them up.</summary>
    public bool m_serverErrorRetryPrevFlag { get; private set; }

    /// <summary>The retry goes straight back to the zone login that failed, on <see cref="m_serverErrorRetryFlagToZoneLoginGsId"/>.</summary>
    public bool m_serverErrorRetryFlagToZoneLogin { get; private set; }
    public int m_serverErrorRetryFlagToZoneLoginGsId { get; private set; }

    /// <summary>Character select is going on with the last character by itself, behind the loading screens.</summary>
    public bool m_continueGame { get; private set; }

    /// <summary>The same after an error while the opening was shown: the bar alone, without the zone's picture.</summary>
    public bool m_continueGameByOpening { get; private set; }

    public bool IsContinuing => m_continueGame || m_continueGameByOpening;

    // The plain accessors of the game state. Nothing in the client sets the flags through them: the roads below take
    // the screens with them.
    public bool isContinueGame() => m_continueGame;

    public void setContinueGame(bool value) => m_continueGame = value;

    public bool isContinueGameByOpening() => m_continueGameByOpening;

    public void setContinueGameByOpening(bool value) => m_continueGameByOpening = value;

    /// <summary>The player asked to try again: the next pass goes on with the last character.</summary>
    public void RetryWithLastCharacter() => m_serverErrorRetryFlag = true;

    /// <summary>As <see cref="RetryWithLastCharacter"/>, into the zone that the select answer names rather than the zone login of before.</summary>
    public void RetryWithLastCharacterAnew()
    {
        m_serverErrorRetryFlag = true;
        m_serverErrorRetryFlagToZoneLogin = false;
    }

    /// <summary>Whether a retry goes straight back into the zone login, on the game server of now.</summary>
    public void SetZoneLoginRetry(bool retry)
    {
        m_serverErrorRetryFlagToZoneLogin = retry;
        m_serverErrorRetryFlagToZoneLoginGsId = retry ? m_gsId : 0;
    }

    /// <summary>The resources changed under a start: it goes on from the title, once; a pass that was a retry already stops.</summary>
    public void RetryOnceMore() => m_serverErrorRetryFlag = !m_serverErrorRetryPrevFlag;

    /// <summary>As <see cref="RetryOnceMore"/> for a start that the opening was about to show.</summary>
    public void RetryOnceMoreByOpening()
    {
        if (m_serverErrorRetryPrevFlag)
            m_serverErrorRetryFlag = m_serverErrorRetryFlagByOpening = false;
        else
            m_serverErrorRetryFlagByOpening = true;
    }

    /// <summary>The next pass shows character select as it is.</summary>
    public void DropRetry() => m_serverErrorRetryFlag = false;

    /// <summary>
    /// No request is left: the next pass shows character select, and a later start is a start of its own, not the
    /// zone login of before once more.
    /// </summary>
    public void DropRetries()
    {
        m_serverErrorRetryFlag = m_serverErrorRetryFlagByOpening = false;
        m_serverErrorRetryFlagToZoneLogin = false;
    }

    /// <summary>The player declined the retry.</summary>
    public void DeclineRetry()
    {
        DropRetries();
        m_continueGame = false;
    }

    /// <summary>
    /// Character select's entry: a request left by an error becomes a continue, which shows the loading bar at 30%, and
    /// for a server error the zone's loading screen too. A bar left from an earlier pass goes first.
    /// </summary>
    public void TakeUpRetry()
    {
        m_progBar.exit();
        m_serverErrorRetryPrevFlag = m_serverErrorRetryFlag || m_serverErrorRetryFlagByOpening;
        if (m_serverErrorRetryFlagByOpening)
        {
            StartContinueBar();
            m_continueGameByOpening = true;
        }
        else if (m_serverErrorRetryFlag)
        {
            StartContinueBar();
            m_continueGame = true;
            m_autoGreeting.initTask(CAutoGreeting.TYPE_NORMAL);
        }

        m_serverErrorRetryFlag = m_serverErrorRetryFlagByOpening = false;
    }

    /// <summary>
    /// The start or the continue failed and the player chooses after all: the loading bar, the zone's loading screen and
    /// the opening go, or they would stay over the list and its buttons. The next start is one of the player's own, which
    /// cleans up after the last character rather than going back into its zone login.
    /// </summary>
    public void GiveUpContinue()
    {
        m_continueGame = m_continueGameByOpening = false;
        m_serverErrorRetryFlagToZoneLogin = false;
        TakeDownLoadingScreens();
        m_opening?.cleanup();
    }

    /// <summary>
    /// A request outside a start failed (a character being made): the continue ends, and the zone's loading screen and
    /// the opening go. The loading bar and a retry into the zone login are not this road's and stay as they are.
    /// </summary>
    public void EndContinue()
    {
        m_continueGame = false;
        m_autoGreeting.deleteObject();
        m_opening?.cleanup();
    }

    /// <summary>The loading bar's screen and the zone's loading screen go.</summary>
    public void TakeDownLoadingScreens()
    {
        m_progBar.exit();
        m_autoGreeting.deleteObject();
    }

    /// <summary>The title's entry: no continue, and the bar starts from nothing. A request stays for character select.</summary>
    public void ResetContinue()
    {
        m_continueGame = m_continueGameByOpening = false;
        m_progBar.cleanup();
    }

    /// <summary>After character select's error the pass no longer counts as a retry, so a later start may go on once more.</summary>
    public void ForgetLastRetry() => m_serverErrorRetryPrevFlag = false;

    private void StartContinueBar()
    {
        m_progBar.cleanup();
        m_progBar.setProgressRate(ContinueProgressRate);
        m_progBar.setRealProgress(ContinueProgressPercent);
        m_progBar.start();
        m_progBar.showProgressBar(true);
    }
}
