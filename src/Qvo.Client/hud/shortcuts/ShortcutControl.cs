using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The shortcut palette on the field screen, with the button that steps to the next palette.</summary>
public sealed class ShortcutControl : Behaviour
{
    public const string SWITCH_START = "ShortcutSwitchStart";
    public const string SWITCH_STOP = "ShortcutSwitchStop";
    private const string PalletNumberSprite = "SHORTCUT_CH_REGISTER_NUM_";
    private const int NoSlot = -1;

    private SceneObject m_windowObj = null!;
    private Sprite m_switchNumSprite = null!;
    private StateAnimator? m_switchAnimator;
    private ShortcutMessage m_shortcutMessage = null!;
    private GameDataSet? m_iGDS;
    private readonly List<ShortcutItem> m_items = [];

    public bool dispFlag { get; set; }

    public ShortcutMessage shortcutMessage => m_shortcutMessage;

    public bool disp
    {
        set => m_windowObj.SetActive(value);
    }

    private static ShortcutManager2? Manager =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_MainUI.m_shortcutManager2;

    /// <summary>Rebuilds one slot's view, or all eight for -1.</summary>
    public void makeShortcut(int id)
    {
        disp = true;
        foreach (var item in Items())
        {
            if (id == NoSlot || item.getId() == id)
                item.makeItem();
        }
    }

    /// <summary>
    /// Where the palette's row stands on the screen, in pixels with y upwards, its page number included, which stands
    /// up over the row; null while it is hidden.
    /// </summary>
    public (Vector2 Min, Vector2 Max)? ShownArea()
    {
        if (
            !m_windowObj.Exists()
            || !m_windowObj.IsActive
            || BillboardCeiling.ScreenArea(m_windowObj.Get<Widget>()) is not { } row
        )
            return null;
        return BillboardCeiling.ScreenArea(m_switchNumSprite) is { } number
            ? (Vector2.Min(row.Min, number.Min), Vector2.Max(row.Max, number.Max))
            : row;
    }

    public void setPalletNo(int no) => m_switchNumSprite.SpriteName = PalletNumberSprite + (no + 1);

    public void startUseAnim(int id)
    {
        foreach (var item in Items())
        {
            if (item.SceneObject.IsActive && item.getId() == id)
                item.startUseAnim();
        }
    }

    public void OnClickSwitch()
    {
        m_iGDS?.m_gameMenu?.resetCharacterControllerEvent();
        if (Manager is { } manager)
            manager.setPalletNo(manager.getNextPalletNo());
        m_switchAnimator?.Play(SWITCH_START);
    }

    protected override void OnWake() => initialize();

    protected override void OnStart() => initialize();

    protected override void OnFrame()
    {
        var menu = m_iGDS?.m_gameMenu;
        disp =
            dispFlag
            && menu is not { m_flagTutorialEnable: true, m_tutorialType: 1 }
            // The jewels' guidance only waits for their notice to end, and a fight may go on under it.
            && menu?.m_menuNavi.m_mode is null or MenuNavi.Mode.None or MenuNavi.Mode.GachaJewel
            && !IsChatLogShown;
    }

    // The chat log and its channel list are drawn under the widgets, and a long log or the list reaches down to the
    // palette's row, whose slots would hide their lowest rows; the menu icons give way to the log in the same way.
    private bool IsChatLogShown => m_iGDS?.m_MessageUI is { m_visibleMode: CMessageUI.VISIBLE_MODE_SHOW };

    private void initialize()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_switchAnimator?.Play(SWITCH_STOP);
        disp = false;
    }

    // The slots are found once, active or not, since the palette hides them all at times.
    private List<ShortcutItem> Items()
    {
        if (m_items.Count == 0)
            m_items.AddRange(m_windowObj.GetAllInChildren<ShortcutItem>(includeInactive: true));
        return m_items;
    }
}
