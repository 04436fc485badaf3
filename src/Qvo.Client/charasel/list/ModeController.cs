/*
 * Passes control from job to job: changeExec ends the current one before entering the next, and
 * proceed drops a job that answers false.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Runs at most one <see cref="ModeExecute"/>; starting another ends it.</summary>
public sealed class ModeController
{
    private ModeExecute? m_currentExec;

    public bool changeExec(ModeExecute? newExec)
    {
        m_currentExec?.exit(this);
        m_currentExec = newExec;
        // The new job is already current while its enter runs, and stays current even if enter
        // returns false.
        return newExec?.enter(this) ?? true;
    }

    public void exit() => changeExec(null);

    public ModeExecute? getCurrentExec() => m_currentExec;

    public CharacterListManager.MODE getCurrentExecMode() => m_currentExec?.Mode ?? CharacterListManager.MODE.NONE;

    public bool isCurrentExecError() => m_currentExec?.isError() == true;

    public void proceed(float frameTime)
    {
        if (m_currentExec?.proceed(this, frameTime) == false)
            exit();
    }
}
