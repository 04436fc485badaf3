/*
 * Holds characters in an array of places and, with delayed deletion on, in a waiting list ahead of
 * their destruction. add fills a place, use ages the places and drops characters left too long,
 * and get takes a match from either store and hands its ownership to the caller.
 * delayDeleteListProceed then empties the waiting list bit by bit. m_cacheNum bounds the part of
 * the array in use: get leaves holes below it, which add refills once the array is full and shrink
 * closes.
 */
namespace Qvo.Client.qvo3DEngine;

/// <summary>
/// Keeps characters that left view, by body number and a key that describes their looks, so that the next one alike
/// is ready at once. Those not taken in time wait a while and are then destroyed a few at a time.
/// </summary>
public sealed class ModelCache
{
    public const int CHARA_DELETE_DELAY_TIME = 30000;
    public const int CHARA_DELETE_PER_TIME = 300;

    /// <summary>
    /// Limit for one destruction pass. It is tested before each character, so the last one
    /// destroyed may run past it.
    /// </summary>
    private const long PassBudgetMs = 9;

    /// <summary>The wait between destruction passes shortens as more characters are waiting.</summary>
    private static readonly (int Above, int PaceMs)[] s_paces = [(32, 0), (20, 75), (10, 150)];

    public string m_label;
    public int m_lifeLimit;
    /// <summary>
    /// An upper bound of the places in use, not a count of characters: a place emptied by get stays
    /// included until shrink recounts.
    /// </summary>
    public int m_cacheNum;
    public DataElm[] m_cache;
    public int m_hitCount;
    public int m_nohitCount;
    public bool m_useDelayDelete;
    /// <summary>
    /// Runs from oldest to newest, since entries are stamped as they are appended;
    /// delayDeleteListProceed relies on this and looks only at the front.
    /// </summary>
    public readonly wrap.Vector<DataElm> m_delayDeleteList = [];
    /// <summary>
    /// 0 means the clock has not started; the next delayDeleteListProceed then sets it and destroys
    /// nothing.
    /// </summary>
    public long m_lastCharaDeleteTime;
    public int m_charaDeleteDelayTime;

    public ModelCache(string label, int max, int lifeLimit, bool useDelayDelete, bool isPoorMemory)
    {
        m_label = label;
        m_lifeLimit = lifeLimit;
        m_useDelayDelete = useDelayDelete;
        m_charaDeleteDelayTime = isPoorMemory ? 0 : CHARA_DELETE_DELAY_TIME;
        m_cache = EmptyEntries(max);
    }

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    /// <summary>
    /// Each place gets its own DataElm, so the array holds no nulls and an empty place is one
    /// without a sprite. A negative count gives an empty array, with which add keeps nothing.
    /// </summary>
    private static DataElm[] EmptyEntries(int count) =>
        [.. Enumerable.Range(0, Math.Max(count, 0)).Select(_ => new DataElm())];

    public void allocate(int max)
    {
        destroy();
        m_cache = EmptyEntries(max);
    }

    public void destroy()
    {
        foreach (var entry in m_cache)
            entry.destroy();
        deleteDelayListAll();
        m_cacheNum = 0;
    }

    /// <summary>
    /// Keeps the first places and drops the characters beyond the new size. Going from 8 places to
    /// 5 drops places 5 to 7 and lowers an m_cacheNum of 7 to 5; growing leaves m_cacheNum as it
    /// was.
    /// </summary>
    public void resize(int max)
    {
        var resized = new DataElm[Math.Max(max, 0)];
        int kept = Math.Min(m_cache.Length, resized.Length);
        Array.Copy(m_cache, resized, kept);
        foreach (var surplus in m_cache.Skip(kept).Where(entry => !entry.empty()))
            Drop(surplus);
        for (int index = kept; index < resized.Length; index++)
            resized[index] = new DataElm();
        m_cache = resized;
        m_cacheNum = Math.Min(m_cacheNum, resized.Length);
    }

    /// <summary>
    /// Each call is one round of ageing, so the life limit counts calls, not time.
    /// </summary>
    public void use() => shrink(m_lifeLimit);

    /// <summary>Drops the characters that nobody took for too long, then packs the rest to the front.</summary>
    public void shrink(int lifeLimit)
    {
        for (int index = 0; index < m_cacheNum; index++)
        {
            // attach sets the count to 0 and shrink raises it after this test, so with a limit of
            // 2 a character survives three calls and is dropped by the fourth.
            if (!m_cache[index].empty() && m_cache[index].m_nouseCount > lifeLimit)
                Drop(m_cache[index]);
        }

        // Fills each hole with the last character. For A, hole, B, hole, last steps back from 3 to
        // 2, B moves to place 1 and last becomes 1, which ends the loop. Lowering last also keeps
        // B from ageing twice in one call.
        int last = m_cacheNum - 1;
        for (int index = 0; index <= last; index++)
        {
            if (m_cache[index].empty())
            {
                while (last > index && m_cache[last].empty())
                    last--;
                if (last <= index)
                    break;
                m_cache[index].swap(m_cache[last]);
                last--;
            }
            m_cache[index].m_nouseCount++;
        }

        int filled = 0;
        bool gap = false;
        for (int index = 0; index < m_cacheNum; index++)
        {
            if (m_cache[index].empty())
                gap = true;
            else
            {
                filled++;
                if (gap)
                    Utilbz3d.log(Utilbz3d.LOG_ERROR, $"use error:{m_label}_cache: {index}");
            }
        }
        m_cacheNum = filled;
    }

    /// <summary>Keeps a character that left view; false when it was destroyed or queued instead.</summary>
    public bool add(QVOPlayerCharacter? character, string? key)
    {
        if (character == null)
            return false;
        // A character without a model number is not cached, and is destroyed at once even when
        // delayed deletion is on.
        if (character.getModelNo() == 0)
        {
            character.destroy();
            return false;
        }
        if (m_cache.Length == 0)
        {
            Refuse(character, key);
            return false;
        }

        // While there is room the character is appended, without a look at holes or at a similar
        // character already kept.
        if (m_cacheNum < m_cache.Length)
        {
            Take(m_cache[m_cacheNum++], character, key);
            return true;
        }

        // The first hole or look-alike is taken; failing both, the character unused for longest. A
        // count of 0 means it came in since the last shrink and may not be pushed out: counts 0, 3
        // and 5 give up the 5, and all zeros refuse the newcomer.
        DataElm? oldest = null;
        foreach (var entry in m_cache)
        {
            if (entry.empty() || (entry.m_sprite!.getModelNo() == character.getModelNo() && Matches(entry, key)))
            {
                Take(entry, character, key);
                return true;
            }
            if (entry.m_nouseCount > 0 && (oldest == null || entry.m_nouseCount > oldest.m_nouseCount))
                oldest = entry;
        }

        if (oldest == null)
        {
            Refuse(character, key);
            return false;
        }
        Take(oldest, character, key);
        return true;
    }

    private void Take(DataElm entry, QVOPlayerCharacter character, string? key)
    {
        // The old character has to move to the waiting list first, because attach would destroy it
        // on the spot.
        if (!entry.empty() && m_useDelayDelete)
            Drop(entry);
        entry.attach(character, key);
    }

    private void Refuse(QVOPlayerCharacter character, string? key)
    {
        if (m_useDelayDelete)
            addDelayDeleteList(new DataElm(character, key), "refused");
        else
            character.destroy();
    }

    /// <summary>Takes an entry's character out of the cache, into the waiting list or destroyed.</summary>
    private void Drop(DataElm entry)
    {
        if (m_useDelayDelete)
        {
            // The copy takes over the character and the place then lets go of it, so one entry
            // owns it and it is not destroyed twice.
            addDelayDeleteList(new DataElm(entry), "dropped");
            entry.detach();
        }
        else
        {
            entry.destroy();
            entry.m_keyString = null;
        }
    }

    /// <summary>
    /// A null key accepts any looks, leaving the body number to decide.
    /// </summary>
    private static bool Matches(DataElm entry, string? key) => key == null || entry.m_keyString == key;

    private static bool IsWanted(DataElm entry, int modelNo, string? key) =>
        entry.m_sprite is { } sprite && sprite.getModelNo() == modelNo && Matches(entry, key);

    /// <summary>A cached character that looks like the one wanted, given back to the caller.</summary>
    public QVOPlayerCharacter? get(int modelNo, string? key)
    {
        for (int index = 0; index < m_cacheNum; index++)
        {
            if (IsWanted(m_cache[index], modelNo, key))
            {
                m_hitCount++;
                return m_cache[index].detach();
            }
        }

        // A character waiting for destruction can still be taken back; removing its entry keeps
        // the destruction pass from reaching it.
        int waiting = m_delayDeleteList.FindIndex(entry => IsWanted(entry, modelNo, key));
        if (waiting >= 0)
        {
            var entry = m_delayDeleteList[waiting];
            m_delayDeleteList.RemoveAt(waiting);
            m_hitCount++;
            return entry.detach();
        }

        m_nohitCount++;
        return null;
    }

    /// <summary>
    /// Searches the same two stores as get, but takes nothing out and leaves the hit counters
    /// alone.
    /// </summary>
    public bool isExists(int modelNo, string? key) =>
        m_cache.Take(m_cacheNum).Any(entry => IsWanted(entry, modelNo, key))
        || m_delayDeleteList.Any(entry => IsWanted(entry, modelNo, key));

    public int getCacheNum() => m_cacheNum;

    public int getDelayDeleteListSize() => m_delayDeleteList.Count;

    /// <summary>Destroys waiting characters whose time has come, spread over frames; called once a frame.</summary>
    public bool delayDeleteListProceed()
    {
        long start = Now;
        if (m_lastCharaDeleteTime == 0)
        {
            m_lastCharaDeleteTime = start;
            return false;
        }
        if (m_delayDeleteList.Count == 0 || start - m_lastCharaDeleteTime < Pace(m_delayDeleteList.Count))
            return false;

        bool destroyed = false;
        while (m_delayDeleteList.Count > 0)
        {
            long now = Now;
            // The front entry has waited longest, so if its time has not come, no later one's has
            // either.
            if (now - m_delayDeleteList[0].m_deleteTime < m_charaDeleteDelayTime || now - start > PassBudgetMs)
                break;
            m_delayDeleteList[0].destroy();
            m_delayDeleteList.RemoveAt(0);
            m_lastCharaDeleteTime = now;
            destroyed = true;
        }
        return destroyed;
    }

    /// <summary>
    /// The first row exceeded wins, so the rows must run from high to low: 25 waiting is not above
    /// 32 but is above 20, which gives 75 ms. Ten or fewer give 300 ms.
    /// </summary>
    private static int Pace(int waiting)
    {
        foreach (var (above, paceMs) in s_paces)
        {
            if (waiting > above)
                return paceMs;
        }
        return CHARA_DELETE_PER_TIME;
    }

    public void deleteDelayListAll()
    {
        foreach (var entry in m_delayDeleteList)
            entry.destroy();
        m_delayDeleteList.Clear();
        m_lastCharaDeleteTime = 0;
    }

    public void addDelayDeleteList(DataElm entry, string reason)
    {
        entry.m_deleteTime = Now;
        m_delayDeleteList.Add(entry);
    }

    /// <summary>One place of the cache, or one character waiting for destruction.</summary>
    public sealed class DataElm
    {
        public QVOPlayerCharacter? m_sprite;
        public string? m_keyString;
        public int m_nouseCount;
        public long m_deleteTime;

        public DataElm() { }

        public DataElm(QVOPlayerCharacter character, string? key) => (m_sprite, m_keyString) = (character, key);

        /// <summary>
        /// m_deleteTime is left out because addDelayDeleteList stamps the copy when it joins the
        /// list.
        /// </summary>
        public DataElm(DataElm src) =>
            (m_sprite, m_keyString, m_nouseCount) = (src.m_sprite, src.m_keyString, src.m_nouseCount);

        /// <summary>
        /// Takes ownership of the character. One still in the place is destroyed, so a caller who
        /// wants it kept must move it out first.
        /// </summary>
        public void attach(QVOPlayerCharacter character, string? key)
        {
            m_sprite?.destroy();
            (m_sprite, m_keyString) = (character, key);
            character.resetDrawWait();
            m_nouseCount = 0;
        }

        public QVOPlayerCharacter? detach()
        {
            var character = m_sprite;
            (m_sprite, m_keyString) = (null, null);
            return character;
        }

        public void swap(DataElm other)
        {
            (m_sprite, other.m_sprite) = (other.m_sprite, m_sprite);
            (m_keyString, other.m_keyString) = (other.m_keyString, m_keyString);
            (m_nouseCount, other.m_nouseCount) = (other.m_nouseCount, m_nouseCount);
        }

        public void destroy()
        {
            m_sprite?.destroy();
            m_sprite = null;
        }

        public bool empty() => m_sprite == null;

        public string safeKeyString() => m_keyString ?? "";
    }
}
