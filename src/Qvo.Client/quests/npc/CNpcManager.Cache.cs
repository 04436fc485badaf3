namespace Qvo.Client.zrMobile;

// The cache of received scripts, searched by event id alone.
public sealed partial class CNpcManager
{
    /// <summary>A cached pack with the same start, townsperson and command ids, or null.</summary>
    private NpcCmdPack? findSameCache(NpcCmdPack pack) =>
        m_vecCacheBase.FirstOrDefault(cached =>
            cached.m_firstCmd == pack.m_firstCmd
            && cached.m_npcId == pack.m_npcId
            && cached.m_vecCmd.Count == pack.m_vecCmd.Count
            && cached.m_vecCmd.Select(command => command.eventId).SequenceEqual(pack.m_vecCmd.Select(c => c.eventId))
        );

    /// <summary>Adds a pack, first evicting the oldest packs that may go while the cache is full.</summary>
    private void AddCacheBase(NpcCmdPack pack)
    {
        long now = Now;
        while (m_vecCacheBase.Count >= EVENT_CACHE_SIZE_MAX)
        {
            int candidate = -1;
            long oldest = 0;
            for (int i = 0; i < m_vecCacheBase.Count; i++)
            {
                var cached = m_vecCacheBase[i];
                if (!cached.m_deletableCache || ReferenceEquals(cached.m_vecCmd, m_vecEventList))
                    continue;
                long age = now - cached.m_useTimer;
                // A pack "used" after now (the clock went back) becomes the candidate; an older pack after it still wins.
                if (candidate < 0 || age > oldest || age < 0)
                    (candidate, oldest) = (i, age);
            }
            if (candidate < 0)
                break;
            m_vecCacheBase.RemoveAt(candidate);
        }
        m_vecCacheBase.Add(pack);
    }

    /// <summary>The command with this event id in the running list or the cache, or null.</summary>
    public Npc_EventCmd? GetNpcEventFromCache(int eventId, bool mapGlobal)
    {
        if (eventId <= 0)
            return null;

        bool expires = m_iGDS?.isWorldEventZone() == true;
        long now = Now;
        bool Expired(Npc_EventCmd command) => expires && now - command.addTime >= WorldEventScriptLifeMs;

        if (m_vecEventList?.FirstOrDefault(command => command.eventId == eventId) is { } running)
        {
            if (!Expired(running))
                return running;
            m_vecEventList.Remove(running);
            Utilbz3d.log(
                Utilbz3d.LOG_WARN,
                $"GetNpcEventFromCache(remove vecEventList):{eventId} Cmd:{running.cmdExe}"
            );
            return null;
        }
        if (!mapGlobal)
            return null;

        for (int p = 0; p < m_vecCacheBase.Count; p++)
        {
            var pack = m_vecCacheBase[p];
            if (pack.FirstCommand is { } first && first.eventId == eventId)
            {
                if (Expired(first))
                {
                    m_vecCacheBase.RemoveAt(p);
                    Utilbz3d.log(
                        Utilbz3d.LOG_WARN,
                        $"GetNpcEventFromCache(remove vecCacheBase):{eventId} Cmd:{first.cmdExe}"
                    );
                    return null;
                }
                pack.m_useTimer = now;
                return first;
            }
            for (int c = 0; c < pack.m_vecCmd.Count; c++)
            {
                var command = pack.m_vecCmd[c];
                if (Expired(command))
                {
                    m_vecCacheBase.RemoveAt(p);
                    Utilbz3d.log(
                        Utilbz3d.LOG_WARN,
                        $"GetNpcEventFromCache(remove vecCacheBase2):{eventId} Cmd:{command.cmdExe}"
                    );
                    return null;
                }
                if (command.eventId == eventId)
                {
                    pack.m_useTimer = now;
                    return command;
                }
            }
        }
        return null;
    }

    /// <summary>Replaces the running list; a queued pack whose list stops running leaves its queue.</summary>
    private void setEventList(List<Npc_EventCmd>? list)
    {
        if (m_vecEventList != null)
        {
            int queued = m_vecNextEvent.FindIndex(pack => ReferenceEquals(pack.m_vecCmd, m_vecEventList));
            if (queued >= 0)
                m_vecNextEvent.RemoveAt(queued);
        }
        m_vecEventList = list;
    }
}
