namespace Qvo.Client.zrMobile;

/// <summary>Where the player stands in the guided first gacha play.</summary>
public sealed class GachaTutorialStatus
{
    public State m_state;

    public enum State
    {
        GACHA_ERROR = -1,
        NONE = 0,
        START = 10,
        WAIT = 20,
        PLAYED = 30,
        FINISHED = 100,
        FINISHED2 = 101,
    }

    public void clear() => m_state = State.NONE;

    public State getState() => m_state;

    public void setState(State value) => m_state = value;
}
