/*
 * Fills one cloned card with an item's values. EquipInfoControl first sets the name and dispInfo,
 * then calls setStatus for an item or setMessage for an empty card. setStatus either fills the
 * equipment block itself or hands over to setDressUpStatus, which switches to the main or sub
 * block and lets Common write the rows they share. Optional labels are tested before use because
 * some card layouts lack them.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One card of the information panel: a piece's values, red where worse than the worn one, green where better.</summary>
public sealed class EquipInfoItem : Behaviour
{
    private const int ClassesPerLine = 3;
    private const int ForgeFull = 100;
    private static readonly Color Worse = new(1, 0, 0);
    private static readonly Color Better = new(0, 1, 0);

    public Label m_name = null!;
    public SceneObject[] m_equipMark = [];
    public SceneObject m_cursorObj = null!;
    public Label m_repairLabel = null!;
    public Label m_ringRateLabel = null!;
    public Label m_attackLabel = null!;
    public Label m_defenseLabel = null!;
    public Label m_delayLabel = null!;
    public EquipScrollLabel m_jobScrollLabel = null!;
    public Label? m_elementalLabel;
    public EquipScrollLabel m_equipScrollLabel = null!;
    public EquipScrollLabel m_reinforceScrollLabel = null!;
    public Label m_expLabel = null!;
    public Label? m_expLabelSub;
    public Label m_levelLabel = null!;
    public Label m_guardLabel = null!;
    public Label m_tradeLabel = null!;
    public Label? m_tradeLabelSub;
    public SceneObject m_equipObj = null!;
    public Label m_noEquipLabel = null!;
    public Label? m_sexLabel;
    public Label? m_costLabel;
    public Label? m_repairLabelSub;
    public Label? m_sexLabelSub;
    public SceneObject? m_statusMainObj;
    public Label? m_costLabelSub;
    public SceneObject? m_statusSubObj;
    public EquipScrollLabel? m_equipScrollLabelSub;
    public SceneObject? m_baseStatusObj;

    /// <summary>
    /// Switching the parent takes the whole row away and not just the value. A widget without a
    /// parent stands for its own row.
    /// </summary>
    private static SceneObject Row(Component widget) => widget.Transform.Parent?.SceneObject ?? widget.SceneObject;

    /// <summary>
    /// The values and the message exclude each other here, and the flag itself is read back from
    /// the scene object. setDressUpStatus departs from this for looks and shows both.
    /// </summary>
    public bool dispInfo
    {
        get => m_equipObj.ActiveSelf;
        set
        {
            m_equipObj.SetActive(value);
            m_noEquipLabel.SceneObject.SetActive(!value);
        }
    }

    public bool dispCursor
    {
        set => m_cursorObj.SetActive(value);
    }

    /// <summary>
    /// Red means the job, level or sex check failed. The two marks are set only when the card has
    /// both.
    /// </summary>
    public void setItemName(string name, bool isEquipMark, bool isEquipOtherMark, bool enable)
    {
        m_name.Text = name;
        m_name.Color = enable ? Color.White : Worse;
        if (m_equipMark.Length >= 2)
        {
            m_equipMark[0].SetActive(isEquipMark);
            m_equipMark[1].SetActive(isEquipOtherMark);
        }
    }

    public void setMessage(string text) => m_noEquipLabel.Text = text;

    /// <summary>
    /// Against a worn value of 10, 12 is green, 8 is red and 10 is white. With no worn piece there
    /// is nothing to compare and the value stays white.
    /// </summary>
    private static Color Compare(int value, int? baseValue) =>
        baseValue is not { } other ? Color.White
        : value < other ? Worse
        : value > other ? Better
        : Color.White;

    private static void Show(Label label, int value, int? baseValue)
    {
        label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.Color = Compare(value, baseValue);
    }

    public void setStatus(
        int jobId,
        ItemDataSet item,
        ItemDataSet? baseItem,
        bool isDressUp,
        int equipType,
        int totalCost
    )
    {
        // The kind and the total matter only to the dress-up cards; the equipment path below does
        // not read them.
        if (isDressUp)
        {
            setDressUpStatus(jobId, item, baseItem, (EquipDressupWindowControl.EquipType)equipType, totalCost);
            return;
        }
        m_baseStatusObj?.SetActive(true);
        m_statusMainObj?.SetActive(false);
        m_statusSubObj?.SetActive(false);
        var my = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_myStatus;
        bool ring = item.isRing();
        // A ring shows its broken rate where other pieces show the repair bonus, so exactly one of
        // the two rows is visible.
        Row(m_ringRateLabel).SetActive(ring);
        Row(m_repairLabel).SetActive(!ring);
        if (ring)
            m_ringRateLabel.Text = item.nBrokenRate + "%";
        else
            m_repairLabel.Text = item.stRepairBonus.Length > 0 ? item.stRepairBonus : "--";

        Show(m_attackLabel, item.nEquipWeaponDmg, baseItem?.nEquipWeaponDmg);
        Show(m_defenseLabel, item.nEquipArmorDef, baseItem?.nEquipArmorDef);
        Show(m_delayLabel, item.nEquipWeaponDelay, baseItem?.nEquipWeaponDelay);

        var classes = new List<string>();
        ItemDataSet.getLimitClassStrList(classes, item.nEquipLimitClassBit, ClassesPerLine);
        // The mask has one bit per job. Job 2 tests bit 4, so a mask of 5 allows it (5 & 4 = 4)
        // and a mask of 3 does not.
        bool wearable = (item.nEquipLimitClassBit & (1 << Math.Max(jobId, 0))) != 0;
        m_jobScrollLabel.startAnim(string.Concat(classes.Select(name => name + " ")), wearable ? Color.White : Worse);

        // The row is hidden for an item without effects, and the scroll is not started, so an old
        // text cannot appear.
        Row(m_equipScrollLabel).SetActive(item.isEquipEffectStr());
        if (item.isEquipEffectStr())
            m_equipScrollLabel.startAnim(item.stEquipEffectStr, Color.White);
        string potential = item.getPotentialInfo();
        Row(m_reinforceScrollLabel).SetActive(potential.Length > 0);
        if (potential.Length > 0)
            m_reinforceScrollLabel.startAnim(potential, Color.White);

        m_levelLabel.Text = item.nEquipLimitLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_levelLabel.Color = my.GetJobLevel(jobId) < item.nEquipLimitLevel ? Worse : Color.White;
        Show(m_guardLabel, item.nEquipGuard, baseItem?.nEquipGuard);

        // A negative progress hides the row, so the text written below is not seen. 45 reads
        // "45%", and 100 is replaced by the message for a full forge.
        int forge = item.getForgeExpProgress();
        Row(m_expLabel).SetActive(forge >= 0);
        m_expLabel.Text =
            forge == ForgeFull
                ? Util.getGameMessage(Msg.ForgeProgressMax)
                : forge.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        m_tradeLabel.Text = Util.getGameMessage(item.isPresentable() ? Msg.ItemInfoTradeYes : Msg.ItemInfoTradeNo);
    }

    /// <summary>A dress-up card: the main piece's values, a sub piece's, or for a look only that it changes the look.</summary>
    private void setDressUpStatus(
        int jobId,
        ItemDataSet item,
        ItemDataSet? baseItem,
        EquipDressupWindowControl.EquipType kind,
        int totalCost
    )
    {
        m_baseStatusObj?.SetActive(false);
        bool main = kind == EquipDressupWindowControl.EquipType.Main;
        bool sub = kind == EquipDressupWindowControl.EquipType.Sub;
        m_statusMainObj?.SetActive(main);
        m_statusSubObj?.SetActive(sub);
        // A look has no values to list, so the message appears together with the card's item
        // block. m_equipObj stays active, so dispInfo still reads true for the card.
        if (!main && !sub)
        {
            m_equipObj.SetActive(true);
            m_noEquipLabel.SceneObject.SetActive(true);
            m_noEquipLabel.Text = Util.getGameMessage(Msg.DressUpLookOnly);
            m_noEquipLabel.Color = Worse;
            return;
        }
        string level = item.nDressUpReinforceLv < 1 ? "--" : item.nDressUpReinforceLv.ToString(Invariant);
        if (main)
        {
            Row(m_repairLabel).SetActive(true);
            // The dress-up card reuses the repair label for the reinforcement level; a level below
            // 1 appears as "--".
            m_repairLabel.Text = level;
            Show(m_attackLabel, item.nEquipWeaponDmg, baseItem?.nEquipWeaponDmg);
            Show(m_defenseLabel, item.nEquipArmorDef, baseItem?.nEquipArmorDef);
            if (m_elementalLabel.Exists())
            {
                Row(m_elementalLabel!).SetActive(item.isDispElementalPower());
                m_elementalLabel!.Text = item.getDispElementalPower().ToString(Invariant);
            }
            Row(m_equipScrollLabel).SetActive(item.isEquipEffectStr());
            if (item.isEquipEffectStr())
                m_equipScrollLabel.startAnim(item.stEquipEffectStr, Color.White);
            Common(item, m_expLabel, m_tradeLabel, m_sexLabel, m_costLabel, totalCost);
            return;
        }
        // The sub block has its own labels and no attack, defence or elemental rows. Each label is
        // checked by itself, so a layout may leave some out.
        if (m_repairLabelSub.Exists())
        {
            Row(m_repairLabelSub!).SetActive(true);
            m_repairLabelSub!.Text = level;
        }
        if (m_equipScrollLabelSub.Exists())
        {
            Row(m_equipScrollLabelSub!).SetActive(item.isEquipEffectStr());
            if (item.isEquipEffectStr())
                m_equipScrollLabelSub!.startAnim(item.stEquipEffectStr, Color.White);
        }
        Common(item, m_expLabelSub, m_tradeLabelSub, m_sexLabelSub, m_costLabelSub, totalCost);
    }

    /// <summary>The rows both dress-up blocks have; the cost is red where the link's total passes the piece's capacity.</summary>
    private static void Common(ItemDataSet item, Label? exp, Label? trade, Label? sex, Label? cost, int totalCost)
    {
        var game = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
        exp?.Text = item.getDressUpExpProgress() + "%";
        trade?.Text = Util.getGameMessage(item.isPresentable() ? Msg.ItemInfoTradeYes : Msg.ItemInfoTradeNo);
        if (sex is not null)
        {
            // The sex row turns red by the use limit and the character's own sex, apart from the
            // equip check that colours the name.
            sex.Text = ItemDataSet.getLimitSexStr(item.nUseLimitSexBit);
            sex.Color = item.checkUseLimitSex(game.m_myStatus.GetSexBit()) ? Color.White : Worse;
        }
        if (cost is null)
            return;
        var costs = game.m_dressUpReinforceWindow;
        // The number and its colour come from different values. A piece with sub cost 5 and main
        // cost 20 shows "5", and it turns red at a link total of 21 but not at 20.
        cost.Text = costs.getReinforceSettingSubCost(item).ToString(Invariant);
        cost.Color = costs.getReinforceSettingMainCost(item) < totalCost ? Worse : Color.White;
    }

    /// <summary>
    /// The invariant culture keeps the digits and the minus sign the same whatever the device's
    /// language.
    /// </summary>
    private static readonly System.Globalization.CultureInfo Invariant = System
        .Globalization
        .CultureInfo
        .InvariantCulture;
}
