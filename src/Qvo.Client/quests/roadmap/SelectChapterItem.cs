/*
 * Fills one row of the chapter list and reports taps on it by chapter id. SetParam sets the whole
 * row and calls SetSelected for the highlight, which can also be called alone to move the
 * selection without refilling the row. The reward state drives the chest: 0 hides it, 2 adds the
 * badge, 3 shows it opened.
 */
using Kivi;
using Qvo.Client.zrMobile;

namespace Qvo.Client.QuestRoadMap;

/// <summary>One row of the chapter list: the chapter's names, progress, reward chest and picture.</summary>
public sealed class SelectChapterItem : Behaviour
{
    public const string SPR_OPENED_CHEST = "QTM_reward_chest_open_s";
    public const string SPR_BG_HAVEN = "questlist_haven";
    public const string SPR_BG_DOVARO = "questlist_marsh";

    public Sprite m_sprPrize = null!;
    public SceneObject m_sprBadge = null!;
    public Label m_chapterPreNameLabel = null!;
    public Label m_chapterNameLabel = null!;
    public Label m_progressLabel = null!;
    public ScrollView? m_dsView;
    public QuestRoadMapControl? m_qCon;
    public int m_actId;
    public int m_rewardAccept;
    public Sprite m_sprite = null!;
    public string[] m_sprBGArray = [SPR_BG_HAVEN, SPR_BG_HAVEN, SPR_BG_DOVARO];

    public void SetParam(
        QuestRoadMapControl control,
        int chapterId,
        int backgroundId,
        int rewardAccept,
        string preName,
        string name,
        int stages,
        int cleared,
        bool selected
    )
    {
        (m_qCon, m_actId, m_rewardAccept) = (control, chapterId, rewardAccept);
        m_chapterPreNameLabel.Text = preName;
        m_chapterNameLabel.Text = name;
        SetSelected(selected);
        // Backgrounds 0 and 1 share a picture, 2 has its own, and an index outside the array falls
        // back to the first.
        m_sprite.SpriteName = m_sprBGArray.ElementAtOrDefault(backgroundId) ?? SPR_BG_HAVEN;
        // A chapter with no stages counts as done, since 0 >= 0.
        bool done = cleared >= stages;
        m_progressLabel.Text = done ? "Clear!" : $"{cleared}/{stages}";
        m_progressLabel.Spacing = new Vector2(done ? 0 : 3, 0);
        m_sprPrize.SceneObject.SetActive(rewardAccept != 0);
        // Full colour for states 2 and 3; another visible state, such as 1, is greyed.
        m_sprPrize.Tint = rewardAccept is 2 or 3 ? Color.White : new Color(0.5f, 0.5f, 0.5f);
        m_sprBadge.SetActive(rewardAccept == 2);
        if (rewardAccept == 3)
        {
            m_sprPrize.SpriteName = SPR_OPENED_CHEST;
            (m_sprPrize.Width, m_sprPrize.Height) = (34, 26);
        }
        m_dsView = control.m_selectChapterScrollView;
    }

    public void SetSelected(bool selected)
    {
        m_chapterNameLabel.Color = selected ? new Color(1, 1, 0) : Color.White;
        m_chapterNameLabel.EffectColor = new Color(0.35f, 0.2f, 0);
        m_chapterNameLabel.EffectDistance = selected ? 2 : 1;
    }

    /// <summary>
    /// Has no effect before SetParam has stored the control.
    /// </summary>
    public void TapChapterItem() => m_qCon?.TapChapterItem(m_actId);
}
