using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The first page of creation: a ready-made man or woman, or a character of one's own.</summary>
public sealed class CharaMakeTop : Behaviour
{
    public enum ClickType
    {
        Man = 0,
        Woman = 1,
        Make = 2,
    }

    public Widget m_base = null!;
    public Action<ClickType>? OnClickCallback;

    public bool disp
    {
        set => CharaMakePage.SetShown(this, value);
    }

    public void setAnchor() => CharaMakePage.setAnchor(m_base);

    public void OnClickMan() => OnClickCallback?.Invoke(ClickType.Man);

    public void OnClickWoman() => OnClickCallback?.Invoke(ClickType.Woman);

    public void OnClickMake() => OnClickCallback?.Invoke(ClickType.Make);
}
