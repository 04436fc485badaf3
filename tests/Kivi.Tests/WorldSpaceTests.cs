/*
 * Checks how a board, a Panel with a button and a badge on a nested Panel, fades with the panels
 * above it in the scene tree, and how two boards are ordered by depth. The fading tests change the
 * tree or a panel, step the engine and only then read DrawCalls, where 0 means the board draws
 * nothing. The last test looks through a camera instead and compares pixels of a saved frame with
 * the buttons that taps reach.
 */
using System.Numerics;
using Qvo.Testing;
using Rendo;

namespace Kivi.Tests;

public sealed class WorldSpaceTests
{
    /// <summary>
    /// The layer has to match the camera's mask in the last test, 1 &lt;&lt; 17. At scale 0.05 the
    /// badge's offset of 60 becomes 3 units in the world.
    /// </summary>
    private const string Board = """
        layer: 17
        scale: 0.05
        Panel: {}
        /Button: {use: parts/Button, text: Talk, tone: BUTTON_MAIN}
        /Badge: {Panel: {}, position: [-60, 0], Sprite: {spriteName: UI_DISC, color: 0000FF, size: [30, 30]}}
        """;

    [Fact]
    public void A_board_fades_with_a_panel_that_comes_above_it_and_shows_again_when_it_goes()
    {
        using var stage = new Stage();
        var holder = new SceneObject("Holder");
        var board = Stage.TemplateOf(Board).Instantiate(holder.Transform).Get<Panel>()!;
        stage.Engine.Step();
        Assert.True(board.DrawCalls > 0);

        var faded = holder.Add<Panel>();
        faded.Alpha = 0;
        stage.Engine.Step();
        Assert.Equal(0, board.DrawCalls);

        // Enabled again, the board comes after the panel above it.
        board.Enabled = false;
        board.Enabled = true;
        stage.Engine.Step();
        Assert.Equal(0, board.DrawCalls);

        faded.DestroyNow();
        stage.Engine.Step();
        Assert.True(board.DrawCalls > 0);
    }

    [Fact]
    public void A_board_moved_under_a_faded_panel_or_under_one_that_is_moved_there_fades_with_it()
    {
        using var stage = new Stage();
        var faded = new SceneObject("Faded").Add<Panel>();
        faded.Alpha = 0;
        // Neither object has a panel, so a board under them draws at its own alpha.
        var (holder, outside) = (new SceneObject("Holder"), new SceneObject("Outside"));
        var board = Stage.TemplateOf(Board).Instantiate(holder.Transform).Get<Panel>()!;
        stage.Engine.Step();
        Assert.True(board.DrawCalls > 0);

        board.Transform.SetParent(faded.Transform);
        stage.Engine.Step();
        Assert.Equal(0, board.DrawCalls);

        board.Transform.SetParent(holder.Transform);
        stage.Engine.Step();
        Assert.True(board.DrawCalls > 0);

        // Only the holder moves: what lies above the board changes all the same.
        holder.Transform.SetParent(faded.Transform);
        stage.Engine.Step();
        Assert.Equal(0, board.DrawCalls);

        // The board stays under the holder, so the fade has to lift through an ancestor's move as
        // well.
        holder.Transform.SetParent(outside.Transform);
        stage.Engine.Step();
        Assert.True(board.DrawCalls > 0);
    }

    [Fact]
    public void Of_two_boards_in_the_world_the_nearer_is_drawn_on_top_and_touched()
    {
        var engine = new OffscreenEngine(BuiltContent.Resources);
        using var stage = new Stage(engine);
        var camera = new SceneObject("Camera").Add<Camera>();
        (camera.LayerMask, camera.Transform.Position) = (1 << 17, new Vector3(0, 0, -15));
        List<string> clicks = [];
        AddBoard("near", Vector3.Zero).Transform.EulerAngles = new Vector3(0, 35, 0);
        // The farther board is made second and its first sprite is black, so the check for red
        // fails if the later board is painted over the nearer.
        AddBoard("far", new Vector3(3, 0, 6)).GetInChildren<Sprite>()!.Color = Color.Black;
        engine.Step(2);

        Texture frame = engine.Save("toolkit-world");
        Assert.True(frame.GetPixel(450, 240) is { R: > 0.8f, B: < 0.4f }, "The nearer button is covered.");
        Assert.True(frame.GetPixel(339, 240) is { R: < 0.2f, B: > 0.6f }, "The badge is under its board.");
        // Taps count from the screen's centre: x 50 is pixel 450 of an 800-wide frame, the one
        // checked above. The third tap reaches neither button, so two clicks are listed.
        stage.Tap(new Vector2(50, 0));
        stage.Tap(new Vector2(125, 0));
        stage.Tap(new Vector2(0, 100));
        Assert.Equal(["near", "far"], clicks);

        SceneObject AddBoard(string name, Vector3 position)
        {
            SceneObject board = Stage.TemplateOf(Board).Instantiate();
            board.Transform.Position = position;
            board.GetInChildren<Button>()!.Clicked.Add(() => clicks.Add(name));
            return board;
        }
    }
}
