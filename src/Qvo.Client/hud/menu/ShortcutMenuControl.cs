using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The row of situational shortcuts beside the HUD's menu button. The game menu says which ids are offered; the bar
/// shows up to four icons, or three and an open switch with the count of those hidden, and all of them while the game
/// menu's expanded view is open. A shortcut that is shown keeps its place: one that comes takes a place left empty or
/// the next one outwards, one that goes leaves its place empty, and the switch takes the place of one that it hides,
/// so that no other icon moves under a finger.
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
    private const string EmptyPlaceName = "Empty";

    /// <summary>The shortcuts that stay in sight while the switch hides others, in this order.</summary>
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

    // The row outlives the HUD that shows it: a zone's HUD is made anew, and the bar of the next zone starts from
    // where the last one's buttons stood, so that none changes places on the way.
    private static readonly List<int> s_list = [];
    private static readonly List<int> s_places = [];
    private static readonly Dictionary<int, int> s_left = [];
    private static readonly Dictionary<int, double> s_keptFor = [];

    // Until the row is first seen its places are nobody's yet: those offered by then stand in the catalogue's order,
    // however the entry brought them one by one.
    private static bool s_seen;

    public readonly List<int> m_list = s_list;

    /// <summary>
    /// The row's places from the map outwards, each holding a shortcut or <see cref="Empty"/>; the places past the
    /// shown row hold those behind the switch.
    /// </summary>
    private readonly List<int> m_places = s_places;

    /// <summary>The places that shortcuts which went left empty, kept for them while they stay empty.</summary>
    private readonly Dictionary<int, int> m_left = s_left;

    /// <summary>
    /// How long each of those places has been kept, in seconds of the row standing in sight with no guided step
    /// waiting: while guidance waits (for a fight to end, say) the Journal that it takes away will come back, and while
    /// the row is hidden nobody sees the place stand empty.
    /// </summary>
    private readonly Dictionary<int, double> m_keptFor = s_keptFor;

    /// <summary>
    /// How long a place is kept for a shortcut that went, in seconds of the row in sight: long enough for one that
    /// comes back soon, short enough that a place is not left empty for good.
    /// </summary>
    private const double PlaceKeptSeconds = 60;

    /// <summary>A place left by a shortcut that went.</summary>
    internal const int Empty = -1;

    /// <summary>The place in the row where the switch stands.</summary>
    internal const int SwitchPlace = -2;

    /// <summary>Where the switch stands in the row, counted from the map, while it shows.</summary>
    private int m_switchPlace = PerLineMany;

    /// <summary>The row could be seen at this frame.</summary>
    private bool m_inSight;

    private static readonly Dictionary<int, double> s_missingFor = [];

    /// <summary>
    /// How long each shortcut that stands in the row has not been offered, in seconds of the row in sight: it counts as
    /// gone only after <see cref="GoneAfterSeconds"/>, and meanwhile only its cell stands empty.
    /// </summary>
    private readonly Dictionary<int, double> m_missingFor = s_missingFor;

    /// <summary>
    /// A shortcut withdrawn for less than this comes back to its own place with nothing else changed, as the lottery and
    /// the quest warp do for a moment when the next zone's HUD is made.
    /// </summary>
    private const double GoneAfterSeconds = 1.5;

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
        m_updateFlag = false;
        makeList(true);
        rotateSetting();
    }

    public void updateList(int id, bool enable)
    {
        if (GameMenu.SHORTCUT_MENU_ICON_TBL.ElementAtOrDefault(id) is not [var icon, ..] || icon == IMAGE_NO.IMAGE_NONE)
            return;

        bool listed = m_list.Contains(id);
        if (enable && !listed)
            m_list.Add(id);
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
        LetPlacesGo(allowed && dispFlag && navi?.getActionQueueCount() is null or 0);
        // The places change only in sight: what comes and goes while the row is hidden, as the next zone's HUD is made,
        // counts only once it shows, by what then differs.
        m_inSight = allowed && dispFlag;
        TrackMissing();
        // An icon under a finger is not made again until the finger lifts, or its tap would end on a new icon.
        if (allowed && !m_grid.Transform.Children.Any(IsHeld))
            makeList(Expanded != m_shortCutCtlWiedViewFlag);
        m_windowWidget.SceneObject.SetActive(allowed && dispFlag);
        s_seen |= allowed && dispFlag && m_grid.Transform.Children.Count > 0;
        // Spread, the row stands over the field as a window does, and the ways back fold it as its cross does.
        // The field reads its keys before this frame, so it is told here that the next back key is the row's.
        game.m_backKeyFoldsRow = allowed && dispFlag && Expanded;
        if (game.m_backKeyFoldsRow && game.checkBackKey())
        {
            game.takeBackKey();
            OnClickSwitch();
        }
    }

    /// <summary>
    /// A place kept long enough for a shortcut that went is free again, for others to close up into; the time counts
    /// only on frames that <paramref name="counting"/> says the row stands in sight with no guidance waiting.
    /// </summary>
    private void LetPlacesGo(bool counting)
    {
        if (m_keptFor.Count == 0)
            return;
        foreach (var (id, kept) in m_keptFor.ToList())
        {
            double now = counting ? kept + Clock.Delta : kept;
            if (now < PlaceKeptSeconds && m_left.ContainsKey(id))
            {
                m_keptFor[id] = now;
                continue;
            }
            m_keptFor.Remove(id);
            if (m_left.Remove(id))
                m_updateFlag = true;
        }
    }

    /// <summary>Counts how long each shortcut in the row has been withdrawn, and asks for a build as it is gone.</summary>
    private void TrackMissing()
    {
        foreach (int id in m_places)
            if (id != Empty && !m_list.Contains(id) && !m_missingFor.ContainsKey(id))
            {
                m_missingFor[id] = 0;
                m_updateFlag = true;
            }
        foreach (var (id, missing) in m_missingFor.ToList())
        {
            if (m_list.Contains(id) || !m_places.Contains(id))
            {
                m_missingFor.Remove(id);
                m_updateFlag = true;
                continue;
            }
            double now = m_inSight ? missing + Clock.Delta : missing;
            m_missingFor[id] = now;
            if (missing < GoneAfterSeconds && now >= GoneAfterSeconds)
                m_updateFlag = true;
        }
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

    /// <summary>
    /// Where the lines of the shown icons stand on the screen (the tracked quest's under the Journal, say): each line's
    /// whole label, or with <paramref name="words"/> only where its words are drawn, which lying down run short of the
    /// label's width.
    /// </summary>
    public IEnumerable<(Vector2 Min, Vector2 Max)> ShownLines(bool words = false)
    {
        if (!m_windowWidget.SceneObject.IsActive)
            yield break;
        foreach (var icon in m_grid.Transform.Children)
            if (
                icon.SceneObject.Get<ShortcutMenuIcon>() is { m_infoLabel: { Text.Length: > 0 } line }
                && BillboardCeiling.ScreenArea(line, words ? s_printed : null) is { } area
            )
                yield return area;
    }

    private static readonly Func<Widget, Area> s_printed = widget => ((Label)widget).PrintedArea;

    /// <summary>Builds the icons again when the list changed, or when asked.</summary>
    public void makeList(bool forced)
    {
        // While the row cannot be seen, what came and went waits for it to show.
        if (!forced && (!m_updateFlag || !m_inSight))
            return;

        bool changed = m_updateFlag;
        m_updateFlag = false;
        m_GachaJewelGetEffectEndPointObject = null;
        foreach (var child in m_grid.Transform.Children.ToList())
        {
            child.SetParent(null);
            child.SceneObject.Destroy();
        }

        if (m_inSight)
            TakeChanges();
        else
            m_updateFlag = changed;

        bool many = m_places.Count > PerLineFew;
        var shown = Arranged(m_places);
        m_switchSprite.SceneObject.SetActive(many);
        // The switch stands in one of the row's four places, so a line holds four cells with or without it.
        m_grid.PerLine = PerLineFew;
        m_switchPlace = many ? shown.IndexOf(SwitchPlace) : PerLineMany;
        PlaceSwitch(m_switchPlace);

        bool expanded = Expanded;
        int limit = expanded ? shown.Count : Math.Min(PerLineFew, shown.Count);
        m_switchSprite.NormalSprite = expanded ? CloseSprite : OpenSprite;
        if (m_switchSprite.Get<Sprite>() is { } switchLook)
            switchLook.SpriteName = m_switchSprite.NormalSprite;
        int hidden = expanded ? 0 : shown.Skip(PerLineFew).Count(id => id >= 0 && !m_missingFor.ContainsKey(id));
        m_shortCutCtlWiedViewFlag = expanded;
        if (!m_places.Any(id => id >= 0))
            return;

        var badge = m_switchBatchLabel.Transform.Parent!.SceneObject;
        badge.SetActive(hidden >= 1);
        if (hidden >= 1)
            m_switchBatchLabel.Text = hidden.ToString(CultureInfo.InvariantCulture);

        for (int place = 0; place < limit; place++)
        {
            int id = m_missingFor.ContainsKey(shown[place]) ? Empty : shown[place];
            var row = id < 0 ? null : GameMenu.SHORTCUT_MENU_ICON_TBL[id];
            string iconName = row is null ? "" : GuiImage.getItemIconSpriteName(row[0]);
            // An empty place, and the switch's, keep their cells in the grid, so that the icons beyond them stay where
            // they stand.
            if (row is null || iconName.Length == 0)
            {
                _ = new SceneObject(EmptyPlaceName, m_grid.Transform) { Layer = m_grid.SceneObject.Layer };
                continue;
            }

            var icon = m_iconTemplate.Instantiate(m_grid.Transform);
            icon.Transform.LocalPosition = Vector3.Zero;
            icon.Transform.LocalScale = Vector3.One;
            icon.Name = id.ToString(CultureInfo.InvariantCulture);
            icon.Get<ShortcutMenuIcon>()?.makeIcon(id, iconName, Caption(row, 1), Caption(row, 2));
            if (id == GameMenu.SHORTCUT_ID_GACHA)
                m_GachaJewelGetEffectEndPointObject = icon;
        }

        m_grid.Reposition();
    }

    /// <summary>
    /// The places take what was offered and withdrawn since they last did: those that went leave their places empty,
    /// and those that came take theirs together, in the catalogue's order with the pinned ones ending the row.
    /// </summary>
    private void TakeChanges()
    {
        if (!s_seen)
        {
            m_places.Clear();
            m_left.Clear();
        }
        foreach (int gone in m_places.Where(IsGone).ToList())
        {
            Leave(m_places, m_left, gone);
            m_keptFor[gone] = 0;
            m_missingFor.Remove(gone);
        }
        var arriving = m_list.Where(id => !m_places.Contains(id)).ToList();
        if (arriving.Count > 0)
        {
            SortForRow(arriving, m_list.Count > PerLineFew ? PerLineMany : PerLineFew);
            foreach (int id in arriving)
                Arrive(m_places, m_left, id);
        }
        Settle(m_places, m_left);
    }

    private bool IsGone(int id) => id != Empty && m_missingFor.GetValueOrDefault(id) >= GoneAfterSeconds;

    /// <summary>The switch stands in the cell of the first line that the row gives it.</summary>
    private void PlaceSwitch(int place)
    {
        var cell = m_grid.CellSize;
        m_switchSprite.Transform.LocalPosition = m_grid.Vertical
            ? new Vector3(0, -cell.Y * place, 0)
            : new Vector3(cell.X * place, 0, 0);
    }

    private static string Caption(IMAGE_NO[] row, int index) =>
        row.Length > index && row[index] != IMAGE_NO.IMAGE_NONE
            ? GuiImage.getLanguageIconSpriteName((int)row[index])
            : "";

    /// <summary>Puts the row's places in order: shortcuts that came together stand as the catalogue orders them.</summary>
    public void listSort() => Settle(m_places, m_left);

    /// <summary>
    /// Puts the shortcuts in the catalogue's order and keeps the pinned ones at the end of the visible row of
    /// <paramref name="perLine"/> icons: the order in which shortcuts offered together take their places.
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

    /// <summary>
    /// A shortcut that comes back takes the place it left when that is still empty; one that comes takes the first
    /// place left empty by none that may come back, or the next one outwards.
    /// </summary>
    internal static void Arrive(List<int> places, Dictionary<int, int> left, int id)
    {
        if (left.Remove(id, out int own) && own < places.Count)
        {
            // A place lent meanwhile to one from behind the switch is given back, and the borrower goes behind again,
            // unless it would stay in sight elsewhere: a pinned one, or one in a row that shows all it holds.
            int borrower = places[own];
            bool hides = !Pinned.Contains(borrower) && places.Count(offered => offered != Empty) + 1 > PerLineFew;
            if (borrower == Empty || hides)
            {
                places[own] = id;
                if (borrower != Empty)
                    places.Add(borrower);
                return;
            }
        }
        int free = FreePlace(places, left);
        if (free >= 0)
            places[free] = id;
        else
            places.Add(id);
    }

    /// <summary>A shortcut that goes leaves its place empty, kept for it should it come back.</summary>
    internal static void Leave(List<int> places, Dictionary<int, int> left, int id)
    {
        int at = places.IndexOf(id);
        if (at < 0)
            return;
        places[at] = Empty;
        left[id] = at;
    }

    private static int FreePlace(List<int> places, Dictionary<int, int> left)
    {
        for (int place = 0; place < places.Count; place++)
            if (places[place] == Empty && !left.ContainsValue(place))
                return place;
        return -1;
    }

    /// <summary>
    /// The row as it is shown, from the map outwards. Four or fewer stand in their own places. With more, three show:
    /// the pinned ones (the first three of them, in their own order) and, before them, the first of the others in the
    /// row's order. A shown one that stands among the four places keeps its place; a pinned one from behind the switch
    /// takes the place of one that is not shown, and the switch takes the last place left, so that no button in sight
    /// moves when the switch comes or goes. The four places come first, the switch's marked with
    /// <see cref="SwitchPlace"/>, then those behind the switch.
    /// </summary>
    internal static List<int> Arranged(List<int> places)
    {
        if (places.Count <= PerLineFew)
            return [.. places];

        var offered = places.Where(id => id != Empty).ToList();
        var pinned = Pinned.Where(offered.Contains).Take(PerLineMany).ToList();
        var shown = offered
            .Where(id => !Pinned.Contains(id))
            .Take(PerLineMany - pinned.Count)
            .Concat(pinned)
            .ToHashSet();

        var row = places.Take(PerLineFew).Select(id => shown.Contains(id) ? id : Empty).ToList();
        var free = Enumerable.Range(0, PerLineFew).Where(place => row[place] == Empty).ToList();
        var coming = pinned.Where(id => !row.Contains(id)).ToList();
        for (int i = 0; i < coming.Count; i++)
            row[free[i]] = coming[i];
        row[free[^1]] = SwitchPlace;
        var behind = offered.Where(id => !row.Contains(id));
        return [.. row, .. behind];
    }

    /// <summary>
    /// Settles the row's places after shortcuts came and went, moving no shown shortcut: empty places at the end go;
    /// four or fewer stand all in the row without the switch, the last ones filling the places kept for those that
    /// went; while the switch shows, the shortcuts behind it close up and the first of them, pinned ones first, come
    /// forward into the first places left empty, kept or not. A kept place lent so keeps its claim: the one that left it
    /// takes it back on its return.
    /// </summary>
    internal static void Settle(List<int> places, Dictionary<int, int> left)
    {
        TrimEnd(places, left);
        if (places.Count > PerLineFew && places.Count(id => id != Empty) <= PerLineFew)
        {
            for (int hole = places.IndexOf(Empty); places.Count > PerLineFew; hole = places.IndexOf(Empty))
            {
                places[hole] = places[^1];
                places.RemoveAt(places.Count - 1);
                TrimEnd(places, left);
            }
        }
        if (places.Count <= PerLineFew)
            return;

        var behind = places.Skip(PerLineFew).Where(id => id != Empty).ToList();
        places.RemoveRange(PerLineFew, places.Count - PerLineFew);
        foreach (var gone in left.Where(entry => entry.Value >= PerLineFew).ToList())
            left.Remove(gone.Key);
        for (int place = places.IndexOf(Empty); place >= 0 && behind.Count > 0; place = places.IndexOf(Empty, place))
        {
            // The pinned ones behind come forward first, into a place that no shown shortcut has to give up.
            int next = Math.Max(behind.FindIndex(Pinned.Contains), 0);
            places[place] = behind[next];
            behind.RemoveAt(next);
        }
        places.AddRange(behind);
        TrimEnd(places, left);
        HoldTheRow(places);
    }

    /// <summary>
    /// While the switch shows, the places become the row as it is shown: a pinned one brought forward keeps the place
    /// it came to once the switch goes, and the one it hid goes behind the switch; the one under the switch keeps its
    /// place, to stand there again when the switch goes.
    /// </summary>
    private static void HoldTheRow(List<int> places)
    {
        if (places.Count <= PerLineFew)
            return;
        var row = Arranged(places).Take(PerLineFew).ToList();
        int under = row.IndexOf(SwitchPlace);
        row[under] = places[under];
        var behind = places.Where(id => id != Empty && !row.Contains(id)).ToList();
        places.Clear();
        places.AddRange(row);
        places.AddRange(behind);
    }

    /// <summary>Empty places at the end go, and with them the claims of those that left them.</summary>
    private static void TrimEnd(List<int> places, Dictionary<int, int> left)
    {
        while (places.Count > 0 && places[^1] == Empty)
            places.RemoveAt(places.Count - 1);
        foreach (var gone in left.Where(entry => entry.Value >= places.Count).ToList())
            left.Remove(gone.Key);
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
        PlaceSwitch(m_switchPlace);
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
