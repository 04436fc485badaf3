/*
 * Runs the follow camera inside a Meadow, which supplies the character, the controller and the
 * engine. Tests enter the character at a point and heading, hold keys for some seconds, and then
 * read the camera from the game state or from the rendered scene. The game state uses logic
 * coordinates, whose X is the negative of the scene's, so Logic and ToScene convert before the two
 * are compared. The tree tests watch the renderer's shared material, which is swapped for another
 * while the tree is faded. The battle zoom is tested by calling the controller directly with its
 * own config.
 */
using System.Numerics;
using Qvo.Client.qvoRendo;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The follow camera in the meadow: behind the character, turned and zoomed, with trees in its way faded.</summary>
public sealed class FollowCameraTests : IDisposable
{
    private const int Up = GameDataSet.INPUTMYCHARACTERCONTROL_KEY_UP;
    private const int Left = GameDataSet.INPUTMYCHARACTERCONTROL_KEY_LEFT;

    private readonly Meadow m_meadow = new();

    public void Dispose() => m_meadow.Dispose();

    /// <summary>
    /// Both properties read the state anew on each access, so a value needed for comparison after
    /// more frames has to be stored first.
    /// </summary>
    private Vector3 CameraPos => m_meadow.State.m_myCamera.m_cameraPos.Value;

    private Vector3 LookAt => m_meadow.State.m_myCamera.m_cameraFocusPos.Value;

    [Fact]
    public void The_camera_follows_behind_a_walking_character_at_its_distance()
    {
        var m = m_meadow;
        m.Enter(m.OnGround(3, 10.5f), 90);
        m.Hold(2, Up);

        // Heading 90 is along +X, so a camera behind the character has a smaller X and nearly the
        // same Z.
        Vector3 behind = m.Position - CameraPos;
        Assert.True(behind.X > 150 && Math.Abs(behind.Z) < 5, $"camera at {CameraPos}, character at {m.Position}");
        Assert.True(CameraPos.Y > m.Position.Y + 50);
        Assert.InRange(Vector3.Distance(CameraPos, LookAt), 200, 280);
    }

    [Fact]
    public void A_point_of_the_field_is_painted_where_the_camera_shows_it()
    {
        var m = m_meadow;
        m.Enter(m.OnGround(3, 10.5f), 90);
        m.Hold(1);
        m.Engine.Step();

        // The camera looks at the character: its focus is painted in the middle across, a point above it higher up,
        // and one to the camera's right further right, all in pixels from the top left.
        Vector3 right = Rendo.Camera.Main!.Transform.Right;
        float[] focus = Project(LookAt);
        float[] above = Project(LookAt + 40 * Vector3.UnitY);
        // Right is a scene direction, while Project takes logic points, so its X is negated. Its
        // height is dropped to shift the point level.
        float[] aside = Project(LookAt + 40 * new Vector3(-right.X, 0, right.Z));

        Assert.InRange(focus[0], Screen.Width / 2f - 2, Screen.Width / 2f + 2);
        Assert.InRange(focus[1], 0, Screen.Height);
        Assert.True(focus[2] > 0);
        Assert.True(above[1] < focus[1] - 10, $"above at {above[1]}, focus at {focus[1]}");
        Assert.True(aside[0] > focus[0] + 10, $"aside at {aside[0]}, focus at {focus[0]}");
    }

    private static float[] Project(Vector3 logic)
    {
        float[] screen = new float[3];
        Assert.True(Qvo.Client.util.T3DMath.GetWorldToScreen(null, new(logic), screen, 0, 0, 0));
        return screen;
    }

    [Fact]
    public void A_turn_key_turns_the_camera_round_the_character_and_a_pinch_brings_it_closer()
    {
        var m = m_meadow;
        m.Enter(m.OnGround(3, 10.5f), 90);
        m.Hold(0.5f);
        float before = m.Controller.controlData.FollowCamera.m_rotY;
        m.Hold(0.5f, Left);

        // Half a second at 240 degrees a second is 120, with 5 allowed either way. The difference
        // is not wrapped, so the turn must not cross 360.
        float turned = m.Controller.controlData.FollowCamera.m_rotY - before;
        // The key counts in the touch step and again in the pad mode: 240 degrees a second.
        Assert.InRange(turned, 115, 125);
        m.Hold(1);
        Vector3 seen = m.Position - CameraPos;
        // Atan2 with X first gives 0 along +Z and 90 along +X, the game's way of counting
        // headings. Its range is -180 to 180, so -150 becomes 210 below before it is compared in
        // whole degrees.
        float yaw = float.RadiansToDegrees(MathF.Atan2(seen.X, seen.Z));
        Assert.Equal(m.Controller.controlData.FollowCamera.m_rotY, (yaw + 360) % 360, 0);

        m.Controller.controlData.onZoom(100);
        m.Hold(1);
        Assert.Equal(m.Controller.controlData.FollowCamera.m_distance, m.State.m_myCameraCfgBack.m_defaultDistance);
        // The range lies wholly below the 200 to 280 of the unzoomed camera, so passing it proves
        // that the camera came closer.
        Assert.InRange(Vector3.Distance(CameraPos, LookAt), 100, 190);
    }

    [Fact]
    public void A_tree_between_camera_and_character_fades_and_comes_back_when_it_no_longer_hides_it()
    {
        var m = m_meadow;
        Renderer oak = FindRenderer("oak_11");
        // The original is kept by reference: fading puts another material in its place, and
        // recovery means this very object is back, not an equal one.
        Material shared = oak.SharedMaterial!;
        EnterLookingPastTheTrunk(oak);

        Assert.NotSame(shared, oak.SharedMaterial);
        Assert.InRange(oak.SharedMaterial!.Color.A, 0.3f, 0.7f);
        m.Engine.Save("field-tree-fades");

        m.Hold(3, Up);
        Assert.Same(shared, oak.SharedMaterial);
        Assert.Empty(m.Camera.m_matFadeList);
    }

    [Fact]
    public void Leaving_the_field_while_a_tree_is_faded_gives_its_material_back()
    {
        var m = m_meadow;
        Renderer oak = FindRenderer("oak_11");
        Material shared = oak.SharedMaterial!;
        EnterLookingPastTheTrunk(oak);
        Material faded = oak.SharedMaterial!;
        Assert.NotSame(shared, faded);

        m.Camera.exit();
        // One step after exit gives the engine its turn before the material's destruction is
        // checked.
        m.Engine.Step();
        Assert.Same(shared, oak.SharedMaterial);
        Assert.True(faded.IsDestroyed);
        Assert.Empty(m.Camera.m_matFadeList);
    }

    [Fact]
    public void A_canopy_in_the_cameras_way_stops_it_in_front_of_the_leaves_with_nothing_faded()
    {
        var m = m_meadow;
        Renderer oak = FindRenderer("oak_11");
        Material shared = oak.SharedMaterial!;
        Vector3 tree = Logic(oak.Bounds.Center);

        // The camera's way from the head, as high as the camera stands, runs into the leaves of the oak behind.
        m.Enter(m.OnGround(tree.X / 200 - 22 + 1.2f, tree.Z / 200 - 22), 90);
        // The character stands 1.2 cells, or 240 units, past the oak, about where the camera would
        // hang behind it. Each frame is checked by itself, so the camera may not pass through the
        // leaves even briefly.
        for (int frame = 0; frame < 15; frame++)
        {
            m.Hold(Meadow.Frame);
            Vector3 eye = Rendo.Camera.Main!.Transform.Position;
            Vector3 head = ToScene(m.Position) + 40 * Vector3.UnitY;
            Vector3 way = Vector3.Normalize(eye - head);
            // The ray ends at the eye, so leaves beyond the camera do not count.
            float length = Vector3.Distance(head, eye);
            Assert.False(
                Physics.Raycast(new Ray(head, way), out _, length, CameraControlData.CAMERA_COLLISION_LAYER_MASK),
                $"leaves between the head at {head} and the camera at {eye}"
            );
            // The ray only covers the line to the eye; the sphere also finds leaves beside or
            // behind it within 8 units.
            Assert.Empty(Physics.OverlapSphere(eye, 8, CameraControlData.CAMERA_COLLISION_LAYER_MASK));
        }
        Assert.InRange(Vector3.Distance(CameraPos, m.Position), 120, 260);
        Assert.Same(shared, oak.SharedMaterial);
    }

    /// <summary>
    /// Stands the character half a cell before the oak, facing away, with the camera lowered so that its way from the
    /// head runs under the leaves and past the trunk.
    /// </summary>
    private void EnterLookingPastTheTrunk(Renderer oak)
    {
        var m = m_meadow;
        Vector3 tree = Logic(oak.Bounds.Center);
        // Cells are 200 units wide and offset by 22: a tree at x 5000 is at cell 5000 / 200 - 22 =
        // 3, so the character stands at 3.5, 100 units further on.
        m.Enter(m.OnGround(tree.X / 200 - 22 + 0.5f, tree.Z / 200 - 22), 90);
        m.Controller.controlData.FollowCamera.SetRotateXCamera(10, true);
        m.Hold(0.5f);
    }

    private static Vector3 Logic(Vector3 scene) => scene with { X = -scene.X };

    private static Vector3 ToScene(Vector3 logic) => logic with { X = -logic.X };

    [Fact]
    public void The_battle_zoom_steps_toward_its_aim_and_stops_there()
    {
        var config = new CameraConfig(true, 50, 15, -70, 30)
        {
            m_defaultDistance = 300,
            m_defaultDistanceAim = 200,
            m_battleInAnime = true,
            m_battleInAnimeSpeed = 4,
        };
        var distances = new List<float>();
        for (int frame = 0; frame < 400; frame++)
        {
            // The first call goes from 300 to 296. At that pace 200 is reached after 25 calls, and
            // the many calls left show that the aim is not passed.
            m_meadow.Controller.battleCameraAnime(config, null, Meadow.Frame);
            distances.Add(config.m_defaultDistance);
        }

        Assert.All(
            distances.Zip(distances.Skip(1)),
            step => Assert.True(step.Second <= step.First && step.Second >= 200)
        );
        Assert.Equal(296, distances[0]);
    }

    /// <summary>
    /// First throws if no renderer has the name, so a changed meadow fails here rather than in a
    /// later check.
    /// </summary>
    private static Renderer FindRenderer(string name) =>
        Scene
            .Roots.SelectMany(root => root.GetAllInChildren<Renderer>())
            .First(renderer => renderer.SceneObject.Name == name);
}
