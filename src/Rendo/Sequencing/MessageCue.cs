namespace Rendo;

/// <summary>Calls a method of the actor's behaviours by name when it fires, as <see cref="SceneNode.Send"/> does.</summary>
public sealed class MessageCue : SequenceEvent
{
    public string Method { get; set; } = "";

    /// <summary>Given to the method when it takes one argument.</summary>
    public string Argument { get; set; } = "";

    protected override void FireEvent()
    {
        if (Method.Length > 0)
            (AffectedObject ?? SceneObject).Send(Method, Argument.Length > 0 ? Argument : null);
    }
}
