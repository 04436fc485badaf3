/*
 * Fills one list row from values its caller has already worked out; it compares nothing itself.
 * The status values and the cost share the row and exclude each other through dispStatus, so the
 * last of setStatus, SetCost and DispAppearanceOff to run decides which is seen. The differences
 * from the worn piece are switched separately by the setIncrease pair and HideIncrease.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One row of the equipment selection list: a piece's name, marks, values and how they differ from the worn one.</summary>
public sealed class VrEquipItem : Behaviour
{
    private static readonly Color Refused = new(1, 0, 0, 1);

    // Components above 1 saturate, so the outlines come out blue and red.
    private static readonly Color RaisedOutline = new(0, 0, 120, 1);
    private static readonly Color LoweredOutline = new(120, 0, 0, 1);

    public Label m_name = null!;
    public SceneObject[] m_equipMark = [];
    public Kivi.ProgressBar m_expSlider = null!;
    public SceneObject m_statusObj = null!;
    public Label[] m_statusLabel = [];
    public SceneObject m_increaseObj = null!;
    public Label[] m_increaseLabel = [];
    public EquipThumbnail m_equipThumbnail = null!;
    public Label? m_costLabel;
    public SceneObject m_newBadge = null!;
    public Label m_canEquipstring = null!;
    public Label? m_appearanceOffLabel;
    public Label? m_appearanceNoCostLabel;
    public Sprite? m_appearanceOffImage;

    /// <summary>
    /// Switching the parent also hides what sits beside the widget, such as a frame; a widget
    /// without a parent is switched itself.
    /// </summary>
    private static SceneObject Holder(Component widget) => widget.Transform.Parent?.SceneObject ?? widget.SceneObject;

    public bool dispStatus
    {
        set
        {
            m_statusObj.SetActive(value);
            m_costLabel?.SceneObject.SetActive(!value);
        }
    }

    public void setItemName(string itemName, bool isEquipMark, bool isEquipOtherMark, bool enable, bool newbadge)
    {
        m_name.Text = itemName;
        m_name.Color = enable ? Color.White : Refused;
        // Both marks are needed: with fewer than two objects neither is touched.
        if (m_equipMark.Length >= 2)
        {
            m_equipMark[0].SetActive(isEquipMark);
            m_equipMark[1].SetActive(isEquipOtherMark);
        }
        m_newBadge.SetActive(newbadge);
    }

    public void setExp(float exp, bool isDressUp)
    {
        // An exp of -1 means the piece has no bar to show. The slider then keeps its old value,
        // which is harmless while its holder is hidden.
        bool shown = exp != -1 && !isDressUp;
        Holder(m_expSlider).SetActive(shown);
        if (shown)
            m_expSlider.Value = exp;
    }

    public void setStatus(int attack, int defense, int delay)
    {
        dispStatus = true;
        int[] values = [attack, defense, delay];
        // Stops at the shorter array, so a row with only two labels shows attack and defence and
        // drops the delay.
        for (int k = 0; k < Math.Min(values.Length, m_statusLabel.Length); k++)
            m_statusLabel[k].Text = values[k].ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetCost(int cost)
    {
        dispStatus = false;
        m_costLabel?.Text = "Cost " + cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void DispAppearanceOff(bool isOff)
    {
        // This setter switches the cost label on, so the next line has to come after it to hide
        // the label again.
        dispStatus = false;
        m_costLabel?.SceneObject.SetActive(false);
        m_name.SceneObject.SetActive(!isOff);
        m_equipThumbnail.SceneObject.SetActive(!isOff);
        m_appearanceOffImage?.SceneObject.SetActive(isOff);
        m_appearanceOffLabel?.SceneObject.SetActive(isOff);
        m_appearanceNoCostLabel?.SceneObject.SetActive(!isOff);
    }

    /// <summary>
    /// For 5, 0 and -3 the first label reads "↑5", the second is hidden and the third reads "↓3".
    /// Three zeros hide the whole block instead.
    /// </summary>
    public void setIncrease(int attack, int defense, int delay)
    {
        if (attack == 0 && defense == 0 && delay == 0)
        {
            m_increaseObj.SetActive(false);
            return;
        }
        m_increaseObj.SetActive(true);
        setIncrease(0, attack);
        setIncrease(1, defense);
        setIncrease(2, delay);
    }

    public void setIncrease(int index, int param)
    {
        if (index < 0 || index >= m_increaseLabel.Length)
            return;
        var label = m_increaseLabel[index];
        Holder(label).SetActive(param != 0);
        if (param == 0)
            return;
        // Widened to long because Math.Abs throws on int.MinValue. The arrow already carries the
        // sign, so the number is written without it.
        label.Text =
            (param > 0 ? "↑" : "↓") + Math.Abs((long)param).ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.EffectColor = param > 0 ? RaisedOutline : LoweredOutline;
    }

    public void HideIncrease() => m_increaseObj.SetActive(false);
}
