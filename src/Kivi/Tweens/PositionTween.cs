/*
 * Moves the object along a straight line between From and To by writing its Transform.
 */
namespace Kivi;

/// <summary>Changes the object's local position.</summary>
public sealed class PositionTween() : ValueTween<Vector3>(Vector3.Zero)
{
    [NotCloned]
    public override Vector3 Value
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    public static PositionTween Begin(SceneNode target, float duration, Vector3 to) =>
        Begin<PositionTween>(target, duration, to);

    /// <summary>
    /// Ease.Overshoot yields factors above 1, such as 1.0875 at half time.
    /// </summary>
    protected override Vector3 Blend(float factor) => Vector3.Lerp(From, To, factor);
}
