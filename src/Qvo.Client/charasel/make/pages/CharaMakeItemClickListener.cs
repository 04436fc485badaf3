namespace Qvo.Client.zrMobile;

/// <summary>Hears which icon of a creation list was tapped.</summary>
public interface CharaMakeItemClickListener
{
    void OnClickItem(int mode, int index);
}
