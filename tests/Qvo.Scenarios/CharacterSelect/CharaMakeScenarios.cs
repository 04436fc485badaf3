/*
 * Plays character making from the empty character list to the result page and beyond, by taps on
 * texts, object paths and screen points. The scenarios sign in first and wait for character select
 * to settle, then follow the maker window's mode from page to page and check its create data, an
 * array indexed by the MCID constants. StepToTheName is the shared walk to the name page. Two
 * scenarios also act outside the screen: one stores a rival character on the server, the other
 * hands the window a keyboard result and a server answer directly.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Server.Characters;
using static Qvo.Client.mainMode.ModeCharaSel2;

namespace Qvo.Scenarios;

/// <summary>Character creation, played through its screen.</summary>
public sealed class CharaMakeScenarios
{
    private static CCharaMakeWindow Window(Player player) => player.Game.m_charaMakeWindow;

    /// <summary>From the empty list of character select, makes one's own character and steps through to its name.</summary>
    internal static void StepToTheName(Player player)
    {
        player.Tap("New game");
        player.WaitForText("Who will you be?");
        player.Tap("Make my own");
        var window = Window(player);
        // The first Next leaves the page of the sexes, so the list begins with the face. Waiting
        // for each mode before the next tap keeps a tap from falling on a page that is still
        // changing. Nothing is chosen on the way, so the character keeps the maker's starting
        // values, and its name is still to be given.
        foreach (
            var step in (CCharaMakeWindow.Mode[])
                [
                    CCharaMakeWindow.Mode.Face,
                    CCharaMakeWindow.Mode.HairType,
                    CCharaMakeWindow.Mode.Class,
                    CCharaMakeWindow.Mode.Name,
                ]
        )
        {
            player.Tap("Next");
            player.WaitUntil(() => window.mode == step);
        }
    }

    /// <summary>Lying down and upright, the hair page's scroll bars and arrows stand wholly inside its frame.</summary>
    [Scenario]
    public void The_hair_page_s_scroll_bars_stand_inside_its_frame_both_ways_up(Player player)
    {
        player.SignIn();
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
        player.Tap("New game");
        player.WaitForText("Who will you be?");
        player.Tap("Make my own");
        var window = Window(player);
        player.WaitUntil(() => window.mode == CCharaMakeWindow.Mode.Sex);
        foreach (var step in new[] { CCharaMakeWindow.Mode.Face, CCharaMakeWindow.Mode.HairType })
        {
            player.Tap("Next");
            player.WaitUntil(() => window.mode == step);
        }
        // Faults are gathered over both ways up and reported together, so one run shows each part
        // that sticks out.
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            player.Screenshot(upright ? "chara-make-hair-portrait" : "chara-make-hair-bars");
            // The page is looked up anew after each turn, and just one hair page may be active.
            var page = Rendo
                .Scene.FindAll<CharaMakeHairSelect>()
                .Single(select => select.SceneObject.IsActive)
                .SceneObject;
            // ScreenAreaOf gives two corners, while a Rect takes a corner and a size: corners (10,
            // 20) and (110, 50) become a width of 100 and a height of 30.
            static Rect Area(SceneObject part)
            {
                var (min, max) = Player.ScreenAreaOf(part.Get<Kivi.Widget>()!);
                return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            }
            var frame = Area(page.FindChild("Frame")!);
            foreach (string part in new[] { "StyleBar", "ColourBar", "StyleLeft", "ColourLeft" })
            {
                // The margin of 6 holds for top and bottom only. In a frame whose Y runs from 100
                // to 400, a part has to stay within 106 and 394, while sideways it may touch the
                // frame's edge.
                var area = Area(page.FindChild("Frame/Body/" + part)!);
                // The frame's brass edge is a few pixels wide.
                if (area.Y < frame.Y + 6 || area.YMax > frame.YMax - 6 || area.X < frame.X || area.XMax > frame.XMax)
                    faults.Add($"{(upright ? "upright" : "lying")}: {part} at {area} in the frame at {frame}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Walks the whole way of a new player: the pages, a turn of the screen in the middle, a
    /// refused name, a second name and the start of play. The later steps rely on what the earlier
    /// ones chose.
    /// </summary>
    [Scenario]
    public void A_new_player_makes_a_character_is_refused_a_taken_name_and_sets_off(Player player)
    {
        player.SignIn();
        // Another account gets a Wren before the player chooses that name, which is what makes the
        // server refuse it at the end.
        player.World.Invoke(world =>
            world
                .Get<CharacterFeature>()
                .Store.Add(world.Accounts.Create("bob", "hunter2")!, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Village)
        );
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
        player.Wait(0.5f);
        player.Screenshot("chara-select-new-game");
        player.Tap("New game");
        player.WaitForText("Who will you be?");
        player.Screenshot("chara-make-top");

        player.Tap("Make my own");
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.Sex);
        player.Tap("Woman");
        player.Wait(2);
        player.Screenshot("chara-make-sex");
        player.Tap("Next");
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.Face);
        player.Wait(1);
        player.Screenshot("chara-make-face");

        // Icons run down in pairs: the third is at the top of the second column.
        player.Tap(new Vector2(210, 308));
        player.Wait(1);
        // The create data holds the face's id and not its place in the list: the third icon gives
        // 17.
        Assert.Equal(17, Window(player).getCreateData()[CCharaMakeWindow.MCID_FACE]);
        player.Tap("Next");
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.HairType);
        player.Wait(1);
        player.Screenshot("chara-make-hair");
        player.Tap(new Vector2(210, 140));
        player.Wait(1);
        Assert.Equal(2, Window(player).getCreateData()[CCharaMakeWindow.MCID_HAIRCOLOR]);
        player.Tap("Next");
        player.Tap("Wizard");
        player.Wait(2);
        player.Screenshot("chara-make");
        // The values are sex, class, face, hair type, hair colour and outfit. The woman, face 17
        // and colour 2 were tapped above, hair type 12 was left as it stood, and Wizard brought
        // class 1 with outfit 4000.
        Assert.Equal([1, 1, 17, 12, 2, 4000], Window(player).getCreateData());
        player.Tap("Other outfit");
        Assert.Equal(4001, Window(player).getCreateData()[CCharaMakeWindow.MCID_DRESSUP_SET_ID]);
        player.Tap("Fighter");
        // A change of class swaps the class and the outfit, so the other outfit 4001 gives way to
        // the Fighter's 1000, while sex, face and hair stay.
        Assert.Equal([1, 0, 17, 12, 2, 1000], Window(player).getCreateData());
        // Back to the Wizard, because the result page is checked for that class.
        player.Tap("Wizard");

        player.Tap("Next");
        player.WaitForText("Tap to give a name");
        player.Tap("Tap to give a name");
        player.Type("Wren");
        player.Tap("Next");
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.Result);
        player.WaitForText("Name: Wren");
        player.WaitForText("Class: Wizard");
        player.Screenshot("chara-make-result");
        // The game's own setting and the turn of the screen are changed together, here and on the
        // way back; the wait lets the layout settle before the picture.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1.5f);
        player.Screenshot("chara-make-result-portrait");
        player.Tap("Back");
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.Name);
        player.Wait(1);
        player.Screenshot("chara-make-name-portrait");
        // The page names work as shortcuts: Hair jumps back from the name page, and Name returns
        // to it below without a walk through the pages between.
        player.Tap("Hair");
        player.Wait(1);
        player.Screenshot("chara-make-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.Turn(upright: false);
        player.Wait(1.5f);
        player.Tap("Name");
        player.Tap("Next");
        // An empty name would be stopped at Next, so reaching the result page shows that the name
        // outlived the turns and the jumps.
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.Result);
        // A taken name passes the name page and is refused only here, when the character is sent
        // to the server. After OK the maker returns to the name page.
        player.Tap("Begin the journey");
        player.WaitForText("That name is taken. Please choose another.");
        player.Screenshot("chara-make-taken");
        player.Tap("OK");
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.Name);

        // The field now shows the refused name in place of its hint, so that name is the text to
        // tap. What is typed replaces it: the name becomes Ivy, not WrenIvy.
        player.Tap("Wren");
        player.Type("Ivy");
        player.Tap("Next");
        player.Tap("Begin the journey");
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.GameStartAnim, seconds: 60);
        player.Wait(1.2f);
        player.Screenshot("chara-make-send-off");
        // The window closes by itself after the send-off, and its name can still be read once it
        // is closed.
        player.WaitUntil(() => !Window(player).isOpenLayer(), seconds: 30);
        Assert.Equal("Ivy", Window(player).getCharaName());

        // The new character's story comes first, and the player may skip it.
        player.WaitUntil(() => player.Game.m_opening?.isPlaying() == true, seconds: 120, what: "the opening");
        player.Wait(2);
        player.Tap(new Vector2(400, 240));
        player.Wait(1);
        player.Screenshot("chara-make-opening");
        player.Tap("Skip");
        // Three modes count as success, because the game may have moved past the zone login by the
        // time it is looked at.
        player.WaitUntil(
            () => player.Mode is GAMEMODE.ZONELOGIN or GAMEMODE.ZONEINITIALIZE or GAMEMODE.MAIN,
            seconds: 60
        );
    }

    [Scenario]
    public void A_ready_made_heroine_gets_a_proposed_name_and_random_rolls_another_on_her_result_page(Player player)
    {
        player.SignIn();
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
        player.Tap("New game");
        player.WaitForText("Who will you be?");
        player.Tap("Ready-made heroine");
        // A ready-made character skips the pages between and lands on the result page with a name
        // already filled in.
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.Result, 5, "the result page");
        string first = Window(player).getCharaName();
        Assert.NotEqual("", first);
        player.WaitForText(first);
        Assert.Equal(1, Window(player).getCreateData()[CCharaMakeWindow.MCID_SEX]);

        // Random keeps her a woman and proposes a name of the same list; a draw may repeat, so it is tried again.
        string next = first;
        // The loop ends at the first new name. Eight draws make it unlikely that chance alone
        // repeats the first name throughout.
        for (int roll = 0; roll < 8 && next == first; roll++)
        {
            player.Tap("Random");
            player.Wait(0.3f);
            next = Window(player).getCharaName();
        }
        Assert.NotEqual(first, next);
        player.WaitForText(next);
        Assert.Equal(1, Window(player).getCreateData()[CCharaMakeWindow.MCID_SEX]);
        player.Screenshot("chara-make-random-heroine");

        // A tap on her figure plays an attack: her outfit's weapon has no list of its own, so one of the plain list.
        var figure = Scene.FindAll<CharaViewRender>().Single().getViewModel()!;
        player.WaitUntil(() => figure.isModelCreated(), 30, "her figure");
        player.Wait(1);
        // The action is read before the tap, so that the wait can tell the attack from the
        // figure's standing. The figure has to be created and at rest by then.
        int standing = figure.getAction();
        player.Tap(new Vector2(530, 300));
        player.WaitUntil(() => figure.getAction() != standing, 5, "her attack");
        // The attack is drawn at random, so any action of the list will do.
        Assert.Contains(figure.getAction(), (int[])[4, 23, 24, 31, 32, 33, 36, 37, 38]);
        player.Screenshot("chara-make-heroine-attacks");
    }

    [Scenario]
    public void The_face_and_hair_pages_random_buttons_draw_a_new_face_and_new_hair(Player player)
    {
        player.SignIn();
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
        player.Tap("New game");
        player.WaitForText("Who will you be?");
        player.Tap("Make my own");
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.Sex);
        player.Tap("Woman");
        player.Tap("Next");
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.Face);
        player.Wait(1);

        // A custom character starts on the first of everything; a random face is drawn from 0, 1, 18 and 2 and is
        // never the face already chosen, so one of 1, 18 and 2: the face ids 12, 16 and 17 of the women's table.
        int[] before = Window(player).getCreateData();
        player.Tap("Random");
        player.Wait(0.5f);
        Assert.Contains(Window(player).getCreateData()[CCharaMakeWindow.MCID_FACE], (int[])[12, 16, 17]);
        Assert.NotEqual(before[CCharaMakeWindow.MCID_FACE], Window(player).getCreateData()[CCharaMakeWindow.MCID_FACE]);

        player.Tap("Next");
        player.WaitUntil(() => Window(player).mode == CCharaMakeWindow.Mode.HairType);
        player.Wait(1);
        // The data is read again after the face was drawn, so the comparison is with the values
        // just before this second draw.
        before = Window(player).getCreateData();
        player.Tap("Random");
        player.Wait(0.5f);
        int[] after = Window(player).getCreateData();
        // Hair styles 1-7, 10, 11, 14-17 and 19 of the list (not 0, chosen already) and any colour but the first.
        Assert.NotEqual(before[CCharaMakeWindow.MCID_HAIRTYPE], after[CCharaMakeWindow.MCID_HAIRTYPE]);
        // One tap on Random has to change both the style and the colour; a draw that kept either
        // would fail.
        Assert.NotEqual(before[CCharaMakeWindow.MCID_HAIRCOLOR], after[CCharaMakeWindow.MCID_HAIRCOLOR]);
        player.Screenshot("chara-make-random-hair");
    }

    /// <summary>
    /// Two kinds of back are told apart: the Back button on the screen asks whether to stop, and
    /// the phone's back answers an open question with no. Neither the answer nor a press without a
    /// question may leave the page.
    /// </summary>
    [Scenario]
    public void The_phones_back_answers_no_when_asked_whether_to_stop_making_the_character(Player player)
    {
        const string question = "Stop making this character?";
        player.SignIn();
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
        player.Tap("New game");
        player.WaitForText("Who will you be?");
        player.Tap("Back");
        player.WaitForText(question, 5);
        player.Wait(0.5f);
        player.Screenshot("chara-make-stop-question");
        player.Back();
        player.WaitUntil(() => !player.Sees(question), 5, "the question answered by back");
        player.Wait(0.5f);
        // The question could also vanish because the maker closed, so both the open window and its
        // first page are checked.
        Assert.True(Window(player).isOpenLayer());
        Assert.Equal(CCharaMakeWindow.Mode.Preset, Window(player).mode);

        // Its Yes still leaves, and back on a screen without a question changes nothing.
        player.Back();
        player.Wait(0.5f);
        Assert.True(Window(player).isOpenLayer());
        player.Tap("Back");
        player.WaitForText(question, 5);
        player.Tap("Yes");
        player.WaitUntil(() => !Window(player).isOpenLayer(), 10, "character making left");
    }

    /// <summary>Leaving character making from an empty slot brings the list back, whose entries answer taps again.</summary>
    [Scenario]
    public void Leaving_character_making_from_an_empty_slot_gives_the_list_back(Playthrough game)
    {
        // The first play only stores a character. The second begins with a list that has an entry,
        // so character select comes to SELECT and not to SELECT_NEWGAME.
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            WorldScenarios.StoreCharacter(player, "Wren", new(1, 2, 11, 12, 3, 2000));
        });
        game.Play(player =>
        {
            player.WaitForText("Welcome back", 60);
            player.Tap(new Vector2(400, 240));
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, 60, "the list");
            player.Tap("Empty slot");
            player.Tap("New character");
            player.WaitForText("Who will you be?", 20);
            player.Tap("Back");
            player.WaitForText("Stop making this character?", 5);
            player.Tap("Yes");
            player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT, 30, "the list again");

            // Seeing the list again is not enough: the tap on Wren has to bring up her Start
            // button, which shows that the list takes input.
            player.Tap("Wren");
            player.WaitUntil(() => player.Sees("Start"), 5, "Wren under the cursor, with her Start button");
            player.Screenshot("chara-make-left-from-a-slot");
        });
    }

    /// <summary>
    /// Covers the maker's refusals. Some are reached by calling the window itself, since the
    /// scenario needs an exact text from the keyboard and an exact answer from the server.
    /// </summary>
    [Scenario]
    public void Spaces_are_no_name_a_full_account_reloads_and_remaking_is_refused(Player player)
    {
        player.SignIn();
        player.WaitUntil(() => player.CharacterSelect == CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
        var window = Window(player);
        // Remaking a character is turned down before anything opens: the call returns false and
        // the window stays closed.
        Assert.False(window.openLayer(CCharaMakeWindow.LAYER_PARAM_REMAKE));
        Assert.False(window.isOpenLayer());

        StepToTheName(player);

        // The text is a wide space (U+3000) between two plain ones. All three are stripped, which
        // leaves an empty name, and Next then shows a message and stays on the page.
        window.resultInputText(true, CCharaMakeWindow.CREATENAME_INPUT_TEXT_ID, 0, " \u3000 ");
        Assert.Equal("", window.getCharaName());
        player.Tap("Next");
        player.WaitForText("Please give your character a name first.");
        player.Tap("OK");
        Assert.Equal(CCharaMakeWindow.Mode.Name, window.mode);

        // Spaces inside a name are dropped as well as those around it.
        window.resultInputText(true, CCharaMakeWindow.CREATENAME_INPUT_TEXT_ID, 0, "I v y");
        Assert.Equal("Ivy", window.getCharaName());
        player.Tap("Next");
        player.WaitUntil(() => window.mode == CCharaMakeWindow.Mode.Result);

        // A full account: the server's text is shown, and leaving reloads the list.
        byte[] text = System.Text.Encoding.UTF8.GetBytes("[No room] for another character.");
        // The answer is laid out as a four-byte code, a four-byte text length, the text and a
        // four-byte character id, highest byte first. The code is -4 and the id -1. The text has
        // 32 bytes, so its length fits the one byte that is filled in, and the whole is 12 + 32 =
        // 44 bytes.
        window.recvCharacterCreateResult(
            [0xFF, 0xFF, 0xFF, 0xFC, 0, 0, 0, (byte)text.Length, .. text, 0xFF, 0xFF, 0xFF, 0xFF],
            12 + text.Length
        );
        // The brackets of the server's text are shown with spaces inside them, so the text waited
        // for differs from the one sent.
        player.WaitForText("[ No room ] for another character.");
        Assert.True(window.resultReloadCharaList);
        Assert.Equal(-1, window.resultCharaId);
        player.Tap("OK");

        // Leaving takes character select back to a fresh list.
        window.closeLayer();
        // Either mode shows that character select began again: it may still be connecting, or may
        // already have found the account empty.
        player.WaitUntil(
            () => player.CharacterSelect is CHRSEL_MODE.CONNECT_LOGIN or CHRSEL_MODE.SELECT_NEWGAME,
            seconds: 60
        );
        player.Wait(2);
    }
}
