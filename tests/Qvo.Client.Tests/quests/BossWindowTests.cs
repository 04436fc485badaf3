/*
 * Checks the questions put to the player in the field: the boss's challenge, the automatic party
 * and the defensive war. The windows belong to the shared State, and the tests open them through
 * it or by openLayer. The constructor readies the boss and party windows, while the defence tests
 * reset their own list first. Closing is tested by pressing the phone's back and passing the keys
 * to the window, whose keyEventProceed returns false once it is done.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>The boss and party questions of the field.</summary>
public sealed class BossWindowTests : StateTest
{
    public BossWindowTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        State.m_bossAppearanceWindow.initialize();
        State.m_autoPartyWindow.initialize();
    }

    /// <summary>
    /// The server's text wins over the boss's name, and with neither a general phrase stands in.
    /// The question goes on after these words, hence the comparison of its start alone.
    /// </summary>
    [Theory]
    [InlineData("", "", "a mighty foe")]
    [InlineData("", "Ruin Warden", "Ruin Warden@n")]
    [InlineData("Face me!", "Ruin Warden", "Face me!")]
    public void The_challenge_asks_with_the_servers_text_or_one_made_from_the_bosss_name(
        string dialog,
        string boss,
        string expected
    )
    {
        (State.m_bossAppearanceDialogMessage, State.m_bossAppearanceBossName) = (dialog, boss);
        Assert.StartsWith(expected, State.m_bossAppearanceWindow.Question());
    }

    [Fact]
    public void A_second_open_is_refused_and_the_windows_open_only_on_a_free_field()
    {
        Assert.True(State.openDialogBossAppearance());
        // The open boss window holds the control mode, so a second opening of it and an opening of
        // the party window both return false.
        Assert.Equal(GameDataSet.CTRLMODE_BOSS_APPEARANCE_WINDOW, State.m_controlMode);
        Assert.False(State.m_bossAppearanceWindow.openLayer(0));
        Assert.False(State.openDialogAutoParty());
    }

    [Fact]
    public void The_phones_back_declines_the_party_that_is_forming_and_frees_the_field()
    {
        Assert.True(State.openDialogAutoParty());
        var window = State.m_autoPartyWindow;
        var keys = new MultiKeyInput();
        Engine.Step();
        // Without a key the window stays open and returns true, so the false after the back press
        // comes from that press.
        Assert.True(window.keyEventProceed(keys));

        PressPhonesBack();
        Assert.False(window.keyEventProceed(keys));
        Assert.False(window.isOpenLayer());
        Assert.False(window.m_inviteAutoPartyDialog.IsOpen());
    }

    [Fact]
    public void The_phones_back_declines_the_defence_without_joining()
    {
        var war = State.m_defensiveWarWindow;
        war.resetDefensiveWarList();
        Assert.True(State.openDialogDefensiveWar());
        var keys = new MultiKeyInput();
        Engine.Step();
        Assert.True(war.keyEventProceed(keys));
        // Cleared after the opening, so that the empty list at the end speaks for the back press:
        // declining sends the server nothing.
        Transport.Sent.Clear();

        PressPhonesBack();
        Assert.False(war.keyEventProceed(keys));

        Assert.False(war.isOpenLayer());
        Assert.False(war.m_mainDialog.IsOpen());
        Assert.Empty(Transport.Sent);
    }

    // Worked from the text with letters and blanks 10 wide: M is the widest, 80 ("aaaaaaaa"); a text 20 or more short
    // gets a blank at each end ((M - w) / 10) / 2 times, at least once: 40 → twice, 60 → once, 70 (10 short) → as it
    // is. Opened again, each stands within 20 of M and stays as it is.
    [Fact]
    public void The_defence_areas_are_padded_toward_the_widest_and_no_further_when_opened_again()
    {
        var war = State.m_defensiveWarWindow;
        war.resetDefensiveWarList();
        foreach (
            var (id, text) in (ValueTuple<int, string>[])[(1, "aaaaaaaa"), (2, "aaaa"), (3, "aaaaaa"), (4, "aaaaaaa")]
        )
            Assert.True(war.addDefensiveWarList(id, text));
        // An empty text is refused and adds no row, which is why four areas are expected below.
        Assert.False(war.addDefensiveWarList(5, ""));

        string[] expected = ["aaaaaaaa", "  aaaa  ", " aaaaaa ", "aaaaaaa"];
        // The second round opens the same list without refilling it, so padding that piled up from
        // one opening to the next would show here.
        for (int opening = 0; opening < 2; opening++)
        {
            Assert.True(war.openLayer(0));
            Assert.Equal(expected, war.m_defensiveWarList!.Select(place => place.msg));
            war.closeLayer();
        }
    }
}
