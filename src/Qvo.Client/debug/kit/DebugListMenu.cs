/*
 * Stacks entries downward and reports clicks on buttons to one handler, by index. drawContent
 * calls drawItem for each entry and uses the size it returns to place the next one and to total up
 * viewRect. That total is read again in the next pass, to decide whether room must be left for a
 * scroll bar.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A debug window of entries, one under another; a click on a button entry calls the menu's handler.</summary>
public class DebugListMenu : DebugMenu
{
    public int lineHeight = 40;
    public readonly List<DebugListMenuItem> m_Items = [];
    protected Action<int, DebugListMenuItemButton>? m_onItemButtonClick;
    protected Action<int, DebugListMenuItem>? m_onPreDrawItem;

    public Action<int, DebugListMenuItemButton>? onItemButtonClick
    {
        // Holds a single handler: assigning another replaces the one before.
        set => m_onItemButtonClick = value;
    }

    public Action<int, DebugListMenuItem>? onPreDrawItem
    {
        set => m_onPreDrawItem = value;
    }

    public int count => m_Items.Count;

    public DebugListMenuItem this[int index] => m_Items[index];

    internal GuiSkin MenuSkin => Skin;

    public void add(params DebugListMenuItem[] items) => m_Items.AddRange(items);

    public void remove(DebugListMenuItem item) => m_Items.Remove(item);

    /// <summary>
    /// Later entries move up by one, which matters to handlers that tell entries apart by index.
    /// </summary>
    public void removeAt(int index) => m_Items.RemoveAt(index);

    public void clear() => m_Items.Clear();

    public override void onShown()
    {
        foreach (var item in m_Items)
            item.onShown(this);
    }

    public override void drawContent(int windowId)
    {
        float cs = m_childScale;
        // Entries end where the bar of a taller list begins.
        float bar = viewRect.Height > windowRect.Height ? ScrollBarSize * cs : 0;
        // With a window 300 wide at scale 1 and no bar, entries are 300 - 6 = 294 wide.
        var area = new Rect(contentOffset.X, contentOffset.Y, windowRect.Width - 6 * cs - bar, cs * lineHeight);
        float widest = 0;
        float total = 0;
        for (int i = 0; i < m_Items.Count; i++)
        {
            Vector2 size;
            try
            {
                drawItem(area, m_Items[i], i, out size);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                // A failed entry still takes a full line, so those below keep their places. An
                // exception from the click handler ends here too, as drawItem calls it.
                size = area.Size;
            }
            area.Y += size.Y;
            widest = Math.Max(widest, size.X);
            total += size.Y;
        }
        viewRect.Width = widest + contentOffset.X;
        viewRect.Height = total + contentOffset.Y;
    }

    public virtual void drawItem(Rect area, DebugListMenuItem item, int index, out Vector2 size)
    {
        // Called before the visibility test, so it also runs for entries scrolled out of view.
        m_onPreDrawItem?.Invoke(index, item);
        // Set before the early return, because a hidden entry must still count towards the
        // positions below it and the total height.
        size = area.Size;
        if (item is DebugListMenuItemButton button)
        {
            if (Hides(area))
                return;
            // The value stands over the button's right end, so the button is drawn first.
            bool clicked = Gui.Button(area, button.text, button.style ?? Skin.button);
            Gui.Label(area, button.getValueText(), button.labelStyle ?? Skin.label);
            if (clicked)
                m_onItemButtonClick?.Invoke(index, button);
            return;
        }
        area.Height = m_childScale * lineHeight;
        size = area.Size;
        if (!Hides(area))
            Gui.Label(area, item.text, item.style ?? Skin.label);
    }
}
