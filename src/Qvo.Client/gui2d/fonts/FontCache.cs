using System.Security.Cryptography;
using System.Text;

namespace Qvo.Client.bzRendo;

/// <summary>What a font keeps for one string, and how many texts hold it.</summary>
public abstract class FontCacheEntry
{
    public int m_refCount;

    /// <summary>The key under which the entry was made.</summary>
    public string m_hash = "";

    /// <summary>The frame in which the last holder let go; 0 while it is held.</summary>
    public long m_delFrameNo;
}

/// <summary>
/// A font's strings by id and by key. An entry that nobody holds is dropped a few frames later, unless it is held
/// again before.
/// </summary>
internal sealed class FontCache<TEntry>(Action<TEntry> drop)
    where TEntry : FontCacheEntry
{
    private const int GraceFrames = 3;
    private const int LongKey = 32;

    public readonly Dictionary<int, TEntry> m_map = [];
    public readonly Dictionary<string, int> m_keyMap = [];
    public int m_nextKeyId = 1;
    public long m_currentFrameNo = 1;

    /// <summary>A short string is its own key, a long one its digest. Null when the digest could not be made.</summary>
    public static string? makeHashKey(string text)
    {
        if (text.Length < LongKey)
            return text;
        try
        {
            return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "e=" + e.Message);
            return null;
        }
    }

    /// <summary>Id 0 is never given out.</summary>
    public int nextKeyId()
    {
        int id = m_nextKeyId;
        m_nextKeyId = id == int.MaxValue ? 1 : id + 1;
        return id;
    }

    public static void Acquire(TEntry entry)
    {
        entry.m_refCount++;
        entry.m_delFrameNo = 0;
    }

    public TEntry Add(int id, TEntry entry)
    {
        m_map[id] = entry;
        m_keyMap[entry.m_hash] = id;
        return entry;
    }

    public void Release(int id)
    {
        if (id == 0 || !m_map.TryGetValue(id, out var entry))
            return;

        if (entry.m_refCount > 0)
            entry.m_refCount--;
        if (entry.m_refCount == 0)
            entry.m_delFrameNo = m_currentFrameNo;
    }

    public void proceed()
    {
        foreach (var (id, entry) in m_map)
        {
            if (entry.m_delFrameNo == 0 || m_currentFrameNo - entry.m_delFrameNo <= GraceFrames)
                continue;

            m_map.Remove(id);
            m_keyMap.Remove(entry.m_hash);
            drop(entry);
        }
        m_currentFrameNo++;
    }
}
