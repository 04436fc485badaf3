namespace Qvo.Client.drawLib;

// The answer to a save of the offers.
public sealed partial class UI_AutoEquipDialog
{
    /// <summary>
    /// The answer to a save of the offers. This dialog never asks for one, so it never waits for one either: an answer
    /// that comes unasked leaves the run where it is, and above all never counts as a piece put on.
    /// </summary>
    public void noticeItemAutoEquipSaveResult(bool result) =>
        Utilbz3d.log(
            Utilbz3d.LOG_INFO,
            $"UI_AutoEquipDialog.noticeItemAutoEquipSaveResult: result={result} phase={m_phaseType}, none asked"
        );
}
