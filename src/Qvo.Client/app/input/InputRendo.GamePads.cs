/*
 * Polls the connected game pads and turns their buttons, hat and triggers into queued game key
 * events, with the sticks kept as plain axis values. checkGamePad is the entry: it builds the pad
 * table on first use, polls the connected pads whose names are in it, forgets held keys of absent
 * pads, then refreshes the sticks. The held keys live in the GamePadInfo objects, so they last
 * from one poll to the next. The stick getters return what the last poll or reset left.
 */
using static Qvo.Client.wrap.Display;

namespace Qvo.Client.bzRendo;

public sealed partial class InputRendo
{
    /// <summary>
    /// The codes here only name a direction for PovKey; the keyboard's arrow keys are not read
    /// through this table. They go into the pad's own held set, apart from the keyboard's
    /// _keyOnMap.
    /// </summary>
    private static readonly (Key Code, int GameKey)[] m_povKeyTable =
    [
        (Key.Left, KEY_LEFT),
        (Key.Right, KEY_RIGHT),
        (Key.Up, KEY_UP),
        (Key.Down, KEY_DOWN),
    ];
    private static readonly (Key Code, int GameKey)[] m_trigKeyTable = [(Key.Digit1, KEY_A1), (Key.Digit2, KEY_A2)];
    private static readonly AnalogInfo m_analogInfo = new();

    private static Dictionary<string, GamePadInfo>? m_gamePadInfo;
    private static int m_analogCount;

    public static float getAnalogLX() => m_analogInfo.m_analogLX;

    public static float getAnalogLY() => m_analogInfo.m_analogLY;

    public static float getAnalogRX() => m_analogInfo.m_analogRX;

    public static float getAnalogRY() => m_analogInfo.m_analogRY;

    public static int getAnalogCount() => m_analogCount;

    /// <summary>
    /// The attribute tells the compiler that the table is set after this call, which checkGamePad
    /// relies on. Calling it again replaces the pads and so drops their held keys.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(m_gamePadInfo))]
    public static void initGamePadInfo()
    {
        (int, int)[] phoneButtons =
        [
            (14, KEY_CLEAR),
            (13, KEY_SELECT),
            (15, KEY_MENU),
            (12, KEY_F),
            (8, KEY_2),
            (9, KEY_1),
        ];
        (int, int)[] phoneCross = [(0, KEY_0), (4, KEY_UP), (6, KEY_DOWN), (7, KEY_LEFT), (5, KEY_RIGHT)];
        (int, int)[] cross = [(19, KEY_UP), (18, KEY_DOWN), (17, KEY_LEFT), (16, KEY_RIGHT)];
        (int, int)[] wireless =
        [
            (1, KEY_CLEAR),
            (2, KEY_SELECT),
            (0, KEY_MENU),
            (3, KEY_F),
            (4, KEY_2),
            (5, KEY_1),
            (6, KEY_8),
            (7, KEY_9),
            (10, KEY_3),
            (11, KEY_4),
            (12, KEY_0),
        ];
        (int, int)[] console =
        [
            (0, KEY_CLEAR),
            (1, KEY_SELECT),
            (2, KEY_MENU),
            (3, KEY_F),
            (4, KEY_2),
            (5, KEY_1),
            (8, KEY_3),
            (9, KEY_4),
            (6, KEY_9),
            (7, KEY_0),
        ];
        // A pad without m_enablePov gets its arrows from buttons alone, here 4 to 7 in phoneCross.
        // The others map buttons 16 to 19 as well as the hat to the same game keys, under
        // different codes.
        GamePadInfo[] pads =
        [
            new(
                "[basic,wired] joystick 1 by Gamepad",
                GamePadTypeId.GP_G550,
                Key.FirstPadButton0,
                [.. phoneButtons, .. phoneCross]
            ),
            new(
                "[extended,wireless] joystick 1 by ExtendedGamepad",
                GamePadTypeId.GP_STEELSERIES,
                Key.FirstPadButton0,
                [.. phoneButtons, (10, KEY_3), (11, KEY_8), .. phoneCross]
            ),
            new("Wireless Controller", GamePadTypeId.GP_WIRELESS_CONTROLLER, Key.AnyPadButton0, [.. wireless, .. cross])
            {
                m_enablePov = true,
            },
            ConsolePad("Controller (XBOX One For Windows)"),
            ConsolePad("PlayStation4"),
        ];
        // Names must be unique, or ToDictionary throws, and must equal the platform's pad name
        // exactly, including case, to be found.
        m_gamePadInfo = pads.ToDictionary(pad => pad.m_name);

        GamePadInfo ConsolePad(string name) =>
            new(name, GamePadTypeId.GP_XBOXONE, Key.AnyPadButton0, [.. console, .. cross])
            {
                m_enablePov = true,
                m_enableTrig = true,
            };
    }

    public static void checkGamePad()
    {
        if (m_gamePadInfo == null)
            initGamePadInfo();

        m_analogCount = 0;
        foreach (string name in Input.PadNames)
        {
            if (m_gamePadInfo.TryGetValue(name, out var connected))
                PollPad(connected);
        }

        // Runs after the whole polling loop, as m_update then tells which pads were seen. An
        // absent pad only has its set emptied; no release is posted here. Lowering the flag
        // prepares the next poll.
        foreach (var pad in m_gamePadInfo.Values)
        {
            if (!pad.m_update)
                pad.m_keyOnMap.Clear();
            pad.m_update = false;
        }

        // Zeroed first, so that the sticks read as centred when no known pad is connected.
        m_analogInfo.reset();
        if (m_analogCount > 0)
            m_analogInfo.ReadSticks();
    }

    private static void PollPad(GamePadInfo pad)
    {
        m_analogCount++;
        pad.test();
        pad.m_update = true;
        if (pad.m_enablePov)
            PollAxes(m_povKeyTable, pad.PovKey, pad.m_keyOnMap);
        if (pad.m_enableTrig)
            PollAxes(m_trigKeyTable, pad.TriggerKey, pad.m_keyOnMap);
        // Shares the held set with the axis polls above, which works because button codes differ
        // from the arrow and digit codes used there.
        PollKeys(pad.m_keyMap, pad.m_keyOnMap);
    }

    /// <summary>
    /// The set turns a level into edges: Add succeeds only on the first poll past the threshold and
    /// Remove only on the first one back, so a steady push posts nothing more. Presses go out
    /// before releases: a hat thrown from left to right between two polls posts the press of
    /// KEY_RIGHT, then the release of KEY_LEFT.
    /// </summary>
    private static void PollAxes((Key Code, int GameKey)[] map, Func<Key, bool> isPushed, HashSet<Key> held)
    {
        foreach (var (code, gameKey) in map)
        {
            if (isPushed(code) && held.Add(code))
                PostKeyEvent(KEY_PRESSED_EVENT, gameKey);
        }

        foreach (var (code, gameKey) in map)
        {
            if (!isPushed(code) && held.Remove(code))
                PostKeyEvent(KEY_RELEASED_EVENT, gameKey);
        }
    }

    /// <summary>The left and the right stick.</summary>
    public sealed class AnalogInfo
    {
        public float m_analogLX;
        public float m_analogLY;
        public float m_analogRX;
        public float m_analogRY;

        public void reset() => m_analogLX = m_analogLY = m_analogRX = m_analogRY = 0;

        internal void ReadSticks()
        {
            (m_analogLX, m_analogLY) = (Input.Axis(PadAxis.MoveX), Input.Axis(PadAxis.MoveY));
            (m_analogRX, m_analogRY) = (Input.Axis(PadAxis.LookX), Input.Axis(PadAxis.LookY));
        }
    }
}
