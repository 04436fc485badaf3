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
        get => SliderValue(m_slider, m_min, m_max);
        set => SetSliderValue(m_slider, value, m_min, m_max);
    }

    /// <summary>A slider's 0 to 1 in a range, rounded half to even; 0 without a slider.</summary>
    public static int SliderValue(Slider? slider, int min, int max) =>
        slider.Exists() ? (int)Math.Round(slider.Value * (max - min) + min, MidpointRounding.ToEven) : 0;

    public static void SetSliderValue(Slider? slider, int value, int min, int max)
    {
        if (slider.Exists() && min < max)
            slider.Value = (float)(Math.Clamp(value, min, max) - min) / (max - min);
    }

    /// <summary>Down to a multiple of a step above 1.</summary>
    public static int Snap(int value, int steps) => steps > 1 ? value / steps * steps : value;

    /// <summary>The value in the format, or none when the format is bad.</summary>
    public static string? Format(string format, int value) => Format(format, value, out _);

    /// <summary>The value in the format, or none with the formatting's complaint when the format is bad.</summary>
    public static string? Format(string format, int value, out string? error)
    {
        error = null;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException failure)
        {
            error = failure.Message;
            return null;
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
        if (Snap(value, m_steps) is int snapped && snapped != value)
        {
            value = snapped;
            // Inside the slider's own change event, which runs again for the snapped value.
            current = value;
        }
        if (!m_labelCenter.Exists())
            return;

        if (Format(format, value, out string? error) is { } text)
            m_labelCenter.Text = text;
        else
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"SetLabelThumb: s={format} e={error}");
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
