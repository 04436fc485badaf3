namespace Qvo.Client.bzRendo;

/// <summary>Something that a node runs every frame, until it has stopped playing.</summary>
public abstract class LayoutAnimation
{
    private LayoutObject? m_Object;
    private bool m_bEnable = true;

    public LayoutObject? obj
    {
        get => m_Object;
        set => m_Object = value;
    }

    /// <summary>A disabled animation keeps its slot and is not run.</summary>
    public bool enable
    {
        get => m_bEnable;
        set => m_bEnable = value;
    }

    public abstract bool isPlaying();

    public abstract int run();
}
