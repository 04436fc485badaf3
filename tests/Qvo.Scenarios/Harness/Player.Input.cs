using Qvo.Client.bzRendo;

namespace Qvo.Scenarios;

// The player's hands. Points are screen pixels from the bottom left.
public sealed partial class Player
{
    // Self-drawn windows see a touch a frame late, and ignore the next until a frame without one has passed.
    private const int HoldFrames = 3;
    private const float TurnSeconds = 0.5f;

    /// <summary>Taps visible text or the end of a scene path, once it is there and has stopped moving.</summary>
    public void Tap(string target) => Tap(Locate(target));

    /// <summary>Taps the middle of a self-drawn window's touch area.</summary>
    public void Tap(Qvo.Client.drawLib.TouchRect? area) => Tap(Middle(area));

    private static Vector2 Middle(Qvo.Client.drawLib.TouchRect? area)
    {
        var rect = (area ?? throw new ScenarioFailure("The touch area is not there.")).getRectObject().getHitTestRect();
        return new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
    }

    public void Tap(Vector2 point)
    {
        Touch(point);
        Release();
    }

    /// <summary>A click as a quick hand gives it: pressed and let go between two frames.</summary>
    public void Click(Vector2 point)
    {
        InputFeed.MouseMove(point);
        InputFeed.MouseButton(MouseButton.Left, true);
        InputFeed.MouseButton(MouseButton.Left, false);
        Step(HoldFrames);
    }

    /// <summary>Puts the finger down and leaves it there.</summary>
    public void Touch(Vector2 point)
    {
        InputFeed.MouseMove(point);
        InputFeed.MouseButton(MouseButton.Left, true);
        Step(HoldFrames);
    }

    public void Release()
    {
        InputFeed.MouseButton(MouseButton.Left, false);
        Step(HoldFrames);
    }

    public void Drag(string target, Vector2 by, float seconds = 0.3f) => Drag(Locate(target), by, seconds);

    public void Drag(Vector2 from, Vector2 by, float seconds = 0.3f)
    {
        Touch(from);
        int frames = FramesIn(seconds);
        for (int frame = 1; frame <= frames; frame++)
        {
            InputFeed.MouseMove(from + (by * frame / frames));
            Step();
        }

        Release();
    }

    public void Press(Key key, float seconds = 0.1f)
    {
        InputFeed.Key(key, true);
        Wait(seconds);
        InputFeed.Key(key, false);
        Step(HoldFrames);
    }

    /// <summary>The phone's back button.</summary>
    public void Back()
    {
        InputFeed.MouseButton(MouseButton.Right, true);
        Step();
        InputFeed.MouseButton(MouseButton.Right, false);
        Step(HoldFrames);
    }

    /// <summary>Waits for the soft keyboard, replaces its text and confirms.</summary>
    public void Type(string text)
    {
        WaitUntil(() => SoftKeyboard.IsVisible, what: "the soft keyboard");
        for (int left = SoftKeyboard.Current!.Text.Length; left > 0; left--)
        {
            InputFeed.Key(Key.Backspace, true);
            InputFeed.Key(Key.Backspace, false);
        }

        InputFeed.Text(text);
        Press(Key.Return);
    }

    /// <summary>Holds the phone upright or sideways. The screen follows only where the game allows it.</summary>
    public void Turn(bool upright)
    {
        Screen.Hold(upright);
        Wait(TurnSeconds);
    }

    /// <summary>Stands the game upright or lays it down by its Screen option, and lets the screens settle.</summary>
    public void ChooseScreen(bool upright)
    {
        ResolutionSetting.SetScreenMode(
            upright ? ResolutionSetting.ScreenModePortrait : ResolutionSetting.ScreenModeLandscape
        );
        WaitUntil(
            () => ResolutionSetting.RotateScreenNormal() == upright,
            5,
            upright ? "the game upright" : "the game lying down"
        );
        Wait(1);
    }
}
