namespace Kivi;

/// <summary>What a label does when its text and its rectangle differ in size.</summary>
public enum Overflow
{
    /// <summary>Free without a given width; else growing downwards without a given height; else shrinking.</summary>
    Auto,

    /// <summary>The text wraps, and gets smaller until it fits.</summary>
    Shrink,

    /// <summary>The text wraps, and what does not fit gives way to an ellipsis.</summary>
    Cut,

    /// <summary>The text wraps, and the label takes its height.</summary>
    GrowHeight,

    /// <summary>The text does not wrap, and the label takes its size.</summary>
    Free,
}
