namespace Kivi;

/// <summary>Whether a scroll view coasts after a drag, and whether it can be pulled past its ends.</summary>
public enum ScrollFeel
{
    Plain,
    Coasting,
    CoastingAndSpringy,
}
