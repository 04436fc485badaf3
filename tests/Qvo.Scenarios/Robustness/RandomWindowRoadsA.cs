using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Server.Friends;
using Qvo.Server.Parties;
using Qvo.Server.Support;
using Road = Qvo.Scenarios.RandomWindowScenarios.Road;

namespace Qvo.Scenarios;

/// <summary>
/// More windows that the game menu's entries do not open, each by the road a player takes to it where the game gives
/// one (the menu's deeper entries, a tap on another player, a chest, the button of an offered support), else by the
/// game's own opener; random hands then play in each, and the phone's back or the window's cross must give the field
/// back.
/// </summary>
public sealed class RandomWindowRoadsA
{
    private const int ForgeChest = 2009;
    private const int TrainingSword = 2001;
    private const int MapEscapeGroup = 0x20100101;
    private const int FinderGroup = 0x20200101;
    private const int ShopGroup = 0x100a00;
    private const int FriendsLevel = 0x90000;
    private const int FriendListEntry = 0x90001;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private static AttackKeepAndEffect Commands =>
        InstanceManager.get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);

    private static StageAdapter Stage => InstanceManager.get<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);

    /// <summary>
    /// The field's own windows that no tap of this game opens: the minimap's frame folds the big map rather than
    /// leading on to the world map, and the others are opened only by the game itself.
    /// </summary>
    [Scenario]
    public void Random_hands_in_the_fields_own_windows_leave_each_by_its_back_or_cross(Player player)
    {
        NpcTalkScenarios.StandBeside(player, 2001);
        var game = player.Game;
        player.WaitUntil(() => Stage.m_worldMapFlag, 20, "the world map's data");
        RandomWindowScenarios.Walk(
            player,
            "the field's own windows",
            [
                new("WorldMapWindow", OpenWorldMap),
                new("QuestRoadMapWindow", p => p.Game.openQuestRoadMapWindow()),
                new("MapEscapeWindow", _ => Commands.clientActionCommandNotify(MapEscapeGroup, 0, 0, null)),
                new("SkillListWindow", p => p.Game.openSkillListWindow()),
                new("SkillShortCutWindow", p => p.Game.openSkillShortCutWindow()),
                new("ItemShortCutWindow", p => p.Game.openItemShortCutWindow()),
                new("ViewSelectWindow", p => p.Game.openViewSelectWindow()),
            ]
        );
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.m_controlMode);
    }

    /// <summary>
    /// Beside another player: acting on them, the menu's friend list and its "Leave the party", and the party finder,
    /// which only a challenge zone offers (the world has none) and is opened by the game's own command.
    /// </summary>
    [Scenario]
    public void Random_hands_beside_a_player_and_in_the_menus_depths_leave_each_window_by_its_back_or_cross(
        Player player
    )
    {
        var bram = TradeScenarios.MeetBram(player);
        int me = player.Game.m_myCharacterId;
        // Bram is a friend, so that the menu lists the friend list, and they are in a party, so that it offers "Leave".
        player.World.Invoke(world =>
        {
            var friends = world.Get<FriendFeature>();
            friends.Store.Befriend(me, bram.CharacterId, 0);
            friends.Store.Befriend(bram.CharacterId, me, 0);
            friends.SendLists(friends.InWorld(me)!);
            return world.Get<PartyFeature>().Join(bram.CharacterId, me);
        });
        player.WaitUntil(() => player.Game.m_mergeFriendList.getListSize() > 0, 10, "Bram in the friend list");
        player.WaitUntil(() => player.Game.m_partyMemberId != null, 10, "the party with Bram");
        RandomWindowScenarios.Walk(
            player,
            "beside a player and in the menu's depths",
            [
                new(
                    "PopWindow",
                    p => ActOn(p, bram.CharacterId),
                    // It hands over to the other player's status at once.
                    game =>
                        game.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW
                        && game.m_PlayerStatusWindow.m_statusObj.Exists()
                ),
                new("FriendListWindow", p => FromMenu(p, FriendsLevel, FriendListEntry)),
                new("ItemShopConfirmWindow", _ => Commands.clientActionCommandNotify(ShopGroup, 1, 0, null)),
                new("CTRLMODE_FINDER_WINDOW", _ => Commands.clientActionCommandNotify(FinderGroup, 0, 0, null)),
            ]
        );
    }

    /// <summary>What the world brings about: support sent by a neighbour, and the forge chest by the smith.</summary>
    [Scenario]
    public void Random_hands_in_the_support_and_training_windows_leave_each_by_its_back_or_cross(Player player)
    {
        NpcTalkScenarios.StandBeside(player, ForgeChest);
        var game = player.Game;
        // Support is received by itself unless the option says to ask.
        InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).setAutoPepEffect(false);
        // A new character holds its training sword from the start.
        player.WaitUntil(() => game.findItemDataSet(TrainingSword)?.nEquipPoint == 1, 10, "the sword in hand");
        RandomWindowScenarios.Walk(
            player,
            "the world's support and the forge chest",
            [new("SupportGetWindow", TakeSupport), new("CDisciplineWindow", OpenTheChest)],
            () => StrikeIfTraining(player)
        );
    }

    /// <summary>
    /// The minimap's frame unfolds the big map; from there the game's own step of the minimap leads on to the world
    /// map, since the frame is hidden under the big map and its world map button is never shown.
    /// </summary>
    private static void OpenWorldMap(Player player)
    {
        Stage.ChangeMiniMap(StageAdapter.MiniMapType.BigMap);
        player.Wait(0.5f);
        Stage.ChangeMiniMap();
        player.WaitUntil(
            () => player.Game.m_worldMapWindow.GetWorldMapControl()?.m_task == WorldMapControl.Task.Main,
            20,
            "the world map"
        );
    }

    /// <summary>The other player chosen and the action button pressed, as a tap on them and on it does.</summary>
    private static void ActOn(Player player, int other)
    {
        Objects.setSelect(GameDataSet.OBJECT_GROUP_PC, other, true);
        player.WaitUntil(
            () => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_PLSTATUS,
            10,
            "the action on the player"
        );
        player.Tap("ActionButton/Main/Button");
    }

    /// <summary>The menu by its key, then its levels and the entry, each chosen by the arrow keys.</summary>
    private static void FromMenu(Player player, params int[] path)
    {
        MenuScenarios.OpenLevel(player, path[0]);
        foreach (int level in path[1..^1])
        {
            MenuScenarios.Choose(player, level);
            player.WaitUntil(
                () => player.Game.m_gameMenu!.m_nowMenuRoot == level,
                5,
                "the level " + level.ToString("X")
            );
        }
        MenuScenarios.Choose(player, path[^1]);
    }

    /// <summary>A neighbour sends support; the button that it raises beside the map opens the support window.</summary>
    private static void TakeSupport(Player player)
    {
        var game = player.Game;
        int id = game.m_myCharacterId;
        player.World.Invoke(world => world.Get<SupportFeature>().Offer(id, 500, blessing: true, "Capling"));
        player.WaitUntil(game.isOpenConfirmSupport, 10, "the offer");
        // The button may wait in the row that the "..." button unfolds.
        for (int tries = 0; tries < 10 && Shown(GameMenu.SHORTCUT_ID_CONFIRMSUPPORT) is null; tries++)
        {
            if (
                Scene.FindAll<ShortcutMenuControl>().FirstOrDefault()?.m_switchSprite.SceneObject is
                { IsActive: true } more
            )
                TapIcon(player, more);
            player.Wait(1);
        }
        TapIcon(player, Shown(GameMenu.SHORTCUT_ID_CONFIRMSUPPORT) ?? throw new ScenarioFailure("no support button"));
    }

    private static SceneObject? Shown(int shortcut) =>
        Scene
            .FindAll<ShortcutMenuIcon>()
            .FirstOrDefault(icon => icon.m_id == shortcut && icon.SceneObject.IsActive)
            ?.SceneObject;

    private static void TapIcon(Player player, SceneObject icon)
    {
        var camera = Kivi.Root.CameraOf(icon.Layer)!;
        player.Tap(camera.WorldToScreen(icon.Get<Kivi.Widget>()!.WorldCenter()).AsVector2());
    }

    /// <summary>
    /// An opened forge chest is left only by a strike, as the training window holds every other way out: the plain
    /// strike is free, so a player takes that one. Its result is then tapped away.
    /// </summary>
    private static void StrikeIfTraining(Player player)
    {
        var game = player.Game;
        var window = game.m_disciplineWindow;
        if (
            game.m_controlMode == GameDataSet.CTRLMODE_CDISCIPLINE_WINDOW
            && window.isOpenLayer()
            && window.m_mode == CDisciplineWindow.MODE_HAMMER_TYPE_SELECT
            && !window.m_subDialog.IsOpen()
            && window.m_spriteButton[CDisciplineWindow.BUTTON_NORMAL_HAMMER]?.sprite is { } plain
        )
        {
            var rect = plain.getHitTestRect();
            player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
            player.Wait(1);
        }
        if (game.m_gameMenu?.m_menuNavi.m_mode == MenuNavi.Mode.DisciplineFinish)
        {
            player.Wait(2);
            player.Tap(new Vector2(400, 240));
            player.Wait(1);
        }
    }

    /// <summary>The forge chest comes beside the character, which opens it; a tap lets the training window in.</summary>
    private static void OpenTheChest(Player player)
    {
        var game = player.Game;
        var chest = RandomWindowScenarios.CallBeside(player, ForgeChest);
        Objects.setSelect(chest.Group, chest.Id, true);
        player.WaitUntil(() => game.m_tgtActMode != GameDataSet.TGTACT_MODE_NONE, 5, "the chest targeted");
        player.Tap("ActionButton/Main/Button");
        var navi = game.m_gameMenu!.m_menuNavi;
        player.WaitUntil(() => navi.m_mode == MenuNavi.Mode.DisciplineStart, 10, "the chest opening");
        player.Wait(3);
        for (int k = 0; k < 10 && !game.m_disciplineWindow.isOpenLayer(); k++)
        {
            player.Tap(new Vector2(560, 240));
            player.Wait(0.5f);
        }
    }
}
