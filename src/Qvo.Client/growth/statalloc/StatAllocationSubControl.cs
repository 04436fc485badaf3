/*
 * Shows the player's ability figures, the gains that pending points would bring, and the sliding
 * frame that holds them. InitInfoAbility must run first: it stores the game data, finds the tween
 * and sets captions and buttons. ShowInfoAbility only starts a slide; a later UpdateInfoAbility
 * notices that the tween has stopped, settles the open state, and refreshes values and gains.
 * Gains does the arithmetic from the status and the edit data, and SetEditingStatus colours the
 * rows that a stat feeds.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// An ability panel of the allocation screen, one for each orientation: the class line, the points left, the
/// confirm and recommended buttons, and a sliding frame of twelve figures with what the pending points would add.
/// </summary>
public sealed class StatAllocationSubControl : Behaviour
{
    /// <summary>
    /// The numeric value is the row index. RowNames, RowValues, RowGains, CaptionMessages, the
    /// current figures in UpdateInfoAbility and the results of Gains all rely on this order, so a
    /// row moved or added here must be moved or added in each of them.
    /// </summary>
    public enum DIsplayStatusId
    {
        MaxHP,
        MaxMP,
        Attack,
        MagicAttack,
        Heal,
        ResistCritical,
        Resist,
        Avoid,
        Hit,
        AttackCritical,
        MagicCritical,
        Defence,
    }

    /// <summary>A caption and the message that it shows.</summary>
    public sealed record LabelMessageData(int m_messageId, Label m_label);

    public Sprite m_charaJobIcon = null!;
    public Label m_charaJobName = null!;
    public BZUINumberSprite m_charaJobLevel = null!;
    public Label m_labelLeftName = null!;
    public Label m_labelLeftPoint = null!;
    public Button m_btnSubmit = null!;
    public Button m_btnOsusume = null!;
    public Label m_labelSubmit = null!;
    public Label m_labelOsusume = null!;
    public Button m_btnOpenInfoAbility = null!;
    public Button m_btnCloseInfoAbility = null!;
    public SceneObject m_infoAbilityFrame = null!;
    public Label m_labelExplain = null!;
    public SceneObject m_objBaseRadarChart = null!;
    public Color m_colorNormal = new(0.957f, 0.933f, 0.863f, 1);
    public Color m_colorEditing = new(0.941f, 0.659f, 0.22f, 1);

    // Each row's name, current value and gain; the defence row keeps its old spelling.
    public Label m_labelMaxHPName = null!;
    public Label m_labelMaxHP0 = null!;
    public Label m_labelMaxHP1 = null!;
    public Label m_labelMaxMPName = null!;
    public Label m_labelMaxMP0 = null!;
    public Label m_labelMaxMP1 = null!;
    public Label m_labelAttackName = null!;
    public Label m_labelAttack0 = null!;
    public Label m_labelAttack1 = null!;
    public Label m_labelMagicAttackName = null!;
    public Label m_labelMagicAttack0 = null!;
    public Label m_labelMagicAttack1 = null!;
    public Label m_labelHealName = null!;
    public Label m_labelHeal0 = null!;
    public Label m_labelHeal1 = null!;
    public Label m_labelResistCriticalName = null!;
    public Label m_labelResistCritical0 = null!;
    public Label m_labelResistCritical1 = null!;
    public Label m_labelResistName = null!;
    public Label m_labelResist0 = null!;
    public Label m_labelResist1 = null!;
    public Label m_labelAvoidName = null!;
    public Label m_labelAvoid0 = null!;
    public Label m_labelAvoid1 = null!;
    public Label m_labelHitName = null!;
    public Label m_labelHit0 = null!;
    public Label m_labelHit1 = null!;
    public Label m_labelAttackCriticalName = null!;
    public Label m_labelAttackCritical0 = null!;
    public Label m_labelAttackCritical1 = null!;
    public Label m_labelMagicCriticalName = null!;
    public Label m_labelMagicCritical0 = null!;
    public Label m_labelMagicCritical1 = null!;
    public Label m_labelDefneceName = null!;
    public Label m_labelDefnece0 = null!;
    public Label m_labelDefnece1 = null!;

    /// <summary>The rows' labels in the order of <see cref="DIsplayStatusId"/>.</summary>
    private Label[] RowNames =>
        [
            m_labelMaxHPName,
            m_labelMaxMPName,
            m_labelAttackName,
            m_labelMagicAttackName,
            m_labelHealName,
            m_labelResistCriticalName,
            m_labelResistName,
            m_labelAvoidName,
            m_labelHitName,
            m_labelAttackCriticalName,
            m_labelMagicCriticalName,
            m_labelDefneceName,
        ];

    /// <summary>
    /// A new array is built at each read, so it follows the label fields even if they are assigned
    /// late.
    /// </summary>
    private Label[] RowValues =>
        [
            m_labelMaxHP0,
            m_labelMaxMP0,
            m_labelAttack0,
            m_labelMagicAttack0,
            m_labelHeal0,
            m_labelResistCritical0,
            m_labelResist0,
            m_labelAvoid0,
            m_labelHit0,
            m_labelAttackCritical0,
            m_labelMagicCritical0,
            m_labelDefnece0,
        ];

    private Label[] RowGains =>
        [
            m_labelMaxHP1,
            m_labelMaxMP1,
            m_labelAttack1,
            m_labelMagicAttack1,
            m_labelHeal1,
            m_labelResistCritical1,
            m_labelResist1,
            m_labelAvoid1,
            m_labelHit1,
            m_labelAttackCritical1,
            m_labelMagicCritical1,
            m_labelDefnece1,
        ];

    /// <summary>
    /// Found under m_infoAbilityFrame by InitInfoAbility; while it is null, ShowInfoAbility and
    /// UpdateInfoAbilityPosition do nothing.
    /// </summary>
    public PositionTween? m_tweenInfoAbilityFrame;
    /// <summary>
    /// The last settled state. It changes when a slide has ended, so it still holds the old side
    /// while the frame moves.
    /// </summary>
    public bool m_isOpenInfoAbility;
    /// <summary>
    /// The side that the running slide leads to, copied to m_isOpenInfoAbility when it ends.
    /// </summary>
    public bool m_isOpenInfoAbilityNext;
    /// <summary>
    /// True from an accepted request until UpdateInfoAbility sees the tween stopped; further
    /// requests are dropped meanwhile.
    /// </summary>
    public bool m_playingInfoAbility;
    public GameDataSet? m_iGDS;

    /// <summary>
    /// A message id for each row; -1 leaves the label's own text, as for the MaxHP and MaxMP rows.
    /// </summary>
    private static readonly int[] CaptionMessages =
    [
        -1,
        -1,
        Msg.StatAllocationAttack,
        Msg.StatAllocationMagicAttack,
        Msg.StatAllocationHeal,
        Msg.StatAllocationResistCritical,
        Msg.StatAllocationResist,
        Msg.StatAllocationAvoid,
        Msg.StatAllocationHit,
        Msg.StatAllocationAttackCritical,
        Msg.StatAllocationMagicCritical,
        Msg.StatAllocationDefence,
    ];

    /// <summary>The rows that each stat feeds, by status id.</summary>
    private static readonly DIsplayStatusId[][] Dependents =
    [
        [DIsplayStatusId.Attack, DIsplayStatusId.ResistCritical],
        [DIsplayStatusId.MaxHP, DIsplayStatusId.Defence],
        [DIsplayStatusId.MaxMP, DIsplayStatusId.MagicAttack],
        [DIsplayStatusId.MaxMP, DIsplayStatusId.Heal, DIsplayStatusId.Resist],
        [DIsplayStatusId.Avoid, DIsplayStatusId.Defence],
        [DIsplayStatusId.Hit, DIsplayStatusId.AttackCritical, DIsplayStatusId.MagicCritical],
    ];

    public void InitInfoAbility(GameDataSet? gds, StatAllocationControl.AbilityEditData[] data)
    {
        m_iGDS = gds;
        m_tweenInfoAbilityFrame = m_infoAbilityFrame.GetInChildren<PositionTween>(true);
        // If the frame was open and at rest, this marks a slide to closed, and the
        // UpdateInfoAbility call after it settles the state at once because the tween is disabled.
        // The buttons are set after that, since settling also touches them.
        ShowInfoAbility(false, false);
        UpdateInfoAbility(data);
        m_btnOpenInfoAbility.SceneObject.SetActive(true);
        m_btnCloseInfoAbility.SceneObject.SetActive(false);
        m_infoAbilityFrame.SetActive(false);
        SetEditingStatus(-1);
        for (int row = 0; row < RowNames.Length && row < CaptionMessages.Length; row++)
        {
            if (CaptionMessages[row] >= 0)
                RowNames[row].Text = Util.getGameMessage(CaptionMessages[row]);
        }
        m_labelLeftName.Text = Util.getGameMessage(Msg.StatAllocationPointsLeft);
        m_labelSubmit.Text = Util.getGameMessage(Msg.StatAllocationSubmit);
        m_labelOsusume.Text = Util.getGameMessage(Msg.StatAllocationRecommend);
    }

    public void ShowInfoAbility(bool flag, bool animation)
    {
        if (!m_infoAbilityFrame.Exists() || m_tweenInfoAbilityFrame is not { } tween || m_playingInfoAbility)
            return;
        // Activated before the early return below, so a frame that counts as open but was
        // deactivated shows again.
        if (flag)
            m_infoAbilityFrame.SetActive(true);
        if (m_isOpenInfoAbility == flag)
            return;
        (m_isOpenInfoAbilityNext, m_playingInfoAbility) = (flag, true);
        if (animation)
        {
            tween.ResetToBeginning();
            tween.Play(forward: flag);
            return;
        }
        // Without animation the frame is put straight at its end. m_playingInfoAbility stays true
        // until the next UpdateInfoAbility, which finds the tween disabled and swaps the buttons.
        tween.Factor = flag ? 1 : 0;
        tween.Enabled = false;
        tween.Transform.LocalPosition = flag ? tween.To : tween.From;
    }

    /// <summary>
    /// Puts a resting frame back at the end that matches its state, From when closed and To when
    /// open. A moving frame is left alone so that its slide is not cut short.
    /// </summary>
    public void UpdateInfoAbilityPosition()
    {
        if (m_playingInfoAbility || m_tweenInfoAbilityFrame is not { } tween)
            return;
        tween.Factor = m_isOpenInfoAbility ? 1 : 0;
        tween.Enabled = false;
        if (!m_isOpenInfoAbility)
            m_btnOpenInfoAbility.SceneObject.SetActive(true);
        tween.Transform.LocalPosition = m_isOpenInfoAbility ? tween.To : tween.From;
    }

    public void UpdateInfoAbility(StatAllocationControl.AbilityEditData[] data)
    {
        if (!m_btnOpenInfoAbility.Exists() || !m_btnCloseInfoAbility.Exists())
            return;
        // A missing tween counts as stopped too. The buttons change over at the end of a slide
        // rather than at its start.
        if (m_playingInfoAbility && m_tweenInfoAbilityFrame is not { Enabled: true })
        {
            (m_playingInfoAbility, m_isOpenInfoAbility) = (false, m_isOpenInfoAbilityNext);
            m_btnOpenInfoAbility.SceneObject.SetActive(!m_isOpenInfoAbility);
            m_btnCloseInfoAbility.SceneObject.SetActive(m_isOpenInfoAbility);
        }
        // Without a status the figures and gains keep their last text.
        if (m_iGDS?.m_myStatus is not { } status)
            return;

        // In the order of DIsplayStatusId; the Resist row takes m_rstSleep.
        int[] current =
        [
            status.nMaxHP,
            status.nMaxMana,
            status.nAttackPoint,
            status.m_nMATK,
            status.m_heal,
            status.m_rstCritical,
            status.m_rstSleep,
            status.m_avoid,
            status.m_hit,
            status.m_pcrit,
            status.m_mcrit,
            status.nDefensePoint,
        ];
        for (int row = 0; row < RowValues.Length && row < current.Length; row++)
            RowValues[row].Text = current[row].ToString(CultureInfo.InvariantCulture);
        var gains = Gains(status, data);
        for (int row = 0; row < RowGains.Length && row < gains.Length; row++)
        {
            var (gain, shown) = gains[row];
            // A zero or negative gain is hidden even with points pending, so the plus sign only
            // ever stands before a positive number.
            bool visible = shown && gain >= 1;
            RowGains[row].SceneObject.SetActive(visible);
            if (visible)
                RowGains[row].Text = "+" + gain.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The attack, magic attack and defence formulas count in tenths of the figures that the status holds and the rows show, so
    /// their gains are brought down to the rows' scale.
    /// </summary>
    private const int Tenths = 10;

    /// <summary>What each row would gain from the pending points, and whether the row shows a gain at all.</summary>
    public static (int Gain, bool Shown)[] Gains(PlayerDataSet s, StatAllocationControl.AbilityEditData[] data)
    {
        // Pending points of a stat, by the ids 0 to 5 that the tuple below names. A short array or
        // a null entry counts as none.
        int Edit(int statusId) => data.ElementAtOrDefault(statusId)?.m_add_edit ?? 0;
        int[] values = [s.nStrPoint, s.nVitPoint, s.nIntPoint, s.nMndPoint, s.nAgiPoint, s.nDexPoint];
        // The status holds these stats in tenths of a point, while the formulas take whole points.
        // A strength of 257 gives 25 now; with 3 points pending, next is (257 + 30) / 10 = 28.
        int[] now = [.. values.Select(v => v / 10)];
        int[] next = [.. values.Select((v, id) => (v + (10 * Edit(id))) / 10)];
        var (str, vit, intel, mnd, agi, dex) = (0, 1, 2, 3, 4, 5);
        // Each gain is the formula with the pending points minus the formula without them, on the
        // same status. The flags pair stats with rows as Dependents does: MaxMP shows for intel or
        // mnd, Defence for vit or agi. Where Tenths applies, the difference is taken first and
        // then divided with truncation, so 17 becomes 1 and 9 becomes 0, which UpdateInfoAbility
        // hides.
        return
        [
            (CalcStatusUtil.calcMAXHP(s, next[vit]) - CalcStatusUtil.calcMAXHP(s, now[vit]), Edit(vit) > 0),
            (
                CalcStatusUtil.calcMAXMP(s, next[intel], next[mnd]) - CalcStatusUtil.calcMAXMP(s, now[intel], now[mnd]),
                Edit(intel) + Edit(mnd) > 0
            ),
            (
                (CalcStatusUtil.calcATK(s, next[str], Edit(str)) - CalcStatusUtil.calcATK(s, now[str], 0)) / Tenths,
                Edit(str) > 0
            ),
            (
                (CalcStatusUtil.calcMATK(s, next[intel]) - CalcStatusUtil.calcMATK(s, now[intel])) / Tenths,
                Edit(intel) > 0
            ),
            (CalcStatusUtil.calcHEAL(s, next[mnd]) - CalcStatusUtil.calcHEAL(s, now[mnd]), Edit(mnd) > 0),
            (
                CalcStatusUtil.calcRST_CRITICAL(s, next[str]) - CalcStatusUtil.calcRST_CRITICAL(s, now[str]),
                Edit(str) > 0
            ),
            (CalcStatusUtil.calcRESIST(s, next[mnd]) - CalcStatusUtil.calcRESIST(s, now[mnd]), Edit(mnd) > 0),
            (CalcStatusUtil.calcAVOID(s, next[agi]) - CalcStatusUtil.calcAVOID(s, now[agi]), Edit(agi) > 0),
            (CalcStatusUtil.calcHIT(s, next[dex]) - CalcStatusUtil.calcHIT(s, now[dex]), Edit(dex) > 0),
            (
                CalcStatusUtil.calcHIT_CRITICAL(s, next[dex]) - CalcStatusUtil.calcHIT_CRITICAL(s, now[dex]),
                Edit(dex) > 0
            ),
            (
                CalcStatusUtil.calcMAGIC_CRITICAL(s, next[dex]) - CalcStatusUtil.calcMAGIC_CRITICAL(s, now[dex]),
                Edit(dex) > 0
            ),
            (
                (
                    CalcStatusUtil.calcDEFENCE(s, next[vit], next[agi])
                    - CalcStatusUtil.calcDEFENCE(s, now[vit], now[agi])
                ) / Tenths,
                Edit(vit) + Edit(agi) > 0
            ),
        ];
    }

    /// <summary>
    /// Recolours the whole table on each call, so the rows of the stat edited before return to
    /// normal by themselves. An id outside 0 to 5, such as the -1 from InitInfoAbility, marks no
    /// row.
    /// </summary>
    public void SetEditingStatus(int statusId)
    {
        var marked = statusId is >= 0 and < 6 ? Dependents[statusId] : [];
        for (int row = 0; row < RowNames.Length && row < RowValues.Length; row++)
        {
            // Id 4, for instance, marks rows 7 and 11, Avoid and Defence.
            var color = marked.Contains((DIsplayStatusId)row) ? m_colorEditing : m_colorNormal;
            RowNames[row].Color = color;
            RowValues[row].Color = color;
        }
    }
}
