/*
 * Checks the two ways to the automatic party prompt: the server's offer, passed to the receiver as
 * a message, and the state's own notice on entering a zone. Both show as
 * EFFECT_TYPE_AUTOPARTY_OPEN in State.m_AdventureNotifier, so the tests set options, zone flags
 * and party data first and then look for that effect.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>The world's offer of an automatic party, which raises the field's prompt only where the player may take it.</summary>
public sealed class AutoPartyOfferTests : StateTest
{
    private readonly RecvMessageMainGame m_receiver = new();

    public AutoPartyOfferTests() => m_receiver.cleanup();

    /// <summary>
    /// The first case prompts, and each other case changes one condition.
    /// MAPTYPE_FLAG_NO_AUTO_PARTY stops the offer, but MAPTYPE_FLAG_NO_AUTO_PARTY_DIALOG does not.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false, true)]
    [InlineData(false, 0, false, false)]
    [InlineData(true, GameDataSet.MAPTYPE_FLAG_NO_AUTO_PARTY, false, false)]
    [InlineData(true, GameDataSet.MAPTYPE_FLAG_NO_AUTO_PARTY_DIALOG, false, true)]
    [InlineData(true, 0, true, false)]
    public void The_offer_prompts_only_with_the_option_on_where_the_zone_allows_and_outside_a_party(
        bool optionOn,
        int zoneFlags,
        bool inParty,
        bool prompted
    )
    {
        Options.setAutoPartyEnable(optionOn);
        State.m_mapTypeFlags = zoneFlags;
        if (inParty)
            (State.m_partyMemberId, State.m_partyMemberInfo) = ([1, 2], [new(), new()]);

        // The message needs no body, and it counts as handled even where no prompt follows.
        Assert.True(m_receiver.recv4(PROTOCOL_ID.SV_AUTO_PARTY_DIALOG_REQUEST, new BinaryAdapter([])));

        Assert.Equal(prompted, State.m_AdventureNotifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_AUTOPARTY_OPEN));
    }

    /// <summary>
    /// Member ids without member info still prompt; only the case with both is silent.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void Entering_a_zone_prompts_unless_the_character_is_in_a_party_with_its_members_known(
        bool memberIds,
        bool memberInfo,
        bool prompted
    )
    {
        // Both options are on and the request count is 0 in each case, so only the party data can
        // change the outcome.
        Options.setAutoPartyEnable(true);
        Options.setAutoPartyLoginPopupEnable(true);
        State.m_onMapReqCount = 0;
        if (memberIds)
            State.m_partyMemberId = [1, 2];
        if (memberInfo)
            State.m_partyMemberInfo = [new(), new()];

        State.noticeAutoPartyOnZoneEntry();

        Assert.Equal(prompted, State.m_AdventureNotifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_AUTOPARTY_OPEN));
    }
}
