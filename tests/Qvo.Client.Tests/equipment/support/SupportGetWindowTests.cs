/*
 * Checks the support window's exchange with the server. `requestSupportGetCommand` builds a
 * request from the waiting money, the blessing and the purse in `State`; `recvMessage` takes the
 * answer off the waiting money; `proceed` watches the time limit. The requests are compared as raw
 * bodies: a count of entries, then a kind and a number for each, kind 0 being money and kind 1 the
 * blessing.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>The support window: what it asks for, how it reads the answer, and its wait.</summary>
public sealed class SupportGetWindowTests : StateTest
{
    private readonly CSupportGetWindow m_window;

    public SupportGetWindowTests()
    {
        m_window = State.m_supportGetWindow;
        m_window.cleanup();
    }

    private List<byte[]> SentRequests() =>
        [.. Transport.Sent.Where(frame => frame.Id == PROTOCOL_ID.CL_SUPPORT_COMMAND_REQUEST).Select(f => f.Body)];

    /// <summary>
    /// 994,999 + 5,000 = 999,999 just fits, and 5,000 is sent as 0x1388. One more makes 1,000,000,
    /// and nothing is sent.
    /// </summary>
    [Theory]
    // The sum may reach the purse's cap of 999,999, not pass it.
    [InlineData(994_999, "00000001 00000000 00001388")]
    [InlineData(995_000, "")]
    public void Money_is_asked_for_only_when_it_fits_in_the_purse(int own, string body)
    {
        (State.m_supportMoney, State.m_myStatus.nMoney) = (5000, own);

        m_window.requestSupportGetCommand();

        Assert.Equal(body.Length == 0 ? [] : [Hex(body)], SentRequests());
        // The effect is counted only when a request really went out.
        Assert.Equal(body.Length == 0 ? 0 : 1, State.m_requestedAutoPepEffectCount);
    }

    [Fact]
    public void Money_over_the_cap_with_a_blessing_asks_for_the_blessing_alone()
    {
        (State.m_supportMoney, State.m_myStatus.nMoney) = (5000, 999_000);
        (State.m_supportBuffName, State.m_supportedCount) = ("Blessing", 3);

        m_window.requestSupportGetCommand();

        // 999,000 + 5,000 passes the cap, so the money entry is left out and the count is 1: kind
        // 1 with the supported count 3.
        Assert.Equal([Hex("00000001 00000001 00000003")], SentRequests());
    }

    [Fact]
    public void An_answer_lowers_the_waiting_money_even_when_the_window_is_closed_and_a_short_body_ends_it()
    {
        State.m_supportMoney = 5000;

        // Two entries promised, one money entry of 3,000 received, and the second cut short.
        m_window.recvMessage(
            PROTOCOL_ID.SV_SUPPORT_COMMAND_RESULT,
            new BinaryAdapter(Hex("00000002 00000000 00000001 00000BB8 00000001 00000000"))
        );

        // The complete first entry still counts, 5,000 − 0xBB8 (3,000) = 2,000, although the body
        // ends inside the second.
        Assert.Equal(2000, State.m_supportMoney);
        Assert.False(m_window.isOpenLayer());
    }

    [Fact]
    public void No_answer_within_thirty_seconds_turns_the_wait_into_the_error()
    {
        (State.m_supportMoney, State.m_myStatus.nMoney) = (500, 0);
        Assert.True(m_window.openLayer(0));
        Assert.Equal(CSupportGetWindow.DISP_MODE_CONFIRM, m_window.m_nDispMode);
        // Puts the window into the wait by hand, 29,900 ms old, so no request has to be sent
        // first.
        m_window.m_nDispMode = CSupportGetWindow.DISP_MODE_WAIT;
        (m_window.m_netSending, m_window.m_sendStartTime) = (true, wrap.JavaSystem.currentTimeMillisStatic() - 29_900);

        m_window.proceed(0);
        Assert.Equal(CSupportGetWindow.DISP_MODE_WAIT, m_window.m_nDispMode);

        // Moving the start back by 100 ms makes the wait 30,000 ms old without waiting; reaching
        // the limit is enough to end it.
        m_window.m_sendStartTime -= 100;
        m_window.proceed(0);
        Assert.Equal(CSupportGetWindow.DISP_MODE_RESULT, m_window.m_nDispMode);
        Assert.False(m_window.m_netSending);
    }
}
