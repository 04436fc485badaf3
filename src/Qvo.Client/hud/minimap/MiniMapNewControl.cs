using System.Globalization;
using System.Runtime.InteropServices;
using Kivi;
using MiniMapType = Qvo.Client.gameMainParts.StageAdapter.MiniMapType;

namespace Qvo.Client;

/// <summary>
/// The minimap of the field: the zone's picture with the own arrow and view cone and marks for everyone around,
/// either as a small frame in the top right corner that scrolls under a fixed arrow, or as the whole map in the
/// middle of the screen with a line about where the character is.
/// </summary>
public sealed partial class MiniMapNewControl : Behaviour
{
    public const float CLOSE_LARGEMAP_RELEASE_TIME = 0.3f;
    public const int TYPE_FLAG_MASK = StageAdapter.TYPE_FLAG_MASK;

    private const string SafeAreaPath = "UI Root/SafeArea";
    private const float TutorialMessageSeconds = 20;
    private const int TutorialZone = 1003;
    private const int TutorialJobLevel = 6;
    private const float BigMapMovingAlpha = 0.7f;
    private const float BigMapBackgroundAlpha = 0.5f;

    /// <summary>Map pixels across the big map's panel, which the zone's drawing is enlarged to fill.</summary>
    private const float BigMapSide = 360;
    private const float MapLayerSide = 380;
    private const float BigMapMostZoom = 4;

    /// <summary>Upright, the big map stands a little higher, clear of the buttons beside the action button.</summary>
    private static readonly Vector3 BigMapUprightLift = new(0, 24, 0);

    public Vector2 ofspos = new(-3, 3);
    public float iconSize = 1.8f;
    public int cellsize = 200;
    public int mapchipsize = 6;

    // Parts of the template.
    public SceneObject m_markListRoot = null!;
    public SceneObject m_uiTop = null!;
    public SceneObject m_infoObj = null!;
    public Label m_infoLabel = null!;
    public Widget m_miniMapFrame = null!;
    public SceneObject m_scrollView = null!;
    public SceneObject m_bigMapClip = null!;
    public Picture m_scrollMap = null!;
    public Sprite m_iconArrow = null!;
    public Sprite m_iconArrowStatic = null!;
    public Sprite m_iconSight = null!;
    public Sprite m_iconKakko = null!;
    public SceneObject m_iconRange = null!;
    public Sprite m_iconTargetArrow = null!;
    public Sprite[] m_iconParty = [];
    public SceneObject m_worldMapButton = null!;
    public Label m_frameLocation = null!;
    public Sprite m_closeBigMapSprite = null!;
    public SceneObject m_tutorialObj = null!;
    public Label m_tutorialMessage = null!;
    public Sprite m_backgrandSprite = null!;

    public MiniMapType m_mapType = MiniMapType.None;
    public readonly Dictionary<long, SceneObject> m_iconObjects = [];
    public readonly List<long> m_registeredIds = [];
    public int[] m_partyZoneIdList = new int[3];
    public float m_ptAnimTimer;
    public bool m_isCloseLargeMap;
    public float m_closeLargeMapTime;
    public Vector3 m_tmpPos;
    public float m_tutorialMessageTimer;
    public CharaPosManager? m_charaPosMan;
    public GameDataSet? m_gds;
    public GameOptionDataSet? m_GODS;

    /// <summary>
    /// The zone's picture spans the world's whole grid and the zone is drawn in its middle, so the big map enlarges
    /// the layer until the drawing fills the panel. Marks and arrows keep their size.
    /// </summary>
    private float m_bigMapZoom = 1;

    /// <summary>A tap has just opened, closed or left the map, and must not also walk the character.</summary>
    public bool IsCloseLargeMap => m_isCloseLargeMap;

    private static StageAdapter? Stage => InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);

    protected override void OnWake() => Array.Resize(ref m_partyZoneIdList, m_iconParty.Length);

    protected override void OnStart()
    {
        m_charaPosMan = InstanceManager.find<CharaPosManager>(INSTANCEID.GAMEMODE_GAMEMAIN_CHARAPOSMANAGER);
        m_gds = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_GODS = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        if (m_gds is { } game)
            m_tmpPos = game.m_myPos.Value;

        if (Scene.Find(SafeAreaPath)?.Transform is { } safeArea)
        {
            m_miniMapFrame.LeftAnchor.Set(safeArea, 1, -144);
            m_miniMapFrame.RightAnchor.Set(safeArea, 1, -16);
            m_miniMapFrame.BottomAnchor.Set(safeArea, 1, -170);
            m_miniMapFrame.TopAnchor.Set(safeArea, 1, -42);
            m_miniMapFrame.ApplyAnchors();
        }

        if (m_partyZoneIdList.Length != m_iconParty.Length)
            Array.Resize(ref m_partyZoneIdList, m_iconParty.Length);

        if (Stage is not { } stage)
            return;
        if (stage.isTutorial)
            stage.isTutorial = true;
        else
            stage.isTutorial = m_gds?.m_zoneId == TutorialZone && m_gds.m_myStatus.GetMaxJobLevel() < TutorialJobLevel;
    }

    public void SetMiniMapTexture(Texture? texture)
    {
        if (!m_scrollMap.Exists())
            return;
        m_scrollMap.Texture = texture;
        m_bigMapZoom = texture is null ? 1 : ZoomToFill(texture);
    }

    /// <summary>How far the big map may enlarge the layer before the drawn part of the picture leaves the panel.</summary>
    public static float ZoomToFill(Texture texture)
    {
        int width = texture.TexelWidth;
        int height = texture.TexelHeight;
        if (width == 0 || height == 0)
            return 1;

        // The farthest drawn texel from the middle, in either direction, as a share of half the picture. A picture
        // made from its file knows where its drawn texels lie, from when the file was read through; any other is read
        // through row by row, as it stays on the device, rather than decoded whole for this alone. A texel is one
        // number, so that the search for drawn ones runs many at a time: a clear texel is all zero.
        if (texture.DrawnBounds is { } drawn)
            return ZoomToReach(drawn.IsEmpty ? 0 : Reach(drawn, width, height));

        float reach = 0;
        texture.ReadTexelRows(
            (y, texels) =>
            {
                var row = MemoryMarshal.Cast<Color32, uint>(texels);
                int first = row.IndexOfAnyExcept(0u);
                if (first < 0)
                    return;
                int last = row.LastIndexOfAnyExcept(0u);
                reach = Math.Max(reach, Math.Abs(2f * y / height - 1));
                reach = Math.Max(reach, Math.Max(Math.Abs(2f * first / width - 1), Math.Abs(2f * last / width - 1)));
            }
        );
        return ZoomToReach(reach);
    }

    private static float ZoomToReach(float reach) =>
        reach <= 0 ? 1 : Math.Clamp(BigMapSide / (MapLayerSide * reach), 1, BigMapMostZoom);

    // The distance from the middle is greatest at the box's edges, which are drawn texels.
    private static float Reach(TexelBounds drawn, int width, int height) =>
        Math.Max(
            Math.Max(Math.Abs(2f * drawn.Bottom / height - 1), Math.Abs(2f * drawn.Top / height - 1)),
            Math.Max(Math.Abs(2f * drawn.Left / width - 1), Math.Abs(2f * drawn.Right / width - 1))
        );

    /// <summary>The scale that keeps a mark at its size on the layer, which the big map enlarges.</summary>
    private float MarkScale => m_mapType == MiniMapType.BigMap ? 1 / m_bigMapZoom : 1;

    public void SetType(MiniMapType type, bool enable)
    {
        if (m_gds is { } game && (game.isRaidBossZone() || game.isChallengeMapZoneType_BA()))
            enable = false;

        if (type == MiniMapType.BigMap)
            ShowBigMap();
        else if (type == MiniMapType.MiniMap)
            ShowSmallMap();

        m_mapType = type;
        m_uiTop.SetActive(enable && type != MiniMapType.None);
    }

    private void ShowBigMap()
    {
        SetInfoParam();
        m_infoObj.SetActive(true);
        m_iconArrowStatic.SceneObject.SetActive(false);
        m_iconArrow.SceneObject.SetActive(true);
        var layer = m_scrollMap.SceneObject;
        layer.SetActive(false);
        // Within the body's clip, so that nothing on the layer reaches over the window's frame or the field beside it.
        layer.Transform.SetParent(m_bigMapClip.Transform, keepWorld: false);
        layer.Transform.LocalPosition = Vector3.Zero;
        layer.Transform.LocalScale = new Vector3(m_bigMapZoom);
        m_iconArrow.Transform.LocalScale = new Vector3(1 / m_bigMapZoom);
        // The spread map is the way to the world map, whose transfer stones no other screen offers.
        m_worldMapButton.SetActive(true);
        // The frame would stand empty in its corner, with the field showing through it.
        m_miniMapFrame.SceneObject.SetActive(false);
        m_closeBigMapSprite.SpriteName = "minimap_close";
        m_backgrandSprite.Alpha = BigMapBackgroundAlpha;
    }

    private void ShowSmallMap()
    {
        m_infoObj.SetActive(false);
        m_iconArrowStatic.SceneObject.SetActive(true);
        m_iconArrow.SceneObject.SetActive(false);
        var layer = m_scrollMap.SceneObject;
        layer.SetActive(true);
        layer.Transform.SetParent(m_scrollView.Transform, keepWorld: false);
        layer.Transform.LocalPosition = Vector3.Zero;
        layer.Transform.LocalScale = Vector3.One;
        m_iconArrow.Transform.LocalScale = Vector3.One;
        m_uiTop.Transform.LocalPosition = Vector3.Zero;
        m_worldMapButton.SetActive(false);
        m_miniMapFrame.SceneObject.SetActive(true);
        m_uiTop.SetActive(false);
        m_closeBigMapSprite.SpriteName = "minimap_zoom";
        m_backgrandSprite.Alpha = 1;
    }

    public void EnableMiniMap(bool show)
    {
        if (m_uiTop.ActiveSelf != show)
            m_uiTop.SetActive(show);
    }

    public void setTutorial(bool enable, string? message)
    {
        m_tutorialObj.SetActive(enable);
        m_tutorialMessageTimer = 0;
        var parent = m_tutorialMessage.Transform.Parent?.SceneObject;
        bool hasText = !string.IsNullOrEmpty(message);
        parent?.SetActive(hasText);
        if (hasText)
            m_tutorialMessage.Text = message!;
    }

    protected override void OnFrame()
    {
        float frameTime = Clock.Delta;
        ProceedTutorial(frameTime);
        if (m_isCloseLargeMap && (m_closeLargeMapTime -= frameTime) <= 0)
            m_isCloseLargeMap = false;
        // The phone's back, Backspace and Escape fold the big map, as its cross does.
        if (m_mapType == MiniMapType.BigMap && m_uiTop.IsActive && m_gds?.checkBackKey() == true)
            OnClickClose();
        if (m_uiTop.IsActive && m_gds is { } game)
            ShowMap(game, frameTime);
    }

    private void ProceedTutorial(float frameTime)
    {
        if (Stage?.isTutorial != true || !m_tutorialObj.ActiveSelf)
            return;

        bool shown = m_tutorialMessageTimer <= TutorialMessageSeconds;
        m_tutorialMessage.Transform.Parent?.SceneObject.SetActive(shown);
        if (shown)
            m_tutorialMessageTimer += frameTime;
    }

    private void ShowMap(GameDataSet game, float frameTime)
    {
        Vector3 own = game.m_myPos.Value;
        var at = MapPosition(own.X, own.Z);
        m_iconArrow.Transform.LocalPosition = at;
        m_iconArrowStatic.Transform.LocalPosition = at;

        bool big = m_mapType == MiniMapType.BigMap;
        bool still = Vector3.DistanceSquared(own, m_tmpPos) < 1e-10f;
        m_scrollMap.Color = Color.White.WithAlpha(still || !big ? 1 : BigMapMovingAlpha);
        m_tmpPos = own;

        if (big)
        {
            m_uiTop.Transform.LocalPosition = ResolutionSetting.RotateScreenNormal() ? BigMapUprightLift : Vector3.Zero;
            UpdateMiniMapMark(game, frameTime);
            m_frameLocation.SceneObject.SetActive(false);
            SetInfoParam();
            return;
        }

        m_scrollMap.Transform.LocalPosition = -m_iconArrowStatic.Transform.LocalPosition;
        UpdateMiniMapMark(game, frameTime);
        bool showPlace = m_GODS?.isDispMapPos() == true;
        m_frameLocation.SceneObject.SetActive(showPlace);
        if (showPlace)
            m_frameLocation.Text = WithCells(Util.getGameMessage(Msg.MinimapPlace), own);
    }

    /// <summary>Where a world point lies on the map layer: one map pixel is a third of a map cell.</summary>
    public Vector3 MapPosition(float x, float z) =>
        new(ofspos.X + x / cellsize * mapchipsize - 190, ofspos.Y - z / cellsize * mapchipsize + 190, 0);

    private static string WithCells(string text, Vector3 own) =>
        text.Replace("<POSX>", CellNumber(own.X)).Replace("<POSY>", CellNumber(own.Z));

    /// <summary>Map cells as players count them, from 1.</summary>
    private static string CellNumber(float coordinate) =>
        ((int)coordinate / 200 + 1).ToString(CultureInfo.InvariantCulture);

    public void SetInfoParam()
    {
        if (m_gds is not { } game)
            return;

        string text = WithCells(Util.getGameMessage(Msg.MinimapInfo), game.m_myPos.Value)
            .Replace("<PLACE>", game.m_mapName)
            .Replace("<SERVER>", game.m_GameServerName);
        if (!game.isTutorialZone() && game.m_myMapCollectMonsterNum > 0)
            text +=
                "\n"
                + (
                    game.m_myMapLeftCollectMonsterNum < 1
                        ? Util.getGameMessage(Msg.MinimapCollectDone)
                        : Util.getGameMessage(Msg.MinimapCollectLeft)
                            .Replace("<NUM0>", game.m_myMapLeftCollectMonsterNum.ToString(CultureInfo.InvariantCulture))
                            .Replace("<NUM1>", game.m_myMapCollectMonsterNum.ToString(CultureInfo.InvariantCulture))
                );
        m_infoLabel.Text = text;
    }

    public void TapMiniMapFrame()
    {
        if (m_mapType == MiniMapType.BigMap)
            Stage?.ChangeMiniMap(MiniMapType.MiniMap);
        else if (IsShortcutRingInUse())
            return;
        else
            Stage?.ChangeMiniMap();
        SetCloseLargeMap();
    }

    public void TapCloseBigMap()
    {
        Stage?.ChangeMiniMap(MiniMapType.MiniMap);
        SetCloseLargeMap();
    }

    public void OnClickClose()
    {
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_gameMenu?.resetCharacterControllerEvent();
        TapCloseBigMap();
    }

    public void TapWorldMapIcon()
    {
        if (IsShortcutRingInUse())
            return;
        Stage?.ChangeMiniMap(MiniMapType.MiniMap);
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.openWorldMapWindow();
        SetCloseLargeMap();
    }

    public void TapBigMapClose() { }

    public void SetCloseLargeMap() => (m_isCloseLargeMap, m_closeLargeMapTime) = (true, CLOSE_LARGEMAP_RELEASE_TIME);

    /// <summary>The minimap ignores taps while the shortcut ring changes or lies open.</summary>
    private static bool IsShortcutRingInUse() =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_gameMenu is { } menu
        && (
            menu.m_GuiShortCutControlProc_Mode != GameMenu.GUISHORTCUTCTL_EFFECTPROC_CHECK
            || menu.m_GuiShortCutCtlWiedView
        );
}
