/*
 * Checks the badges on lottery menu entries. GachaBadgeControl sits on an entry, reads
 * State.m_gachaBadgeInfo as frames pass and picks a kind for its GachaMenuIconBadge, which it
 * makes from a template when first needed. The tests change that record, step the engine so the
 * control can react, and then look at the badge's parts. Others call SetBadge directly on a badge
 * built by CountBadge, with no control involved.
 */
using Kivi;
using Qvo.Client.qvoGacha;
using Qvo.Testing;
using BadgeKind = Qvo.Client.qvoGacha.GachaBadgeControl.GachaType;

namespace Qvo.Client.Tests.gacha;

/// <summary>A menu entry's badge is made only once one is to show, and then looks as one made beforehand would.</summary>
public sealed class GachaBadgeTests : StateTest
{
    private readonly Stage m_stage;

    public GachaBadgeTests() => m_stage = new Stage(Engine);

    /// <summary>
    /// The template's count part starts inactive, so an active one in a test means that the control
    /// switched it on. The template is only assigned here; nothing is made from it until a count
    /// shows.
    /// </summary>
    private GachaBadgeControl Entry(BadgeKind kind)
    {
        var entry = m_stage.Show("Widget: {size: [148, 44]}").Add<GachaBadgeControl>();
        entry.m_gachaType = kind;
        entry.m_badgeTemplate = Stage.TemplateOf(
            """
            GachaMenuIconBadge: {m_badgeNumber1: Number1, m_badgeNumber1Label: Number1/Label}
            /Number1:
              active: false
              Sprite: {size: [28, 24]}
              /Label: {Label: {text: "0", fontSize: 14}}
            """
        );
        return entry;
    }

    [Theory]
    // Told greyed or not before any badge showed, as a side menu is told while its entries are still bare.
    [InlineData(false)]
    [InlineData(true)]
    public void A_badge_is_made_when_a_count_first_shows_in_the_colours_its_entry_was_given(bool enabled)
    {
        var entry = Entry(BadgeKind.LOTTERY);
        // Set while m_badge is still null: the entry has to remember the state and hand it to the
        // badge it makes later.
        entry.isEnabled = enabled;
        // The lottery count is still 0, so frames passing alone must not make a badge.
        m_stage.Engine.Step(2);
        Assert.Null(entry.m_badge);

        State.m_gachaBadgeInfo.m_lotteryPlayCount = 3;
        m_stage.Engine.Step(3);
        var badge = entry.m_badge!;
        Assert.True(badge.m_badgeNumber1!.SceneObject.IsActive);
        Assert.Equal("3", badge.m_badgeNumber1Label!.Text);
        var colour = enabled ? badge.m_normalColor : badge.m_disabledColor;
        Assert.Equal(colour, badge.m_badgeNumber1Label.Color);

        // Once made, it goes out and comes back as any badge does.
        State.m_gachaBadgeInfo.m_lotteryPlayCount = 0;
        m_stage.Engine.Step(2);
        Assert.False(badge.m_badgeNumber1.SceneObject.IsActive);
        // Going out only hides the parts. The badge object is kept for the next count rather than
        // made again.
        Assert.Same(badge, entry.m_badge);
    }

    [Fact]
    public void An_entry_whose_badge_never_shows_makes_none()
    {
        var entry = Entry(BadgeKind.OTHER);
        // The count would show on a LOTTERY entry; for OTHER it doesn't matter.
        State.m_gachaBadgeInfo.m_lotteryPlayCount = 3;
        m_stage.Engine.Step(3);
        Assert.Null(entry.m_badge);
        // The child count shows that no copy of the template was left under the entry, not even an
        // unassigned one.
        Assert.Equal(0, entry.SceneObject.Transform.ChildCount);
    }

    /// <summary>
    /// Builds a badge with both counts and the three free signs, none marked inactive, so SetBadge
    /// has to hide the parts that don't belong to the kind.
    /// </summary>
    private GachaMenuIconBadge CountBadge() =>
        m_stage
            .Show(
                """
                GachaMenuIconBadge: {m_badgeNumber1: One, m_badgeNumber1Label: One/Label, m_badgeNumber2: Two, m_badgeNumber2Label: Two/Label, m_badgeFree: Free, m_badgeFreeJp: FreeJp, m_badgeFreeOne: FreeOne}
                /One:
                  Sprite: {size: [28, 24]}
                  /Label: {Label: {text: "0", fontSize: 14}}
                /Two:
                  Sprite: {size: [28, 24]}
                  /Label: {Label: {text: "0", fontSize: 14}}
                /Free: {Sprite: {size: [28, 24]}}
                /FreeJp: {Sprite: {size: [28, 24]}}
                /FreeOne: {Sprite: {size: [28, 24]}}
                """
            )
            .Get<GachaMenuIconBadge>()!;

    // 1-9 on the small count, 10 and more on the large one, capped at 99; below 1 nothing.
    [Theory]
    [InlineData(9, GachaMenuIconBadge.Badge.NUMBER1, "9")]
    [InlineData(1, GachaMenuIconBadge.Badge.NUMBER1, "1")]
    [InlineData(10, GachaMenuIconBadge.Badge.NUMBER2, "10")]
    [InlineData(99, GachaMenuIconBadge.Badge.NUMBER2, "99")]
    [InlineData(250, GachaMenuIconBadge.Badge.NUMBER2, "99")]
    [InlineData(0, GachaMenuIconBadge.Badge.OFF, null)]
    [InlineData(-3, GachaMenuIconBadge.Badge.OFF, null)]
    public void A_count_shows_on_the_small_or_the_large_badge_up_to_ninety_nine(
        int number,
        GachaMenuIconBadge.Badge kind,
        string? text
    )
    {
        var badge = CountBadge();
        m_stage.Engine.Step(1);
        badge.SetBadge(number);
        Assert.Equal(kind, badge.m_badge);
        Assert.Equal(kind == GachaMenuIconBadge.Badge.NUMBER1, badge.m_badgeNumber1!.SceneObject.IsActive);
        Assert.Equal(kind == GachaMenuIconBadge.Badge.NUMBER2, badge.m_badgeNumber2!.SceneObject.IsActive);
        // With OFF there is no visible label, hence no text to compare.
        if (text != null)
            Assert.Equal(
                text,
                (kind == GachaMenuIconBadge.Badge.NUMBER1 ? badge.m_badgeNumber1Label : badge.m_badgeNumber2Label)!.Text
            );
    }

    // The same count again leaves the label alone; after OFF the same count shows again.
    [Fact]
    public void The_same_count_again_touches_nothing_but_comes_back_after_the_badge_went_out()
    {
        var badge = CountBadge();
        m_stage.Engine.Step(1);
        badge.SetBadge(5);
        // The x is a marker: had the second SetBadge(5) written the label, it would read 5 again.
        badge.m_badgeNumber1Label!.Text = "x";
        badge.SetBadge(5);
        Assert.Equal("x", badge.m_badgeNumber1Label.Text);
        badge.SetBadge(GachaMenuIconBadge.Badge.OFF);
        // OFF must also clear the remembered count. Otherwise this 5 would pass for a repeat and
        // the badge would stay hidden with x in its label.
        badge.SetBadge(5);
        Assert.True(badge.m_badgeNumber1!.SceneObject.IsActive);
        Assert.Equal("5", badge.m_badgeNumber1Label.Text);

        // Greyed, every sprite and label is grey, the hidden ones too.
        badge.isEnabled = false;
        // Two is hidden while the count is 5, yet it must take the colour now, as it may be shown
        // later without being told again.
        Assert.Equal(badge.m_disabledColor, badge.m_badgeNumber2Label!.Color);
        Assert.Equal(badge.m_disabledColor, badge.m_badgeFree!.Color);
    }

    // A first free play counts only for kind 1; tickets make any wish kind free, in the Japanese artwork for "ja".
    [Theory]
    [InlineData(BadgeKind.ITEM_GACHA_WITH_FREE_ONE, true, 0, "en", GachaMenuIconBadge.Badge.FREE_ONE)]
    [InlineData(BadgeKind.ITEM_GACHA_NORMAL_WO_FREE_ONE, true, 0, "en", GachaMenuIconBadge.Badge.OFF)]
    [InlineData(BadgeKind.ITEM_GACHA_NORMAL_WO_FREE_ONE, true, 1, "en", GachaMenuIconBadge.Badge.FREE)]
    [InlineData(BadgeKind.ITEM_GACHA_NORMAL_WO_FREE_ONE, false, 1, "ja", GachaMenuIconBadge.Badge.FREE_JP)]
    [InlineData(BadgeKind.ITEM_GACHA_PREMIUM_WO_FREE_ONE, true, 0, "en", GachaMenuIconBadge.Badge.OFF)]
    [InlineData(BadgeKind.SPECIAL, false, 2, "en", GachaMenuIconBadge.Badge.FREE)]
    [InlineData(BadgeKind.OTHER, true, 2, "en", GachaMenuIconBadge.Badge.OFF)]
    public void The_kind_of_badge_follows_the_entry_and_the_badge_record(
        BadgeKind kind,
        bool firstFree,
        int tickets,
        string locale,
        GachaMenuIconBadge.Badge shown
    )
    {
        var entry = m_stage.Show("Widget: {size: [148, 44]}").Add<GachaBadgeControl>();
        entry.m_gachaType = kind;
        // Assigning the badge directly stands in for the template, so only the choice of kind is
        // under test.
        entry.m_badge = CountBadge();
        State.m_stLocale = locale;
        var info = State.m_gachaBadgeInfo;
        if (firstFree)
            (info.m_freePlayGachaId, info.m_freePlayDateTo) = ("7", DateTime.MaxValue);
        info.m_freeTicketNum = tickets;
        m_stage.Engine.Step(3);
        Assert.Equal(shown, entry.m_badge.m_badge);
    }

    // Each entry asks the record and sets its badge every frame the lottery screens stand open.
    [Fact]
    public void Asking_the_badge_record_and_showing_a_badge_again_allocate_nothing()
    {
        var info = State.m_gachaBadgeInfo;
        // One date beyond expiry for the three lists, so no answer depends on the clock.
        var later = DateTime.MaxValue;
        info.m_ticketInfoList =
        [
            new()
            {
                m_ticketId = 4,
                m_qvoTicketType = ItemGachaDataSet.QVOTicketType.SPECIAL,
                m_ticketExpire = later,
            },
        ];
        info.m_firstFreeInfoList =
        [
            new()
            {
                m_gachaType = ItemGachaManager.GachaType.DRESSUP,
                m_gachaId = "7",
                m_expire = later,
            },
        ];
        info.m_secondHalfInfoList =
        [
            new()
            {
                m_gachaType = ItemGachaManager.GachaType.SPECIAL,
                m_gachaId = "8",
                m_expire = later,
                m_isNewest = true,
            },
        ];
        // Only ticket 4 is in the list; the 3 makes the search go past a number that doesn't
        // match.
        int[] tickets = [3, 4];
        var (free, count) = (CountBadge(), CountBadge());
        m_stage.Engine.Step(1);
        // Made outside the measured calls, because an array per round would itself count as an
        // allocation.
        bool[] answers = new bool[8];

        // Called directly, a local function keeps its captured variables without a heap object.
        // Passed on as a delegate it would allocate and spoil the measurement.
        void AskAndShow()
        {
            answers[0] = info.isFirstFreeGacha(ItemGachaManager.GachaType.DRESSUP, isNewest: false);
            answers[1] = info.isFirstFreeGacha(ItemGachaManager.GachaType.DRESSUP, isNewest: true);
            answers[2] = info.isMatchFirstFreeGacha("7");
            answers[3] = info.isSecondHalfGacha(ItemGachaManager.GachaType.SPECIAL, isNewest: true);
            answers[4] = info.isMatchSecondHalfGacha("7");
            answers[5] = info.isGeneralSpecialTicket();
            answers[6] = info.isGeneralPremiumTicket();
            answers[7] = info.isGeneralTicket(tickets);
            free.SetBadge(GachaMenuIconBadge.Badge.FREE);
            count.SetBadge(5);
        }

        // The first round shows the badges and sets the label, which may allocate; only the
        // repeats after it are measured.
        AskAndShow();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 30; frame++)
            AskAndShow();

        // The counter covers this thread alone, and it is read before the other assertions, which
        // allocate themselves.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // In order: the DRESSUP play isn't marked newest, so true then false; id 7 is a first free
        // play; the SPECIAL second half is newest; id 7 isn't its 8; the ticket is special, not
        // premium; and number 4 is among those asked for.
        Assert.Equal([true, false, true, true, false, true, false, true], answers);
        Assert.Equal("5", count.m_badgeNumber1Label!.Text);
        Assert.True(free.m_badgeFree!.SceneObject.IsActive);
    }
}
