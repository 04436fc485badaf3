namespace Qvo.Client.zrMobile;

// What the own character's control reads each frame: the keys and touches of the frame, and its own size.
public sealed partial class GameDataSet
{
    public const int INPUTMYCHARACTERCONTROL_KEY_UP = 0;
    public const int INPUTMYCHARACTERCONTROL_KEY_DOWN = 1;
    public const int INPUTMYCHARACTERCONTROL_KEY_LEFT = 2;
    public const int INPUTMYCHARACTERCONTROL_KEY_RIGHT = 3;
    public const int INPUTMYCHARACTERCONTROL_KEY_DBLCLK_UP = 12;
    public const int INPUTMYCHARACTERCONTROL_KEY_PUSH_SELECT = 16;
    public const int INPUTMYCHARACTERCONTROL_KEY_PUSH_TARGET_CLEAR = 18;
    public const int INPUTMYCHARACTERCONTROL_KEY_SIDE_L = 27;
    public const int INPUTMYCHARACTERCONTROL_KEY_SIDE_R = 28;

    /// <summary>This frame's touch points, copied from the input queue by the main mode.</summary>
    public PointInfo[] m_touchMyCharacterControl = [];

    /// <summary>The own model's scale in percent and its radius; the collision radius is their product / 100.</summary>
    public int m_myModelScale = 100;
    public int m_myModelRadiusXZ = 19;
    public int m_myModelBattleHitRadiusXZ;

    /// <summary>The map's wall mesh, raised to the own height every frame, takes part in the move test.</summary>
    public bool m_wallMeshEnable;

    /// <summary>The minimap's turn, following the camera's yaw.</summary>
    public float m_myMinimapRotate;

    public bool isInputMyCharacterControl(int key) => m_inputMyCharacterControl[key] == 1;
}
