/*
 * Keeps an in-memory table from name to id, in which each registration also takes a running
 * sequence number. Calling init empties the table and restores the header values.
 */
using System.Text;

namespace Qvo.Client;

/// <summary>Maps the short names of implanted files to their ids. It has no stored form.</summary>
public sealed class ImplantFileMap
{
    public const int MAGIC_NUMBER = 0x45671234;
    public const int DATA_VERSION = 1;
    public const int SPIDX_SAVE = 1;
    public const int LIMIT_NUM = 500;

    /// <summary>
    /// Counted in UTF-8 bytes, not characters: five characters of three bytes each make 15 and are
    /// refused.
    /// </summary>
    private const int MaxNameBytes = 14;

    public readonly int[] SPSIZE = [3072, 3072];
    public readonly Dictionary<string, DataElm> m_map = [];
    public int m_magic = MAGIC_NUMBER;
    public int m_version = DATA_VERSION;

    private int m_nextSequence = 1;

    public sealed record DataElm(int m_id, string m_name, int Sequence);

    public int getEntryId(string name) => m_map.TryGetValue(name, out DataElm? entry) ? entry.m_id : -1;

    public bool registEntryId(string name, int id)
    {
        int nameBytes = Encoding.UTF8.GetByteCount(name);
        if (nameBytes > MaxNameBytes)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"name.Length({nameBytes}) > {MaxNameBytes}");
            return false;
        }
        // A full map still accepts a new id for a name that it already holds.
        if (m_map.Count > LIMIT_NUM && !m_map.ContainsKey(name))
            return false;

        // Registering a name again replaces its entry and gives it a later sequence number.
        m_map[name] = new DataElm(id, name, m_nextSequence++);
        return true;
    }

    public void init()
    {
        load();
        m_magic = MAGIC_NUMBER;
        m_version = DATA_VERSION;
    }

    /// <summary>Empties the map and answers false, since nothing is ever stored.</summary>
    public bool load()
    {
        m_map.Clear();
        m_nextSequence = 1;
        return false;
    }
}
