namespace Kivi;

/// <summary>Changes something over real time. It runs while it is enabled and disables itself when it has finished.</summary>
public abstract class Tween : Behaviour
{
    private const float OvershootPull = 1.7f;

    private float? m_delayLeft;
    private Action? m_then;

    public float Duration { get; set; } = 1;

    /// <summary>Seconds before a run that starts forwards from the beginning.</summary>
    public float Delay { get; set; }

    public Ease Ease { get; set; }

    public TweenStyle Style { get; set; }

    /// <summary>Lets a <see cref="TweenPlayer"/> pick among the tweens of an object.</summary>
    public int Group { get; set; }

    public HandlerList Finished { get; } = [];

    public bool IsReversed { get; private set; }

    /// <summary>How far along it is, 0..1, before easing. A new value shows at the next step or <see cref="Sample"/>.</summary>
    [NotCloned]
    public float Factor
    {
        get;
        set => field = Math.Clamp(value, 0, 1);
    }

    /// <summary>Restarts the object's tween of a kind, adding one if need be, for a single forward run without delay.</summary>
    public static T Restart<T>(SceneNode target, float duration)
        where T : Tween
    {
        T tween = target.Transform.SceneObject.GetOrAdd<T>();
        (tween.Duration, tween.Delay, tween.Style, tween.Factor) = (duration, 0, TweenStyle.Once, 0);
        (tween.m_then, tween.m_delayLeft, tween.IsReversed, tween.Enabled) = (null, null, false, true);
        return tween;
    }

    /// <summary>Calls an action once, at the end of this run or now if it is over. Restarting the tween forgets it.</summary>
    public void Then(Action action)
    {
        if (Enabled)
            m_then += action;
        else
            action();
    }

    public void PlayForward() => Play(forward: true);

    public void PlayReverse() => Play(forward: false);

    /// <summary>Runs on from where it is.</summary>
    public void Play(bool forward)
    {
        IsReversed = !forward;
        Enabled = true;
        if (Duration <= 0 && Delay <= 0)
            Finish();
        else
            Sample(Factor);
    }

    /// <summary>Goes back to where the current direction begins, without starting or stopping.</summary>
    public void ResetToBeginning()
    {
        m_delayLeft = null;
        Sample(IsReversed ? 1 : 0);
    }

    /// <summary>Plays forwards from the beginning.</summary>
    public void Replay()
    {
        IsReversed = false;
        ResetToBeginning();
        PlayForward();
    }

    /// <summary>Shows the state at a factor, and continues from there.</summary>
    public void Sample(float factor)
    {
        Factor = factor;
        Apply(Eased(Factor));
    }

    /// <summary>Jumps to the end of the current direction, stops and tells the listeners.</summary>
    public void Finish()
    {
        Sample(IsReversed ? 0 : 1);
        Enabled = false;
        Action? then = m_then;
        m_then = null;
        Finished.Invoke();
        then?.Invoke();
    }

    /// <summary>Shows the state at an eased factor: 0 is the start and 1 the end.</summary>
    protected abstract void Apply(float factor);

    protected override void OnDisable() => m_delayLeft = null;

    protected override void OnStart() => Sample(Factor);

    protected override void OnFrame()
    {
        float seconds = SpendDelay(Clock.UnscaledDelta);
        if (seconds < 0)
            return;

        float reached = Factor + (IsReversed ? -1 : 1) * (Duration > 0 ? seconds / Duration : 1);
        if (IsReversed ? reached > 0 : reached < 1)
            Sample(reached);
        else if (Style == TweenStyle.Once || Duration <= 0)
            Finish();
        else
            Repeat(overrun: (IsReversed ? -reached : reached - 1) % 1);
    }

    /// <summary>The part of a time step that is left after the delay; negative while the delay lasts.</summary>
    private float SpendDelay(float seconds)
    {
        m_delayLeft ??= Factor == 0 && !IsReversed ? Delay : 0;
        float left = seconds - m_delayLeft.Value;
        m_delayLeft = Math.Max(-left, 0);
        return left;
    }

    private void Repeat(float overrun)
    {
        IsReversed ^= Style == TweenStyle.PingPong;
        Sample(IsReversed ? 1 - overrun : overrun);
    }

    private float Eased(float t) =>
        Ease switch
        {
            Ease.In => t * t,
            Ease.Out => t * (2 - t),
            Ease.InOut => t * t * (3 - 2 * t),
            Ease.Overshoot => 1 + (t - 1) * (t - 1) * ((OvershootPull + 1) * (t - 1) + OvershootPull),
            _ => t,
        };
}
