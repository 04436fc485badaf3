using System.Reflection;
using Qvo.Client.mainMode;
using Qvo.Client.zrMobile;
using Qvo.Server;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

public sealed class RecvMessageAllTests : IDisposable
{
    private readonly DownloadRig m_rig = new();

    public RecvMessageAllTests()
    {
        foreach (
            var id in (INSTANCEID[])
                [INSTANCEID.GAMEMODE_OTHER, INSTANCEID.GAMEMODE_ZONEINITIALIZE, INSTANCEID.GAMEMODE_ZONELOGIN]
        )
            InstanceManager.getInstance().setInstance(DispatchProxy.Create<IMainMode, IdleMode>(), id);
        InstanceManager.getInstance().setInstance(new AutoConnect(), INSTANCEID.AUTO_CONNECT);
    }

    public void Dispose() => m_rig.Dispose();

    [Theory]
    [InlineData(0, GAMEMODE.ERRMESSAGE, "a\nb")]
    [InlineData(1, GAMEMODE.ERRMESSAGE, "a\nb")]
    [InlineData(2, GAMEMODE.ZONELOGIN, "")]
    [InlineData(4, GAMEMODE.ERRMESSAGE, "a\nb")]
    [InlineData(-1, GAMEMODE.NONE, "")]
    public void A_logout_leads_where_its_reason_says(int reason, GAMEMODE mode, string text)
    {
        Receive(SV_LOGOUT_REQUEST_ONREASON, new MessageWriter().Int32(reason).Text("a@nb"));

        Assert.Equal((mode, text), (m_rig.Game.getGameMode(), m_rig.Game.m_errMessage1));
        Assert.Equal(reason == 2, m_rig.Net.State == IPXNState.IPXN_STATE_UP);
    }

    [Fact]
    public void A_zone_without_a_greeting_keeps_the_last_one()
    {
        Receive(
            SV_ZONE_IN_NOTIFY,
            Zone(1001)
                .Int32(5)
                .Text8("Ann")
                .Text8("")
                .Text8("")
                .Text16("Hi")
                .Int8(1)
                .Text8("")
                .Int16(12)
                .Int8(2)
                .Text8("")
                .Text16("")
                .Int32(3)
                .Int32(9)
        );
        Assert.Equal((12, 9), (m_rig.Game.m_greetingCharaLevel, m_rig.Game.m_zoneImageId));

        Receive(SV_ZONE_IN_NOTIFY, Zone(2001));
        Assert.Equal((2001, "Ann", 0), (m_rig.Game.m_zoneId, m_rig.Game.m_greetingCharaName, m_rig.Game.m_zoneImageId));
        Assert.Equal(77, m_rig.Game.findZoneResourceIdSet("MP1")?.getSize());
        Assert.Equal(GAMEMODE.ZONEINITIALIZE, m_rig.Game.getGameMode());

        static MessageWriter Zone(int id) =>
            new MessageWriter()
                .Int32(id)
                .Int32(1)
                .Text("MP1")
                .Bytes(new byte[16])
                .Int32(77)
                .Int32(0)
                .Text("Meadow")
                .Int32(0);
    }

    [Theory]
    [InlineData(1, 0, "2026-01-02", true)]
    [InlineData(1, 5, "2026-01-01", false)]
    [InlineData(0, 2, "2026-01-01", true)]
    [InlineData(0, 0, "2026-01-02", false)]
    [InlineData(3, 9, "2026-01-02", false)]
    public void The_delivery_notice_shows_for_a_new_date_or_new_items_by_the_result(
        int result,
        int newItems,
        string date,
        bool shown
    )
    {
        m_rig.Game.m_lastCheckDeliveryItemNewInfoDate = "2026-01-01";
        m_rig.Game.m_isDeliveryItem = !shown;

        Receive(SV_DELIVERY_ITEM_NEWINFO_NOTIFY, new MessageWriter().Int32(result).Int32(newItems).Text8(date));

        Assert.Equal(shown, m_rig.Game.m_isDeliveryItem);
        Assert.Equal(result is 0 or 1 ? date : "2026-01-01", m_rig.Game.m_lastCheckDeliveryItemNewInfoDate);
    }

    [Fact]
    public void The_death_texts_land_in_their_places_and_empty_or_missing_ones_are_none()
    {
        var texts = new MessageWriter().Text16("dead").Text16("").Text16("ask").Text8("Home").Text8("");
        Receive(SV_DEAD_DISP_MESSAGE_NOTIFY, texts.Text16("rise").Text16("h1").Text16("h2"));
        var game = m_rig.Game;
        Assert.Equal(
            ("dead", null, "ask", "Home", null, "rise", "h1", "h2"),
            (
                game.getPlayerDeadMessage(),
                game.getPlayerContinueLeftSecMessage(),
                game.getPlayerReviveDlgMessage(),
                game.getPlayerReviveDlgBtnText1(),
                game.getPlayerReviveDlgBtnText2(),
                game.getReviveStartMessage(),
                game.getReviveDlgHintSub1(),
                game.getReviveDlgHintSub2()
            )
        );
        Assert.Equal((null, null), (game.getPlayerReviveConfirmDlgMessage(), game.getReviveDlgHintSubNoRing()));

        texts = new MessageWriter().Text16("").Text16("").Text16("").Text8("").Text8("");
        Receive(SV_DEAD_DISP_MESSAGE_NOTIFY, texts.Text16("").Text16("").Text16("").Text16("sure?").Text16("no ring"));
        Assert.Equal(("sure?", "no ring"), (game.getPlayerReviveConfirmDlgMessage(), game.getReviveDlgHintSubNoRing()));
    }

    [Fact]
    public void Movie_settings_are_replaced_whole_and_a_later_entry_of_a_type_wins()
    {
        Receive(
            SV_MOVIE_SEETING_NOTIFY,
            new MessageWriter().Int32(0).Int32(2).Int16(1).Text8("a").Int32(5).Int16(1).Text8("b").Int32(7)
        );
        Assert.Equal(new MovieSettingInfo(MovieType.OPENING, "b", 7), m_rig.Game.getMovieSetting(MovieType.OPENING));

        Receive(SV_MOVIE_SEETING_NOTIFY, new MessageWriter().Int32(0).Int32(0));
        Assert.Null(m_rig.Game.getMovieSetting(MovieType.OPENING));
    }

    [Fact]
    public void An_on_map_answer_before_the_zone_is_built_is_kept_whole_and_a_second_one_replaces_it()
    {
        var receiver = new RecvMessageAll();
        receiver.initialize(m_rig.Net.Transport);
        receiver.cleanup();
        var first = new MessageWriter().Int32(11).Int32(2).Written.ToArray();
        var second = new MessageWriter().Int32(22).Int32(3).Int8(1).Written.ToArray();

        // Outside zone initialisation the answer is taken and does nothing.
        Assert.True(receiver.recvG(SV_ONMAP_YOURCHARACTER_NOTIFY, new util.BinaryAdapter(first)));
        Assert.Null(receiver.getOnMapYourCharacterNotifyData());
        Assert.False(receiver.recvG(SV_ONMAP_BLOCK_END, new util.BinaryAdapter(first)));

        m_rig.Game.setGameMode(GAMEMODE.ZONEINITIALIZE, "test");
        InstanceManager.getInstance().setInstance(new ModeZoneInitialize(), INSTANCEID.GAMEMODE_ZONEINITIALIZE);
        int own = m_rig.Game.m_myCharacterId;
        Assert.True(receiver.recvG(SV_ONMAP_YOURCHARACTER_NOTIFY, new util.BinaryAdapter(first)));
        Assert.True(receiver.recvG(SV_ONMAP_YOURCHARACTER_NOTIFY, new util.BinaryAdapter(second)));

        Assert.Equal(second, receiver.getOnMapYourCharacterNotifyData());
        Assert.Equal((own, GAMEMODE.ZONEINITIALIZE), (m_rig.Game.m_myCharacterId, m_rig.Game.getGameMode()));
        receiver.clearOnMapYourCharacterNotifyData();
        Assert.Null(receiver.getOnMapYourCharacterNotifyData());
    }

    private void Receive(int id, MessageWriter body)
    {
        var receiver = new RecvMessageAll();
        receiver.initialize(m_rig.Net.Transport);
        receiver.cleanup();
        Assert.True(receiver.recv1(id, new util.BinaryAdapter(body.Written.ToArray())));
    }

    public class IdleMode : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod?.ReturnType == typeof(bool) ? true : null;
    }
}
