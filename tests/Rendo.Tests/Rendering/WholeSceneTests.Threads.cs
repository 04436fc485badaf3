/*
 * Draws one still scene with and without a render thread, after a lost device and after a callback
 * that throws, and compares the pictures pixel by pixel. StillScene comes first in these tests,
 * then a few steps before the reference is captured. As the scene is still, a differing pixel
 * comes from how the frame was drawn. The stopping test compares no picture but times the way to
 * Dispose.
 */
using System.Numerics;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

public sealed partial class WholeSceneTests
{
    [Fact]
    public void The_render_thread_draws_the_picture_of_the_game_thread_to_the_pixel_and_again_after_losing_the_device()
    {
        StillScene();
        m_engine.Step(3);
        var threaded = m_engine.Capture().GetPixels().ToArray();

        m_engine.Redisplay(isThreaded: false);
        m_engine.Step(3);
        Assert.Equal(threaded, m_engine.Capture().GetPixels().ToArray());

        m_engine.Redisplay(isThreaded: true);
        m_engine.Step();
        // The handler goes on after the switch to the thread, so the list holds only lines from
        // the loss and the three frames that follow.
        var said = new List<string>();
        void Note(LogLevel level, string line) => said.Add(line);
        Log.Written += Note;
        m_engine.LoseDevice();
        m_engine.Step(3);
        // Log.Written is static, so a handler left on it would outlive this test.
        Log.Written -= Note;
        Assert.Contains(said, line => line.Contains("was lost", StringComparison.Ordinal));
        Assert.Equal(threaded, m_engine.Capture().GetPixels().ToArray());
    }

    [Fact]
    public void A_frame_cut_short_by_a_throwing_callback_leaves_the_next_frame_whole()
    {
        StillScene();
        m_engine.Step(3);
        var whole = m_engine.Capture().GetPixels().ToArray();

        // Thrown once the shadows, the portrait and the scene are drawn, in the middle of the screen camera's frame.
        bool throws = true;
        m_camera.SceneObject.Add<RenderCallbacks>().Draw = () =>
        {
            if (throws)
                throw new InvalidOperationException("a fault in the game");
        };
        m_engine.Step();
        Assert.Contains(m_engine.TakeErrors(), error => error.Contains("a fault in the game"));
        // The callback stays on the camera and does nothing from here on, so the next frame has
        // the same content as the reference.
        throws = false;
        m_engine.Step();

        Assert.Equal(whole, m_engine.Capture().GetPixels().ToArray());
    }

    [Fact]
    public void The_engine_stops_at_once_while_the_render_thread_draws_or_after_it_lost_the_device()
    {
        StillScene();
        m_engine.Step(2);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        m_engine.Redisplay(isThreaded: true);
        m_engine.Step();
        m_engine.LoseDevice();
        m_engine.Dispose();

        // The watch also covers the switch of display and the frame before the loss.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"Stopping took {watch.Elapsed}.");
    }

    /// <summary>A still moment: a shadowed figure, trees, a portrait drawn into a texture, a projector, glow and text.</summary>
    private void StillScene()
    {
        Quality.HasShadows = true;
        for (int i = 0; i < 6; i++)
            PlantTree(new((i % 2 * 2 - 1) * (150 + 14 * i), 0, 120 + 110 * i));
        Figure("CharacterAlpha", new(0.95f, 0.35f, 0.25f), Vector3.Zero);
        ShowPortrait(new(-95, 32, 0));
        var projector = Add<Projector>(new(40, 30, 0));
        (projector.Transform.EulerAngles, projector.Material) = (new(90, 0, 0), Paint("Projector", Color.Blue));
        m_camera.SceneObject.Add<Bloom>();
        m_camera.SceneObject.Add<RenderCallbacks>().Draw = () =>
            DrawText("Rendo ♦ ようこそ、冒険者!", 32, new(24, 430), Color.Black);
    }
}
