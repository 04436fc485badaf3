/*
 * Checks that the connect parameters, once turned to text by ToString for a log line, still show
 * the world id but hold neither the session id, the account's uid nor the terminal's uuid.
 */
namespace Qvo.Client.Tests;

public sealed class ConnectParametersTests
{
    [Fact]
    public void The_logged_form_leaves_out_what_identifies_the_account()
    {
        var parameters = new ConnectParameters(
            m_url: "http://127.0.0.1:1/",
            m_vlntAuthSid: "session-secret",
            m_gameUid: "account-uid-42",
            m_uuid: "terminal-id",
            m_worldId: 3
        );

        string logged = parameters.ToString();

        Assert.DoesNotContain("session-secret", logged);
        Assert.DoesNotContain("account-uid-42", logged);
        Assert.DoesNotContain("terminal-id", logged);
        Assert.Contains("worldId=3", logged);
    }
}
