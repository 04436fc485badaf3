/*
 * Translates one SDL event at a time into calls on InputFeed and keeps no state of its own.
 * GameWindow passes each polled event together with a Letterbox of the window's current size,
 * through which mouse and finger positions become screen positions, measured from the bottom left
 * and clamped to the screen. Events of other types fall through the switch unanswered.
 */
using System.Numerics;
using SDL;
using static SDL.SDL_EventType;

namespace Rendo.Sdl;

/// <summary>Passes the keyboard, the mouse and touches on to the engine.</summary>
internal static class InputEvents
{
    public static void Feed(SDL_Event happened, Letterbox view)
    {
        switch (happened.Type)
        {
            // The guard covers key down and key up alike: a key that KeyCodes maps to None is
            // dropped.
            case SDL_EVENT_KEY_DOWN
            or SDL_EVENT_KEY_UP when KeyCodes.ToKey(happened.key.key) is var key and not Key.None:
                InputFeed.Key(key, happened.key.down, happened.key.repeat);
                break;
            case SDL_EVENT_TEXT_INPUT:
                InputFeed.Text(happened.text.GetText() ?? "");
                break;
            case SDL_EVENT_TEXT_EDITING:
                InputFeed.Composition(happened.edit.GetText() ?? "");
                break;
            case SDL_EVENT_MOUSE_MOTION:
                InputFeed.MouseMove(view.ToScreen(new Vector2(happened.motion.x, happened.motion.y)));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP:
                FeedButton(happened.button, view);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                InputFeed.Wheel(happened.wheel.y);
                break;
            case SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION or SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                FeedFinger(happened.tfinger, view);
                break;
        }
    }

    private static void FeedButton(in SDL_MouseButtonEvent press, Letterbox view)
    {
        if (press.Button is not (SDLButton.SDL_BUTTON_LEFT or SDLButton.SDL_BUTTON_RIGHT))
            return;

        // The position goes first, so that the button changes where the press happened, even if no
        // motion event came before it.
        InputFeed.MouseMove(view.ToScreen(new Vector2(press.x, press.y)));
        InputFeed.MouseButton(
            press.Button == SDLButton.SDL_BUTTON_LEFT ? MouseButton.Left : MouseButton.Right,
            press.down
        );
    }

    private static void FeedFinger(in SDL_TouchFingerEvent finger, Letterbox view)
    {
        var phase = finger.type switch
        {
            SDL_EVENT_FINGER_DOWN => TouchPhase.Began,
            SDL_EVENT_FINGER_MOTION => TouchPhase.Moved,
            SDL_EVENT_FINGER_UP => TouchPhase.Ended,
            _ => TouchPhase.Canceled,
        };
        // SDL gives finger positions as fractions of the window, so they are scaled to window
        // units first. With window and screen both 800 by 600, (0.5, 0.25) becomes (400, 150) and,
        // with y turned over, (400, 450).
        InputFeed.Finger((long)finger.fingerID, phase, view.ToScreen(new Vector2(finger.x, finger.y) * view.Window));
    }
}
