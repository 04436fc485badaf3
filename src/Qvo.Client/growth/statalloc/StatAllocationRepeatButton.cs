namespace Qvo.Client.zrMobile;

/// <summary>Repeats a held plus or minus button: the press clicks once, then again after half a second and every 0.15 s.</summary>
public sealed class StatAllocationRepeatButton : Behaviour
{
    public float interval1st = 0.5f;
    public float interval2nd = 0.15f;
    public bool mIsPressed;
    public float mNextClick;

    public void OnPress(bool isPressed)
    {
        mIsPressed = isPressed;
        if (isPressed)
            mNextClick = Clock.RealTime + interval1st;
    }

    protected override void OnFrame()
    {
        // Real time, so that the repeat keeps its rate whatever the game's time scale.
        if (!mIsPressed || Clock.RealTime <= mNextClick)
            return;
        mNextClick = Clock.RealTime + interval2nd;
        SceneObject.Send("OnClick");
    }
}
