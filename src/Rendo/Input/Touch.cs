using System.Numerics;

namespace Rendo;

/// <summary>A finger, in screen pixels with y up. Its id is the lowest that was free when it came down.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 Delta = default)
{
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
