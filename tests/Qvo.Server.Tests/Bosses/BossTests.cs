using Qvo.Server.Bosses;

namespace Qvo.Server.Tests.Bosses;

public sealed class BossTests : WorldTest
{
    private const int Wood = 3001;
    private const int Meadow = 2001;
    private readonly TestPlayer player;

    public BossTests()
    {
        (player, _) = world.EnterAtStart(Wood);
    }

    private BossRules.Boss Boss => world.Server.Invoke(w => w.Get<BossFeature>().Rules.Bosses.Single());

    private bool Call(int zone) => world.Server.Invoke(w => w.Get<BossFeature>().Call(zone));

    [Fact]
    public void A_called_boss_shows_to_those_in_its_zone_but_not_while_it_is_fought()
    {
        // Entering showed it; a call shows it again, as its schedule would.
        player.Expect(SV_BOSS_APPEARANCE_NOTIFY);
        player.DiscardWaiting();
        Assert.False(Call(Meadow));
        Assert.True(Call(Wood));
        var shown = player.Expect(SV_BOSS_APPEARANCE_NOTIFY);
        shown.Int32();
        Assert.Equal(Boss.Kind, shown.Int32());

        player.Send(new MessageWriter(CL_BOSS_CHALLENGE_COMMAND_NOTIFY).Int8(BossFeature.ChallengeCommand));
        player.Expect(SV_BOSS_BATTLE_START_NOTIFY);
        Assert.False(Call(Wood));

        // A fight that runs out of time is drawn, and the boss may show again.
        world.Advance(Boss.Limit + 1);
        Assert.Equal(BossFeature.ResultDraw, player.Expect(SV_BOSS_BATTLE_RESULT_NOTIFY2).Int8());
        Assert.True(Call(Wood));
        player.Expect(SV_BOSS_APPEARANCE_NOTIFY);
    }
}
