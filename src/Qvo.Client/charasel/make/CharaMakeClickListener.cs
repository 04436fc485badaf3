namespace Qvo.Client.zrMobile;

/// <summary>Hears every tap of the creation screen; the creation window decides what each means.</summary>
public interface CharaMakeClickListener
{
    /// <param name="type">0 and 1 the first and second choice of the top page, 2 make, 3 next, 4 back.</param>
    void OnClick(int type);

    /// <param name="mode">2 hair style, 3 hair colour, 4 face.</param>
    void OnClickItem(int mode, int index);

    void OnClickJob(int jobId);

    void OnClickInputName();

    void OnClickStart();

    void OnClickRandom();

    void OnClickExchangeDressup();

    /// <param name="no">0 sex, 1 face, 2 hair, 3 class, 4 name.</param>
    void OnClickHeader(int no);

    void OnClickDialog(BZDialogResult.ResultCode result);
}
