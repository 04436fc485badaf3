namespace Rendo;

/// <summary>How a value travels from one key to the next.</summary>
public enum Easing
{
    Linear,

    /// <summary>Flows through the keys without overshooting them, and rests at the first and the last.</summary>
    Smooth,

    /// <summary>Holds each value until the next key.</summary>
    Step,
}
