/*
 * Takes the photo and runs the AR view, mostly as coroutines that wait for frames, files or the
 * player. OnClickShutter hides the controls and asks for confirmation; OnClickCaptureDialog then
 * runs Capture on a yes and restores the controls after either answer. Capture writes the file,
 * waits until it can be read, copies it to the gallery and offers it for sharing. On the AR side,
 * InitializeARButton leads a press to OnClickAR, StartUpAR checks the option and the camera
 * permission, and Granted creates the controller, which the close handler in WireARPanel releases.
 * m_enableAR decides which set of controls comes back.
 */
using System.Collections;

namespace Qvo.Client.ScreenShot;

// The shutter, the picture file and its hand-over, and the switch into the camera view of the real world.
public sealed partial class ScreenShotControl
{
    public const string SCREENSHOT_FILE_NAME = "screenshot.png";

    private const int DialogWidth = 320;
    private const int DialogHeight = 90;
    private const float LongMessageDelay = 3;
    private const float SavedMessageDelay = 1.5f;
    private const float CaptureTimeLimit = 5;

    public void OnClickShutter()
    {
        // Tested before anything is hidden, so a refusal leaves the screen as it was.
        if (!Permissions.IsGranted(Permissions.Storage))
        {
            DrawSystemMessage(Msg.ScreenShotNoStorage, LongMessageDelay, null);
            return;
        }

        HideAllButton();
        ChangeActiveCameraButton(false);
        ShouldLogoTranslucent(false);
        m_log.SceneObject.SetActive(false);
        Ask(Msg.ScreenShotConfirm, status => StartRoutine(OnClickCaptureDialog(status), nameof(OnClickCaptureDialog)));
    }

    /// <summary>A yes or no in the photo screen's own dialog; any answer closes it.</summary>
    private void Ask(int message, Action<DialogWindow.Status> answered)
    {
        m_dialog.windowSize(DialogWidth, DialogHeight);
        // Yes stands on the left, the main button, as in every other question of the game.
        m_dialog.open(
            status =>
            {
                // Closed before the answer is handled, so a question that the answer opens in the
                // same dialog is not closed with it.
                m_dialog.close();
                answered(status);
            },
            Util.getGameMessage(message),
            Util.getGameMessage(Msg.ScreenShotDialogYes),
            Util.getGameMessage(Msg.ScreenShotDialogNo),
            isLoading: false
        );
    }

    public IEnumerator OnClickCaptureDialog(DialogWindow.Status status)
    {
        if (status == DialogWindow.Status.ClickButtonLeft)
        {
            ClearTouchEffects(hideArrow: false);
            // The stamps' delete marks are buttons too, and stay out of the picture.
            m_stampControl?.ShowDeleteMarks(false);
            // Lets the frame without the marks finish before the picture is requested.
            yield return Wait.EndOfFrame;
            // Runs to the end of the sharing step, so the delete marks and the buttons stay hidden
            // until then.
            yield return Capture();
            m_stampControl?.ShowDeleteMarks(true);
        }

        // The tilt buttons and the cross steer the rig camera, which is off during AR, so they
        // stay hidden there.
        if (!m_enableAR)
            ChangeActiveCameraButton(true);
        ShouldLogoTranslucent(true);
        UpdatePage();
    }

    public IEnumerator Capture()
    {
        string path = Path.Combine(Platform.DataFolder, SCREENSHOT_FILE_NAME);
        bool success = false;
        try
        {
            // An older picture under this name would pass the IsReadable test below before the new
            // one is written. A missing file is no error for Delete, and a failed delete is logged
            // without stopping the capture.
            File.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "ScreenShotControl.Capture: " + failure.Message);
        }

        ScreenCapture.CaptureToFile(path);
        yield return Wait.EndOfFrame;
        float elapsed = 0;
        while (true)
        {
            // Checked once a frame, about 150 times at 30 frames a second before the limit ends
            // it. A success on the last check still counts, because the code after the loop tests
            // success and not the time.
            success = IsReadable(path);
            elapsed += m_iGDS?.m_oneFlameSpeed ?? Clock.Delta;
            if (elapsed > CaptureTimeLimit || success)
                break;
            yield return null;
        }
        yield return Wait.EndOfFrame;

        // Ending here is an ordinary end of the routine, so OnClickCaptureDialog still goes on to
        // restore the controls.
        if (!success)
        {
            DrawSystemMessage(Msg.PictureNotSaved, LongMessageDelay, null);
            yield break;
        }

        // A picture that did not reach the gallery is reported as such, and nothing is offered for sharing.
        if (!ScreenShotGallery.copyPicture(path))
        {
            DrawSystemMessage(Msg.PictureNotSaved, LongMessageDelay, null);
            yield break;
        }

        bool shareFinished = false;
        DrawSystemMessage(
            Msg.ScreenShotSaved,
            SavedMessageDelay,
            () => Ask(Msg.ScreenShotShareAsk, status => Share(status, path, () => shareFinished = true))
        );
        // Share sets the flag through its callback, at once on a no, or when the share sheet calls
        // back; a path that skipped the callback would leave this loop waiting.
        while (!shareFinished)
            yield return null;
    }

    private static void Share(DialogWindow.Status status, string path, Action finished)
    {
        if (status != DialogWindow.Status.ClickButtonLeft)
        {
            finished();
            return;
        }
        var request = new ShareRequest(
            "#" + Util.getGameMessage(Msg.ScreenShotShareText),
            Util.getGameMessage(Msg.ScreenShotShareLink),
            path
        );
        ShareSheet.Open(request, finished);
    }

    /// <summary>Written and closed: it opens for reading with nobody else holding it.</summary>
    private static bool IsReadable(string path)
    {
        if (!File.Exists(path))
            return false;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Capture takes this as not ready yet and tries again on the next frame, until its
            // time limit.
            return false;
        }
    }

    /// <summary>
    /// Starts a check only while the state is still undecided; otherwise the routine ends at once.
    /// </summary>
    private static IEnumerator WaitForArAvailability()
    {
        if (ArSession.State is ArSessionState.None or ArSessionState.CheckingAvailability)
            yield return ArSession.Current.CheckAvailability();
    }

    public IEnumerator InitializeARButton()
    {
        yield return WaitForArAvailability();
        if (!m_buttons.TryGetButton(ButtonID.AR, out Kivi.Button? button))
            yield break;
        // Clearing first keeps a second initialisation from starting OnClickAR twice per press.
        button!.Clicked.Clear();
        if (ArSession.State == ArSessionState.Unsupported)
            button.SceneObject.SetActive(false);
        else
            button.Clicked.Add(() => StartRoutine(OnClickAR(), nameof(OnClickAR)));
    }

    public IEnumerator OnClickAR()
    {
        yield return WaitForArAvailability();
        if (!m_buttons.TryGetButton(ButtonID.AR, out Kivi.Button? _))
            yield break;

        switch (ArSession.State)
        {
            // A yes only starts the install; entering AR takes another press once the state has
            // become ready.
            case ArSessionState.NeedsInstall:
                Ask(
                    Msg.ScreenShotNeedInstallAr,
                    status =>
                    {
                        if (status == DialogWindow.Status.ClickButtonLeft)
                            StartRoutine(ArSession.Current.Install(), "InstallAR");
                    }
                );
                break;
            case ArSessionState.Installing:
                DrawSystemMessage(Msg.ScreenShotInstallingAr, LongMessageDelay, null);
                break;
            case ArSessionState.Ready or ArSessionState.SessionTracking:
                StartUpAR();
                break;
            // An unsupported device ends up here too, as does every state not named above.
            default:
                DrawSystemMessage(Msg.CommonError, LongMessageDelay, null);
                break;
        }
    }

    public void StartUpAR()
    {
        var options = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        // Comparing with true makes missing options count as AR switched off.
        if (options?.isEnableARMode() != true)
        {
            DrawSystemMessage(Msg.ScreenShotDisableAr, LongMessageDelay, null);
            return;
        }

        if (Permissions.IsGranted(Permissions.Camera))
        {
            StartRoutine(Granted(), nameof(Granted));
            return;
        }
        Permissions.Request(
            Permissions.Camera,
            answer => StartRoutine(answer == PermissionAnswer.Granted ? Granted() : Denied(), "CameraPermission")
        );
    }

    private IEnumerator Granted()
    {
        // The controller is made on first use; the close handler sets m_ar to null, so the next
        // opening makes a new one.
        if (!m_ar.Exists() && m_arTemplate != null)
        {
            m_ar = m_arTemplate.Instantiate(SceneObject.Transform).Get<ARController>();
            EnableAR(false);
            yield return null;
        }
        if (!m_ar.Exists())
            yield break;

        m_ar.Init();
        EnableAR(true);
        // EnableAR(true) shows the AR panel but does not hide the pages, the tilt buttons or the
        // cross, so that is done here.
        HideAllPages();
        ChangeActiveCameraButton(false);
        var message = m_arWidgetView.Message;
        message.OrNull()?.SceneObject.SetActive(false);
        m_ar.OnCannotPlaced = () => message.OrNull()?.SceneObject.SetActive(true);
        m_ar.OnCanPlaced = () => message.OrNull()?.SceneObject.SetActive(false);
        // The logo is shared with the normal pages, so the AR button takes over the state chosen
        // there.
        SwitchButton(m_arWidgetView.LogoPositionButton, m_logoPos != LogoPosition.None);
    }

    private IEnumerator Denied()
    {
        EnableAR(false);
        yield return null;
        DrawSystemMessage(Msg.ScreenShotDeniedPermissionAr, LongMessageDelay, null);
    }

    private void HideAllPages()
    {
        foreach (var page in m_pageWidgets)
            page.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Needs m_frameControl and m_stampControl to be set already: the two register methods return
    /// without wiring anything when they are null.
    /// </summary>
    private void WireARPanel()
    {
        if (!m_arWidgetView.Exists())
            return;
        var view = m_arWidgetView;
        view.Init();
        RegisterOnClickFrameButton(view.FrameButton);
        RegisterOnClickStampButton(view.StampButton);
        view.OnClickClose(() =>
        {
            foreach (var button in view.GetSwitchingButtonList())
                SwitchButton(button, false);
            // Comes before m_ar is released and cleared, because EnableAR also switches off the
            // controller's object.
            EnableAR(false);
            if (m_ar.Exists())
                m_ar.Release();
            m_ar = null;
        });
        view.OnClickShutter(OnClickShutter);
        view.CharacterPlaceButton.OrNull()
            ?.Clicked.Add(() =>
            {
                // The handler outlives the controller, which is absent before the first start and
                // after a close, so it is tested at each press.
                if (!m_ar.Exists())
                    return;
                m_ar.IsPlaceCharacter = !m_ar.IsPlaceCharacter;
                SwitchButton(view.CharacterPlaceButton, m_ar.IsPlaceCharacter);
                view.Message.OrNull()?.SceneObject.SetActive(m_ar.IsPlaceCharacter);
            });
        view.PauseEmoteButton.OrNull()
            ?.Clicked.Add(() =>
            {
                if (!m_ar.Exists())
                    return;
                m_ar.PauseEmoteCharacter();
                SwitchButton(view.PauseEmoteButton, m_ar.IsPauseEmote);
            });
        if (view.EmoteButton is { } emotes)
            WireAREmotes(emotes);
        view.BlinkButton.OrNull()
            ?.Clicked.Add(() =>
            {
                // The AR character has a blink state of its own, so the result goes back to the
                // controller.
                if (m_ar.Exists())
                    m_ar.BlinkState = OnClickBlink(m_ar.BlinkState, m_ar.AnimationEye, view.BlinkButton);
            });
        view.LogoPositionButton.OrNull()
            ?.Clicked.Add(() =>
            {
                bool shown = SettingLogoPosition();
                SwitchButton(view.LogoPositionButton, shown);
            });
    }

    /// <summary>
    /// Plays motions on the AR controller directly, where StartEmote would act on the own character
    /// and notify through Sender. The rows are counted on each opening, so a rebuilt m_motionList
    /// shows up.
    /// </summary>
    private void WireAREmotes(ScreenShotListButton list)
    {
        list.SetLabel(Util.getGameMessage(Msg.ScreenShotEmote));
        list.OnClickOpen(() =>
            list.CreateList(
                m_motionList.Count,
                row =>
                {
                    int i = RowIndex(row);
                    if (i < 0 || i >= m_motionList.Count)
                        return;
                    int id = m_motionList[i].EmoteId;
                    if (m_emoteList.TryGetValue(id, out var emote))
                    {
                        m_ar.OrNull()?.EmoteCharacter(emote.Param);
                        list.Close();
                    }
                    else
                        Utilbz3d.log(Utilbz3d.LOG_ERROR, "Start Emote Error! Different Emote ID. emoteId: " + id);
                },
                row => LabelRow(row, i => i < m_motionList.Count ? m_motionList[i].Name : "")
            )
        );
    }
}
