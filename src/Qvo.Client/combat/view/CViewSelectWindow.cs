/*
 * Opens a prefab window and turns its button ids into changes of one of the four camera
 * configurations held by the game data. openLayer takes the view from the current view mode,
 * creates the window and gives its control a reference back to this layer, so that taps arrive
 * through changeViewParam and closeLayer. Each change goes straight into the configuration that
 * SelectedConfig returns, with no confirm or cancel step, and closing undoes nothing. m_bOpen and
 * m_window are set together on opening and cleared together on closing.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The camera window: the player moves the camera of the current view closer or farther, turns and tilts it, or puts
/// it back as it was at the start.
/// </summary>
public sealed class CViewSelectWindow : IExclusiveLayer
{
    public const string VIEW_SELECT_PREFAB = "prefabs/qvoKivi/ViewSelectWindow";

    public const int VIEW_FIRST_PERSON = 1;
    public const int VIEW_BEHIND = 2;
    public const int VIEW_LOCK = 3;
    public const int VIEW_FREE = 4;

    public const int PARAM_DISTANCE_NEAR = 10;
    public const int PARAM_DISTANCE_FAR = 11;
    public const int PARAM_YAW_LEFT = 20;
    public const int PARAM_YAW_RIGHT = 21;
    public const int PARAM_PITCH_UP = 22;
    public const int PARAM_PITCH_DOWN = 23;
    public const int PARAM_RESET = 30;

    private const int DistanceStep = 10;
    /// <summary>
    /// Divides FullTurn evenly: 36 steps from 0 go once round and meet 0 again.
    /// </summary>
    private const int YawStep = 10;
    private const int PitchStep = 5;
    private const int FullTurn = 360;
    private const int AddedDepth = 100;

    public GameDataSet? m_iGDS;
    public bool m_bOpen;
    public int m_selectViewMode = VIEW_BEHIND;
    public SceneObject? m_window;

    public int getType() => GameDataSet.CTRLMODE_VIEWSELECT;

    public string getTypeName() => "ViewSelectWindow";

    public bool isOpenLayer() => m_bOpen;

    public bool isReturnMenu() => false;

    public void exitLayer() => closeLayer();

    public void rotateSetting() { }

    public void draw(Graphics graphics) { }

    /// <summary>
    /// Closes a window that is still open, so the layer can be opened afresh with the view mode of
    /// that moment.
    /// </summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        closeLayer();
    }

    /// <summary>Opens on the view that the field shows now.</summary>
    public bool openLayer(int param)
    {
        // A second call keeps the window as it is and does not read the view mode again.
        if (m_bOpen)
            return true;
        // Checked before any field is changed, so a missing prefab leaves the layer closed.
        if (Resources.Load<Template>(VIEW_SELECT_PREFAB) is not { } prefab)
            return false;

        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // Any other mode, and missing game data, falls back to the view from behind.
        m_selectViewMode = m_iGDS?.m_viewMode switch
        {
            GameDataSet.VIEWMODE_FPV => VIEW_FIRST_PERSON,
            GameDataSet.VIEWMODE_LOCK => VIEW_LOCK,
            GameDataSet.VIEWMODE_FREE => VIEW_FREE,
            _ => VIEW_BEHIND,
        };
        m_window = BZUITools.OpenPrefab(null, prefab, once: true, relayDepth: false, AddedDepth);
        // Until this is set, taps on the control do nothing, because it calls through a null
        // check.
        m_window.Get<ViewSelectWindowControl>()?.m_window = this;
        m_bOpen = true;
        return true;
    }

    /// <summary>
    /// May be called when already closed: only a window that still exists is destroyed.
    /// </summary>
    public void closeLayer()
    {
        m_bOpen = false;
        if (m_window.Exists())
            m_window.Destroy();
        m_window = null;
    }

    /// <summary>
    /// Looks at no key; it only reports whether the layer stays open.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput) => m_bOpen;

    /// <summary>
    /// Turns false once the window object is gone, even if it was destroyed without closeLayer and
    /// m_bOpen is still true.
    /// </summary>
    public bool proceed(float oneFrameSpeed) => m_bOpen && m_window.Exists();

    /// <summary>The camera settings of the view chosen in the window.</summary>
    public CameraConfig? SelectedConfig() =>
        m_iGDS is not { } game
            ? null
            : m_selectViewMode switch
            {
                VIEW_FIRST_PERSON => game.m_myCameraCfgFpv,
                VIEW_BEHIND => game.m_myCameraCfgBack,
                VIEW_LOCK => game.m_myCameraCfgLock,
                VIEW_FREE => game.m_myCameraCfgFree,
                _ => null,
            };

    /// <summary>One step of the chosen view's distance, turn or tilt, or all of them back to the start.</summary>
    public void changeViewParam(int id)
    {
        if (SelectedConfig() is not { } config)
            return;
        switch (id)
        {
            case PARAM_DISTANCE_NEAR or PARAM_DISTANCE_FAR:
                float step = id == PARAM_DISTANCE_NEAR ? -DistanceStep : DistanceStep;
                // A step that would pass a limit stops on it.
                config.setDefaultDistanceCfg(
                    Math.Clamp(config.m_defaultDistance + step, CameraConfig.m_minDistance, CameraConfig.m_maxDistance)
                );
                break;
            case PARAM_YAW_LEFT:
                config.m_ang[1] += YawStep;
                // From 350 a step gives 360, which is stored as 0.
                if (config.m_ang[1] >= FullTurn)
                    config.m_ang[1] = 0;
                break;
            case PARAM_YAW_RIGHT:
                config.m_ang[1] -= YawStep;
                // From 0 a step gives -10, which is stored as 350.
                if (config.m_ang[1] < 0)
                    config.m_ang[1] = FullTurn - YawStep;
                break;
            case PARAM_PITCH_UP or PARAM_PITCH_DOWN:
                // Up lowers the angle. The limits belong to this configuration, while those for
                // distance are shared by the class.
                float tilt = id == PARAM_PITCH_UP ? -PitchStep : PitchStep;
                config.m_ang[0] = Math.Clamp(config.m_ang[0] + tilt, config.m_minAngX, config.m_maxAngX);
                break;
            case PARAM_RESET:
                // Only the chosen view goes back. The controller is told last, when the new values
                // are in place.
                config.setDefaultDistanceCfg(CameraConfig.m_firstDistance);
                config.m_ang[0] = config.m_ang[1] = 0;
                InstanceManager.find<CameraController>(INSTANCEID.GAMEMODE_GAMEMAIN_CAMERAMOVE)?.cameraReset();
                break;
        }
    }
}
