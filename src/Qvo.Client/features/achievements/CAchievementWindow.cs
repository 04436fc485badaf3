/*
 * Keeps the achievement entries decoded from a server message, and opens, drives and closes the
 * screen that shows them. openLayer loads the screen from a template and has its control fill
 * itself; closeLayer reports accepted rewards, destroys the screen and drops the open flag last.
 * recvAchievementList does not touch the screen: it refills the entry list and the count behind
 * isRewardItem, so data can arrive while no screen exists.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The achievements: the list that the server sends, the game menu's badge for a waiting reward, and the window
/// that hosts the achievement screen.
/// </summary>
public sealed class CAchievementWindow : IExclusiveLayer
{
    public enum AchievementStatus
    {
        NONE = 0,
        ACTIVE = 1,
        ACHIEVE = 2,
        FINISH = 3,
    }

    public const int ACHIEVEMENT_MODE_NORMAL = 0;
    public const int ACHIEVEMENT_MODE_TUTORIAL = 1;
    public const string TemplatePath = "prefabs/qvoKivi/Achievement/AchievementWindow";

    /// <summary>
    /// openLayer raises it only after the screen has loaded and closeLayer lowers it last; both
    /// return early on it, so a repeated call to either does nothing.
    /// </summary>
    public bool m_openLayerFlag;
    public bool m_isReturnMenu;
    public SceneObject? m_achievementObj;
    public AchievementWindowControl? m_achievementWindowControl;
    public readonly List<AchievementData> m_achievementDataList = [];
    /// <summary>
    /// Number of entries whose status is ACHIEVE, counted from zero again with each received list.
    /// </summary>
    public int m_rewardCount;

    private static SendMessage? Requests => InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    public int getType() => GameDataSet.CTRLMODE_ACHIEVEMENT_WINDOW;

    public string getTypeName() => "AchievementWindow";

    public bool isOpenLayer() => m_openLayerFlag;

    public bool openLayer(int param)
    {
        if (m_openLayerFlag)
            return false;
        m_isReturnMenu = false;
        // A failed load leaves the open flag down, so a later call can try again.
        if (!LoadScreen(param == ACHIEVEMENT_MODE_TUTORIAL))
            return false;
        m_openLayerFlag = true;
        return true;
    }

    private bool LoadScreen(bool isTutorial)
    {
        // A screen that still exists is kept as it is: isTutorial is then ignored and the rows are
        // not made again.
        if (m_achievementObj.Exists())
            return true;
        if (BZUITools.FindUIRoot(true) is not { } root)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "[CAchievementWindow]UI Root Not Found!");
            return false;
        }
        if (Resources.Load<Template>(TemplatePath) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, TemplatePath + " load error!");
            return false;
        }
        var screen = template.Instantiate(root.Transform);
        screen.Transform.LocalPosition = Vector3.Zero;
        screen.Transform.LocalScale = Vector3.One;
        m_achievementObj = screen;
        m_achievementWindowControl = screen.Get<AchievementWindowControl>();
        m_achievementWindowControl?.initialize(isTutorial);
        m_achievementWindowControl?.makeItem();
        return true;
    }

    public void closeLayer()
    {
        if (!m_openLayerFlag)
            return;
        // Must come before release, which sets the control to null; in the other order the
        // accepted count would be gone and no request would be sent.
        requestAcceptReward();
        release();
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is { } game)
            game.m_tutorialAchievementFlag = false;
        m_openLayerFlag = false;
    }

    /// <summary>Tells the server, once, that the rewards taken in this opening were seen.</summary>
    public void requestAcceptReward()
    {
        // The pattern also fails on a null control, so a call without a loaded screen sends
        // nothing.
        if (m_achievementWindowControl is { acceptRewardNum: > 0 })
            Requests?.clientAchievementAcceptRewardRequest();
    }

    public void release()
    {
        // The control gets its own release while its scene object still stands, and the object is
        // destroyed afterwards. Both references end as null, so a second call finds nothing to do.
        m_achievementWindowControl?.release();
        m_achievementWindowControl = null;
        if (m_achievementObj.Exists())
            m_achievementObj.Destroy();
        m_achievementObj = null;
    }

    public void exitLayer() { }

    /// <summary>
    /// The screen takes its taps itself; the phone's back button, Backspace or Escape goes back as its back button
    /// does.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (
            m_openLayerFlag
            && InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is { } game
            && game.checkBackKey(multiKeyInput)
        )
            m_achievementWindowControl?.OnClickBack();
        return true;
    }

    public bool proceed(float oneFrameSpeed) => true;

    public bool isReturnMenu() => m_isReturnMenu;

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }

    public void initialize()
    {
        m_achievementDataList.Clear();
        m_rewardCount = 0;
    }

    public bool isRewardItem() => m_rewardCount != 0;

    public static bool isEnableAchievement() => true;

    /// <summary>The list replaces the last one; an entry whose id is -1 is only that id.</summary>
    public void recvAchievementList(BinaryAdapter body)
    {
        // Emptied first, so the list and the reward count describe this message alone, even when
        // it holds no entries.
        initialize();
        int count = body.readInt16();
        // Ends at the announced count or when the bytes run out, whichever comes first; the bytes
        // are checked between entries, not between the fields of one.
        for (int n = 0; n < count && body.leftSize() > 0; n++)
        {
            var data = new AchievementData { m_achievementId = body.readInt32() };
            // Such an entry uses up one turn of the count but adds no row: a count of 3 with one
            // -1 among them leaves 2 rows.
            if (data.m_achievementId == -1)
                continue;
            data.m_title = ReadText(body);
            data.m_category = body.readInt32();
            data.m_description = ReadText(body).Replace("@n", "\n");
            data.m_hint = ReadText(body).Replace("@n", "\n");
            int rewards = body.readInt16();
            // Arguments are evaluated from left to right, so the text is read before its int16
            // number, as the message orders them.
            for (int r = 0; r < rewards && body.leftSize() > 0; r++)
                data.m_rewardItemList.Add(new RewardItemData(ReadText(body), body.readInt16()));
            data.m_rewardPoint = body.readInt16();
            // The cast does not check the range: a value outside 0 to 3 is kept, and
            // VrAchievementItem then shows neither a bar nor a button for it.
            data.m_status = (AchievementStatus)body.readInt8();
            data.m_progressMax = body.readInt16();
            data.m_progressNum = body.readInt16();
            if (data.m_status == AchievementStatus.ACHIEVE)
                m_rewardCount++;
            m_achievementDataList.Add(data);
        }
    }

    /// <summary>A text behind its int32 byte length; a length below 1 is an empty text.</summary>
    private static string ReadText(BinaryAdapter body)
    {
        int length = body.readInt32();
        if (length < 1)
            return "";
        // Capped by the bytes left, so a length of 50 with 12 bytes remaining allocates and reads
        // 12; a negative remainder counts as 0.
        var bytes = new byte[Math.Min(length, Math.Max(body.leftSize(), 0))];
        body.readData(bytes, bytes.Length);
        return System.Text.Encoding.UTF8.GetString(bytes);
    }
}
