namespace Rendo;

public enum SequenceState
{
    /// <summary>At its start, with nothing fired.</summary>
    Stopped,
    Playing,
    Paused,

    /// <summary>Played to its end; it plays again only after a stop.</summary>
    Finished,
}
