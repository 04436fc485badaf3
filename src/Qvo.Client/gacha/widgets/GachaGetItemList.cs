using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The list of the items that a wish or a bonus gave.</summary>
public sealed class GachaGetItemList : Behaviour
{
    public SceneObject? m_owner;
}
