/*
 * Plays the minimap through a running client: its marks and scrolling, the big map it unfolds
 * into, the reward range, waiting notices and the village's signs. Each scenario first enters the
 * world and waits until the map's control exists and its top is active, because the control can
 * still be null before that. Taps on the frame and on the cross then switch between the small and
 * the big map, and the stage adapter tells which one is open. Most checks read the client's own
 * objects, while the explored blocks are read from the server and the reward range is judged by
 * comparing two screenshots.
 */
using Qvo.Client.gameMainParts;
using Qvo.Server.Maps;

namespace Qvo.Scenarios;

/// <summary>The minimap in the corner of the field, and the big map it opens into.</summary>
public sealed class MinimapScenarios
{
    /// <summary>
    /// Asked anew at each use, so the polling conditions read the adapter that is registered at
    /// that moment.
    /// </summary>
    private static StageAdapter Stage => InstanceManager.get<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);

    [Scenario]
    public void The_minimap_scrolls_under_the_walker_with_monster_marks_and_enlarges(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        int id = player.Game.m_myCharacterId;
        player.WaitUntil(() => Stage.m_minimapNewContol is { } map && map.m_uiTop.IsActive, 10, "the minimap");
        var map = Stage.m_minimapNewContol!;
        // Monsters farther than the field shows come from the server's position lists.
        player.WaitUntil(() => RedMarks(map) >= 3, 10, "the meadow's monsters on the map");

        var layer = map.m_scrollMap.Transform;
        // Taken before the walk, as the layer itself moves: the walk must shift it by more than 3.
        var before = layer.LocalPosition;
        player.Press(Key.W, 2);
        Assert.True(Vector3.Distance(before, layer.LocalPosition) > 3, $"the map stood at {layer.LocalPosition}");
        // The arrow's offset must be the exact negative of the layer's, which keeps it in the
        // middle while the map slides: with the layer at (-40, 25, 0) the arrow has to be at (40,
        // -25, 0).
        Assert.Equal(Vector3.Zero, map.m_iconArrowStatic.Transform.LocalPosition + layer.LocalPosition);
        player.Screenshot("minimap-small");

        player.Tap("View/Frame");
        player.WaitUntil(() => Stage.isMinimapOpened(), 5, "the big map");
        Assert.True(map.IsCloseLargeMap);
        player.Wait(0.5f);
        Assert.True(map.m_infoObj.IsActive);
        Assert.Contains("Larksong Meadow", map.m_infoLabel.Text);
        player.Screenshot("minimap");

        player.Tap("Info/Close");
        player.WaitUntil(() => !Stage.isMinimapOpened(), 5, "the small map again");
        // Folding the map must leave the scrolling layer hanging under the small map's scroll
        // view.
        Assert.Equal(layer.Parent, map.m_scrollView.Transform);

        // Upright, the frame keeps to the safe area's top right corner.
        Qvo.Client.bzRendo.ResolutionSetting.SetScreenMode(Qvo.Client.bzRendo.ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1.5f);
        player.Screenshot("minimap-portrait");
        player.Tap("View/Frame");
        player.WaitUntil(() => Stage.isMinimapOpened(), 5, "the big map upright");
        player.Wait(0.5f);
        player.Screenshot("minimap-big-portrait");

        // The block the character walked into stays explored for its next visit.
        var opened = player.World.Invoke(world => world.Get<MapsFeature>().Masks.Opened(id, Zones.Meadow));
        // The walk with W above is what opens a block, so this check depends on that earlier step.
        Assert.NotEmpty(opened);
    }

    /// <summary>
    /// The party's reward range on the big map ends at the map's body: its ring, wider than the body, draws nothing over
    /// the window's frame around it.
    /// </summary>
    [Scenario]
    public void The_reward_range_on_the_big_map_ends_at_the_body_of_the_window(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        player.WaitUntil(() => Stage.m_minimapNewContol is { } map && map.m_uiTop.IsActive, 10, "the minimap");
        var map = Stage.m_minimapNewContol!;
        var gui = Qvo.Client.GuiManager.guiManagerInstance();
        player.Wait(3);
        player.Tap("View/Frame");
        player.WaitUntil(() => Stage.isMinimapOpened(), 5, "the big map");
        player.Wait(1);
        // The reference picture has to be taken with the map already open and the range off, since
        // the later one is compared with it pixel by pixel.
        var bare = player.Screenshot("minimap-range-off");
        try
        {
            gui.m_showPartyRewordRange = true;
            player.Wait(0.5f);
            Assert.True(map.m_iconRange.IsActive, "the reward range is not shown");
            var (min, max) = Player.ScreenAreaOf(map.m_infoObj.Get<Kivi.Sprite>()!);
            // Turns the window's own units into screen pixels. A window 792 pixels wide gives a
            // scale of 2, so the body's middle lies 36 pixels below the window's, and half its
            // side is 360 * 2 / 2 + 3 = 363 pixels, the 3 being slack at the edge.
            float scale = (max.X - min.X) / WindowWidth;
            var middle = (min + max) / 2 - new Vector2(0, BodyDrop * scale);
            var half = new Vector2(BodySide * scale / 2 + 3);
            var ring = Player.ScreenAreaOf(map.m_iconRange.GetInChildren<Kivi.Widget>()!);
            // Guards the pixel count below from passing for nothing: a ring that fits inside the
            // body would leave the frame untouched even if nothing cut it off.
            Assert.True(
                ring.Min.Y < middle.Y - half.Y || ring.Max.Y > middle.Y + half.Y,
                $"the ring from {ring.Min} to {ring.Max} lies within the body"
            );
            var shown = player.Screenshot("minimap-range-on");
            int over = 0;
            // Walks the window two pixels in from its edges, and skips the body, so that just the
            // frame is compared.
            for (int y = (int)min.Y + 2; y < (int)max.Y - 2; y++)
            for (int x = (int)min.X + 2; x < (int)max.X - 2; x++)
            {
                if (Math.Abs(x - middle.X) <= half.X && Math.Abs(y - middle.Y) <= half.Y)
                    continue;
                var (was, now) = (bare.GetPixel(x, y), shown.GetPixel(x, y));
                // Sums the change over the three colours, so faint differences pass: 0.05 in each
                // makes 0.15, while 0.2 in each makes 0.6 and counts.
                if (Math.Abs(now.R - was.R) + Math.Abs(now.G - was.G) + Math.Abs(now.B - was.B) > 0.3f)
                    over++;
            }
            Assert.True(over == 0, $"{over} pixels of the window's frame changed when the ring was shown");
        }
        finally
        {
            // The flag belongs to the shared GUI manager, so it is put back even when an assertion
            // throws.
            gui.m_showPartyRewordRange = false;
        }
    }

    /// <summary>
    /// A notice of something obtained waits while the big map is open, rather than print over the map, and shows once
    /// the map is closed.
    /// </summary>
    [Scenario]
    public void A_notice_of_a_find_waits_under_the_big_map_and_shows_when_it_closes(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        player.WaitUntil(() => Stage.m_minimapNewContol is { } map && map.m_uiTop.IsActive, 10, "the minimap");
        var notices = player.Game.m_MainUI.m_itemDropGetEffect;
        player.Wait(3);
        player.Tap("View/Frame");
        player.WaitUntil(() => Stage.isMinimapOpened(), 5, "the big map");
        player.Game.m_MainUI.addItemLogList("Got a jewel!", 3, false, 1);
        player.Wait(1);
        player.Screenshot("minimap-notice-waits");
        // The two checks together mean waiting: not playing alone would also hold for a notice
        // that had been thrown away.
        Assert.False(notices.isPlaying(), "the notice plays over the big map");
        Assert.False(notices.empty(), "the notice was dropped under the big map");

        player.Tap("Info/Close");
        player.WaitUntil(() => !Stage.isMinimapOpened(), 5, "the small map again");
        player.WaitUntil(notices.isPlaying, 3, "the notice after the map");
        player.Wait(0.5f);
        player.Screenshot("minimap-notice-after");
    }

    /// <summary>The big map's window, its body of map and how far below the window's middle the body stands.</summary>
    private const float WindowWidth = 396;
    private const float BodySide = 360;
    private const float BodyDrop = 18;

    [Scenario]
    public void On_the_village_map_the_shopkeepers_the_smith_and_the_barn_keeper_show_their_signs(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        player.WaitUntil(() => Stage.m_minimapNewContol is { } map && map.m_uiTop.IsActive, 10, "the minimap");
        var map = Stage.m_minimapNewContol!;
        // Collects the sprite names afresh at each call, from marks that still exist and are
        // active, so the wait below sees signs that appear later.
        string[] Signs() =>
            [
                .. map
                    .m_iconObjects.Values.Where(mark => mark.Exists() && mark.IsActive)
                    .Select(mark => mark.Get<Kivi.Sprite>()?.SpriteName ?? ""),
            ];
        player.WaitUntil(
            () =>
                Signs().Contains(MiniMapNewControl.MARK_CHEST)
                && Signs().Contains(MiniMapNewControl.MARK_SWORD)
                && Signs().Contains(MiniMapNewControl.MARK_ARMS),
            10,
            "the chest of a shop, the sword of the smith and Hobb's barn"
        );
        player.Screenshot("minimap-village-signs");
        player.ChooseScreen(upright: true);
        player.Screenshot("minimap-village-signs-portrait");
        // Turns the screen back from upright once the second picture is taken.
        player.ChooseScreen(upright: false);
    }

    /// <summary>
    /// Counts marks by their sprite alone, so one that is switched off counts too, unlike in Signs,
    /// which also asks for active ones.
    /// </summary>
    private static int RedMarks(MiniMapNewControl map) =>
        map.m_iconObjects.Values.Count(mark =>
            mark.Exists() && mark.Get<Kivi.Sprite>() is { SpriteName: MiniMapNewControl.MARK_SQUARE }
        );
}
