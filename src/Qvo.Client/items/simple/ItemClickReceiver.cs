/*
 * Passes each call of the item screen's click listener straight to the window given at
 * construction. It adds no checks and keeps no state beyond that reference, so an item id, page
 * index or dialog status reaches the window's method of the same name just as the screen sent it,
 * and an exception thrown there goes back to the screen.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Hands the item screen's taps to the simple item window.</summary>
public sealed class ItemClickReceiver(CItemSimpleWindow instance) : CItemSimpleWindow.ItemSimpleClickListener
{
    /// <summary>
    /// Set once from the constructor and readonly, so a receiver serves the same window for its
    /// whole life.
    /// </summary>
    public readonly CItemSimpleWindow m_instance = instance;

    public void OnClickBack() => m_instance.OnClickBack();

    public void OnClickClose() => m_instance.OnClickClose();

    public void OnClickList(long itemNo) => m_instance.OnClickList(itemNo);

    public void OnClickRegist(long itemId, SceneObject parent) => m_instance.OnClickRegist(itemId, parent);

    public void OnClickItemUse(long itemId) => m_instance.OnClickItemUse(itemId);

    public void OnClickEquip(long itemId) => m_instance.OnClickEquip(itemId);

    public void OnClickComp(long itemId) => m_instance.OnClickComp(itemId);

    public void OnClickCompRelease(long itemId) => m_instance.OnClickCompRelease(itemId);

    public void OnClickDelivery() => m_instance.OnClickDelivery();

    public void OnClickStrengItem() => m_instance.OnClickStrengItem();

    public void OnClickStrengItemRegist() => m_instance.OnClickStrengItemRegist();

    public void OnClickRegistFinished(int switchNo, int no, int registId) =>
        m_instance.OnClickRegistFinished(switchNo, no, registId);

    public void OnSellFinished(DialogWindow.Status status) => m_instance.OnSellFinished(status);

    public void OnClickLock(long itemId, bool check) => m_instance.OnClickLock(itemId, check);

    public void OnFlickNextPage(int index) => m_instance.OnFlickNextPage(index);

    public void notFoundItemError() => m_instance.notFoundItemError();
}
