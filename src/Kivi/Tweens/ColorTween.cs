/*
 * Blends a widget's colour between From and To, reading and writing it through Value.
 */
namespace Kivi;

/// <summary>Changes the colour of the object's widget.</summary>
public sealed class ColorTween() : ValueTween<Color>(Color.White)
{
    [NotCloned]
    public override Color Value
    {
        get => Get<Widget>()?.Color ?? Color.White;
        // Without a widget nothing is set, and the getter answers white.
        set => Get<Widget>()?.Color = value;
    }

    public static ColorTween Begin(SceneNode target, float duration, Color to) =>
        Begin<ColorTween>(target, duration, to);

    protected override Color Blend(float factor) => Color.Lerp(From, To, factor);
}
