namespace Qvo.Client.qvoGacha;

/// <summary>The wait for the server's answer to a wish.</summary>
public sealed class DressUpGachaPlayRequestControl : GachaRequestWaitControl
{
    protected override string EnableMessage => "OnEnablePlayRequestControl";
}
