namespace Qvo.Client.zrMobile;

// What the item requests read and write.
public sealed partial class GameDataSet
{
    public bool m_enableFuseFree;
    public string m_lastCheckDeliveryItemNewInfoDate = "";
}
