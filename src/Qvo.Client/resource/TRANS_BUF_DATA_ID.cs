namespace Qvo.Client.zrMobile;

/// <summary>Which of the server's mirrored images a sync buffer holds.</summary>
public static class TRANS_BUF_DATA_ID
{
    public const int TRANS_BUF_DATA_ID_DRAW_OBJECT = 1;
    public const int TRANS_BUF_DATA_ID_ITEM_LIST_NOTIFY = 2;
    public const int TRANS_BUF_DATA_ID_PLSTATUS_NOTIFY = 3;
    public const int TRANS_BUF_DATA_ID_PARTY_STATUS_NOTIFY = 4;
}
