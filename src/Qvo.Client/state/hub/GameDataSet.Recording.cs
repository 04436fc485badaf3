/*
 * Passes recording commands and questions on to static delegates, so one installed set of hooks
 * serves the whole process. The instance keeps what decides who is recorded: a level limit and a
 * forcing flag. Nothing here joins those two values or starts a recording by them; a caller reads
 * them and then calls the command it wants.
 */
namespace Qvo.Client.zrMobile;

// Hooks for a service that records play sessions. A host may install them; without one they do nothing.
public sealed partial class GameDataSet
{
    public static Action? ms_reproStartRecordingNotify;
    public static Action? ms_reproStopRecordingNotify;
    public static Action? ms_reproPauseRecordingNotify;
    public static Action? ms_reproMaskFullScreenNotify;
    public static Action? ms_reproUnmaskFullScreenNotify;
    public static Func<bool>? ms_reproIsRecordingRequest;
    public static Func<bool>? ms_reproIsPauseRecordingRequest;

    /// <summary>Characters above this level are not recorded; 0 records nobody.</summary>
    private int m_reproRecordingLimitLevel = 8;
    private bool m_reproForceRecordingUser;

    public void ReproStartRecording() => ms_reproStartRecordingNotify?.Invoke();

    public void ReproStopRecording() => ms_reproStopRecordingNotify?.Invoke();

    public void ReproPauseRecording() => ms_reproPauseRecordingNotify?.Invoke();

    public void ReproMaskFullScreen() => ms_reproMaskFullScreenNotify?.Invoke();

    public void ReproUnmaskFullScreen() => ms_reproUnmaskFullScreenNotify?.Invoke();

    /// <summary>
    /// With no delegate installed the answer is false, the same as from a host that is not
    /// recording.
    /// </summary>
    public bool ReproIsRecording() => ms_reproIsRecordingRequest?.Invoke() ?? false;

    public bool ReproIsPauseRecording() => ms_reproIsPauseRecordingRequest?.Invoke() ?? false;

    public int getReproRecordingLimitLevel() => m_reproRecordingLimitLevel;

    public void setReproRecodingLimitLevel(int level) => m_reproRecordingLimitLevel = level;

    /// <summary>
    /// With the limit at 8, level 8 passes and level 9 does not. A limit of 0 or below fails even
    /// level 0. The forcing flag is not looked at here.
    /// </summary>
    public bool checkReproRecordingLimitLevel(int level) =>
        m_reproRecordingLimitLevel > 0 && m_reproRecordingLimitLevel >= level;

    public bool isReproForceRecordingUser() => m_reproForceRecordingUser;

    public void setReproForceRecordingUser(bool force) => m_reproForceRecordingUser = force;
}
