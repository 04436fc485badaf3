/*
 * Shows the end of a play session: a background chosen from the map number, two lists filled from
 * the diary data, and dialogs over a mask. OnStart empties both lists, finds the game data and
 * sizes the background; OpenMainWindow animates the window and loads the map picture;
 * SetDiaryRecord only adds rows, and returns at once if neither of the other two has found the
 * game data. Button taps are kept as flags that the owner reads through properties, and reading
 * one lowers it. OnFrame fits the background again when the screen or interface size changes.
 */
using Kivi;
using Qvo.Client.zrMobile;

namespace Qvo.Client;

/// <summary>
/// The result screen of the play diary, after a logout: the map where the play ended, the records of the visit and the
/// adventurers met, the title and diary buttons, and one dialog at a time. Its owner reads the tap flags each frame.
/// </summary>
public sealed class ResultWindowController : Behaviour
{
    public enum ViewType
    {
        VIEW_RECORD = 0,
        VIEW_ADVENTURER = 1,
    }

    public enum AdventurerType
    {
        Other = 0,
        Help = 1,
        Party = 2,
        Gift = 3,
    }

    public enum DlgType
    {
        None = -1,
        Networking = 0,
        Error = 1,
        Info = 2,
    }

    /// <summary>
    /// OpenMainWindow puts the converted zone number in place of the mark, so 2001 gives
    /// map2D/map_2001.png.
    /// </summary>
    public const string ASSET_BG_FILENAME = "map2D/map_<MAPID>.png";
    public const string DEFAULT_BG_FILENAME = "map2D/map_2001.png";
    public const string DEFAULT_DT_FILENAME = "map2D/map_7006.png";
    public const string DEFAULT_RB_FILENAME = "map2D/warp.png";
    public const string DEFAULT_URA_FILENAME = "map2D/map_11001.png";

    private const float OpenSeconds = 0.2f;
    private const float OpenScale = 0.1f;
    private const float DimSeconds = 1;
    private const float LyingBackgroundScale = 1.3f;
    private const string Highlight = "[ffff00]";

    /// <summary>
    /// Index 0 is the records' list and index 1 the adventurers', the same as in m_grid.
    /// </summary>
    public ScrollView?[] m_scrollView = [];

    /// <summary>The lists' arrangements: the records in even rows, the adventurers packed under their marks.</summary>
    public Arrangement?[] m_grid = [];
    public Template? m_recordItem;
    public Template? m_adventurerItem;
    /// <summary>
    /// Indexed by AdventurerType, so the templates must stand in the order Other, Help, Party,
    /// Gift. AddAdventurerItemType adds no marker when the slot is missing.
    /// </summary>
    public Template?[] m_adventurerItemTypes = [];
    public SceneObject? m_mask;
    /// <summary>
    /// Indexed by DlgType: Networking at 0, Error at 1, Info at 2. None is -1 and must not be used
    /// as an index.
    /// </summary>
    public SceneObject?[] m_dialogs = [];
    public Label? m_infoDialogMessage;
    public Picture? m_bgTexture;
    public SceneObject? m_mainWindow;

    /// <summary>The words in place of the adventurers when the visit met nobody.</summary>
    public SceneObject? m_noAdventurers;

    public readonly List<CPlayDiaryWindow.PlayDiaryDataSet> m_dataList = [];
    public GameDataSet? m_iGDS;
    public bool m_isTapTitleButton;
    public bool m_isTapDiaryButton;
    public bool m_isTapOKButton;
    public (int Width, int Height) m_tmpScreenSize;
    private int? m_tmpUIHeight;
    public DlgType m_isOpenDlg = DlgType.None;

    /// <summary>
    /// The window owns this image: it is disposed when OpenMainWindow replaces it and when the
    /// window is destroyed.
    /// </summary>
    private ImageHolder? m_background;

    /// <summary>
    /// Reading lowers the flag, so one tap is reported once and a second read in the same frame
    /// gives false.
    /// </summary>
    public bool IsTapTitleButton => Take(ref m_isTapTitleButton);

    public bool IsTapDiaryButton => Take(ref m_isTapDiaryButton);

    public bool IsTapOKButton => Take(ref m_isTapOKButton);

    /// <summary>
    /// Tuple elements are evaluated left to right, so Item1 holds the flag's value from before it
    /// is cleared: a raised flag gives (true, false), returns true and is left false.
    /// </summary>
    private static bool Take(ref bool flag) => (flag, flag = false).Item1;

    public void TapTitleButton() => m_isTapTitleButton = true;

    public void TapDiaryButton() => m_isTapDiaryButton = true;

    public void TapOKButton() => m_isTapOKButton = true;

    protected override void OnStart()
    {
        (m_isTapTitleButton, m_isTapDiaryButton, m_isTapOKButton) = (false, false, false);
        foreach (var grid in m_grid)
        {
            // ToList takes a snapshot of the children, so destroying them does not disturb the
            // loop that walks them.
            if (grid.Exists())
                foreach (var child in grid.SceneObject.Transform.Children.ToList())
                    child.SceneObject.DestroyNow();
        }
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        UpdateBG();
    }

    // The interface takes its new size a frame or two after the screen turns, so the background follows it too.
    protected override void OnFrame()
    {
        // UpdateBG stores both values compared here, so it runs once for each change and not on
        // every frame. A missing root gives null both times, which counts as unchanged.
        if (m_tmpScreenSize != (Screen.Width, Screen.Height) || m_tmpUIHeight != UIHeight())
            UpdateBG();
    }

    private static int? UIHeight() => BZUITools.FindUIRoot(true)?.Get<Widget>()?.Height;

    protected override void OnDestroy() => m_background?.dispose();

    /// <summary>The window pops up over the map where the play ended, which dims.</summary>
    public void OpenMainWindow()
    {
        if (m_mainWindow.Exists())
        {
            // The window starts at a tenth of its size and grows to full size in 0.2 seconds.
            m_mainWindow.Transform.LocalScale = new Vector3(OpenScale);
            ScaleTween.Begin(m_mainWindow, OpenSeconds, Vector3.One);
        }
        if (m_bgTexture.Exists())
            ColorTween.Begin(m_bgTexture.SceneObject, DimSeconds, new Color(0.5f, 0.5f, 0.5f, 1));

        // Looks the data up only if OnStart has not found it yet. Without it, zone 0 is converted
        // and the event test counts as false.
        var game = m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        int map = CAutoGreeting.convertZoneId(game?.m_toZoneImageId ?? 0);
        // Either number in 4000 to 4999 is enough: a converted map of 2001 with m_zoneImageId 4100
        // still gets the warp picture. This is tested before the event zone, so it wins when both
        // hold.
        bool raid = map is >= 4000 and < 5000 || game?.m_zoneImageId is >= 4000 and < 5000;
        string file =
            raid ? DEFAULT_RB_FILENAME
            : game?.isWorldEventZone() == true ? DEFAULT_URA_FILENAME
            : ASSET_BG_FILENAME.Replace("<MAPID>", map.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var picture = LoadImg(file);
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"map image name:{ASSET_BG_FILENAME} id:{map}");
        if (picture == null)
        {
            // Used when the chosen file does not load, and judged by the converted number first:
            // 7005 gives map_7006, 4100 gives warp, an event zone or exactly 10000 gives
            // map_11001, and the rest give map_2001. An event zone numbered 7005 therefore gets
            // map_7006 here.
            string fallback =
                map is >= 7000 and < 8000 ? DEFAULT_DT_FILENAME
                : map is >= 4000 and < 5000 ? DEFAULT_RB_FILENAME
                : game?.isWorldEventZone() == true || map == 10000 ? DEFAULT_URA_FILENAME
                : DEFAULT_BG_FILENAME;
            picture = LoadImg(fallback);
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"map image not found!!({map})");
        }
        // The old image is disposed only once the new one has a native texture to show, so when
        // both loads fail the present background stays.
        if (picture?.getImage()?.native is { } texture && m_bgTexture.Exists())
        {
            m_background?.dispose();
            m_background = picture;
            m_bgTexture.Texture = texture;
        }
    }

    /// <summary>
    /// Gives null when loading fails, which is what makes OpenMainWindow try its fallback.
    /// </summary>
    public static ImageHolder? LoadImg(string file)
    {
        var holder = new ImageHolder();
        return holder.loadImage(file) ? holder : null;
    }

    public void SetBGTexture(Texture texture) => m_bgTexture?.Texture = texture;

    /// <summary>The background is as high as the interface, and higher still on a screen lying down.</summary>
    public void UpdateBG()
    {
        // The sizes are stored before the check below, so a missing picture or root does not bring
        // OnFrame back here on every frame. When the root appears, its height differs from the
        // stored null and the update runs again.
        m_tmpScreenSize = (Screen.Width, Screen.Height);
        m_tmpUIHeight = UIHeight();
        if (!m_bgTexture.Exists() || BZUITools.FindUIRoot(true)?.Get<Widget>() is not { } screen)
            return;
        // Height leads and width follows at 4 to 3, with fractions dropped. An interface 800 high
        // gives 1066 by 800 on an upright screen, and 1386 by 1040 on one lying down.
        float height = screen.Height * (Screen.Width > Screen.Height ? LyingBackgroundScale : 1);
        m_bgTexture.Height = (int)height;
        m_bgTexture.Width = (int)(height * 4 / 3);
    }

    /// <summary>The records of the visit, then the two adventurers met with their markers.</summary>
    public void SetDiaryRecord()
    {
        if (m_iGDS is not { } game)
            return;
        var diary = game.getPlayDiaryData();
        m_dataList.Clear();
        // At most two people are taken, and an empty entry is skipped without another taking its
        // place, so the list can hold fewer than two.
        for (int i = 0; i < Math.Min(2, diary.getCharacterNum()); i++)
        {
            if (diary.getCharaData(i) is { } met)
                m_dataList.Add(new CPlayDiaryWindow.PlayDiaryDataSet(met.m_name, met.m_level, met.m_class, met.m_type));
        }

        // The walking row is added on each call; the rows after it depend on their counts, so a
        // visit without kills or finds shows no zeros.
        if (m_grid.ElementAtOrDefault(0) is { } records && records.Exists())
        {
            var parent = records.SceneObject;
            AddRecordItem(
                parent,
                ResultRecordItem.IconType.Record,
                Util.getGameMessage(Msg.DiaryWalked),
                Util.getGameMessage(Msg.DiarySteps).Replace("<STEPS>", $"{diary.getMyWalkDistance()}"),
                ""
            );
            // Rows for new collection entries carry the highlight mark on both name and value; the
            // plain totals have none.
            if (game.isUpdateCollectCount_Monster())
                AddRecordItem(
                    parent,
                    ResultRecordItem.IconType.Record,
                    Highlight + Util.getGameMessage(Msg.DiaryNewMonsters),
                    Highlight + Count(Msg.DiaryCount, game.m_updateCollectCount_Monster),
                    ""
                );
            if (diary.getMyKillEnemy() > 0)
                AddRecordItem(
                    parent,
                    ResultRecordItem.IconType.Record,
                    Util.getGameMessage(Msg.DiaryDefeated),
                    Count(Msg.DiaryCount, diary.getMyKillEnemy()),
                    ""
                );
            if (game.isUpdateCollectCount_Item())
                AddRecordItem(
                    parent,
                    ResultRecordItem.IconType.Record,
                    Highlight + Util.getGameMessage(Msg.DiaryNewItems),
                    Highlight + Count(Msg.DiaryItemCount, game.m_updateCollectCount_Item),
                    ""
                );
            if (diary.getMyGetItem() > 0)
                AddRecordItem(
                    parent,
                    ResultRecordItem.IconType.Record,
                    Util.getGameMessage(Msg.DiaryFound),
                    Count(Msg.DiaryItemCount, diary.getMyGetItem()),
                    ""
                );
            // The rows are arranged once they are all in place, and only then is the scroll view
            // reset to match them.
            records.Reposition();
            m_scrollView.ElementAtOrDefault(0)?.ResetPosition();
        }

        if (m_grid.ElementAtOrDefault(1) is { } adventurers && adventurers.Exists())
        {
            foreach (var met in m_dataList)
            {
                // A type outside these four gives null: the person is still listed, but without a
                // marker.
                AdventurerType? marker = met.m_type switch
                {
                    GameDataSet.PlayDiaryCharacter.TYPE_PARTY => AdventurerType.Party,
                    GameDataSet.PlayDiaryCharacter.TYPE_HELP => AdventurerType.Help,
                    GameDataSet.PlayDiaryCharacter.TYPE_PASSED => AdventurerType.Other,
                    GameDataSet.PlayDiaryCharacter.TYPE_GIFT_REF => AdventurerType.Gift,
                    _ => null,
                };
                // The marker is created before the person's row, so it comes first among the
                // list's children and the row falls under it.
                if (marker is { } type)
                    AddAdventurerItemType(adventurers.SceneObject, type);
                AddRecordItem(
                    adventurers.SceneObject,
                    ResultRecordItem.IconType.Adventurer,
                    met.m_name,
                    Util.getGameMessage(Msg.DiaryLevel) + met.m_level,
                    GameDataSet.getClassName(met.m_class, true)
                );
            }
            adventurers.Reposition();
            m_scrollView.ElementAtOrDefault(1)?.ResetPosition();
        }
        // Goes by the entries kept above, so a diary whose entries were all empty also shows these
        // words.
        m_noAdventurers?.SetActive(m_dataList.Count == 0);
    }

    private static string Count(int message, int count) => Util.getGameMessage(message).Replace("<NUMBER>", $"{count}");

    public void AddRecordItem(SceneObject parent, ResultRecordItem.IconType type, string name, string value, string ext)
    {
        // Any type but Adventurer uses the record template. If the needed template is missing, the
        // row is left out without an error.
        var template = type == ResultRecordItem.IconType.Adventurer ? m_adventurerItem : m_recordItem;
        if (template == null)
            return;
        var row = template.Instantiate(parent.Transform);
        row.Transform.LocalScale = Vector3.One;
        // The texts are set before the row is activated, so it does not appear with the template's
        // own words.
        row.Get<ResultRecordItem>()?.SetParam(type, name, value, ext);
        row.SetActive(true);
    }

    public void AddAdventurerItemType(SceneObject parent, AdventurerType type)
    {
        if (m_adventurerItemTypes.ElementAtOrDefault((int)type) is not { } template)
            return;
        var marker = template.Instantiate(parent.Transform);
        marker.Transform.LocalScale = Vector3.One;
        marker.SetActive(true);
    }

    public bool IsOpenDialog(DlgType type) => type == m_isOpenDlg;

    public void OpenDialog(DlgType type, string message)
    {
        // The dialog now open is hidden before the new one is shown, which keeps one visible at a
        // time. The message is used for Info only. Passing None hides the present dialog but
        // leaves the mask up.
        m_mask?.SetActive(true);
        if (m_isOpenDlg >= 0)
            m_dialogs.ElementAtOrDefault((int)m_isOpenDlg)?.SetActive(false);
        if (type >= 0)
        {
            m_dialogs.ElementAtOrDefault((int)type)?.SetActive(true);
            if (type == DlgType.Info)
                m_infoDialogMessage?.Text = message;
        }
        m_isOpenDlg = type;
    }

    public void CloseDialog(DlgType type, bool withMask)
    {
        // With withMask false the mask stays active, so it can remain while another dialog
        // follows.
        if (withMask)
            m_mask?.SetActive(false);
        if (type >= 0 && type == m_isOpenDlg)
            m_dialogs.ElementAtOrDefault((int)type)?.SetActive(false);
        m_isOpenDlg = DlgType.None;
    }
}
