using System.Reflection;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Window = Qvo.Client.zrMobile.CDeliveryBoxWindow;

namespace Qvo.Client.Tests;

/// <summary>The delivery box's back keys while it opens: its frame rising, its list on the way.</summary>
public sealed class DeliveryBoxKeysTests : WidgetTest
{
    private const int Backspace = wrap.Display.KEY_CLEAR;

    private readonly Window m_window = new();

    public DeliveryBoxKeysTests()
    {
        var transport = DispatchProxy.Create<IPXN, RecordingTransport>();
        var requests = new SendMessage();
        requests.initialize(transport);
        InstanceManager.getInstance().setInstance(requests, INSTANCEID.SENDMESSAGE);
    }

    /// <summary>
    /// One frame of the game: a key pressed and let go within it reaches the box once for each of its two events, as
    /// the game hands on each event; then the frame's own step. Answers whether the box stays open.
    /// </summary>
    private bool Step(int? pressed = null)
    {
        bool open = true;
        if (pressed is { } key)
        {
            foreach (int type in (int[])[wrap.Display.KEY_PRESSED_EVENT, wrap.Display.KEY_RELEASED_EVENT])
            {
                Keys.keyEvent(type, key, wrap.JavaSystem.currentTimeMillis());
                open &= m_window.keyEventProceed(Keys);
            }
            Keys.proceed();
        }
        else
        {
            Keys.proceed();
            open &= m_window.keyEventProceed(Keys);
        }
        m_window.proceed(1);
        Frame();
        return open;
    }

    private bool FrameIsUp => m_window.m_baseMenuWindow?.isActive() == true;

    /// <summary>Opens the box; its frame rises over a few frames, and its list is asked for.</summary>
    private void Open()
    {
        Assert.True(m_window.openLayer(0));
        Assert.Equal(Window.DISP_MODE_MENU, m_window.m_nDispMode);
        Assert.True(m_window.m_netSending);
        Assert.False(FrameIsUp);
    }

    private void ListArrives() => m_window.setNetResult(Window.NET_RESULT_OK);

    // Pressed while the frame still rose, or while it stood and the list had not come: either way a player saw the
    // categories, and the box goes as soon as it reads its menu. Unanswered, it stays.
    [Theory]
    [InlineData(Backspace, true)]
    [InlineData(Back, false)]
    [InlineData(null, false)]
    public void A_back_key_pressed_while_the_box_opens_closes_it_once_its_list_has_come(int? key, bool whileRising)
    {
        Open();
        if (!whileRising)
        {
            for (int frame = 0; frame < 10 && !FrameIsUp; frame++)
                Assert.True(Step());
            Assert.True(FrameIsUp);
        }
        Assert.True(Step(key));
        // Long after the press the list is still on its way, then comes.
        for (int frame = 0; frame < 30; frame++)
            Assert.True(Step());
        Assert.True(FrameIsUp);
        ListArrives();

        bool stays = Step() && Step();
        Assert.Equal(key is null, stays);
    }

    // A press while a take waits is not kept for later: the take's result is shown, and stays until answered.
    [Fact]
    public void A_back_key_pressed_while_a_take_waits_leaves_its_result_standing()
    {
        Open();
        ListArrives();
        for (int frame = 0; frame < 10 && !FrameIsUp; frame++)
            Assert.True(Step());
        m_window.m_nDispMode = Window.DISP_MODE_LIST;
        m_window.openWaitingDialog(5, Window.NET_SENDING_TAKE, true, "taking");

        Assert.True(Step(Backspace));
        Assert.True(Step());
        m_window.setNetResult(Window.NET_RESULT_OK);

        Assert.True(Step() && Step());
        Assert.True(m_window.m_msInfoDialog.IsOpen());
        Assert.Equal(Util.getGameMessage(Msg.DeliveryTook), m_window.m_msInfoDialog.getOriginalString());
    }
}
