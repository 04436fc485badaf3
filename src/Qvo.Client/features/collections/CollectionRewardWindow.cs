/*
 * Shows the reward of a collection and lets the player ask for it, moving through three states in
 * SwitchActiveView. Init stores the collection and starts in kList; a click on the reward button
 * leads to kReceive, where the request is sent. SetCollectionCompleteRewardResult takes the answer
 * and moves on to kResult. After a refusal the button comes back and can lead to kReceive again.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The reward of a completed collection: its items, the button that asks for them, the wait and the answer.</summary>
public sealed class CollectionRewardWindow : Behaviour
{
    public enum State
    {
        kList = 0,
        /// <summary>
        /// The request is out: the rewards and the button are hidden until the answer comes.
        /// </summary>
        kReceive = 1,
        kResult = 2,
    }

    public const string TemplatePath = "prefabs/qvoKivi/Collection/CollectionRewardWindow";

    // Above the book, whose list rows lie in panels of their own 100 steps above the root.
    private const int ScreenDepth = 200;
    /// <summary>
    /// Used for a collection with exactly one reward; with another count the window keeps the
    /// height it has.
    /// </summary>
    private const int OneRewardHeight = 320;
    private const string Ready = "mission_button_01";
    private const string Greyed = "mission_button_06";
    private static readonly Color ReadyText = new(1, 0xfe / 255f, 0xdf / 255f, 1);
    private static readonly Color GreyText = new(0x9f / 255f, 0x9f / 255f, 0x9f / 255f, 1);

    public Sprite m_window = null!;
    public SceneObject m_view = null!;
    public Sprite m_titleSprite = null!;
    public Label m_titleLabel = null!;
    public SceneObject[] m_rewardItemViews = [];
    public Button m_rewardButton = null!;
    public Label m_rewardButtonLabel = null!;
    public Label m_messageLabel = null!;
    public Label m_warningMessageLabel = null!;
    public SceneObject m_loadingIndicator = null!;

    public State m_state;
    public CCollectionWindow.CollectionDataSet? m_collectionDataSet;
    /// <summary>
    /// The button needs this together with the collection's isCanReceiveCompleteReward.
    /// </summary>
    public bool m_isComplete;
    public Action? m_onClickCloseButton;

    /// <summary>Whether the last answer gave the reward; a refusal leaves it to be asked for again.</summary>
    public bool m_isReceived;

    /// <summary>
    /// Returns null, with nothing set up, when the window could not be opened.
    /// </summary>
    public static CollectionRewardWindow? CreateWindow(CCollectionWindow.CollectionDataSet collection, bool isComplete)
    {
        var window = BZUITools.OpenOnSafeArea<CollectionRewardWindow>(TemplatePath, ScreenDepth);
        window?.Init(collection, isComplete);
        return window;
    }

    public void Init(CCollectionWindow.CollectionDataSet collection, bool isComplete)
    {
        (m_collectionDataSet, m_isComplete) = (collection, isComplete);
        if (collection.completeRewardList.Count == 1)
            m_window.Height = OneRewardHeight;
        SwitchActiveView(State.kList);
    }

    /// <summary>
    /// The close button just runs this action and does not destroy the window itself, so the action
    /// has to take the window down.
    /// </summary>
    public void SetOnClickCloseButton(Action action) => m_onClickCloseButton = action;

    /// <summary>
    /// Sets what is visible, then fills the texts or sends the request, and stores the new state
    /// last. Entering kReceive is what sends the request, so switching to it again would send
    /// another.
    /// </summary>
    public void SwitchActiveView(State state)
    {
        m_view.SetActive(state != State.kReceive);
        m_messageLabel.SceneObject.SetActive(state != State.kReceive);
        m_rewardButton.SceneObject.SetActive(state == State.kList);
        m_warningMessageLabel.SceneObject.SetActive(state == State.kResult);
        m_loadingIndicator.SetActive(state == State.kReceive);
        switch (state)
        {
            case State.kResult:
                ShowView(
                    Msg.CollectionRewardResultTitle,
                    m_isReceived ? Msg.CollectionRewardDone : Msg.CollectionRewardRefused,
                    Msg.AchievementReceivedSuffix
                );
                m_warningMessageLabel.Text = m_isReceived ? "" : Util.getGameMessage(Msg.CollectionRewardTryAgain);
                // Narrows the general rule above, which shows the warning in kResult: after a
                // reward that was given it is hidden.
                m_warningMessageLabel.SceneObject.SetActive(!m_isReceived);
                break;
            case State.kReceive when m_collectionDataSet is { } collection:
                InstanceManager
                    .find<SendMessage>(INSTANCEID.SENDMESSAGE)
                    ?.clientCollectionCompleteRewardReceive(collection.collectionId);
                break;
            case State.kList:
                ShowView(Msg.CollectionRewardTitle, Msg.CollectionRewardListMessage, Msg.ItemListCountSuffix);
                break;
        }
        m_state = state;
    }

    /// <summary>
    /// Fills a fixed set of row objects. With 4 rows and 2 rewards, rows 0 and 1 are shown and
    /// filled, and rows 2 and 3 are hidden. A missing collection counts as having no rewards.
    /// </summary>
    private void ShowView(int title, int message, int suffix)
    {
        m_titleLabel.Text = Util.getGameMessage(title);
        m_messageLabel.Text = Util.getGameMessage(message);
        var rewards = m_collectionDataSet?.completeRewardList ?? [];
        for (int n = 0; n < m_rewardItemViews.Length; n++)
        {
            var line = m_rewardItemViews[n];
            line.SetActive(n < rewards.Count);
            // A row without a Name label is still shown, with its text left alone. The suffix is
            // picked by the count, so it is worked out for each reward.
            if (n < rewards.Count && BZUITools.FindChild(line, "Name")?.Get<Label>() is { } name)
                name.Text =
                    rewards[n].Name
                    + "\n"
                    + rewards[n].Count.ToString(CultureInfo.InvariantCulture)
                    + AchievementInfo.Suffix(suffix, rewards[n].Count);
        }
        ShowButton();
    }

    /// <summary>
    /// Three cases: a collection not yet complete shows the receive text greyed, a complete one
    /// with its reward open shows it enabled, and a complete one whose reward can't be received
    /// shows the taken text greyed.
    /// </summary>
    private void ShowButton()
    {
        bool receivable = m_collectionDataSet?.isCanReceiveCompleteReward == true;
        bool enabled = m_isComplete && receivable;
        m_rewardButtonLabel.Text = Util.getGameMessage(
            m_isComplete && !receivable ? Msg.CollectionRewardTaken : Msg.CollectionReceive
        );
        m_rewardButton.NormalSprite = enabled ? Ready : Greyed;
        m_rewardButtonLabel.Color = enabled ? ReadyText : GreyText;
        m_rewardButton.IsEnabled = enabled;
    }

    /// <summary>
    /// Tests the conditions itself and does not rely on the button's look. In kReceive neither
    /// state test holds, so a second click while the answer is awaited sends nothing.
    /// </summary>
    public void OnClickRewardButton()
    {
        bool again = m_state == State.kResult && !m_isReceived;
        if (
            (m_state == State.kList || again)
            && m_collectionDataSet is { completeRewardList.Count: > 0, isCanReceiveCompleteReward: true }
            && m_isComplete
        )
            SwitchActiveView(State.kReceive);
    }

    /// <summary>Closes at any time; an answer that comes after still marks the book's collection.</summary>
    public void OnClickCloseButton() => m_onClickCloseButton?.Invoke();

    /// <summary>The answer: the result view says whether the reward was given; a refused one can be asked for again.</summary>
    public void SetCollectionCompleteRewardResult(bool success)
    {
        // Set before the switch, because the kResult case reads it to choose the message and the
        // warning.
        m_isReceived = success;
        SwitchActiveView(State.kResult);
        // The switch hides the button outside kList, so it is shown again after it; the other way
        // round it would stay hidden and the player could not ask again.
        if (!success)
            m_rewardButton.SceneObject.SetActive(true);
    }
}
