using System.Numerics;

namespace Rendo;

/// <summary>Moves and turns its actor through keyed places; between two keys the place eases from one to the next.</summary>
public sealed class TransformTrack : SequenceEvent
{
    /// <summary>Local places of the actor, by time since the track fired.</summary>
    public List<TransformKey> Keys { get; set; } = [];

    /// <summary>Eases in and out of each key; otherwise moves at an even pace.</summary>
    public bool Smooth { get; set; } = true;

    // It places the actor anew each frame, before anything that adds to its place (a shake) runs.
    public override int Order => -1;

    protected override void FireEvent() => Apply(0);

    protected override void ProcessEvent(float runningTime) => Apply(runningTime);

    protected override void EndEvent() => Apply(Duration);

    private void Apply(float time)
    {
        if (AffectedObject is not { } actor || Keys.Count == 0)
            return;
        var (position, rotation) = PlaceAt(time);
        actor.Transform.LocalPosition = position;
        actor.Transform.LocalRotation = rotation;
    }

    /// <summary>The place at a time; before the first key the first, after the last the last.</summary>
    public (Vector3 Position, Quaternion Rotation) PlaceAt(float time)
    {
        int next = Keys.FindIndex(key => key.Time > time);
        if (next == 0 || Keys.Count == 1)
            return Of(Keys[0]);
        if (next < 0)
            return Of(Keys[^1]);
        var (from, to) = (Keys[next - 1], Keys[next]);
        float span = to.Time - from.Time;
        float share = span <= 0 ? 1 : (time - from.Time) / span;
        if (Smooth)
            share = share * share * (3 - 2 * share);
        return (
            Vector3.Lerp(from.Position, to.Position, share),
            Quaternion.Slerp(Rotations.Euler(from.Rotation), Rotations.Euler(to.Rotation), share)
        );
    }

    private static (Vector3, Quaternion) Of(TransformKey key) => (key.Position, Rotations.Euler(key.Rotation));
}
