using Kivi;

namespace Qvo.Client;

/// <summary>Closes its screen exactly as the screen's "CloseButton" would.</summary>
public sealed class BZToggleClose : Behaviour
{
    public void OnCloseButton()
    {
        SceneObject? close = BZUITools.FindChild(SceneObject, "CloseButton");
        close?.Get<Button>()?.Clicked.Invoke();
        close.OrNull()?.Get<TweenPlayer>()?.Play(forward: true);
    }
}
