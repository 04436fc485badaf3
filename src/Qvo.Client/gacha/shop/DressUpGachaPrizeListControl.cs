namespace Qvo.Client.qvoGacha;

/// <summary>The prize-list page of a lottery.</summary>
public sealed class DressUpGachaPrizeListControl : DressUpGachaBaseControl
{
    protected override string EnableMessage => "OnEnableDressUpGachaPrizeListControl";
}
