namespace Qvo.Client;

/// <summary>The two shapes that an orientation can have. Unknown and automatic have neither.</summary>
public static class OrientationFamily
{
    public static bool IsPortrait(this ScreenOrientation orientation) =>
        orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;

    public static bool IsLandscape(this ScreenOrientation orientation) =>
        orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    /// <summary>A square counts as portrait.</summary>
    public static ScreenOrientation OfShape(int width, int height) =>
        width > height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>Whether the live screen already has this orientation's shape. A square has neither.</summary>
    public static bool FitsScreen(this ScreenOrientation orientation) =>
        orientation.IsPortrait()
            ? Screen.Width < Screen.Height
            : orientation.IsLandscape() && Screen.Width > Screen.Height;
}
