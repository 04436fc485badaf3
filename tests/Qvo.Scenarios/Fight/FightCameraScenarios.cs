using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The camera of a fight shows what is fought: the own character never stands between it and the foe.</summary>
public sealed class FightCameraScenarios
{
    // The room that the own figure fills on the screen, hat included, from its feet.
    private const float FigureRadius = 10;
    private const float FigureTop = 46;

    // Half the width of a townsperson's body, seen from the camera.
    private const float BodyHalfWidth = 8;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void The_slime_fought_shows_beside_the_own_character(Player player) => FightsInView(player, upright: false);

    [Scenario]
    public void Upright_the_slime_fought_shows_beside_the_own_character(Player player) =>
        FightsInView(player, upright: true);

    /// <summary>
    /// The slime stands between the character and the camera at its back, low on the screen, as one that has come up
    /// from behind: upright, the camera comes round until the slime shows on the narrow screen beside the figure,
    /// rather than stopping where it stands beside the figure at the screen's edge or past it.
    /// </summary>
    [Scenario]
    public void Upright_a_slime_fought_from_the_cameras_side_comes_round_onto_the_screen(Player player) =>
        FightsInView(player, upright: true, gap: -35);

    /// <summary>
    /// Stands the character with the camera at its back and a slime straight before it, as after walking up to one,
    /// and fights it: within a second the camera has swung aside and the slime shows beside the figure, and stays
    /// so through the fight.
    /// </summary>
    private static void FightsInView(Player player, bool upright, float gap = 30)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        if (upright)
        {
            ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
            player.Turn(upright: true);
            player.Wait(1);
        }
        // The character faces east, the camera behind it to the west: the slime stands east of it, or west of it
        // between the two.
        var slime = WorldScenarios.SlimeBeside(player, home, gap: gap);
        var chosen = Objects.getChara(slime.Group, slime.Id)!;
        if (gap > 0)
            Assert.True(Hidden(player, chosen), "the slime does not stand behind the character to begin with");

        Objects.setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => player.Game.isBattleMode(), 10, "the battle");
        player.Wait(1.5f);
        string picture = (upright ? "fight-camera-portrait" : "fight-camera") + (gap > 0 ? "" : "-near-side");
        player.Screenshot(picture);
        for (int frame = 0; frame < 45 && player.Game.isBattleMode(); frame++)
        {
            Assert.False(Hidden(player, chosen), $"{picture}: the own character hides the slime, frame {frame}");
            Assert.True(OnScreen(chosen), $"{picture}: the slime stands off the screen, frame {frame}");
            player.Step();
        }
    }

    [Scenario]
    public void Standing_with_a_townsperson_between_it_and_the_camera_the_camera_swings_round_to_the_character(
        Player player
    ) => SeenPastTheShopkeeper(player, upright: false);

    [Scenario]
    public void Upright_with_a_townsperson_between_it_and_the_camera_the_camera_swings_round_to_the_character(
        Player player
    ) => SeenPastTheShopkeeper(player, upright: true);

    /// <summary>
    /// Stands the character just west of Tilly, facing away from her, so that she stands between it and the camera at its
    /// back: within a second the camera has swung aside and the character shows beside her.
    /// </summary>
    private static void SeenPastTheShopkeeper(Player player, bool upright)
    {
        var tilly = NpcTalkScenarios.StandBeside(player, Tilly, east: -30);
        if (upright)
        {
            ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
            player.Turn(upright: true);
        }
        var shown = Objects.getChara(tilly.Group, tilly.Id)!;
        Objects.setSelect(tilly.Group, tilly.Id, true);
        player.Wait(2);
        string picture = upright ? "camera-past-tilly-portrait" : "camera-past-tilly";
        player.Screenshot(picture);
        Vector3 me = FieldControlScenarios.Scene(player.Game.m_myPos.Value);
        Assert.False(
            Hidden(
                FieldControlScenarios.Scene(shown.m_nowPos.Value),
                FigureRadius,
                shown.m_nameHeight,
                me + 24 * Vector3.UnitY
            ),
            $"{picture}: Tilly hides the character"
        );
    }

    [Scenario]
    public void Standing_before_the_townsperson_chosen_the_camera_swings_round_to_show_her(Player player) =>
        ShowsTheShopkeeperPastTheCharacter(player, upright: false);

    [Scenario]
    public void Upright_standing_before_the_townsperson_chosen_the_camera_swings_round_to_show_her(Player player) =>
        ShowsTheShopkeeperPastTheCharacter(player, upright: true);

    /// <summary>
    /// Stands the character just east of Tilly, facing her, so that it stands between her and the camera at its
    /// back, and chooses her: within two seconds the camera has swung aside and she shows beside the character.
    /// </summary>
    private static void ShowsTheShopkeeperPastTheCharacter(Player player, bool upright)
    {
        var tilly = NpcTalkScenarios.StandBeside(player, Tilly, east: 30);
        TurnUpright(player, upright);
        var shown = Objects.getChara(tilly.Group, tilly.Id)!;
        Objects.setSelect(tilly.Group, tilly.Id, true);
        player.Wait(2);
        string picture = upright ? "camera-shows-tilly-portrait" : "camera-shows-tilly";
        player.Screenshot(picture);
        // Her middle shows, and her body beside the figure, not just an edge of her.
        Vector3 middle = FieldControlScenarios.Scene(shown.m_nowPos.Value) + Vector3.UnitY * shown.m_nameHeight / 2f;
        Vector3 me = FieldControlScenarios.Scene(player.Game.m_myPos.Value);
        Assert.False(
            Hidden(me, FigureRadius + BodyHalfWidth, FigureTop, middle),
            $"{picture}: the own character hides Tilly"
        );
    }

    [Scenario]
    public void Upright_a_slime_chosen_on_the_cameras_side_comes_round_above_the_palette(Player player) =>
        ChosenOnTheCamerasSide(player, upright: true);

    /// <summary>
    /// A slime just behind the character, which faces away from it with the camera at its back, stands nearer the
    /// camera and low on the screen, under the palette's row: chosen, within two seconds the camera has swung round
    /// and the slime shows above the palette.
    /// </summary>
    private static void ChosenOnTheCamerasSide(Player player, bool upright)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        TurnUpright(player, upright);
        var slime = WorldScenarios.SlimeBeside(player, home, gap: -35);
        var chosen = Objects.getChara(slime.Group, slime.Id)!;
        float Row()
        {
            Vector3 middle =
                FieldControlScenarios.Scene(chosen.m_nowPos.Value) + Vector3.UnitY * chosen.m_nameHeight / 2f;
            return Rendo.Camera.Main!.WorldToScreen(middle).Y;
        }
        Assert.True(Row() < PaletteTop(), $"the slime at {Row()} does not stand under the palette to begin with");

        Objects.setSelect(slime.Group, slime.Id, true);
        player.Wait(2);
        Assert.False(player.Game.isBattleMode(), "the fight began by itself");
        string picture = upright ? "camera-slime-over-palette-portrait" : "camera-slime-over-palette";
        player.Screenshot(picture);
        Assert.True(Row() > PaletteTop(), $"{picture}: the slime at {Row()} under the palette's top at {PaletteTop()}");
    }

    /// <summary>The height over the screen's foot of the palette's row of slots.</summary>
    private static float PaletteTop()
    {
        const float SlotHalf = 24;
        return Scene
                .FindAll<Qvo.Client.zrMobile.ShortcutItem>()
                .Where(slot => slot.SceneObject.IsActive)
                .Max(slot => Player.ScreenOf(slot.SceneObject).Y) + SlotHalf;
    }

    private static void TurnUpright(Player player, bool upright)
    {
        if (!upright)
            return;
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
    }

    private const int Tilly = 2002;

    /// <summary>Whether the whole width of the foe's middle shows on the screen, in front of the camera.</summary>
    private static bool OnScreen(DrawObjectManagerObject foe)
    {
        var camera = Rendo.Camera.Main!;
        Vector3 middle = FieldControlScenarios.Scene(foe.m_nowPos.Value) + Vector3.UnitY * foe.m_nameHeight / 2f;
        Vector3 half = camera.Transform.Right * foe.m_modelRadiusXZ * foe.getModelScale() / 100f;
        return new[] { middle - half, middle + half }
            .Select(camera.WorldToScreen)
            .All(point =>
                point.Z > 0 && point.X >= 0 && point.X <= Screen.Width && point.Y >= 0 && point.Y <= Screen.Height
            );
    }

    /// <summary>Whether the line from the camera to the slime's middle runs through the own figure.</summary>
    private static bool Hidden(Player player, DrawObjectManagerObject foe) =>
        Hidden(
            FieldControlScenarios.Scene(player.Game.m_myPos.Value),
            FigureRadius,
            FigureTop,
            FieldControlScenarios.Scene(foe.m_nowPos.Value) + Vector3.UnitY * foe.m_nameHeight / 2f
        );

    /// <summary>Whether the line from the camera to a point runs through a figure standing in front of it.</summary>
    private static bool Hidden(Vector3 front, float radius, float top, Vector3 middle)
    {
        Vector3 eye = Rendo.Camera.Main!.Transform.Position;
        var sight = new Vector2(middle.X - eye.X, middle.Z - eye.Z);
        var toFront = new Vector2(front.X - eye.X, front.Z - eye.Z);
        float length = sight.Length();
        float depth = Vector2.Dot(toFront, sight) / length;
        if (depth <= 0 || depth >= length)
            return false;
        float over = eye.Y + (middle.Y - eye.Y) * depth / length;
        float beside = MathF.Abs(sight.X * toFront.Y - sight.Y * toFront.X) / length;
        return over < front.Y + top && beside < radius;
    }
}
