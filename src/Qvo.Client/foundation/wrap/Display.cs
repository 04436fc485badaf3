/*
 * Gives keys and key events fixed numbers, and passes on the device screen's size from
 * LayoutObject. Keys and events are two separate series that both start at 0, so a number means
 * something only together with its kind: 0 is KEY_DOWN as a key and KEY_PRESSED_EVENT as an event.
 */
namespace Qvo.Client.wrap;

/// <summary>The game's key numbers and key event kinds, and the device screen's size.</summary>
public static class Display
{
    /// <summary>
    /// Zero is a real key, so it cannot serve as a mark for no key.
    /// </summary>
    public const int KEY_DOWN = 0;
    public const int KEY_LEFT = 1;
    public const int KEY_RIGHT = 2;
    public const int KEY_UP = 3;

    /// <summary>
    /// The digits are consecutive, so a digit's key is KEY_0 plus the digit: 7 gives 17.
    /// </summary>
    public const int KEY_0 = 10;
    public const int KEY_1 = 11;
    public const int KEY_2 = 12;
    public const int KEY_3 = 13;
    public const int KEY_4 = 14;
    public const int KEY_5 = 15;
    public const int KEY_6 = 16;
    public const int KEY_7 = 17;
    public const int KEY_8 = 18;
    public const int KEY_9 = 19;
    public const int KEY_SELECT = 20;
    public const int KEY_CLEAR = 21;
    public const int KEY_POUND = 22;

    public const int KEY_TOUCH_1 = 30;
    public const int KEY_TOUCH_2 = 31;

    public const int KEY_MENU = 35;
    public const int KEY_HOME = 36;
    public const int KEY_ESCAPE = 37;
    public const int KEY_SOFT1 = 38;
    public const int KEY_SOFT2 = 39;
    public const int KEY_ASTERISK = 40;
    public const int KEY_F1 = 41;
    /// <summary>
    /// Letters do not follow the alphabet: these seven come first, F to P run from 60 to 70, and B
    /// and C come after Z. A letter's number cannot be worked out from KEY_A.
    /// </summary>
    public const int KEY_W = 42;
    public const int KEY_A = 43;
    public const int KEY_S = 44;
    public const int KEY_D = 45;
    public const int KEY_Q = 46;
    public const int KEY_E = 47;
    public const int KEY_R = 48;

    /// <summary>
    /// A second consecutive run of ten, apart from KEY_0 to KEY_9: KEY_A0 plus 7 is 57, not 17.
    /// </summary>
    public const int KEY_A0 = 50;
    public const int KEY_A1 = 51;
    public const int KEY_A2 = 52;
    public const int KEY_A3 = 53;
    public const int KEY_A4 = 54;
    public const int KEY_A5 = 55;
    public const int KEY_A6 = 56;
    public const int KEY_A7 = 57;
    public const int KEY_A8 = 58;
    public const int KEY_A9 = 59;

    public const int KEY_F = 60;
    public const int KEY_G = 61;
    public const int KEY_H = 62;
    public const int KEY_I = 63;
    public const int KEY_J = 64;
    public const int KEY_K = 65;
    public const int KEY_L = 66;
    public const int KEY_M = 67;
    public const int KEY_N = 68;
    public const int KEY_O = 69;
    public const int KEY_P = 70;
    public const int KEY_T = 71;
    public const int KEY_U = 72;
    public const int KEY_V = 73;
    public const int KEY_X = 74;
    public const int KEY_Y = 75;
    public const int KEY_Z = 76;
    public const int KEY_B = 77;
    public const int KEY_C = 78;
    public const int KEY_SPACE = 79;
    public const int KEY_END = 80;
    public const int KEY_SHIFT = 81;
    public const int KEY_CONTROL = 82;

    public const int KEY_PRESSED_EVENT = 0;
    public const int KEY_RELEASED_EVENT = 1;
    public const int KEY_MOVE_EVENT = 2;

    /// <summary>A key found down that the game had forgotten: held from now on, but not pressed.</summary>
    public const int KEY_HELD_EVENT = 3;

    /// <summary>
    /// Read from LayoutObject at each call, so a later change there shows at once.
    /// </summary>
    public static int getWidth() => LayoutObject.m_DeviceScreenWidth;

    public static int getHeight() => LayoutObject.m_DeviceScreenHeight;
}
