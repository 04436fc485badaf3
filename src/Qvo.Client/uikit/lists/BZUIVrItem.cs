namespace Qvo.Client;

/// <summary>A row of a <see cref="BZUIVrWrapContent"/>: which data item it shows, and the screen's handlers.</summary>
public class BZUIVrItem : Behaviour
{
    public HandlerList onUpdateItem = [];
    public HandlerList onClickItem = [];

    public int ItemIndex { get; set; }

    public virtual void OnUpdateItem(Transform item, int index)
    {
        ItemIndex = index;
        onUpdateItem.Invoke();
    }

    public void OnClickItem() => onClickItem.Invoke();
}
