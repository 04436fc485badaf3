using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;

namespace Qvo.Scenarios;

/// <summary>The field's HUD held upright: what a fight brings stands clear of the rest, as it does lying down.</summary>
public sealed class UprightFieldScenarios
{
    /// <summary>The fight's "Run" stands clear of the own panel with its HP and MP bars, lying down and upright.</summary>
    [Scenario]
    public void In_a_fight_run_stands_clear_of_the_own_panel_both_ways_up(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        var slime = WorldScenarios.SlimeBeside(player, home);
        var game = player.Game;
        InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER).setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Tap("ActionButton/Main/Button");
        player.WaitForText("Run", 10);
        var input = InstanceManager.get<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER);
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            if (upright)
                UprightScenarios.StandUp(player);
            player.Wait(1);
            player.Screenshot(upright ? "fight-upright-run" : "fight-run");
            var run = ChatScenarios.ScreenArea(input.m_escapeButtonKivi!.Get<Kivi.Widget>()!);
            var panel = player.Game.m_MainUI.m_mainMenuButton!.getRectObject().getRect();
            Assert.True(panel.Width > 100, $"the own panel at {panel}");
            // The two may meet on a pixel's seam.
            var inner = new Rect(run.X + 1, run.Y, run.Width - 2, run.Height);
            if (ChatScenarios.Overlap(inner, panel))
                faults.Add($"{(upright ? "upright" : "lying")}: Run at {run} over the own panel at {panel}");
            if (run.X < 0 || run.XMax > Screen.Width)
                faults.Add($"{(upright ? "upright" : "lying")}: Run at {run} leaves the screen");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The palette's names shown on entering a zone stand clear of the shortcut column, upright too.</summary>
    [Scenario]
    public void On_entering_a_zone_the_palette_s_names_stand_clear_of_the_shortcuts_upright(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        player.Screenshot("field-palette-names");
        UprightScenarios.StandUp(player);
        List<Kivi.Label> Names() =>
            [
                .. Scene
                    .FindAll<ShortcutItem>()
                    .SelectMany(slot => slot.SceneObject.GetAllInChildren<Kivi.Label>())
                    .Where(label => label.SceneObject.Name == "Name" && label.SceneObject.IsActive),
            ];
        // The names show for a few seconds after the entry; the turn may outlast them, so they are shown again.
        var manager = player.Game.m_MainUI.m_shortcutManager2!;
        foreach (var slot in Scene.FindAll<ShortcutItem>())
            manager.getShortcutData(slot.getId())?.setInfoDispFlag();
        player.WaitUntil(() => Names().Count >= 4, 5, "the palette's names");
        player.Wait(0.2f);
        player.Screenshot("field-upright-palette-names");
        var column = Scene
            .FindAll<ShortcutMenuIcon>()
            .Where(icon => icon.SceneObject.IsActive)
            .SelectMany(icon => icon.SceneObject.GetAllInChildren<Kivi.Widget>())
            .Where(widget => widget.SceneObject.IsActive && widget is Kivi.Sprite or Kivi.Label { Text.Length: > 0 })
            .ToList();
        Assert.NotEmpty(column);
        var faults = Names()
            .SelectMany(name =>
                column
                    .Where(widget =>
                        ChatScenarios.Overlap(ChatScenarios.ScreenArea(name), ChatScenarios.ScreenArea(widget))
                    )
                    .Select(widget =>
                        $"'{name.Text}' at {ChatScenarios.ScreenArea(name)} under {widget.SceneObject.Path}"
                    )
            )
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>On a wider upright screen the experience, skill and boss bars still run from edge to edge.</summary>
    [Scenario(Width = 600, Height = 1000)]
    public void On_a_wider_upright_screen_the_experience_bars_run_from_edge_to_edge(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        UprightScenarios.StandUp(player);
        player.Wait(1);
        player.Screenshot("field-upright-600-exp-bars");
        var hud = player.Game.m_MainUI;
        var faults = new List<string>();
        var bars = new[]
        {
            ("EXP", hud.m_ExpBaseObj),
            ("SKILL", hud.m_SkillExpBaseObj),
            ("BOSS", hud.m_BossExpBaseObj),
        };
        foreach (var (name, bar) in bars)
        {
            // Each bar's pictures: the frame, or its left and right ends and the middle between them.
            var parts = Enumerable
                .Range(0, bar!.GetChildrenNum())
                .Select(index => bar.GetChildByIndex(index))
                .OfType<RectObject>()
                .Select(part => part.getRect())
                .ToList();
            float left = parts.Min(part => part.X);
            float right = parts.Max(part => part.XMax);
            // The skill and boss bars end a few pixels short of their frame, as they do on the narrower screen.
            if (left > 2 || right < Screen.Width - 8)
                faults.Add($"{name} from {left:0} to {right:0} of {Screen.Width}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Upright, the Defence's timer stands within its own icon's place in the column, clear of the captions of the
    /// icon above it; lying down it stands on the screen over its icon, clear of the captions of the line above it in
    /// the expanded view.
    /// </summary>
    [Scenario]
    public void The_defence_timer_stands_within_its_icon_s_place_both_ways_up(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var bar = game.m_gameMenu!.m_shortcutMenuControl!;
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            if (upright)
                UprightScenarios.StandUp(player);
            game.m_defensiveWarTimeLeft01 = 600;
            player.WaitUntil(
                () => bar.m_list.Contains(GameMenu.SHORTCUT_ID_DEFENSIVE_WAR01),
                10,
                "the Defence shortcut"
            );
            ShortcutMenuIcon? Defence() =>
                Scene
                    .FindAll<ShortcutMenuIcon>()
                    .FirstOrDefault(icon =>
                        icon.SceneObject.IsActive && icon.m_id == GameMenu.SHORTCUT_ID_DEFENSIVE_WAR01
                    );
            // Behind the switch it shows in the expanded view.
            if (Defence() == null)
                bar.OnClickSwitch();
            player.WaitUntil(() => Defence() != null, 5, "the Defence's icon");
            player.Wait(1);
            player.Screenshot(upright ? "bar-defence-timer-upright" : "bar-defence-timer");
            var icon = ChatScenarios.ScreenArea(Defence()!.m_iconSprite!);
            var timer = ChatScenarios.ScreenArea(
                Defence()!.m_timerLabel.Transform.Parent!.SceneObject.Get<Kivi.Widget>()!
            );
            float scale = Screen.Height / (float)LayoutObject.VirtualScrHeight;
            // Upright the icons stand 72 apart in the column.
            float place = 72 * scale;
            if (upright && (timer.YMax > icon.Center.Y + place / 2 || timer.Y < icon.Center.Y - place / 2))
                faults.Add($"upright: the timer at {timer} leaves its icon's place about {icon}");
            if (!upright && timer.YMax > Screen.Height)
                faults.Add($"lying: the timer at {timer} leaves the screen");
            // In the expanded view another line of icons stands over it: the timer keeps clear of their captions.
            var captions = Scene
                .FindAll<ShortcutMenuIcon>()
                .Where(other => other.SceneObject.IsActive && other != Defence())
                .SelectMany(other => other.m_nameSprite.Where(caption => caption.SceneObject.IsActive));
            foreach (var caption in captions)
                if (ChatScenarios.ScreenArea(caption) is var area && ChatScenarios.Overlap(timer, area))
                    faults.Add(
                        $"{(upright ? "upright" : "lying")}: the timer at {timer} lies over a caption at {area}"
                    );
            if (bar.Expanded)
                bar.OnClickSwitch();
            game.m_defensiveWarTimeLeft01 = 0;
            player.WaitUntil(() => !bar.m_list.Contains(GameMenu.SHORTCUT_ID_DEFENSIVE_WAR01), 10, "no Defence");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Says the lines that the end of a fight says, as the world says them, to the player's game.</summary>
    internal static void SayTheFightsEnd(Player player) =>
        player.World.Invoke(world =>
        {
            var session = world.Sessions.LoggedIn.Single();
            session.Send(Qvo.Server.Chat.ChatFeature.BattleLine("You defeated the Bumblepuff.", 0xFFFFFF));
            session.Send(Qvo.Server.Chat.ChatFeature.BattleLine("You gained 15 experience.", 0xFFD04B));
        });

    /// <summary>Where the lines said over the field are drawn, in screen pixels.</summary>
    internal static List<(string Text, Rect Area)> Said() =>
        [.. DrawnTexts.LastAreas.Where(text => text.Text.Contains("You defeated") || text.Text.Contains("You gained"))];

    /// <summary>A character of the meadow that comes in from character select, with the chat's lines set up.</summary>
    private static void EnterMeadowFromCharacterSelect(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Meadow, 5200, 0, 5200, 90));
        player.Game.startCharacterCleanUp();
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.WaitForOwnCharacter();
        player.Wait(2);
    }

    /// <summary>
    /// Upright, a palette's two-line names ("Stone Throw" under its slot) stand clear of the lines that the end of a
    /// fight says over the field under the palette.
    /// </summary>
    [Scenario]
    public void Upright_the_palette_s_names_stand_clear_of_the_lines_said_over_the_field(Player player)
    {
        EnterMeadowFromCharacterSelect(player);
        UprightScenarios.StandUp(player);
        SayTheFightsEnd(player);
        player.WaitUntil(() => Said().Count >= 2, 10, "the fight's lines");
        var manager = player.Game.m_MainUI.m_shortcutManager2!;
        foreach (var slot in Scene.FindAll<ShortcutItem>())
            manager.getShortcutData(slot.getId())?.setInfoDispFlag();
        List<Kivi.Label> Names() =>
            [
                .. Scene
                    .FindAll<ShortcutItem>()
                    .SelectMany(slot => slot.SceneObject.GetAllInChildren<Kivi.Label>())
                    .Where(label => label.SceneObject.Name == "Name" && label.SceneObject.IsActive),
            ];
        player.WaitUntil(() => Names().Count >= 4, 5, "the palette's names");
        player.Wait(0.3f);
        player.Screenshot("field-upright-palette-names-and-lines");
        var faults = (
            from name in Names()
            from text in Said()
            where ChatScenarios.Overlap(ChatScenarios.ScreenArea(name), text.Area)
            select $"'{name.Text}' at {ChatScenarios.ScreenArea(name)} over '{text.Text}' at {text.Area}"
        ).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
