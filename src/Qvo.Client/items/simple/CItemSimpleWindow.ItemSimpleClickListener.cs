namespace Qvo.Client.zrMobile;

public sealed partial class CItemSimpleWindow
{
    /// <summary>What the item screen reports to its host: every tap that the host decides on.</summary>
    public interface ItemSimpleClickListener
    {
        void OnClickBack();

        void OnClickClose();

        /// <param name="itemNo">The row's item; -1 for a row without one.</param>
        void OnClickList(long itemNo);

        void OnClickRegist(long itemId, SceneObject parent);

        void OnClickItemUse(long itemId);

        void OnClickEquip(long itemId);

        void OnClickComp(long itemId);

        void OnClickCompRelease(long itemId);

        void OnClickDelivery();

        void OnClickStrengItem();

        void OnClickStrengItemRegist();

        void OnClickRegistFinished(int switchNo, int no, int registId);

        void OnSellFinished(DialogWindow.Status status);

        void OnClickLock(long itemId, bool check);

        void OnFlickNextPage(int index);

        void notFoundItemError();
    }
}
