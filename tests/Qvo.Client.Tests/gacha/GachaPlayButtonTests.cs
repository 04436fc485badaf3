using Kivi;
using Qvo.Client.qvoGacha;
using Rendo;
using PlayMode = Qvo.Client.qvoGacha.ItemGachaManager.PlayMode;
using Type = Qvo.Client.qvoGacha.ItemGachaManager.GachaType;

namespace Qvo.Client.Tests.gacha;

/// <summary>The play button's offer: which mode the player's standing allows, and the lines it shows for it.</summary>
public sealed class GachaPlayButtonTests : StateTest
{
    private readonly ItemGachaManager m_manager = new();
    private readonly ItemGachaDataSet m_record = new() { m_gachaId = "7", m_price = 300 };
    private readonly GachaPlayButton m_button;

    public GachaPlayButtonTests()
    {
        Register(m_manager, INSTANCEID.ITEMGACHA_MANAGER);
        m_manager.cleanup();
        m_manager.updateItemGachaDataSet(Type.DRESSUP, m_record);
        m_manager.updateItemGachaDataSet(Type.LOTTERY, m_record);
        m_button = new SceneObject("play").Add<GachaPlayButton>();
        (m_button.m_label1, m_button.m_label2, m_button.m_label3) = (Label("1"), Label("2"), Label("3"));
        // Takes the game state and the manager from the registry, as the owner's answer does.
        m_button.SetPlayMode(PlayMode.ONE);
    }

    private static Label Label(string name) => new SceneObject(name).Add<Label>();

    private (PlayMode, string, string, string) Shown() =>
        (m_button.mode, m_button.m_label1!.Text, m_button.m_label2!.Text, m_button.m_label3!.Text);

    // P 300: 299 points → POINT_ONE ("300 <unit> (too few)"), 300 → ONE ("300 <unit>"), checked frame by frame.
    // A half-price second play of 301: H = 301 / 2 = 150 (whole); 149 → POINT_SECOND_HALF, 150 → SECOND_HALF.
    [Theory]
    [InlineData(300, 299, false, PlayMode.POINT_ONE, "Make a wish", "300 {0} (too few)", "")]
    [InlineData(300, 300, false, PlayMode.ONE, "Make a wish", "300 {0}", "")]
    [InlineData(301, 149, true, PlayMode.POINT_SECOND_HALF, "Make a wish", null, "150 {0} (too few)")]
    [InlineData(301, 150, true, PlayMode.SECOND_HALF, "Make a wish", null, "150 {0} (was 301)")]
    public void The_offer_follows_the_points_held_against_the_price(
        int price,
        int points,
        bool secondHalf,
        PlayMode mode,
        string title,
        string? line2,
        string line3
    )
    {
        m_record.m_price = price;
        State.m_myStatus.m_accountPoint = points;
        if (secondHalf)
        {
            (m_record.m_canSecondHalfFlag, m_record.m_canSecondHalfDateTo) = (true, DateTime.MaxValue);
            m_record.m_userData.m_freePlayStatus = ItemGachaDataSet.FreePlayStatus.SECOND_HALF;
        }
        m_button.changePlayMode(PlayMode.ONE);
        m_button.checkPlayMode();
        string unit = State.getAccountPointUnitName();
        var (shownMode, shown1, shown2, shown3) = Shown();
        Assert.Equal((mode, title), (shownMode, shown1));
        if (line2 != null)
            Assert.Equal(string.Format(null, line2, unit), shown2);
        Assert.Equal(string.Format(null, line3, unit), shown3);
    }

    // With a first free play and tickets, FIRST_FREE comes first; tickets alone make a wish button FREE and a lottery
    // button LOTTERY.
    [Theory]
    [InlineData(true, Type.DRESSUP, PlayMode.FIRST_FREE, "First wish free")]
    [InlineData(false, Type.DRESSUP, PlayMode.FREE, "Free wish")]
    [InlineData(false, Type.LOTTERY, PlayMode.LOTTERY, null)]
    public void A_first_free_play_comes_before_tickets_and_tickets_before_a_price(
        bool firstFree,
        Type type,
        PlayMode mode,
        string? title
    )
    {
        State.m_myStatus.m_accountPoint = 1000;
        m_record.m_userData.m_grandTotal = 2;
        (m_record.m_canFreePlayFlag, m_record.m_canFreePlayDateTo) = (firstFree, DateTime.MaxValue);
        if (firstFree)
            m_record.m_userData.m_freePlayStatus = ItemGachaDataSet.FreePlayStatus.FIRST_FREE;
        m_button.OnSetGachaType(type);
        m_button.changePlayMode(PlayMode.ONE);
        m_button.checkPlayMode();
        Assert.Equal(mode, m_button.mode);
        if (title != null)
            Assert.Equal(title, m_button.m_label1!.Text);
    }

    // A bulk play of a gacha whose id names free tickets falls back to ONE; a price of 100 is the bulk-10 mode.
    [Fact]
    public void A_free_ticket_gacha_never_stays_in_bulk_and_a_price_of_a_hundred_is_the_bulk_ten_offer()
    {
        State.m_myStatus.m_accountPoint = 100_000;
        m_record.m_gachaId = "free_ticket_3";
        m_button.changePlayMode(PlayMode.BULK);
        m_button.checkPlayMode();
        Assert.Equal(PlayMode.ONE, m_button.mode);

        (m_record.m_gachaId, m_record.m_price) = ("7", 100);
        m_button.changePlayMode(PlayMode.BULK);
        m_button.checkPlayMode();
        // 10 wishes at 100: 1000 points.
        Assert.Equal(
            (PlayMode.BULK, "10 wishes", $"1000 {State.getAccountPointUnitName()}"),
            (m_button.mode, m_button.m_label1!.Text, m_button.m_label2!.Text)
        );
    }

    // The toggle switches one wish and bulk both ways, and does nothing in any other mode.
    [Theory]
    [InlineData(PlayMode.ONE, PlayMode.BULK)]
    [InlineData(PlayMode.POINT_ONE, PlayMode.BULK)]
    [InlineData(PlayMode.BULK, PlayMode.ONE)]
    [InlineData(PlayMode.POINT_BULK, PlayMode.ONE)]
    [InlineData(PlayMode.FREE, PlayMode.FREE)]
    [InlineData(PlayMode.FIRST_FREE, PlayMode.FIRST_FREE)]
    [InlineData(PlayMode.LOTTERY, PlayMode.LOTTERY)]
    [InlineData(PlayMode.GACHA_POINT, PlayMode.GACHA_POINT)]
    [InlineData(PlayMode.SECOND_HALF, PlayMode.SECOND_HALF)]
    public void The_toggle_switches_only_between_one_and_bulk(PlayMode before, PlayMode after)
    {
        var toggle = new SceneObject("toggle").Add<ToggleGachaPlayMode>();
        toggle.m_btnPlay = m_button;
        m_button.changePlayMode(before);
        toggle.OnTogglePlayMode();
        Assert.Equal(after, m_button.mode);
    }
}
