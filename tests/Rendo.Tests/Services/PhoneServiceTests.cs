/*
 * Checks the permission, screen capture and share services on a TestEngine that xUnit has made
 * anew for each test. Permission answers and captures wait for a frame, so those tests ask, see
 * that nothing has come yet, call Step once and then look, while a share without a sheet calls
 * back inside Open.
 */
namespace Rendo.Tests;

public sealed class PhoneServiceTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void A_permission_is_granted_only_by_the_host_and_a_request_is_answered_on_the_next_frame()
    {
        Assert.False(Permissions.IsGranted(Permissions.Storage));
        var answers = new List<PermissionAnswer>();
        Permissions.Request(Permissions.Camera, answers.Add);
        Assert.Empty(answers);
        m_engine.Step();
        Assert.Equal([PermissionAnswer.DeniedAndDontAskAgain], answers);

        Permissions.Granter = name => name == Permissions.Camera;
        Permissions.Request(Permissions.Camera, answers.Add);
        m_engine.Step();
        Assert.Equal(PermissionAnswer.Granted, answers[^1]);

        // The grant does not outlive a restart: Camera, granted a moment ago, is no longer so.
        m_engine.Restart();
        Assert.False(Permissions.IsGranted(Permissions.Camera));
    }

    [Fact]
    public void A_screen_capture_is_written_whole_after_the_frame_and_nothing_is_left_half_written()
    {
        string path = Path.Combine(Platform.DataFolder, "shot.png");
        ScreenCapture.CaptureToFile(path);
        Assert.False(File.Exists(path));
        m_engine.Step();

        // The file is decoded, not merely found, so a cut picture would show here.
        var picture = Texture.FromImage(File.ReadAllBytes(path));
        Assert.NotNull(picture);
        Assert.Equal((Screen.Width, Screen.Height), (picture.TexelWidth, picture.TexelHeight));
        Assert.False(File.Exists(path + ".part"));
    }

    [Fact]
    public void Without_a_share_sheet_a_share_is_over_at_once()
    {
        bool finished = false;
        ShareSheet.Open(new ShareRequest("#text", "link", "picture.png"), () => finished = true);
        Assert.True(finished);
    }
}
