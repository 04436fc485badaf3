namespace Qvo.Client;

/// <summary>Scrolls all the materials of its renderer, at a pace of its own.</summary>
public sealed class UvScroll2 : TextureScroller
{
    private Vector2 uvOffset;

    protected override void Scroll(Material[] materials)
    {
        uvOffset = Advanced(uvOffset);
        foreach (var material in materials)
            Shift(material, uvOffset);
    }
}
