using static Qvo.Client.zrMobile.PLS10;

namespace Qvo.Client.zrMobile;

/// <summary>
/// One version of the status image. Each version only appended fields, except that the one after 6 also lengthened
/// the list of attachments, which moved everything behind it.
/// </summary>
/// <param name="FirstMissing">The first field, by its <see cref="PLS10"/> offset, that this version lacks.</param>
internal sealed record StatusImageLayout(int Version, int FirstMissing, int MagicTail, int Shift = 0)
{
    public static readonly StatusImageLayout PLS6 = new(6, PLS_TBUF_POS_STR_STPT_BASE, MagicTail: 27_293, Shift: 656);
    public static readonly StatusImageLayout PLS7 = new(7, PLS_TBUF_POS_PLAYER_COMMENT, MagicTail: 28_216);
    public static readonly StatusImageLayout PLS8 = new(8, PLS_TBUF_POS_PLATFORM_VIEW_ID, MagicTail: 28_406);
    public static readonly StatusImageLayout Newest = new(10, PLS_TBUF_POS_SIZE, PLS_TBUF_POS_MAGIC_TAIL);

    public bool Has(int field) => field >= 0 && field < FirstMissing;

    public int OffsetOf(int field) => field < PLS_TBUF_POS_BUFFDETAIL ? field : field - Shift;
}
