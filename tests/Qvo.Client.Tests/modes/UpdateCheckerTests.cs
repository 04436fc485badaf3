/*
 * Checks how UpdateChecker.Read takes the portal's answer apart: a version, then optionally a
 * store address and a JSON question on lines of their own. Read returns whether an update is
 * needed and leaves the address and the question in the game state. The constructor sets a known
 * version, locale and address to compare with, and OnDisposing puts the static ones back.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The portal's version answer: two version parts compared as texts, a store page and the question.</summary>
public sealed class UpdateCheckerTests : StateTest
{
    /// <summary>
    /// Field initializers run before the constructor's body, so these two hold the values from
    /// before it overwrites them.
    /// </summary>
    private readonly string m_version = AppInfo.m_appVersion;
    private readonly string m_locale = BootOption.m_orgLocale;
    private readonly Launcher m_launcher;

    public UpdateCheckerTests()
    {
        m_launcher = Launcher.getInstance();
        Engine.TakeErrors();
        m_launcher.GameMain = new GameMain();
        (AppInfo.m_appVersion, BootOption.m_orgLocale) = ("001.0002", "ja");
        State.androidMarketURL = "http://old";
    }

    // The major part is characters 0-2, the minor 4-7; any difference in either asks for an update.
    [Theory]
    [InlineData("001.0002", UpdateChecker.UPDATE_STATE_OK)]
    [InlineData("001.0003", UpdateChecker.UPDATE_STATE_NG)]
    [InlineData("002.0002", UpdateChecker.UPDATE_STATE_NG)]
    [InlineData("000.0001", UpdateChecker.UPDATE_STATE_NG)]
    public void Any_other_version_asks_for_an_update(string answer, int result)
    {
        Assert.Equal(result, UpdateChecker.Read(answer));
        // An answer of one line leaves the old address and no question, even when it asks for an
        // update.
        Assert.Equal(("http://old", null), (State.androidMarketURL, State.m_updateData));
    }

    [Fact]
    public void A_store_page_needs_two_characters_and_the_question_falls_back_to_english()
    {
        // The address "x" is a single character, so the old one stays.
        UpdateChecker.Read("001.0002\nx\n");
        Assert.Equal("http://old", State.androidMarketURL);

        const string Question =
            """{"fr":{"msg_confirm":"Mettre à jour ?"},"en":{"msg_confirm":"Update?","msg_confirm_yes":"Now","msg_confirm_no":"Later"}}""";
        // The locale is "ja", which the question lacks, so "en" must be chosen although "fr" comes
        // first.
        Assert.Equal(UpdateChecker.UPDATE_STATE_NG, UpdateChecker.Read("001.0003\nhttp://store/qvo\n" + Question));
        var asked = State.m_updateData!;
        Assert.Equal(
            ("http://store/qvo", "en", "Update?", "Now", "Later"),
            (State.androidMarketURL, asked.locale, asked.updateString, asked.yesBtnLabel, asked.noBtnLabel)
        );
    }

    protected override void OnDisposing()
    {
        (AppInfo.m_appVersion, BootOption.m_orgLocale) = (m_version, m_locale);
        m_launcher.Dispose();
    }
}
