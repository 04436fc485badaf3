/*
 * Holds the loaded message table and answers lookups. Labels and group positions are first turned
 * into a message index, and each text lookup then ends in GetMessageBufferFromIndex, which decodes
 * the bytes on first use and keeps the string. m_decoded runs parallel to m_pMessageInfo, so the
 * two must be replaced together, as Read and Release do. A lookup that finds no message returns
 * the caller's fallback text or a size of 0.
 */
using System.Text;

namespace Qvo.Client;

/// <summary>A message file in memory: texts looked up by index, by label or by group.</summary>
public partial class BaseMessageData
{
    private readonly Dictionary<string, int> m_labelMap = [];
    private t_MessageInfo[] m_pMessageInfo = [];
    private t_GroupInfo[] m_pGroupInfo = [];
    private byte[] m_pszMessageBuffer = [];

    // Screens ask for the same texts every frame, so each is decoded once.
    private string?[] m_decoded = [];

    private readonly record struct t_MessageInfo(int m_uiOffset, int m_uiMessageSize);

    private readonly record struct t_GroupInfo(int m_uiIndex, int m_uiSize);

    public int GetMessageSize() => m_pMessageInfo.Length;

    public int GetGroupSize() => m_pGroupInfo.Length;

    public void Release()
    {
        m_pMessageInfo = [];
        m_pGroupInfo = [];
        m_pszMessageBuffer = [];
        m_decoded = [];
        m_labelMap.Clear();
    }

    public string GetMessageBufferFromIndex(int uiIndex, string pszErrorStr)
    {
        if (HasMessage(uiIndex))
            return m_decoded[uiIndex] ??= Decode(m_pMessageInfo[uiIndex]);

        Utilbz3d.log(
            Utilbz3d.LOG_ERROR,
            $"GetMessageBufferFromIndex index error index={uiIndex} size={GetMessageSize()}"
        );
        return pszErrorStr;
    }

    /// <summary>
    /// The stored size in UTF-8 bytes, not characters.
    /// </summary>
    public int GetMessageBufferSizeFromIndex(int uiIndex) =>
        HasMessage(uiIndex) ? m_pMessageInfo[uiIndex].m_uiMessageSize : 0;

    /// <summary>
    /// Null is caught first because the dictionary throws on a null key.
    /// </summary>
    public int GetMessageIndexFromLabel(string? label) => label is null ? -1 : m_labelMap.GetValueOrDefault(label, -1);

    public string GetMessageBufferFromLabel(string? label, string pszErrorStr) =>
        GetMessageIndexFromLabel(label) is >= 0 and int index
            ? GetMessageBufferFromIndex(index, pszErrorStr)
            : pszErrorStr;

    public string GetMessageBufferFromGroupIndex(int uiGroupIndex, int uiOffsetIndex, string pszErrorStr) =>
        IndexInGroup(uiGroupIndex, uiOffsetIndex) is int index
            ? GetMessageBufferFromIndex(index, pszErrorStr)
            : pszErrorStr;

    public int GetMessageBufferSizeFromGroupIndex(int uiGroupIndex, int uiOffsetIndex) =>
        IndexInGroup(uiGroupIndex, uiOffsetIndex) is int index ? GetMessageBufferSizeFromIndex(index) : 0;

    public int GetGroupSizeFromGroupIndex(int uiGroupIndex) =>
        uiGroupIndex >= 0 && uiGroupIndex < GetGroupSize() ? m_pGroupInfo[uiGroupIndex].m_uiSize : 0;

    private bool HasMessage(int index) => index >= 0 && index < GetMessageSize();

    /// <summary>
    /// An unknown group has size 0, so it yields null for each offset. For a group starting at 40
    /// with 3 messages, offset 2 gives 42 and offset 3 gives null.
    /// </summary>
    private int? IndexInGroup(int group, int offset) =>
        offset >= 0 && offset < GetGroupSizeFromGroupIndex(group) ? m_pGroupInfo[group].m_uiIndex + offset : null;

    private string Decode(t_MessageInfo message)
    {
        (int offset, int size) = message;
        // Subtracting the offset instead of adding it to the size avoids integer overflow. With a
        // 100-byte buffer, offset 90 and size 10 pass, while size 11 fails; the resulting "" is
        // then cached like a decoded text.
        if (offset >= 0 && size >= 0 && size <= m_pszMessageBuffer.Length - offset)
            return Encoding.UTF8.GetString(m_pszMessageBuffer, offset, size);

        Utilbz3d.trace("GetMessageBufferFromIndex copy error");
        return "";
    }
}
