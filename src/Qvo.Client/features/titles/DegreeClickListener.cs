namespace Qvo.Client.zrMobile;

/// <summary>What the title screen's buttons report.</summary>
public interface DegreeClickListener
{
    void OnClickBack();

    void OnClickClose();

    void OnClickTag(int tagNo);

    void OnClickDecide();

    void OnClickConfirm();
}
