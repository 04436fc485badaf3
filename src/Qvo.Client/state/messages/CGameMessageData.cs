/*
 * Routes game text lookups by index: values above MES_DEBUG_INDEX_START go to the small built-in
 * list, others to the loaded table, which Setup accepts only with exactly MessageCount messages.
 */
namespace Qvo.Client;

/// <summary>The table of every text shown to the player, plus a range of built-in debug messages.</summary>
public sealed class CGameMessageData : BaseMessageData
{
    public const int MessageCount = 2957;
    public const int MES_DEBUG_INDEX_START = 0x0F000000;
    public const int MES_DEBUG_INDEX_NONE = 0x0F000001;

    private static readonly t_DebugGameMessage[] sc_DebugGameMessage = [new(MES_DEBUG_INDEX_NONE, "")];

    private readonly record struct t_DebugGameMessage(int m_uiIndex, string m_pszMessage);

    public bool Setup(byte[]? pbyBuffer) => _Setup(pbyBuffer, MessageCount);

    public string GetGameMessageBufferFromIndex(int uiIndex, string pszErrorStr = "") =>
        uiIndex > MES_DEBUG_INDEX_START
            ? GetDebugGameMessageStr(uiIndex) ?? pszErrorStr
            : GetMessageBufferFromIndex(uiIndex, pszErrorStr);

    public string GetGameMessageBufferFromLabel(string? label, string? pszErrorStr = null) =>
        GetMessageBufferFromLabel(label, pszErrorStr ?? "");

    /// <summary>
    /// For a built-in message this is the character count plus one, so three characters give 4, and
    /// an unknown index gives 0 because null plus one stays null.
    /// </summary>
    public int GetGameMessageBufferSizeFromIndex(int uiIndex) =>
        uiIndex > MES_DEBUG_INDEX_START
            ? GetDebugGameMessageStr(uiIndex)?.Length + 1 ?? 0
            : GetMessageBufferSizeFromIndex(uiIndex);

    /// <summary>
    /// Without a match Array.Find returns a default struct, whose text is null.
    /// </summary>
    public string? GetDebugGameMessageStr(int uiIndex) =>
        Array.Find(sc_DebugGameMessage, message => message.m_uiIndex == uiIndex).m_pszMessage;
}
