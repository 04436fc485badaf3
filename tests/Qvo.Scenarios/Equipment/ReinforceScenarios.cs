/*
 * Plays the smith's two reinforcement screens by taps, drags and keys, and checks what the client
 * draws and holds and, in the sword and limit-break scenarios, what the server's bag and purse
 * hold afterwards. A scenario stands the character beside the smith, changes the bag on the server
 * where it needs to (mostly through Equip), and waits until the client's own copy shows the change
 * before it relies on it. It then picks rows with TapRow and follows the screen's mode and the
 * result's step, since these tell when the next tap can land. Finished results are also read pixel
 * by pixel to see what is dimmed and what is not. The outfit screen's back, Escape and Backspace
 * scenarios share one walk and differ only in the action they pass to it.
 */
using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Reinforce;

namespace Qvo.Scenarios;

/// <summary>The smith's reinforcement: materials into a sword, a limit broken and refused, and an outfit piece fed.</summary>
public sealed class ReinforceScenarios
{
    /// <summary>
    /// The number by which StandBeside finds the smith among the townspeople. The constants after
    /// it are item kinds: the server's stacks carry them as Kind, the client's records as
    /// nItemSrcId.
    /// </summary>
    private const int Brann = 2003;
    private const int TrainingSword = 2001;
    private const int StarforgedBlade = 2004;
    private const int WillowDagger = 2011;
    private const int MithrilShard = 6002;
    private const int DragonScale = 6003;
    private const int SunflowerHat = 5004;
    private const int FestivalCirclet = 5001;
    private const int FestivalSlippers = 5003;

    /// <summary>Level 1 of the plain rarity, 20 short of level 2: three daggers reach level 3.</summary>
    private const int SwordExp = 40;

    /// <summary>
    /// Callers read this only after waiting for isOpenLayer on the window, which is what the
    /// null-forgiving mark relies on.
    /// </summary>
    private static ReinforceWindowControl Screen(Player player) =>
        player.Game.m_reinforceWindow.m_reinforceWindowControl!;

    /// <summary>
    /// The outfit screen has a window, a control and a Mode type of its own, so it cannot share
    /// Screen. The same rule holds: wait for the window to open first.
    /// </summary>
    private static DressUpReinforceWindowControl OutfitScreen(Player player) =>
        player.Game.m_dressUpReinforceWindow.m_reinforceWindowControl!;

    /// <summary>
    /// The result is drawn over its own dimming at full strength: the white name of the piece reaches near white, where
    /// a second shade over it left it at 40 %.
    /// </summary>
    private static void AssertTheResultIsNotDimmed(Texture picture, string name)
    {
        // First throws when no drawn text equals the whole name, so a result that never drew the
        // name fails here and not with a brightness of zero.
        var area = DrawnTexts.LastAreas.First(drawn => drawn.Text == name).Area;
        float brightest = 0;
        for (int y = (int)area.Y; y < (int)area.YMax; y++)
        for (int x = (int)area.X; x < (int)area.XMax; x++)
        {
            // The drawn texts are measured up from the foot of the screen, as the picture's rows are.
            var colour = picture.GetPixel(x, y);
            // A pixel counts by its weakest channel, so only near white scores high: pure yellow
            // (1, 1, 0) gives 0. White under a shade that leaves 40 % gives 0.4 and fails the 0.9
            // below, while one unshaded pixel inside a letter is enough to pass.
            brightest = MathF.Max(brightest, MathF.Min(colour.R, MathF.Min(colour.G, colour.B)));
        }
        Assert.True(brightest > 0.9f, $"the name '{name}' at {area} reaches {brightest:0.00} of white");
    }

    /// <summary>
    /// The brightest red of the smith's magenta name over his head, as the picture shows it: a shade over the field
    /// leaves 40 % of it, as it does of everything behind it.
    /// </summary>
    /// <summary>The old and the new level's digits stand within the band that carries "Lv", not over its edges.</summary>
    private static void AssertTheLevelsLieInTheirBand()
    {
        // Assert.Single also returns the element, so this both demands exactly one band on the
        // screen and keeps its area for the comparison.
        var band = Assert.Single(DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.BOSS_DROP_BASE_IMG));
        // The digit pictures follow one another from DISCIPLINE_NUM_0, so adding d gives the
        // picture of digit d. All ten are gathered, so the check does not depend on which levels
        // are shown.
        var digits = Enumerable
            .Range(0, 10)
            .SelectMany(d => DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.DISCIPLINE_NUM_0 + d))
            .ToList();
        // One digit for the old level and one for the new, as in 1 and 3. The check therefore fits
        // only results where both levels are below 10: a climb from 9 to 10 would draw three
        // digits.
        Assert.Equal(2, digits.Count);
        Assert.All(
            digits,
            digit =>
                Assert.True(
                    digit.Y >= band.Y && digit.Y + digit.Height <= band.Y + band.Height,
                    $"digit {digit} in band {band}"
                )
        );
    }

    /// <summary>
    /// Finds the smith's name plate among the names over the characters' heads and returns the
    /// strongest red inside its area, from 0 to 1. It returns 0 when no pixel there is reddish, so
    /// a hidden name reads as 0 and not as an error.
    /// </summary>
    private static float SmithsNameRed(Texture picture)
    {
        var plate = Scene
            .Find("CharacterNameBBList")!
            .Get<CharacterNameBBList>()!
            .GetCharacterNameBBList()
            .First(bb => bb.CharacterName == "Brann");
        var (min, max) = Player.ScreenAreaOf(plate.m_labelName!);
        // The label's area is in screen units while GetPixel counts the picture's own pixels, so
        // the bounds are scaled by the ratio of the widths. With a picture twice as wide as the
        // screen, x from 100 to 200 reads columns 200 to 399. The one factor serves both axes,
        // which holds as long as picture and screen have the same proportions.
        float scale = (float)picture.TexelWidth / Rendo.Screen.Width;
        float red = 0;
        for (int y = (int)(min.Y * scale); y < (int)(max.Y * scale); y++)
        for (int x = (int)(min.X * scale); x < (int)(max.X * scale); x++)
        {
            var colour = picture.GetPixel(x, y);
            // Red must lead green by 0.2, so white and grey pixels behind the letters are passed
            // over. Magenta still qualifies when dimmed: at 40 % its red is 0.4 against a green of
            // 0.
            if (colour.R > colour.G + 0.2f)
                red = MathF.Max(red, colour.R);
        }
        return red;
    }

    /// <summary>
    /// This scenario reaches the screen through the smith's talk and menu; the others open it
    /// directly on the game object. It is also the one that compares the ducats taken with the cost
    /// the screen announced.
    /// </summary>
    [Scenario]
    public void A_sword_fed_three_daggers_at_the_smith_climbs_two_levels(Player player)
    {
        var brann = NpcTalkScenarios.StandBeside(player, Brann);
        // Equip makes each dagger a stack of its own, so the material list shows three rows and
        // the loop further down has to tap three times.
        Equip(player, (WillowDagger, 3, 0, 0));
        player.World.Invoke(world =>
        {
            // The character holds its training sword from the start, so that stack is changed in
            // place; adding another would leave two swords for the row search to choose between.
            var (bag, _) = BagOf(world);
            int index = bag.Stacks.FindIndex(stack => stack.Kind == TrainingSword);
            // The with expression makes a changed copy and leaves the old stack as it was, so the
            // copy must go back into its slot. The next two calls then save that stack and update
            // the bag; the wait below shows when the client has it.
            bag.Stacks[index] = bag.Stacks[index] with { Exp = SwordExp };
            world.Get<ItemFeature>().Store.Save(bag.Stacks[index]);
            world.Get<ItemFeature>().Update(bag);
        });
        player.WaitUntil(
            () => player.Game.findItemDataSet(TrainingSword)?.nReinforceLv == 1,
            10,
            "the sword at level 1"
        );
        // Read after Equip has seen the purse reach 20,000 on the client, so it is a settled
        // figure from which the cost can be subtracted later.
        long moneyBefore = Money(player);

        NpcTalkScenarios.TalkTo(player, brann);
        player.WaitForText("Hammer's hot.", 10);
        player.Wait(2);
        // These two taps carry the talk past the smith's words to the menu that offers Strengthen.
        // The pause between them keeps them two separate taps.
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
        player.Tap("Strengthen");
        player.Tap("Reinforce");
        player.WaitUntil(() => player.Game.m_reinforceWindow.isOpenLayer(), 10, "the reinforcement screen");
        player.Wait(1);
        var screen = Screen(player);
        Assert.Equal(ReinforceWindowControl.Mode.kSelectBase, screen.m_mode);
        // A plain sword's limit never breaks, so its row promises no level past its cap.
        Assert.True(player.Sees("Lv 1/8"), "the sword's level and cap");
        Assert.False(player.Sees("(max"), "a highest level that no limit break can reach");
        player.Screenshot("reinforce-base");
        player.ChooseScreen(upright: true);
        Assert.False(player.Sees("(max"), "a highest level that no limit break can reach, upright");
        player.Screenshot("reinforce-base-portrait");
        player.ChooseScreen(upright: false);

        // The row is found by the item kind it carries and not by its place, so the order of the
        // list does not matter here.
        TapRow(
            player,
            screen.m_baseVrWrapContent!,
            row => row.Get<ReinforceBaseItem>()?.m_itemData?.m_itemDataSet.nItemSrcId == TrainingSword
        );
        player.WaitUntil(() => screen.m_mode == ReinforceWindowControl.Mode.kSelectMaterial, 10, "the material view");
        player.Wait(1);
        // Each round demands a dagger whose m_useNum is still 0. Without that the second round
        // would find the first dagger again, and the count awaited at the end of the round, 1,
        // then 2, then 3, would not be reached.
        for (int k = 0; k < 3; k++)
        {
            int chosen = k;
            TapRow(
                player,
                screen.m_materialVrWrapContent!,
                row =>
                    row.Get<ReinforceMaterialItem>()?.m_repairData is { m_useNum: 0 } entry
                    && entry.m_itemDataSet.nItemSrcId == WillowDagger
            );
            player.WaitUntil(() => screen.m_selectedMaterialItemList.Count == chosen + 1, 5, "one more dagger");
        }
        player.Wait(0.5f);
        Assert.True(player.Sees("1 → 3"), "the preview of the level");
        // The cost is kept before the confirmation, because the same figure is needed twice
        // afterwards: for the client's purse and for the server's.
        int cost = screen.GetTotalSelectMaterialCost();
        // The label is matched as plain digits, cost, slash, purse, so a thousands separator on
        // either side would fail it.
        Assert.True(player.Sees(cost + "/" + moneyBefore), "the cost against the purse");
        player.Screenshot("reinforce");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        player.Screenshot("reinforce-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game lying");
        player.Wait(1);

        player.Tap("SelectMaterial/Fotter/Button");
        player.WaitForText("Reinforce with these materials?", 5);
        player.Screenshot("reinforce-confirm");
        player.Tap("Yes");
        var result = screen.m_resultController;
        // The sequence runs on by itself, so the waits have to follow its order. A climb from 1 to
        // 3 passes through 2, and catching animLv there gives a picture of the bar while it is
        // still moving.
        player.WaitUntil(() => result.m_resultStep == ReinforceResultPresentation.ResultStep.ExpBarAnim, 10, "the bar");
        player.WaitUntil(() => result.animLv == 2, 5, "the first level");
        player.Screenshot("reinforce-filling");
        player.WaitUntil(
            () => result.m_resultStep == ReinforceResultPresentation.ResultStep.Exit,
            10,
            "the end of the sequence"
        );
        Assert.Equal(3, result.m_newLv);
        // The prompt blinks once a second: most of it shows 0.7 s into a blink.
        player.Wait(1.7f);
        // One picture serves two opposite checks: the item's name must be at full strength while
        // the smith's name in the field behind it must be dimmed.
        var dimmed = player.Screenshot("reinforce-result");
        AssertTheResultIsNotDimmed(dimmed, "Training Sword");
        AssertTheLevelsLieInTheirBand();
        // The smith, spoken to, keeps his name over his head: it dims with the field under the result.
        float dimmedRed = SmithsNameRed(dimmed);
        // Full magenta has a red of 1, which a shade leaving 40 % turns into about 0.4. Above 0.55
        // the name would not be dimmed enough; below 0.2 it would be hidden or shaded twice (0.4
        // of 0.4 is 0.16).
        Assert.InRange(dimmedRed, 0.2f, 0.55f);
        player.ChooseScreen(upright: true);
        AssertTheResultIsNotDimmed(player.Screenshot("reinforce-result-portrait"), "Training Sword");
        player.ChooseScreen(upright: false);

        var sword = player.Game.findItemDataSet(TrainingSword)!;
        Assert.Equal(3, sword.nReinforceLv);
        Assert.Null(player.Game.findItemDataSet(WillowDagger));
        // The purse may reach the client apart from the items, so it is waited for and not
        // asserted at once as the sword's level is.
        player.WaitUntil(() => Money(player) == moneyBefore - cost, 5, "the ducats taken");
        // The server's own objects are read as well, so the scenario does not rest on the client's
        // copy alone: the daggers must be gone from the bag and the same cost gone from the
        // fighter.
        player.World.Invoke(world =>
        {
            var (bag, fighter) = BagOf(world);
            Assert.DoesNotContain(bag.Stacks, stack => stack.Kind == WillowDagger);
            Assert.Equal(moneyBefore - cost, fighter.Money);
        });

        // A tap ends the result and leads back to the material view of the same piece, not to the
        // list and not out of the screen, so the window still has to be closed by its button.
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => screen.m_mode == ReinforceWindowControl.Mode.kSelectMaterial, 5, "more materials");
        player.Tap("window/BtnClose");
        player.WaitUntil(() => !player.Game.m_reinforceWindow.isOpenLayer(), 5, "the closed screen");
        player.Wait(1);
        // This is the control for the dimmed reading: the same name reaches above 0.9 once nothing
        // lies over the field, so the low value before came from the shade and not from the
        // label's own colour.
        Assert.True(
            SmithsNameRed(player.Screenshot("reinforce-closed")) > 0.9f,
            $"the smith's name in the open field, where under the result it reached {dimmedRed:0.00}"
        );
    }

    /// <summary>
    /// Nothing is given to the character here. It holds only what a new character has, and its
    /// training sword is of the kind whose limit never breaks, so the list has no row to show.
    /// </summary>
    [Scenario]
    public void With_no_piece_that_can_break_a_limit_the_list_says_why_both_ways_up(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Brann);
        var game = player.Game;
        // The parameter decides what the shared reinforcement window is opened for: ForgingLimit
        // brings up the list of pieces for a limit break, not the one for feeding materials.
        game.openReinforceWindow((int)CReinforceWindow.Param.ForgingLimit);
        player.WaitUntil(() => game.m_reinforceWindow.isOpenLayer(), 10, "the limit-break screen");
        player.WaitForText("None of your pieces can break a limit.", 10);
        player.Wait(1);
        player.Screenshot("limit-break-none");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        Assert.True(player.Sees("None of your pieces can break a limit."));
        player.Screenshot("limit-break-none-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
    }

    [Scenario]
    public void A_full_sword_breaks_its_limit_and_a_break_without_the_ducats_is_refused(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Brann);
        // Entry 49 of the table is the experience at which this blade stands at level 50, counting
        // entries from 0 and levels from 1. Reading it from the server's rules keeps the scenario
        // right when the table changes; the wait below for level 50 confirms that table and blade
        // belong together.
        int full = player.World.Invoke(world => Reinforcement.ExpTable(world.Get<ItemFeature>().Rules.Rarities[6])[49]);
        // Two scales are given because one break uses one. The second lets the later attempt fail
        // for want of ducats alone, and its presence at the end shows that the refusal took
        // nothing.
        Equip(player, (StarforgedBlade, 1, full, 0), (DragonScale, 2, 0, 0), (MithrilShard, 3, 0, 0));
        player.WaitUntil(() => player.Game.findItemDataSet(StarforgedBlade)?.nReinforceLv == 50, 10, "the full blade");
        var game = player.Game;
        game.openReinforceWindow((int)CReinforceWindow.Param.ForgingLimit);
        player.WaitUntil(() => game.m_reinforceWindow.isOpenLayer(), 10, "the limit-break screen");
        player.Wait(1);
        var screen = Screen(player);
        TapRow(
            player,
            screen.m_baseVrWrapContent!,
            row => row.Get<ReinforceBaseItem>()?.m_itemData?.m_itemDataSet.nItemSrcId == StarforgedBlade
        );
        player.WaitUntil(
            () => screen.m_mode == ReinforceWindowControl.Mode.kSelectLimitBreakMaterial,
            5,
            "the break view"
        );
        player.Wait(1);
        Assert.True(screen.m_isToLimitBreak);
        // The shard must be the first entry, because the tap that follows goes to the row named
        // "item 0" and does not look for a kind.
        Assert.Equal(MithrilShard, screen.m_limitBreakItemList[0].m_itemDataSet.nItemSrcId);

        // Three shards make the break sure: 70 % and 10 % for each.
        player.Tap("ScrollView/Grid/item 0");
        // The pattern is false both when no dialog is found and when one is found but inactive, so
        // the wait ends only when the dialog is really up.
        player.WaitUntil(
            () => Scene.Find("UI Root/SafeArea")?.GetInChildren<NumSelectWindow>() is { SceneObject.IsActive: true },
            5,
            "the number dialog"
        );
        player.Wait(0.5f);
        // Max takes all three shards. The chance is counted in ten-thousandths: 7000 to begin with
        // and 1000 for each shard give 10000, so the break cannot fail by chance and the level
        // asserted below is certain.
        player.Tap("Body/Max");
        player.Tap("Body/Confirm");
        player.WaitUntil(() => screen.m_limitBreakTotalSuccess == 10000, 5, "a sure break");
        player.Wait(0.5f);
        player.Screenshot("limit-break");
        player.Tap("SelectLimitBreakMaterial/Fotter/Button");
        player.WaitForText("Break this piece's limit?", 5);
        player.Tap("Yes");
        var result = screen.m_resultController;
        player.WaitUntil(() => result.m_resultStep == ReinforceResultPresentation.ResultStep.Exit, 15, "the verdict");
        // The break itself raises the level by one, from 50 to 51, with no further material fed.
        Assert.Equal(51, result.m_newLv);
        // The prompt blinks once a second: most of it shows 0.7 s into a blink.
        player.Wait(1.7f);
        AssertTheResultIsNotDimmed(player.Screenshot("limit-break-result"), "Starforged Blade");
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(
            () => screen.m_mode == ReinforceWindowControl.Mode.kSelectLimitBreakMaterial,
            5,
            "the next break"
        );

        // The purse empties behind the client's back: the world refuses, and nothing changes.
        player.World.Invoke(world => BagOf(world).Fighter.Money = 10);
        player.Wait(1);
        Assert.True(screen.m_isToLimitBreak);
        // Equip marks the status as changed after setting the money, while the change above sets
        // the amount alone. The client goes on with its old, full purse, so its button still leads
        // to the question and the refusal has to come from the world.
        player.Tap("SelectLimitBreakMaterial/Fotter/Button");
        player.WaitForText("Break this piece's limit?", 5);
        // The expected error is announced before the tap that brings it about. The code belongs in
        // the logged error only; the checks below make sure that the message on the screen leaves
        // it out.
        player.ExpectError("result=-5");
        player.Tap("Yes");
        // The world's answer tells why, and the message says that alone: no code, and no "try again" that would fail.
        player.WaitForText("You do not have enough ducats.", 10);
        player.Wait(0.5f);
        Assert.False(player.Sees("(-5)"), "the refusal shows its code");
        Assert.False(player.Sees("Please try again."), "the refusal asks to try again");
        player.Screenshot("limit-break-refused");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        Assert.True(player.Sees("You do not have enough ducats."), "the refusal upright");
        player.Screenshot("limit-break-refused-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        player.Wait(1);
        // The refused attempt must leave the state of the first, successful one: one break on the
        // blade, one of the two scales, and the 10 ducats untouched. The scales are summed over
        // stacks, so the check does not depend on how they are split.
        player.World.Invoke(world =>
        {
            var (bag, fighter) = BagOf(world);
            Assert.Equal(1, bag.Stacks.Single(stack => stack.Kind == StarforgedBlade).Breaks);
            Assert.Equal(1, bag.Stacks.Where(stack => stack.Kind == DragonScale).Sum(stack => stack.Count));
            Assert.Equal(10, fighter.Money);
        });
        // A tap closes the message, and with it the screen.
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => !game.m_reinforceWindow.isOpenLayer(), 5, "the closed screen");
    }

    /// <summary>
    /// The window is opened twice to reach two different empty lists: first with no outfit piece at
    /// all, then with a hat but nothing to feed it. The training sword the character holds does not
    /// count for either.
    /// </summary>
    [Scenario]
    public void The_outfit_forge_says_why_its_lists_are_empty_both_ways_up(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Brann);
        var game = player.Game;
        game.openDressUpReinforceWindow((int)CDressUpReinforceWindow.Param.ForgingMaterial);
        player.WaitUntil(() => game.m_dressUpReinforceWindow.isOpenLayer(), 10, "the outfit screen");
        const string noPiece = "You have no outfit pieces to reinforce yet.";
        player.WaitForText(noPiece, 10);
        player.Screenshot("outfit-forge-none");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        Assert.True(player.Sees(noPiece), "the words upright");
        player.Screenshot("outfit-forge-none-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        player.Tap("window/BtnClose");
        player.WaitUntil(() => !game.m_dressUpReinforceWindow.isOpenLayer(), 5, "the closed screen");

        // One piece alone can be chosen, but nothing is left to feed it.
        Equip(player, (SunflowerHat, 1, 80, 0));
        // Equip itself waits only for the ducats, so the hat is waited for separately before the
        // window is opened and its list built.
        player.WaitUntil(() => game.findItemDataSet(SunflowerHat) != null, 10, "the hat");
        game.openDressUpReinforceWindow((int)CDressUpReinforceWindow.Param.ForgingMaterial);
        player.WaitUntil(() => game.m_dressUpReinforceWindow.isOpenLayer(), 10, "the outfit screen again");
        player.Wait(1);
        // The absence is checked only after the pause above, when the list has had time to fill.
        // The hat is not offered as its own material, which is why the second message appears
        // after it is chosen.
        Assert.False(player.Sees(noPiece), "the words with a piece listed");
        var screen = OutfitScreen(player);
        ChooseTheHat(player, screen);
        player.WaitForText("Nothing in your bag can feed this outfit piece.", 10);
        player.Screenshot("outfit-forge-no-material");
        player.Tap("window/BtnClose");
        player.WaitUntil(() => !game.m_dressUpReinforceWindow.isOpenLayer(), 5, "the closed screen at last");
    }

    /// <summary>Taps the hat's row on the outfit screen and waits for the materials that may feed it.</summary>
    private static void ChooseTheHat(Player player, DressUpReinforceWindowControl screen)
    {
        TapRow(
            player,
            screen.m_baseVrWrapContent!,
            row => row.Get<DressUpReinforceBaseItem>()?.m_itemData?.m_itemDataSet.nItemSrcId == SunflowerHat
        );
        // TapRow returns as soon as it has tapped and cannot tell whether the tap was taken. The
        // change of mode is the proof, and callers may use the material list only after it.
        player.WaitUntil(
            () => screen.m_mode == DressUpReinforceWindowControl.Mode.kSelectMaterial,
            10,
            "the material view"
        );
    }

    [Scenario]
    public void A_hat_is_fed_two_outfit_pieces_by_the_outfit_rules(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Brann);
        Equip(player, (SunflowerHat, 1, 80, 0), (FestivalCirclet, 1, 0, 0), (FestivalSlippers, 1, 0, 0));
        player.WaitUntil(() => player.Game.findItemDataSet(FestivalSlippers) != null, 10, "the outfit pieces");
        var game = player.Game;
        game.openDressUpReinforceWindow((int)CDressUpReinforceWindow.Param.ForgingMaterial);
        player.WaitUntil(() => game.m_dressUpReinforceWindow.isOpenLayer(), 10, "the outfit screen");
        player.Wait(1);
        var screen = OutfitScreen(player);
        ChooseTheHat(player, screen);
        player.Wait(1);
        // Each kind has a single row, so the kind alone is enough to pick it; the daggers, three
        // of one kind, also needed the check for rows not yet used.
        foreach (int kind in new[] { FestivalCirclet, FestivalSlippers })
        {
            TapRow(
                player,
                screen.m_materialVrWrapContent!,
                row => row.Get<DressUpReinforceMaterialItem>()?.m_repairData?.m_itemDataSet.nItemSrcId == kind
            );
            player.Wait(0.3f);
        }
        // The circlet sits on the head as the hat does and gives its whole 40; the slippers give half.
        Assert.Equal(60, screen.GetTotalSelectMaterialExp());
        player.Wait(0.5f);
        // The hat starts with 80 and gains 60, which makes 140. That is past the 100 its first
        // level asks, so the preview promises level 1.
        Assert.True(player.Sees("0 → 1"), "the preview of the level");
        player.Screenshot("dressup-reinforce");
        player.Tap("SelectMaterial/Fotter/Button");
        player.WaitForText("Reinforce with these materials?", 5);
        player.Tap("Yes");
        var result = screen.m_resultController;
        player.WaitUntil(() => result.m_resultStep == ReinforceResultPresentation.ResultStep.Exit, 15, "the result");
        // The prompt blinks once a second: most of it shows 0.7 s into a blink.
        player.Wait(1.7f);
        AssertTheResultIsNotDimmed(player.Screenshot("dressup-reinforce-result"), "Sunflower Hat");
        // Outfit pieces keep their level in nDressUpReinforceLv, apart from the nReinforceLv that
        // the sword and the blade use.
        Assert.Equal(1, game.findItemDataSet(SunflowerHat)!.nDressUpReinforceLv);
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(
            () => screen.m_mode == DressUpReinforceWindowControl.Mode.kSelectMaterial,
            5,
            "more materials"
        );
        player.Tap("window/BtnClose");
        player.WaitUntil(() => !game.m_dressUpReinforceWindow.isOpenLayer(), 5, "the closed screen");
    }

    [Scenario]
    public void The_icon_of_an_outfit_row_shows_the_piece_s_details_in_one_window(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Brann);
        Equip(player, (SunflowerHat, 1, 80, 0), (FestivalCirclet, 1, 0, 0));
        player.WaitUntil(() => player.Game.findItemDataSet(FestivalCirclet) != null, 10, "the outfit pieces");
        var game = player.Game;
        game.openDressUpReinforceWindow((int)CDressUpReinforceWindow.Param.ForgingMaterial);
        player.WaitUntil(() => game.m_dressUpReinforceWindow.isOpenLayer(), 10, "the outfit screen");
        player.Wait(1);
        var screen = OutfitScreen(player);
        // The row is looked up here and not through TapRow, because TapRow taps the middle of the
        // row, which would choose the hat. It is not scrolled either, so it has to be in view
        // already, as it is with only two pieces listed.
        var hatRow = screen
            .m_baseVrWrapContent!.Transform.Children.Select(child => child.SceneObject)
            .First(row => row.Get<DressUpReinforceBaseItem>()?.m_itemData?.m_itemDataSet.nItemSrcId == SunflowerHat);
        var icon = hatRow.Transform.Find("Icon")!.SceneObject;
        player.Tap(ScreenOf(icon, icon.Get<Widget>()!));
        // The wait accepts any number of detail windows, and the Single further down then throws
        // if the one tap opened two.
        player.WaitUntil(() => Scene.FindAll<DressUpItemDetailWindow>().Any(), 5, "the hat's details");
        player.Wait(0.5f);
        var details = Scene.FindAll<DressUpItemDetailWindow>().Single();
        // The hat has gathered 80 of the 100 its first level asks, so it is not reinforced yet.
        Assert.Equal(("Sunflower Hat", "--"), (details.m_itemName.Text, details.m_repairLabel.Text));
        // The icon opens the details and not the material view.
        Assert.Equal(DressUpReinforceWindowControl.Mode.kSelectBase, screen.m_mode);
        player.Screenshot("dressup-reinforce-details");
        player.Tap("Close");
        // The first details must be gone before the circlet's are opened: the next wait uses
        // SingleOrDefault, which throws as soon as two of these windows exist together.
        player.WaitUntil(() => !Scene.FindAll<DressUpItemDetailWindow>().Any(), 5, "the details closed");

        ChooseTheHat(player, screen);
        player.Wait(1);
        var circletRow = screen
            .m_materialVrWrapContent!.Transform.Children.Select(child => child.SceneObject)
            .First(row =>
                row.Get<DressUpReinforceMaterialItem>()?.m_repairData?.m_itemDataSet.nItemSrcId == FestivalCirclet
            );
        var circletIcon = circletRow.Transform.Find("Icon")!.SceneObject;
        player.Tap(ScreenOf(circletIcon, circletIcon.Get<Widget>()!));
        player.WaitUntil(
            () => Scene.FindAll<DressUpItemDetailWindow>().SingleOrDefault()?.m_itemName.Text == "Festival Circlet",
            5,
            "the circlet's details"
        );
        // Its icon chooses nothing.
        Assert.Empty(screen.m_selectedMaterialItemList);
        player.Wait(0.5f);
        player.Screenshot("dressup-reinforce-material-details");
        player.Tap("Close");
        player.WaitUntil(() => !Scene.FindAll<DressUpItemDetailWindow>().Any(), 5, "the details closed");
        player.Tap("window/BtnClose");
        player.WaitUntil(() => !game.m_dressUpReinforceWindow.isOpenLayer(), 5, "the closed screen");
    }

    /// <summary>
    /// The phone's back on the limit-break screen: the filter window folded, No to its question, the help closed, the
    /// result ended as a tap ends it, then back to the list and out to the field that opened it.
    /// </summary>
    [Scenario]
    public void The_phones_back_folds_the_limit_break_filter_answers_the_question_ends_the_result_and_steps_back_out(
        Player player
    )
    {
        // The same full blade and materials as in the limit-break scenario, but here the subject
        // is where each press of back leads, so no shards are chosen and the outcome of the break
        // is left open.
        NpcTalkScenarios.StandBeside(player, Brann);
        int full = player.World.Invoke(world => Reinforcement.ExpTable(world.Get<ItemFeature>().Rules.Rarities[6])[49]);
        Equip(player, (StarforgedBlade, 1, full, 0), (DragonScale, 2, 0, 0), (MithrilShard, 3, 0, 0));
        player.WaitUntil(() => player.Game.findItemDataSet(StarforgedBlade)?.nReinforceLv == 50, 10, "the full blade");
        var game = player.Game;
        game.openReinforceWindow((int)CReinforceWindow.Param.ForgingLimit);
        player.WaitUntil(() => game.m_reinforceWindow.isOpenLayer(), 10, "the limit-break screen");
        player.Wait(1);
        var screen = Screen(player);
        player.Tap("SelectBase/Filter");
        // The filter window exists under the screen only while it is open, so finding it shows
        // that it opened, and finding null later shows that it closed.
        player.WaitUntil(() => screen.GetInChildren<FilterWindowControl>() is not null, 5, "the filter window");
        player.Wait(1);
        player.Screenshot("limit-break-filter");
        // The filter's cross, Reset and Apply are within reach: the whole window stands on the screen.
        var filter = screen.GetInChildren<FilterWindowControl>()!;
        Player.AssertOnScreen(filter.m_window);
        player.ChooseScreen(upright: true);
        player.Screenshot("limit-break-filter-portrait");
        Player.AssertOnScreen(filter.m_window);
        player.ChooseScreen(upright: false);
        // Back must close the filter and nothing else: the row tapped next can only be found if
        // the screen itself is still open.
        player.Back();
        player.WaitUntil(() => screen.GetInChildren<FilterWindowControl>() is null, 5, "the filter closed by back");
        TapRow(
            player,
            screen.m_baseVrWrapContent!,
            row => row.Get<ReinforceBaseItem>()?.m_itemData?.m_itemDataSet.nItemSrcId == StarforgedBlade
        );
        player.WaitUntil(
            () => screen.m_mode == ReinforceWindowControl.Mode.kSelectLimitBreakMaterial,
            5,
            "the break view"
        );
        player.Wait(1);

        player.Tap("SelectLimitBreakMaterial/Fotter/Button");
        player.WaitForText("Break this piece's limit?", 5);
        player.Back();
        player.WaitUntil(() => !player.Sees("Break this piece's limit?"), 5, "the question answered by back");
        // The mode is unchanged, so the one press answered the question and did not also step back
        // from the material view to the list.
        Assert.Equal(ReinforceWindowControl.Mode.kSelectLimitBreakMaterial, screen.m_mode);
        player.Tap("window/BtnHelp");
        player.Wait(1);
        // Unlike the filter, the help window stays in place when closed, so its state is read from
        // IsClose and not from whether it can be found.
        var help = screen.Transform.Find("window/CommonHelpWindow")!.SceneObject.Get<CommonHelpWindowControl>()!;
        Assert.False(help.IsClose);
        player.Back();
        player.WaitUntil(() => help.IsClose, 5, "the help closed by back");
        Assert.Equal(ReinforceWindowControl.Mode.kSelectLimitBreakMaterial, screen.m_mode);
        player.Screenshot("limit-break-back");

        player.Tap("SelectLimitBreakMaterial/Fotter/Button");
        player.WaitForText("Break this piece's limit?", 5);
        player.Tap("Yes");
        var result = screen.m_resultController;
        // Without shards the chance is 70 %, so the verdict may go either way. The scenario waits
        // only for the end of the sequence and asserts no level; a check of the level here would
        // fail at random.
        player.WaitUntil(() => result.m_resultStep == ReinforceResultPresentation.ResultStep.Exit, 15, "the verdict");
        // Back does here what a tap does: it ends the result and leads to the break view. Leaving
        // that view and leaving the list take one more press each.
        player.Back();
        player.WaitUntil(
            () => screen.m_mode == ReinforceWindowControl.Mode.kSelectLimitBreakMaterial,
            5,
            "the result ended by back"
        );
        player.Wait(1);
        player.Back();
        player.WaitUntil(() => screen.m_mode == ReinforceWindowControl.Mode.kSelectBase, 5, "the list again by back");
        player.Wait(1);
        player.Back();
        player.WaitUntil(() => !game.m_reinforceWindow.isOpenLayer(), 5, "the screen left by back");
        // The window's closing is not the end of it: the game must also return to its normal
        // control mode, or the player would stand in the field without control of the character.
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the field");
    }

    /// <summary>
    /// The phone's back on the outfit screen: the filter window folded, No to its question, then back to the list and
    /// out.
    /// </summary>
    [Scenario]
    public void The_phones_back_folds_the_outfit_filter_answers_the_question_and_steps_back_out(Player player) =>
        StepBackOutOfTheOutfitScreen(player, player.Back);

    /// <summary>Escape and Backspace do on the outfit screen each step that the phone's back does.</summary>
    [Scenario]
    public void Escape_and_Backspace_fold_the_outfit_filter_answer_the_question_and_step_back_out(Player player)
    {
        // One key for each of the four times the walk calls back, in order: Escape folds the
        // filter, Backspace answers the question, Escape returns to the list, Backspace leaves. A
        // fifth call would run past the end of this array.
        var keys = new[] { Key.Escape, Key.Backspace, Key.Escape, Key.Backspace };
        int pressed = 0;
        StepBackOutOfTheOutfitScreen(player, () => player.Press(keys[pressed++]));
    }

    /// <summary>
    /// Escape held over many frames is one step back, not one a frame; let go and pressed again between two frames, as
    /// a quick hand on a slow frame does, it is a second step.
    /// </summary>
    [Scenario]
    public void A_held_Escape_steps_back_once_and_one_let_go_and_pressed_again_within_a_frame_steps_again(Player player)
    {
        // Counts the calls so that each step of the walk gets its own kind of press: 1 folds the
        // filter and 2 answers the question, both plainly; 3 holds the key on the materials; 4
        // lets go and presses again on the list. Changing the order of steps in the shared walk
        // changes what is tested here.
        int pressed = 0;
        StepBackOutOfTheOutfitScreen(
            player,
            () =>
            {
                pressed++;
                if (pressed < 3)
                    player.Press(Key.Escape);
                else if (pressed == 3)
                {
                    // From the materials: held for a second, the key goes back to the list and no further.
                    InputFeed.Key(Key.Escape, true);
                    // The key stays down through all the frames of this second. If each frame
                    // counted as a press, the second one would already close the screen from the
                    // list, which the next line would catch.
                    player.Wait(1);
                    Assert.True(player.Game.m_dressUpReinforceWindow.isOpenLayer(), "a held Escape left the screen");
                    Assert.Equal(DressUpReinforceWindowControl.Mode.kSelectBase, OutfitScreen(player).m_mode);
                }
                else
                {
                    // The key is still down from the step before. Release and press are fed with
                    // no frame stepped between them, so the game meets both in the same frame and
                    // must still see a new press. The last release leaves no key held after the
                    // walk.
                    InputFeed.Key(Key.Escape, false);
                    InputFeed.Key(Key.Escape, true);
                    player.Step(3);
                    InputFeed.Key(Key.Escape, false);
                    player.Step(3);
                }
            }
        );
    }

    /// <summary>
    /// Walks through the outfit screen and calls back exactly four times: on the filter, on the
    /// question, on the material view and on the list. Two callers choose their key by the number
    /// of the call, so adding, dropping or moving one here means changing them too.
    /// </summary>
    private static void StepBackOutOfTheOutfitScreen(Player player, Action back)
    {
        NpcTalkScenarios.StandBeside(player, Brann);
        Equip(player, (SunflowerHat, 1, 80, 0), (FestivalCirclet, 1, 0, 0));
        player.WaitUntil(() => player.Game.findItemDataSet(FestivalCirclet) != null, 10, "the outfit pieces");
        var game = player.Game;
        game.openDressUpReinforceWindow((int)CDressUpReinforceWindow.Param.ForgingMaterial);
        player.WaitUntil(() => game.m_dressUpReinforceWindow.isOpenLayer(), 10, "the outfit screen");
        player.Wait(1);
        var screen = OutfitScreen(player);
        player.Tap("SelectBase/Filter");
        player.WaitUntil(() => screen.GetInChildren<FilterWindowControl>() is not null, 5, "the filter window");
        player.Wait(1);
        player.Screenshot("dressup-reinforce-filter");
        AssertTypeRowsInSight(screen.GetInChildren<FilterWindowControl>()!);
        back();
        player.WaitUntil(() => screen.GetInChildren<FilterWindowControl>() is null, 5, "the filter closed by back");
        // Folding the filter must leave the screen open. A press that counted twice would have
        // closed it from the list.
        Assert.True(game.m_dressUpReinforceWindow.isOpenLayer());
        ChooseTheHat(player, screen);
        player.Wait(1);
        // A material is chosen so that the button below leads to the question that back is to
        // answer.
        TapRow(
            player,
            screen.m_materialVrWrapContent!,
            row => row.Get<DressUpReinforceMaterialItem>()?.m_repairData?.m_itemDataSet.nItemSrcId == FestivalCirclet
        );
        player.Wait(0.5f);
        player.Tap("SelectMaterial/Fotter/Button");
        player.WaitForText("Reinforce with these materials?", 5);
        back();
        player.WaitUntil(() => !player.Sees("Reinforce with these materials?"), 5, "the question answered by back");
        Assert.Equal(DressUpReinforceWindowControl.Mode.kSelectMaterial, screen.m_mode);
        // The hat's 80 and the circlet's 40 make 120, more than the 100 for level 1. A level still
        // at 0 therefore shows that back was taken as No and nothing was fed.
        Assert.Equal(0, game.findItemDataSet(SunflowerHat)!.nDressUpReinforceLv);
        player.Screenshot("dressup-reinforce-back");
        back();
        player.WaitUntil(
            () => screen.m_mode == DressUpReinforceWindowControl.Mode.kSelectBase,
            5,
            "the list again by back"
        );
        // In the held-key scenario Escape is still down during this second as well, so the pause
        // gives a repeated step more time to show before the last call.
        player.Wait(1);
        back();
        player.WaitUntil(() => !game.m_dressUpReinforceWindow.isOpenLayer(), 5, "the screen left by back");
    }

    /// <summary>
    /// Gives the live bag and fighter of the one character logged in; what a caller changes in them
    /// is changed in the world. It is called only inside World.Invoke. Single throws when nobody or
    /// more than one is logged in.
    /// </summary>
    private static (Bag Bag, Fighter Fighter) BagOf(Qvo.Server.World world)
    {
        var session = world.Sessions.LoggedIn.Single();
        return (session.Find<Bag>()!, session.Find<Fighter>()!);
    }

    /// <summary>
    /// The client's copy of the purse, which can lag behind the server's Fighter.Money; after a
    /// change on the server it has to be waited for.
    /// </summary>
    private static long Money(Player player) => player.Game.m_myStatus.nMoney;

    /// <summary>Gives the character items as they stand, and ducats enough for anything the smith asks.</summary>
    private static void Equip(Player player, params (int Kind, int Count, int Exp, int Breaks)[] things)
    {
        player.World.Invoke(world =>
        {
            var (bag, fighter) = BagOf(world);
            var items = world.Get<ItemFeature>();
            foreach (var (kind, count, exp, breaks) in things)
            {
                var rule = items.Rules.Items[kind];
                // An item whose rule gives a durability starts unworn at that value; one without
                // is stored with -1, so that it is not taken for a piece worn down to 0.
                int wear = rule.Durability > 0 ? rule.Durability : -1;
                // Equipment does not stack: each piece is a stack of its own.
                foreach (int size in rule.IsEquipment ? Enumerable.Repeat(1, count) : [count])
                {
                    // Add takes no experience or breaks, so it serves to obtain the id. The full
                    // stack is then built with that id, saved over the entry and put into the bag
                    // in memory, so that store and bag agree.
                    long id = items.Store.Add(bag.Traveller.Character.Id, kind, size, wear);
                    var stack = new BagStore.Stack(id, kind, size, Wear: wear, Exp: exp, Breaks: breaks);
                    items.Store.Save(stack);
                    bag.Stacks.Add(stack);
                }
            }
            // The money is set to the same amount whatever the purse held. IsStatusChanged marks
            // the new amount for sending, and Update does its part for the bag once all the stacks
            // are in it.
            fighter.Money = 20_000;
            fighter.IsStatusChanged = true;
            items.Update(bag);
        });
        // Only the ducats are awaited here. Callers that need the new items on the client wait for
        // them on their own.
        player.WaitUntil(() => player.Game.m_myStatus.nMoney == 20_000, 10, "the ducats");
    }

    /// <summary>Taps the first row of a list that the test picks, where it is drawn, scrolling it up into view.</summary>
    private static void TapRow(Player player, BZUIVrWrapContent list, Func<SceneObject, bool> pick)
    {
        // The rows lie under the list, and two levels above it stands the widget of the visible
        // part. Its centre is the fixed point from which rows are judged and the drag begins.
        var view = list.Transform.Parent!.Parent!.SceneObject.Get<Widget>()!;
        for (int tries = 0; tries < 6; tries++)
        {
            // A row that is missing is treated like one too far down: the list is dragged and
            // searched again, up to six times. Rows are looked up afresh on each try, since the
            // drag moves them.
            var row = list.Transform.Children.Select(child => child.SceneObject).Where(pick).FirstOrDefault();
            var listCentre = ScreenOf(view.SceneObject, view);
            // The var pattern always matches and only names the point; the real condition is the
            // height. With y growing upwards and the centre at 240, a row at 150 lies below the
            // limit of 160 and is not tapped. If the list follows the drag of 70, it stands at 220
            // on the next try and is.
            if (row is not null && ScreenOf(row, row.Get<Widget>()!) is var at && at.Y > listCentre.Y - 80)
            {
                player.Tap(at);
                return;
            }
            // y counts from the bottom: up the screen moves the rows up.
            player.Drag(listCentre, new Vector2(0, 70));
            // Lets the list come to rest, so that the position read on the next try is still true
            // when the tap is made.
            player.Wait(0.5f);
        }
        Assert.Fail("No row of the list was picked.");
    }

    /// <summary>
    /// Projects the widget's middle through the camera that draws the object's layer and drops the
    /// depth, giving a point that Tap and Drag accept.
    /// </summary>
    private static Vector2 ScreenOf(SceneObject thing, Widget widget) =>
        Root.CameraOf(thing.Layer)!.WorldToScreen(widget.WorldCenter()).AsVector2();

    /// <summary>
    /// The two lines of equip-type icons that the filter shows stand whole inside its scrolling view: with more icons
    /// than fit, the view's faded edge must not cut into the second line.
    /// </summary>
    private static void AssertTypeRowsInSight(FilterWindowControl filter)
    {
        var panel = filter.m_typeScrollView.Panel;
        // The part of the view inside its faded edge, in the panel's own coordinates; the corners
        // below are brought into the same coordinates before they are compared.
        var sight = panel.ClearArea;
        // The first eight items make up the two lines that must be in sight. Later ones may lie
        // below the edge, to be scrolled to.
        foreach (var item in filter.m_filterTypeItems.Take(8))
        {
            var frame = item.m_frameSprite.SceneObject.Get<Kivi.Widget>()!;
            // The tile's picture leaves a clear margin of a few pixels inside its widget.
            var tile = frame.Area.Shrunk(new Vector2(4));
            // Only the height matters, so the two opposite corners, lowest and highest, stand for
            // the whole tile. Each goes from the tile's coordinates to the world's and from there
            // to the panel's.
            foreach (var corner in new[] { tile.Min, tile.Max })
            {
                var world = frame.Transform.TransformPoint(new Vector3(corner, 0));
                var local = panel.Transform.InverseTransformPoint(world);
                // Half a unit of slack on both sides takes up rounding in the two conversions, so
                // a tile standing exactly on the edge still passes.
                Assert.True(
                    local.Y >= sight.Min.Y - 0.5f && local.Y <= sight.Max.Y + 0.5f,
                    $"{item.Type} reaches {local.Y} in a view from {sight.Min.Y} to {sight.Max.Y}"
                );
            }
        }
    }
}
