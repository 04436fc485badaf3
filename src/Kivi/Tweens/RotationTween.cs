namespace Kivi;

/// <summary>Turns the object between Euler angles, which may be whole turns apart.</summary>
public sealed class RotationTween() : ValueTween<Vector3>(Vector3.Zero)
{
    [NotCloned]
    public override Vector3 Value
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }

    public static RotationTween Begin(SceneNode target, float duration, Vector3 to) =>
        Begin<RotationTween>(target, duration, to);

    protected override Vector3 Blend(float factor) => Vector3.Lerp(From, To, factor);
}
