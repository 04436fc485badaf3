namespace Kivi;

/// <summary>A slider whose foreground is a handle, as long as the share of the content that is in view.</summary>
public sealed class ScrollBar : Slider
{
    private const float MinHandleUnits = 24;

    /// <summary>Where the finger holds the handle, from its start.</summary>
    private float m_grip;

    public float BarSize
    {
        get;
        set => field = Math.Clamp(value, 0, 1);
    } = 1;

    protected override (float From, float To) Filled => (HandleStart, HandleStart + HandleSize);

    protected override float ThumbAmount => HandleStart + HandleSize / 2;

    private float HandleStart => Value * (1 - HandleSize);

    private float HandleSize
    {
        get
        {
            int length = (Direction.IsVertical() ? Foreground?.Height : Foreground?.Width) ?? 0;
            return Math.Max(BarSize, MinHandleUnits / Math.Max(length, MinHandleUnits));
        }
    }

    protected override void Follow(float amount, bool isFirst)
    {
        if (isFirst)
            m_grip = amount >= Filled.From && amount <= Filled.To ? amount - HandleStart : HandleSize / 2;
        if (HandleSize < 1)
            Value = (amount - m_grip) / (1 - HandleSize);
    }
}
