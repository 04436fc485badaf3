namespace Qvo.Client.zrMobile;

/// <summary>What the self-drawn screens before the field do alike.</summary>
internal static class EntryScreen
{
    public const int CHARDIALOG_SIZE_X = 462;
    public const int CHARDIALOG_SIZE_Y = 708;
    public const int CHARDIALOG_SIED_SIZE_X = 640;
    public const int CHARDIALOG_SIED_SIZE_Y = 480;
    public const int Opaque = 255;

    public static Graphics Graphics => InstanceManager.get<Graphics>(INSTANCEID.GRAPHICS);

    /// <summary>Puts a node at the corner of the dialog box, whose size depends on the orientation.</summary>
    public static void CenterOnBox(LayoutObject node)
    {
        if (ResolutionSetting.RotateScreenNormal())
            Center(node, CHARDIALOG_SIZE_X, CHARDIALOG_SIZE_Y);
        else
            Center(node, CHARDIALOG_SIED_SIZE_X, CHARDIALOG_SIED_SIZE_Y);
    }

    public static void CenterOnScreen(LayoutObject node) =>
        Center(node, LayoutObject.VirtualScrWidth, LayoutObject.VirtualScrHeight);

    public static void FillBlack(int priority = 0) =>
        GuiManager
            .fillRectDirect(0, 0, LayoutObject.ScreenWidth, LayoutObject.ScreenHeight, priority)
            .setColor(0f, 0f, 0f);

    /// <summary>Opens the dialog in the middle of the screen, at the size of its text and buttons.</summary>
    public static void OpenCentered(this UI_MessageDialog dialog, string message)
    {
        dialog.SetStringWithCalcSize(message);
        dialog.setCenterPos();
        dialog.Open();
    }

    /// <summary>Resets the dialog to a framed question with centred text and these buttons.</summary>
    public static void ClearToButtons(this UI_MessageDialog dialog, params string[] buttons)
    {
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.m_CustomSelect = dialog.m_bCentering = true;
        dialog.SetButtonNum(buttons.Length);
        foreach (var (index, text) in buttons.Index())
            dialog.SetButtonText(index, text);
    }

    /// <summary>Resets the dialog to the small opaque box that is up while a request runs.</summary>
    public static void ClearToNotice(this UI_MessageDialog dialog)
    {
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
        dialog.m_bNoWaitDraw = dialog.m_bCentering = true;
        dialog.m_backAlpha = Opaque;
    }

    public static void DrawIfOpen(this UI_MessageDialog dialog)
    {
        if (dialog.m_bOpenFlag)
            dialog.Draw(Graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    /// <summary>Gives an open dialog the input, and says whether that closed it.</summary>
    public static bool ClosesOn(this UI_MessageDialog dialog, MultiKeyInput keys)
    {
        if (!dialog.m_bOpenFlag)
            return false;

        dialog.KeyInput(keys);
        return !dialog.m_bOpenFlag;
    }

    private static void Center(LayoutObject node, int width, int height)
    {
        node.setScale(1, 1);
        node.setPosition(
            (int)LayoutObject.getCenterPositionX(width, true),
            (int)LayoutObject.getCenterPositionY(height, true)
        );
    }
}
