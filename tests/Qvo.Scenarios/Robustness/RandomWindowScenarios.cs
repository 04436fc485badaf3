using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.polygonLib;
using Qvo.Server.Zones;
using static Qvo.Client.mainMode.ModeCharaSel2;

namespace Qvo.Scenarios;

/// <summary>
/// The windows that the game menu does not lead to, each opened by the road a player takes to it: a townsperson's
/// choices, the buttons of the field. Random hands then play for the window's share of QVO_WINDOW_FRAMES, and the
/// phone's back or the window's cross must give the field back.
/// </summary>
public sealed class RandomWindowScenarios
{
    private const int Brann = 2003;
    private const int ForgeLevel = 0x140000;
    private const int RepairEntry = 0x140002;
    private const int Tilly = 2002;
    private const int Hobb = 2005;
    private const int Marta = 2008;

    /// <summary>Every window that the game holds, which the frames are shared among.</summary>
    private const int AllWindows = 70;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    /// <summary>
    /// A window and the way a player opens it; the window counts as open when it is the one over the field, or when
    /// its own test says so (a window that hands over to another at once).
    /// </summary>
    internal sealed record Road(string Window, Action<Player> Open, Func<GameDataSet, bool>? IsOpen = null);

    [Scenario(WithLotteries = true)]
    public void Random_hands_at_the_townspeople_leave_each_window_by_its_back_or_cross(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Tilly);
        BossScenarios.PassTheWishingWell(player);
        Walk(
            player,
            "the townspeople",
            [
                new("VendorWindow", p => VendorScenarios.OpenStore(p, CallBeside(p, Tilly))),
                new("StorageWindow", p => Choose(p, Hobb, "My barn's got room to spare.", "My shelf")),
                new(
                    "CBuySharedStorageSlotWindow",
                    p => Choose(p, Hobb, "My barn's got room to spare.", "A bigger chest")
                ),
                new("CCookingWindow", p => Choose(p, Marta, "Slime jelly, caplings", "Cook")),
                new("CTRLMODE_REPAIRWINDOW", p => StatusScenarios.OpenFromMenu(p, RepairEntry, ForgeLevel)),
                new("CReinforceWindow", p => AtTheSmith(p, "Strengthen", "Reinforce")),
                new("DressUpGachaWindow", TapTheWell),
            ]
        );
    }

    [Scenario]
    public void Random_hands_beside_another_player_leave_each_window_by_its_back_or_cross(Player player)
    {
        var bram = TradeScenarios.MeetBram(player);
        Walk(
            player,
            "the field beside another player",
            [
                new("EmoteWindow", p => p.Tap("Dock/Emotion/Button")),
                new("ChatModeWindow", p => p.Tap("Dock/EasyChat/Button")),
                new(
                    "FixedChatWindow2",
                    p =>
                    {
                        p.Tap("Dock/EasyChat/Button");
                        p.WaitUntil(() => Sights.Find("Window/Body/Fixed") != null, 5, "the chat modes");
                        p.Tap("Window/Body/Fixed");
                    }
                ),
                new("PartyInviteWindow", p => FromStatus(p, bram.CharacterId, "Invite to party")),
                new("PresentWindow", p => FromStatus(p, bram.CharacterId, "Send a present")),
                new("TradeWindow", p => BramAsksToTrade(p, bram)),
                new("DeliveryBoxWindow", OpenDeliveries),
                new(
                    "LogoutWindow",
                    p =>
                    {
                        MenuScenarios.OpenLevel(p, MenuScenarios.OtherLevel);
                        MenuScenarios.Choose(p, MenuScenarios.LogOut);
                    }
                ),
            ]
        );
    }

    /// <summary>The other player's status, as a tap on them opens it, and one of its approaches.</summary>
    private static void FromStatus(Player player, int other, string approach)
    {
        var game = player.Game;
        game.openPlayerStatusWindow(other);
        player.WaitUntil(
            () =>
                game.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW && game.m_PlayerStatusWindow.m_statusObj.Exists(),
            15,
            "the other player's status"
        );
        player.Wait(2);
        player.Tap(approach);
    }

    /// <summary>The other player asks for a trade; the player takes it up from the field's blinking button.</summary>
    private static void BramAsksToTrade(Player player, Peer bram)
    {
        var trades = player.World.Invoke(world => world.Get<Qvo.Server.Trades.TradeFeature>());
        int myId = player.Game.m_myCharacterId;
        var asker = bram.Traveller;
        player.World.Invoke(_ => trades.Ask(asker, 1, myId));
        var held = player.Game.m_TradeManageInfo;
        player.WaitUntil(() => held.isRequest() && held.m_TradeButton?.sprite?.hidden == 0, 10, "the trade button");
        player.Wait(0.3f);
        var rect = held.m_TradeButton!.sprite!.getHitTestRect();
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
        player.WaitForText("Bram would like to trade with you.", 10);
        player.Tap("Yes");
    }

    /// <summary>The bag button beside the action button opens the item box, whose tab leads to the deliveries.</summary>
    private static void OpenDeliveries(Player player)
    {
        var game = player.Game;
        for (int tries = 0; tries < 10 && !game.m_itemSimpleWindow.isOpenLayer(); tries++)
        {
            player.Tap("Item/Item");
            player.Wait(1);
        }
        player.WaitUntil(game.m_itemSimpleWindow.isOpenLayer, 5, "the item box");
        player.Wait(1);
        player.Tap("Deliveries");
    }

    /// <summary>
    /// The account screens of character select: making a character, the account menu, the take-over and the
    /// deletion. The hands play until the frames are spent or the screen has closed, since the list under it would
    /// let them start the game; then the phone's back or the screen's cross must bring the list back.
    /// </summary>
    [Scenario]
    public void Random_hands_on_the_account_screens_leave_each_by_its_back_or_cross(Player player)
    {
        player.SignIn();
        var game = player.Game;
        var random = new Random(RandomHands.Seed);
        int each = RandomHands.WindowFrames / AllWindows;
        bool AtTheList() => player.CharacterSelect is CHRSEL_MODE.SELECT or CHRSEL_MODE.SELECT_NEWGAME;
        player.WaitUntil(AtTheList, 60, "character select");
        (string Name, IExclusiveLayer Window, Action Open)[] screens =
        [
            (
                "CharaMakeWindow",
                game.m_charaMakeWindow,
                () =>
                {
                    player.Tap("New game");
                    player.WaitForText("Who will you be?");
                    player.Tap("Make my own");
                }
            ),
            (
                "AccountOperationWindow",
                game.m_accountDataOperationWindow,
                () => AccountScenarios.OpenAccountMenu(player)
            ),
            (
                "AccountDataTransferWindow",
                game.m_accountDataTransferWindow,
                () =>
                {
                    AccountScenarios.OpenAccountMenu(player);
                    player.Tap("Transfer account");
                }
            ),
            (
                "AccountDeleteWindow",
                game.m_accountDataDeleteWindow,
                () =>
                {
                    AccountScenarios.OpenAccountMenu(player);
                    player.Tap("Delete account");
                }
            ),
        ];
        SortedSet<string> reached = [];
        List<string> stuck = [];
        foreach (var (name, window, open) in screens)
        {
            player.WaitUntil(AtTheList, 30, "the list before the " + name);
            player.Wait(1);
            open();
            player.WaitUntil(window.isOpenLayer, 10, $"the {name} by its road");
            player.Wait(1);
            reached.Add(window.getTypeName());
            if (RandomHands.Play(player, random.Next(), each, stop: () => !window.isOpenLayer(), inField: false))
                player.Turn(upright: false);
            for (int tries = 0; tries < 8 && (window.isOpenLayer() || !AtTheList()); tries++)
            {
                // Leaving character making asks whether what was chosen may be lost.
                if (player.Sees("Stop making this character? What you chose will be lost."))
                    player.Tap("Yes");
                else if (tries % 2 == 0)
                    player.Back();
                else if (
                    new[] { "Cancel", "BackButton", "Back", "CloseButton", "Close", "OK" }.FirstOrDefault(cross =>
                        Sights.Find(cross) != null
                    ) is
                    { } cross
                )
                    player.Tap(cross);
                else
                    player.Back();
                player.Wait(1);
            }
            player.Screenshot($"random-accounts-after-{name}");
            if (window.isOpenLayer() || !AtTheList())
                stuck.Add($"{name} (character select {player.CharacterSelect})");
        }

        Console.WriteLine(
            $"Random hands at character select: reached {reached.Count} screens: {string.Join(", ", reached)}"
        );
        Assert.True(stuck.Count == 0, "Neither back nor cross leaves: " + string.Join("; ", stuck));
    }

    /// <summary>
    /// Opens each window by its road, plays the hands, and leaves it; fails when a road does not open its window or
    /// neither the phone's back nor a cross leaves it. Prints the windows reached.
    /// </summary>
    /// <param name="beforeLeave">
    /// What a player does first in a window that back and cross do not leave by design, before each try to leave.
    /// </param>
    internal static void Walk(Player player, string where, IReadOnlyList<Road> roads, Action? beforeLeave = null)
    {
        var game = player.Game;
        var random = new Random(RandomHands.Seed);
        int each = RandomHands.WindowFrames / AllWindows;
        SortedSet<string> reached = [];
        List<string> stuck = [];
        void Note()
        {
            if (game.m_exclusiveLayer is { } open)
                reached.Add(open.getTypeName());
        }

        foreach (var road in roads)
        {
            road.Open(player);
            player.WaitUntil(
                () => road.IsOpen?.Invoke(game) ?? game.m_exclusiveLayer?.getTypeName() == road.Window,
                10,
                $"the {road.Window} by its road"
            );
            player.Wait(1);
            player.Screenshot($"random-windows-{road.Window}");
            reached.Add(road.Window);
            Note();
            if (RandomHands.Play(player, random.Next(), each, Note))
                player.Turn(upright: false);
            player.WaitForMode(GAMEMODE.MAIN, 120);
            if (!RandomHands.Leave(player, CrossesOf, beforeLeave))
            {
                stuck.Add($"{road.Window}: {RandomHands.WhatHolds(game)}");
                player.Screenshot($"random-windows-stuck-{road.Window}");
                // Closed for the player, so that the rest are tried.
                game.m_exclusiveLayer?.closeLayer();
                game.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
                player.Wait(1);
            }
            player.Screenshot($"random-windows-after-{road.Window}");
        }

        Console.WriteLine($"Random hands at {where}: reached {reached.Count} windows: {string.Join(", ", reached)}");
        Console.WriteLine($"Random hands at {where}: left by neither back nor cross: {string.Join("; ", stuck)}");
        Assert.True(stuck.Count == 0, "Neither back nor cross leaves: " + string.Join("; ", stuck));
    }

    /// <summary>
    /// The buttons that end a window's own question about leaving: the trade asks whether to call it off, and then how
    /// to take leave of the partner.
    /// </summary>
    private static string[] CrossesOf(int controlMode) =>
        controlMode == GameDataSet.CTRLMODE_TRADE_WINDOW ? ["Call off", "Just leave"] : [];

    /// <summary>The character's traveller in the world, wherever the hands have walked it.</summary>
    private static Traveller Me(Qvo.Server.World world) =>
        world.Get<ZoneFeature>().Fields.Values.SelectMany(field => field.Travellers).Single();

    /// <summary>
    /// The townsperson of that kind comes to stand beside the character, which the hands may have walked away from
    /// where it was; the character is brought back to the village first if they walked it out.
    /// </summary>
    internal static Mobile CallBeside(Player player, int kind)
    {
        var person = player.World.Invoke(world =>
        {
            var spot = Me(world).Spot;
            var mobile = world.Get<ZoneFeature>().Fields[Zones.Village].Mobiles.First(m => m.Model == kind);
            mobile.Spot = mobile.Goal = new FieldPoint(spot.X + 60, spot.Z);
            mobile.JumpCounter++;
            mobile.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return mobile;
        });
        player.WaitUntil(
            () => Objects.getChara(person.Group, person.Id)?.m_sprite is { } model && Player.IsShown(model),
            20,
            "the townsperson in sight"
        );
        player.Wait(1);
        return person;
    }

    /// <summary>Talks through the townsperson's greeting and taps the choices in turn.</summary>
    private static void Choose(Player player, int kind, string greeting, params string[] choices)
    {
        NpcTalkScenarios.TalkToChoices(player, CallBeside(player, kind), greeting);
        foreach (string choice in choices)
            player.Tap(choice);
    }

    /// <summary>The smith greets in one page before his choices.</summary>
    private static void AtTheSmith(Player player, params string[] choices)
    {
        NpcTalkScenarios.TalkTo(player, CallBeside(player, Brann));
        player.WaitForText("Hammer's hot.", 10);
        player.Wait(2);
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
        foreach (string choice in choices)
            player.Tap(choice);
    }

    /// <summary>The lottery's button beside the map opens the wishing well.</summary>
    private static void TapTheWell(Player player)
    {
        ShortcutMenuIcon? Button() =>
            Scene.FindAll<ShortcutMenuIcon>().FirstOrDefault(icon => icon.m_id == GameMenu.SHORTCUT_ID_GACHA);
        player.WaitUntil(() => Button() is { SceneObject.IsActive: true }, 20, "the lottery's button");
        var icon = Button()!.SceneObject;
        var camera = Kivi.Root.CameraOf(icon.Layer)!;
        player.Tap(camera.WorldToScreen(icon.Get<Kivi.Widget>()!.WorldCenter()).AsVector2());
    }
}
