namespace Kivi;

/// <summary>How a tween spreads its change over its time.</summary>
public enum Ease
{
    Linear,
    In,
    Out,
    InOut,

    /// <summary>Goes a little too far and comes back.</summary>
    Overshoot,
}
