using Qvo.Client.drawLib;
using Qvo.Client.gameMainParts;

namespace Qvo.Scenarios;

/// <summary>
/// Seeded random taps, drags, keys and turns of the screen, and the way out of whatever window they leave open: the
/// phone's back, then the window's cross or close button, as a player would try them.
/// </summary>
internal static class RandomHands
{
    private static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space];

    /// <summary>The frames of random hands spread over all the windows that the suite reaches.</summary>
    internal static int WindowFrames =>
        int.TryParse(Environment.GetEnvironmentVariable("QVO_WINDOW_FRAMES"), out int n) ? n : 20_000;

    internal static int Seed =>
        int.TryParse(Environment.GetEnvironmentVariable("QVO_RANDOM_SEED"), out int n) ? n : 20261228;

    /// <summary>
    /// Plays the hands for that many frames, or until told to stop; answers whether the phone was left upright. Out of
    /// the field the hands do not wait for it.
    /// </summary>
    internal static bool Play(
        Player player,
        int seed,
        int frames,
        Action? afterEach = null,
        Func<bool>? stop = null,
        bool inField = true
    )
    {
        var random = new Random(seed);
        long end = player.Frames + frames;
        bool upright = false;
        while (player.Frames < end && stop?.Invoke() != true)
        {
            // A walk through a warp is fair play: the next zone is waited for.
            if (inField && player.Mode != GAMEMODE.MAIN)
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

    /// <summary>Half-seconds that a guided step set going by a closed talk is given to play out.</summary>
    private const int GuidanceWaits = 20;

    private static bool IsGuiding(GameDataSet game) =>
        game.m_gameMenu?.m_menuNavi.m_mode is { } mode && mode != MenuNavi.Mode.None;

    /// <summary>
    /// The field has the control, with no window over it, none of the dialogs that stand over the field without one
    /// (a collection's item picture, the photo mode, a notice) and the big map folded away. A big map that a battle
    /// hides covers nothing: it shows again once the battle is over, and is folded then.
    /// </summary>
    internal static bool IsField(GameDataSet game) =>
        game.m_controlMode == GameDataSet.CTRLMODE_NORMAL
        && game.m_exclusiveLayer == null
        && !game.isOpen_ExclusiveWindow()
        && !IsBigMapShown();

    private static bool IsBigMapShown() =>
        InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER) is { } stage
        && stage.isMinimapOpened()
        && stage.m_minimapNewContol?.m_uiTop.IsActive == true;

    /// <summary>What stands between the hands and the field, for the report of a held state.</summary>
    internal static string WhatHolds(GameDataSet game)
    {
        List<string> parts = [$"control mode {game.m_controlMode}"];
        if (game.m_exclusiveLayer is { } window)
            parts.Insert(0, window.getTypeName());
        (bool Open, string What)[] over =
        [
            (game.m_ScreenShotControl.isOpen(), "the photo mode"),
            (game.m_repairPayDialog.isOpen(), "the repair's payment"),
            (game.m_autoEquipDialog.isOpen(), "the offer to wear a find"),
            (game.m_collectionWindow.isOpenItemWindow(), "a collection's item picture"),
            (game.m_InfoDlgMan.isOpenDialog(), "a notice"),
            (IsBigMapShown(), "the big map unfolded"),
        ];
        parts.AddRange(over.Where(thing => thing.Open).Select(thing => thing.What));
        return string.Join(", ", parts);
    }

    /// <summary>
    /// The phone's back, then the window's cross or close button, in turn until the field has its control again, with a
    /// townsperson's question answered; false when it never does. A self-drawn window's corner buttons and a template's close button are found by their names.
    /// </summary>
    internal static bool Leave(Player player, Func<int, string[]>? crossesOf = null, Action? before = null)
    {
        var game = player.Game;
        bool guidanceWaited = false;
        int limit = 8;
        for (int tries = 0; tries < limit || (!guidanceWaited && IsGuiding(game)); tries++)
        {
            before?.Invoke();
            // A talk closed by the last press may set a guided step going (a report's found jewels, then its road
            // map), which plays out on its own before the next press can reach anything: it is waited for once, and
            // the presses begin again after it.
            if (!guidanceWaited && IsGuiding(game))
            {
                guidanceWaited = true;
                limit = tries + 8;
                for (int waited = 0; waited < GuidanceWaits && IsGuiding(game); waited++)
                    player.Wait(0.5f);
            }
            // The hands may have left the soft keyboard open, which its Escape cancels.
            if (SoftKeyboard.IsVisible)
            {
                player.Press(Key.Escape);
                player.Wait(1);
            }
            if (IsField(game))
                return true;
            if (IsAskedByTownsperson())
                AnswerByLastChoice(player);
            else if (tries % 2 == 0)
                player.Back();
            else if (
                (crossesOf?.Invoke(game.m_controlMode) ?? [])
                    .Concat(Crosses)
                    .FirstOrDefault(cross => Sights.Find(cross) != null) is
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

    /// <summary>Whether a townsperson's question stands open, which takes no back and has no cross: it must be answered.</summary>
    internal static bool IsAskedByTownsperson() =>
        InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER) is { m_Current.cmdExe: CNpcManager.EVCMD_SELECT } npc
        && npc.isTalkDialogOpen();

    /// <summary>
    /// Answers the question by its last choice, the one that declines ("Not yet", "No thanks", "Just looking"), by the
    /// keys as a player at a keyboard would: up, from no choice, goes to the last one, and Return takes it.
    /// </summary>
    private static void AnswerByLastChoice(Player player)
    {
        player.Press(Key.Up);
        player.Press(Key.Return);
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

    /// <summary>The windows that the game data holds, each once.</summary>
    internal static List<IExclusiveLayer> Windows(GameDataSet game) =>
        [
            .. typeof(GameDataSet)
                .GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public)
                .Where(field => typeof(IExclusiveLayer).IsAssignableFrom(field.FieldType))
                .Select(field => field.GetValue(game))
                .OfType<IExclusiveLayer>()
                .Distinct(),
        ];
}
