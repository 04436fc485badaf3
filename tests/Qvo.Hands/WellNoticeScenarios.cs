namespace Qvo.Hands;

/// <summary>The notice that the Wishing Well is open gives the field back by itself.</summary>
public sealed class WellNoticeScenarios
{
    private const string Notice = "The Wishing Well is open";
    private const string WellButton = "ShortcutMenu/Window/Grid/0";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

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
                // Into the field, then nothing touched until the notice has come and gone.
                var game = sitting.ToTheList();
                game.TapOn("Wren");
                game.TapOn("Start");
                game.Want(WellButton);
                game.WaitForMode("MAIN", TimeSpan.FromSeconds(120));
                game.WaitForText(Notice, TimeSpan.FromSeconds(120));
                Hands.WaitUntil(
                    () => game.Sight.Find(WellButton) == null,
                    TimeSpan.FromSeconds(5),
                    "the notice to hide the well's button"
                );
                game.Screenshot("well-notice-" + shape);
                Hands.WaitUntil(() => !game.Sees(Notice), TimeSpan.FromSeconds(15), "the notice to go by itself");
                game.Locate(WellButton, s_patience);
                game.TapOn(WellButton);
                game.WaitForText("Meadow Wishes", s_patience);
                game.Screenshot("well-opened-" + shape);
            },
            withTheWell: true
        );
}
