using System.Globalization;

namespace Qvo.Client.gameMainParts;

/// <summary>
/// Speech balloons over the characters of the field: one for each character, aged every frame, shown on the
/// character's billboard or as a 2D balloon that the name plates place, and a ticker of the latest lines at the side of
/// the screen for speakers out of view or while the keyboard is open.
/// </summary>
public sealed partial class CBalloonManager : IModeGameMainObserver, IDrawObjectObserver
{
    public const int BALLOONTYPE_NONE = 0;
    public const int BALLOONTYPE_NORMAL = 1;
    public const int DEFAULT_SHOW_SEC2 = 30;
    public const int DEFAULT_LIMIT_CHARS = 8;
    public const int DEFAULT_LIMIT_LINE = 3;
    public const float DEFAULT_SCALE = 0.85f;
    public const int BF_TYPE_NONE = 0;
    public const int BF_TYPE_BOTTOM_L = 0x11;
    public const int BF_TYPE_BOTTOM_R = 0x12;
    public const int BF_TYPE_SIDE_L = 0x21;
    public const int BF_TYPE_SIDE_R = 0x22;

    private InstanceManager? m_im;
    private GameDataSet? m_iGDS;
    private DrawObjectManager? m_DrawObMan;
    private GameOptionDataSet? m_iGOP;
    private readonly Dictionary<long, BalloonData> m_balloonMap = [];
    private readonly List<long> m_delList = [];
    private readonly List<BalloonData> m_drawTopList = [];

    /// <summary>The balloon of a character, or null.</summary>
    public BalloonData? Find(int characterGroupId, int characterId) =>
        m_balloonMap.GetValueOrDefault(KeyOf(characterGroupId, characterId));

    public int Count => m_balloonMap.Count;

    /// <summary>Group in the high half, the id as an unsigned 32-bit value in the low.</summary>
    public static long KeyOf(int characterGroupId, int characterId) => (long)characterGroupId << 32 | (uint)characterId;

    public void cleanup()
    {
        m_im = InstanceManager.getInstance();
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_DrawObMan = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        DeleteAll();
    }

    public void exit() => DeleteAll();

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    public void createNotify(DrawObjectManagerObject dobj) { }

    public void updateNotify(DrawObjectManagerObject dobj) { }

    /// <summary>A character that leaves the field only hides its balloon; the line runs out its time.</summary>
    public void deleteNotify(DrawObjectManagerObject dobj)
    {
        if (Find(dobj.m_characterGroupId, dobj.m_characterId) is not { } balloon)
            return;
        balloon.m_objC?.m_baseObj?.setDispFlag(0, false, true);
        balloon.m_show = false;
    }

    /// <param name="checkTime">For lines from the past: too old, older than the shown one or a repeat make none.</param>
    /// <param name="limitW">The wrap width in pixels, -1 for eight characters of the balloon font.</param>
    /// <param name="limitLine">Lines drawn at most, -1 for three.</param>
    /// <param name="showSec">0 for thirty seconds.</param>
    public bool addBalloon(
        int logId,
        int msgType,
        bool checkTime,
        int balloonType,
        int characterGroupId,
        int characterId,
        string name,
        string nameId,
        string groupName,
        string msg,
        int color,
        int subColor,
        int limitW,
        int limitLine,
        int showSec,
        Vector3D pos,
        int range,
        DateTime chatTime
    )
    {
        if (m_iGDS?.isEnableChatBalloonUI() != true || balloonType == BALLOONTYPE_NONE || !IsOptionOn)
            return false;
        if (showSec == 0)
            showSec = DEFAULT_SHOW_SEC2;
        DateTime now = Now;
        if (checkTime && (now - chatTime).TotalSeconds > showSec)
            return false;
        if (Find(characterGroupId, characterId) is { } old)
        {
            if (checkTime && (old.m_chatTime > chatTime || IsRepeat(old, logId, msgType, chatTime)))
                return false;
            deleteBalloon(characterGroupId, characterId);
        }

        Utilbz3d.log(
            Utilbz3d.LOG_INFO,
            "addBalloon["
                + msgType
                + "]showSec="
                + showSec
                + " "
                + name
                + "("
                + nameId
                + "): '"
                + msg
                + "' length="
                + msg.Length
                + " utf16=("
                + string.Join(",", msg.Select(c => ((int)c).ToString("x", CultureInfo.InvariantCulture)))
                + ")"
        );

        var (showName, nameColor, isMe) = NameLook(characterGroupId, characterId);
        var balloon = new BalloonData(
            this,
            new BalloonData.Line(
                logId,
                msgType,
                balloonType,
                characterGroupId,
                characterId,
                name,
                nameId,
                groupName,
                msg
            ),
            color,
            subColor,
            limitW,
            limitLine,
            showSec,
            pos,
            range,
            chatTime,
            showName,
            nameColor,
            isMe
        );
        m_balloonMap[balloon.m_key] = balloon;
        m_drawTopList.Add(balloon);
        return true;
    }

    public void deleteBalloon(int characterGroupId, int characterId)
    {
        long key = KeyOf(characterGroupId, characterId);
        if (!m_balloonMap.Remove(key, out var balloon))
            return;
        balloon.Destroy();
        m_drawTopList.Remove(balloon);
    }

    internal GameDataSet? Game => m_iGDS;

    internal bool IsOptionOn => m_iGOP?.isShowChatBalloon() ?? true;

    internal int ExtendSec => m_iGOP?.getBalloonShowExtendSec() ?? 0;

    /// <summary>The local time, to which the server's chat times are compared.</summary>
    internal static DateTime Now => Clock.LocalNow.DateTime;

    private static bool IsRepeat(BalloonData old, int logId, int msgType, DateTime chatTime) =>
        old.m_logId == logId && old.m_msgType == msgType && old.m_chatTime == chatTime;

    /// <summary>Whether the speaker's name shows, in which colour, and whether the line is the own character's.</summary>
    private (bool ShowName, int NameColor, bool IsMe) NameLook(int characterGroupId, int characterId)
    {
        switch (characterGroupId)
        {
            case GameDataSet.OBJECT_GROUP_NPC:
                return (true, DrawNameColorUtility.INDEX_COLOR_NPC_NORMAL, false);
            case GameDataSet.OBJECT_GROUP_MONSTER:
                return (true, DrawNameColorUtility.INDEX_COLOR_MONSTER_NORMAL, false);
            case GameDataSet.OBJECT_GROUP_PC:
                bool isMe = characterId == m_iGDS?.m_myCharacterId;
                int color =
                    m_iGDS?.isPartyMember(characterId) == true
                        ? DrawNameColorUtility.INDEX_COLOR_PC_PARTY
                        : DrawNameColorUtility.INDEX_COLOR_PC_NORMAL;
                return (!isMe, color, isMe);
            default:
                return (true, DrawNameColorUtility.INDEX_COLOR_PC_NORMAL, false);
        }
    }

    private void DeleteAll()
    {
        foreach (var balloon in m_balloonMap.Values)
            balloon.Destroy();
        m_balloonMap.Clear();
        m_drawTopList.Clear();
        m_delList.Clear();
    }
}
