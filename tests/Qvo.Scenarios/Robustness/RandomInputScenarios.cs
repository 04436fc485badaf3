using Qvo.Client.mainMode;

namespace Qvo.Scenarios;

/// <summary>
/// Seeded random taps, drags, keys and turns of the screen in the field. Nothing may throw, and afterwards the player is
/// not stuck: the character walks by keys, and the menu opens and closes. QVO_RANDOM_FRAMES sets the frames for a
/// longer run, QVO_RANDOM_SEED the seed.
/// </summary>
public sealed class RandomInputScenarios
{
    private static int FrameCount =>
        int.TryParse(Environment.GetEnvironmentVariable("QVO_RANDOM_FRAMES"), out int n) ? n : 2000;

    private static int Seed => RandomHands.Seed;

    [Scenario]
    public void Random_hands_in_the_field_leave_the_character_walking(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        PlayAndCheck(player, Seed, FrameCount);
    }

    /// <summary>These hands leave the game menu open, and the phone's back button must close it.</summary>
    [Scenario]
    public void Random_hands_of_seed_3_leave_the_menu_open_for_the_phones_back(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        PlayAndCheck(player, 3, 5000);
    }

    /// <summary>
    /// Hands over a fallen character open, answer and close the revive dialog's windows at random, and the character
    /// comes home through it afterwards; seed 20261228 let the character fall after 19,000 frames in the meadow.
    /// </summary>
    [Scenario]
    public void Random_hands_over_a_fallen_character_leave_it_to_come_home(Player player)
    {
        DeathScenarios.Fall(player);
        PlayAndCheck(player, Seed, 600);
    }

    /// <summary>
    /// Every entry of the game menu in turn, in a seeded order: the menu opens by its key and the entry is carried out
    /// as a tap on it would be; random hands then play for the entry's share of the frames (QVO_WINDOW_FRAMES, 20,000
    /// in all), and the phone's back or the window's cross must bring the field back. Windows that the hands open on
    /// their way count as reached too. The entries are played in six parts, each a scenario of its own, so that each
    /// part stays within a few minutes on a busy machine.
    /// </summary>
    [Scenario]
    public void Random_hands_reach_every_window_and_leave_each_by_its_back_or_cross(Player player) =>
        PlayMenuEntries(player, 0);

    /// <summary>The second part of the menu's entries.</summary>
    [Scenario]
    public void Random_hands_reach_the_second_part_of_the_windows_and_leave_each_by_its_back_or_cross(Player player) =>
        PlayMenuEntries(player, 1);

    /// <summary>The third part of the menu's entries.</summary>
    [Scenario]
    public void Random_hands_reach_the_third_part_of_the_windows_and_leave_each_by_its_back_or_cross(Player player) =>
        PlayMenuEntries(player, 2);

    /// <summary>The fourth part of the menu's entries.</summary>
    [Scenario]
    public void Random_hands_reach_the_fourth_part_of_the_windows_and_leave_each_by_its_back_or_cross(Player player) =>
        PlayMenuEntries(player, 3);

    /// <summary>The fifth part of the menu's entries.</summary>
    [Scenario]
    public void Random_hands_reach_the_fifth_part_of_the_windows_and_leave_each_by_its_back_or_cross(Player player) =>
        PlayMenuEntries(player, 4);

    /// <summary>The sixth part of the menu's entries.</summary>
    [Scenario]
    public void Random_hands_reach_the_sixth_part_of_the_windows_and_leave_each_by_its_back_or_cross(Player player) =>
        PlayMenuEntries(player, 5);

    private const int Corwin = 2004;

    /// <summary>
    /// Hands that tap through Corwin's greeting at the report, as seeded hands on a busy machine did, leave his question
    /// open, which neither the back nor a cross leaves: the way out answers it, and then the report's guided steps (the
    /// jewels' notice, then the road map) play out and the field has its control again.
    /// </summary>
    [Scenario]
    public void Random_hands_that_leave_a_townspersons_question_open_answer_it_and_the_reports_steps_play_out(
        Player player
    )
    {
        var corwin = NpcTalkScenarios.StandBeside(player, Corwin);
        player.Wait(1);
        NpcTalkScenarios.TalkTo(player, corwin);
        player.WaitForText("Halt! Oh, it's you.", 10);
        NpcTalkScenarios.TapThroughPage(player);
        player.WaitForText("Not yet", 10);
        var game = player.Game;
        var navi = game.m_gameMenu!.m_menuNavi;
        Assert.Equal(["GachaJewel", "QuestComplete"], navi.m_actionQueue.Select(action => action.tag));
        player.Back();
        player.Wait(1);
        Assert.True(RandomHands.IsAskedByTownsperson(), "the back left the question");

        Assert.True(Leave(player), $"Neither back nor cross leaves: {RandomHands.WhatHolds(game)}");
        Assert.Equal((MenuNavi.Mode.None, 0), (navi.m_mode, navi.getActionQueueCount()));
        Assert.True(game.m_MainUI.m_itemDropGetEffect.empty(), "the jewels' notice never played");
        player.Screenshot("random-input-question-answered");
        AssertNotStuck(player);
    }

    private const int MenuParts = 6;

    private static void PlayMenuEntries(Player player, int part)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var main = InstanceManager.get<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN);
        var random = new Random(Seed);
        SortedSet<string> reached = [];
        List<string> stuck = [];
        HashSet<string> held = [];
        void Note()
        {
            if (game.m_exclusiveLayer is { } open)
                reached.Add(open.getTypeName());
        }

        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu open");
        // Logging out leaves the field, which the hands have no way back to.
        var entries = game.m_gameMenu!.m_menuData.Where(entry => entry.execId >= 0 && entry.execId != LogOutEntry)
            .OrderBy(_ => random.Next())
            .ToList();
        player.Back();
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the menu closed");
        int each = RandomHands.WindowFrames / entries.Count;
        var mine = entries.Where((_, index) => index % MenuParts == part).ToList();
        Console.WriteLine($"Random hands: this part's entries: {string.Join(", ", mine.Select(entry => entry.name))}");
        long start = player.Frames;
        foreach (var entry in mine)
        {
            if (!OpenMenu(player))
            {
                stuck.Add($"before {entry.name}: the menu does not open ({RandomHands.WhatHolds(game)})");
                player.Screenshot($"random-input-stuck-{part + 1}-{stuck.Count}");
                continue;
            }
            main.gestureMenuExec(entry.execId, entry.execParam, entry.execName);
            player.Wait(1);
            Note();
            if (RandomHands.Play(player, random.Next(), each, Note))
                player.Turn(upright: false);
            player.WaitForMode(GAMEMODE.MAIN, 120);
            if (!Leave(player))
            {
                held.Add(game.m_exclusiveLayer?.getTypeName() ?? $"control mode {game.m_controlMode}");
                stuck.Add($"{entry.name}: {RandomHands.WhatHolds(game)}");
                player.Screenshot($"random-input-stuck-{part + 1}-{stuck.Count}");
                // Closed for the player, so that the rest are tried.
                game.m_exclusiveLayer?.closeLayer();
                game.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
                player.Wait(1);
            }
        }

        var never = RandomHands.Windows(game).Select(window => window.getTypeName()).Except(reached).Order();
        Console.WriteLine(
            $"Random hands: {player.Frames - start} frames over {mine.Count} menu entries reached "
                + $"{reached.Count} windows: {string.Join(", ", reached)}"
        );
        Console.WriteLine($"Random hands: windows that the menu does not lead to: {string.Join(", ", never)}");
        player.Screenshot("random-input-windows");
        Console.WriteLine($"Random hands: left by neither back nor cross: {string.Join("; ", stuck)}");
        Assert.True(held.IsSubsetOf(KnownHeld), "Neither back nor cross leaves: " + string.Join("; ", stuck));
        AssertNotStuck(player);
    }

    private const int LogOutEntry = 50002;

    /// <summary>
    /// Windows that the hands may leave in a state that neither the phone's back nor any cross or dialog button found
    /// by this suite leaves, by design: the stat points' first-visit guide holds the screen, its cross too, until the
    /// player has spent a point and confirmed it, which random hands seldom do. Any other window held so fails the
    /// scenario.
    /// </summary>
    private static readonly HashSet<string> KnownHeld = ["StatAllocateExclusiveLayer"];

    /// <summary>The menu by its key, as a player would open it, with the field left first where the hands held it.</summary>
    private static bool OpenMenu(Player player)
    {
        var game = player.Game;
        for (int tries = 0; tries < 3; tries++)
        {
            Leave(player);
            player.Press(Key.Menu);
            for (int wait = 0; wait < 10 && game.m_controlMode != GameDataSet.CTRLMODE_MENU; wait++)
                player.Wait(0.5f);
            if (game.m_controlMode == GameDataSet.CTRLMODE_MENU)
                return true;
        }
        return false;
    }

    private static bool Leave(Player player) => RandomHands.Leave(player, CrossesOf, () => ReviveIfFallen(player));

    private static void PlayAndCheck(Player player, int seed, int frames)
    {
        bool upright = RandomHands.Play(player, seed, frames);
        player.WaitForMode(GAMEMODE.MAIN, 120);
        player.Screenshot("random-input-after");
        if (upright)
            player.Turn(upright: false);
        AssertNotStuck(player);
    }

    /// <summary>
    /// A window that the hands left open holds the character, as it should, and the phone's back button frees it. Then
    /// the character walks, and the menu opens by its key and closes by the phone's back.
    /// </summary>
    private static void AssertNotStuck(Player player)
    {
        var game = player.Game;
        ReviveIfFallen(player);
        for (int backs = 0; !Walks(player); backs++)
        {
            Assert.True(backs < 4, $"still held after {backs} backs, in control mode {game.m_controlMode}");
            // The photo mode, the adventure note and the achievements read no keys: their cross closes them, as a
            // player would.
            if (CrossesOf(game.m_controlMode).FirstOrDefault(cross => Sights.Find(cross) != null) is { } cross)
                player.Tap(cross);
            else
                player.Back();
        }

        // The walk may have taken the character through an exit: the menu is asked for once the new field stands.
        player.WaitForMode(GAMEMODE.MAIN, 120);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field");
        player.Wait(0.5f);
        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 2, "the menu open");
        player.Back();
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 2, "the menu closed");
        Assert.True(Walks(player), "the character does not walk after the menu");
    }

    // The adventure note's quest list goes back to its road map, whose own cross closes the note.
    private static string[] CrossesOf(int controlMode) =>
        controlMode switch
        {
            GameDataSet.CTRLMODE_SCREEN_SHOT => ["Right/Close"],
            GameDataSet.CTRLMODE_ADVENTURE_NOTE_WINDOW => ["Title/CloseButton", "Close"],
            GameDataSet.CTRLMODE_ACHIEVEMENT_WINDOW =>
            [
                "CommonHelpWindow/Window/Title/CloseButton",
                "Title/CloseButton",
                "Close",
            ],
            _ => [],
        };

    /// <summary>
    /// Hands that wander among the monsters may let the character fall, and may leave any of the revive dialog's
    /// windows open. A fallen character is held until it chooses, as it should be; it comes home through the dialog.
    /// </summary>
    private static void ReviveIfFallen(Player player)
    {
        const string question = "Return to your home point and revive?";
        var game = player.Game;
        if (!game.isDeadProc())
            return;
        for (int step = 0; game.isDeadProc(); step++)
        {
            Assert.True(step < 8, $"still fallen after {step} steps, in control mode {game.m_controlMode}");
            switch (game.m_controlMode)
            {
                case GameDataSet.CTRLMODE_PLDEAD when player.Sees(question):
                    player.Tap("Yes");
                    player.Wait(1);
                    break;
                case GameDataSet.CTRLMODE_PLDEAD:
                    player.Tap(new Vector2(400, 420));
                    player.Wait(1);
                    break;
                case GameDataSet.CTRLMODE_PLDEAD_CONFIRM:
                    // The hands may have ticked the box that holds the button back; closing the window clears it.
                    player.Tap("Yes");
                    player.Wait(1);
                    if (game.m_controlMode == GameDataSet.CTRLMODE_PLDEAD_CONFIRM)
                        player.Back();
                    break;
                case GameDataSet.CTRLMODE_PL_REVIVE:
                    player.WaitUntil(() => !game.isDeadProc(), 30, "the revival");
                    break;
                default:
                    player.Back();
                    player.Wait(1);
                    break;
            }
        }

        player.WaitUntil(
            () => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL,
            30,
            "the revived character's control"
        );
        player.Screenshot("random-input-revived");
    }

    /// <summary>The hands may have left the character facing a wall or a fence, so every way is tried.</summary>
    private static bool Walks(Player player) => new[] { Key.W, Key.S, Key.A, Key.D }.Any(key => Walks(player, key));

    private static bool Walks(Player player, Key key)
    {
        Vector3 start = player.Game.m_myPos.Value;
        player.Press(key, 1);
        Vector3 walked = player.Game.m_myPos.Value;
        return Vector2.Distance(new(walked.X, walked.Z), new(start.X, start.Z)) > 30;
    }
}
