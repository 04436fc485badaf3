/*
 * Checks the markers inside dialog texts at three points: the text conversion for the navigator,
 * the strength of a fading shake, and the list of marker actions. The first two are static
 * calculations compared with worked values. The last fills a MarkerUtil of its own and changes its
 * queue by tag.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The markers that dialog texts carry: the navigator's lines, the shake's fading and the action list.</summary>
public sealed class MarkerTests : StateTest
{
    public MarkerTests()
        : base(BuiltContent.Resources) => ShowInEnglish();

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("Plain words", "Plain words")]
    [InlineData("Nimbus: look up!@pA plain page", "@m[vozodar]@cC0FFC0Nimbus: look up!@cdefault@pA plain page")]
    [InlineData("One@p[Nimbus] two", "One@p@m[vozodar]@cC0FFC0[Nimbus] two@cdefault")]
    public void A_navigator_page_gets_its_marker_and_light_green_and_other_pages_stay(string? text, string? shown)
    {
        // The name is static, so it is cleared lest one left by an earlier test be used.
        VozodarUtil.m_strVozodar = null;
        Assert.Equal(shown, VozodarUtil.convertVozodarControlMessage(text));
    }

    /// <summary>
    /// Full for 1,500 ms after the fade-out first shows, then 1 - scale x (ms beyond) / 1000, not below 0. With the
    /// game's scale 0.3: 2,500 ms → 1 - 0.3 = 0.7; 3,500 → 0.4; 4,833 → 1 - 0.3 x 3.333 = 0.0001; 5,000 → 0 (-0.05).
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1500, 1f)]
    [InlineData(2500, 0.7f)]
    [InlineData(3500, 0.4f)]
    [InlineData(4833, 0.0001f)]
    [InlineData(5000, 0f)]
    public void A_fading_shake_holds_a_second_and_a_half_then_weakens_to_nothing(long since, float strength) =>
        Assert.Equal(strength, EventCameraMarkerAction.FadingStrength(since, 0.3f), 4);

    [Fact]
    public void Actions_are_removed_by_their_tag_and_an_empty_tag_removes_nothing()
    {
        var markers = new MarkerUtil();
        markers.registerDefaultMarkerAction();
        Assert.Equal(
            ["Vozodar", "EventCamera", "SEPlay", "CharacterSpeak", "MotionMarker"],
            markers.m_actionQueue.Select(action => action.m_tag)
        );
        // Refusals return false and leave the queue alone: an empty tag, a null action, and a tag
        // already removed. Four of the five defaults remain.
        Assert.False(markers.removeMarkerAction(""));
        Assert.False(markers.addMarkerAction(null));
        Assert.True(markers.removeMarkerAction("SEPlay"));
        Assert.False(markers.removeMarkerAction("SEPlay"));
        Assert.Equal(4, markers.m_actionQueue.Count);
    }
}
