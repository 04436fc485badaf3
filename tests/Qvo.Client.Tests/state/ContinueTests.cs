/*
 * Drives the game state through the ways a start or retry can fail, then enters character select
 * and checks whether it continues unaided. An error path leaves a request flag; entry takes it up
 * and turns it into m_continueGame or m_continueGameByOpening. Asked, Retried and Continued bring
 * the state to successive stages of that path and return the same object for chaining.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>What the error paths leave for the next pass, and whether character select then goes on by itself.</summary>
public sealed class ContinueTests : StateTest
{
    /// <summary>
    /// Columns: name, what the error path does, then the expected m_continueGame and
    /// m_continueGameByOpening. RetryOnceMore and RetryOnceMoreByOpening leave a request after a
    /// first start but none when the pass was already a retry, so a second failure stops there.
    /// </summary>
    public static TheoryData<string, Action<GameDataSet>, bool, bool> Passes =>
        new()
        {
            { "retried", game => game.RetryWithLastCharacter(), true, false },
            { "socket refused", game => game.serverErrorSocketCon(), true, false },
            { "declined", game => Asked(game).DeclineRetry(), false, false },
            { "entered a zone after the retry", game => Asked(game).DropRetries(), false, false },
            { "resources changed under a start", game => game.RetryOnceMore(), true, false },
            { "resources changed under a retry", game => Retried(game).RetryOnceMore(), false, false },
            { "resources changed before the opening", game => game.RetryOnceMoreByOpening(), false, true },
            { "the same on a retry", game => Retried(game).RetryOnceMoreByOpening(), false, false },
        };

    [Theory]
    [MemberData(nameof(Passes))]
    public void The_next_entry_goes_on_by_itself_only_when_a_request_is_left(
        string pass,
        Action<GameDataSet> leave,
        bool continues,
        bool byOpening
    )
    {
        leave(State);
        EnterCharacterSelect(State);

        Assert.True(continues == State.m_continueGame, $"{pass}: goes on {State.m_continueGame}");
        Assert.True(
            byOpening == State.m_continueGameByOpening,
            $"{pass}: goes on by the opening {State.m_continueGameByOpening}"
        );
        // Entry must use the request up; a flag still set here would make a later entry continue
        // again.
        Assert.False(
            State.m_serverErrorRetryFlag || State.m_serverErrorRetryFlagByOpening,
            "a request outlived its pass"
        );
        AssertOnlyTheScreensComplained();
    }

    /// <summary>
    /// Two ends of the same retry: declined before character select is entered, or given up after
    /// the continue has begun, which is why the second row goes through Continued first.
    /// </summary>
    public static TheoryData<string, Action<GameDataSet>> Endings =>
        new()
        {
            { "declined", game => game.DeclineRetry() },
            { "given up in character select", game => Continued(game).GiveUpContinue() },
        };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_retry_of_a_zone_login_that_ends_leaves_the_next_start_a_start_of_its_own(
        string ending,
        Action<GameDataSet> end
    )
    {
        // As the error screen leaves it when a busy server turned the zone login away.
        State.m_gsId = 7;
        State.SetZoneLoginRetry(true);
        State.RetryWithLastCharacter();
        // Proves that the retry holds the 7 from m_gsId before it is ended; without this the check
        // below could pass on a retry that was never set up.
        Assert.Equal(7, State.m_serverErrorRetryFlagToZoneLoginGsId);

        end(State);

        Assert.False(State.m_serverErrorRetryFlagToZoneLogin, $"{ending}: the next start skips the clean-up");
        AssertOnlyTheScreensComplained();
    }

    /// <summary>
    /// Enters character select with a request already left by the caller, and checks that the
    /// continue runs and still has its zone login, so that a later loss can be put down to the
    /// ending under test.
    /// </summary>
    private static GameDataSet Continued(GameDataSet game)
    {
        EnterCharacterSelect(game);
        Assert.True(game.m_continueGame);
        Assert.True(game.m_serverErrorRetryFlagToZoneLogin, "the continue lost its zone login before it ended");
        return game;
    }

    [Fact]
    public void Giving_up_ends_the_continue_and_the_title_leaves_a_request_for_character_select()
    {
        State.RetryWithLastCharacter();
        EnterCharacterSelect(State);
        Assert.True(State.IsContinuing);

        State.GiveUpContinue();
        Assert.False(State.IsContinuing);
        Assert.False(State.m_autoGreeting.isStarted(), "the zone's loading screen still runs");

        // ResetContinue clears a running continue but must spare a waiting request, since
        // character select's entry calls it just before taking that request up.
        State.RetryWithLastCharacter();
        State.ResetContinue();
        Assert.True(State.m_serverErrorRetryFlag);
        AssertOnlyTheScreensComplained();
    }

    [Fact]
    public void A_request_that_fails_outside_a_start_ends_the_continue_and_keeps_the_zone_login_retry()
    {
        State.m_gsId = 7;
        State.SetZoneLoginRetry(true);
        State.RetryWithLastCharacter();
        Continued(State);

        State.EndContinue();

        // Unlike GiveUpContinue, EndContinue stops the continue alone: the zone login flag stays
        // set for another try.
        Assert.False(State.m_continueGame);
        Assert.False(State.m_autoGreeting.isStarted(), "the zone's loading screen still runs");
        Assert.True(State.m_serverErrorRetryFlagToZoneLogin, "the retry into the zone login went with it");
        AssertOnlyTheScreensComplained();
    }

    private static GameDataSet Asked(GameDataSet game)
    {
        game.RetryWithLastCharacter();
        return game;
    }

    /// <summary>A pass that character select entered as a retry.</summary>
    private static GameDataSet Retried(GameDataSet game)
    {
        EnterCharacterSelect(Asked(game));
        return game;
    }

    /// <summary>As character select's entry; the loading screens have no scene to stand in here, which they report.</summary>
    private static void EnterCharacterSelect(GameDataSet game)
    {
        // The order matters: the reset clears what the last pass left, then the request is taken
        // up. Reversed, the reset would end the continue just begun.
        game.ResetContinue();
        game.TakeUpRetry();
    }

    /// <summary>
    /// Passes with no errors at all; an error with any other text fails the test.
    /// </summary>
    private void AssertOnlyTheScreensComplained() =>
        Assert.All(Engine.TakeErrors(), error => Assert.Contains("UI Root Not Found!", error));
}
