/*
 * Runs one screenshot request as a small state machine. cleanup has to find the game data first,
 * as openWindow does nothing without it; openWindow then raises the question, keyEventProceed
 * notes the answer, and proceed acts on it after a short countdown. A yes starts CaptureRoutine,
 * which waits for the end of the frame and lets screenshot_sub write and store the picture.
 * m_screenShotFinished carries the outcome back to proceed, which reports it and closes the
 * window.
 */
using System.Collections;

namespace Qvo.Client;

/// <summary>
/// The older screenshot of the field that the server asks for: a yes or no, then the screen read into a file of raw
/// pixels that the phone stores as a picture, with the result in the chat log.
/// </summary>
public sealed partial class CScreenShotControl
{
    public const int MODE_UI_HIDE = 0;
    public const int MODE_UI_SHOW = 1;
    public const int MODE_UI_HIDE_NOMYCHARA = 2;
    public const int MODE_UI_SHOW_NOMYCHARA = 3;
    public const int ITEMSUB_SIZE_X = 264;
    public const int ITEMSUB_SIZE_Y = 184;

    public const int FinishedIdle = 0;
    public const int FinishedRunning = 1;
    public const int FinishedStored = 2;
    public const int FinishedFailed = -1;

    /// <summary>
    /// One fixed name, so each picture overwrites the one before it.
    /// </summary>
    private const string PictureFileName = "snapdata";
    private const int EventCameraId = 6;
    private const int DefaultQuality = 2;
    private const int CountDownFrames = 2;
    private const int DefaultSelectMilliseconds = 1000;
    private const int NoCountDown = -1;
    private const int HiddenMyCharaGmBit = 2;
    private const int Yes = 0;
    private const int No = 1;

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public MusicManager? m_mm;
    public GameLoop? m_gameLoop;
    public bool m_bOpenFlag;
    public int m_mode;
    public int m_quality = DefaultQuality;
    public bool m_showLogo = true;
    public int m_countDown = NoCountDown;
    public readonly UI_MessageDialog m_msDialog = new();

    /// <summary>An empty layout object of the GUI's set, made at each opening and released with the control.</summary>
    public LayoutObject? m_baseObject;
    /// <summary>
    /// Holds one of the Finished values: the capture writes it, proceed reads it, and opening or
    /// closing the window sets it back to idle.
    /// </summary>
    public int m_screenShotFinished;
    public bool m_chkDialogDecisionState;
    public bool m_screenShotImageState = true;
    public Texture? m_ScreenShotImage;

    public bool isOpen() => m_bOpenFlag;

    public int getScreenShotMode() => m_mode;

    public void cleanup()
    {
        // The lookup comes before closeWindow, which returns at once while m_iGDS is null.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_mm = InstanceManager.find<MusicManager>(INSTANCEID.MUSIC_MANAGER);
        closeWindow();
    }

    public void openWindow(int mode, int quality, bool showLogo)
    {
        // A request is dropped while one is already open or an event window is showing; the caller
        // gets no sign of it.
        if (m_iGDS == null || m_bOpenFlag || m_iGDS.isOpen_EventWindow())
            return;

        var dialog = m_msDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetSize(ITEMSUB_SIZE_X, ITEMSUB_SIZE_Y);
        dialog.setCenterPos();
        dialog.SetString(Util.getGameMessage(GGameMessageIndex.MES_INDEX_SP_02401));
        dialog.SetCustomSelect(true);
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.SetCenteringMode(true);
        dialog.SetStringRGB(255, 255, 255);
        dialog.SetDefaultSelectTimeMS(DefaultSelectMilliseconds);
        dialog.SetDefaultYesNoButton();
        // The selection starts on No, which is index 1.
        dialog.SetSelectIndex(1);
        dialog.Open();

        // closeWindow keeps the layout object, so reopening has to release the previous one before
        // making another.
        m_baseObject?.releaseWithChild();
        m_baseObject = new LayoutObject();
        GuiManager.instance().addObj(m_baseObject);

        (m_mode, m_quality, m_showLogo) = (mode, quality, showLogo);
        (m_bOpenFlag, m_countDown, m_screenShotFinished) = (true, CountDownFrames, FinishedIdle);
        // Without this reset proceed would act on the answer given to an earlier request.
        m_chkDialogDecisionState = false;
    }

    public void closeWindow()
    {
        if (m_iGDS == null || !m_bOpenFlag)
            return;
        m_msDialog.Close();
        m_bOpenFlag = false;
        (m_countDown, m_screenShotFinished) = (NoCountDown, FinishedIdle);
        m_iGDS.cancelEventCamera(EventCameraId);
    }

    public bool keyEventProceed(MultiKeyInput keys)
    {
        private_inputKeyDialog(keys);
        // The keys go to the dialog first, and the answer counts only once they have closed it.
        // The flag lets this happen once per opening, and it is what proceed waits for.
        if (!private_getIsOpen() && private_getDialogSelectIndex() is Yes or No && !m_chkDialogDecisionState)
        {
            private_closeDialog();
            m_chkDialogDecisionState = true;
        }
        return true;
    }

    public void private_inputKeyDialog(MultiKeyInput keys) => m_msDialog.KeyInput(keys);

    public bool private_getIsOpen() => m_msDialog.IsOpen();

    public int private_getDialogSelectIndex() => m_msDialog.GetSelectIndex();

    public void private_closeDialog() => m_msDialog.Close();

    public void private_drawDialog() => m_msDialog.DrawIfOpen();

    public void private_exitDialog() => ForgetImage();

    /// <summary>Keeps a copy of the whole display as the screen image.</summary>
    public void private_getScreenImage()
    {
        // The control owns this copy, so the old texture is destroyed before its reference is
        // replaced.
        m_ScreenShotImage?.Destroy();
        m_ScreenShotImage = ScreenCapture.Take();
    }

    public bool proceed(float frameTime)
    {
        // The result tells whether the request is still going: true while it waits or captures,
        // false once it is closed.
        if (!m_bOpenFlag)
            return false;
        if (m_screenShotFinished == FinishedRunning)
            return true;
        if (m_screenShotFinished != FinishedIdle)
        {
            Report(m_screenShotFinished == FinishedStored);
            return false;
        }
        if (!m_chkDialogDecisionState)
            return true;
        // Two calls pass after the answer, taking the count from 2 to 0, and the third reaches the
        // switch. By then the dialog is closed and private_drawDialog no longer draws it into the
        // picture.
        if (m_countDown > 0)
        {
            m_countDown--;
            return true;
        }

        switch (m_msDialog.GetSelectIndex())
        {
            case No:
                closeWindow();
                ForgetImage();
                return false;
            case Yes:
                doScreenshot();
                // The window stays open during the capture, so this is normally true. If there is
                // no game loop, nothing starts, the state stays idle and the next call tries
                // again.
                return m_bOpenFlag;
            default:
                return true;
        }
    }

    private void Report(bool stored)
    {
        m_iGDS?.addSystemMessage(
            Util.getGameMessage(stored ? GGameMessageIndex.MES_INDEX_SP_02402 : GGameMessageIndex.MES_INDEX_SP_02403)
        );
        // Closing resets m_screenShotFinished, which is why the outcome arrives as an argument and
        // the message is sent first.
        closeWindow();
        ForgetImage();
    }

    private void ForgetImage()
    {
        m_chkDialogDecisionState = false;
        m_screenShotImageState = true;
        m_ScreenShotImage?.Destroy();
        m_ScreenShotImage = null;
    }

    public void doScreenshot()
    {
        m_gameLoop = GameLoop.Current;
        // Touch effects and the selection light are taken away first, because the capture reads
        // the whole screen.
        if (m_gameLoop?.m_touchEffect is { } touch)
            BZUITools.DestroyAllChild(touch.SceneObject, forceImmediate: false);
        try
        {
            InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.m_selectObject?.lightOff();
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            // The highlight stays; the picture is taken all the same.
        }
        m_gameLoop?.StartRoutine(CaptureRoutine(), nameof(CaptureRoutine));
        m_mm?.resume();
    }

    private IEnumerator CaptureRoutine()
    {
        // Set before the wait, so that proceed returns early from here on and does not start a
        // second capture.
        m_screenShotFinished = FinishedRunning;
        // The pixels are read only when the frame's drawing is done; earlier, the picture could be
        // incomplete.
        yield return Wait.EndOfFrame;
        screenshot_sub();
    }

    /// <summary>The picture file: in the cache folder on a phone, else in the data folder, never outside it.</summary>
    public static string PicturePath() =>
        Path.Combine(Platform.IsPhone ? Platform.CacheFolder : Platform.DataFolder, PictureFileName);

    public void screenshot_sub()
    {
        try
        {
            var screen = ScreenCapture.Take();
            byte[] pixels;
            int width = screen.Width,
                height = screen.Height;
            // The captured texture is destroyed even when the conversion throws; only the byte
            // array is needed afterwards.
            try
            {
                pixels = SnapData(screen.GetPixels(), width, height);
            }
            finally
            {
                screen.Destroy();
            }

            string path = PicturePath();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, pixels);
            // The outcome counts as failed until savePicture returns true. The file holds bare
            // pixels without a header, so the width and height have to be passed along with the
            // path.
            m_screenShotFinished = FinishedFailed;
            Utilbz3d.log(Utilbz3d.LOG_INFO, "ScreenShot : " + path);
            if (ScreenShotGallery.savePicture(path, width, height))
                m_screenShotFinished = FinishedStored;
        }
        catch (Exception failure)
        {
            // An exception must not escape from here, or the state would stay at running and
            // proceed would wait without end.
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "CScreenShotControl.screenshot_sub: e=" + failure.Message);
            m_screenShotFinished = FinishedFailed;
        }
    }

    /// <summary>Rows from the bottom of the screen up, each pixel red, green, blue and 255.</summary>
    public static byte[] SnapData(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        // Four bytes for each pixel: a 2 by 2 screen gives 16, and the pixel at row 1, x 1 is
        // number 3 and starts at byte 12.
        var bytes = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            // The texture's first row is the bottom of the screen.
            for (int x = 0; x < width; x++)
            {
                var pixel = pixels[(row * width) + x];
                int at = ((row * width) + x) * 4;
                (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (pixel.R, pixel.G, pixel.B, byte.MaxValue);
            }
        }
        return bytes;
    }

    /// <summary>
    /// The "or" belongs to the pattern, so the open flag is required for both modes.
    /// </summary>
    public bool isHideUI() => m_bOpenFlag && m_mode is MODE_UI_HIDE or MODE_UI_HIDE_NOMYCHARA;

    public bool isDrawMyChara()
    {
        if (!m_bOpenFlag)
            return true;
        if (m_mode is MODE_UI_HIDE_NOMYCHARA or MODE_UI_SHOW_NOMYCHARA)
            return false;
        // In the remaining modes the GM flags decide: 3 has the bit of value 2 and hides the
        // character, 1 does not.
        return ((m_iGDS?.m_myGMStatusFlags ?? 0) & HiddenMyCharaGmBit) == 0;
    }

    public void exit()
    {
        closeWindow();
        m_msDialog.exit();
        // Clearing the reference keeps a second exit from releasing the same object again.
        m_baseObject?.releaseWithChild();
        m_baseObject = null;
    }

    public void draw(Graphics g)
    {
        if (!m_bOpenFlag)
            return;
        // The border is drawn for as long as the window is open, capture included, so it is part
        // of the picture; the dialog comes after it, on top.
        if (m_showLogo)
            makeBg();
        private_drawDialog();
    }
}
