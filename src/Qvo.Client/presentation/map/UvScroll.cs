namespace Qvo.Client;

/// <summary>Scrolls one material. All instances push the same offset, so several go faster.</summary>
public sealed class UvScroll : TextureScroller
{
    private static Vector2 uvOffset;

    protected override void Scroll(Material[] materials) =>
        Shift(materials[materialIndex], uvOffset = Advanced(uvOffset));
}
