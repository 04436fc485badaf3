namespace Qvo.Client.ScreenShot;

/// <summary>Marks the photo screen's button that leads into the camera view.</summary>
public sealed class ARButton : Behaviour { }
