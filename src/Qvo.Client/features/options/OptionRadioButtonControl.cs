using System.Globalization;
using Kivi;

namespace Qvo.Client;

/// <summary>Up to ten radio buttons for a slot of the paged options view; one is checked.</summary>
public sealed class OptionRadioButtonControl : Behaviour
{
    public delegate void OnCahngeCallback();

    private const int MostButtons = 10;
    private const string ButtonPath = "Button{0}/Button{1}";
    private const string CheckedPath = "Button{0}/Checked";
    private const string LabelPath = "Button{0}/Label";

    /// <summary>One button: its unchecked and checked looks, its label and its button.</summary>
    public sealed class RadioButtonData
    {
        public int m_index;
        public SceneObject m_ObjButton = null!;
        public SceneObject m_ObjChecked = null!;
        public SceneObject? m_ObjLabel;
        public Button? m_UIButton;
    }

    public int indexChecked;
    public readonly List<RadioButtonData> m_ButtonList = [];
    public OnCahngeCallback? callback;

    private static string PathOf(string format, int i) => string.Format(CultureInfo.InvariantCulture, format, i, i);

    /// <summary>Buttons are found in order until one is missing; one without its checked look is left out.</summary>
    protected override void OnWake()
    {
        for (int i = 0; i < MostButtons; i++)
        {
            if (SceneObject.FindChild(PathOf(ButtonPath, i)) is not { } button)
                break;
            if (SceneObject.FindChild(PathOf(CheckedPath, i)) is not { } check)
                continue;
            m_ButtonList.Add(
                new RadioButtonData
                {
                    m_index = i,
                    m_ObjButton = button,
                    m_ObjChecked = check,
                    m_UIButton = button.Get<Button>(),
                    m_ObjLabel = SceneObject.FindChild(PathOf(LabelPath, i)),
                }
            );
        }
    }

    protected override void OnStart() => SetCheck(indexChecked);

    public void SetCheck(int index)
    {
        indexChecked = index;
        foreach (var data in m_ButtonList)
        {
            data.m_ObjButton.SetActive(true);
            data.m_ObjChecked.SetActive(false);
        }
        if (index < 0 || index >= m_ButtonList.Count)
            return;
        m_ButtonList[index].m_ObjButton.SetActive(false);
        m_ButtonList[index].m_ObjChecked.SetActive(true);
    }

    public int GetCheck() => indexChecked;

    public void SetText(int index, string text)
    {
        if (index >= 0 && index < m_ButtonList.Count)
            OptionWindowControl.SetUILabelText(m_ButtonList[index].m_ObjLabel, text);
    }

    public void OnClick()
    {
        if (Button.Current is not { } current)
            return;
        int found = m_ButtonList.FindIndex(data => data.m_UIButton == current);
        if (found < 0)
            return;
        SetCheck(found);
        callback?.Invoke();
    }

    /// <summary>Reports changes to the listener's change slot of a slot index 0 to 3; anything else changes nothing.</summary>
    public void SetOnChangeCallback(int index, OptionWindowListener? listener)
    {
        if (OptionWindowControl.ChangeSlotOf(index, listener) is { } slot)
            callback = () => slot();
    }
}
