namespace Qvo.Client.ScreenShot;

/// <summary>Marks the page buttons of the photo screen; the controller's handlers do their work.</summary>
public sealed class SSPageButton : Behaviour
{
    public void OnClick() { }
}
