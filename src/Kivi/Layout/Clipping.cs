namespace Kivi;

/// <summary>What a panel does about its rectangle.</summary>
public enum Clipping
{
    None,

    /// <summary>Nothing outside is drawn or touched, and the content fades out towards the edges.</summary>
    Soft,

    /// <summary>Everything is drawn, but scrolling and dragging keep to the rectangle.</summary>
    ConstrainOnly,
}
