using System.Security.Cryptography;
using System.Text;

namespace Qvo.Client.bzRendo;

/// <summary>What a font keeps for each string. An entry that nobody holds is dropped a few frames later.</summary>
internal sealed class FontCache<T>(Action<T> drop)
{
    private const int GraceFrames = 3;
    private const int LongKey = 32;

    private readonly Dictionary<int, Entry> m_byId = [];
    private readonly Dictionary<string, Entry> m_byKey = [];
    private int m_nextKeyId = 1;
    private long m_currentFrameNo = 1;

    public Dictionary<int, Entry>.ValueCollection Entries => m_byId.Values;

    public static string makeHashKey(string text) =>
        text.Length < LongKey ? text : Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public Entry? Find(string key) => m_byKey.GetValueOrDefault(key);

    /// <summary>The new entry is not held yet.</summary>
    public Entry Add(string key, T value)
    {
        var entry = new Entry(m_nextKeyId, key, value) { m_delFrameNo = m_currentFrameNo };
        m_nextKeyId = m_nextKeyId == int.MaxValue ? 1 : m_nextKeyId + 1;
        return m_byId[entry.Id] = m_byKey[key] = entry;
    }

    /// <summary>Puts off the end of an entry that nobody holds.</summary>
    public void Renew(Entry entry)
    {
        if (entry.m_refCount == 0)
            entry.m_delFrameNo = m_currentFrameNo;
    }

    public void Release(int id)
    {
        if (!m_byId.TryGetValue(id, out var entry))
            return;

        entry.m_refCount = Math.Max(entry.m_refCount - 1, 0);
        Renew(entry);
    }

    public void proceed()
    {
        foreach (var entry in Entries)
        {
            if (entry.m_refCount > 0 || m_currentFrameNo - entry.m_delFrameNo <= GraceFrames)
                continue;

            m_byId.Remove(entry.Id);
            m_byKey.Remove(entry.Key);
            drop(entry.Value);
        }
        m_currentFrameNo++;
    }

    public sealed record Entry(int Id, string Key, T Value)
    {
        public int m_refCount;
        public long m_delFrameNo;

        /// <summary>Gives the id to release.</summary>
        public int Acquire()
        {
            m_refCount++;
            return Id;
        }
    }
}
