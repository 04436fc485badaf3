using System.Collections;
using System.Runtime.InteropServices;

namespace Qvo.Client;

// Saving a picture of the key and its password.
public sealed partial class TransferCreateDialog
{
    public enum CaptureStatus
    {
        Nop,
        Exec,
        Success,
        Error,
    }

    private const string PictureFileName = "snapdata";

    private CaptureStatus m_captureStatus;

    public void OnClickCapture()
    {
        if (m_mode != Mode.Select)
            return;

        m_buttonObj.SetActive(false);
        (m_captureStatus, m_mode) = (CaptureStatus.Nop, Mode.Capture);
        GameLoop.startStepRoutine(captureEnumerator);
    }

    public void OnCaptureFinished(DialogWindow.Status status) => m_mode = Mode.Select;

    public IEnumerator captureEnumerator()
    {
        m_captureStatus = CaptureStatus.Exec;
        yield return Wait.EndOfFrame;

        m_captureStatus = CaptureStatus.Error;
        try
        {
            if (SaveScreen(Path.Combine(Directory.CreateDirectory(Platform.CacheFolder).FullName, PictureFileName)))
                m_captureStatus = CaptureStatus.Success;
        }
        catch (Exception failure)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"captureEnumerator: e={failure}");
        }
    }

    /// <summary>Hands the phone a file of raw pixels. It shows the password, so it is private and does not stay.</summary>
    private static bool SaveScreen(string path)
    {
        Texture screen = ScreenCapture.Take();
        try
        {
            WritePrivately(path, [.. screen.GetPixels().ToArray().Select(pixel => pixel with { A = byte.MaxValue })]);
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"ScreenShot : {path}");
            return ScreenShotGallery.savePicture(path, screen.Width, screen.Height);
        }
        finally
        {
            screen.Destroy();
            File.Delete(path);
        }
    }

    private static void WritePrivately(string path, ReadOnlySpan<Color32> pixels)
    {
        // The permissions only apply to a new file.
        File.Delete(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var file = new FileStream(path, options);
        file.Write(MemoryMarshal.AsBytes(pixels));
    }

    private void ReportCapture()
    {
        if (m_captureStatus is not (CaptureStatus.Success or CaptureStatus.Error))
            return;

        string text = Util.getGameMessage(
            m_captureStatus == CaptureStatus.Success ? Msg.PictureSaved : Msg.PictureNotSaved
        );
        m_captureStatus = CaptureStatus.Nop;
        m_buttonObj.SetActive(true);
        m_dialogWindow?.open(
            OnCaptureFinished,
            text.Replace("@n", "\n"),
            Util.getGameMessage(Msg.Ok),
            isLoading: false
        );
    }
}
