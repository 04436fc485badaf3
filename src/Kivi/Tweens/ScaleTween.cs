/*
 * Blends each axis of the Transform's scale by itself between From and To; from 1 to 3, a factor
 * of 0.5 gives 2.
 */
namespace Kivi;

/// <summary>Changes the object's local scale.</summary>
public sealed class ScaleTween() : ValueTween<Vector3>(Vector3.One)
{
    [NotCloned]
    public override Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public static ScaleTween Begin(SceneNode target, float duration, Vector3 to) =>
        Begin<ScaleTween>(target, duration, to);

    protected override Vector3 Blend(float factor) => Vector3.Lerp(From, To, factor);
}
