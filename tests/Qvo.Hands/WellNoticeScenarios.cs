namespace Qvo.Hands;

/// <summary>The notice that the Wishing Well is open gives the field back by itself.</summary>
public sealed class WellNoticeScenarios
{
    private const string Notice = "The Wishing Well is open";
    private const string WellButton = "ShortcutMenu/Window/Grid/0";

    /// <summary>
    /// The notice hides the palette and the buttons beside the map, the well's among them; left alone it goes within a
    /// few seconds, and the well's button that comes back opens the well.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void Left_alone_the_well_s_notice_goes_and_the_well_s_button_opens_it(string shape) =>
        Sitting.Play(
            nameof(Left_alone_the_well_s_notice_goes_and_the_well_s_button_opens_it),
            WindowShape.Named(shape),
            sitting =>
            {
                // Into the field untouched after Start: its buttons come back once the notice has gone by itself.
                var game = sitting.IntoTheField();
                Assert.False(game.Sees(Notice), "the notice still up");
                game.TapOn(WellButton);
                game.WaitForText("Meadow Wishes", TimeSpan.FromSeconds(30));
                game.Screenshot("well-opened-" + shape);
            },
            withTheWell: true
        );
}
