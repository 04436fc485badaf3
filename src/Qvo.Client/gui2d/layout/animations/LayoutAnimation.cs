namespace Qvo.Client.bzRendo;

/// <summary>Something that a node runs every frame, until it has stopped playing.</summary>
public abstract class LayoutAnimation
{
    public LayoutObject? obj { get; set; }

    /// <summary>A disabled animation keeps its slot and is not run.</summary>
    public bool enable { get; set; } = true;

    public abstract bool isPlaying();

    public abstract int run();
}
