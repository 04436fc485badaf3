namespace Qvo.Client.zrMobile;

/// <summary>How far the server says each screen's tutorial has got for this character.</summary>
public sealed class TutorialStatusData
{
    private readonly Dictionary<Type, StatusData> m_statusMap = [];

    public enum Type
    {
        NONE,
        STAT_ALLOCATION,
        SKILL_TREE,
    }

    /// <summary>The server may send other values, which all count as not finished.</summary>
    public enum State
    {
        NONE = 0,
        FINISHED = 100,
    }

    /// <summary>The state of one tutorial type.</summary>
    public sealed class StatusData(Type type, State state)
    {
        public Type m_type = type;
        public State m_state = state;
    }

    public static TutorialStatusData recvTutorialStatusListNotify(BinaryAdapter reader)
    {
        var data = new TutorialStatusData();
        reader.skipInt32();
        foreach (
            var (type, state) in reader.readList(
                reader.readInt16(),
                entry => ((Type)entry.readInt16(), (State)entry.readInt8())
            )
        )
            data.setState(type, state);
        return data;
    }

    public void clear() => m_statusMap.Clear();

    public State getState(Type type) => m_statusMap.GetValueOrDefault(type)?.m_state ?? State.NONE;

    public bool isFinished(Type type) => getState(type) == State.FINISHED;

    public void setState(Type type, State state)
    {
        if (m_statusMap.TryGetValue(type, out var entry))
            entry.m_state = state;
        else
            m_statusMap[type] = new StatusData(type, state);
    }
}
