namespace Qvo.Client.bzRendo;

/// <summary>Sprites for one frame.</summary>
public sealed class PoolSprite : InstancePool<SpriteObject>
{
    public SpriteObject alloc(string fromName)
    {
        var sprite = get() ?? add(new SpriteObject());

        // A sprite that its last user renamed or gave a life of its own is theirs to keep.
        if (sprite.name is not ("" or LayoutObject.OneFrameName) || sprite.HasAnimation || sprite.onCalcRect != null)
            sprite = m_list[m_index - 1] = new SpriteObject();

        sprite.initialize();
        sprite.fromName = fromName;
        return sprite;
    }
}
