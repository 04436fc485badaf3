namespace Kivi;

/// <summary>Fades the object's panel, or else its widget. An object with neither is given a panel.</summary>
public sealed class AlphaTween() : ValueTween<float>(1)
{
    [NotCloned]
    public override float Value
    {
        get => Faded.Alpha;
        set => Faded.Alpha = value;
    }

    private Element Faded => Get<Panel>() ?? (Element?)Get<Widget>() ?? SceneObject.Add<Panel>();

    public static AlphaTween Begin(SceneNode target, float duration, float to) =>
        Begin<AlphaTween>(target, duration, to);

    protected override float Blend(float factor) => Math.Clamp(float.Lerp(From, To, factor), 0, 1);
}
