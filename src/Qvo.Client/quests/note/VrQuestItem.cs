/*
 * Draws one list entry into a row and reports presses on its two buttons by index. Fill runs the
 * steps in a fixed order, because later ones depend on earlier results: the grey test feeds the
 * level and the status, the status decides which warp applies, and the recruit button shows only
 * where FillWarp left no warp button. Each step also hides what does not apply, so nothing from an
 * earlier entry remains visible.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One row of the quest list: icon, name, levels, time, status, and the warp or recruit button.</summary>
public sealed class VrQuestItem : Behaviour
{
    private const int MenuRecruit = 0x100000;
    private const int TextGreen = 0xA8EBB6;
    private const int TextRed = 0xFF8080;
    private const int StatusWidthMost = 160;
    private const int StatusPadding = 24;

    private static readonly Color s_activeLabel = new(0, 0.25f, 0.5f);
    private static readonly Color s_invalidLabel = new(0.25f, 0.25f, 0.25f);

    public Label m_nameLabel = null!;
    public Sprite m_iconSprite = null!;
    public SceneObject m_tracking = null!;
    public Label m_levelLabel = null!;
    public Label m_timeLabel = null!;
    public Label m_statusLabel = null!;
    public Sprite m_warpSprite = null!;
    public BZUILocaleText m_warpLabel = null!;
    public Sprite m_matchingSprite = null!;
    public Label m_matchingLabel = null!;
    public PartyRecruitBadgeContorl? m_matchingBadge;
    public int m_index;
    public Action<int>? ClickWarpNotice;
    public Action<int>? ClickMatchingNotice;

    private enum WarpLook
    {
        Complete,
        Receive,
        Invalid,
    }

    public void Fill(IDataSet entry, GameDataSet game)
    {
        int flags = entry.getQuestStateFlags();
        // An entry with id 0 gets no mark, even when the tracked id is 0 as well.
        m_tracking.SetActive(entry.getQuestId() != 0 && entry.getQuestId() == game.m_myStatus.m_trackingQuestId);
        // Grey needs all three: a quest not taken, a named quest before it, and the no-condition
        // flag. A grey entry is therefore not active, which FillStatus relies on to reach its
        // reason text.
        bool grey =
            !entry.isActive()
            && !string.IsNullOrEmpty(entry.getConditionQuestTitle())
            && QuestCommonState.isQCSFlagNoCondition(flags);
        m_nameLabel.Text = grey ? "[808080]" + entry.getTitle() + "[-]" : entry.getTitle();
        m_iconSprite.SpriteName = IconOf(entry, flags);
        FillLevelAndTime(entry, game, flags, grey);
        bool warp = FillStatus(entry, flags, grey, out bool satisfyWarp, out bool startWarp);
        // A greyed quest's reason runs long and takes the place of how long the quest takes, which upright lies
        // under it: what the player needs first is why the quest cannot be taken yet.
        if (grey && m_statusLabel.SceneObject.ActiveSelf)
            m_timeLabel.SceneObject.SetActive(false);
        FillWarp(entry, warp, satisfyWarp, startWarp);
        // Reads the state FillWarp has just set; called earlier, it would go by the previous
        // entry's button.
        FillRecruit(entry, game, m_warpSprite.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A daily quest that was reported before waits for the next day; any other waits for the quest before it.
    /// </summary>
    private static string WhyNotYet(IDataSet entry, int flags) =>
        QuestCommonState.isQCSFlagDailyQuest(flags) && QuestCommonState.isQCSFlagCompleted(flags)
            ? Util.getGameMessage(Msg.QuestAgainTomorrow)
            : Util.getGameMessage(Msg.QuestAfterQuest)
                .Replace("<QUEST>", entry.getConditionQuestTitle() ?? "", StringComparison.Ordinal);

    /// <summary>
    /// The first match wins, so a quest that is both important and daily gets the important icon.
    /// </summary>
    private static string IconOf(IDataSet entry, int flags) =>
        entry.getListType() == CAdventureNoteWindow.TYPE_BOOK ? "ADV_ICON_BOOK"
        : QuestCommonState.isQCSFlagImportant(flags) ? "ADV_ICON_IMPORTANT"
        : QuestCommonState.isQCSFlagDailyQuest(flags) ? "ADV_ICON_DAILY"
        : QuestCommonState.isQCSFlagEventQuest(flags) ? "ADV_ICON_EVENT"
        : QuestCommonState.isQCSFlagOnce(flags) ? "ADV_ICON_QUEST"
        : "ADV_ICON_REPEAT";

    private void FillLevelAndTime(IDataSet entry, GameDataSet game, int flags, bool grey)
    {
        string level = "";
        string time = "";
        // Books and finished quests, whether done once or repeatable, leave both texts empty, and
        // the two labels are hidden.
        if (
            entry.getListType() == CAdventureNoteWindow.TYPE_QUEST
            && !entry.isActiveComplete()
            && !entry.isActiveCompleteRepeat()
        )
        {
            int least = entry.getRecommendLevelMin();
            // A least level below 1 means no recommendation. With a least level of 20, a player at
            // 15 sees the warning colour and one at 20 the plain text; on a grey row the grey wins
            // over the warning.
            if (least >= 1)
            {
                level = Util.getGameMessage(Msg.QuestRecommendLevel)
                    .Replace(
                        "<MIN>",
                        least.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        StringComparison.Ordinal
                    );
                if (grey)
                    level = "[808080]" + level + "[-]";
                else if (game.m_myStatus.nLevel < least)
                    level = "[d0682d]" + level + "[-]";
            }
            time =
                QuestCommonState.isQCSFlagTimeRequiredShort(flags) ? Util.getGameMessage(Msg.QuestTimeShort)
                : QuestCommonState.isQCSFlagTimeRequiredLong(flags) ? Util.getGameMessage(Msg.QuestTimeLong)
                : "";
        }
        m_levelLabel.Text = level;
        m_levelLabel.SceneObject.SetActive(level.Length > 0);
        m_timeLabel.Text = time;
        m_timeLabel.SceneObject.SetActive(time.Length > 0);
    }

    /// <summary>The status line; true when a warp applies, with which.</summary>
    private bool FillStatus(IDataSet entry, int flags, bool grey, out bool satisfyWarp, out bool startWarp)
    {
        (satisfyWarp, startWarp) = (false, false);
        // Empty text hides the line at the end, as with a book that is not complete.
        string text = "";
        int color = TextRed;
        bool book = entry.getListType() == CAdventureNoteWindow.TYPE_BOOK;
        if (book)
        {
            if (entry.isActive() && entry.isActiveComplete())
                text = Util.getGameMessage(entry.isActiveAccepted() ? Msg.BookPageDone : Msg.BookPageReady);
        }
        else if (entry.isActive())
        {
            // The order matters: a repeatable quest from the completed list has both the repeat
            // flag and the SATISFY state. Were SATISFY tested first, the row would ask the player
            // to report it and could offer a warp.
            if (entry.isActiveComplete())
                text = Util.getGameMessage(Msg.QuestStatusCleared);
            else if (entry.isActiveCompleteRepeat())
                text = Util.getGameMessage(Msg.QuestStatusRepeatDone);
            else if (entry.isActiveSatisfy())
            {
                text = Util.getGameMessage(Msg.QuestStatusReport);
                satisfyWarp = QuestCommonState.isQCSFlagSatisfyWarp(flags);
            }
            else
            {
                // Without game data the right side is null, which equals no id, so the quest reads
                // as in progress.
                bool tracked =
                    entry.getQuestId()
                    == InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_myStatus.m_trackingQuestId;
                text = Util.getGameMessage(tracked ? Msg.QuestStatusTracking : Msg.QuestStatusProgress);
                // Only a quest under way is green; the other texts keep the red set above.
                color = TextGreen;
            }
        }
        // Quests not yet taken arrive here, as the branches above leave their text empty. A start
        // warp can apply even when no text is found.
        if (text.Length == 0 && !book)
        {
            startWarp = !entry.isActive() && QuestCommonState.isQCSFlagStartWarp(flags);
            // A greyed quest says why it cannot be taken on yet, beside its level.
            if (grey)
                text = WhyNotYet(entry, flags);
            else if (entry.isParty())
                text = Util.getGameMessage(Msg.QuestStatusParty);
        }
        m_statusLabel.Text = text;
        m_statusLabel.Color = Color.FromRgb(color);
        m_statusLabel.SceneObject.SetActive(text.Length > 0);
        // Estimates the width from the character count. At font size 20 with no spacing, 5
        // characters give 5 * 20 + 24 = 124, while 8 would give 184 and are held to 160.
        if (text.Length > 0)
            m_statusLabel.Width = Math.Min(
                StatusWidthMost,
                (text.Length * (int)(m_statusLabel.Spacing.X + m_statusLabel.FontSize)) + StatusPadding
            );
        // The two warps exclude each other: one needs an active quest, the other an inactive one.
        return satisfyWarp || startWarp;
    }

    private void FillWarp(IDataSet entry, bool warp, bool satisfyWarp, bool startWarp)
    {
        if (entry.getListType() != CAdventureNoteWindow.TYPE_QUEST)
        {
            m_warpSprite.SceneObject.SetActive(false);
            return;
        }
        if (warp)
            m_warpLabel.messageId = satisfyWarp ? "MES_INDEX_SP_00028" : "MES_INDEX_SP_00027";
        // An unmet start condition is tested first and greys the button for either warp; a no-warp
        // quest is greyed as well. A quest not yet taken, with a start warp, its condition met and
        // warping allowed, gets Receive. Null means that no warp applies, and hides the button.
        WarpLook? look =
            warp && !entry.isStartCondition() ? WarpLook.Invalid
            : satisfyWarp
                ? entry.isNoWarp() ? WarpLook.Invalid
                    : WarpLook.Complete
            : !startWarp ? null
            : entry.isNoWarp() ? WarpLook.Invalid
            : WarpLook.Receive;
        m_warpSprite.SceneObject.SetActive(look != null);
        if (look is not { } shown)
            return;
        string sprite = shown switch
        {
            WarpLook.Complete => "QuestWarpComp",
            WarpLook.Receive => "QuestWarp",
            _ => "QuestWarpInvalid",
        };
        SetLook(m_warpSprite, sprite);
        if (m_warpLabel.Get<Label>() is { } label)
            label.Color = shown == WarpLook.Invalid ? s_invalidLabel : s_activeLabel;
    }

    private void FillRecruit(IDataSet entry, GameDataSet game, bool warpShown)
    {
        // Recruiting is offered only for a quest under way: not before it is taken, nor once it is
        // ready to report or complete. The warp button has precedence over it.
        bool shown =
            !warpShown
            && game.m_enablePartyRecruit
            && !entry.isNoRecruit()
            && entry.isActive()
            && !entry.isActiveSatisfy()
            && !entry.isActiveComplete()
            && !game.isMenuLimit(MenuRecruit);
        m_matchingSprite.SceneObject.SetActive(shown);
        if (!shown)
            return;
        // While the player is in a recruit, only the quest of that recruit looks usable.
        var recruits = game.m_partyRecruitManager;
        bool ownQuest = recruits.isRecruitingQuest(entry.getQuestId());
        // Outside a recruit, the button looks usable to a player who may operate the party. The
        // unusable look only changes sprite, colour and badge; the button stays visible.
        bool normal = recruits.isRecruitProcessing() ? ownQuest : game.m_isPartyOperation || ownQuest;
        SetLook(m_matchingSprite, normal ? "QuestMatching" : "QuestWarpInvalid");
        m_matchingLabel.Color = normal ? s_activeLabel : s_invalidLabel;
        if (m_matchingBadge.OrNull() is { } badge)
        {
            badge.paramId = entry.getQuestId();
            badge.isEnabled = normal;
        }
    }

    /// <summary>
    /// Writes the name to the button as well, if there is one, so that its normal look agrees with
    /// the sprite.
    /// </summary>
    private static void SetLook(Sprite sprite, string name)
    {
        sprite.SpriteName = name;
        if (sprite.Get<Button>() is { } button)
            button.NormalSprite = name;
    }

    /// <summary>
    /// Reports the press whatever look the button has. m_index must match the entry shown in this
    /// row, and without a subscriber nothing happens.
    /// </summary>
    public void OnClickWarp() => ClickWarpNotice?.Invoke(m_index);

    public void OnClickMatching() => ClickMatchingNotice?.Invoke(m_index);
}
