/*
 * Pairs a line's text with a style that exists only once onShown has copied the menu skin's label,
 * so a colour set on one line leaves the shared skin alone.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A line of a debug list menu: a text, drawn as a label.</summary>
public class DebugListMenuItem
{
    public string text = "";
    public GuiStyle? style;
    public object? userData;

    public override string ToString() => text;

    public virtual Color fontColor
    {
        get => style?.Normal.TextColor ?? Color.White;
        set
        {
            // Before onShown there is no style to colour, so a colour set that early is dropped
            // and the getter goes on answering white.
            if (style == null)
                return;
            style.Normal = style.Normal with { TextColor = value };
            style.Hover = style.Hover with { TextColor = value };
            style.Active = style.Active with { TextColor = value };
        }
    }

    public virtual void onShown(DebugListMenu menu) => style = new GuiStyle(menu.MenuSkin.label);
}
