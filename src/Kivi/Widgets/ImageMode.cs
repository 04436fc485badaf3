namespace Kivi;

/// <summary>How a picture covers its widget.</summary>
public enum ImageMode
{
    /// <summary>The borders keep their size and the middle stretches. A picture without borders just stretches.</summary>
    Sliced,

    /// <summary>The whole picture stretches.</summary>
    Simple,

    /// <summary>Only <see cref="ImageWidget.FillAmount"/> of the stretched picture shows.</summary>
    Filled,

    /// <summary>The picture repeats at its own size.</summary>
    Tiled,
}
