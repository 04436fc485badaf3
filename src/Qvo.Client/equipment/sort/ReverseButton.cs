/*
 * Keeps the sort direction and redraws the caption and icon from it, at construction and after
 * each click.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The bar's direction button: high values first, or low values first.</summary>
public sealed class ReverseButton
{
    public readonly SortButton m_button;

    public bool IsLow { get; private set; }

    public ReverseButton(SortButton button, bool isLow)
    {
        m_button = button;
        IsLow = isLow;
        // IsLow must already be set here, because Caption and Icon are both worked out from it.
        m_button.Init(Caption, false, true, false, Icon);
        m_button.AddOnClick(() =>
        {
            IsLow = !IsLow;
            m_button.m_name.Text = Caption;
            m_button.SetSpriteName(Icon);
        });
    }

    private string Caption => Util.getGameMessage(IsLow ? Msg.SortLowFirst : Msg.SortHighFirst);

    private string Icon => IsLow ? "ITEM_SORT_LOW" : "ITEM_SORT_HIGH";
}
