/*
 * Forwards each tap to the one CCharaMakeWindow given at construction, with its arguments
 * unchanged and no check of its own. Nothing is returned or kept, so what a tap means is decided
 * in the window.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Passes the creation screen's taps to one creation window.</summary>
public sealed class CharaMakeClickReceiver(CCharaMakeWindow inst) : CharaMakeClickListener
{
    private readonly CCharaMakeWindow m_instance = inst;

    public void OnClick(int type) => m_instance.OnClick(type);

    public void OnClickItem(int mode, int index) => m_instance.OnClickItem(mode, index);

    public void OnClickJob(int jobId) => m_instance.OnClickJob(jobId);

    /// <summary>
    /// The window's method has another name here: the tap goes to RequestInputKey.
    /// </summary>
    public void OnClickInputName() => m_instance.RequestInputKey();

    public void OnClickStart() => m_instance.OnClickStart();

    public void OnClickRandom() => m_instance.OnClickRandom();

    public void OnClickExchangeDressup() => m_instance.OnClickExchangeDressup();

    public void OnClickHeader(int no) => m_instance.OnClickHeader(no);

    public void OnClickDialog(BZDialogResult.ResultCode result) => m_instance.OnClickDialog(result);
}
