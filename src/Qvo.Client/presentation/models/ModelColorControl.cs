/*
 * Moves m_color channel by channel towards the product of goal and ambient colour, and tints the
 * child renderers after each step. A new goal opacity, or new ambient light as sent by
 * MapAmbientColorCheck, sets the speed afresh through SetOff; OnFrame then steps until the colours
 * are equal.
 */
namespace Qvo.Client;

/// <summary>Eases a model that is no character to its own colour times the light that it stands in.</summary>
public sealed class ModelColorControl : Behaviour
{
    private const float SmallestStep = 0.1f;

    private Color m_color = Color.White;
    private Color m_goalColor = Color.White;
    private Color m_ambientColor = Color.White;
    private float m_timeSpan = 1;
    private float m_startGoalAlpha = 1;
    private Vector4 m_colorSpeed;

    private Color m_lastColor => m_goalColor * m_ambientColor;

    /// <summary>The model never becomes more opaque than its template made it.</summary>
    public void SetGoalAlpha(float alpha)
    {
        m_goalColor.A = Math.Min(m_startGoalAlpha, alpha);
        SetOff();
    }

    public void OnChangedAmbientColor(Color ambient)
    {
        m_ambientColor = ambient;
        SetOff();
    }

    protected override void OnWake() => m_startGoalAlpha = m_goalColor.A;

    protected override void OnStart()
    {
        SetOff();
        Show();
    }

    protected override void OnFrame()
    {
        if (m_color == m_lastColor)
            return;

        var (color, goal) = (m_color.ToVector(), m_lastColor.ToVector());
        // A channel within one step of its goal, or within 0.1, is set exactly to it, which lets
        // the equality test above end the easing.
        var reach = Vector4.Max(m_colorSpeed * Clock.Delta, new Vector4(SmallestStep));
        var step = Vector4.CopySign(m_colorSpeed * Clock.Delta, goal - color);
        m_color = Color.FromVector(
            Vector4.ConditionalSelect(Vector4.LessThanOrEqual(Vector4.Abs(goal - color), reach), goal, color + step)
        );
        Show();
    }

    /// <summary>
    /// Measures the gap at this moment, so it has to run after the goal has changed. With a span of
    /// 1, a gap of 0.5 closes at 0.5 a second and lands after about 0.8 seconds.
    /// </summary>
    private void SetOff() =>
        m_colorSpeed =
            m_timeSpan == 0
                ? Vector4.One
                : Vector4.Max(Vector4.Abs((m_lastColor - m_color).ToVector()) * m_timeSpan, new Vector4(SmallestStep));

    private void Show() => ShaderUtil.Tint(GetAllInChildren<Renderer>(), m_color);
}
