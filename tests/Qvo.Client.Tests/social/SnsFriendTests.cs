/*
 * Feeds hand-built friend notices to a new SnsFriend and checks what it logs. The constructor
 * subscribes Heard to the log's event and OnDisposing removes it, so a finished test stops
 * listening; Heard keeps just the lines that mention SnsFriend.
 */
using Qvo.Client.zrMobile;
using Qvo.Server;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The social platform's friend notices: only a failed command is written down.</summary>
public sealed class SnsFriendTests : StateTest
{
    private readonly List<(LogLevel Level, string Text)> m_lines = [];

    public SnsFriendTests() => Log.Written += Heard;

    protected override void OnDisposing() => Log.Written -= Heard;

    private void Heard(LogLevel level, string text)
    {
        if (text.Contains("SnsFriend", StringComparison.Ordinal))
            m_lines.Add((level, text));
    }

    private static void Notice(MessageWriter body)
    {
        // The extra 0xee in front puts the body at offset 1 and the length leaves it out, so a
        // reader that ignored its offset would misread the command.
        byte[] bytes = [0xee, .. body.Written.ToArray()];
        new SnsFriend().recvCommandNotify(bytes, 1, bytes.Length - 1);
    }

    [Fact]
    public void An_error_is_one_warning_naming_the_command_and_its_reason_and_answers_write_nothing()
    {
        Notice(new MessageWriter().Int32(SnsFriend.SV_COMMAND_ERROR).Int32(2).Text8("abc"));
        Assert.Equal([(LogLevel.Warning, "##warn:SnsFriendError: cmdId=2 reason=abc")], m_lines);

        Notice(new MessageWriter().Int32(SnsFriend.SV_COMMAND_FRIEND_REQUEST_RESPONSE).Int8(1).Text8("ok").Text8("hi"));
        Notice(new MessageWriter().Int32(SnsFriend.SV_COMMAND_FRIEND_LIST_RESPONSE).Int32(7));
        // With length 0 there is not even a command id to read; this must neither throw nor log.
        Notice(new MessageWriter());
        Assert.Single(m_lines);
    }
}
