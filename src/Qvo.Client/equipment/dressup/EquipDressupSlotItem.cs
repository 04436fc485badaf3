using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One slot set in the dress-up screen's list: its name, which a tap on its pen edits, and a mark when it is the job's.</summary>
public sealed class EquipDressupSlotItem : Behaviour
{
    /// <summary>The longest name, in input units: a full-width character counts two.</summary>
    public const int NumberOfCharacters = 20;

    private const string Placeholder = "(up to 10 letters)";
    private const float PopScale = 1.2f;
    private const float PopSeconds = 0.3f;
    private static readonly Color Editing = new(0.5f, 1, 1);

    public EquipTopControl? m_equipTopControl;
    public EquipDressupWindowControl? m_equipDressupWindowControl;
    public Label m_nameLabel = null!;
    public SceneObject? m_flash;
    public TextField m_inputfield = null!;
    public int m_id;
    public bool m_isEnter;
    public bool m_isInit;
    public string m_tempString = "";
    public bool m_isAction;

    public void SetParam(int id, string name, bool flash, EquipTopControl etc, EquipDressupWindowControl? edwc)
    {
        (m_id, m_equipTopControl, m_equipDressupWindowControl) = (id, etc, edwc);
        m_inputfield.Value = name;
        m_nameLabel.Text = name;
        SetFlash(flash);
        m_isInit = true;
    }

    public void SetFlash(bool f) => m_flash?.SetActive(f);

    protected override void OnStart()
    {
        // The field's label is the name label, so the text is taken before the placeholder can show in it.
        string name = m_inputfield.Value;
        m_inputfield.Placeholder = Placeholder;
        m_inputfield.Value = name;
        m_tempString = name;
        m_isAction = false;
    }

    public void TapButton() => m_equipTopControl?.TapChangeDressupSlotButton(m_id);

    public void TapChangeNameButton()
    {
        if (m_isAction)
        {
            m_isAction = false;
            m_tempString = m_nameLabel.Text;
            m_inputfield.IsFocused = false;
            return;
        }
        m_inputfield.Limit = NumberOfCharacters;
        m_inputfield.Value = m_nameLabel.Text;
        m_tempString = m_nameLabel.Text;
        m_isEnter = false;
        m_inputfield.IsFocused = true;
        m_isAction = true;
    }

    /// <summary>The typed name is cut to fit; a cut one stays in the field to be shortened, a fitting one is sent.</summary>
    public void OnSumbitName()
    {
        string typed = m_inputfield.Value;
        if (typed.Length == 0)
        {
            m_nameLabel.Text = m_tempString;
            m_inputfield.Value = m_tempString;
            m_inputfield.IsFocused = false;
            return;
        }
        string cut = Utilbz3d.cutTextForInputText(typed, NumberOfCharacters);
        m_nameLabel.Text = cut;
        m_inputfield.Value = cut;
        if (cut.Length < typed.Length)
        {
            m_inputfield.FocusAllSelected();
            return;
        }
        m_nameLabel.Transform.LocalScale = Vector3.One * PopScale;
        ScaleTween.Begin(m_nameLabel.SceneObject, PopSeconds, Vector3.One);
        m_equipTopControl?.ChangeNameDressupSlot(m_id, cut);
        m_inputfield.IsFocused = false;
        m_isEnter = true;
    }

    public void OnChangeName() { }

    protected override void OnFrame()
    {
        if (!m_isAction)
            return;
        if (m_inputfield.IsFocused)
        {
            m_nameLabel.Color = Editing;
            return;
        }
        m_nameLabel.Color = Color.White;
        if (!m_isEnter)
            m_nameLabel.Text = m_tempString;
        m_isAction = false;
    }
}
