using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>What the bonus question was asked about.</summary>
public sealed class GachaGetBonusInfo : Behaviour
{
    public string m_gachaItemId = "";
    public string m_itemName = "";
}
