namespace Qvo.Scenarios;

/// <summary>
/// Seeded random taps, drags, keys and turns of the screen in the field. Nothing may throw, and afterwards the player is
/// not stuck: the character walks by keys, and the menu opens and closes. QVO_RANDOM_FRAMES sets the frames for a
/// longer run, QVO_RANDOM_SEED the seed.
/// </summary>
public sealed class RandomInputScenarios
{
    private static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space];

    private static int FrameCount =>
        int.TryParse(Environment.GetEnvironmentVariable("QVO_RANDOM_FRAMES"), out int n) ? n : 2000;

    private static int Seed =>
        int.TryParse(Environment.GetEnvironmentVariable("QVO_RANDOM_SEED"), out int n) ? n : 20261228;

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

    private static void PlayAndCheck(Player player, int seed, int frames)
    {
        bool upright = PlayRandomHands(player, seed, frames);
        player.WaitForMode(GAMEMODE.MAIN, 120);
        player.Screenshot("random-input-after");
        if (upright)
            player.Turn(upright: false);
        AssertNotStuck(player);
    }

    /// <summary>Answers whether the phone was left upright.</summary>
    private static bool PlayRandomHands(Player player, int seed, int frames)
    {
        var random = new Random(seed);
        long end = player.Frames + frames;
        bool upright = false;
        while (player.Frames < end)
        {
            // A walk through a warp is fair play: the next zone is waited for.
            if (player.Mode != GAMEMODE.MAIN)
                player.WaitForMode(GAMEMODE.MAIN, 120);
            Vector2 point = new(random.Next(0, Screen.Width), random.Next(0, Screen.Height));
            switch (random.Next(10))
            {
                case < 4:
                    player.Tap(point);
                    break;
                case < 6:
                    player.Drag(point, new(random.Next(-200, 200), random.Next(-200, 200)), random.Next(1, 10) / 10f);
                    break;
                case < 9:
                    player.Press(Keys[random.Next(Keys.Length)], random.Next(1, 10) / 10f);
                    break;
                default:
                    upright = !upright;
                    player.Turn(upright);
                    break;
            }
        }

        return upright;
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

        player.Press(Key.M);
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
