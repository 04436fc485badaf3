using Qvo.Client.qvoRendo;
using Qvo.Client.util;

namespace Qvo.Scenarios;

/// <summary>The follow camera swung round with E beside a house of the village.</summary>
public sealed class CameraWallScenarios
{
    // Walls and roofs; a tree between fades instead of stopping the camera.
    private const int Stoppers = CameraControlData.MAP_COLLISION_LAYER_MASK;

    /// <summary>
    /// Against the gable of the red house north west of the fountain: where the camera's way runs into the wall, it
    /// used to come down into the head, hide the character and look up at the eaves and the sky. It rises over the
    /// head instead, with the character in view and nothing between, lying down and upright.
    /// </summary>
    [Scenario]
    public void Swung_round_against_a_house_wall_the_camera_keeps_the_character_in_view(Player player)
    {
        FieldControlScenarios.BothWaysUpInTheVillage(player, 6000, 5900, "camera-gable", SwingRound(InTheHead));
    }

    /// <summary>
    /// Between the blue house east of the fountain and the oaks beyond it: where the house's wall or an oak's canopy
    /// cut the camera's way short, it used to stand right behind the head, which then filled the screen. It finds a
    /// way with room to show the figure instead, lying down and upright.
    /// </summary>
    [Scenario]
    public void Swung_round_between_the_blue_house_and_the_oaks_the_camera_keeps_back_from_the_head(Player player)
    {
        FieldControlScenarios.BothWaysUpInTheVillage(
            player,
            6860,
            5900,
            "camera-blue-house",
            SwingRound(NearestShowingTheFigure)
        );
    }

    /// <summary>
    /// Beside the market stall west of the fountain: where the camera's way passes over the stall's awning, the awning
    /// near the camera filled the lower half of the screen, over the palette, while the figure showed above it. The
    /// camera keeps what lies close in front of it from covering the view, lying down and upright.
    /// </summary>
    [Scenario(Width = 1200, Height = 720)]
    public void Swung_round_beside_the_market_stall_the_camera_keeps_the_awning_off_the_screen(Player player)
    {
        FieldControlScenarios.BothWaysUpInTheVillage(player, 6170, 6170, "camera-stall", KeepTheViewOpen);
    }

    /// <summary>
    /// Before the door of the red house north west of the fountain, the wall some 60 behind her, Q held: where the
    /// camera's way runs into the wall, it rose over the head and looked straight down on her. It comes in front of
    /// the wall at the pitch she gave it, lying down and upright.
    /// </summary>
    [Scenario]
    public void Turned_with_Q_before_a_house_wall_the_camera_keeps_its_pitch(Player player)
    {
        FieldControlScenarios.BothWaysUpInTheVillage(player, 5900, 6045, "camera-wall-q", KeepThePitch);
    }

    private static void KeepThePitch(Player player, string pictures)
    {
        var game = player.Game;
        var config = game.m_myCameraCfgBack;
        var faults = new List<string>();
        WhileSwinging(
            player,
            24,
            (step, eye, head) =>
            {
                Vector3 back = eye - head;
                float pitch = float.RadiansToDegrees(MathF.Asin(back.Y / back.Length()));
                float wanted = config.m_ang[0] + config.m_baseAngX;
                if (pitch > wanted + MostRiseBeforeAWall || back.Length() < InTheHead)
                {
                    player.Screenshot($"{pictures}-{step:00}");
                    faults.Add(
                        $"step {step}: the camera {back.Length():0} from the head at a pitch of {pitch:0.0}, {wanted:0.0} wanted"
                    );
                }
            },
            Key.Q
        );
        player.Screenshot(pictures);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The wall test lifts the camera a little as it pulls it in; rising over the head it went 40 degrees higher.
    private const float MostRiseBeforeAWall = 10;

    private static void KeepTheViewOpen(Player player, string pictures)
    {
        var camera = Rendo.Camera.Main!;
        var faults = new List<string>();
        WhileSwinging(
            player,
            40,
            (step, eye, head) =>
            {
                float covered = CoveredNearTheEye(camera, Vector3.Distance(eye, head) / 2);
                if (covered > MostCoveredNearTheEye)
                {
                    player.Screenshot($"{pictures}-{step:00}");
                    faults.Add($"step {step}: {covered:P0} of the screen covered near the camera at {eye}");
                }
            }
        );
        player.Screenshot(pictures);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // More of the screen than this hidden by what stands nearer the camera than half its way to the head is too much.
    internal const float MostCoveredNearTheEye = 0.2f;

    /// <summary>
    /// The share of a grid of the screen's points through which a wall or a canopy lies within the reach, and, when a
    /// height is given, stands higher than it.
    /// </summary>
    internal static float CoveredNearTheEye(Rendo.Camera camera, float reach, float over = float.NegativeInfinity)
    {
        const int Columns = 8;
        const int Rows = 12;
        int covered = 0;
        for (int column = 0; column < Columns; column++)
        for (int row = 0; row < Rows; row++)
        {
            var point = new Vector2(
                (column + 0.5f) * Rendo.Screen.Width / Columns,
                (row + 0.5f) * Rendo.Screen.Height / Rows
            );
            if (
                Physics.Raycast(
                    camera.ScreenRay(point),
                    out var hit,
                    reach,
                    Stoppers | CameraControlData.CAMERA_COLLISION_LAYER_MASK
                )
                && hit.Point.Y > over
            )
                covered++;
        }
        return covered / (float)(Columns * Rows);
    }

    // Nearer than this the camera stands in the head.
    private const float InTheHead = 50;

    // Nearer than this the head fills the middle of the screen, over the rest of the figure.
    private const float NearestShowingTheFigure = 100;

    /// <summary>E held: every quarter of a second the camera at least as far from the head as given, nothing between,
    /// the character drawn and its head on the screen.</summary>
    private static Action<Player, string> SwingRound(float nearest) =>
        (player, pictures) => SwingRound(player, pictures, nearest);

    private static void SwingRound(Player player, string pictures, float nearest)
    {
        var game = player.Game;
        var camera = Rendo.Camera.Main!;
        WhileSwinging(
            player,
            24,
            (step, eye, head) =>
            {
                player.Screenshot($"{pictures}-{step:00}");
                string at = $"step {step}: the camera at {eye}, the head at {head}";
                float apart = Vector3.Distance(eye, head);
                Assert.True(apart >= nearest, $"{at}: the camera stands {apart:0.0} from the head");
                Assert.False(Between(head, eye) || Between(eye, head), $"{at}: a wall stands between");
                Assert.True(game.m_myCamera.m_isDrawMe, $"{at}: the character is hidden");
                Vector2 seen = camera.WorldToScreen(head).AsVector2();
                Assert.True(
                    seen.X > 0 && seen.Y > 0 && seen.X < Rendo.Screen.Width && seen.Y < Rendo.Screen.Height,
                    $"{at}: the head is off the screen at {seen}"
                );
            }
        );
    }

    /// <summary>E held for as many quarters of a second, each looked at with the camera's place and the head's.</summary>
    private static void WhileSwinging(Player player, int steps, Action<int, Vector3, Vector3> look, Key key = Key.E)
    {
        var game = player.Game;
        InputFeed.Key(key, true);
        try
        {
            for (int step = 0; step < steps; step++)
            {
                player.Wait(0.25f);
                Vector3 head = FieldControlScenarios.Scene(game.m_myPos.Value) + 40 * Vector3.UnitY;
                look(step, Rendo.Camera.Main!.Transform.Position, head);
            }
        }
        finally
        {
            InputFeed.Key(key, false);
        }
    }

    private static bool Between(Vector3 from, Vector3 to) =>
        Physics.Raycast(new Ray(from, Vector3.Normalize(to - from)), out _, Vector3.Distance(from, to), Stoppers);
}
