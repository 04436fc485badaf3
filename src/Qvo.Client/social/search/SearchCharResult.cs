/*
 * Carries one search entry as plain mutable fields, filled by the constructor or reset by clear(),
 * with a bit test on its hope mask.
 */
namespace Qvo.Client.zrMobile;

/// <summary>One player that a search found, or the player's own search profile.</summary>
public sealed class SearchCharResult
{
    public int CharacterID;
    public int StateFlag;
    public int HopeFlag;
    public int Level = 1;
    public int Class;
    public string? Name;
    public string? m_NameId;
    public string? Message;
    public string? m_trackingQuestName;

    public SearchCharResult() { }

    /// <summary>
    /// StateFlag is not among the parameters, so it stays 0 until a caller sets it.
    /// </summary>
    public SearchCharResult(
        int characterId,
        int hopeFlag,
        int level,
        int classId,
        string? name,
        string? message,
        string? nameId,
        string? questName
    ) =>
        (CharacterID, HopeFlag, Level, Class, Name, Message, m_NameId, m_trackingQuestName) = (
            characterId,
            hopeFlag,
            level,
            classId,
            name,
            message,
            nameId,
            questName
        );

    /// <summary>
    /// Level goes back to 1, so a cleared entry equals a new one.
    /// </summary>
    public void clear() =>
        (CharacterID, StateFlag, HopeFlag, Level, Class, Name, m_NameId, Message, m_trackingQuestName) = (
            0,
            0,
            0,
            1,
            0,
            null,
            null,
            null,
            null
        );

    /// <summary>
    /// One shared bit is enough: with HopeFlag 6, n = 3 gives true, n = 1 false.
    /// </summary>
    public bool IsHopeFlag(int n) => (n & HopeFlag) != 0;
}
