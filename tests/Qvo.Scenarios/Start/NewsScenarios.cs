using Qvo.Client.mainMode;

namespace Qvo.Scenarios;

/// <summary>The news that greets a returning player: a box of its own over the start screen.</summary>
public sealed class NewsScenarios
{
    private const string LongNews =
        "Welcome back, adventurer!\n\nThe town gates are open and the road to the meadow is clear. The smith has new "
        + "blades, the healer new tonics, and the pedlar a cart full of trinkets from the coast.\n\nTravellers speak of "
        + "stranger things deep in the wood: lights between the trees, a song without a singer, and tracks that end "
        + "at the water. Take a few potions, and a friend if you can.\n\nThe Spring Fair opens in the square at dusk, "
        + "with lanterns, music and a prize for the best costume.\n\nTap to continue.";

    /// <summary>The box's plate has an alpha of 224, so of 255 steps of colour behind it at most 31 come through.</summary>
    private const int PlateLetsThrough = 255 - 224;

    [Scenario]
    public void Long_news_stays_in_its_box_which_hides_the_screen_behind_it_both_ways_up(Playthrough game)
    {
        game.Play(player => player.SignIn());
        game.Play(player =>
        {
            player.World.Invoke(world =>
            {
                world.Get<Qvo.Server.Portal.StartUpFeature>().CountCharacters = _ => 1;
                world.Rules.Portal.News = LongNews;
            });
            player.WaitForText("Welcome back, adventurer!");
            player.Wait(1);
            // A row between two paragraphs, which runs over the castle behind the box and the sky beside it.
            Veils.AssertPlain(player.Screenshot("news-long"), new Rect(214, 203, 120, 10), PlateLetsThrough);
            TheLinesStayInTheBox(player);
            player.ChooseScreen(upright: true);
            player.Wait(1);
            Veils.AssertPlain(player.Screenshot("news-long-portrait"), new Rect(54, 513, 240, 8), PlateLetsThrough);
            TheLinesStayInTheBox(player);
        });
    }

    /// <summary>The news box is 380 units square in the middle of the screen; what does not fit waits on a later page.</summary>
    private static void TheLinesStayInTheBox(Player player)
    {
        const int Side = 380;
        var box = new Rect((Screen.Width - Side) / 2f, (Screen.Height - Side) / 2f, Side, Side);
        var lines = DrawnTexts.LastAreas.Where(shown => shown.Text.Length > 0).ToList();
        Assert.Contains(lines, shown => shown.Text.StartsWith("Welcome back", StringComparison.Ordinal));
        foreach (var (text, area) in lines)
            Assert.True(
                area.X >= box.X && area.XMax <= box.XMax && area.Y >= box.Y && area.YMax <= box.YMax,
                $"'{text}' at {area} out of the box at {box}"
            );
    }
}
