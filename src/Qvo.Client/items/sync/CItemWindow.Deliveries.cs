namespace Qvo.Client.zrMobile;

/// <summary>
/// The item box window. Here, its own copy of the delivery box's list, read from the list blocks that arrive while
/// the delivery box is closed, so that its lists can offer what still waits there.
/// </summary>
public sealed partial class CItemWindow
{
    /// <summary>One block of the delivery list: its header, then its long records.</summary>
    public void recvMessage(int protocolType, byte[]? recvData, int recvDataLength)
    {
        if (protocolType != PROTOCOL_ID.SV_DELIVERY_ITEMLIST_RESULT2)
            return;
        m_deliveryRequestFlag = false;
        if (recvData is null || recvDataLength <= 0)
            return;
        ReadDeliveryBlock(new BinaryAdapter(recvData, 0, Math.Min(recvDataLength, recvData.Length)));
    }

    private void ReadDeliveryBlock(BinaryAdapter body)
    {
        int total = body.readInt16();
        body.readInt8();
        int block = body.readInt8();
        int perBlock = body.readInt8();
        int records = body.readInt8();
        var ids = m_deliveryItemIndexList ??= [];
        if (total == 0 || block == 0)
        {
            ids.Clear();
            m_deliveryItemList.Clear();
        }
        if (total == 0)
            return;
        // Records past the end of the body are not there: none is made up for them.
        for (int i = 0; i < records && body.leftSize() > 0; i++)
        {
            var (item, itemIds) = CDeliveryBoxWindow.ReadRecord(body, longForm: true, perBlock * block + i);
            ids.Add(itemIds);
            item.bDeliveryBoxFlag = true;
            m_deliveryItemList.Add(item);
        }
    }
}
