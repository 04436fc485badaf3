/*
 * Binds one row of the base list to a piece and decides whether that piece can be picked. Init
 * reads the piece's caps from the game's reinforcement window, fills either the value view or the
 * limit-break view, and leaves its verdict in m_isActiveView, which both the tint and
 * OnClickButton follow. In the value view OnFrame then alternates the two strings that Init
 * prepared, so Init has to run before the row is of use.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// A row of the base list: the piece, its values and level (or, for a limit break, its caps). A piece with a
/// potential shows it in turn with its level. Pieces that cannot go further are grey and ignore taps.
/// </summary>
public sealed class ReinforceBaseItem : Behaviour
{
    public const float kDispChangeTime = ReinforceRowLook.AlternatingLabel.kDispChangeTime;
    /// <summary>
    /// The least value of the highest cap at which a limit counts as breakable: 50 makes the cap
    /// final, 51 does not.
    /// </summary>
    private const int LimitBreakLeastCap = 51;

    public CReinforceWindow.Param m_param;
    public ReinforceWindowControl.RepairData? m_itemData;
    public GameDataSet? m_iGDS;
    public Label m_name = null!;
    public Sprite? m_equipMark;
    public Sprite? m_equipOtherMark;
    public EquipThumbnail m_itemIcon = null!;
    public SceneObject m_statusParam = null!;
    public SceneObject m_statusLimitBreak = null!;
    public Label m_statusAttack = null!;
    public Label m_statusDefence = null!;
    public Label m_statusDelay = null!;
    public Label m_statusNowLv = null!;
    public Label m_statusLimitLv = null!;
    public Label m_statusLimitMaxLv = null!;
    public Label m_reinforceLv = null!;
    public AlphaTween? m_reinforceLvAnim;
    public string m_reinforceLvStr = "";
    public string m_potentialStr = "";
    public bool m_isActiveView;

    private readonly ReinforceRowLook.AlternatingLabel m_alternation = new();

    public float m_dispChangeTimer => m_alternation.m_dispChangeTimer;

    public bool m_isViewReinforceLv => m_alternation.m_isViewReinforceLv;

    public void Init(CReinforceWindow.Param param, ReinforceWindowControl.RepairData itemData)
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        (m_param, m_itemData) = (param, itemData);
        var item = itemData.m_itemDataSet;
        var window = m_iGDS?.m_reinforceWindow;
        // Without the game data both caps are -1, which turns the row grey in either mode: -1 is
        // under LimitBreakLeastCap, and a level of 0 or more is not below it.
        int cap = window?.getReinforceSettingMaxLv(item) ?? -1;
        int highest = window?.getLimitBreakSettingMaxLv(item) ?? -1;
        m_name.Text = item.getName();
        ReinforceRowLook.SetEquipMarks(item, m_equipMark, m_equipOtherMark);
        m_itemIcon.setIcon(item, false);

        bool limitBreak = param == CReinforceWindow.Param.ForgingLimit;
        m_statusParam.SetActive(!limitBreak);
        m_reinforceLv.SceneObject.SetActive(!limitBreak);
        m_statusLimitBreak.SetActive(limitBreak);
        // Rows are bound to other pieces as the list scrolls, so the potential of the piece before
        // must not carry over.
        m_potentialStr = "";
        if (limitBreak)
        {
            m_statusNowLv.Text = ReinforceRowLook.Number(item.nReinforceLv);
            m_statusLimitLv.Text = ReinforceRowLook.Number(cap);
            m_statusLimitMaxLv.Text = ReinforceRowLook.Number(highest);
            // A cap of 50 with a highest of 60 can be picked; once the cap is 60 too, nothing is
            // left to break.
            m_isActiveView = highest >= LimitBreakLeastCap && cap < highest;
        }
        else
        {
            // A piece whose limit can never break has its cap now for its highest: a higher one would promise
            // levels that no limit break can give it.
            m_reinforceLvStr = Util.getGameMessage(
                    highest >= LimitBreakLeastCap ? Msg.ReinforceLevelText : Msg.ReinforceLevelTextNoBreak
                )
                .Replace("<NOW_LV>", ReinforceRowLook.Number(item.nReinforceLv))
                .Replace("<LIMIT_LV>", ReinforceRowLook.Number(cap))
                .Replace("<MAX_LV>", ReinforceRowLook.Number(highest));
            if (!string.IsNullOrEmpty(item.stPotentialExposition))
                m_potentialStr = Util.getGameMessage(Msg.ItemPotentialHeading) + ": " + item.stPotentialExposition;
            ReinforceRowLook.ShowValues(item, m_statusAttack, m_statusDefence, m_statusDelay);
            m_reinforceLv.Text = m_reinforceLvStr;
            // Strictly below: level 49 of 50 can still be picked, level 50 of 50 cannot.
            m_isActiveView = item.nReinforceLv < cap;
        }
        var look = m_isActiveView ? Color.White : ReinforceRowLook.Grey;
        ReinforceRowLook.Tint(look, m_name, m_equipMark, m_equipOtherMark, m_reinforceLv);
        // The alternation starts over with the new piece, after the label has been given its level
        // text.
        m_alternation.Reset(m_reinforceLv);
    }

    protected override void OnFrame()
    {
        // Init hides this label for a limit break, so nothing alternates there. When Step returns
        // null, the tween held so far is kept.
        if (m_reinforceLv.Exists() && m_reinforceLv.SceneObject.IsActive)
            m_reinforceLvAnim =
                m_alternation.Step(m_reinforceLv, m_reinforceLvStr, m_potentialStr, Clock.Delta) ?? m_reinforceLvAnim;
    }

    public void OnClickButton()
    {
        // The tap goes on to the list's own row item, which reports it to the screen; a grey row
        // stops it here.
        if (m_isActiveView)
            Get<BZUIVrItem>()?.OnClickItem();
    }
}
