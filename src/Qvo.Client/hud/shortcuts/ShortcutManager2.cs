namespace Qvo.Client.zrMobile;

/// <summary>
/// The four palettes of eight shortcuts on the field screen: what each slot holds and shows, the defaults, the use
/// checks and the recast state. The HUD makes one at every entry into the field; the server keeps the slots.
/// </summary>
public sealed partial class ShortcutManager2 : ITouchCheckMessage
{
    public const int SHORTCUT_MAX = 8;
    public const int PALLET_MAX = 4;
    public const int SHORTCUT_TYPE_NOP = 0;
    public const int SHORTCUT_TYPE_ITEM = 1;
    public const int SHORTCUT_TYPE_SKILL = 2;
    public const float INFO_DISP_TIME = 2;
    public const int REGISTER_BUTTON_MAX = 8;
    public const int IMAGE_NONE = (int)IMAGE_NO.IMAGE_NONE;

    // The special item ids of a slot: the current healing items, and the boost list of the item box.
    public const int ITEM_ID_HP_HEAL = 1;
    public const int ITEM_ID_MP_HEAL = 2;
    public const int ITEM_ID_BOOST = 3;

    private const int SKILL_ICON_START = 210_000;
    private const int SKILL_ICON_COUNT = 379;

    private static ShortcutManager2? m_instance;

    static ShortcutManager2() => Engine.Stopped += () => m_instance = null;

    /// <summary>Kept for the palette; nothing reads them, since the palette takes no keys.</summary>
    public static readonly int[] m_pushShortcutKeys = [51, 52, 53, 54, 55, 56, 57, 58];

    public readonly int[] SHORTCUT_ICON_TBL =
    [
        (int)IMAGE_NO.MENU_ICON_POTION,
        (int)IMAGE_NO.MENU_ICON_NORMALITEM,
        (int)IMAGE_NO.MENU_ICON_SMARTITEM,
        (int)IMAGE_NO.MENU_ICON_USEFULITEM,
        (int)IMAGE_NO.MENU_ICON_EQUIP,
        (int)IMAGE_NO.SKILL_ICON_68,
        (int)IMAGE_NO.SKILL_ICON_70,
        (int)IMAGE_NO.MENU_ICON_BOOST,
    ];

    private float m_changeAnimTimer = -1;
    private float m_changeAnimScale = 1;
    private int m_changeAnimCount;
    private string m_fmtExposition = "";
    private long m_fmtExpositionTimer;
    private bool m_fmtExpositionEnable;
    private float m_animDir;
    private PalletData[] m_palletData = new PalletData[PALLET_MAX];
    private int m_palletNo;
    private int m_palletButtonKeyCount;
    private TouchRect[] m_underTouchArea = [];
    private bool m_updateFlag;

    public bool navigationFlag { get; set; }

    public static ShortcutManager2 getInstance() => m_instance ??= new ShortcutManager2();

    public static void deleteInstance()
    {
        m_instance?.delete();
        m_instance = null;
    }

    public int palletNo => m_palletNo;

    private const int CastCancelMotion = 17;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static ShortcutControl? View => Game?.m_gameMenu?.m_shortcutControl;

    public void create()
    {
        m_palletData = [.. Enumerable.Range(0, PALLET_MAX).Select(_ => new PalletData())];
        (m_palletNo, m_changeAnimCount, m_saveId) = (0, 0, -1);
        (m_changeAnimTimer, m_changeAnimScale, m_palletButtonKeyCount) = (-1, 1, 0);
        (m_fmtExposition, m_fmtExpositionTimer, m_fmtExpositionEnable) = ("", 0, false);
        (m_animDir, m_updateFlag) = (0, false);
        enable(false);
    }

    public void delete()
    {
        InstanceManager
            .find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
            ?.controlData.removeTouchCheckMessage(this);
        m_palletData = [];
        foreach (var area in m_underTouchArea)
            area.delete();
        m_underTouchArea = [];
    }

    /// <summary>The palette shows only beside a shown and usable action button, while the pad is unlocked.</summary>
    public void enable(bool enable)
    {
        var menu = Game?.m_gameMenu;
        bool shown =
            enable
            && Game?.isMenuLimit(GameMenu.MID_VIRTUALPAD) == false
            && menu?.getActionButton() is not null
            && menu.isActionButtonDisp()
            && menu.isActionButtonEnable();
        View?.dispFlag = shown;
        foreach (var area in m_underTouchArea)
            area.setEnable(shown);
    }

    public void update(float frameTime)
    {
        // The skill that the game menu held back goes once no cast meter runs and the cast-cancel motion is over.
        if (
            Game is { m_gameMenu: { } menu } game
            && !game.isCastingAnimMeter()
            && menu.getSkillStackId() != -1
            && game.m_myCharacter?.getAction() != CastCancelMotion
        )
            menu.sendSkillStack();
    }

    public void keyEventProceed(MultiKeyInput keys) { }

    public void draw() { }

    public bool touchCheck() => false;

    public bool isValidNo(int palletNo, int no) =>
        palletNo >= 0 && palletNo < m_palletData.Length && no >= 0 && no < m_palletData[palletNo].m_shortcutData.Length;

    public ShortcutData? getShortcutData(int no) =>
        m_palletNo < m_palletData.Length && no >= 0 && no < SHORTCUT_MAX
            ? m_palletData[m_palletNo].m_shortcutData[no]
            : null;

    public int getShortcutIcon(int palletNo, int no) => m_palletData[palletNo].m_shortcutData[no].m_icon;

    public int[]? getShortcutIndex(int type, int id)
    {
        for (int pallet = 0; pallet < m_palletData.Length; pallet++)
        {
            var slots = m_palletData[pallet].m_shortcutData;
            for (int no = 0; no < slots.Length; no++)
            {
                if (slots[no].m_type == type && slots[no].m_id == id)
                    return [pallet, no];
            }
        }
        return null;
    }

    public int[]? getShortcutSkill(int skillId) => getShortcutIndex(SHORTCUT_TYPE_SKILL, skillId);

    public int[]? getShortcutItem(int itemSrcId) => getShortcutIndex(SHORTCUT_TYPE_ITEM, itemSrcId);

    public void setPalletNo(int no)
    {
        if (no is < 0 or >= PALLET_MAX)
            return;
        m_palletNo = no;
        View?.setPalletNo(no);
        View?.makeShortcut(-1);
    }

    /// <summary>Palettes 2 and 3 are passed over while they and those after them are empty.</summary>
    public int getNextPalletNo()
    {
        if (m_palletNo >= PALLET_MAX - 1)
            return 0;
        if (m_palletNo == 0)
            return 1;
        bool usedLater = m_palletData
            .Skip(m_palletNo + 1)
            .Any(pallet => pallet.m_shortcutData.Any(slot => !slot.isEmpty));
        return usedLater ? m_palletNo + 1 : 0;
    }

    private bool IsBuilt => m_palletData is [{ m_shortcutData.Length: > 0 }, ..];

    private ShortcutData Slot(int palletNo, int no) => m_palletData[palletNo].m_shortcutData[no];

    private void Refresh(int palletNo, int no)
    {
        if (palletNo == m_palletNo)
            View?.makeShortcut(no);
    }

    private static long Now => wrap.JavaSystem.currentTimeMillis();
}
