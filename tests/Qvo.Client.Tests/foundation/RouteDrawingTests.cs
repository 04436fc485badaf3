/*
 * Checks that AStar's debug lines last only for the frame that draws them. Drawer passes its
 * OnFrame to a delegate, so the lines are drawn again each frame until the component is disabled;
 * captured pixels are then searched for magenta.
 */
using System.Numerics;
using Qvo.Client.util;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class RouteDrawingTests
{
    [Fact]
    public void Debug_lines_show_for_one_frame()
    {
        using var engine = new OffscreenEngine();
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.Position = new Vector3(-30, 90, 30);
        camera.Transform.Rotation = Rotations.Euler(90, 0, 0);
        var map = new AStarMap();
        map.initialize(3, 3, [1, 1, 1, 0, 1, 1, 0, 0, 1]);
        var search = new AStar();
        search.initialize(map, 20);
        var drawer = new SceneObject("Drawer").Add<Drawer>();
        drawer.Draw = () =>
        {
            search.debugDrawMoveFlags([new(0, 0), new(2, 2)], 0);
            search.checkLine(new(0, 0), new(2, 1), draw: true, 0);
        };

        engine.Step();
        engine.Save("route-debug-lines");
        Assert.Contains(Color.Magenta, Colors(engine));
        // Disabling stops OnFrame, so magenta still found after the next steps would be lines kept
        // from an earlier frame.
        drawer.Enabled = false;
        engine.Step(2);
        Assert.DoesNotContain(Color.Magenta, Colors(engine));
    }

    /// <summary>
    /// A set of exact colours: a blended or shaded magenta would not match.
    /// </summary>
    private static HashSet<Color> Colors(OffscreenEngine engine) =>
        [.. engine.Capture().GetPixels().ToArray().Select(pixel => (Color)pixel)];

    private sealed class Drawer : Behaviour
    {
        public Action? Draw { get; set; }

        protected override void OnFrame() => Draw?.Invoke();
    }
}
