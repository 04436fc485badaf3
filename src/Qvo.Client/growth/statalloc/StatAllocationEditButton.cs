/*
 * Switches one stat's button between two looks and writes its numbers. Entering edit mode shows
 * the silver sprite, both step buttons and the labels; leaving it brings the gold sprite back but
 * does not touch the labels, which stay as ShowStatus last set them. SetValue01 takes the stat
 * value and the pending points together, because the points decide which of the two value labels
 * is seen.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A stat's button on the radar: gold until chosen, then silver with its plus and minus and its figures.</summary>
public sealed class StatAllocationEditButton : Behaviour
{
    public Sprite m_btnGold = null!;
    public Sprite m_btnSilver = null!;
    public Sprite m_btnPlus = null!;
    public Sprite m_btnMinus = null!;
    public SceneObject m_effectIllumin = null!;
    public Label m_name = null!;
    public Label m_value0 = null!;
    public Label m_value00 = null!;
    public Label m_value1 = null!;
    public Label m_value2 = null!;
    public int m_statusId;
    public bool m_isEditMode;
    public int m_stPoint;
    public bool m_showName;
    public bool m_showValue;

    protected override void OnStart()
    {
        m_stPoint = 0;
        ExitEditMode();
        m_effectIllumin.SetActive(false);
    }

    public void EnterEditMode()
    {
        m_btnGold.SceneObject.SetActive(false);
        m_btnSilver.SceneObject.SetActive(true);
        m_btnPlus.SceneObject.SetActive(true);
        m_btnMinus.SceneObject.SetActive(true);
        ShowStatus(true, true);
        m_isEditMode = true;
    }

    public void ExitEditMode()
    {
        m_btnGold.SceneObject.SetActive(true);
        m_btnSilver.SceneObject.SetActive(false);
        m_btnPlus.SceneObject.SetActive(false);
        m_btnMinus.SceneObject.SetActive(false);
        m_isEditMode = false;
    }

    public void ShowStatus(bool showName, bool showValue)
    {
        m_name.SceneObject.SetActive(showName);
        m_value2.SceneObject.SetActive(showName);
        m_value0.SceneObject.SetActive(showValue);
        m_value1.SceneObject.SetActive(showValue);
        m_value00.SceneObject.SetActive(showValue);
        (m_showName, m_showValue) = (showName, showValue);
    }

    /// <param name="n0">The stat value.</param>
    /// <param name="n1">The pending points, ten to a point.</param>
    public void SetValue01(int n0, int n1)
    {
        SetValue0(n0);
        SetValue1(n1);
        // Both labels hold the same text and exactly one is enabled. With 57 and 3, m_value0 is
        // enabled beside "+3"; with 57 and 0, m_value00 is enabled and the points label is empty.
        m_value0.Enabled = n1 >= 1;
        m_value00.Enabled = n1 < 1;
    }

    public void SetValue0(int n)
    {
        // A negative value is written as 0.
        string text = Math.Max(n, 0).ToString(CultureInfo.InvariantCulture);
        (m_value0.Text, m_value00.Text) = (text, text);
    }

    public void SetValue1(int n)
    {
        // The count is kept as given; at zero or below the glow goes off and the label empties.
        m_stPoint = n;
        m_effectIllumin.SetActive(n > 0);
        m_value1.Text = n >= 1 ? "+" + n.ToString(CultureInfo.InvariantCulture) : "";
    }

    public void SetValue2(int n) => m_value2.Text = n >= 1 ? "(" + n.ToString(CultureInfo.InvariantCulture) + ")" : "";
}
