namespace Qvo.Client.qvoGacha;

/// <summary>The wait for the server's answer to a bonus exchange.</summary>
public sealed class DressUpGachaBonusGetItemRequestControl : GachaRequestWaitControl
{
    protected override string EnableMessage => "OnEnableGachaBonusGetItemRequestControl";
}
