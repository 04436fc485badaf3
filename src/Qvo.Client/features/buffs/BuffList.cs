/*
 * Holds the account's and the character's buff rows in two arrays that clear allocates anew with
 * blank rows. An empty list is stored as null, which the size methods report as 0 and the lookups
 * as a null row, so an index out of range needs no check by the caller.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The two lists of the buff details: the account's buffs and the character's.</summary>
public sealed class BuffList
{
    public BuffDetail[]? m_AccountList;
    public BuffDetail[]? m_NormalList;

    public void clear(int accountListSize, int normalListSize)
    {
        m_AccountList =
            accountListSize < 1 ? null : [.. Enumerable.Range(0, accountListSize).Select(_ => new BuffDetail())];
        m_NormalList =
            normalListSize < 1 ? null : [.. Enumerable.Range(0, normalListSize).Select(_ => new BuffDetail())];
    }

    public int getAccountListSize() => m_AccountList?.Length ?? 0;

    public int getNormalListSize() => m_NormalList?.Length ?? 0;

    public BuffDetail? getAccountBuffDetailFromIndex(int index) =>
        m_AccountList is { } list && index >= 0 && index < list.Length ? list[index] : null;

    public BuffDetail? getNormalBuffDetailFromIndex(int index) =>
        m_NormalList is { } list && index >= 0 && index < list.Length ? list[index] : null;
}
