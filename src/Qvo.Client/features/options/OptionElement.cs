/*
 * Shows one option as a row and reports what the player does with it. Each SetData method first
 * calls Begin, which stores the owner, the kind and the id and leaves only the matching control
 * active, and then fills that control. Changes and clicks come back through OnValueChanged and
 * OnClickedButton, which add the row's id and send them on to the owner. m_type decides which
 * control is shown and which one is enabled or disabled.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One row of the options list: a title, an explanation, and the one control of its kind.</summary>
public sealed class OptionElement : Behaviour
{
    public enum Type
    {
        Radio2 = 0,
        Radio3 = 1,
        Gauge = 2,
        Strnum = 3,
        Button = 4,
    }

    public SceneObject? m_owner;
    public int m_id;
    public OptionRadioType? m_radio2;
    public OptionRadioType? m_radio3;
    public OptionRadioType? m_strnum;
    public OptionGaugeType? m_gauge;
    public OptionButtonType? m_button;
    public Label? m_labelTitle;
    public Label? m_labelInfo;
    public BZUIWrapText? m_wtInfo;
    public Type m_type;
    public Color m_normalColor = Color.White;
    public Color m_disableColor = new(0.5f, 0.5f, 0.5f, 1);
    private bool m_enabled = true;

    /// <summary>
    /// Recolours both labels but passes the state only to the control of the current kind. The kind
    /// must therefore be set first, and Begin does not carry the state over to a new control.
    /// </summary>
    public bool isEnabled
    {
        get => m_enabled;
        set
        {
            m_enabled = value;
            BZUITools.SetLabelEnableColor(m_labelTitle, value, m_normalColor, m_disableColor);
            BZUITools.SetLabelEnableColor(m_labelInfo, value, m_normalColor, m_disableColor);
            switch (m_type)
            {
                case Type.Radio2:
                    m_radio2?.isEnabled = value;
                    break;
                case Type.Radio3:
                    m_radio3?.isEnabled = value;
                    break;
                case Type.Strnum:
                    m_strnum?.isEnabled = value;
                    break;
                case Type.Gauge:
                    m_gauge?.isEnabled = value;
                    break;
                case Type.Button:
                    m_button?.isEnabled = value;
                    break;
            }
        }
    }

    /// <summary>
    /// The value is the position of the chosen label, 0 or 1. It is set after the labels are in
    /// place.
    /// </summary>
    public void SetDataRadio2(
        SceneObject owner,
        int id,
        string title,
        string info,
        string label0,
        string label1,
        int value
    )
    {
        Begin(owner, Type.Radio2, id, title, info);
        m_radio2?.SetLabel(0, label0);
        m_radio2?.SetLabel(1, label1);
        m_radio2?.selectedIndex = value;
    }

    public void SetDataRadio3(
        SceneObject owner,
        int id,
        string title,
        string info,
        string label0,
        string label1,
        string label2,
        int value
    )
    {
        Begin(owner, Type.Radio3, id, title, info);
        m_radio3?.SetLabel(0, label0);
        m_radio3?.SetLabel(1, label1);
        m_radio3?.SetLabel(2, label2);
        m_radio3?.selectedIndex = value;
    }

    /// <summary>
    /// Sets no labels, only the selected position.
    /// </summary>
    public void SetDataStrnum(SceneObject owner, int id, string title, string info, int value)
    {
        Begin(owner, Type.Strnum, id, title, info);
        m_strnum?.selectedIndex = value;
    }

    public void SetDataGauge(
        SceneObject owner,
        int id,
        string title,
        string info,
        string labelMin,
        string labelMax,
        string formatThumb,
        int min,
        int max,
        int steps,
        int value
    )
    {
        Begin(owner, Type.Gauge, id, title, info);
        m_gauge?.Init(labelMin, labelMax, formatThumb, min, max, steps, value);
    }

    /// <summary>
    /// methodName is the handler that the row's owner will be asked to run, with the row's id as
    /// its argument.
    /// </summary>
    public void SetDataButton(
        SceneObject owner,
        int id,
        string title,
        string info,
        string buttonLabel,
        string methodName
    )
    {
        Begin(owner, Type.Button, id, title, info);
        m_button?.SetButtonLabel(buttonLabel);
        m_button?.SetMethodName(methodName);
    }

    /// <summary>
    /// Exactly one control matches m_type, so the other four are switched off. A control that is
    /// not assigned is passed on as null.
    /// </summary>
    public void SetActiveType()
    {
        BZUITools.SetObjActive(m_radio2.OrNull()?.SceneObject, m_type == Type.Radio2);
        BZUITools.SetObjActive(m_radio3.OrNull()?.SceneObject, m_type == Type.Radio3);
        BZUITools.SetObjActive(m_strnum.OrNull()?.SceneObject, m_type == Type.Strnum);
        BZUITools.SetObjActive(m_gauge.OrNull()?.SceneObject, m_type == Type.Gauge);
        BZUITools.SetObjActive(m_button.OrNull()?.SceneObject, m_type == Type.Button);
    }

    public void SetLabelTitle(string text) => m_labelTitle.OrNull()?.Text = text;

    public void SetLabelInfo(string text)
    {
        // The wrapping text is preferred when it exists, and the plain label is then left
        // untouched.
        if (m_wtInfo.Exists())
            m_wtInfo.SetMessage(text);
        else
            m_labelInfo.OrNull()?.Text = text;
    }

    /// <summary>
    /// The owner gets id and value as one pair, since several rows may report to it and the value
    /// alone would not tell which row changed.
    /// </summary>
    public void OnValueChanged(int value) => m_owner.OrNull()?.Send(nameof(OnValueChanged), (m_id, value));

    /// <summary>
    /// Here the name is itself the message sent: the owner's method of that name is called with the
    /// id. With no owner the click is dropped.
    /// </summary>
    public void OnClickedButton(string methodName) => m_owner.OrNull()?.Send(methodName, m_id);

    private void Begin(SceneObject owner, Type type, int id, string title, string info)
    {
        (m_owner, m_type, m_id) = (owner, type, id);
        // Needs m_type to be stored already, because it picks the active control from it.
        SetActiveType();
        SetLabelTitle(title);
        SetLabelInfo(info);
    }
}
