using Qvo.Server.Parties;

namespace Qvo.Hands;

/// <summary>
/// Upright, in a party with another player, Wren chooses Pell at his stall by a tap and opens the game menu: no part
/// of Pell's name shows between the menu's entries or reaches out from under one, at its top level and at its party
/// level.
/// </summary>
public sealed class ChosenNameMenuScenarios
{
    private const int Pell = 2007;
    private const string PellsName = "area:Pell";
    private const string CancelMark = "sprite:BUTTON_TARGET_CANCEL";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    private static readonly string[] Entries =
    [
        .. PartyMenuSprites.All,
        .. ExitPlateScenarios.TopIcons,
        "area:Character",
        "area:Members",
    ];

    /// <summary>Wren stands a little to one side of the pedlar, so that his name comes near the gaps between entries.</summary>
    [Theory]
    [InlineData("upright", 60)]
    [InlineData("upright", -60)]
    public void A_chosen_townsperson_s_name_stands_clear_of_the_open_menu_s_entries(string shape, int aside) =>
        Sitting.Play(
            nameof(A_chosen_townsperson_s_name_stands_clear_of_the_open_menu_s_entries) + "-" + shape + aside,
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                int bram = 0;
                var near = PeopleScenarios.Beside(sitting, Pell, 110);
                var game = sitting.IntoTheField(near with { Z = near.Z + aside }, (_, id) => wren = id);
                sitting.AnotherIntoTheField("Bram", PeopleScenarios.Beside(sitting, Pell, 160), (_, id) => bram = id);
                Assert.True(sitting.World.Invoke(world => world.Get<PartyFeature>().Join(wren, bram)));

                Hands.Pause(2);
                game.TapAt(PeopleScenarios.FigureOf(game, "Pell"));
                game.Want(CancelMark);
                Hands.WaitUntil(
                    () => game.Sight.Wanted.Any(seen => seen.Text == CancelMark),
                    s_patience,
                    $"Pell chosen by a tap; the presses: {game.Presses}"
                );
                Hands.Pause(1);

                PartyLeaderScenarios.OpenTheMenu(game);
                var faults = Watch(game, $"top-{shape}{aside}");
                game.TapOn(PartyMenuSprites.PartyLevel, game.Shape.Hold);
                game.Locate(PartyMenuSprites.Members, s_patience);
                Hands.Pause(1);
                faults.AddRange(Watch(game, $"party-{shape}{aside}"));
                Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
            },
            players: 2
        );

    /// <summary>Each sight over some seconds in which Pell's name lies partly under one of the menu's entries.</summary>
    private static List<string> Watch(Hands game, string picture)
    {
        game.Want([PellsName, .. Entries]);
        Hands.WaitUntil(
            () => game.Look()?.Wanted.Any(seen => seen.Text == PellsName && seen.Width > 0) == true,
            s_patience,
            "Pell's name"
        );
        var faults = new List<string>();
        bool pictured = false;
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(3);
        while (DateTime.UtcNow < until)
        {
            var sight = game.Sight;
            var entries = sight.Wanted.Where(seen => Entries.Contains(seen.Text) && seen.Width > 0).ToList();
            foreach (var name in sight.Wanted.Where(seen => seen.Text == PellsName && seen.Width > 0))
            foreach (var entry in entries.Where(entry => ExitPlateScenarios.Meet(name, entry) && !Within(name, entry)))
            {
                faults.Add(
                    $"Pell's name at {ExitPlateScenarios.Describe(name)} reaches out from under {entry.Text} at {ExitPlateScenarios.Describe(entry)}"
                );
                if (!pictured)
                    game.Screenshot("chosen-name-under-menu-" + picture);
                pictured = true;
            }
            Hands.Pause(0.25);
        }
        game.Screenshot("chosen-name-menu-" + picture);
        return faults;
    }

    private static bool Within(Seen inner, Seen outer) =>
        Math.Abs(inner.X - outer.X) * 2 <= outer.Width - inner.Width
        && Math.Abs(inner.Y - outer.Y) * 2 <= outer.Height - inner.Height;
}
