/*
 * Tweens m_slider's value between from and to: Begin starts it at the slider's present value, and
 * the base class drives it through Apply.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Moves a slider's value.</summary>
public sealed class BZUITweenSliderValue : Tween
{
    public Kivi.Slider? m_slider;
    public float from;
    public float to;

    [NotCloned]
    public float value
    {
        // Without a slider this reads 0 and writes are dropped, so Begin then records from as 0.
        get => m_slider?.Value ?? 0;
        set => m_slider?.Value = value;
    }

    public static BZUITweenSliderValue Begin(SceneObject obj, float duration, float target)
    {
        var tween = Restart<BZUITweenSliderValue>(obj, duration);
        (tween.from, tween.to) = (tween.value, target);
        // With no time to run, the end value is applied at once and the tween is switched off.
        if (duration <= 0)
        {
            tween.Sample(1);
            tween.Enabled = false;
        }
        return tween;
    }

    public void SetStartToCurrentValue() => from = value;

    public void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;

    protected override void Apply(float factor) => value = float.Lerp(from, to, factor);
}
