/*
 * Keeps the list of opened game pads and turns their events into the engine's axis, button and
 * name reports. GameWindow makes one instance, which starts SDL's game pad subsystem, and hands
 * each polled event to Feed. Plugging in or removing a pad changes the shared list, and the names
 * are then reported anew; a button is sent with its pad's position in that list.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_GamepadAxis;
using static SDL.SDL_GamepadButton;
using static SDL.SDL3;

namespace Rendo.Sdl;

/// <summary>Opens game pads as they are plugged in and passes them on to the engine.</summary>
internal sealed unsafe class GamePads
{
    /// <summary>
    /// The position here is the pad number the engine gets, so it must match the order of the
    /// reported names. Removing the first of two pads moves the second from 1 to 0.
    /// </summary>
    private readonly List<SDL_JoystickID> m_connected = [];

    public GamePads() => SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);

    public void Feed(in SDL_Event happened)
    {
        switch (happened.Type)
        {
            // A pad that fails to open matches no case, so it gets no number.
            case SDL_EVENT_GAMEPAD_ADDED when SDL_OpenGamepad(happened.gdevice.which) != null:
                m_connected.Add(happened.gdevice.which);
                ReportNames();
                break;
            // Remove both tests and updates the list, so only a pad opened here is closed.
            case SDL_EVENT_GAMEPAD_REMOVED when m_connected.Remove(happened.gdevice.which):
                SDL_CloseGamepad(SDL_GetGamepadFromID(happened.gdevice.which));
                ReportNames();
                break;
            case SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EVENT_GAMEPAD_BUTTON_UP:
                FeedButton(happened.gbutton);
                break;
            case SDL_EVENT_GAMEPAD_AXIS_MOTION:
                // The range is lopsided: -32768 / 32767 falls just below -1, hence the floor.
                InputFeed.PadAxis(
                    ToAxis(happened.gaxis.Axis),
                    Math.Max(-1, happened.gaxis.value / (float)short.MaxValue)
                );
                break;
        }
    }

    private static PadAxis ToAxis(SDL_GamepadAxis axis) =>
        axis switch
        {
            SDL_GAMEPAD_AXIS_LEFTX => PadAxis.MoveX,
            SDL_GAMEPAD_AXIS_LEFTY => PadAxis.MoveY,
            SDL_GAMEPAD_AXIS_RIGHTX => PadAxis.LookX,
            SDL_GAMEPAD_AXIS_RIGHTY => PadAxis.LookY,
            SDL_GAMEPAD_AXIS_LEFT_TRIGGER => PadAxis.TriggerL,
            _ => PadAxis.TriggerR,
        };

    /// <summary>
    /// The D-pad is fed as an axis, 1 or -1 while held and 0 on release, without a pad number.
    /// Other buttons need one, so those of a pad outside the list are dropped.
    /// </summary>
    private void FeedButton(in SDL_GamepadButtonEvent press)
    {
        float tilt = press.down ? 1 : 0;
        if (press.Button is SDL_GAMEPAD_BUTTON_DPAD_LEFT or SDL_GAMEPAD_BUTTON_DPAD_RIGHT)
            InputFeed.PadAxis(PadAxis.ArrowX, press.Button == SDL_GAMEPAD_BUTTON_DPAD_LEFT ? -tilt : tilt);
        else if (press.Button is SDL_GAMEPAD_BUTTON_DPAD_UP or SDL_GAMEPAD_BUTTON_DPAD_DOWN)
            InputFeed.PadAxis(PadAxis.ArrowY, press.Button == SDL_GAMEPAD_BUTTON_DPAD_UP ? -tilt : tilt);
        else if (m_connected.IndexOf(press.which) is >= 0 and int pad)
            InputFeed.PadButton(pad, press.button, press.down);
    }

    private void ReportNames() => InputFeed.PadNames(m_connected.Select(id => SDL_GetGamepadNameForID(id) ?? ""));
}
