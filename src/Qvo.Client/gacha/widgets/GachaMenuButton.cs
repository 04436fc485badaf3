using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>A side-menu button of the lottery screen, enabled or not with its badge.</summary>
public sealed class GachaMenuButton : Behaviour
{
    public void setMenuEnable(bool enable)
    {
        if (Get<Button>() is { } button)
            button.IsEnabled = enable;
        if (Get<GachaBadgeControl>() is { } badge)
            badge.isEnabled = enable;
    }
}
