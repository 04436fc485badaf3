namespace Qvo.Client.zrMobile;

/// <summary>What a title part of the list reports when it is tapped.</summary>
public interface DegreeClickItemListener
{
    void OnClickItem(int tagNo, int itemListNo, string text);
}
