/*
 * Extends a menu line with a value, which getValueText turns into text by maxValue, and with a
 * second, right-aligned style. Both styles are made anew in onShown, so a colour has to be set
 * after it to last.
 */
namespace Qvo.Client.bzRendo;

/// <summary>
/// A clickable line of a debug list menu with a value: maximum 0 is a plain entry (" >"), 1 an on/off switch, more a
/// counter.
/// </summary>
public class DebugListMenuItemButton : DebugListMenuItem
{
    public int value;
    public int maxValue;
    public GuiStyle? labelStyle;

    public DebugListMenuItemButton(string text, int maxValue, int value) =>
        (this.text, this.maxValue, this.value) = (text, maxValue, value);

    public DebugListMenuItemButton(string text, int maxValue)
        : this(text, maxValue, 0) { }

    public DebugListMenuItemButton(string text)
        : this(text, 0, 0) { }

    /// <summary>
    /// With maxValue 1 the parity of value decides, so 3 gives "[on]" and 4 gives "[off]"; a
    /// negative value falls through to the counter form, so -1 gives "[-1]".
    /// </summary>
    public virtual string getValueText() =>
        maxValue == 1 && value >= 0 ? (value % 2 == 0 ? "[off]" : "[on]")
        : maxValue == 0 ? " >"
        : "[" + value + "]";

    public override Color fontColor
    {
        get => base.fontColor;
        set
        {
            base.fontColor = value;
            if (labelStyle != null)
            {
                labelStyle.Normal = labelStyle.Normal with { TextColor = value };
                labelStyle.Hover = labelStyle.Hover with { TextColor = value };
                labelStyle.Active = labelStyle.Active with { TextColor = value };
            }
        }
    }

    public override void onShown(DebugListMenu menu)
    {
        style = new GuiStyle(menu.MenuSkin.button) { Alignment = TextAnchor.MiddleLeft };
        labelStyle = new GuiStyle(menu.MenuSkin.label) { Alignment = TextAnchor.MiddleRight };
    }
}
