namespace Qvo.Client.zrMobile;

// The windows of the account menu, which character select opens and runs.
public sealed partial class GameDataSet
{
    public readonly CConnectLoginWindow m_connectLoginWindow = new();
    public readonly CCreateConnectAccountWindow m_createConnectAccountWindow = new();
    public readonly CAccountDataTransferWindow m_accountDataTransferWindow = new();
    public readonly CAccountOperationWindow m_accountDataOperationWindow = new();
    public readonly CAccountDataDeleteWindow m_accountDataDeleteWindow = new();
}
