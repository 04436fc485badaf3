namespace Qvo.Client.zrMobile;

/// <summary>One item, or one stack of items, as the server describes it.</summary>
public sealed partial class ItemDataSet
{
    public long lItemId;
}
