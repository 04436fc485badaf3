namespace Rendo;

/// <summary>What a clip does at its end.</summary>
public enum ClipWrap
{
    /// <summary>Leaves its last pose, stops and rewinds.</summary>
    Once,

    Loop,

    /// <summary>Holds its last pose and counts as playing for ever; its time runs on.</summary>
    Clamp,
}
