/*
 * Collects the lines written through Log while a test runs and checks that particular calls leave
 * the expected text. The constructor subscribes Keep to the Log.Written event, Keep adds each line
 * to m_lines, and disposal unsubscribes it. Errors are checked apart from these lines, through
 * Engine.TakeErrors or AssertOneError. Most comparisons look only at the end of a line, so
 * whatever stands before the message is left open.
 */
using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.Tests;

/// <summary>The lines that the game state writes where a support engineer looks for them.</summary>
public sealed class StateLogTests : StateTest
{
    private readonly List<string> m_lines = [];

    public StateLogTests() => Log.Written += Keep;

    // A listener left behind would keep every line that the later tests of the process log.
    protected override void OnDisposing() => Log.Written -= Keep;

    /// <summary>
    /// The way out decides the name: stopMoveBattleMode reports ASSAULT for all three saved modes,
    /// while stopAssultMode names APPROACH and ASSAULT2 as themselves.
    /// </summary>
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
        // An auto-run mode is put where a move mode to return to belongs. Both ways out have to
        // refuse it, fall back to the normal mode and clear the saved value to -1.
        State.m_assaultPrevMoveMode = saved;
        State.setMoveMode(MOVEMODE_TARGETLOCK);
        if (endOfAssault)
        {
            // stopAssultMode goes back to the saved mode only during an assault's auto-run, so
            // this has to be set before the call.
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
        // The other coordinates are 0, so the logged distances equal the first two arguments, 15
        // and 5.
        Assert.True(calibrationVector3(15, 5, 0, 0, 0, 0, 20));
        Assert.Contains(m_lines, each => each.EndsWith("calib. x (15)  y (5)", StringComparison.Ordinal));
    }

    [Fact]
    public void The_terminal_id_is_logged_once_at_its_first_use()
    {
        // The encoded id is cached in a private static field, which an earlier test in the process
        // may have filled. Without clearing it, the first call here would log nothing. Renaming
        // the field breaks this lookup, since it goes by name.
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

    [Theory]
    [InlineData(INSTRUCTION_INFO_TYPE_BACK_ATTACK, "targetId=x9", "INSTRUCTION_INFO_TYPE_BACK_ATTACK: ", "")]
    [InlineData(INSTRUCTION_INFO_TYPE_PARTY_BATTLE_START, "characterId=x9&targetId=4", "_START: ", " memberIdStr=x9")]
    [InlineData(INSTRUCTION_INFO_TYPE_PARTY_BATTLE_START, "characterId=3&targetId=y", "_START: ", " targetIdStr=y")]
    public void A_broken_character_id_of_an_instruction_notice_is_logged_with_its_text(
        int type,
        string parameters,
        string tag,
        string label
    )
    {
        Feed(State.recvInstructionInfoFromByte, Fields(type).Text("Look out").Text(parameters));

        // A battle start notice carries two ids but leaves one error here, because each row breaks
        // only one of them: x9 is reported as memberIdStr, y as targetIdStr.
        string error = Assert.Single(Engine.TakeErrors());
        Assert.Contains(tag, error);
        Assert.EndsWith(label, error);
    }

    [Fact]
    public void A_box_command_result_without_its_message_keeps_an_empty_one_and_says_so()
    {
        // The body ends after the result -3, where the message would follow. The reader then logs
        // null but hands out an empty text, so users of the result get no null.
        byte[] body = Fields(1, 7).Text8("box").Int32(-3).Written.ToArray();
        var result = CTreasureBoxCommandResult.Read(new Qvo.Client.util.BinaryAdapter(body, 0, body.Length));

        Assert.Equal(("box", -3, ""), (result.treasureId, result.result, result.message));
        Assert.Contains(
            m_lines,
            each => each.EndsWith("SV_TREASURE_BOX_COMMAND_RESULT: message= null", StringComparison.Ordinal)
        );
    }

    [Theory]
    [InlineData("44 00000003", "SetStatus: comp=3")]
    [InlineData("46 00000002", "SetStatus: repair=2")]
    [InlineData(
        "20 00000001 00000007 00000009 00000010 FFFE 00000005 00000006",
        "i:0 m_buffId:7 m_skillId:9 m_flags:16 m_iconIndex:-2 m_coverSkillGroupId:5 m_buffLine:6"
    )]
    [InlineData("35 01 02 00001389 0003 000A", "i=0 attachId=2 modelId=5001 textureId=3 weaponType=10")]
    public void Entries_of_another_players_status_log_what_support_reads(string entry, string line)
    {
        // The 80 zero bytes behind the entry keep reads beyond it inside the array. The numbers
        // are big-endian: FFFE is logged as -2 and 00001389 as 5001.
        byte[] bytes = [.. Convert.FromHexString(entry.Replace(" ", "")), .. new byte[80]];
        Assert.True(State.m_StatusShow.SetStatus(bytes, 0, 1) > 0);
        Assert.Contains(m_lines, each => each.EndsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void An_option_that_cannot_be_written_says_so_and_is_not_written()
    {
        using var written = new MemoryStream();
        using var writer = new BinaryWriter(written);

        Assert.False(new GameOptionDataSet.DataElm(1, 9, true).dataSave(writer));
        AssertOneError("SaveData: unknown dataSave type=9 id=1");
        // Nothing at all may be written for a refused element: a stray type or size byte would
        // shift each entry read after it.
        Assert.Equal(0, written.Length);
    }

    /// <summary>
    /// A named method, so that the constructor and the disposal add and remove the same listener.
    /// The level is ignored, and lines of any level are kept.
    /// </summary>
    private void Keep(LogLevel level, string line) => m_lines.Add(line);
}
