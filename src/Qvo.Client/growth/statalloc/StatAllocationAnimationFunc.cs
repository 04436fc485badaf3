namespace Qvo.Client.zrMobile;

/// <summary>Turns the power-up clip's event into a call.</summary>
public sealed class StatAllocationAnimationFunc : Behaviour
{
    public Action? m_action;

    public void OnTrigger() => m_action?.Invoke();
}
