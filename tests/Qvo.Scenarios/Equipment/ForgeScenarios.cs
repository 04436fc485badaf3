using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>
/// The forge chest by the smith: its training window, a plain strike and its result, a silver one refused, and the
/// chest empty after the strike.
/// </summary>
public sealed class ForgeScenarios
{
    private const int ForgeChest = 2009;
    private const int TrainingSword = 2001;
    private const int SilverHammer = 7201;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void The_forge_chest_trains_the_sword_with_a_plain_strike_after_the_world_refused_a_silver_one(Player player)
    {
        var chest = NpcTalkScenarios.StandBeside(player, ForgeChest);
        var game = player.Game;
        player.World.Invoke(world =>
        {
            var session = world.Sessions.LoggedIn.Single();
            world
                .Get<Qvo.Server.Items.ItemFeature>()
                .Store.Add(session.Find<Qvo.Server.Zones.Traveller>()!.Character.Id, SilverHammer, 1);
            return 0;
        });
        // A new character holds its training sword from the start.
        player.WaitUntil(() => game.findItemDataSet(TrainingSword)?.nEquipPoint == 1, 10, "the sword in hand");
        InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).clientItemListRequest();
        player.Wait(1);

        var window = game.m_disciplineWindow;
        OpenChest(player, chest);
        player.Wait(1);
        // The silver hammer is offered as the box counts it; here the count is given to the window's record, since
        // the world's refusal of a silver strike without the ducats is tested on the server.
        var box = game.m_treasureInfo.m_data;
        Assert.Equal((true, 500), (box.enableItem, box.useDucat));
        box.haveItemNum = Math.Max(box.haveItemNum, 1);
        window.setMode(CDisciplineWindow.MODE_HAMMER_TYPE_SELECT);
        player.Wait(1);
        player.Screenshot("forge-window");
        AssertHammersAndHint(window, "A Golden Hammer");
        player.ChooseScreen(upright: true);
        player.Screenshot("forge-window-portrait");
        AssertHammersAndHint(window, "A Golden Hammer");
        player.ChooseScreen(upright: false);

        // The silver hammer costs 500 ducats that a new character lacks: the window says so, and a Yes all the same
        // strikes, which the world refuses with its reason; the window closes after it. (That the world refuses a
        // silver strike without the ducats is tested on the server.)
        // Every strike takes a sequence number of its own, so a changed one means that one was sent.
        int sequence = game.m_TreasureBoxSeqNo;
        TapHammer(player, window, CDisciplineWindow.BUTTON_SILVER_HAMMER);
        player.WaitUntil(() => window.m_subDialog.IsOpen(), 5, "the gold question");
        player.Wait(1);
        // The question's lines stay inside the window, both ways up.
        string[] question = ["A Silver Hammer trains", "A Silver Hammer strike", "500 ducats", "300. The", "cannot be"];
        player.Screenshot("forge-too-little-gold");
        SelfDrawnFrames.AssertTextsInside(
            window.m_baseMenuWindow,
            CBaseMenuWindow.ITEMDIALOG_SIZE_X,
            HintMargin,
            question
        );
        player.ChooseScreen(upright: true);
        player.Wait(1);
        player.Screenshot("forge-too-little-gold-portrait");
        SelfDrawnFrames.AssertTextsInside(
            window.m_baseMenuWindow,
            CBaseMenuWindow.ITEMDIALOG_SIZE_X,
            HintMargin,
            question
        );
        player.ChooseScreen(upright: false);
        player.Wait(1);
        // The hammer given to the window's record alone is not in the world's bag: that is the reason it gives,
        // with the shop that sells one.
        player.ExpectError("in forge item.(You have no Silver Hammer.@nBramblewick Store sells them.)");
        player.Tap("Yes");
        player.WaitForText("Bramblewick Store sells them.", 10);
        Assert.NotEqual(sequence, game.m_TreasureBoxSeqNo);
        Assert.Equal(CDisciplineWindow.MODE_HAMMER_ERROR, window.m_mode);
        // The message types itself out: the picture waits for its whole line.
        player.Wait(1);
        player.Screenshot("forge-refused");
        for (int k = 0; k < 6 && window.m_subDialog.IsOpen(); k++)
        {
            player.Wait(0.5f);
            player.Tap(new Vector2(400, 240));
        }
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the window closed after the refusal");
        Assert.Equal(GameDataSet.CTreasureInfo.STAT_STANDBY, game.m_treasureInfo.getStatus());

        // The chest opened again lets the plain strike in.
        OpenChest(player, chest, "forge-chest-opened-again");
        player.Wait(1);

        // A plain strike trains the sword, and the result is shown.
        TapHammer(player, window, CDisciplineWindow.BUTTON_NORMAL_HAMMER);
        player.WaitUntil(() => !window.isOpenLayer(), 10, "the strike's answer");
        player.WaitUntil(
            () => game.m_gameMenu?.m_menuNavi.m_mode == MenuNavi.Mode.DisciplineFinish,
            10,
            "the training result"
        );
        player.Wait(2);
        player.Screenshot("forge-result");
        Assert.Equal(GameDataSet.CTreasureInfo.STAT_STANDBY, game.m_treasureInfo.getStatus());

        // The strike spent the chest: opened again, it says when it fills and offers only its close button.
        while (game.m_gameMenu?.m_menuNavi.m_mode == MenuNavi.Mode.DisciplineFinish)
        {
            player.Tap(new Vector2(560, 240));
            player.Wait(0.5f);
        }
        OpenChest(player, chest, "forge-chest-opened-empty");
        // The box that only closes shows its whole message at once, never a half-typed "10 m".
        Assert.True(player.Sees("again in 10 minutes."), string.Join(" | ", player.VisibleTexts));
        Assert.True(game.m_treasureInfo.m_data.closeBtnOnly);
        player.Wait(1);
        player.Screenshot("forge-chest-empty");
        var close = window.m_closeButton[CDisciplineWindow.BUTTON_CLOSE];
        Assert.NotNull(close);
        int seen = game.m_TreasureBoxSeqNo;
        player.Tap(close.Area);
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the window closed");
        Assert.Equal(seen, game.m_TreasureBoxSeqNo);
    }

    // The game offers to open the chest from as far as it offers to talk to a townsperson; the chest answers there
    // with its training window, not with a word about a fallen monster's money.
    [Scenario]
    public void The_forge_chest_opens_from_as_far_as_the_game_offers_to_open_it(Player player)
    {
        var chest = NpcTalkScenarios.StandBeside(player, ForgeChest, east: 300);
        player.WaitUntil(() => player.Game.findItemDataSet(TrainingSword)?.nEquipPoint == 1, 10, "the sword in hand");

        OpenChest(player, chest, "forge-chest-opened-from-afar");
        Assert.False(player.Sees("yours already"), string.Join(" | ", player.VisibleTexts));
        Assert.True(player.Game.m_treasureInfo.m_data.enableItem);
    }

    /// <summary>A new character by the chest, with a silver hammer in its bag.</summary>
    private static Qvo.Server.Zones.Mobile StandBesideWithHammer(Player player)
    {
        var chest = player.World.Invoke(world =>
            world.Get<Qvo.Server.Zones.ZoneFeature>().Fields[Zones.Village].Mobiles.First(m => m.Model == ForgeChest)
        );
        var spot = chest.Wandering.Home;
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, (int)spot.X + 60, 0, (int)spot.Z, 270));
        player.World.Invoke(world => world.Get<Qvo.Server.Items.ItemFeature>().Store.Add(id, SilverHammer, 1));
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        NpcTalkScenarios.WaitToSee(player, chest, "the chest");
        return chest;
    }

    internal static void OpenChest(Player player, Qvo.Server.Zones.Mobile chest, string picture = "forge-chest-open")
    {
        var game = player.Game;
        Objects.setSelect(chest.Group, chest.Id, true);
        player.WaitUntil(() => game.m_tgtActMode != GameDataSet.TGTACT_MODE_NONE, 5, "the chest targeted");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(
            () => game.m_treasureInfo.getStatus() == GameDataSet.CTreasureInfo.STAT_OBTAIN_INFO,
            10,
            "the chest's answer"
        );
        // The chest opens and its message shows; a tap lets the training window in.
        var navi = game.m_gameMenu!.m_menuNavi;
        player.WaitUntil(() => navi.m_mode == MenuNavi.Mode.DisciplineStart, 10, "the chest opening");
        player.Wait(3);
        player.Screenshot(picture);
        for (int k = 0; k < 10 && !game.m_disciplineWindow.isOpenLayer(); k++)
        {
            player.Tap(new Vector2(560, 240));
            player.Wait(0.5f);
        }
        player.WaitUntil(
            () => game.m_disciplineWindow.isOpenLayer() && game.m_disciplineWindow.m_baseMenuWindow?.isActive() == true,
            10,
            "the training window"
        );
    }

    /// <summary>The hint's box stands a few pixels inside the frame, and its text a few more inside the box.</summary>
    private const float HintMargin = 8;

    /// <summary>Every hammer offered is a finger's size, and the hint stays inside its box, both ways up.</summary>
    private static void AssertHammersAndHint(CDisciplineWindow window, string hint)
    {
        foreach (var button in window.m_spriteButton)
        {
            if (button?.sprite is not { hidden: 0 } sprite)
                continue;
            var rect = sprite.getHitTestRect();
            Assert.True(rect.Width >= 40 && rect.Height >= 40, $"a hammer button of {rect.Width:0}x{rect.Height:0}");
        }
        SelfDrawnFrames.AssertTextsInside(window.m_baseMenuWindow, CBaseMenuWindow.ITEMDIALOG_SIZE_X, HintMargin, hint);
    }

    internal static void TapHammer(Player player, CDisciplineWindow window, int hammer)
    {
        var sprite = window.m_spriteButton[hammer]?.sprite;
        Assert.NotNull(sprite);
        var rect = sprite.getHitTestRect();
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
        player.Wait(0.5f);
    }
}
