/*
 * Draws one piece in the base list and lets it be picked only while its level is below the cap.
 * Init takes the texts and the pickable state from the item and must run first, since the frame
 * step and the clicks work from what it stored. OnFrame then feeds the level and effect texts to
 * m_alternation, which owns the timer and which of the two is showing. A level gained later
 * reaches the row only through another Init.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A row of the dress-up base list: the piece, its values, and its level in turn with its effects.</summary>
public sealed class DressUpReinforceBaseItem : BZUIVrItem
{
    public static float kDispChangeTime = ReinforceRowLook.AlternatingLabel.kDispChangeTime;

    public DressUpReinforceWindowControl.RepairData? m_itemData;
    public GameDataSet? m_iGDS;
    public Label m_name = null!;
    public Sprite? m_equipMark;
    public Sprite? m_equipOtherMark;
    public EquipThumbnail m_itemIcon = null!;
    public Label m_statusAttack = null!;
    public Label m_statusDefence = null!;
    public Label m_statusDelay = null!;
    public Label m_reinforceLv = null!;
    public AlphaTween? m_reinforceLvAnim;
    public bool m_isActiveView;
    public string m_reinforceLvStr = "";
    public string m_equipEffectStr = "";

    private readonly ReinforceRowLook.AlternatingLabel m_alternation = new();

    public float m_dispChangeTimer => m_alternation.m_dispChangeTimer;

    public bool m_isViewReinforceLv => m_alternation.m_isViewReinforceLv;

    public void Init(DressUpReinforceWindowControl.RepairData row)
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_itemData = row;
        var item = row.m_itemDataSet;
        // The cap is -1 without game data or a settings row; no level from 0 up is below that, so
        // the row turns grey and can't be picked.
        int cap = m_iGDS?.m_dressUpReinforceWindow.getReinforceSettingMaxLv(item) ?? -1;
        m_reinforceLvStr = DressUpReinforceSelectedBaseItem.LevelText(item.nDressUpReinforceLv, cap);
        m_equipEffectStr = item.stEquipEffectStr;
        m_name.Text = item.getName();
        DressUpReinforceMaterialItem.SetMarks(item, m_equipMark, m_equipOtherMark);
        m_itemIcon.setIcon(item, true);
        ReinforceRowLook.ShowValues(item, m_statusAttack, m_statusDefence, m_statusDelay);
        m_reinforceLv.Text = m_reinforceLvStr;
        // With a cap of 5, level 4 can be picked and level 5 can't. The same flag sets the tint
        // here and gates OnClickButton, so look and behaviour stay in step.
        m_isActiveView = item.nDressUpReinforceLv < cap;
        var look = m_isActiveView ? Color.White : ReinforceRowLook.Grey;
        ReinforceRowLook.Tint(look, m_name, m_equipMark, m_equipOtherMark, m_reinforceLv);
        m_alternation.Reset(m_reinforceLv);
    }

    protected override void OnFrame()
    {
        // A hidden or missing label skips the step, so the alternation doesn't advance for it.
        // When Step returns null, the tween already held is kept.
        if (m_reinforceLv.Exists() && m_reinforceLv.SceneObject.IsActive)
            m_reinforceLvAnim =
                m_alternation.Step(m_reinforceLv, m_reinforceLvStr, m_equipEffectStr, Clock.Delta) ?? m_reinforceLvAnim;
    }

    public void OnClickButton()
    {
        if (m_isActiveView)
            OnClickItem();
    }

    public void OnClickItemIcon()
    {
        // Unlike the row's button, the icon ignores m_isActiveView, so a piece at its cap can
        // still be inspected.
        if (m_itemData is { } row)
            DressUpItemDetailWindow.Create(row.m_itemDataSet);
    }
}
