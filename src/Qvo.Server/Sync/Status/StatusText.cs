/*
 * Places each text in the status image, for StatusFeed to write through ByteImage.Text. A slot's
 * size includes its 16-bit byte count, so Name's 82 bytes hold at most 80 of UTF-8, and longer
 * text is cut.
 */
namespace Qvo.Server.Sync;

/// <summary>A text slot of the status image.</summary>
public sealed record StatusText(int Offset, int SlotSize)
{
    public static readonly StatusText Name = new(40, 82);
    public static readonly StatusText ProfileNickname = new(178, 82);
    public static readonly StatusText ProfileSex = new(260, 82);
    public static readonly StatusText ProfileAvatarImageUrl = new(342, 258);
    public static readonly StatusText ProfileUrl = new(600, 258);
    public static readonly StatusText Designation = new(898, 82);
    public static readonly StatusText NameId = new(980, 10);
    public static readonly StatusText PlayerComment = new(28180, 162);
    public static readonly StatusText PlatformViewId = new(28342, 66);
    public static readonly StatusText PlatformAccountId = new(28410, 66);
}
