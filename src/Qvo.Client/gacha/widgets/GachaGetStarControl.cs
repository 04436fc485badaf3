/*
 * Shows the picture for one star type and, on a tap, starts the panel's move and calls the
 * registered handlers. Init comes first, as it adds the handler and picks the picture. Without a
 * tween the tap destroys the object at once; with one, that waits until OnPanelMoveEnd is called
 * from outside this class.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The stars that a wish won, shown until the player taps them away.</summary>
public sealed class GachaGetStarControl : Behaviour
{
    public enum StarType
    {
        NONE = 0,
        SILVER_STAR1 = 1,
        SILVER_STAR2 = 2,
        SILVER_STAR3 = 3,
        GOLDEN_STAR = 4,
    }

    public SceneObject? m_target;
    public PositionTween? m_panelPositionTween;
    public SceneObject? m_back;
    public SceneObject? m_silverStar1;
    public SceneObject? m_silverStar2;
    public SceneObject? m_silverStar3;
    public SceneObject? m_goldenStar;
    public StarType m_starType;
    public HandlerList onFinished = [];

    public void Init(StarType starType, Behaviour script, string methodName)
    {
        m_starType = starType;
        // Adds to the list without clearing it, so handlers from earlier calls stay registered.
        onFinished.Add(new Handler(script, methodName));
        ShowStar(starType);
    }

    public void ShowStar(StarType starType)
    {
        m_back.OrNull()?.SetActive(starType != StarType.NONE);
        m_silverStar1.OrNull()?.SetActive(starType == StarType.SILVER_STAR1);
        m_silverStar2.OrNull()?.SetActive(starType == StarType.SILVER_STAR2);
        m_silverStar3.OrNull()?.SetActive(starType == StarType.SILVER_STAR3);
        m_goldenStar.OrNull()?.SetActive(starType == StarType.GOLDEN_STAR);
    }

    public void OnClick()
    {
        m_back.OrNull()?.SetActive(false);
        if (m_panelPositionTween.Exists())
        {
            m_panelPositionTween.Enabled = true;
            m_panelPositionTween.PlayForward();
        }
        else
            OnPanelMoveEnd();
        // Runs at the tap and not at the end of the move, so handlers must not assume that the
        // panel is gone.
        onFinished.Invoke();
    }

    public void OnPanelMoveEnd() => (m_target.Exists() ? m_target : SceneObject).Destroy();

    public void OnMoveEnd() { }
}
