/*
 * Checks that a character's options reach its client on entry, that changes sent as action
 * commands last to the next entry, and that bad commands change nothing. The constructor brings
 * one character into the field; tests then alternate Command with OptionsOnEntry, which asks for
 * the map again and reads the notice that follows.
 */
using Qvo.Server.Options;

namespace Qvo.Server.Tests.Options;

public sealed class OptionTests : WorldTest
{
    private readonly TestPlayer player;
    private readonly int characterId;

    public OptionTests()
    {
        player = world.LogIn("alice");
        characterId = player.EnterField("Alice");
    }

    [Fact]
    public void Every_entry_tells_the_kept_options_and_a_change_is_kept_for_the_next()
    {
        Assert.Equal((0, 0, 1, 1), OptionsOnEntry());

        Command(OptionFeature.PartyGroup, OptionFeature.PartyJoinAtOnce, 0);
        Command(OptionFeature.OptionGroup, OptionFeature.AutoTrackingQuest, 0);
        Command(OptionFeature.OptionGroup, OptionFeature.FriendInvitePermission, 0);
        Assert.Equal((1, 0, 0, 0), OptionsOnEntry());

        Command(OptionFeature.PartyGroup, OptionFeature.PartyAskFirst, 0);
        Assert.Equal((0, 0, 0, 0), OptionsOnEntry());
    }

    /// <summary>
    /// One bad value at a time: a parameter of 7, then an unknown action in each of the two groups.
    /// The notice and the store must both still hold the defaults.
    /// </summary>
    [Theory]
    [InlineData(OptionFeature.OptionGroup, OptionFeature.AutoTrackingQuest, 7)]
    [InlineData(OptionFeature.OptionGroup, 1, 0)]
    [InlineData(OptionFeature.PartyGroup, 9, 0)]
    public void A_command_out_of_range_changes_nothing(int group, int action, int parameter)
    {
        Command(group, action, parameter);
        Assert.Equal((0, 0, 1, 1), OptionsOnEntry());
        Assert.Equal(KeptOptions.Default, world.Server.Invoke(w => w.Get<OptionFeature>().Store.Load(characterId)));
    }

    private (int, int, int, int) OptionsOnEntry()
    {
        // Older notices are dropped first, so the four bytes read belong to this entry.
        player.DiscardWaiting();
        player.AskOnMap();
        var notice = player.Expect(SV_OPTION_SETTING_NOTIFY);
        return (notice.Byte(), notice.Byte(), notice.Byte(), notice.Byte());
    }

    private void Command(int group, int action, int parameter) =>
        player.Send(FieldPlayer.ActionCommand(group, action, parameter));
}
