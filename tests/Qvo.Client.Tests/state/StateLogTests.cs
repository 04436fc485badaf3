using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.Tests;

/// <summary>The lines that the game state writes where a support engineer looks for them.</summary>
public sealed class StateLogTests : StateTest
{
    private readonly List<string> m_lines = [];

    public StateLogTests() => Log.Written += Keep;

    [Theory]
    [InlineData(AUTORUNMODE_ASSAULT, false, "prevMoveModeがASSAULTだ!")]
    [InlineData(AUTORUNMODE_APPROACH, false, "prevMoveModeがASSAULTだ!")]
    [InlineData(AUTORUNMODE_ASSAULT2, false, "prevMoveModeがASSAULTだ!")]
    [InlineData(AUTORUNMODE_APPROACH, true, "prevMoveModeがAPPROACHだ!")]
    [InlineData(AUTORUNMODE_ASSAULT2, true, "prevMoveModeがASSAULT2だ!")]
    public void A_saved_assault_mode_is_refused_with_the_name_that_its_way_out_gives(
        int saved,
        bool endOfAssault,
        string line
    )
    {
        State.m_assaultPrevMoveMode = saved;
        State.setMoveMode(MOVEMODE_TARGETLOCK);
        if (endOfAssault)
        {
            State.setAutoRunMode(AUTORUNMODE_ASSAULT);
            State.stopAssultMode(stopBattle: false);
        }
        else
        {
            State.stopMoveBattleMode();
        }

        Assert.Contains(m_lines, each => each.EndsWith(line, StringComparison.Ordinal));
        Assert.Equal(MOVEMODE_NORMAL, State.getMoveMode());
        Assert.Equal(-1, State.m_assaultPrevMoveMode);
    }

    [Fact]
    public void The_distance_of_a_tap_is_logged_when_it_is_measured()
    {
        Assert.True(calibrationVector3(15, 5, 0, 0, 0, 0, 20));
        Assert.Contains(m_lines, each => each.EndsWith("calib. x (15)  y (5)", StringComparison.Ordinal));
    }

    [Fact]
    public void The_terminal_id_is_logged_once_at_its_first_use()
    {
        typeof(GameDataSet)
            .GetField(
                "m_uuidEncoded",
                System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static
            )!
            .SetValue(null, null);
        string encoded = State.getUuidEncoded();
        State.getUuidEncoded();
        AssertOneError("getTermUUID");

        Assert.Single(m_lines, line => line.EndsWith($"UUID0='{encoded}'", StringComparison.Ordinal));
    }

    private void Keep(LogLevel level, string line) => m_lines.Add(line);
}
