namespace Qvo.Client.qvoRendo;

/// <summary>Follows whether a logic object makes a named call in every frame.</summary>
public sealed class CallWathcer(string name)
{
    public readonly string name = name;
    public State state;

    /// <summary>A report has arrived since the registry last looked.</summary>
    public bool called;

    public enum State
    {
        None,
        FirstCall,
        Call,
        NoCall,
    }
}
