namespace Rendo;

/// <summary>A game pad's axes: sticks and the hat are -1..1, triggers 0..1.</summary>
public enum PadAxis
{
    MoveX,
    MoveY,
    LookX,
    LookY,
    ArrowX,
    ArrowY,
    TriggerL,
    TriggerR,
}
