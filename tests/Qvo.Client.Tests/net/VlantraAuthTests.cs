/*
 * Feeds JSON login answers to VlantraAuth.parseAuth through Parse and checks what comes out. Most
 * values return in a ResultData, but the session id is written into the buffer passed in, here
 * m_sessionId. xUnit builds a new instance for each case, so that buffer starts empty. Errors
 * logged on the way are taken from the rig's engine.
 */
using static Qvo.Client.VlantraAuth;

namespace Qvo.Client.Tests;

public sealed class VlantraAuthTests : IDisposable
{
    private readonly NetRig m_rig = new(new PXNHttp());
    private readonly wrap.StringBuffer m_sessionId = new();

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// OK drops the reason although the answer holds one. FS_OVER_CONNECT keeps both the reason and
    /// the session id, while the last two keep only the reason. Lower-case "ok" counts as an error,
    /// so the status is matched by case.
    /// </summary>
    [Theory]
    [InlineData("OK", VLNTRESULT_OK, "", "abc")]
    [InlineData("FS_OVER_CONNECT", VLNTRESULT_FS_OVER_CONNECT, "one@nあ", "abc")]
    [InlineData("GREE_NG", VLNTRESULT_NOMEMBER, "one@nあ", "")]
    [InlineData("ok", VLNTRESULT_ERROR, "one@nあ", "")]
    public void The_status_decides_what_is_handed_on(string status, int state, string reason, string sessionId)
    {
        var result = Parse(
            $$$"""{"membercheck":{"status":"{{{status}}}","reason":"one\n\u3042","session_id":"abc","fs_uri":"a\/b","fs_port":"80"}}"""
        );

        Assert.Equal((state, reason, sessionId), (result.m_result, result.m_reason, m_sessionId.ToString()));
        // The address and port go with the session id: where that is withheld they stay "" and 0,
        // although the answer names them.
        Assert.Equal(sessionId == "" ? ("", 0) : ("a/b", 80), (result.m_fsUri, result.m_fsPort));
    }

    [Fact]
    public void A_broken_block_is_left_empty_and_a_session_id_in_it_is_not_logged()
    {
        // The escaped slash in sl_data has to be undone before decoding to give "???". The
        // connect_info that cannot be decoded becomes empty, and the login still counts as OK.
        var result = Parse(
            """{"membercheck":{"status":"OK"},"slinfo":{"sl_data":"Pz8\/"},"connectinfo":{"connect_info":"secret!"}}"""
        );

        Assert.Equal((VLNTRESULT_OK, "???", ""), (result.m_result, result.m_slGetData, result.m_connectInfo));
        Assert.DoesNotContain("secret", Assert.Single(m_rig.Engine.TakeErrors()));
    }

    [Fact]
    public void A_platform_type_that_is_no_number_fails_the_login()
    {
        // The status is OK here, yet the unreadable number overrides it with an error and a reason
        // of the parser's own.
        var result = Parse("""{"membercheck":{"status":"OK","platform_type":"x"}}""");

        Assert.Equal((VLNTRESULT_ERROR, "AUTH DATA ERROR"), (result.m_result, result.m_reason));
        m_rig.Engine.TakeErrors();
    }

    // The address keeps only its first line and plain slashes; a port given as text is read as its number, a
    // missing one is -1, as is a missing over-connect count.
    [Theory]
    [InlineData("""{"fs_uri":"qvo:\/\/front\nsecond","fs_port":"8080"}""", "qvo://front", 8080, -1)]
    [InlineData("""{"fs_uri":"front","fs_over_connect":2}""", "front", -1, 2)]
    public void The_front_server_s_address_and_port_are_read_from_their_escapes(
        string values,
        string uri,
        int port,
        int overConnect
    )
    {
        // Dropping the case's opening brace splices its fields in after the status. Its closing
        // brace then ends membercheck, and the added one ends the whole answer.
        var result = Parse("""{"membercheck":{"status":"OK",""" + values[1..] + "}");

        Assert.Equal((uri, port, overConnect), (result.m_fsUri, result.m_fsPort, result.m_fsOverConnect));
        m_rig.Engine.TakeErrors();
    }

    private ResultData Parse(string answer) =>
        new VlantraAuth().parseAuth(answer, m_sessionId, new wrap.StringBuffer());
}
