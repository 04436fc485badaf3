/*
 * Drives the achievement screen. initialize builds the panels and picks the tab, and makeItem
 * copies the matching achievements from the window's list into m_achievementDataList, whose order
 * the scrolling rows follow by index. A clicked row opens the information panel; its button sends
 * the reward request under a waiting dialog, and recvAchievementRewardResult shows the reward or
 * an error. The list and the panels take turns on screen, so the list's active state tells
 * OnClickBack what to leave. release destroys the panels.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The achievement screen: three tabs with their badges, the list of the active tab's achievements (reached ones
/// first), an achievement's information, the reward request with its wait, and the panel of a reward received.
/// </summary>
public sealed class AchievementWindowControl : Behaviour
{
    public const int COMMAND_RESULT_OK = 0;
    public const int COMMAND_RESULT_ERROR = -1;
    public const int COMMAND_RESULT_STATUS_ERROR = -2;
    public const int COMMAND_RESULT_ITEM_ERROR = -3;
    public const int COMMAND_RESULT_POINT_REQUEST_OVER = -4;
    public const int COMMAND_RESULT_ITEM_REQUEST_OVER = -5;
    public const int ItemHeight = 90;
    private const int PanelDepth = 100;
    private const int RowDepthGap = 10;
    private const int RewardSoundChannel = 0;
    private const int RewardSound = 13;
    private const float HeaderTop = 200;

    public SceneObject m_itemListObj = null!;
    public Template m_itemTemplate = null!;
    public SceneObject m_grid = null!;
    public BZUIVrWrapContent m_vrWrapContent = null!;
    public BZUIVrScrollView m_vrScrollView = null!;
    public SceneObject m_scrollBarObj = null!;
    public Template m_dialogTemplate = null!;
    public Template m_headerTemplate = null!;
    public Template m_infoTemplate = null!;
    public Template m_rewardTemplate = null!;
    public Template m_helpTemplate = null!;
    public SceneObject m_windowObj = null!;
    public Label m_infoMsgLabel = null!;

    /// <summary>
    /// The active tab's records in display order; a row's ItemIndex points into it, so rows and
    /// list must be rebuilt together.
    /// </summary>
    public readonly List<AchievementData> m_achievementDataList = [];
    public int m_itemNum;
    /// <summary>
    /// The count the rows were last built for; OnFrame rebuilds them when m_itemNum differs.
    /// </summary>
    public int m_lastItemNum;
    public int m_updateCount;
    public SceneObject? m_dialogObj;
    public DialogWindow? m_dialogWindow;
    public SceneObject? m_commonHelpObj;
    public CommonHelpWindowControl? m_commonHelpWindow;
    public SceneObject? m_achievementInfoObj;
    public AchievementInfo? m_achievementInfo;
    public SceneObject? m_achievementRewardObj;
    public AchievementReward? m_achievementReward;
    public SceneObject? m_achievementHeaderObj;
    public AchievementHeader? m_achievementHeader;
    /// <summary>
    /// The achievement the next reward request names, or -1 for none; reset clears it.
    /// </summary>
    public int m_rewardAchievementId = -1;
    public AchievementHeader.Category m_activeCategory = AchievementHeader.Category.Daily;
    /// <summary>
    /// Rewards received and shown since initialize.
    /// </summary>
    public int m_acceptRewardNum;
    /// <summary>
    /// True from a successful reward until the list is rebuilt. OnRewardFinished and OnClickBack
    /// both test and clear it, so whichever comes first does the rebuilding.
    /// </summary>
    public bool m_reLoadFlag;

    public int acceptRewardNum => m_acceptRewardNum;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static CAchievementWindow? Window => Game?.m_achievementWindow;

    public AchievementHeader.Category getActiveCategory() => m_activeCategory;

    /// <summary>
    /// Returns null, after logging, when the template is missing; the callers then skip that part
    /// and try again the next time they run.
    /// </summary>
    private SceneObject? OpenPart(SceneObject parent, Template template)
    {
        if (!template.Exists())
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, template.Name + " load error!");
            return null;
        }
        return BZUITools.OpenPrefab(parent, template, true, true, PanelDepth);
    }

    /// <summary>
    /// May be called again: parts that still exist are kept, while the tab, the rows and the reward
    /// count start afresh. It leaves the list empty, so makeItem has to follow. The tutorial begins
    /// on the general tab, all other openings on the daily one.
    /// </summary>
    public void initialize(bool isTutorial)
    {
        if (!m_dialogObj.Exists() && OpenPart(SceneObject, m_dialogTemplate) is { } dialog)
        {
            (m_dialogObj, m_dialogWindow) = (dialog, dialog.Get<DialogWindow>());
            m_dialogWindow?.close();
        }
        if (!m_achievementInfoObj.Exists() && OpenPart(m_windowObj, m_infoTemplate) is { } info)
        {
            (m_achievementInfoObj, m_achievementInfo) = (info, info.Get<AchievementInfo>());
            info.SetActive(false);
        }
        if (!m_achievementRewardObj.Exists() && OpenPart(m_windowObj, m_rewardTemplate) is { } reward)
        {
            (m_achievementRewardObj, m_achievementReward) = (reward, reward.Get<AchievementReward>());
            m_achievementReward?.initialize();
            reward.SetActive(false);
        }
        m_activeCategory = isTutorial ? AchievementHeader.Category.None : AchievementHeader.Category.Daily;
        if (!m_achievementHeaderObj.Exists() && OpenPart(m_windowObj, m_headerTemplate) is { } header)
        {
            m_achievementHeaderObj = header;
            header.Transform.LocalPosition = new Vector3(0, HeaderTop, 0);
            m_achievementHeader = header.Get<AchievementHeader>();
            m_achievementHeader?.setActiveCategory(m_activeCategory);
        }
        // Needed for a header kept from an earlier call, which the block above passes over.
        setActiveCategory(m_activeCategory);
        reset();
        m_acceptRewardNum = 0;
    }

    public void setActiveCategory(AchievementHeader.Category category)
    {
        m_activeCategory = category;
        m_achievementHeader?.setActiveCategory(category);
    }

    public void reset()
    {
        // The rows go together with the records they index, so no row is left pointing into an
        // emptied list.
        m_vrWrapContent.DestroyAllChild();
        m_achievementDataList.Clear();
        (m_itemNum, m_lastItemNum, m_rewardAchievementId) = (0, 0, -1);
    }

    /// <summary>Rebuilds the list from the window's: the active tab's reached achievements, then those in progress.</summary>
    public void makeItem()
    {
        reset();
        // Badges count the reached achievements of every tab, so this happens before the tab
        // filter. With reached ones in categories 0, 2 and 2 and tab 0 active, the badges are 1, 0
        // and 2 while the list gets one row.
        var badges = new int[AchievementHeader.ACHIEVEMENT_CATEGORY_MAX];
        var reached = new List<AchievementData>();
        var active = new List<AchievementData>();
        foreach (var data in Window?.m_achievementDataList ?? [])
        {
            // A reached achievement of a tab that does not exist has no badge to count in.
            if (data.m_status == CAchievementWindow.AchievementStatus.ACHIEVE && data.m_category is >= 0 and < 3)
                badges[data.m_category]++;
            if (data.m_category != (int)m_activeCategory)
                continue;
            // Any other status is left out of the list. Within each group the window's order is
            // kept.
            if (data.m_status == CAchievementWindow.AchievementStatus.ACHIEVE)
                reached.Add(data);
            else if (data.m_status == CAchievementWindow.AchievementStatus.ACTIVE)
                active.Add(data);
        }
        m_achievementDataList.AddRange(reached);
        m_achievementDataList.AddRange(active);
        bool empty = m_achievementDataList.Count == 0;
        m_infoMsgLabel.SceneObject.SetActive(empty);
        if (empty)
            m_infoMsgLabel.Text = Util.getGameMessage(
                m_activeCategory == AchievementHeader.Category.Daily ? Msg.AchievementNoDaily : Msg.AchievementNoneHere
            );
        for (int category = 0; category < badges.Length; category++)
            m_achievementHeader?.setBadge((AchievementHeader.Category)category, badges[category]);
        ResetContents();
    }

    /// <summary>Makes as many rows as fit, two more when the list scrolls, and lets the list refill them.</summary>
    public void ResetContents()
    {
        m_itemNum = m_achievementDataList.Count;
        // Nothing to build; after makeItem both counts are 0 here, so OnFrame does not ask again.
        if (m_itemNum == 0)
            return;
        m_vrWrapContent.DestroyAllChild();
        // Rows sit ten levels above the screen's own depth.
        int depth = BZUITools.GetDepth(SceneObject) + RowDepthGap;
        bool scroll = m_vrWrapContent.FillRows(
            m_grid,
            m_itemTemplate,
            m_itemNum,
            ItemHeight,
            OnUpdateItem,
            OnClickItem,
            row => BZUITools.SetDepth(row, depth)
        );
        m_scrollBarObj.SetActive(scroll);
        m_lastItemNum = m_itemNum;
        // OnFrame refreshes the scroll bars on each of the next two frames, then stops.
        m_updateCount = 2;
    }

    protected override void OnFrame()
    {
        if (m_itemNum != m_lastItemNum)
            ResetContents();
        else if (m_updateCount > 0)
        {
            m_updateCount--;
            m_vrScrollView.UpdateScrollbars(true);
        }
    }

    /// <summary>
    /// Maps a row to its record by ItemIndex. A row without the component counts as -1, and any
    /// index outside the list is logged under the caller's name and gives null, so callers just
    /// skip the row.
    /// </summary>
    private AchievementData? RecordOf(SceneObject row, string from)
    {
        int index = row.Get<BZUIVrItem>()?.ItemIndex ?? -1;
        if (index >= 0 && index < m_achievementDataList.Count)
            return m_achievementDataList[index];
        Utilbz3d.log(
            Utilbz3d.LOG_ERROR,
            $"[AchievementWindowControl::{from}] length={m_achievementDataList.Count}::index={index}"
        );
        return null;
    }

    public void OnUpdateItem(SceneObject row)
    {
        if (RecordOf(row, nameof(OnUpdateItem)) is { } data)
            row.Get<VrAchievementItem>()?.setItem(data);
    }

    public void OnClickItem(SceneObject row)
    {
        if (RecordOf(row, nameof(OnClickItem)) is not { } data)
            return;
        // Only a reached achievement has its id stored for a request; one in progress merely shows
        // its information.
        if (data.m_status == CAchievementWindow.AchievementStatus.ACHIEVE)
            openRewardConfirmDialog(data.m_achievementId);
        else if (data.m_status == CAchievementWindow.AchievementStatus.ACTIVE)
            ShowInfo(data);
    }

    private void ShowInfo(AchievementData data)
    {
        m_achievementInfo?.initialize(data);
        m_achievementInfoObj?.SetActive(true);
        m_itemListObj.SetActive(false);
    }

    /// <summary>
    /// Searches the active tab's records only. The guard matters because -1 is also the id a new
    /// AchievementData starts with, so a search for "none" could otherwise find one.
    /// </summary>
    public AchievementData? getAchievementData(int achievementId) =>
        achievementId == -1 ? null : m_achievementDataList.Find(data => data.m_achievementId == achievementId);

    /// <summary>
    /// Opens the information panel rather than a dialog, and stores the id that the panel's reward
    /// button will send.
    /// </summary>
    public void openRewardConfirmDialog(int achievementId)
    {
        if (getAchievementData(achievementId) is not { } data)
            return;
        m_rewardAchievementId = achievementId;
        ShowInfo(data);
    }

    public void OnRewardConfirmFinished(DialogWindow.Status status)
    {
        if (status == DialogWindow.Status.ClickButtonLeft)
            sendAchievementRewardRequest();
    }

    public void sendAchievementRewardRequest()
    {
        // Back to the list first, so the waiting dialog stands over it and a failed request ends
        // there.
        m_achievementInfoObj?.SetActive(false);
        m_itemListObj.SetActive(true);
        InstanceManager
            .find<SendMessage>(INSTANCEID.SENDMESSAGE)
            ?.clientAchievementRewardRequest(m_rewardAchievementId);
        m_dialogWindow?.open(
            OnRewardFinished,
            Util.getGameMessage(Msg.AchievementReceiving),
            Util.getGameMessage(Msg.Ok),
            true
        );
    }

    public void recvAchievementRewardResult(BinaryAdapter body)
    {
        // The body holds the result code first and the achievement id second; the reads must keep
        // that order.
        int result = body.readInt32();
        int id = body.readInt32();
        if (result != COMMAND_RESULT_OK)
        {
            m_reLoadFlag = false;
            // Codes -4 and -5 report too many requests; every other failure, such as -1 or -3,
            // gets the general message. The waiting dialog stays open and shows it with the code.
            int message = result is COMMAND_RESULT_POINT_REQUEST_OVER or COMMAND_RESULT_ITEM_REQUEST_OVER
                ? Msg.AchievementRewardTooMany
                : Msg.AchievementRewardFailed;
            m_dialogWindow?.resetLoadingWait(Util.withErrorCode(Util.getGameMessage(message), result));
            return;
        }
        // Set before the dialog closes, since OnRewardFinished rebuilds the list only when it
        // finds this true.
        m_reLoadFlag = true;
        m_dialogWindow?.close();
        // The names and counts shown come from the local record, not from the reply, so an id
        // missing from the tab's list opens no panel and is not counted.
        if (getAchievementData(id) is not { } data)
            return;
        m_achievementRewardObj?.SetActive(true);
        m_achievementReward?.setRewardInfo(data);
        m_itemListObj.SetActive(false);
        m_acceptRewardNum++;
    }

    public void OnRewardFinished(DialogWindow.Status status)
    {
        // After a failure the flag is false and the list stays as it was.
        if (!m_reLoadFlag)
            return;
        makeItem();
        m_reLoadFlag = false;
    }

    /// <summary>
    /// Does one of two things. With the list showing it closes the whole window; from a panel it
    /// returns to the list, rebuilding it if a reward has come in since.
    /// </summary>
    public void OnClickBack()
    {
        if (m_itemListObj.ActiveSelf)
        {
            // Set before closeLayer, so the value is in place while the window closes.
            // OnClickClose differs only in setting it to false.
            if (Window is { } window)
                window.m_isReturnMenu = true;
            Window?.closeLayer();
            return;
        }
        m_achievementInfoObj?.SetActive(false);
        m_achievementRewardObj?.SetActive(false);
        m_itemListObj.SetActive(true);
        if (m_reLoadFlag)
        {
            makeItem();
            m_reLoadFlag = false;
        }
    }

    public void OnClickClose()
    {
        if (Window is { } window)
            window.m_isReturnMenu = false;
        Window?.closeLayer();
    }

    public void OnClickHelp()
    {
        // The help panel is made at the first request and reused until release.
        if (!m_commonHelpObj.Exists())
        {
            if (OpenPart(SceneObject, m_helpTemplate) is not { } help)
                return;
            (m_commonHelpObj, m_commonHelpWindow) = (help, help.Get<CommonHelpWindowControl>());
        }
        m_commonHelpWindow?.OpenHelp(
            Msg.AchievementHelpTitle,
            Msg.AchievementHelpText,
            CommonHelpWindowControl.Transition.Scale
        );
    }

    /// <summary>A reward panel's buttons: the window closes, and the delivery box or the lottery opens.</summary>
    public void OpenDeliveryBox()
    {
        // This screen closes before the other window opens; OpenGacha keeps the same order.
        OnClickClose();
        Game?.openDeliveryBoxWindow();
    }

    public void OpenGacha()
    {
        OnClickClose();
        Game?.openDressUpGachaWindow(0, 0);
    }

    public static void PlayRewardSound()
    {
        // Plays only when the sound manager exists and has accepted the sound for the channel.
        if (
            InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER) is { } sounds
            && sounds.SetSound(RewardSoundChannel, RewardSound)
        )
            sounds.PlaySE(RewardSoundChannel);
    }

    /// <summary>
    /// Parts never made are skipped. The references are cleared as well as the objects destroyed,
    /// so a later initialize builds everything anew.
    /// </summary>
    public void release()
    {
        foreach (
            var part in new[]
            {
                m_dialogObj,
                m_commonHelpObj,
                m_achievementInfoObj,
                m_achievementRewardObj,
                m_achievementHeaderObj,
            }
        )
        {
            if (part.Exists())
                part.DestroyNow();
        }
        (m_dialogObj, m_dialogWindow, m_commonHelpObj, m_commonHelpWindow) = (null, null, null, null);
        (m_achievementInfoObj, m_achievementInfo, m_achievementRewardObj, m_achievementReward) = (
            null,
            null,
            null,
            null
        );
        (m_achievementHeaderObj, m_achievementHeader) = (null, null);
        reset();
    }
}
