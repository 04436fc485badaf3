/*
 * Shows one item's details in a dialog that is filled once, when it opens. Create instantiates the
 * prefab on the safe area and hands the item to Init, which writes the labels and then dims the
 * background and starts the opening tween. No frame step here refreshes the labels, so a later
 * change to the item shows only after another Create or Init. The link-set cost is not on the
 * item: it is worked out by the dress-up window held in the game data.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The details of one outfit piece, opened from the icon of a row; opened again, it shows the new piece.</summary>
public sealed class DressUpItemDetailWindow : Behaviour
{
    public const string PREFAB_PATH = "prefabs/qvoKivi/Reinforce/DressUpItemDetailWindow";
    private const int DialogDepth = 100;

    public Label m_itemName = null!;
    public SceneObject? m_equipMark;
    public SceneObject? m_equipOtherMark;
    public Label m_expLabel = null!;
    public Label m_sexLabel = null!;
    public Label m_tradeLabel = null!;
    public Label m_repairLabel = null!;
    public Label m_attackLabel = null!;
    public Label m_defenceLabel = null!;
    public Label m_elementalLabel = null!;
    public Label m_costLabel = null!;
    public Label m_equipEffectLabel = null!;

    public static DressUpItemDetailWindow? Create(ItemDataSet item)
    {
        // If the prefab can't be opened, Init is skipped and the caller gets null.
        var window = BZUITools.OpenOnSafeArea<DressUpItemDetailWindow>(PREFAB_PATH, DialogDepth);
        window?.Init(item);
        return window;
    }

    public void Init(ItemDataSet item)
    {
        m_itemName.Text = item.getName();
        m_equipMark?.SetActive(item.getEquipPoint() != 0);
        m_equipOtherMark?.SetActive(item.isOtherClassEquiped());
        m_expLabel.Text = ReinforceRowLook.Number(item.getDressUpExpProgress()) + "%";
        m_tradeLabel.Text = UI_ItemInfoPanel.getTradeStateString(item);
        m_sexLabel.Text = ItemDataSet.getLimitSexStr(item.nUseLimitSexBit);
        // A piece never reinforced shows "--" instead of 0; level 3 shows "3".
        m_repairLabel.Text = item.nDressUpReinforceLv < 1 ? "--" : ReinforceRowLook.Number(item.nDressUpReinforceLv);
        m_attackLabel.Text = ReinforceRowLook.Number(item.nEquipWeaponDmg);
        m_defenceLabel.Text = ReinforceRowLook.Number(item.nEquipArmorDef);
        m_elementalLabel.Text = item.isDispElementalPower()
            ? ReinforceRowLook.Number(item.getDispElementalPower())
            : "--";
        var game = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // Depends on the level: with a base cost of 10 and 2 less per level, level 3 shows 4,
        // while levels 0 and 1 both show 8. Without game data, or without a settings row for the
        // rank, it shows 0.
        m_costLabel.Text = ReinforceRowLook.Number(
            game?.m_dressUpReinforceWindow.getReinforceSettingSubCost(item) ?? 0
        );
        m_equipEffectLabel.Text = item.isEquipEffectStr()
            ? item.stEquipEffectStr
            : Util.getGameMessage(Msg.CommonNothing);
        BZUITools.SetDimmerColor(SceneObject);
        BZUITools.AddOpenDialogScaleTween(SceneObject);
    }

    public void OnClickCloseButton() => SceneObject.Destroy();
}
