/*
 * Decodes the two buff lists of a message body: ReadLists takes both counts, then reads the
 * account list and the normal list entry by entry through Read.
 */
namespace Qvo.Client.zrMobile;

/// <summary>A buff as the server describes it for the buff-details window.</summary>
/// <param name="LeftMinute">-1 when it does not run out.</param>
public sealed record BuffDetailsEntry(
    int BuffId,
    int SkillId,
    int Flags,
    string Name,
    int IconIndex,
    int CoverSkillGroupId,
    string EffectInfo,
    int LeftMinute,
    int LeftDistance,
    (int Year, int Month, int Day, int Hour, int Minute)? End
)
{
    public static (BuffDetailsEntry[] Account, BuffDetailsEntry[] Normal) ReadLists(BinaryAdapter body)
    {
        // Both counts stand ahead of both lists, so they are taken together first, account before
        // normal.
        var (account, normal) = (body.readInt16s(), body.readInt16s());
        return (body.readList(account, Read), body.readList(normal, Read));
    }

    /// <summary>
    /// Arguments are evaluated left to right, so their order is the wire order. A year of 0 gives a
    /// null End and leaves the four bytes after it unread.
    /// </summary>
    private static BuffDetailsEntry Read(BinaryAdapter body) =>
        new(
            body.readInt32(),
            body.readInt32(),
            body.readInt32(),
            body.readString8(),
            body.readInt32(),
            body.readInt32(),
            body.readString(),
            body.readInt16() is not ushort.MaxValue and var minutes ? minutes : -1,
            body.readInt32(),
            body.readInt16() is not 0 and var year
                ? (year, body.readInt8(), body.readInt8(), body.readInt8(), body.readInt8())
                : null
        );
}
