/*
 * Checks when a character may be deleted: at once if it never entered the world, otherwise a day
 * after its first entry. Delete asks for it and returns the answer's code and text, 1 for done and
 * -1 for refused. The test moves the clock in two jumps, to half an hour before the day is over
 * and then to its end.
 */
namespace Qvo.Server.Tests;

public sealed class CharacterDeletionTests : WorldTest
{
    private (int Code, string Message) Delete(TestPlayer player, int id)
    {
        player.Send(new MessageWriter(CL_CHARACTER_DELETE_REQUEST).Int32(id));
        var answer = player.Expect(SV_CHARACTER_DELETE_RESULT);
        return (answer.Int32(), answer.Text());
    }

    [Fact]
    public void A_character_that_entered_the_world_can_be_deleted_a_day_later_and_one_that_never_did_at_once()
    {
        var player = world.LogIn();
        int unused = player.MakeCharacter("Unused");
        // A stranger's quick login that names it does not count as its entry.
        var stranger = world.LogIn("stranger");
        stranger.Send(ClientRequests.QuickLogIn(unused, stranger.Ticket));
        Assert.Equal(1, Delete(player, unused).Code);

        int played = player.EnterField("Played");
        var maker = world.LogIn();
        Assert.Equal(
            (-1, "Played came into the world less than a day ago, and can be deleted in a day."),
            Delete(maker, played)
        );

        // 24 hours less 23.5 leaves the 30 minutes that the next refusal names.
        world.Clock.Advance(TimeSpan.FromHours(23.5));
        // Marks the sessions as just heard from, so that the jump does not count as hours of
        // silence from them.
        world.Server.Invoke(w =>
            w.Sessions.LoggedIn.ToList().ForEach(session => session.LastHeard = w.Options.Clock.GetUtcNow())
        );
        world.Advance(1);
        Assert.Equal(
            (-1, "Played came into the world less than a day ago, and can be deleted in 30 minutes."),
            Delete(maker, played)
        );
        // Entering again does not start the day again.
        maker.QuickLogIn(played);
        var last = world.LogIn();
        // 23.5 and 0.5 hours make the full day since the first entry, though the character entered
        // again in between.
        world.Clock.Advance(TimeSpan.FromMinutes(30));
        world.Server.Invoke(w =>
            w.Sessions.LoggedIn.ToList().ForEach(session => session.LastHeard = w.Options.Clock.GetUtcNow())
        );
        world.Advance(1);
        Assert.Equal((1, "Played has been deleted."), Delete(last, played));
    }
}
