namespace Kivi;

/// <summary>A tween of one value between two others.</summary>
public abstract class ValueTween<TValue>(TValue neutral) : Tween
{
    public TValue From { get; set; } = neutral;

    public TValue To { get; set; } = neutral;

    /// <summary>What the object shows now.</summary>
    [NotCloned]
    public abstract TValue Value { get; set; }

    /// <summary>Runs from the current value to a new one. Without a duration it is there when this returns.</summary>
    protected static T Begin<T>(SceneNode target, float duration, TValue to)
        where T : ValueTween<TValue>
    {
        T tween = Restart<T>(target, duration);
        (tween.From, tween.To) = (tween.Value, to);
        if (duration <= 0)
        {
            tween.Sample(1);
            tween.Enabled = false;
        }
        return tween;
    }

    protected abstract TValue Blend(float factor);

    protected sealed override void Apply(float factor) => Value = factor == 1 ? To : Blend(factor);
}
