using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A slider row with step buttons and a value label, snapped to its step.</summary>
public sealed class OptionGaugeType : Behaviour
{
    public SceneObject? m_owner;
    public Label? m_labelLeft;
    public Label? m_labelCenter;
    public Label? m_labelRight;
    public Slider? m_slider;
    public Sprite? m_sprSliderFg;
    public Button? m_btnArrowLeft;
    public Button? m_btnArrowRight;
    public int m_min;
    public int m_max = 100;
    public int m_steps = 5;
    public string m_thumbformat = "{0}";
    public Color m_normalColor = Color.White;
    public Color m_disbaleColor = new(0.5f, 0.5f, 0.5f, 1);
    private bool m_enabled = true;
    private long m_wakeFrame = long.MaxValue;

    /// <summary>Until the frame of its waking has ended, filling the row is not a change.</summary>
    private bool m_started => Clock.FrameCount > m_wakeFrame;

    public bool isEnabled
    {
        get => m_enabled;
        set
        {
            m_enabled = value;
            m_btnArrowLeft.OrNull()?.IsEnabled = value;
            m_btnArrowRight.OrNull()?.IsEnabled = value;
            if (m_slider.Exists())
                m_slider.Enabled = value;
            BZUITools.SetSpriteEnableColor(m_sprSliderFg, value, m_normalColor, m_disbaleColor);
            BZUITools.SetLabelEnableColor(m_labelLeft, value, m_normalColor, m_disbaleColor);
            BZUITools.SetLabelEnableColor(m_labelCenter, value, m_normalColor, m_disbaleColor);
            BZUITools.SetLabelEnableColor(m_labelRight, value, m_normalColor, m_disbaleColor);
        }
    }

    /// <summary>The slider's position in the option's range, rounded half to even.</summary>
    public int current
    {
        get =>
            m_slider.Exists() ? (int)Math.Round(m_slider.Value * (m_max - m_min) + m_min, MidpointRounding.ToEven) : 0;
        set
        {
            if (m_slider.Exists() && m_min < m_max)
                m_slider.Value = (float)(Math.Clamp(value, m_min, m_max) - m_min) / (m_max - m_min);
        }
    }

    public void Init(string labelMin, string labelMax, string formatThumb, int min, int max, int steps, int value)
    {
        (m_min, m_max, m_steps) = (min, max, steps);
        current = value;
        SetLabelMin(labelMin);
        SetLabelMax(labelMax);
        SetLabelThumb(formatThumb);
    }

    public void SetLabelMin(string text) => m_labelLeft.OrNull()?.Text = text;

    public void SetLabelMax(string text) => m_labelRight.OrNull()?.Text = text;

    public void SetLabelThumb(string format)
    {
        int value = current;
        if (m_steps > 1 && value / m_steps * m_steps is int snapped && snapped != value)
        {
            value = snapped;
            // Inside the slider's own change event, which runs again for the snapped value.
            current = value;
        }
        if (!m_labelCenter.Exists())
            return;

        try
        {
            m_labelCenter.Text = string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"SetLabelThumb: s={format} e={e.Message}");
            m_labelCenter.Text = value.ToString(CultureInfo.InvariantCulture);
        }
        m_thumbformat = format;
    }

    public void OnArrowLeft() => current = Math.Max(current - m_steps, m_min);

    public void OnArrowRight() => current = Math.Min(current + m_steps, m_max);

    public void OnChangeValue()
    {
        SetLabelThumb(m_thumbformat);
        if (m_started)
            SendValueChanged();
    }

    public void SendValueChanged() => m_owner.OrNull()?.Send("OnValueChanged", current);

    protected override void OnWake() => m_wakeFrame = Clock.FrameCount;
}
