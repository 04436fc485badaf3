/*
 * Holds the constants, services and small helpers that the rest of the class shares. The readonly
 * services are built with the object, while the others start as null and must be assigned during
 * start-up before a frame uses them. setGameURL has to come before ChooseTransport, which takes
 * the port from m_domainUrl.
 */
namespace Qvo.Client;

/// <summary>The application core: it creates and wires every service, and runs them in a fixed order each frame.</summary>
public sealed partial class GameMain : ISetting
{
    public const string REF_NAME = "GameMain";
    public const int RECVBUFF_SIZE_MIN = 40_960;
    public const int RECVBUFF_SIZE_MAX = 614_400;
    /// <summary>
    /// Despite its name, StartTransport passes this size to the HTTP transport as well.
    /// </summary>
    public const int RECVBUFF_SIZE_MAX_TCP = 1_536_000;
    public const int SENDBUFF_SIZE = 5_120;
    public const int TMPRESPONSE_SIZE_MIN = 512_000;
    public const int TMPRESPONSE_SIZE_MAX = 1_024_000;
    public const int SPSIZE = 750_000;
    public const int GROUP_OBJ_NUM = 100;
    public const int RESOURCE_QUEUE_MAX = 50;
    public const int FRAME_TIME = 66;
    public const int PROTOCOL_SHOW_CYCLE = 10_000;
    /// <summary>
    /// In milliseconds: 24 × 60 × 60 × 1,000, which is one day.
    /// </summary>
    public const int VERSIONUP_INTERVAL_TIME = 86_400_000;

    public readonly MultiKeyInput m_multiKeyInput = new();
    public readonly ErrHunter m_errHunter = ErrHunter.getInstance();
    public readonly RecvMessage m_recvMessage = new();
    public readonly PacketAnswerManager m_packetAnswerManager = new();
    public readonly wrap.imeSystem m_ime = new();
    public readonly wrap.Random rnd = new();

    public readonly DrawUtility m_ut = new();

    public readonly CBaseUILayout m_baseUILayout = new();
    public Graphics3D m_g = null!;
    public UI_ResourceManager m_urm = null!;
    public GameDataSet m_iGDS = null!;
    public GameOptionDataSet m_gods = null!;
    public ResourceManager m_rm = null!;
    public GetContentManager m_gcm = null!;
    public DownloadResourceInfoManager m_dlResMan = null!;
    /// <summary>
    /// connectionTypeSet closes this object and puts another in its place, so read the field anew
    /// instead of keeping a reference across a switch.
    /// </summary>
    public IPXN m_iPxn = null!;
    public SendMessage m_sendMessage = null!;
    public DrawObjectManager m_dom = null!;
    public InputTextManager m_itm = null!;
    public OneSecMessageKeeper m_osmk = null!;
    public DelayProcessManager m_dpm = null!;
    public CVibration m_VB = null!;
    public MusicManager m_mm = null!;
    public CSEManager m_seman = null!;
    public AutoConnect m_ac = null!;

    /// <summary>Scheme and host of the HTTP base address.</summary>
    public string m_domainUrl = "";
    /// <summary>
    /// Null until StartTransport fills it from the transport, and fetched again after a switch.
    /// </summary>
    public int[]? m_PXN_Info;

    /// <summary>Set once the wiring has reached the in-game parts.</summary>
    public bool m_initializedFlag;

    /// <summary>
    /// Milliseconds as a long, the same unit as VERSIONUP_INTERVAL_TIME, so the two can be added
    /// directly.
    /// </summary>
    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    public void setGameURL(string url) => m_domainUrl = url;

    /// <summary>Opens the game's page in the store.</summary>
    public void webContact() => wrap.JavaNativeInterface.webAccess(m_iGDS.androidMarketURL);

    public void setCanvas(object? a, object? b) { }

    public void logo() { }

    public void canvasFlush() { }

    public void changedDisplayStyle() { }

    private static void LogInfo(string text) => Utilbz3d.log(Utilbz3d.LOG_INFO, text);

    private static void LogError(string text) => Utilbz3d.log(Utilbz3d.LOG_ERROR, text);
}
