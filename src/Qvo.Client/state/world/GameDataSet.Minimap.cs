/*
 * Decides whether the minimap is shown and in which size. changeMiniMapMode steps through the
 * sizes, while changeMiniMapNPCMode opens the full-screen map for quest givers, remembering the
 * size and control mode to return to. checkMiniMapMode shrinks a full-screen map that no longer
 * has control.
 */
namespace Qvo.Client.zrMobile;

// Whether and how large the minimap is shown.
public sealed partial class GameDataSet
{
    public const int MINIMAP_MODE_NONE = 0;
    public const int MINIMAP_MODE_LARGE = 1;
    public const int MINIMAP_MODE_FULLSCREEN = 2;
    public const int MINIMAP_MODE_MAX = 3;

    private const int MinimapMenuId = 0x10000200;

    public int m_miniMapMode;
    public int m_miniMapModeOfQuest;
    public int m_miniMapBeforeCtrl;
    public bool m_miniMapNpcSearch;

    /// <summary>The full-screen map shows its details; the 0 key toggles it.</summary>
    public bool m_miniMapDetail;
    public bool m_isMinimap;

    private bool m_showMinimapMaskGrid;

    public bool isMinimap() => m_isMinimap;

    public void setMinimap(bool value) => m_isMinimap = value;

    public bool isMiniMapFullScreenMode() => m_miniMapMode == MINIMAP_MODE_FULLSCREEN;

    /// <summary>
    /// A menu limit hides the map whatever the player chose, missing options count as hidden, and
    /// in battle the option for it must be on as well.
    /// </summary>
    public bool isShowMiniMap() =>
        m_isMinimap
        && !isMenuLimit(MinimapMenuId)
        && InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET) is { } options
        && (options.isMiniMapOnInBattle() || !m_battleMode);

    public void changeMiniMapMode()
    {
        m_miniMapBeforeCtrl = CTRLMODE_NORMAL;
        // Wraps around: hidden 0, large 1, full screen 2, then hidden again.
        m_miniMapMode = (m_miniMapMode + 1) % MINIMAP_MODE_MAX;
    }

    /// <summary>The map fills the screen only while it has control.</summary>
    public void checkMiniMapMode()
    {
        if (m_controlMode != CTRLMODE_MINIMAP && isMiniMapFullScreenMode() && isShowMiniMap())
            m_miniMapMode = MINIMAP_MODE_LARGE;
    }

    /// <summary>Opens or closes the full-screen map that marks the zone's quest givers.</summary>
    public void changeMiniMapNPCMode()
    {
        // The current size picks the direction: a map that is not full screen is opened, a
        // full-screen one closed.
        m_miniMapNpcSearch = !isMiniMapFullScreenMode();
        if (m_miniMapNpcSearch)
        {
            (m_miniMapModeOfQuest, m_miniMapBeforeCtrl) = (m_miniMapMode, m_controlMode);
            m_miniMapMode = MINIMAP_MODE_FULLSCREEN;
            changeControlMode(CTRLMODE_MINIMAP);
        }
        else
        {
            m_miniMapMode = m_miniMapModeOfQuest;
            // When the menu has control, closing goes to normal control and not to the remembered
            // mode.
            changeControlMode(m_controlMode == CTRLMODE_MENU ? CTRLMODE_NORMAL : m_miniMapBeforeCtrl);
            m_miniMapBeforeCtrl = CTRLMODE_NORMAL;
        }
        // The stage may not exist; if it does, it is set up again for the new size before the
        // quest givers are sent to it.
        if (InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER) is { } stage)
        {
            stage.initWithModeChange();
            stage.sendQuestZoneNpcFromByte();
        }
    }

    /// <summary>
    /// Either the own switch or the GUI manager's display setting is enough.
    /// </summary>
    public bool isShowMinimapMaskGrid() => m_showMinimapMaskGrid || GuiManager.guiManagerInstance().mmDispArea;

    public void setShowMinimapMaskGrid(bool value) => m_showMinimapMaskGrid = value;
}
