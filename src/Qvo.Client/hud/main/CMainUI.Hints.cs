namespace Qvo.Client.zrMobile;

// The hint line of the automatic equipment: what a key does while its question is up, and how to end the look at the
// newly dressed character, which the camera circles until the player taps.
public sealed partial class CMainUI
{
    /// <summary>Near the bottom, clear of the question that stands in the middle; the HUD's buttons are away meanwhile.</summary>
    private static int HintCentreY => LayoutObject.VirtualScrHeight - 56;

    private static void drawAutoEquipHint(GameDataSet game)
    {
        var dialog = game.m_autoEquipDialog;
        if (!dialog.isOpen() || dialog.getNowInfomationStr() is not { Length: > 0 } hint)
            return;
        drawNoticePlate(hint, HintCentreY, dialog.isNowInfomationSelectIcon() ? IMAGE_NO.FINGER_ICON : null);
    }
}
