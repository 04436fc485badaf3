namespace Kivi;

/// <summary>Shows a value from 0 to 1 by drawing that much of a widget.</summary>
public class ProgressBar : Behaviour
{
    [Cloned]
    private float m_value;

    /// <summary>The bar whose handlers are running.</summary>
    public static ProgressBar? Current { get; private set; }

    /// <summary>Runs after every change, by a finger or by code.</summary>
    [TemplateShorthand]
    public HandlerList Changed { get; } = [];

    /// <summary>Runs when a finger lets go of a slider or a scroll bar.</summary>
    [NotCloned]
    public Action? DragFinished { get; set; }

    /// <summary>Its rectangle is the whole length of the bar.</summary>
    public Widget? Foreground { get; set; }

    public Widget? Background { get; set; }

    /// <summary>Kept at the end of the filled part.</summary>
    public Transform? Thumb { get; set; }

    public FillDirection Direction { get; set; }

    /// <summary>With 2 or more, the number of evenly spaced values that are possible.</summary>
    public int Steps { get; set; }

    [NotCloned]
    public float Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    /// <summary>The opacity of the bar's own widget, or without one, of its parts.</summary>
    [NotCloned]
    public float Alpha
    {
        get => (Element.Of(this) ?? Foreground)?.Alpha ?? 1;
        set
        {
            if (Element.Of(this) is { } own)
            {
                own.Alpha = value;
                return;
            }
            Foreground?.Alpha = value;
            Background?.Alpha = value;
            Thumb?.Get<Widget>()?.Alpha = value;
        }
    }

    /// <summary>The amounts between which the foreground is drawn.</summary>
    protected virtual (float From, float To) Filled => (0, m_value);

    protected virtual float ThumbAmount => m_value;

    public void Set(float value, bool notify)
    {
        value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
        if (Steps > 1)
            value = MathF.Round(value * (Steps - 1)) / (Steps - 1);
        if (value == m_value)
            return;

        m_value = value;
        if (!HasWoken)
            return;

        ShowValue();
        if (notify)
            Notify();
    }

    protected override void OnLateFrame() => ShowValue();

    private void ShowValue()
    {
        if (!Foreground.Exists())
            return;

        if (Foreground is ImageWidget { Mode: ImageMode.Filled } image)
            (image.FillDirection, image.FillAmount) = (Direction, m_value);
        else
            Foreground.DrawRegion = Direction.Between(Filled.From, Filled.To);

        if (Thumb.Exists() && Spaces.TryBetween(Foreground.Transform, Thumb.Parent, out Matrix4x4 toThumb))
        {
            Vector2 place = Foreground.Area.At(Direction.Between(ThumbAmount, ThumbAmount).Center);
            Thumb.LocalPosition = Vector3.Transform(new Vector3(place, 0), toThumb);
        }
    }

    private void Notify()
    {
        ProgressBar? outer = Current;
        Current = this;
        Changed.Invoke();
        Current = outer;
    }
}
