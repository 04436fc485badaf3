/*
 * Shows the texts, icon and bar of one equipped item and passes on the wish to move to a
 * neighbouring slot. The setters write straight to the widgets, so the caller supplies the content
 * and the two callbacks. setFlick shows an arrow where a callback was given, and OnFlick checks
 * that arrow before calling back, so the arrows double as the record of which directions are open.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The page about one equipped item, with arrows and flicks to the next slot that holds one.</summary>
public sealed class PlayerStatusEquipInfo : Behaviour
{
    public Label m_name = null!;
    public Label m_dressName = null!;
    public Label m_infoLabel = null!;
    public Label m_commentLabel = null!;
    public Sprite m_equipIconSprite = null!;
    public ProgressBar m_expSlider = null!;
    public SceneObject m_flickObj = null!;
    public PositionTween[] m_cursorAnim = [];
    public Action? ClickCallbackLeft;
    public Action? ClickCallbackRight;

    public bool disp
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public void setName(string name, string dressName)
    {
        m_name.Text = name;
        m_dressName.Text = dressName;
        // The parent is switched, not the label alone, so whatever else sits under it disappears
        // with an empty dress name.
        m_dressName.Transform.Parent?.SceneObject.SetActive(dressName.Length > 0);
    }

    public string equipIconSprite
    {
        set => m_equipIconSprite.SpriteName = value;
    }

    /// <summary>A share of 0 to 1; a negative one hides the bar.</summary>
    public float expSliderBar
    {
        // 0 still shows the bar, while -1 hides the bar's parent and leaves the last value in
        // place.
        set
        {
            if (value >= 0)
                m_expSlider.Value = value;
            dispExpSliderBar = value >= 0;
        }
    }

    public bool dispExpSliderBar
    {
        set => m_expSlider.Transform.Parent?.SceneObject.SetActive(value);
    }

    public string info
    {
        set => m_infoLabel.Text = value;
    }

    public string comment
    {
        set => m_commentLabel.Text = value;
    }

    public void setFlick(Action? callbackLeft, Action? callbackRight)
    {
        // The order is fixed, left at 0 and right at 1, as OnFlick expects; with a count other
        // than two the arrows are left untouched.
        if (m_cursorAnim is [var left, var right])
        {
            left.SceneObject.SetActive(callbackLeft != null);
            right.SceneObject.SetActive(callbackRight != null);
            left.ResetToBeginning();
            right.ResetToBeginning();
        }
        if (callbackLeft == null && callbackRight == null)
        {
            m_flickObj.SetActive(false);
            return;
        }
        m_flickObj.SetActive(true);
        OptionHorizontalFlick.SetOnFlickInChildren(m_flickObj, OnFlick);
        (ClickCallbackLeft, ClickCallbackRight) = (callbackLeft, callbackRight);
    }

    public void OnFlick(SceneObject from, int direction)
    {
        // A direction of 1 or more goes left, one below 0 goes right, and 0 does nothing.
        if (direction >= 1 && IsShown(0))
            ClickCallbackLeft?.Invoke();
        else if (direction < 0 && IsShown(1))
            ClickCallbackRight?.Invoke();
    }

    /// <summary>
    /// A missing arrow counts as hidden, so flicks are ignored without one.
    /// </summary>
    private bool IsShown(int arrow) => m_cursorAnim.ElementAtOrDefault(arrow)?.SceneObject.ActiveSelf == true;

    public void OnCursorLeft() => ClickCallbackLeft?.Invoke();

    public void OnCursorRight() => ClickCallbackRight?.Invoke();
}
