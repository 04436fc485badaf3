namespace Qvo.Client;

/// <summary>A row of a <see cref="BZUIVrWrapContent"/>: which data item it shows, and the screen's handlers.</summary>
public class BZUIVrItem : Behaviour
{
    public HandlerList onUpdateItem = [];
    public HandlerList onClickItem = [];

    /// <summary>The data index that the row shows.</summary>
    public int m_itemIndex;

    public int ItemIndex
    {
        get => m_itemIndex;
        set => m_itemIndex = value;
    }

    public virtual void OnUpdateItem(Transform item, int index)
    {
        m_itemIndex = index;
        onUpdateItem.Invoke();
    }

    public void OnClickItem() => onClickItem.Invoke();
}
