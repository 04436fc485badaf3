namespace Qvo.Client;

/// <summary>Scrolls a piece of the sky in step with the others. The one that is the parent sets the pace.</summary>
public sealed class sky001 : TextureScroller
{
    public bool scrollParent;

    private static Vector2 uvOffset;

    protected override void Scroll(Material[] materials) =>
        Shift(materials[materialIndex], uvOffset = scrollParent ? Advanced(uvOffset) : uvOffset);
}
