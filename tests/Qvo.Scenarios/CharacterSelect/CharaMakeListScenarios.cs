/*
 * Plays the character maker's lists and its name keyboard through the screen. Both scenarios sign
 * in, wait for character select to offer a new game and walk to the page under test, using the
 * maker window's mode to tell when a page has come. The list scenario then hands the paths of a
 * list and its two arrows to Steps, which judges each tap by the value of the list's horizontal
 * scroll bar.
 */
using Qvo.Client.mainMode;
using static Qvo.Client.mainMode.ModeCharaSel2;

namespace Qvo.Scenarios;

/// <summary>The arrows beside the character maker's lists step through them both ways.</summary>
public sealed class CharaMakeListScenarios
{
    [Scenario]
    public void The_arrows_of_the_face_hair_and_colour_lists_step_right_to_the_end_and_back(Player player)
    {
        player.SignIn();
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
        player.Tap("New game");
        player.Tap("Make my own");
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.Sex);
        player.Tap("Next");
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.Face);
        player.Wait(1);
        Steps(player, "Face/Frame/Body/List", "Face/Frame/Body/Left", "Face/Frame/Body/Right");

        player.Tap("Next");
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.HairType);
        player.Wait(1);
        Steps(player, "Hair/Frame/Body/Styles", "Hair/Frame/Body/StyleLeft", "Hair/Frame/Body/StyleRight");
        Steps(player, "Hair/Frame/Body/Colours", "Hair/Frame/Body/ColourLeft", "Hair/Frame/Body/ColourRight");
    }

    [Scenario]
    public void The_name_keyboard_takes_no_more_letters_than_the_hint_allows(Player player)
    {
        player.SignIn();
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
        CharaMakeScenarios.StepToTheName(player);
        player.WaitForText("Tap to give a name");
        player.Tap("Tap to give a name");
        player.WaitUntil(() => SoftKeyboard.IsVisible, what: "the soft keyboard");
        // All 17 letters are fed at once and the first 8 stay, so the limit cuts the text and does
        // not refuse it whole.
        InputFeed.Text("Bartholomewsworth");
        player.Step(2);
        Assert.Equal("Bartholo", SoftKeyboard.Current!.Text);
        player.Screenshot("chara-make-name-limit");
        player.Press(Key.Return);
        player.WaitUntil(() => !SoftKeyboard.IsVisible, what: "the keyboard's end");
        Assert.Equal("Bartholo", Window(player).getCharaName());
    }

    /// <summary>Right leaves the start and reaches the end in steps; left comes back to the start the same way.</summary>
    private static void Steps(Player player, string list, string left, string right)
    {
        // The slash put before both paths makes the match start at a whole object name, so
        // "Body/List" can't match "SomeBody/List". Single fails the scenario if no view, or more
        // than one, has the path.
        var bar = Scene
            .FindAll<Kivi.ScrollView>()
            .Single(view =>
                ("/" + view.SceneObject.Path.Replace("(Clone)", "")).EndsWith("/" + list, StringComparison.Ordinal)
            )
            .HorizontalBar!;
        Assert.True(bar.Value < 0.01f, $"{list} starts at its start: {bar.Value}");
        var seen = new List<float> { bar.Value };
        // The limit of 20 taps keeps a list that creeps from holding the loop for ever; a tap that
        // doesn't move the bar at all fails at once.
        for (int step = 0; step < 20 && bar.Value < 0.99f; step++)
        {
            player.Tap(right);
            player.Wait(0.3f);
            Assert.True(bar.Value > seen[^1], $"{list}: right went from {seen[^1]} to {bar.Value}");
            seen.Add(bar.Value);
        }
        // The starting value is counted too, so more than 2 values means at least two taps to the
        // right.
        Assert.True(seen.Count > 2, $"{list} takes more than one step to its end: {string.Join(", ", seen)}");
        player.Screenshot("chara-make-list-end");
        for (int step = 0; step < 20 && bar.Value > 0.01f; step++)
        {
            float before = bar.Value;
            player.Tap(left);
            player.Wait(0.3f);
            Assert.True(bar.Value < before, $"{list}: left went from {before} to {bar.Value}");
        }
        Assert.True(bar.Value < 0.01f, $"{list} is back at its start: {bar.Value}");
    }

    private static CCharaMakeWindow Window(Player player) => player.Game.m_charaMakeWindow;
}
