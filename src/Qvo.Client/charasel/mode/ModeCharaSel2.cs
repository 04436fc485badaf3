/*
 * Holds the ids, limits and state that character select works with, together with its small entry
 * points. The shared managers are not kept in fields but fetched through InstanceManager at each
 * use. Finished downloads come in at resourcesReady, which files them by request id and stores the
 * id set that the filing returns. A change of orientation comes in at rotateSetting, which lays
 * out the base and then the windows that exist. The turning code takes its idle time from here and
 * passes the figure's angle to m_charaSelectControl.
 */
namespace Qvo.Client.mainMode;

/// <summary>
/// Character select: signs the account in, loads its characters, lets the player choose a server, make, delete and
/// rename characters, and starts the game with one of them. Its one object lives as long as the application.
/// </summary>
public sealed partial class ModeCharaSel2 : MainModeBase, IResourceManagerObserver, IInputTextObserver
{
    public const int MID_SEPARATOR = -3;
    public const int MID_POP = -1;
    public const int MID_NONE = 0;
    public const int MID_TOP = 1;
    public const int MID_TITLE = 2;
    public const int MID_TITLE_RETURN_WAIT = 3;
    public const int MID_CHARACTER_SELECT = 200;
    public const int MID_CHARACTER_SELECT_WAIT = 201;
    public const int MID_DELETE_LIST = 300;
    public const int MID_DELETE_SELECT = 301;
    public const int MID_CREATE = 400;
    public const int MID_SELECTNEWGAME = 500;

    public const int KEYTIMEOUT_NORMAL = 300_000;
    /// <summary>
    /// resourcesReady tells the two downloads apart by these ids alone, so they must differ; a
    /// further kind of download needs its own id and its own branch there.
    /// </summary>
    public const int DLREQID_COMMON = 0x100000;
    public const int DLREQID_MOVIE = 0x100010;

    /// <summary>
    /// These numbers overlap the MID_ ones: 200, 201 and 400 occur in both sets. A bare number
    /// therefore says nothing until it is known which set it belongs to.
    /// </summary>
    public const int MDID_DELETE_CONFIRM1 = 200;
    public const int MDID_DELETE_CONFIRM2 = 201;
    public const int MDID_DELETE_CONFIRM3 = 202;
    public const int MDID_DELETE_CONFIRM4 = 203;
    public const int MDID_DELETE_RESULT = 204;
    public const int MDID_APP_EXIT_CONFIRM = 400;

    public const int TITLEDIALOG_SELECT = 0;
    public const int TITLEDIALOG_CREATE = 1;
    public const int TITLEDIALOG_DELETE = 2;
    public const int TITLEDIALOG_MAX = 3;
    public const int INFODIALOG_SELECT = 0;
    public const int INFODIALOG_CREATE = 1;
    public const int INFODIALOG_DELETE = 2;

    public const int TIMEOUT_CREATE_REQUEST_TIME = 30_000;
    public const int TIMEOUT_DELETE_REQUEST_TIME = 30_000;
    public const int TIMEOUT_CHARACTER_NAME_CHANGE_REQUEST_TIME = 30_000;

    public const int MODEL_PROCEED_LIMIT_TIME_MS = 500;
    /// <summary>
    /// Milliseconds since the last drag before FreeTurn sets the figure turning; exactly 60_000 is
    /// enough. charViewTurn restarts the count while a finger drags. The test is reached only at
    /// speed 0, because a flick leaves a speed that keeps the figure spinning.
    /// </summary>
    public const long CHARA_ROTATE_STOP_INTERVAL = 60_000;
    public const int TIPS_DISP_LEVEL = 5;

    public const int CREATENAME_INPUT_TEXT_ID = 513;
    public const int NAME_TEXT_MAX = 8;

    public const int CHAT_SELMODE_NOT_SELECT = -1;
    public const int CHAT_SELMODE_FIXED_CHAT = 0;
    public const int CHAT_SELMODE_FREE_CHAT = 1;
    public const int CHAT_SELMODE_NO_CHAT = 2;
    public const int CHAT_SELMODE_SERVER = 3;
    public const int CHAT_SELMODE_BEGINNER = 4;
    public const int CHAT_SELMODE_MAX = 4;

    public const string PREFAB_CHARA_SELECT = "prefabs/qvoKivi/CharaSel/CharaSelect";
    public const string PREFAB_SERVER_LIST = "prefabs/qvoKivi/CharaSel/ServerList";
    private const string UiRootPath = "UI Root/SafeArea";

    // A received message is a block of a download and its header; outside the downloads of this screen, the usual size.
    private const int MessageOverhead = 1024;
    private const int UsualRecvBuffer = 0x7c00;

    /// <summary>
    /// Reads the select screen's templates, the range circle that each figure wears and the loading screen's that a
    /// start leads into (its bar and its greeting), on a worker, so that the frames that build them only make them.
    /// </summary>
    public static void PrepareAhead() =>
        Resources.PrepareAhead(
            PREFAB_CHARA_SELECT,
            CharaViewRenderBG.BackgroundTemplate,
            LinkModel.RangeCircleTemplate,
            UI_ProgressBar.PREFAB_PATH
        );

    private readonly MultiKeyInput m_multiKeyInput = new();

    private CHRSEL_MODE m_mode = CHRSEL_MODE.NONE;
    private bool m_modeConnectedConnectFailTrapMode;
    private CHRSEL_MODE m_accountTransferMode;

    private CharacterSelectControl? m_charaSelectControl;

    private CharaSelData? m_charaSelData;
    private int m_lastSelectCharacterId = -1;
    private int m_currentSelCharaId = -1;
    private bool m_isChallengeMap;

    private ResultData? m_result;
    private CharaCreateData? m_charaCreateData;
    private CharaDeleteData? m_charaDeleteData;
    private CharaSelectData? m_charaSelectData;
    private int m_resultCode = -1;
    private long m_sendTimer;

    private bool m_isCharacterCreated;
    private int m_createCharacterId = -1;
    private wrap.String m_createCharacterName = "";
    private int m_createCharacterClassId = -1;

    private bool m_isCMDataRequested;
    private bool m_autoStartConnect = true;
    private bool m_forceDownloadInfo;
    private bool m_errToSelectMode;
    private bool m_errDlInfo;
    private int m_retryDlInfo;
    private int m_retryDlInfoMax = 1;
    /// <summary>
    /// Replaced as a whole at each common delivery, so an earlier set is not added to. It starts
    /// empty and not null, as does the movie set.
    /// </summary>
    private ResourceIdDataSet[] m_errorCommonIdSet = [];
    private ResourceIdDataSet[] m_errorMovieIdSet = [];

    /// <summary>Failed common downloads re-requested on the same connection; bounded, or a resource that keeps failing hangs the wait.</summary>
    private int m_commonRerequestCount;
    private int m_accountActionNotify_NowCmpNo;

    private bool m_needReconnectByGameStart;
    private bool m_startCharaSelectBGM;
    private bool m_tipsDrawFlag;
    private bool m_requestInputKey;
    private bool m_TextInputActive;
    private bool m_TextInputCancel;
    private wrap.String m_VersionInfoString = "";
    private int m_uimCount;

    /// <summary>
    /// Looked up anew at each access, as are the managers below, so a method that needs it often
    /// can keep it in a local.
    /// </summary>
    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static AutoConnect m_ac => InstanceManager.get<AutoConnect>(INSTANCEID.AUTO_CONNECT);

    private static CharacterListManager m_clm =>
        InstanceManager.get<CharacterListManager>(INSTANCEID.CHARACTER_LIST_MANAGER);

    private static SendMessage m_sendMessage => InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);

    private static ResourceManager m_rm => InstanceManager.get<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);

    private static RecvMessage m_recv => InstanceManager.get<RecvMessage>(INSTANCEID.RECV_MESSAGE);

    private static DownloadModelInfoManager2 m_dmim =>
        InstanceManager.get<DownloadModelInfoManager2>(INSTANCEID.DOWNLOADMODELINFO_MANAGER);

    private static IPXN m_pxn => InstanceManager.get<IPXN>(INSTANCEID.PXN);

    private static MusicManager m_mm => InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER);

    /// <summary>
    /// Null while there is no current Launcher, unlike the managers above, so each use has to allow
    /// for that.
    /// </summary>
    private static GameMain? Main => Launcher.Current?.GameMain;

    private bool HasCharacters => Game.m_myCharacterNum > 0;

    public CHRSEL_MODE getModeChrsel() => m_mode;

    public bool getTipsDrawFlag() => m_tipsDrawFlag;

    public void clearInputRequest() => m_requestInputKey = false;

    /// <summary>The widget screen, while it is up.</summary>
    public CharacterSelectControl? getCharaSelectControl() => m_charaSelectControl;

    public CharaSelData? getCharaSelData() => m_charaSelData;

    public override void start() { }

    public override void resumeEventProceed() { }

    /// <summary>
    /// The base is positioned before the parts. The character-making window is laid out again only
    /// while its layer is open; the other two only if they exist.
    /// </summary>
    public override void rotateSetting()
    {
        baseSetPosition();
        if (Game.m_charaMakeWindow.isOpenLayer())
            Game.m_charaMakeWindow.rotateSetting();
        m_charaSelectControl.OrNull()?.RotateSetting();
        m_serverListControl.OrNull()?.resetPosition();
    }

    /// <summary>
    /// A deleted request changes nothing here: the id sets stored by resourcesReady stay as they
    /// were.
    /// </summary>
    public void requestDeleted(int id, ResourceIdDataSet[] idList) { }

    /// <summary>
    /// Entries of datas may be null, and the filing methods get them along with the ids. With id
    /// 0x100010, for example, FileMovieParts runs and its result replaces the movie set, while the
    /// common set stays. An unknown id is logged and leaves both as they are.
    /// </summary>
    public void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        if (id == DLREQID_COMMON)
            m_errorCommonIdSet = FileCommonResources(idList, datas);
        else if (id == DLREQID_MOVIE)
            m_errorMovieIdSet = FileMovieParts(idList, datas);
        else
            NetLog.Error($"ModeCharaSel.resourcesReady() id={id}");
    }

    /// <summary>
    /// Switches the music manager and the stored setting together and saves at once, so the caller
    /// need not save. The result is the argument handed back, not a sign of success.
    /// </summary>
    public bool setEnableBgm(bool enable)
    {
        m_mm.SetFlag(enable);
        m_gods.setEnableBgm(enable);
        m_gods.save();
        return enable;
    }

    /// <summary>The options changed the texture quality: every model is rebuilt at the next entry.</summary>
    public void renewAllCharacterModel()
    {
        Game.DropRetry();
        makeBackToTitleMenu(false);
    }

    public void proceedOfSelectDlResWaitMode() { }

    /// <summary>
    /// The sender takes a fixed -1 and an empty string right after the type, so positions shift:
    /// param2 is the fourth argument there, not the second.
    /// </summary>
    public void clientAccountActionNotify(int type, int param2, int param3, int param4, string paramS1, string memo) =>
        m_sendMessage.clientAccountActionNotify(type, -1, "", param2, param3, param4, paramS1, memo);

    /// <summary>
    /// For notices without text: numbers left out go as 0 and both strings go empty, so Notify(7,
    /// 3) passes on 7, 3, 0, 0.
    /// </summary>
    private void Notify(int type, int param2 = 0, int param3 = 0, int param4 = 0) =>
        clientAccountActionNotify(type, param2, param3, param4, "", "");

    /// <summary>
    /// Searched for by path at each access, and null when the scene has no such object.
    /// </summary>
    private static SceneObject? UiRoot => Scene.Find(UiRootPath);
}
