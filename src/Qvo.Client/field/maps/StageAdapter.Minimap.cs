/*
 * Creates, resizes and tears down the minimap control of a zone. SetUpMiniMap takes the picture
 * from the stage map, instantiates the control outside tutorial zones and reserves its layout
 * places; ReleaseMiniMap undoes this and has to run before the next setup. Changes of size go
 * through ChangeMiniMap(type), which records the type, works out m_enableMiniMap and hands both to
 * the control. ApplyMiniMapShowingRule is a second path to visibility: it asks MayShowMiniMap and
 * tells the control, leaving m_enableMiniMap alone. The control can be missing, so Exists() is
 * tested before it is used.
 */
namespace Qvo.Client.gameMainParts;

// The minimap screen: made for each zone, fed its picture, switched between small and big, and shown only when the
// field leaves room for it.
public sealed partial class StageAdapter
{
    public enum MiniMapType
    {
        None = -1,
        MiniMap = 0,
        BigMap = 1,
        Max = 2,
    }

    // The kinds of marker that a field object's minimap icon names.
    public const int MINIMAP_ICON_SHOP = 1;
    public const int MINIMAP_ICON_WEAPON = 2;
    public const int MINIMAP_ICON_ARMOUR = 3;
    public const int MINIMAP_ICON_ITEM = 4;
    public const int MINIMAP_ICON_ARSENAL = 5;
    public const int MINIMAP_ICON_EVENT = 6;
    public const int MINIMAP_ICON_JOBCHANGE = 7;
    public const int MINIMAP_ICON_TELEPORT = 8;
    public const int MINIMAP_ICON_GENERAL = 9;
    public const int MINIMAP_ICON_PROTECTED = 10;
    public const int MINIMAP_ICON_BOSS = 11;
    public const int MINIMAP_ICON_BASE = 12;

    public const string MINIMAP_PREFAB = "prefabs/qvoKivi/MiniMap/WindowMiniMapNew";
    private const string SafeAreaPath = "UI Root/SafeArea";
    private const int TutorialZoneWithHint = 1003;
    private const int MiniMapSlot = 2;
    private const int MiniMapSlotWidth = 166;
    private const int MiniMapSlotHeight = 232;
    private const int ZoomMapSize = 460;

    public ImageHolder? m_gifMapS;
    public MiniMapType m_miniMapType = MiniMapType.MiniMap;
    public bool m_enableMiniMap;
    public MiniMapNewControl? m_minimapNewContol;

    /// <summary>The warp place list opened from the map; its screen is the world map's.</summary>
    public SceneObject? m_minimapWarpContol;
    public bool m_tutorialFlag;
    public float m_tutorialMessageTimer;
    public LayoutObject? m_miniMapBaseObject;
    public LayoutObject? m_zoomMapBaseObject;

    public bool isTutorial
    {
        get => m_tutorialFlag;
        // The flag and the timer change even when there is no control; only the message is left
        // out then. Setting true again restarts the timer from 0 and sends the message once more.
        set
        {
            m_tutorialFlag = value;
            m_tutorialMessageTimer = 0;
            if (!m_minimapNewContol.Exists())
                return;
            if (value)
                m_minimapNewContol.setTutorial(
                    true,
                    Util.getGameMessage(
                        m_iGDS?.m_zoneId == TutorialZoneWithHint ? Msg.MinimapTutorialFirst : Msg.MinimapTutorial
                    )
                );
            else
                m_minimapNewContol.setTutorial(false, null);
        }
    }

    private void SetUpMiniMap()
    {
        m_gifMapS = m_iStageMap?.getMinimapRes();
        // The comparison with false also fails when m_iGDS is null, so without game data no
        // control is made, just as in a tutorial zone.
        if (m_iGDS?.isTutorialZone() == false && Scene.Find(SafeAreaPath) is { } safeArea)
            m_minimapNewContol = Resources.Instantiate(MINIMAP_PREFAB, safeArea.Transform)?.Get<MiniMapNewControl>();

        // The small map needs both a native picture and a living control; if either is missing,
        // the type becomes None below.
        bool received = m_gifMapS?.getImage()?.native is { } picture && m_minimapNewContol.Exists();
        if (received)
            m_minimapNewContol!.SetMiniMapTexture(m_gifMapS!.getImage()!.native);
        m_enableMiniMap = received;
        ChangeMiniMap(received ? MiniMapType.MiniMap : MiniMapType.None);

        ReserveHudSlot();
        m_iGDS?.m_MainUI.Enable(true);
        // Openings recorded before this point are dropped, whether waiting or under way; the open
        // bits themselves stay.
        m_mmMaskAnimInfoMap.Clear();
    }

    private void ReserveHudSlot()
    {
        float scale = CBaseUILayout.getAdjustScaleHUD(LayoutObject.m_ScreenScaleMin, 1);
        m_miniMapBaseObject = Launcher.Current?.GameMain?.m_baseUILayout?.set(
            CBaseUILayout.ANCHOR_TOP_RIGHT,
            MiniMapSlot,
            MiniMapSlotWidth,
            MiniMapSlotHeight,
            scale
        );

        // The big map is a square centred on the virtual screen. At scale 1 its side is 460, so a
        // virtual width of 1000 would put its left edge at (1000 - 460) / 2 = 270.
        float side = ZoomMapSize * scale;
        m_zoomMapBaseObject = new LayoutObject { name = "MiniMapZoom", fromName = nameof(StageAdapter) };
        m_zoomMapBaseObject.setPosition(
            (int)((LayoutObject.VirtualScrWidth - side) / 2),
            (int)((LayoutObject.VirtualScrHeight - side) / 2)
        );
        // The GUI manager is given this object here, so m_zoomMapBaseObject must keep the
        // reference until ReleaseMiniMap passes it to removeObj.
        GuiManager.instance().addObj(m_zoomMapBaseObject);
    }

    private void ReleaseMiniMap()
    {
        m_gifMapS = null;
        m_enableMiniMap = false;
        m_iGDS?.m_MainUI.Enable(false);
        if (m_zoomMapBaseObject is { } zoom)
            GuiManager.instance().removeObj(zoom);
        m_zoomMapBaseObject = null;
        m_miniMapBaseObject = null;
        if (m_minimapWarpContol.Exists())
            m_minimapWarpContol.Destroy();
        m_minimapWarpContol = null;
        // The control's whole scene object is destroyed, not just the component. The field is
        // cleared even if the object was already gone, and isMinimapOpened is false from then on,
        // although m_miniMapType keeps its last value.
        if (m_minimapNewContol.Exists())
            m_minimapNewContol.SceneObject.Destroy();
        m_minimapNewContol = null;
    }

    public void ChangeMiniMap(MiniMapType type)
    {
        var game = m_iGDS;
        // Works the flag out afresh from the control mode and the game's own setting, replacing
        // whatever EnableMiniMap or the setup stored. CTRLMODE_MINIMAP does not count here, while
        // MayShowMiniMap accepts it.
        m_enableMiniMap =
            game is not null
            && game.m_controlMode is GameDataSet.CTRLMODE_NORMAL or GameDataSet.CTRLMODE_MENU_NAVI
            && game.isShowMiniMap();
        // The type is recorded even without a control, so a later tap carries on from it.
        m_miniMapType = type;
        if (m_minimapNewContol.Exists())
            m_minimapNewContol.SetType(type, m_enableMiniMap);
    }

    /// <summary>A tap on the frame: none to small, small to big, and from big to the world map and back to small.</summary>
    public void ChangeMiniMap()
    {
        switch (m_miniMapType)
        {
            case MiniMapType.None:
                ChangeMiniMap(MiniMapType.MiniMap);
                break;
            case MiniMapType.MiniMap:
                ChangeMiniMap(MiniMapType.BigMap);
                break;
            case MiniMapType.BigMap:
                m_iGDS?.openWorldMapWindow();
                // The map goes back to small at once, so it is no longer big behind the world map
                // and the next tap enlarges it again.
                ChangeMiniMap(MiniMapType.MiniMap);
                break;
        }
    }

    /// <summary>
    /// Unlike ChangeMiniMap(type), this leaves both the type and the flag as they are when there is
    /// no control.
    /// </summary>
    public void SetMiniMapType(MiniMapType type)
    {
        if (m_minimapNewContol.Exists())
            ChangeMiniMap(type);
    }

    /// <summary>
    /// Stores the flag only: the control is not told, and the next ChangeMiniMap(type) overwrites
    /// it.
    /// </summary>
    public void EnableMiniMap(bool flag) => m_enableMiniMap = flag;

    public bool IsEnableMiniMap() => m_enableMiniMap;

    public bool isMinimapOpened() => m_minimapNewContol.Exists() && m_miniMapType == MiniMapType.BigMap;

    private void ApplyMiniMapShowingRule(int dcFlags)
    {
        if (!m_minimapNewContol.Exists())
            return;
        m_minimapNewContol.EnableMiniMap(MayShowMiniMap(dcFlags));
    }

    private bool MayShowMiniMap(int dcFlags)
    {
        if (m_iGDS is not { } game)
            return false;

        // Outside battle this is true whatever the option says. In battle the option must be on,
        // and missing options count as off.
        bool battleAllows = !game.m_battleMode || m_GODS?.isMiniMapOnInBattle() == true;
        // All conditions must hold together: one open window, a running navigation or the
        // HideUiFlag bit in dcFlags is enough to hide the map.
        return game.m_controlMode
                is GameDataSet.CTRLMODE_NORMAL
                    or GameDataSet.CTRLMODE_MINIMAP
                    or GameDataSet.CTRLMODE_MENU_NAVI
            && battleAllows
            && game.isShowMiniMap()
            && !game.isWindowBusy()
            && !NavigationRuns(game)
            && (dcFlags & HideUiFlag) == 0;
    }

    /// <summary>A guided navigation has the screen, but for the jewel's flight and the ones that always run.</summary>
    private static bool NavigationRuns(GameDataSet game) =>
        game.m_gameMenu?.m_menuNavi is { enable: true } navi
        && navi.m_mode != MenuNavi.Mode.GachaJewel
        && navi.getRunOrder() != MenuNavi.RunOrder.Always;
}
