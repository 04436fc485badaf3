using System.Globalization;
using Kivi;

namespace Qvo.Client;

/// <summary>A slider with step arrows for a slot of the paged options view.</summary>
public sealed class OptionGuageControl : Behaviour
{
    public delegate void OnCahngeCallback();

    public const string PATH_LABEL_LEFT = "LabelLeft";
    public const string PATH_LABEL_RIGHT = "LabelRight";
    public const string PATH_ARROW_LEFT = "ArrowLeft";
    public const string PATH_ARROW_RIGHT = "ArrowRight";
    public const string PATH_LABEL_CENTER = "LabelCenter";
    public const string PATH_GUAGE = "Guage";

    private const int LeftArrowId = 0;

    public Slider? m_slider;
    public int m_min;
    public int m_max = 100;
    public int m_steps = 1;
    public string m_thumbtext = "{0}";
    public OnCahngeCallback? callback;

    protected override void OnWake()
    {
        m_slider = SceneObject.FindChild(PATH_GUAGE)?.Get<Slider>();
        SetRepeatCallback(PATH_ARROW_LEFT);
        SetRepeatCallback(PATH_ARROW_RIGHT);
    }

    public void SetRepeatCallback(string pathObject)
    {
        if (SceneObject.FindChild(pathObject)?.Get<RepeatButton>() is { } repeat)
            repeat.OnRepeatCallback = OnRepeat;
    }

    /// <param name="buttonid">0 for the left arrow, which steps down; any other steps up.</param>
    public void OnRepeat(int buttonid) =>
        SetValue(
            buttonid != LeftArrowId ? Math.Min(GetValue() + m_steps, m_max) : Math.Max(GetValue() - m_steps, m_min)
        );

    public void OnClickArrowLeft() => OnRepeat(LeftArrowId);

    public void OnClickArrowRight() => OnRepeat(1);

    public void SetLabelLeft(string text) =>
        OptionWindowControl.SetUILabelText(SceneObject.FindChild(PATH_LABEL_LEFT), text);

    public void SetLabelRight(string text) =>
        OptionWindowControl.SetUILabelText(SceneObject.FindChild(PATH_LABEL_RIGHT), text);

    public void SetMinMax(int min, int max, int steps) => (m_min, m_max, m_steps) = (min, max, steps);

    public void SetValue(int n) => OptionGaugeType.SetSliderValue(m_slider, n, m_min, m_max);

    public int GetValue() => OptionGaugeType.SliderValue(m_slider, m_min, m_max);

    /// <summary>Snaps the value down to its step and shows it in the format; a bad format shows the bare number.</summary>
    public void SetLabelThumb(string text)
    {
        int value = OptionGaugeType.Snap(GetValue(), m_steps);
        if (value != GetValue())
            SetValue(value);
        if (SceneObject.FindChild(PATH_LABEL_CENTER) is not { } center)
            return;
        OptionWindowControl.SetUILabelText(
            center,
            OptionGaugeType.Format(text, value) ?? value.ToString(CultureInfo.InvariantCulture)
        );
        m_thumbtext = text;
    }

    public void OnValueChange()
    {
        SetLabelThumb(m_thumbtext);
        callback?.Invoke();
    }

    /// <summary>Reports changes to the listener's change slot of a slot index 0 to 3; anything else changes nothing.</summary>
    public void SetOnChangeCallback(int index, OptionWindowListener? listener)
    {
        if (OptionWindowControl.ChangeSlotOf(index, listener) is { } slot)
            callback = () => slot();
    }
}
