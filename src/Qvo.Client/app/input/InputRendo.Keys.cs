namespace Qvo.Client.bzRendo;

public sealed partial class InputRendo
{
    private static readonly (Key Code, int GameKey)[] _keyMap =
    [
        (Key.Up, wrap.Display.KEY_UP),
        (Key.Down, wrap.Display.KEY_DOWN),
        (Key.Left, wrap.Display.KEY_LEFT),
        (Key.Right, wrap.Display.KEY_RIGHT),
        (Key.Return, wrap.Display.KEY_SELECT),
        .. Digits(Key.Keypad0, wrap.Display.KEY_0),
        (Key.Home, wrap.Display.KEY_HOME),
        (Key.Menu, wrap.Display.KEY_MENU),
        (Key.Escape, wrap.Display.KEY_ESCAPE),
        (Key.F1, wrap.Display.KEY_F1),
        (Key.W, wrap.Display.KEY_W),
        (Key.A, wrap.Display.KEY_A),
        (Key.S, wrap.Display.KEY_S),
        (Key.D, wrap.Display.KEY_D),
        (Key.Q, wrap.Display.KEY_Q),
        (Key.E, wrap.Display.KEY_E),
        (Key.R, wrap.Display.KEY_R),
        .. Digits(Key.Digit0, wrap.Display.KEY_A0),
        (Key.Backspace, wrap.Display.KEY_CLEAR),
        // The phone's pound key: a keyboard has no key of its own for it.
        (Key.Tab, wrap.Display.KEY_POUND),
        (Key.F, wrap.Display.KEY_F),
        (Key.G, wrap.Display.KEY_G),
        (Key.H, wrap.Display.KEY_H),
        (Key.I, wrap.Display.KEY_I),
        (Key.T, wrap.Display.KEY_T),
        (Key.Y, wrap.Display.KEY_Y),
        (Key.RightShift, wrap.Display.KEY_SHIFT),
        (Key.LeftShift, wrap.Display.KEY_SHIFT),
        (Key.RightControl, wrap.Display.KEY_CONTROL),
        (Key.LeftControl, wrap.Display.KEY_CONTROL),
    ];

    private static readonly HashSet<Key> _keyOnMap = [];

    private static IEnumerable<(Key, int)> Digits(Key zero, int gameZero) =>
        Enumerable.Range(0, 10).Select(digit => (zero + digit, gameZero + digit));

    private static void PollKeys((Key Code, int GameKey)[] map, HashSet<Key> held)
    {
        foreach (var (code, gameKey) in map)
        {
            // Let go and pressed again since the last frame, as a quick second press on a slow frame: the release
            // comes first, so that the game sees the press as a new one.
            if (Input.WentDown(code) && Input.WentUp(code) && Input.IsHeld(code))
            {
                if (held.Remove(code))
                    PostKeyEvent(wrap.Display.KEY_RELEASED_EVENT, gameKey);
                PostKeyEvent(wrap.Display.KEY_PRESSED_EVENT, gameKey);
                held.Add(code);
                continue;
            }
            if (Input.WentDown(code))
            {
                PostKeyEvent(wrap.Display.KEY_PRESSED_EVENT, gameKey);
                held.Add(code);
            }
            // A key held while the game forgot its keys (a window closing, a zone entry), or since before the window
            // had the focus or the text field let go of the keyboard, is handed back as held, without a press.
            else if (Input.IsHeld(code) && (held.Add(code) || !util.MultiKeyInput.isHeld(gameKey)))
                PostKeyEvent(wrap.Display.KEY_HELD_EVENT, gameKey);

            if (IsReleased(code, held))
            {
                PostKeyEvent(wrap.Display.KEY_RELEASED_EVENT, gameKey);
                held.Remove(code);
            }
        }
    }

    /// <summary>Also catches a release that the platform failed to report.</summary>
    private static bool IsReleased(Key code, HashSet<Key> held) =>
        Input.WentUp(code) || (held.Contains(code) && !Input.IsHeld(code));
}
