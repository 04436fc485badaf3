namespace Qvo.Client.zrMobile;

/// <summary>
/// The sort bar of the equipment and dress-up pick lists: a key chooser, a direction button and, for equipment, the
/// other-classes check box. It sorts nothing itself: the owning list asks it for the key and direction and sorts.
/// </summary>
public sealed class EquipSort : Behaviour
{
    public SortButton m_reverse = null!;
    public SortButton m_sortType = null!;
    public SortButton m_otherJobDisplay = null!;

    private OtherJobDisplayButton? m_otherJobDisplayButton;
    private SortTypeButton? m_sortTypeButton;
    private ReverseButton? m_reverseButton;

    public bool IsOtherJobDisplay => m_otherJobDisplayButton?.IsOtherJobDisplay ?? true;

    public bool IsLow => m_reverseButton?.IsLow ?? false;

    public int SortTypeIndex => m_sortTypeButton?.Index ?? 0;

    public ISortListOperator Operator => m_sortTypeButton!.Operator;

    /// <summary>The key chosen; none before the bar is set up.</summary>
    public ISortListOperator? CurrentOperator => m_sortTypeButton?.Operator;

    /// <summary>The equipment bar.</summary>
    public void Init(bool isOtherJobDisplay, int sortIndex, bool isLow)
    {
        ISortListOperator[] keys =
        [
            new RaritySort(),
            new WeaponDmgSort(),
            new ArmorDefenseSort(),
            new WeaponDelaySort(),
            new ReinforceLevelSort(),
            new AcquiredSort(),
            new ReleaseSort(),
            new NameSort(),
        ];
        m_otherJobDisplayButton = new OtherJobDisplayButton(m_otherJobDisplay, isOtherJobDisplay);
        m_sortTypeButton = new SortTypeButton(m_sortType, KeptIndex(sortIndex, keys), keys);
        m_reverseButton = new ReverseButton(m_reverse, isLow);
    }

    /// <summary>The dress-up bar, without the other-classes check box.</summary>
    public void Init(int sortIndex, bool isLow)
    {
        ISortListOperator[] keys =
        [
            new DrRaritySort(),
            new WeaponDmgSort(),
            new ArmorDefenseSort(),
            new CostSort(),
            new DrReinforceLevelSort(),
            new AcquiredSort(),
            new ReleaseSort(),
            new DrNameSort(),
        ];
        m_otherJobDisplay.SceneObject.SetActive(false);
        m_sortTypeButton = new SortTypeButton(m_sortType, KeptIndex(sortIndex, keys), keys);
        m_reverseButton = new ReverseButton(m_reverse, isLow);
    }

    // A damaged options record may hold any number: it falls back to the first key rather than throw.
    private static int KeptIndex(int sortIndex, ISortListOperator[] keys) =>
        sortIndex >= 0 && sortIndex < keys.Length ? sortIndex : 0;

    public void AddOnClickOtherJobDisplay(Action callBack) =>
        m_otherJobDisplayButton?.m_button.AddOnClick(() =>
        {
            callBack();
            Close();
        });

    public void AddOnClickReverse(Action callBack) =>
        m_reverseButton?.m_button.AddOnClick(() =>
        {
            callBack();
            Close();
        });

    public void OnClickSortTypeItem(Action callBack)
    {
        if (m_sortTypeButton is not null)
            m_sortTypeButton.CallBack = callBack;
    }

    public void Close() => m_sortTypeButton?.Close();

    protected override void OnDisable() => Close();

    protected override void OnDestroy() => Close();
}
