/*
 * Lets a typed text be previewed in a talk dialog while an input screen is up. openLayer creates
 * the screen and hands it SetMessage as its callback, so each text the screen passes on rebuilds
 * and reopens the one dialog. The dialog takes keys and is drawn only while it is open, whereas
 * the life of the window hangs on the screen: proceed reports false once that is gone. closeLayer
 * takes down both.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The developers' talk tool: a text typed on its screen shows in a message dialog as the game shows it.</summary>
public sealed class CDevelopTalkWindow : IExclusiveLayer
{
    /// <summary>
    /// Gap kept below the dialog, in virtual screen units; the second value applies when the screen
    /// is turned.
    /// </summary>
    private const int BottomNormal = 68;
    private const int BottomTurned = 38;

    public bool m_bOpenFlag;
    public bool m_bReturnMenu;
    public DevelopTalkControl? m_controller;
    public UI_MessageDialog? m_msDialog;
    /// <summary>
    /// The boot locale is read at the first opening only; later openings pass the stored
    /// m_languageEn to the new screen.
    /// </summary>
    public bool m_bInitLanguage;
    public bool m_languageEn;
    private GameDataSet? m_iGDS;

    public int getType() => GameDataSet.CTRLMODE_DEVELOP_TALK_WINDOW;

    public string getTypeName() => "DevelopTalkWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool openLayer(int param)
    {
        // An open window counts as success, and neither its screen nor its dialog is made anew.
        if (m_bOpenFlag)
            return true;

        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        (m_bOpenFlag, m_bReturnMenu) = (true, false);
        if (!m_bInitLanguage)
            (m_bInitLanguage, m_languageEn) = (true, BootOption.getLocale() == "en");
        m_controller = DevelopTalkControl.CreateWindow();
        if (m_controller is { } screen)
        {
            screen.onSetMessage = SetMessage;
            screen.InitLanguageEn(m_languageEn);
        }

        m_msDialog ??= new UI_MessageDialog();
        m_iGDS?.m_gameMenu?.cleanup();
        return true;
    }

    /// <summary>Shows the typed text in a dialog of the size that the chosen language's talk windows have.</summary>
    public void SetMessage(string message, bool languageEn)
    {
        var dialog = m_msDialog ??= new UI_MessageDialog();
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        // With a font height of 16, g is 20: English gets 19 * 20 + 24 = 404 by 5 * 20 + 20 = 120,
        // other languages 384 by 112.
        int g = (int)(Utilbz3d.FONT_TINY_HEIGHT * 1.25f);
        var (w, h) = languageEn ? (19 * g + 24, 5 * g + 20) : (18 * g + 24, 4 * g + 32);
        dialog.SetSize(w, h, 1.25f);
        dialog.SetString(
            VozodarUtil.ForNavigatorView(InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET), message)
        );
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.SetBackAlpha(255);
        dialog.SetLockUserCtr(false);
        dialog.autoPosSetFlg(false);
        // The lower edge of the safe area, converted from screen pixels to virtual units. With a
        // virtual height of 480, a screen of 960 and a safe area starting at 40, it is 480 / 960 *
        // 920 = 460. The Math.Max keeps a screen height of zero from dividing by zero.
        float safeBottom =
            LayoutObject.VirtualScrHeight
            / (float)Math.Max(Screen.Height, 1)
            * (Screen.Height - NativeUtility.GetSafeArea().Y);
        int bottom = ResolutionSetting.RotateScreenNormal() ? BottomNormal : BottomTurned;
        // Needs the size set above, since it centres the dialog by its width and lifts it by its
        // height.
        dialog.SetXY(
            (LayoutObject.VirtualScrWidth - dialog.GetSizeWidth()) / 2,
            (int)safeBottom - dialog.GetSizeHeight() - bottom
        );
        dialog.Open();
    }

    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;

        m_bOpenFlag = false;
        // The screen may already be gone, which is one of the ways proceed ends the window, so it
        // is closed only if it still exists.
        if (m_controller.Exists())
            m_controller!.Close();
        m_controller = null;
        m_msDialog?.Close();
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (m_msDialog is { } dialog && dialog.IsOpen())
            dialog.KeyInput(multiKeyInput);
        return true;
    }

    /// <summary>The window lasts as long as its screen.</summary>
    public bool proceed(float oneFrameSpeed) => m_bOpenFlag && m_controller.Exists();

    public bool isReturnMenu() => m_bReturnMenu;

    public void draw(Graphics graphics)
    {
        if (m_msDialog is { } dialog && dialog.IsOpen())
            dialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    public void rotateSetting() { }
}
