/*
 * Maps SDL key codes to the engine's keys in a single switch, which InputEvents uses for each key
 * press and release.
 */
using SDL;
using static SDL.SDL_Keycode;

namespace Rendo.Sdl;

/// <summary>SDL's key codes as the engine's.</summary>
internal static class KeyCodes
{
    /// <summary>
    /// Ranges map by offset, so the engine's keys must run consecutively as SDL's do: F5 is F1 + 4.
    /// Keypad 0 has its own arm because SDL numbers it after keypad 9. A code without an arm gives
    /// None, which the caller takes as no key.
    /// </summary>
    public static Key ToKey(SDL_Keycode code) =>
        code switch
        {
            // Both use ASCII, as far as it goes.
            <= SDLK_DELETE => (Key)code,
            SDLK_KP_0 => Key.Keypad0,
            >= SDLK_KP_1 and <= SDLK_KP_9 => Key.Keypad1 + (int)(code - SDLK_KP_1),
            >= SDLK_F1 and <= SDLK_F12 => Key.F1 + (int)(code - SDLK_F1),
            SDLK_KP_ENTER => Key.KeypadEnter,
            SDLK_UP => Key.Up,
            SDLK_DOWN => Key.Down,
            SDLK_RIGHT => Key.Right,
            SDLK_LEFT => Key.Left,
            SDLK_INSERT => Key.Insert,
            SDLK_HOME => Key.Home,
            SDLK_END => Key.End,
            SDLK_PAGEUP => Key.PageUp,
            SDLK_PAGEDOWN => Key.PageDown,
            SDLK_RSHIFT => Key.RightShift,
            SDLK_LSHIFT => Key.LeftShift,
            SDLK_RCTRL => Key.RightControl,
            SDLK_LCTRL => Key.LeftControl,
            SDLK_RALT => Key.RightAlt,
            SDLK_LALT => Key.LeftAlt,
            SDLK_APPLICATION or SDLK_MENU => Key.Menu,
            _ => Key.None,
        };
}
