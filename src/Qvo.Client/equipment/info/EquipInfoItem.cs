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

    private static SceneObject Row(Component widget) => widget.Transform.Parent?.SceneObject ?? widget.SceneObject;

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
        // TODO(equipment): the dress-up cards' main, sub and appearance blocks
        var my = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_myStatus;
        bool ring = item.isRing();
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
        bool wearable = (item.nEquipLimitClassBit & (1 << Math.Max(jobId, 0))) != 0;
        m_jobScrollLabel.startAnim(string.Concat(classes.Select(name => name + " ")), wearable ? Color.White : Worse);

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

        int forge = item.getForgeExpProgress();
        Row(m_expLabel).SetActive(forge >= 0);
        m_expLabel.Text =
            forge == ForgeFull
                ? Util.getGameMessage(Msg.ForgeProgressMax)
                : forge.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        m_tradeLabel.Text = Util.getGameMessage(item.isPresentable() ? Msg.ItemInfoTradeYes : Msg.ItemInfoTradeNo);
    }
}
