/*
 * Registers the shop messages in m_recv1: the two data lists go to their parsers, and the command
 * result is decoded here.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// The shops' lists and the answers to what was bought or sold.
public sealed partial class RecvMessageMainGame
{
    private void AddVendorReceivers()
    {
        m_recv1[SV_VENDOR_DATA_NOTIFY] = body =>
        {
            Info($"VENDORDATA {body.leftSize()}");
            m_iGDS.renewVendorDataFromByte(body.getBuff()!, body.leftSize());
        };
        m_recv1[SV_VENDOR_COMMAND_RESULT] = OnVendorCommandResult;
        m_recv1[SV_VENDOR_PAYITEM_DATA_NOTIFY] = body =>
        {
            Info($"VENDOR_PAYITEM_DATA {body.leftSize()}");
            m_iGDS.m_vendorWindow.renewVendorPayItemDataFromByte(body.getBuff()!, body.leftSize());
        };
    }

    private void OnVendorCommandResult(BinaryAdapter body)
    {
        int result = body.readInt32();
        int money = body.readInt32();
        int accountPoint = body.readInt32();
        // Money and points are stored whatever the result is, and before setNetResult, so whatever
        // reacts to the result finds the new balances.
        m_iGDS.m_myStatus.nMoney = money;
        m_iGDS.m_myStatus.m_accountPoint = accountPoint;
        m_iGDS.m_vendorWindow.setNetResult(result);
    }
}
