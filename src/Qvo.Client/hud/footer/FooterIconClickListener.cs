namespace Qvo.Client;

/// <summary>Hears taps on the footer's icons.</summary>
public interface FooterIconClickListener
{
    void OnClickIcon(int index);
}
