/*
 * Lends sprites reset by Take and stamps each with its caller's tag.
 */
namespace Qvo.Client.bzRendo;

/// <summary>Sprites for one frame.</summary>
public sealed class PoolSprite() : NodePool<SpriteObject>(() => new SpriteObject())
{
    public SpriteObject alloc(string fromName)
    {
        var sprite = Take();
        sprite.fromName = fromName;
        return sprite;
    }
}
