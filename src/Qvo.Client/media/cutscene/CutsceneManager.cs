/*
 * Holds the state of the one cutscene that can run at a time, and the calls that start it, mask
 * the screen and report on it. Play accepts a request only when idle or waiting after a map entry,
 * then sets the mode, raises the black mask and shows the progress bar. From there ModeLoad and
 * ModePlay move m_mode and m_submode on until the manager is idle again. m_status tells callers
 * whether a cutscene is under way, while GetDCF turns the mode into the flags for the main mode.
 * OnMapMapInCutscene can black the screen out before Play is called.
 */
namespace Qvo.Client.cutscene;

/// <summary>
/// Plays the world's cutscenes inside the field: blacks the screen out, downloads the cutscene's archive, builds its
/// cast, plays its sequence with the game's own events, and gives the field back as it was.
/// </summary>
public sealed partial class CutsceneManager : IModeGameMainObserver, IResourceManagerObserver
{
    /// <summary>
    /// These three names are looked up inside the downloaded archive, so they must match its
    /// contents.
    /// </summary>
    public const string nameMainAsset = "Sequence";
    public const string nameMessage = "message";
    public const string nameMessageEN = "message_en";
    /// <summary>
    /// Sent with the request; the callbacks go by mode and submode and do not compare it.
    /// </summary>
    public const int DownloadId = 11111;

    public const int STATE_IDLE = 0;
    public const int STATE_PLAY = 1;

    public const int MODE_IDLE = 0;
    public const int MODE_FADEOUT_START = 1;
    public const int MODE_LOAD = 2;
    public const int MODE_PLAY = 3;
    public const int MODE_WAITING_PLAY_COMMAND = 5;

    public const int SUBMODE_LOAD_START = 0;
    public const int SUBMODE_LOAD_DOWNLOAD = 1;
    public const int SUBMODE_LOAD_LOAD = 2;
    public const int SUBMODE_LOAD_SETUP = 3;
    public const int SUBMODE_LOAD_WAITING = 4;
    public const int SUBMODE_LOAD_PROGRESS = 5;
    public const int SUBMODE_LOAD_SETUP_CHARACTER = 6;
    public const int SUBMODE_LOAD_ERROR = 100;

    /// <summary>
    /// These numbers overlap with the load submodes: 0 is SUBMODE_LOAD_START in MODE_LOAD but
    /// SUBMODE_PLAY_INIT in MODE_PLAY. Set the mode and submode together.
    /// </summary>
    public const int SUBMODE_PLAY_INIT = 0;
    public const int SUBMODE_PLAY_PLAY = 1;
    public const int SUBMODE_PLAY_END = 2;
    public const int SUBMODE_PLAY_ERROR = 3;

    /// <summary>Makes an idle manager answer as if a cutscene played; nothing sets it.</summary>
    public static bool debugFlag;

    /// <summary>
    /// Higher than the 7000 that NewFade gives; Play and ScreenMaskOn set it each time they raise
    /// the mask.
    /// </summary>
    private const int MaskPriority = 7200;
    private const int EventFadePriority = 4000;
    private const int MaskFadeFrames = 13;
    private const int AllFlags =
        IModeGameMainObserverDCF.DCF_UI_HIDE
        | IModeGameMainObserverDCF.DCF_NOMYCHARA
        | IModeGameMainObserverDCF.DCF_NONAME
        | IModeGameMainObserverDCF.DCF_GM_MOVIE
        | IModeGameMainObserverDCF.DCF_CUTSCENE;

    /// <summary>
    /// Progress is in hundredths of a percent: 2000 is 20 percent and ProgressReady, 10000, is the
    /// full bar.
    /// </summary>
    private const int ProgressPlay = 2000;
    private const int ProgressRearmed = 1000;
    private const int ProgressRequested = 5000;
    private const int ProgressOpened = 7000;
    private const int ProgressNoNpcs = 9800;
    private const int ProgressReady = 10000;
    private const int ProgressStepMs = 40;

    private const long SkipButtonDelayMs = 2000;
    private const long EndFadeKeptMs = 7000;
    private const long SkipFadeKeptMs = 5000;
    /// <summary>
    /// Counted in calls of WhilePlaying, not in milliseconds.
    /// </summary>
    private const int MaskFramesAtPlay = 2;

    public int m_mode;
    public int m_submode;
    public int m_status;
    public int m_play_id;
    /// <summary>
    /// Negative means that no message is shown; 0 is already a valid message. While one is shown,
    /// WhilePlaying does not end the cutscene.
    /// </summary>
    public int m_messageEventId = -1;
    /// <summary>
    /// Makes IsPlaying answer true before any cutscene has been asked for.
    /// </summary>
    public bool flagMapInCutsceneWaiting;

    private readonly InstanceManager m_im;
    /// <summary>
    /// Filled by resourcesReady and emptied by OpenArchive.
    /// </summary>
    private IDownloadResource? m_sceneresource;
    private AssetArchive? m_assetbundle;
    /// <summary>
    /// ModePlay checks on each call that this still exists and goes idle if it does not.
    /// </summary>
    private SceneObject? m_sceneroot;
    private Sequence? m_sequencer;
    private CutsceneLetterBoxControl? m_effectLtterBox;
    private CutsceneMessage? m_message;
    private CNpcManager? m_npcmanager;
    private GameDataSet? m_iGDS;
    private List<CutsceneCharacter>? m_objectList = [];
    private readonly UI_EffectFade m_effectFadeInOut = NewFade();
    private bool m_effectFadeDrawFlag;
    /// <summary>
    /// The clock time in milliseconds up to which a fade is kept after the end; 0 when none is
    /// kept.
    /// </summary>
    private long m_effectFadeDrawExtendTime;
    private readonly UI_EffectFade m_effectScreenMask = NewFade();
    private bool m_effectScreenMaskDrawFlag;
    private int m_effectScreenMaskDrawOffCount;
    private readonly UI_EffectFade m_effectEndScreenMask = NewFade();
    private bool m_effectEndScreenMaskDrawFlag;
    private readonly UI_ProgressBar m_progBar = new();
    private CutsceneSkipButton? m_scriptSkipButton;
    /// <summary>
    /// The clock time at which the skip button is due; 0 when it is not awaited.
    /// </summary>
    private long m_beginSkipButtonTime;
    private CutsceneFadeScreenControl? m_effectFadeScreen;
    private CutsceneFadeScreenControl? m_effectFadeScreen2;
    private SaveParams? m_saveparams;
    /// <summary>
    /// The field's own sky camera, switched off by InitCmamera; cutscene rigs copy its settings.
    /// </summary>
    private Camera? m_skycamera;
    /// <summary>
    /// This and the next two fields follow the loading of the cast; StartDownload resets them
    /// together.
    /// </summary>
    private CutsceneCharacter? m_loadingCharacter;
    private int m_loadingIndex;
    private int m_loadingRetryCount;

    public CutsceneManager(InstanceManager im)
    {
        m_im = im;
        CutsceneKinds.Allow();
    }

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    private static UI_EffectFade NewFade()
    {
        var fade = new UI_EffectFade();
        // A starting value only; the screen mask gets MaskPriority when it is raised.
        fade.SetPriority(7000);
        fade.SetColor(0, 0, 0, byte.MaxValue);
        return fade;
    }

    /// <summary>A cutscene has been asked for and has not ended, or one is awaited after a map entry.</summary>
    public bool IsPlaying() => m_status == STATE_PLAY || flagMapInCutsceneWaiting || debugFlag;

    /// <summary>A talk message of the cutscene is shown.</summary>
    public bool IsSpeakEvent() => m_messageEventId >= 0;

    public bool IsMapInCutsceneWaiting() => flagMapInCutsceneWaiting;

    public bool isScreenMask() => m_effectScreenMaskDrawFlag;

    public bool IsSkpipable() => true;

    /// <summary>What the main mode leaves out while the cutscene holds the screen.</summary>
    public int GetDCF() =>
        m_mode switch
        {
            MODE_FADEOUT_START => IModeGameMainObserverDCF.DCF_CUTSCENE_FADE,
            MODE_LOAD or MODE_PLAY or MODE_WAITING_PLAY_COMMAND => AllFlags,
            _ => debugFlag ? AllFlags : 0,
        };

    /// <summary>Starts a cutscene; false while another is under way.</summary>
    public bool Play(int id)
    {
        // A refused call changes nothing, so the running cutscene goes on undisturbed.
        if (m_mode is not (MODE_IDLE or MODE_WAITING_PLAY_COMMAND))
            return false;
        // Read before the next line clears the flag, as the length of the fade depends on it.
        bool wasWaiting = flagMapInCutsceneWaiting || m_mode == MODE_WAITING_PLAY_COMMAND;
        flagMapInCutsceneWaiting = false;
        // Clears what an earlier cutscene left before the new state is written, so the teardown
        // cannot touch that state.
        Destroy();

        (m_status, m_play_id, m_mode, m_submode) = (STATE_PLAY, id, MODE_FADEOUT_START, 0);
        m_effectScreenMaskDrawFlag = true;
        m_effectScreenMask.End();
        // After a map entry the screen is already black, so the fade takes 0 frames; otherwise it
        // takes 13.
        m_effectScreenMask.Clear(UI_EffectFade.EF_TYPE_FADEOUT, wasWaiting ? 0 : MaskFadeFrames);
        m_effectScreenMask.SetColor(0, 0, 0);
        m_effectScreenMask.SetPriority(MaskPriority);
        m_effectScreenMask.Start();

        (m_effectFadeDrawFlag, m_effectFadeDrawExtendTime, m_effectEndScreenMaskDrawFlag) = (false, 0, false);
        ShowProgressBar(ProgressPlay);
        // Drops a time left from an earlier play, which would bring the button up too soon.
        m_beginSkipButtonTime = 0;
        // Needs the new m_play_id, which LogAction writes into the entry.
        LogAction(UserActionLog.ActionType.CUTSCENE_START);
        return true;
    }

    /// <summary>True: a cutscene follows this map entry, so the screen stays black until it plays.</summary>
    public void OnMapMapInCutscene(bool flag)
    {
        if (flag)
        {
            flagMapInCutsceneWaiting = true;
            ScreenMaskOn();
            // Play accepts this mode as well as idle, so the awaited cutscene can start from it.
            m_mode = MODE_WAITING_PLAY_COMMAND;
        }
        else
        {
            flagMapInCutsceneWaiting = false;
            ScreenMaskOff();
        }
    }

    public void CancelMapInCutsceneWaiting()
    {
        flagMapInCutsceneWaiting = false;
        ScreenMaskOff();
        // Only the waiting mode goes back to idle; a cutscene already loading or playing keeps its
        // mode.
        if (m_mode == MODE_WAITING_PLAY_COMMAND)
            m_mode = MODE_IDLE;
    }

    public void ScreenMaskOn()
    {
        // A length of 0 makes the screen black at once, with no fade.
        m_effectScreenMask.Clear(UI_EffectFade.EF_TYPE_FADE, 0);
        m_effectScreenMask.SetColor(0, 0, 0, byte.MaxValue);
        m_effectScreenMask.SetPriority(MaskPriority);
        m_effectScreenMask.Start();
        m_effectScreenMaskDrawFlag = true;
    }

    public void ScreenMaskOff()
    {
        // Clearing the flag with the count also stops the countdown in WhilePlaying.
        m_effectScreenMask.End();
        (m_effectScreenMaskDrawFlag, m_effectScreenMaskDrawOffCount) = (false, 0);
    }

    /// <summary>The NPC window has closed: a black screen kept after the cutscene ends on the next draw.</summary>
    public void closeLayer()
    {
        // Zero means that no fade is kept and must stay zero; a real time is moved into the past
        // so that it counts as run out.
        if (m_effectFadeDrawExtendTime >= 1)
            m_effectFadeDrawExtendTime = Now - 1;
    }

    /// <summary>
    /// Until this has found the data set, LogAction writes nothing and StartDownload gets no record
    /// from the zone.
    /// </summary>
    public void cleanup() => m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public void exit() { }

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    private void ShowProgressBar(int progress)
    {
        // The prefab is loaded only when the bar is not on screen; otherwise the call just moves
        // the bar.
        if (!m_progBar.IsShowProgressBar())
        {
            m_progBar.cleanup();
            m_progBar.loadPrefab();
            m_progBar.showProgressBar(true);
        }
        SetProgress(progress);
    }

    private void SetProgress(int hundredths) =>
        m_progBar.setRealProgress(hundredths / UI_ProgressBar.RESOLUTION_1PERCENT);

    private void HideProgressBar()
    {
        m_progBar.showProgressBar(false);
        m_progBar.exit();
    }

    /// <summary>
    /// The entry carries the current m_play_id; without a game data set the action is dropped.
    /// </summary>
    private void LogAction(UserActionLog.ActionType action) =>
        m_iGDS?.m_userActionLog.addUserActionLog(action, m_play_id, 0, 0, null);

    /// <summary>The field camera's culling, kept while the cutscene's own cameras film.</summary>
    private sealed record SaveParams(int cullingMask);
}
