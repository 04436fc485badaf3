using Qvo.Client.drawLib;
using Qvo.Client.mainMode;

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

    private static int WindowFrames =>
        int.TryParse(Environment.GetEnvironmentVariable("QVO_WINDOW_FRAMES"), out int n) ? n : 20_000;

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

    /// <summary>
    /// Every entry of the game menu in turn, in a seeded order: the menu opens by its key and the entry is carried out
    /// as a tap on it would be; random hands then play for the entry's share of the frames (QVO_WINDOW_FRAMES, 20,000
    /// in all), and the phone's back or the window's cross must bring the field back. Windows that the hands open on
    /// their way count as reached too.
    /// </summary>
    [Scenario]
    public void Random_hands_reach_every_window_and_leave_each_by_its_back_or_cross(Player player)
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

        player.Press(Key.M);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu open");
        // Logging out leaves the field, which the hands have no way back to.
        var entries = game.m_gameMenu!.m_menuData.Where(entry => entry.execId >= 0 && entry.execId != LogOutEntry)
            .OrderBy(_ => random.Next())
            .ToList();
        player.Back();
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the menu closed");
        int each = WindowFrames / entries.Count;
        long start = player.Frames;
        foreach (var entry in entries)
        {
            if (!OpenMenu(player))
            {
                stuck.Add($"before {entry.name}: the menu does not open (control mode {game.m_controlMode})");
                player.Screenshot($"random-input-stuck-{stuck.Count}");
                continue;
            }
            main.gestureMenuExec(entry.execId, entry.execParam, entry.execName);
            player.Wait(1);
            Note();
            if (PlayRandomHands(player, random.Next(), each, Note))
                player.Turn(upright: false);
            player.WaitForMode(GAMEMODE.MAIN, 120);
            if (!Leave(player))
            {
                held.Add(game.m_exclusiveLayer?.getTypeName() ?? $"control mode {game.m_controlMode}");
                stuck.Add($"{entry.name}: {game.m_exclusiveLayer?.getTypeName()} (control mode {game.m_controlMode})");
                player.Screenshot($"random-input-stuck-{stuck.Count}");
                // Closed for the player, so that the rest are tried.
                game.m_exclusiveLayer?.closeLayer();
                game.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
                player.Wait(1);
            }
        }

        var never = Windows(game).Select(window => window.getTypeName()).Except(reached).Order();
        Console.WriteLine(
            $"Random hands: {player.Frames - start} frames over {entries.Count} menu entries reached "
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
    /// Windows that the hands have left, in some state deep inside them, where neither the phone's back nor any cross
    /// or dialog button found by this suite leads out: a number picker, a hint, a quest's details inside the note, the
    /// empty guild list. They are faults still to mend; any other window held so fails the scenario.
    /// </summary>
    private static readonly HashSet<string> KnownHeld =
    [
        "AdventureNoteWindow",
        "AutoPartyWindow",
        "CReinforceWindow",
        "GuildListWindow",
        "ItemShopConfirmWindow",
        "ItemSimpleWindow",
        "SkillTreeWindow",
        "StatAllocateExclusiveLayer",
        "SuccessionSkillWindow",
    ];

    /// <summary>The windows that the game data holds, each once.</summary>
    private static List<IExclusiveLayer> Windows(GameDataSet game) =>
        [
            .. typeof(GameDataSet)
                .GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public)
                .Where(field => typeof(IExclusiveLayer).IsAssignableFrom(field.FieldType))
                .Select(field => field.GetValue(game))
                .OfType<IExclusiveLayer>()
                .Distinct(),
        ];

    /// <summary>The menu by its key, as a player would open it, with the field left first where the hands held it.</summary>
    private static bool OpenMenu(Player player)
    {
        var game = player.Game;
        for (int tries = 0; tries < 3; tries++)
        {
            Leave(player);
            player.Press(Key.M);
            for (int wait = 0; wait < 10 && game.m_controlMode != GameDataSet.CTRLMODE_MENU; wait++)
                player.Wait(0.5f);
            if (game.m_controlMode == GameDataSet.CTRLMODE_MENU)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The phone's back, then the window's cross or close button, in turn until the field has its control again; false
    /// when it never does. A self-drawn window's corner buttons and a template's close button are found by their names.
    /// </summary>
    private static bool Leave(Player player)
    {
        var game = player.Game;
        ReviveIfFallen(player);
        for (int tries = 0; tries < 8; tries++)
        {
            // The hands may have left the soft keyboard open, which its Escape cancels.
            if (SoftKeyboard.IsVisible)
            {
                player.Press(Key.Escape);
                player.Wait(1);
            }
            if (IsField(game))
                return true;
            if (tries % 2 == 0)
                player.Back();
            else if (
                CrossesOf(game.m_controlMode).Concat(Crosses).FirstOrDefault(cross => Sights.Find(cross) != null) is
                { } cross
            )
                player.Tap(cross);
            else if (CornerButtons(game.m_exclusiveLayer).ElementAtOrDefault(tries / 2) is { } corner)
                player.Tap(corner);
            else
                player.Back();
            player.Wait(1);
            player.WaitForMode(GAMEMODE.MAIN, 120);
        }
        return IsField(game) && !SoftKeyboard.IsVisible;
    }

    /// <summary>
    /// The names of the templates' close buttons, and the buttons that end a dialog or a guide's hint over a window,
    /// which a player taps before the window's own cross.
    /// </summary>
    private static readonly string[] Crosses =
    [
        "CloseButton",
        "Close",
        "BtnClose",
        "btnClose",
        "Not now",
        "OK",
        "Next",
    ];

    /// <summary>
    /// The middles of the close and back buttons that a self-drawn window shows in its corners, its own or those of
    /// the lists and frames that it holds.
    /// </summary>
    private static List<Vector2> CornerButtons(IExclusiveLayer? window) =>
        [
            .. ButtonsIn(window, depth: 2)
                .Distinct()
                .Where(button => button.dispGet())
                .Select(button => button.Area.getRectObject().getHitTestRect())
                .Where(rect => rect.Width > 0 && rect.Height > 0)
                .Select(rect => new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2))),
        ];

    private static IEnumerable<CloseButton> ButtonsIn(object? holder, int depth)
    {
        if (holder == null || depth < 0)
            yield break;
        const System.Reflection.BindingFlags Fields =
            System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic;
        foreach (var field in holder.GetType().GetFields(Fields))
        {
            switch (field.GetValue(holder))
            {
                case CloseButton button:
                    yield return button;
                    break;
                case CloseButton?[] buttons:
                    foreach (var button in buttons.OfType<CloseButton>())
                        yield return button;
                    break;
                case { } part
                    when part.GetType().Assembly == typeof(CloseButton).Assembly
                        && !part.GetType().IsValueType
                        && part is not GameDataSet and not IExclusiveLayer:
                    foreach (var button in ButtonsIn(part, depth - 1))
                        yield return button;
                    break;
            }
        }
    }

    private static bool IsField(GameDataSet game) =>
        game.m_controlMode == GameDataSet.CTRLMODE_NORMAL && game.m_exclusiveLayer == null;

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
    private static bool PlayRandomHands(Player player, int seed, int frames, Action? afterEach = null)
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
            afterEach?.Invoke();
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
