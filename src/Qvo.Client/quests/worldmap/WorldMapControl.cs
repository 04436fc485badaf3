/*
 * Sets up the world map screen, fills it with one area's places and takes it down again. OnStart
 * creates the 3D map object, settles the fee, loads the player's area, blanks the field's camera
 * and calls InitMapdata; the frame loop then waits in Task.Init until CheckLoadMap has placed the
 * model. InitMapdata is run again for each area change, so it first clears what the previous area
 * left behind. On closing, the hosting window calls RestoreCameraMask and then Close, before it
 * destroys the window object.
 */
using Kivi;
using Qvo.Client.gameMainParts;
using static Qvo.Client.gameMainParts.StageAdapter;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The world map screen: one area's 3D map with its places as markers; a drag pans, a pinch zooms, a marker is chosen
/// and warped to for the fee, and the area button shows the next area.
/// </summary>
public sealed partial class WorldMapControl : Behaviour, IMapScreen
{
    public enum Task
    {
        Init = 0,
        Introduction = 1,
        Main = 2,
        ChangeArea = 3,
        HelpDialog = 4,
        Error = 5,
        ModalMessage = 6,
        Closing = 7,
    }

    public const float TWEEN_OPEN_TIME = 0.2f;
    public const float TWEEN_CLOSE_TIME = 0.1f;
    public const float ZOOM_SPEED = 800;
    private const int TutorialPlace = 200101;
    private const int TutorialZone = 1003;
    private const float SmallestRate = 0.2f;
    private const float LargestRate = 1.25f;
    private const float ZoomInTime = 0.3f;
    /// <summary>
    /// Compared with ground units while a finger moves and with interface units when it lifts.
    /// </summary>
    private const float ScrollDistance = 20;
    /// <summary>
    /// An eased pan ends once the camera is nearer than this to its target.
    /// </summary>
    private const float CloseEnough = 10;
    private const float LandscapeFieldOfView = 60;
    private const float PortraitFieldOfView = 90;
    /// <summary>
    /// Turns the layer's number into its bit, as a ray's mask needs: a layer numbered 3 would give
    /// 8.
    /// </summary>
    private const int TouchCollisionMask = 1 << (int)qvoRendo.RendoUtil.Layer.TouchCollision;

    public Dictionary<int, WorldMapPlaceItem> m_placeDic = [];
    public WorldMapPlaceItem? m_selectedPlaceItem;
    public SceneObject m_placeRoot = null!;
    public Template m_placeItemPrefab = null!;
    public Camera? m_mapCamera;
    public Template m_map3DPrefab = null!;
    public SceneObject m_touchMask = null!;
    public SceneObject m_modalMask = null!;
    public SceneObject m_helpWindow = null!;
    public Label m_helpLabel = null!;
    public Label[] m_infoLabel = [];
    public Label[] m_bottomInfo = [];
    public float m_bgScale = 1;
    public SceneObject? m_topMenuUI;
    public SceneObject m_warpButton = null!;
    public Label m_warpLabel = null!;
    public SceneObject m_currentPlace = null!;
    public SceneObject m_questTarget = null!;
    public Label m_localTitleLabel = null!;
    public SceneObject m_changeAreaButton = null!;
    /// <summary>
    /// The chosen place's id, the key into m_placeDic and not a position in a list; -1 when nothing
    /// is chosen.
    /// </summary>
    public int m_currentIndex = -1;
    public SceneObject? m_mapObject;
    public float m_tweenOpenTime;
    public float m_tweenCloseTime;
    public StageAdapter? m_stageAdapter;
    public GameDataSet? m_iGDS;
    public WorldMap3DObjectControl? m_3DControl;
    public bool m_isPinched;
    public float m_pinchDistanceInterval;
    public bool m_isSwipe;
    public bool m_isScroll;
    /// <summary>
    /// Where the touch began, in screen pixels, whereas m_swipeStartPosition holds the ground's x
    /// and z.
    /// </summary>
    public Vector2 m_swipePosition;
    public Vector2 m_swipeStartPosition;
    public int m_cost;
    /// <summary>
    /// A position in m_worldMapAreaList, unlike m_nextArea, which is an area id.
    /// </summary>
    public int m_currentAreaIndex;
    public Transform? m_defaultWarpButtonParent;
    public float m_timeout = 10;
    public int m_saveCameraMask;
    /// <summary>
    /// InitMapdata sets this to the area's zoom rate, and CheckLoadMap reads it as the goal of the
    /// opening zoom.
    /// </summary>
    public float m_defaultBgScale = 1.25f;
    public Task m_task;
    public Task m_taskOld;
    /// <summary>
    /// The step within an area change, used by ChangeAreaStep; 0 when a change begins.
    /// </summary>
    public int m_ctask;
    public int m_nextArea = 1;
    public bool m_isClose;

    /// <summary>
    /// True once the field camera's mask has been read, so RestoreCameraMask never writes back a
    /// mask that was not saved.
    /// </summary>
    private bool m_savedMask;
    private Vector3 m_dragPoint;
    private Vector2 m_lastTouch;

    public bool IsClose => m_isClose;

    private void SetTask(Task task) => (m_taskOld, m_task) = (m_task, task);

    protected override void OnStart()
    {
        m_stageAdapter = InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_mapObject = m_map3DPrefab.Instantiate(null);
        m_3DControl = m_mapObject.Get<WorldMap3DObjectControl>();
        m_mapCamera = m_3DControl?.Camera;
        // Remembered before any marker takes the button, as InitMapdata needs a parent outside the
        // markers to move it back to.
        m_defaultWarpButtonParent = m_warpButton.Transform.Parent;
        if (MainCameraUtil.getNormalCameraObject()?.Get<Camera>() is { } main)
            (m_saveCameraMask, m_savedMask) = (main.LayerMask, true);
        // Without the player's area, a list of areas or the 3D control there is nothing to show,
        // so the screen asks to be closed.
        if (
            m_stageAdapter is not { m_worldMapPlayerInfo: { } player, m_worldMapAreaList: { Count: > 0 } areas }
            || m_3DControl == null
        )
        {
            TapCloseButton();
            return;
        }
        // The fee is looked up by level; when the list came before the status, it is looked up again now.
        if (m_stageAdapter.m_worldMapCost < 0)
            m_stageAdapter.m_worldMapCost = m_stageAdapter.getWorldMapCost();
        // A highest level past the table falls back on the present level's fee, which the server charges.
        if (
            m_stageAdapter.m_worldMapCost < 0
            && m_stageAdapter.m_worldMapCostList is { } fees
            && m_iGDS is { } own
            && fees.containsKey(own.m_myStatus.nLevel)
        )
            m_stageAdapter.m_worldMapCost = fees.get(own.m_myStatus.nLevel);
        m_cost = m_stageAdapter.m_worldMapCost;
        m_nextArea = player.m_worldAreaId;
        if (!LoadMap(m_nextArea))
        {
            TapCloseButton();
            return;
        }
        // The field's camera stops drawing its layers only after the map has loaded, so a failed
        // start leaves the field in view.
        if (MainCameraUtil.getNormalCameraObject()?.Get<Camera>() is { } camera)
            camera.LayerMask = 0;
        InitMapdata(m_nextArea);
        // With animations off both times are 0, which takes the delay out of the help window's
        // opening and closing.
        bool animate = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() == true;
        (m_tweenOpenTime, m_tweenCloseTime) = animate ? (TWEEN_OPEN_TIME, TWEEN_CLOSE_TIME) : (0, 0);
        m_changeAreaButton.SetActive(areas.Count > 1);
        UpdateFieldOfView();
    }

    private bool LoadMap(int area) => m_3DControl?.StartLoadMapObject(area) == true;

    /// <summary>
    /// Whether the area's map has come: it is then put in its place and zoomed in from above. Until then the wait
    /// counts down, and it answers false, also once the wait has run out.
    /// </summary>
    public bool CheckLoadMap()
    {
        if (m_3DControl is not { m_mapObject: { } map } control)
        {
            if (m_timeout > 0)
                m_timeout -= Clock.Delta;
            return false;
        }
        // The model was created without a parent; it is hung under the map's node here and its own
        // offset and scale are reset.
        map.Transform.SetParent(control.m_transMap, keepWorld: false);
        map.Transform.LocalPosition = Vector3.Zero;
        map.Transform.LocalScale = Vector3.One;
        m_bgScale = m_defaultBgScale;
        control.SetTweenCameraZ(0, m_defaultBgScale, ZoomInTime);
        return true;
    }

    /// <summary>The markers of an area's places, the fee and the money, and the camera over the current place.</summary>
    public void InitMapdata(int area)
    {
        if (m_iGDS is not { } game || m_stageAdapter is not { } stage || m_3DControl is not { } map)
            return;
        long money = game.m_myStatus.nMoney;
        string fee = m_cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in m_infoLabel)
            label.Text = Util.getGameMessage(Msg.WorldMapInfo);
        foreach (var label in m_bottomInfo)
            label.Text = Util.getGameMessage(Msg.WorldMapPurse)
                .Replace("<USEDUCAT>", fee, StringComparison.Ordinal)
                // The fee goes by the level, so the level it is for is named with it.
                .Replace(
                    "<LEVEL>",
                    game.m_myStatus.nLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    StringComparison.Ordinal
                )
                .Replace(
                    "<LEFTDUCAT>",
                    money.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    StringComparison.Ordinal
                );
        m_warpLabel.Text = Util.getGameMessage(Msg.WorldMapWarp).Replace("<USEDUCAT>", fee, StringComparison.Ordinal);
        m_placeDic.Clear();
        // The markers go with the area, and a place chosen among them with them.
        (m_selectedPlaceItem, m_currentIndex) = (null, -1);
        ShowShortcutsFor(null);
        // These three objects are reused and may hang under old markers. They must be moved out
        // before DestroyAllChild below, or they would be destroyed with them.
        foreach (var marker in (SceneObject[])[m_warpButton, m_currentPlace, m_questTarget])
        {
            marker.SetActive(false);
            marker.Transform.SetParent(m_defaultWarpButtonParent, keepWorld: false);
        }
        BZUITools.DestroyAllChild(m_placeRoot, forceImmediate: true);
        var areas = stage.m_worldMapAreaList ?? [];
        int index = areas.FindIndex(entry => entry.m_areaId == area);
        // An area id that is not in the list leaves the title and the current index as they were.
        if (index >= 0)
        {
            m_currentAreaIndex = index;
            m_localTitleLabel.Text = areas[index].m_areaName;
        }
        // Outside the tutorial this is -1, so that no ordinary place id matches it.
        int tutorialPlace = game.m_zoneId == TutorialZone && stage.isTutorial ? TutorialPlace : -1;
        var focus = Vector3.Zero;
        var tutorialFocus = Vector3.Zero;
        // A negative fee means it is unknown, and then nothing is affordable. With a fee of 300,
        // 300 in money is enough and 299 greys the markers, except the current place, which is
        // green.
        bool affordable = money >= m_cost && m_cost >= 0;
        for (int i = 0; i < (stage.m_worldMapAreaDataList?.size() ?? 0); i++)
        {
            if (stage.m_worldMapAreaDataList!.elementAt(i) is not { } place || place.m_worldAreaId != area)
                continue;
            var obj = m_placeItemPrefab.Instantiate(m_placeRoot.Transform);
            if (obj.Get<WorldMapPlaceItem>() is not { } item)
            {
                obj.Destroy();
                continue;
            }
            bool current = place.m_samePlace;
            var color =
                current ? new Color(0.2f, 1, 0.25f)
                : affordable ? Color.White
                : new Color(0.5f, 0.5f, 0.5f);
            bool tutorial = place.m_id == tutorialPlace;
            item.SetParam(
                this,
                place,
                m_mapCamera,
                map.m_transMap,
                affordable,
                current,
                color,
                current || place.m_opened,
                tutorial
            );
            var spot = new Vector3(place.m_xpos, place.m_ypos, place.m_zpos);
            if (tutorial)
                tutorialFocus = spot;
            if (current)
            {
                m_currentPlace.SetActive(true);
                m_currentPlace.Transform.SetParent(obj.Transform, keepWorld: false);
                m_currentPlace.Transform.LocalPosition = new Vector3(-19, place.m_hasTransStone ? 18 : 0, 0);
                m_currentPlace.Transform.LocalScale = Vector3.One;
                focus = spot;
                // The current place keeps its marker even without a stone, so only its icon is
                // hidden; another place that has no stone and is not enabled loses its marker
                // below.
                item.m_icon.SceneObject.SetActive(place.m_hasTransStone);
            }
            else if (!place.m_enable && !place.m_hasTransStone)
            {
                obj.Destroy();
                continue;
            }
            // Reached only by markers that are kept, so a tap can never look up one that was
            // destroyed above.
            m_placeDic[place.m_id] = item;
            if (place.m_id == game.m_myStatus.m_trackingMenuAreaWarpId)
            {
                m_questTarget.SetActive(true);
                m_questTarget.Transform.SetParent(item.m_icon.Transform, keepWorld: false);
                (m_questTarget.Transform.LocalPosition, m_questTarget.Transform.LocalScale) = (
                    new Vector3(2, 0, 0),
                    Vector3.One * 2
                );
            }
        }
        // A zero vector stands for no tutorial place in this area. A tutorial place brings the
        // camera close, at rate 0.2; otherwise it looks from 1.25 at the current place, or at the
        // origin when that lies in another area.
        bool hasTutorial = tutorialFocus != Vector3.Zero;
        float rate = hasTutorial ? SmallestRate : LargestRate;
        var look = hasTutorial ? tutorialFocus : focus;
        // Sets the position at once, without easing or the pan limits.
        map.SetCameraPos(look.X, 0, look.Z);
        (m_defaultBgScale, m_bgScale) = (rate, rate);
        // Starts at rate 0, the lowest camera height: by default it rises from 40 to 132 for the
        // tutorial, or to 615 otherwise.
        map.SetTweenCameraZ(0, rate, ZoomInTime);
    }

    private void UpdateFieldOfView()
    {
        // Checked every frame, so turning the device takes effect at once; a square screen counts
        // as portrait. The first bottom label's parent is shown for landscape and the second one's
        // for portrait.
        bool wide = Screen.Width > Screen.Height;
        m_mapCamera?.FieldOfView = wide ? LandscapeFieldOfView : PortraitFieldOfView;
        if (m_bottomInfo.Length > 1)
        {
            m_bottomInfo[0].SceneObject.Transform.Parent?.SceneObject.SetActive(wide);
            m_bottomInfo[1].SceneObject.Transform.Parent?.SceneObject.SetActive(!wide);
        }
    }

    public void RestoreCameraMask()
    {
        if (m_savedMask && MainCameraUtil.getNormalCameraObject()?.Get<Camera>() is { } main)
            main.LayerMask = m_saveCameraMask;
        // Leaving Main stops pinches and drags while the window is being closed.
        SetTask(Task.Closing);
    }

    /// <summary>
    /// May be called twice, by the window and by OnDestroy: the map object is cleared after the
    /// first call, so it is destroyed only once.
    /// </summary>
    public void Close()
    {
        // The map object was created without a parent, so it does not go with the window and has
        // to be destroyed here.
        if (m_mapObject.Exists())
            m_mapObject!.Destroy();
        m_mapObject = null;
        m_stageAdapter?.isTutorial = false;
    }

    /// <summary>
    /// Covers the case where the screen is destroyed without its window having called Close, which
    /// would leave the map object in the scene.
    /// </summary>
    protected override void OnDestroy() => Close();
}
