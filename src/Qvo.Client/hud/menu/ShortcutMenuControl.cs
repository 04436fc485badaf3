using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The row of situational shortcuts beside the HUD's menu button. The game menu says which ids are offered; the bar
/// shows up to four icons, or three and an open switch with the count of those hidden, and all of them while the game
/// menu's expanded view is open. Each shortcut keeps its place whenever it is offered: the list follows the catalogue's
/// order, not the order in which the shortcuts came, and the switch stands after the icons rather than before them.
/// </summary>
public sealed class ShortcutMenuControl : Behaviour
{
    private const int PerLineFew = 4;
    private const int PerLineMany = 3;
    private const float IconPitch = 78;

    // Upright the column runs down towards the palette: a closer pitch keeps the fourth icon's second caption clear
    // of it.
    private const float UprightIconPitch = 72;
    private const string OpenSprite = "MENU_ICON_END";
    private const string CloseSprite = "MENU_ICON_ICONCLOSE";

    /// <summary>The shortcuts that stay at the end of the visible row, in this order.</summary>
    private static readonly int[] Pinned =
    [
        GameMenu.SHORTCUT_ID_QUEST_WARP,
        GameMenu.SHORTCUT_ID_EVENT_JOIN,
        GameMenu.SHORTCUT_ID_SALE_SHOP,
        GameMenu.SHORTCUT_ID_GACHA,
    ];

    private static SceneObject? m_GachaJewelGetEffectEndPointObject;

    public Widget m_windowWidget = null!;
    public Button m_switchSprite = null!;
    public Label m_switchBatchLabel = null!;
    public Grid m_grid = null!;
    public Template m_iconTemplate = null!;
    private GameDataSet? m_iGDS;
    private StageAdapter? m_stageAdapter;

    public readonly List<int> m_list = [];
    public bool m_updateFlag;
    public bool m_shortCutCtlWiedViewFlag;
    public string m_questInfo = "";
    public GameDataSet.QuestProgressInfoType m_questInfoType;
    public int m_gachBadgeId;
    public string m_gachBadgeSpriteName = "";
    public int m_gachBadgeNum;

    public bool dispFlag { get; set; }

    public bool disp
    {
        set => m_windowWidget.SceneObject.SetActive(value);
    }

    public string questInfo => m_questInfo;

    public int gachBadgeId => m_gachBadgeId;

    public int gachBadgeNum => m_gachBadgeNum;

    public string gachBadgeSpriteName => m_gachBadgeSpriteName;

    private GameMenu? Menu => m_iGDS?.m_gameMenu;

    /// <summary>The game menu's expanded view shows every shortcut, in further rows or columns.</summary>
    public bool Expanded => Menu?.m_GuiShortCutCtlWiedView == true;

    public static SceneObject? GetGachaJewelGetEffectEndPointObject() => m_GachaJewelGetEffectEndPointObject;

    protected override void OnWake() => Initialize();

    protected override void OnStart() => Initialize();

    private void Initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_stageAdapter = InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);
        m_switchSprite.SceneObject.SetActive(false);
        m_list.Clear();
        m_updateFlag = false;
        makeList(true);
        rotateSetting();
    }

    public void updateList(int id, bool enable)
    {
        if (GameMenu.SHORTCUT_MENU_ICON_TBL.ElementAtOrDefault(id) is not [var icon, ..] || icon == IMAGE_NO.IMAGE_NONE)
            return;

        bool listed = m_list.Contains(id);
        // A shortcut that comes back, or comes later than the others, takes its own place in the row.
        if (enable && !listed)
            m_list.Insert(m_list.Count(offered => offered < id), id);
        else if (!enable && listed)
            m_list.Remove(id);
        else
            return;
        m_updateFlag = true;
    }

    protected override void OnFrame()
    {
        if (m_iGDS is not { } game)
            return;

        var navi = Menu?.m_menuNavi;
        bool allowed =
            !game.m_battleMode
            && m_stageAdapter?.isWorldMapOpened() != true
            && (navi is not { enable: true } || navi.m_mode == MenuNavi.Mode.GachaJewel)
            && game.m_controlMode != GameDataSet.CTRLMODE_MENU
            && game.m_MessageUI.m_visibleMode != CMessageUI.VISIBLE_MODE_SHOW;
        // An icon under a finger is not made again until the finger lifts, or its tap would end on a new icon.
        if (allowed && !m_grid.Transform.Children.Any(IsHeld))
            makeList(Expanded != m_shortCutCtlWiedViewFlag);
        m_windowWidget.SceneObject.SetActive(allowed && dispFlag);
    }

    private static bool IsHeld(Transform part) => Pointers.IsPressed(part.SceneObject) || part.Children.Any(IsHeld);

    /// <summary>Where the shown icons and the switch stand on the screen, in pixels with y upwards.</summary>
    public IEnumerable<(Vector2 Min, Vector2 Max)> ShownAreas()
    {
        if (!m_windowWidget.SceneObject.IsActive)
            yield break;
        foreach (var icon in m_grid.Transform.Children)
            if (BillboardCeiling.ScreenArea(icon.SceneObject.Get<Widget>()) is { } area)
                yield return area;
        if (BillboardCeiling.ScreenArea(m_switchSprite.SceneObject.Get<Widget>()) is { } switchArea)
            yield return switchArea;
    }

    /// <summary>Builds the icons again when the list changed, or when asked.</summary>
    public void makeList(bool forced)
    {
        if (!forced && !m_updateFlag)
            return;

        m_updateFlag = false;
        m_GachaJewelGetEffectEndPointObject = null;
        foreach (var child in m_grid.Transform.Children.ToList())
        {
            child.SetParent(null);
            child.SceneObject.Destroy();
        }

        bool many = m_list.Count >= 5;
        int perLine = many ? PerLineMany : PerLineFew;
        m_switchSprite.SceneObject.SetActive(many);
        m_grid.PerLine = perLine;
        PlaceSwitch(perLine);

        bool expanded = Expanded;
        int limit = expanded ? m_list.Count : perLine;
        m_switchSprite.NormalSprite = expanded ? CloseSprite : OpenSprite;
        if (m_switchSprite.Get<Sprite>() is { } switchLook)
            switchLook.SpriteName = m_switchSprite.NormalSprite;
        int hidden = expanded ? 0 : m_list.Count - perLine;
        m_shortCutCtlWiedViewFlag = expanded;
        if (m_list.Count == 0)
            return;

        var badge = m_switchBatchLabel.Transform.Parent!.SceneObject;
        badge.SetActive(hidden >= 1);
        if (hidden >= 1)
            m_switchBatchLabel.Text = hidden.ToString(CultureInfo.InvariantCulture);

        listSort(perLine);
        int made = 0;
        foreach (int id in m_list)
        {
            if (made >= limit)
                break;
            var row = GameMenu.SHORTCUT_MENU_ICON_TBL[id];
            string iconName = GuiImage.getItemIconSpriteName(row[0]);
            if (iconName.Length == 0)
                continue;

            var icon = m_iconTemplate.Instantiate(m_grid.Transform);
            icon.Transform.LocalPosition = Vector3.Zero;
            icon.Transform.LocalScale = Vector3.One;
            icon.Name = id.ToString(CultureInfo.InvariantCulture);
            icon.Get<ShortcutMenuIcon>()?.makeIcon(id, iconName, Caption(row, 1), Caption(row, 2));
            if (id == GameMenu.SHORTCUT_ID_GACHA)
                m_GachaJewelGetEffectEndPointObject = icon;
            made++;
        }

        m_grid.Reposition();
    }

    /// <summary>
    /// The switch takes the place after the last icon of the first line, so the icons before it stand where they stood
    /// without it.
    /// </summary>
    private void PlaceSwitch(int perLine)
    {
        var cell = m_grid.CellSize;
        m_switchSprite.Transform.LocalPosition = m_grid.Vertical
            ? new Vector3(0, -cell.Y * perLine, 0)
            : new Vector3(cell.X * perLine, 0, 0);
    }

    private static string Caption(IMAGE_NO[] row, int index) =>
        row.Length > index && row[index] != IMAGE_NO.IMAGE_NONE
            ? GuiImage.getLanguageIconSpriteName((int)row[index])
            : "";

    public void listSort() => listSort(m_list.Count >= 5 ? PerLineMany : PerLineFew);

    private void listSort(int perLine) => SortForRow(m_list, perLine);

    /// <summary>
    /// Puts the shortcuts in the catalogue's order and keeps the pinned ones at the end of the visible row of
    /// <paramref name="perLine"/> icons, so that the row depends on which shortcuts are offered and not on the order
    /// in which they came and went.
    /// </summary>
    internal static void SortForRow(List<int> list, int perLine)
    {
        list.Sort();
        if (list.Count <= perLine)
        {
            if (list.Remove(GameMenu.SHORTCUT_ID_GACHA))
                list.Add(GameMenu.SHORTCUT_ID_GACHA);
            return;
        }

        var pinned = Pinned.Where(list.Contains).ToList();
        if (pinned.Count == 0)
            return;

        var rest = list.Where(id => !Pinned.Contains(id)).ToList();
        // With more pinned shortcuts than the row holds, none of the others comes first.
        int ahead = Math.Max(perLine - pinned.Count, 0);
        list.Clear();
        list.AddRange(rest.Take(ahead));
        list.AddRange(pinned);
        list.AddRange(rest.Skip(ahead));
    }

    public void updateQuestInfo(string infoList, GameDataSet.QuestProgressInfoType infoType) =>
        (m_questInfo, m_questInfoType) = (infoList, infoType);

    public void updateGachaBadge(int badgeId, int badgeNum)
    {
        (m_gachBadgeId, m_gachBadgeNum, m_gachBadgeSpriteName) = (badgeId, badgeNum, "");
        bool ja = m_iGDS?.m_stLocale == PhoneInfo.STRING_LANGUAGE[1];
        switch (badgeId)
        {
            case 1:
                break;
            case 2:
                m_gachBadgeSpriteName = ja ? "FooterBadgeFreeJp" : "FooterBadgeFree";
                break;
            case 3:
                m_gachBadgeSpriteName = ja ? "FooterBadgeFreeOneJp" : "FooterBadgeFree";
                break;
            case 4:
                m_gachBadgeSpriteName = ja ? "FooterBadgeGachaP" : "FooterBadgeGachaP_en";
                break;
            default:
                m_gachBadgeId = 0;
                break;
        }
    }

    /// <summary>Upright, the bar hangs down the right edge; lying down, it runs leftwards from beside the minimap.</summary>
    public void rotateSetting()
    {
        bool upright = ResolutionSetting.RotateScreenNormal();
        if (upright)
        {
            m_windowWidget.LeftAnchor.Set(1, -74);
            m_windowWidget.RightAnchor.Set(1, -4);
            m_windowWidget.BottomAnchor.Set(0, -94);
            m_windowWidget.TopAnchor.Set(0, 252);
        }
        else
        {
            m_windowWidget.LeftAnchor.Set(0, -70);
            m_windowWidget.RightAnchor.Set(0, -4);
            m_windowWidget.BottomAnchor.Set(0, 20);
            m_windowWidget.TopAnchor.Set(0, 110);
        }
        m_windowWidget.ApplyAnchors();
        // The icons follow the bar's length: across while lying down, down the edge upright. Upright the bar stands
        // at the screen's right edge, so the expanded view's further columns open leftwards onto the field.
        m_grid.Vertical = upright;
        m_grid.CellSize = upright ? new Vector2(-70, UprightIconPitch) : new Vector2(-IconPitch, 76);
        m_grid.Transform.LocalPosition = Vector3.Zero;
        PlaceSwitch(m_list.Count >= 5 ? PerLineMany : PerLineFew);
        m_grid.Reposition();
    }

    public void OnClickSwitch()
    {
        if (Menu is not { } menu)
            return;
        menu.resetCharacterControllerEvent();
        menu.OnClickShortcutMenu(Expanded ? GameMenu.SHORTCUT_ID_ICONCLOSE : GameMenu.SHORTCUT_ID_ICONOPEN);
    }
}
