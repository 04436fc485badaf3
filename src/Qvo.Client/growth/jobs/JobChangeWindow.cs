using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The small window of one job that grows on the skill tree: its icon, name, level, skill rank and description, and
/// for another job than the own the change button with its confirmation. The job change window reads the result.
/// </summary>
public sealed class JobChangeWindow : Behaviour
{
    public enum Result
    {
        None = 0,
        Back = 1,
        Close = 2,
        ChangeJob = 3,
    }

    /// <summary>The job icons by class id, as the character select screen shows them.</summary>
    public static readonly string[] ClassIconSpriteName = CharaSlotBar.ClassIconSpriteName;

    public SceneObject m_window = null!;
    public Label m_message = null!;
    public Sprite m_jobIcon = null!;
    public Label m_jobName = null!;
    public Label m_jobLv = null!;
    public Label m_skillRank = null!;
    public SceneObject m_btnJobChange = null!;
    public SceneObject m_confirmDialog = null!;
    public Label m_confirmMessage = null!;
    public bool m_isClose;
    public Result m_reslut = Result.None;

    public bool IsClose => m_isClose;

    public Result GetResult => m_reslut;

    public void Open(int id, string name, int lv, int rank, string mes, bool isCurrentJob)
    {
        if (id < 0 || id >= ClassIconSpriteName.Length)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "invalid jobID:" + id);
            id = 0;
        }
        m_jobIcon.SpriteName = ClassIconSpriteName[id];
        m_jobName.Text = name;
        m_jobLv.Text = lv.ToString(CultureInfo.InvariantCulture);
        m_skillRank.Text = rank.ToString(CultureInfo.InvariantCulture);
        m_message.Text = mes;
        m_window.SetActive(true);
        m_confirmDialog.SetActive(false);
        m_btnJobChange.SetActive(!isCurrentJob);
        (m_isClose, m_reslut) = (false, Result.None);
    }

    public void TapBackButton() => Close(Result.Back);

    public void TapCloseButton() => Close(Result.Close);

    public void TapConfirmSelectButton() => Close(Result.ChangeJob);

    public void TapChangeJobButton()
    {
        m_confirmMessage.Text = FormatTextCodeToKiviCode.ConvertToKiviCode(
            Util.getGameMessage(Msg.JobChangeConfirm)
                .Replace("<JOB_NAME>", m_jobName.Text)
                .Replace("<LEVEL>", m_jobLv.Text)
        );
        m_confirmDialog.SetActive(true);
    }

    public void TapConfirmBackButton() => m_confirmDialog.SetActive(false);

    private void Close(Result result)
    {
        (m_isClose, m_reslut) = (true, result);
        m_window.SetActive(false);
    }
}
