/*
 * Holds the current characters and moves them toward their goals a little on each proceed. A new
 * list arrives as beginRegist, then regist for each character, then endRegist, which swaps it in.
 * Until that swap proceed keeps walking the old list, but known characters share one entry between
 * both lists, so their new goals take effect at once.
 */
namespace Qvo.Client.zrMobile;

/// <summary>One kind of far character, replaced whole by every list of that kind.</summary>
public sealed class CharaPosList
{
    /// <summary>Steps below this are gathered rather than taken, and speeds below it stop.</summary>
    private const float SmallestStep = 0.001f;

    public Dictionary<int, CharaPosData> m_nowMap = [];
    public CharaPosData[]? m_nowList;
    public List<CharaPosData>? m_newList;
    public int m_genId;

    public void beginRegist()
    {
        m_newList = [];
        m_genId++;
    }

    /// <param name="travelSec">Seconds until the next list, which is how long the walk to the new place may take.</param>
    public void regist(int characterId, float x, float z, int flags, int travelSec)
    {
        // Entries are accepted only between beginRegist and endRegist; clear also ends a
        // registration.
        if (m_newList == null)
            return;

        if (!m_nowMap.TryGetValue(characterId, out var entry))
        {
            // A character not in the map starts at its goal with speed 0, so it appears in place
            // instead of walking there.
            entry = new CharaPosData { m_characterId = characterId };
            entry.m_nowPos.set(x, 0, z);
            entry.m_goalPos.set(x, 0, z);
        }
        else
        {
            entry.m_goalPos.set(x, 0, z);
            // A goal 10 units away with 5 seconds to travel gives 2 units a second.
            entry.m_speed = Vector3.Distance(entry.m_nowPos.Value, entry.m_goalPos.Value) / travelSec;
            entry.m_addFrameTime = 0;
            if (entry.m_speed <= SmallestStep)
                Arrive(entry);
        }

        entry.m_flags = flags;
        entry.m_genId = m_genId;
        m_newList.Add(entry);
    }

    public void endRegist()
    {
        // Rebuilding the map drops characters that the new list left out; for an id registered
        // twice, the last entry wins.
        m_nowMap.Clear();
        m_nowList = m_newList?.ToArray();
        foreach (var entry in m_nowList ?? [])
            m_nowMap[entry.m_characterId] = entry;
        m_newList = null;
    }

    public void clear()
    {
        m_nowMap.Clear();
        m_nowList = null;
        m_newList = null;
        m_genId = 0;
    }

    public void proceed(float frameTime)
    {
        try
        {
            foreach (var entry in m_nowList ?? [])
                Walk(entry, frameTime);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, "CharaPosManager.CharaPosList.proceed: e=" + e);
        }
    }

    private static void Walk(CharaPosData entry, float frameTime)
    {
        if (entry.m_speed <= 0)
            return;

        // At speed 0.01 a frame of 0.02 s gives a step of 0.0002, so the time is carried over
        // until about 0.1 s has gathered.
        float gathered = entry.m_addFrameTime + frameTime;
        float step = entry.m_speed * gathered;
        if (step < SmallestStep)
        {
            entry.m_addFrameTime = gathered;
            return;
        }

        entry.m_addFrameTime = 0;
        var offset = new Vector2(entry.m_goalPos.X - entry.m_nowPos.X, entry.m_goalPos.Z - entry.m_nowPos.Z);
        float distance = offset.Length();
        // Anything within one unit beyond the step counts as arrived: with a step of 0.2, the
        // character snaps to its goal from 1.2 units away.
        if (distance < SmallestStep || distance <= step + 1)
        {
            Arrive(entry);
            return;
        }

        // The vector's Y carries the Z axis, since walking is flat and height stays 0.
        var move = offset / distance * step;
        entry.m_nowPos.set(entry.m_nowPos.X + move.X, 0, entry.m_nowPos.Z + move.Y);
    }

    private static void Arrive(CharaPosData entry)
    {
        entry.m_nowPos.set(entry.m_goalPos);
        entry.m_speed = 0;
    }
}
