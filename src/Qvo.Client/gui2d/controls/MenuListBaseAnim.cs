namespace Qvo.Client.bzRendo;

/// <summary>A list whose window slides in from the bottom of the screen, and out again.</summary>
public abstract class MenuListBaseAnim : MenuListBase
{
    private const float SlideSeconds = 0.2f;
    private const int LandscapeTrim = 5;

    private bool m_bFrameIn;

    public bool isFrameIn() => m_bFrameIn;

    public bool isFrameInOut() => m_Base.parent?.GetAnimation<LayoutAnimation_Position>() != null;

    /// <summary>The window's height on the screen as the slide measures it: lying, scaled and a little short.</summary>
    public static int ShownHeight(int height, float rscale) =>
        ResolutionSetting.RotateScreenNormal() ? height : (int)(height * rscale) - LandscapeTrim;

    /// <summary>Disables the list; its owner enables it again. <paramref name="top"/> is where the window stands once in, when not centred.</summary>
    public void FrameInOut(bool bIn, int height, float rscale = 1, float? top = null)
    {
        m_bFrameIn = bIn;
        if (
            !InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).isAnimation()
            || InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_gameMenu?.isNowUiGmMemu() == true
        )
            return;

        int shownHeight = ShownHeight(height, rscale);
        var inside = new Vector2(0, (int)(top ?? LayoutObject.getCenterPositionY(shownHeight, true)));
        var outside = new Vector2(0, LayoutObject.VirtualScrHeight);
        var (from, to) = bIn ? (outside, inside) : (inside, outside);
        m_Base.parent?.AddAnimation(
            new LayoutAnimation_Position(SlideSeconds, from, to, LayoutAnimation_Position.OnlyY)
        );
        enable = false;
    }
}
