using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The outside account's login window, opened as the field and character select open it.</summary>
public sealed class ConnectLoginWindowTests : WidgetTest
{
    /// <summary>Its fields go with each closing, and an opening without the set-up before it used to draw none.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void The_window_draws_its_two_fields_however_it_was_opened(int mode, bool closedBefore)
    {
        InstanceManager.getInstance().setInstance(Canvas, INSTANCEID.GRAPHICS);
        var window = Game.m_connectLoginWindow;
        Engine.TakeErrors();
        if (closedBefore)
        {
            window.initialize();
            Assert.True(window.openLayer(1));
            window.closeLayer();
        }

        Assert.True(window.openLayer(mode));
        Frame(() => window.draw(Canvas));
        window.closeLayer();

        // A desktop has no outside account service to name its app; that is only logged.
        Assert.DoesNotContain(Engine.TakeErrors(), line => line.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>An id is shown cut to what fits, in Shift_JIS bytes, and sent whole; a password is shown as stars.</summary>
    [Theory]
    [InlineData("abcdefghijklmnopqrstuvwxyz01234", "abcdefghijklmnopqrstuvwxyz0...")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuvwxyz0123")]
    // Full-width characters are two bytes: of sixteen, twenty-seven bytes would split one, so thirteen stand.
    [InlineData("あいうえおかきくけこさしすせそた", "あいうえおかきくけこさしす...")]
    public void A_long_id_is_shown_cut_and_a_long_password_as_thirty_stars(string id, string shown)
    {
        InstanceManager.getInstance().setInstance(Canvas, INSTANCEID.GRAPHICS);
        var window = Game.m_connectLoginWindow;
        EveryFrame(() => window.keyEventProceed(Keys));
        EveryDraw(() => window.draw(Canvas));
        Assert.True(window.openLayer(1));
        Frame();
        Frame();

        Type(window, Util.getGameMessage(Msg.AccountIdHint), id);
        Type(window, Util.getGameMessage(Msg.AccountPasswordHint), new string('p', 40));

        Assert.Equal((shown, new string('*', 30)), (window.drawLoginId, window.drawLoginPw));
        Assert.Contains(shown, Shown());
        window.closeLayer();
        Engine.TakeErrors();
    }

    /// <summary>Taps a field by its hint and types into the keyboard that it opens.</summary>
    private void Type(CConnectLoginWindow window, string hint, string text)
    {
        Tap(hint);
        Frame();
        window.resultInputText(true, CConnectLoginWindow.CONNECT_LOGIN_WINDOW_INPUT_TEXT_ID, 0, text);
        Frame();
    }
}
