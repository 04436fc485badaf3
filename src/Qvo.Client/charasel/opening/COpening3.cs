namespace Qvo.Client.zrMobile;

/// <summary>The opening as a movie, which must be in the cache by now. A touch brings up its skip button for a while.</summary>
public sealed class COpening3 : OpeningBase, IOpenning
{
    private const float FadePerSecond = 2;
    private const float ButtonFadeSeconds = 0.5f;
    private const float ButtonShowSeconds = 5;

    private const float DefaultMovieSeconds = 112;

    /// <summary>The movie's length in seconds: the opening's movie setting gives it, when the game has one.</summary>
    public static float MOVIE_TIME_RESET = DefaultMovieSeconds;

    /// <summary>The length of the movie now playing, taken from <see cref="MOVIE_TIME_RESET"/> as each opening starts.</summary>
    public static float MOVIE_TIME = DefaultMovieSeconds;

    private float m_movieTime;
    private MoviePlayer? m_videoPlayer;
    private long m_mainCounter;
    private float m_alpha;
    private float m_skipbuttonShowTime;
    private SceneObject? m_videoObj;
    internal SceneObject? m_skipButton;

    // The lengths belong to the game that read them: the next engine starts from the default again.
    static COpening3() => Engine.Stopped += () => MOVIE_TIME_RESET = MOVIE_TIME = DefaultMovieSeconds;

    public static string OPENNING_MOVIE_BASE_PATH => CacheLib.pathWithoutSeparatorMovie;

    public static string OPENNING_MOVIE_PATH => OPENNING_MOVIE_BASE_PATH + "/MV000001.mp4";

    public void play() => m_state = OpeningState.INIT;

    public void proceed()
    {
        if (m_state == OpeningState.PLAY)
            m_mainCounter = Now;
        if (m_state == OpeningState.INIT)
            Begin();
        else if (m_state == OpeningState.PLAY && m_subMode == SubMode.Fading)
            Fade();
        else if (m_state == OpeningState.PLAY && m_subMode == SubMode.Showing)
            FollowTouches();
    }

    public void draw(Graphics g)
    {
        if (!isPlaying())
            return;

        using var setting = GuiManager.pushSetting(LayoutObject.OneFrameName, BasePriority, m_baseObject);
        DrawCover((int)(byte.MaxValue * m_alpha));
    }

    public void doEndProc()
    {
        m_skipButton.OrNull()?.Destroy();
        m_videoObj.OrNull()?.Destroy();
        m_skipButton = m_videoObj = null;
        m_videoPlayer = null;
        (m_state, m_subMode, m_mainCounter) = (OpeningState.PLAYD, SubMode.Ended, Now);
        Music.play(TitleMusic, 0);
    }

    public void skipOpening(bool stepSkip)
    {
        if (isUserSkipEnable())
            onClickSkipButton();
    }

    public void onClickSkipButton()
    {
        doEndProc();
        m_skipOpening = true;
    }

    public bool isResourceDownloading() => !isFadeEnd();

    public bool isDownloadFinish() => true;

    public bool isSkip() => false;

    public bool isEnableMovie() => true;

    public float GetMovieSecLeft() => m_state == OpeningState.PLAY ? MOVIE_TIME - m_movieTime : 0;

    public void registerRecvMessage(RecvMessage rm) { }

    public void checkUserSkipOpening_Soft1OrSelect(MultiKeyInput key) { }

    public void startResourceGet() { }

    private static void onVideoStarted(MoviePlayer player) => Rendo.Log.Info("video start");

    private void onVideoLoopPointReached(MoviePlayer player)
    {
        Rendo.Log.Info("video end");
        doEndProc();
    }

    private void Begin()
    {
        (m_state, m_subMode, m_mainCounter, m_alpha) = (OpeningState.PLAY, SubMode.Fading, Now, 0);
        if (Game.getMovieSetting(MovieType.OPENING) is { } setting)
        {
            NetLog.Info($"OPENNING_MOVIE_PATH={OPENNING_MOVIE_PATH}");
            MOVIE_TIME_RESET = setting.m_playSec;
        }

        MOVIE_TIME = MOVIE_TIME_RESET;

        if (m_skipButton.Exists() || Scene.Find("UI Root/SafeArea") is not { } safeArea)
            return;

        m_skipButton = Resources.Load<Template>("prefabs/qvoKivi/SkipButton")?.Instantiate(safeArea.Transform);
        if (m_skipButton == null)
            return;
        (m_skipButton.Transform.LocalScale, m_skipButton.Transform.LocalPosition) = (Vector3.One, Vector3.Zero);
        if (m_skipButton.Get<Kivi.Widget>() is { } button)
        {
            button.Alpha = 0;
            PlaceInTopRightCorner(button, safeArea.Transform);
        }
        m_skipButton.Get<Kivi.Button>()?.Clicked.Add(onClickSkipButton);
    }

    /// <summary>
    /// A 64 by 24 button, 28 units from the right of the safe area and 20 from its top. Its touch area reaches
    /// 8 units beyond its top and bottom edges, so that a finger that lands just off it still skips.
    /// </summary>
    private static void PlaceInTopRightCorner(Kivi.Widget button, Transform safeArea)
    {
        const int Right = 28;
        const int Top = 20;
        const int Width = 64;
        const int Height = 24;
        const int FingerSide = 40;
        button.LeftAnchor.Set(safeArea, 1, -(Right + Width));
        button.RightAnchor.Set(safeArea, 1, -Right);
        button.BottomAnchor.Set(safeArea, 1, -(Top + Height));
        button.TopAnchor.Set(safeArea, 1, -Top);
        button.ApplyAnchors();
        button.MinTouchSize = new Vector2(Width, FingerSide);
    }

    private void Fade()
    {
        m_alpha += FadePerSecond * Clock.Delta;
        if (m_alpha < 1)
            return;

        Music.stop(0);
        (m_alpha, m_subMode) = (0, SubMode.Showing);
        m_videoObj.OrNull()?.Destroy();
        m_videoObj = Resources.Load<Template>("prefabs/Video/VideoManager")?.Instantiate();
        if (m_videoObj?.GetInChildren<MoviePlayer>() is not { } player)
        {
            doEndProc();
            return;
        }

        m_videoPlayer = player;

        (player.Source, player.Sound) = (OPENNING_MOVIE_PATH, player.Get<SoundSource>());
        // Upright, a picture whole between bars would be a small strip across the middle of the phone.
        player.FillsScreen = true;
        player.Started += onVideoStarted;
        player.Ended += onVideoLoopPointReached;
        m_movieTime = 0;
        player.Play();
    }

    private void FollowTouches()
    {
        if (m_skipbuttonShowTime > 0 && (m_skipbuttonShowTime -= Clock.Delta) <= 0)
            ShowSkipButton(false);
        if (Input.TouchCount > 0)
            ShowSkipButton(true);
    }

    private void ShowSkipButton(bool show)
    {
        bool isShown = m_skipbuttonShowTime > 0;
        m_skipbuttonShowTime = show ? ButtonShowSeconds : 0;
        if (!m_skipButton.Exists())
            return;

        m_skipButton.Get<BoxCollider>()?.Enabled = show;
        if (!show || !isShown)
            Kivi.AlphaTween.Begin(m_skipButton, ButtonFadeSeconds, show ? 1 : 0);
    }
}
