namespace Qvo.Client.zrMobile;

// What the main mode's key step records about the frame.
public sealed partial class GameDataSet
{
    // The indexes of the own character's input flags that the control uses by name are with the control's state; these
    // are the others that the main mode writes, and the five that it leaves to the control.
    public const int INPUTMYCHARACTERCONTROL_KEY_LONG_UP = 4;
    public const int INPUTMYCHARACTERCONTROL_KEY_LONG_DOWN = 5;
    public const int INPUTMYCHARACTERCONTROL_KEY_LONG_LEFT = 6;
    public const int INPUTMYCHARACTERCONTROL_KEY_LONG_RIGHT = 7;
    public const int INPUTMYCHARACTERCONTROL_KEY_LONG_ONE_UP = 8;
    public const int INPUTMYCHARACTERCONTROL_KEY_LONG_ONE_DOWN = 9;
    public const int INPUTMYCHARACTERCONTROL_KEY_LONG_ONE_LEFT = 10;
    public const int INPUTMYCHARACTERCONTROL_KEY_LONG_ONE_RIGHT = 11;
    public const int INPUTMYCHARACTERCONTROL_KEY_DBLCLK_DOWN = 13;
    public const int INPUTMYCHARACTERCONTROL_KEY_DBLCLK_LEFT = 14;
    public const int INPUTMYCHARACTERCONTROL_KEY_DBLCLK_RIGHT = 15;
    public const int INPUTMYCHARACTERCONTROL_KEY_PUSH_AUTORUN = 17;
    public const int INPUTMYCHARACTERCONTROL_KEY_PUSH_SHORTCUT_1 = 19;
    public const int INPUTMYCHARACTERCONTROL_KEY_PUSH_SHORTCUT_8 = 26;
    public const int INPUTMYCHARACTERCONTROL_KEY_MOVE_FORWARD = 29;
    public const int INPUTMYCHARACTERCONTROL_KEY_MOVE_BACKWARD = 30;
    public const int INPUTMYCHARACTERCONTROL_KEY_CAM_ROT_L = 31;
    public const int INPUTMYCHARACTERCONTROL_KEY_CAM_ROT_R = 32;
    public const int INPUTMYCHARACTERCONTROL_KEY_DBLCLK_MOVE_FORWARD = 33;

    /// <summary>The shortcut menu took this frame's keys.</summary>
    public bool m_scMenu;
}
