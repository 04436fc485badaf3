/*
 * Shows one footer icon and hands its taps to a listener. The five mark badges exclude one
 * another: a change to one goes through SetMark, which first clears them all and the number too.
 * setBadgeNumber leaves the marks alone, so a number meant to stand beside a mark must be set
 * after it. OnFrame takes the alert mark down once its time is up.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client;

/// <summary>One icon of the footer, with its caption and badges.</summary>
public sealed class FooterIconControl : Behaviour
{
    /// <summary>
    /// An icon with this index ignores taps in OnClick.
    /// </summary>
    private const int NoIndex = -1;
    private const float Idle = -1;
    private const float AlertSeconds = 10;

    private int m_index = NoIndex;
    private Sprite m_iconSprite = null!;
    private Label m_iconLabel = null!;
    private SceneObject m_badgeNew = null!;
    private SceneObject m_badgeAlert = null!;
    private SceneObject m_badgeEvent = null!;
    private SceneObject m_badgeFever = null!;
    private SceneObject m_badgeUpdate = null!;
    private Label m_badgeNumber1Label = null!;
    private Label m_badgeNumber2Label = null!;
    /// <summary>
    /// Seconds the alert has been up, or Idle when nothing is being timed.
    /// </summary>
    private float m_animTimer = Idle;

    [NotCloned]
    public FooterIconClickListener? listener { get; set; }

    private Button Button => m_iconSprite.Get<Button>()!;

    public void setItem(string spriteName, string text, int spacingX)
    {
        m_iconSprite.SpriteName = Button.NormalSprite = spriteName;
        m_iconLabel.Text = text;
        m_iconLabel.Spacing = m_iconLabel.Spacing with { X = spacingX };
    }

    /// <summary>Disabling hides the badges, and enabling does not bring them back.</summary>
    public void setEnable(bool enable)
    {
        if (Button.IsEnabled == enable)
            return;

        Button.IsEnabled = enable;
        // Switches off the parent of m_badgeNew; the badges' own active states stay as they were.
        if (!enable)
            m_badgeNew.Transform.Parent!.SceneObject.SetActive(false);
    }

    public void setBadgeHidden()
    {
        foreach (
            SceneObject mark in (SceneObject[])[m_badgeNew, m_badgeAlert, m_badgeEvent, m_badgeFever, m_badgeUpdate]
        )
            mark.SetActive(false);
        setBadgeNumber(0);
    }

    public void setBadgeNew(bool flag) => SetMark(m_badgeNew, flag);

    public void setBadgeEvent(bool flag) => SetMark(m_badgeEvent, flag);

    public void setBadgeFever(bool flag) => SetMark(m_badgeFever, flag);

    public void setBadgeUpdate(bool flag) => SetMark(m_badgeUpdate, flag);

    public void setBadgeAlert(bool flag)
    {
        // The time starts only when the alert goes from hidden to shown, so repeating true does
        // not prolong it.
        if (flag && !m_badgeAlert.ActiveSelf)
            m_animTimer = 0;
        SetMark(m_badgeAlert, flag);
    }

    /// <summary>The one-digit badge for 1 to 9, the two-digit one from 10; only the badge shown takes the number.</summary>
    public void setBadgeNumber(int num)
    {
        // 7 picks the first label and 12 the second. For 0 or less the null matches neither, so
        // both parents are switched off below.
        var shown = num switch
        {
            <= 0 => null,
            < 10 => m_badgeNumber1Label,
            _ => m_badgeNumber2Label,
        };
        shown?.Text = num.ToString(CultureInfo.InvariantCulture);
        m_badgeNumber1Label.Transform.Parent!.SceneObject.SetActive(shown == m_badgeNumber1Label);
        m_badgeNumber2Label.Transform.Parent!.SceneObject.SetActive(shown == m_badgeNumber2Label);
    }

    /// <summary>The texts of the one-digit and the two-digit number badge.</summary>
    internal (string One, string Two) BadgeNumberTexts => (m_badgeNumber1Label.Text, m_badgeNumber2Label.Text);

    public void OnClick()
    {
        if (m_index != NoIndex)
            OnClickIcon(m_index);
    }

    public void OnClickIcon(int index) => listener?.OnClickIcon(index);

    protected override void OnFrame()
    {
        // If another mark replaces the alert, the count just stops; the next alert starts again
        // from 0.
        if (!m_badgeAlert.ActiveSelf || m_animTimer < 0)
            return;

        m_animTimer += Clock.Delta;
        if (m_animTimer <= AlertSeconds)
            return;

        m_animTimer = Idle;
        // Goes through SetMark, so a number showing beside the alert disappears with it.
        setBadgeAlert(false);
    }

    private void SetMark(SceneObject mark, bool isShown)
    {
        // A call that changes nothing must leave here, or switching off a mark that is already off
        // would wipe the other badges.
        if (mark.ActiveSelf == isShown)
            return;

        setBadgeHidden();
        mark.SetActive(isShown);
    }
}
