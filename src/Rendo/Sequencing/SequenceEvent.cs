namespace Rendo;

/// <summary>
/// Something that happens at a moment of a <see cref="Sequence"/>: it fires when the play head reaches
/// <see cref="FireTime"/>, is processed every frame of its <see cref="Duration"/>, and then ends. A sequence that stops
/// stops and undoes the events that have fired.
/// </summary>
public abstract class SequenceEvent : Component
{
    /// <summary>Seconds from the start of the sequence.</summary>
    public float FireTime { get; set; }

    /// <summary>Seconds; 0 for an event that only fires.</summary>
    public float Duration { get; set; }

    /// <summary>Events of a lower order are run first in a frame; tracks that place objects run before what adds to them.</summary>
    public virtual int Order => 0;

    public bool HasFired { get; private set; }

    public bool HasEnded { get; private set; }

    /// <summary>The sequence that plays this event, found above it.</summary>
    public Sequence? Sequence => GetInParents<Sequence>();

    /// <summary>The object that the event's timeline animates, or none.</summary>
    public SceneObject? AffectedObject => GetInParents<ActorTimeline>()?.Actor;

    protected virtual void FireEvent() { }

    /// <param name="runningTime">Seconds since the event fired.</param>
    protected virtual void ProcessEvent(float runningTime) { }

    protected virtual void EndEvent() { }

    protected virtual void StopEvent() { }

    protected virtual void UndoEvent() { }

    /// <summary>Brings the event to the play head; false when it has not fired yet.</summary>
    internal void Advance(float time)
    {
        if (HasEnded || time < FireTime)
            return;
        if (!HasFired)
        {
            HasFired = true;
            Log.Guard(this, static self => self.FireEvent());
        }
        if (HasEnded)
            return;
        float running = time - FireTime;
        if (running < Duration)
            Log.Guard((this, running), static call => call.Item1.ProcessEvent(call.running));
        else
            Finish();
    }

    /// <summary>The sequence has come to its end: an event still running ends with it.</summary>
    internal void Finish()
    {
        if (!HasFired || HasEnded)
            return;
        HasEnded = true;
        if (Duration > 0)
            Log.Guard(this, static self => self.ProcessEvent(self.Duration));
        Log.Guard(this, static self => self.EndEvent());
    }

    internal void Rewind(bool stopping)
    {
        if (HasFired)
        {
            if (stopping)
                Log.Guard(this, static self => self.StopEvent());
            Log.Guard(this, static self => self.UndoEvent());
        }
        (HasFired, HasEnded) = (false, false);
    }
}
