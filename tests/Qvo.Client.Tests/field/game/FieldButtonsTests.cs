/*
 * Asks ModeGameMain.ShowsHud directly, without running a frame: the hide flag takes the buttons
 * even beside a cutscene flag, while the other flags tried leave them.
 */
using Qvo.Client.mainMode;
using Qvo.Client.zrMobile;
using static Qvo.Client.observer.IModeGameMainObserverDCF;

namespace Qvo.Client.Tests;

/// <summary>What of a frame's draw flags takes the field's buttons away.</summary>
public sealed class FieldButtonsTests : StateTest
{
    [Theory]
    [InlineData(DCF_NONE, true)]
    [InlineData(DCF_CUTSCENE, true)]
    [InlineData(DCF_CUTSCENE_FADE, true)]
    [InlineData(DCF_EVENT, true)]
    [InlineData(DCF_NONAME | DCF_PCNONAME, true)]
    [InlineData(DCF_UI_HIDE, false)]
    [InlineData(DCF_CUTSCENE | DCF_UI_HIDE, false)]
    public void A_cutscene_leaves_the_buttons_up_and_a_hidden_interface_takes_them(int flags, bool shown) =>
        Assert.Equal(shown, ModeGameMain.ShowsHud(State, flags));

    [Fact]
    public void A_game_masters_movie_takes_the_buttons_whatever_the_flags()
    {
        // DCF_NONE shows the buttons in the theory above, so the movie mode alone accounts for the
        // false here.
        State.m_GmSSMode = GameDataSet.GMSS_MODE_MOVIE;
        Assert.False(ModeGameMain.ShowsHud(State, DCF_NONE));
    }
}
