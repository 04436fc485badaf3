/*
 * Opens, fills, places and closes one dialog from game state that is polled on every proceed.
 * missionProceed decides whether the dialog is open; DrawMission, called from the minimap draw
 * pass, only reads that state. The text is compared with what the dialog already holds, so it is
 * measured again only on a change, while the position is worked out anew on each call.
 */
namespace Qvo.Client.gameMainParts;

// The mission text of challenge zones, in a box at the top right while the mission runs.
public sealed partial class StageAdapter
{
    private const int MissionIntType = 1;
    private const int MissionTextType = 2;
    private const int MissionWindowType = 4;
    private const int MissionPriority = 3500;
    private const int MissionMargin = 20;
    private const int MissionTop = 26;

    public readonly UI_MessageDialog m_msInfoDialog = new();

    public void missionProceed()
    {
        var game = m_iGDS;
        if (
            game is null
            || !game.isChallengeMapZoneType_BA()
            || !game.isMissionActiveVariableData_Int(MissionIntType, 0)
        )
        {
            if (m_msInfoDialog.IsOpen())
                m_msInfoDialog.Close();
            return;
        }

        var dialog = m_msInfoDialog;
        if (!dialog.IsOpen())
        {
            dialog.Clear(MissionWindowType);
            dialog.SetBackAlpha(255);
            dialog.SetCenteringMode(true);
            dialog.SetNoDrawWaitMarkMode(true);
            dialog.SetLockUserCtr(true);
            dialog.Open();
        }

        string text = game.getMissionActiveVariableData_Str(MissionTextType, 0) ?? "";
        // A missing text has become an empty string above, so an old text is replaced by an empty
        // one instead of staying in the box.
        if (text != dialog.getOriginalString())
        {
            dialog.SetString(text);
            dialog.SetCalcSize(text, 0, 0);
        }

        PlaceMission(dialog);
    }

    private static void PlaceMission(UI_MessageDialog dialog)
    {
        float x = LayoutObject.getCenterPositionLeft(dialog.GetSizeWidth() + MissionMargin);
        float y = Utilbz3d.FONT_TINY_HEIGHT + MissionTop;
        var safe = SafeAreaManager.GetSafeArea();
        // The safe area's inset is scaled from screen to virtual units before it shifts the box:
        // down in this orientation, left in the other.
        if (ResolutionSetting.RotateScreenNormal())
            y += LayoutObject.VirtualScrHeight / (Screen.Height - safe.Y) * safe.Y;
        else
            x -= LayoutObject.VirtualScrWidth / (Screen.Width - safe.X) * safe.X;
        dialog.SetXY((int)x, (int)y);
    }

    private void DrawMission(Graphics g)
    {
        // A missing game or menu counts as a disabled action button; the dialog then stays open
        // but is not drawn.
        if (!m_msInfoDialog.IsOpen() || m_iGDS?.m_gameMenu?.isActionButtonEnable() != true)
            return;

        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, MissionPriority, null);
        m_msInfoDialog.Draw(g, false, 0, 0);
        GuiManager.popSetting(saved);
    }
}
