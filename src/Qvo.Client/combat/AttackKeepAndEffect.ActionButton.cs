namespace Qvo.Client.gameMainParts;

public sealed partial class AttackKeepAndEffect
{
    /// <summary>The player has started an action: the HUD's action button pulses.</summary>
    public void startActionButtonEffect() => m_iGDS?.m_gameMenu?.getActionButton()?.actionButtonEffect.startUseAnim();
}
