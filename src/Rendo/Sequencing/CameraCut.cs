namespace Rendo;

/// <summary>Makes its actor's camera the one that films, and switches off the cameras of the sequence's other cuts.</summary>
public sealed class CameraCut : SequenceEvent
{
    protected override void FireEvent()
    {
        if (AffectedObject is not { } chosen || Sequence is not { } sequence)
            return;
        foreach (var cut in sequence.GetAllInChildren<CameraCut>(includeInactive: true))
        {
            if (cut.AffectedObject is { } other && other != chosen)
                other.SetActive(false);
        }
        chosen.SetActive(true);
    }
}
