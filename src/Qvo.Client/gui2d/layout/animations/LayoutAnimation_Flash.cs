namespace Qvo.Client.bzRendo;

/// <summary>Shows the node for the first half of each period and hides it for the second.</summary>
public sealed class LayoutAnimation_Flash : LayoutAnimation_Time
{
    private uint m_HiddenMask;

    public LayoutAnimation_Flash(float fTime, uint hiddenMask) => start(fTime, hiddenMask);

    public void start(float fTime, uint hiddenMask)
    {
        m_HiddenMask = hiddenMask;
        PlayFor(fTime);
    }

    protected override void Apply(LayoutObject node) =>
        node.hidden = Progress >= 0.5f ? node.hidden | m_HiddenMask : node.hidden & ~m_HiddenMask;
}
