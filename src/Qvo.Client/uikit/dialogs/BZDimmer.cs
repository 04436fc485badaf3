namespace Qvo.Client;

/// <summary>Tells the dialog that opened this shade of a click on it.</summary>
public sealed class BZDimmer : Behaviour
{
    public SceneObject? m_owner;

    private void OnClick() => m_owner.OrNull()?.Send(nameof(BZAddDimmer.OnClick_Dimmer));
}
