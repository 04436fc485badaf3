/*
 * Shows the sprite of one badge at a time, with a count for the two number badges. Both SetBadge
 * overloads lead to SetBadgeActive, which turns the matching sprite on and the others off; the int
 * overload first caps the count and picks the badge by its size. isEnabled changes only colours,
 * never which badge is shown. The order in SpriteAt has to match the Badge values, since a
 * sprite's index is its badge's value minus one.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The small marker on a menu icon or banner: new, free, one free wish, half price, or a count.</summary>
public sealed class GachaMenuIconBadge : Behaviour
{
    /// <summary>
    /// Larger counts are shown as this number, so 150 appears as 99.
    /// </summary>
    private const int MostShown = 99;
    /// <summary>
    /// The last count that uses NUMBER1: 9 goes there, 10 goes to NUMBER2.
    /// </summary>
    private const int LargestSmallCount = 9;

    public enum Badge
    {
        OFF = 0,
        NEW = 1,
        ALERT = 2,
        EVENT = 3,
        FEVER = 4,
        UPDATE = 5,
        FREE = 6,
        FREE_JP = 7,
        FREE_ONE = 8,
        FREE_ONE_JP = 9,
        NUMBER1 = 10,
        NUMBER2 = 11,
        HALF_SALE = 12,
    }

    public Sprite? m_badgeNew;
    public Sprite? m_badgeAlert;
    public Sprite? m_badgeEvent;
    public Sprite? m_badgeFever;
    public Sprite? m_badgeUpdate;
    public Sprite? m_badgeFree;
    public Sprite? m_badgeFreeJp;
    public Sprite? m_badgeFreeOne;
    public Sprite? m_badgeFreeOneJp;
    public Sprite? m_badgeNumber1;
    public Label? m_badgeNumber1Label;
    public Sprite? m_badgeNumber2;
    public Label? m_badgeNumber2Label;
    public Sprite? m_badgeHalfSale;
    public Badge m_badge;
    public int m_number;
    public bool m_isEnabled = true;
    public Color m_normalColor = Color.White;
    public Color m_disabledColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Has to equal the number of Badge values without OFF. With 13, the extra round in
    /// SetBadgeActive would reach m_badgeHalfSale through the default arm and switch it off again.
    /// </summary>
    private const int BadgeSprites = 12;

    /// <summary>The sprite of each badge, in the order of <see cref="Badge"/> from <see cref="Badge.NEW"/>.</summary>
    private Sprite? SpriteAt(int index) =>
        index switch
        {
            0 => m_badgeNew,
            1 => m_badgeAlert,
            2 => m_badgeEvent,
            3 => m_badgeFever,
            4 => m_badgeUpdate,
            5 => m_badgeFree,
            6 => m_badgeFreeJp,
            7 => m_badgeFreeOne,
            8 => m_badgeFreeOneJp,
            9 => m_badgeNumber1,
            10 => m_badgeNumber2,
            _ => m_badgeHalfSale,
        };

    public bool isEnabled
    {
        get => m_isEnabled;
        set
        {
            m_isEnabled = value;
            SetBadgeColor(value ? m_normalColor : m_disabledColor);
        }
    }

    // A badge made to show one at once keeps it; one made in advance starts with none.
    protected override void OnStart() => SetBadge(m_badge);

    /// <summary>
    /// The text comes from m_number, so that must be set before NUMBER1 or NUMBER2 is asked for, as
    /// the int overload does.
    /// </summary>
    public void SetBadge(Badge badge)
    {
        m_badge = badge;
        SetBadgeActive(badge);
        var label = badge switch
        {
            Badge.NUMBER1 => m_badgeNumber1Label,
            Badge.NUMBER2 => m_badgeNumber2Label,
            _ => null,
        };
        if (!label.Exists())
            return;
        string text = m_number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (label.Text != text)
            label.Text = text;
    }

    public void SetBadge(int number)
    {
        // Zero and negative counts turn the badge off.
        if (number < 1)
        {
            m_number = number;
            SetBadge(Badge.OFF);
            return;
        }
        int shown = Math.Min(number, MostShown);
        // Compares the capped count, so a change from 120 to 150 does nothing. OFF is left out
        // because the badge can be turned off while m_number stays: after 5 and then OFF, another
        // 5 has to show it again.
        if (shown == m_number && m_badge != Badge.OFF)
            return;
        m_number = shown;
        SetBadge(number <= LargestSmallCount ? Badge.NUMBER1 : Badge.NUMBER2);
    }

    public void SetBadgeActive(Badge badge)
    {
        for (int i = 0; i < BadgeSprites; i++)
        {
            // Badge values start at 1 and indexes at 0: HALF_SALE, 12, matches index 11, while
            // OFF, 0, matches none and so hides them all.
            bool on = (int)badge == i + 1;
            if (SpriteAt(i) is { } sprite && sprite.Exists() && sprite.SceneObject.ActiveSelf != on)
                sprite.SceneObject.SetActive(on);
        }
    }

    /// <summary>
    /// Colours hidden sprites and labels too, so a badge that is switched on later already has the
    /// right tint.
    /// </summary>
    public void SetBadgeColor(Color color)
    {
        for (int i = 0; i < BadgeSprites; i++)
            SetSpriteColor(SpriteAt(i), color);
        SetLabelColor(m_badgeNumber1Label, color);
        SetLabelColor(m_badgeNumber2Label, color);
    }

    public static void SetSpriteColor(Sprite? sprite, Color color)
    {
        if (sprite.Exists())
            sprite.Color = color;
    }

    public static void SetLabelColor(Label? label, Color color)
    {
        if (label.Exists())
            label.Color = color;
    }
}
