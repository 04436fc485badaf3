/*
 * Drives a real `GameWindow` on a virtual desktop and checks input, scaling, drawing, device loss
 * and sound from outside. Each test calls `Open`, which places and focuses the window, then sends
 * desktop commands or builds a scene. Frames advance only when the engine is stepped, directly or
 * by `WaitUntil`, so nothing arrives or is drawn between steps.
 */
using System.Diagnostics;
using System.Numerics;
using Qvo.Testing;
using Rendo;
using Rendo.Sdl;
using SDL;

namespace Qvo.Desktop.Tests;

public sealed class GameWindowTests : IDisposable
{
    private readonly VirtualDesktop m_desktop = new();
    private readonly TestEngine m_engine = new();
    private GameWindow? m_window;
    private string m_id = "";

    /// <summary>
    /// The window goes first, while the desktop and the engine it uses still exist; it is null if a
    /// test failed before making it.
    /// </summary>
    public void Dispose()
    {
        m_window?.Dispose();
        m_desktop.Dispose();
        m_engine.Dispose();
    }

    [Fact]
    public void A_click_a_wheel_turn_and_typing_arrive_as_a_touch_a_pinch_and_text()
    {
        Open();

        m_desktop.Do("mousemove 200 100 click 1");
        WaitUntil(() => Input.Touches is [{ Phase: TouchPhase.Began }]);
        // Touches count y from the bottom: 480 - 100 = 380.
        Assert.Equal(new Vector2(200, 380), Input.Touches[0].Position);
        WaitUntil(() => Input.Touches is [{ Phase: TouchPhase.Ended }]);

        m_desktop.Do("click 4");
        // Button 4 is a wheel turn up, which arrives as two touches moving apart, so their
        // distance must grow.
        WaitUntil(() => Input.TouchCount == 2);
        float span = Span();
        WaitUntil(() => Input.TouchCount == 2 && Span() > span);

        string typed = "";
        m_desktop.Do("type \"Hi 5!\"");
        // The condition runs once after each step and adds that frame's text, since the typing may
        // be spread over several frames.
        WaitUntil(() => (typed += Input.Text) == "Hi 5!");

        m_desktop.Do("key F1");
        WaitUntil(() => Input.WentDown(Key.F1));

        static float Span() => Vector2.Distance(Input.Touches[0].Position, Input.Touches[1].Position);
    }

    [Fact]
    public void A_resized_window_scales_between_bars_and_turns_with_the_screen()
    {
        Open();
        new SceneObject("Camera").Add<Camera>().BackgroundColor = Color.Red;

        m_desktop.Do($"windowsize {m_id} 600 240");
        // The 800x480 picture fits 600x240 at half size, 400 wide, leaving bars of 100 on both
        // sides: x 99 is bar and x 101 is picture.
        WaitUntil(() => m_desktop.Pixel(99, 120) == Color.Black && m_desktop.Pixel(101, 120) == Color.Red);
        m_desktop.Do("mousemove 200 60 click 1");
        WaitUntil(() => Input.TouchCount == 1);
        // Bar and scale are taken out again: x is (200 - 100) / 0.5 = 200, and y is 480 - 60 / 0.5
        // = 360.
        Assert.Equal(new Vector2(200, 360), Input.Touches[0].Position);

        m_desktop.Do($"windowsize {m_id} 300 700");
        // A window taller than wide turns the screen to portrait; asking for landscape below swaps
        // the window's sides in return.
        WaitUntil(() => Screen.Size == new Vector2(480, 800));
        Assert.Equal(new Vector2(300, 700), m_window!.Size);

        Screen.RequestedOrientation = ScreenOrientation.LandscapeLeft;
        WaitUntil(() => m_window.Size == new Vector2(700, 300));
        Assert.Equal(new Vector2(800, 480), Screen.Size);
    }

    [Fact]
    public void A_frame_drawn_straight_into_the_window_shows_and_reads_back_as_one_copied_there()
    {
        Open();
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        var card = new SceneObject("Card").Add<MeshRenderer>();
        (card.Mesh, card.SharedMaterial) = (Shapes.Quad(), new Material(Shader.Find("Unlit")!) { Color = Color.Red });
        card.Transform.Position = new Vector3(0.3f, 0.1f, 3);

        m_engine.Step(3);
        Assert.True(m_window!.DrewIntoWindow);
        var straight = Desktop();
        var readBack = ScreenCapture.Take().GetPixels().ToArray();
        // The same scene is now drawn by way of a copy, to compare with the direct picture.
        m_window.DrawsIntoWindow = false;
        m_engine.Step(3);

        Assert.False(m_window.DrewIntoWindow);
        Assert.Equal(Desktop(), straight);
        Assert.Equal(ScreenCapture.Take().GetPixels().ToArray(), readBack);
        // Guards against two blank pictures counting as equal.
        Assert.Contains(new Color32(255, 0, 0), straight);
    }

    [Fact]
    public void A_recorded_frame_drawn_straight_into_the_window_is_replayed_there_alike()
    {
        Open();
        // A see-through background: the window's picture and the screen's own target need not keep alpha alike.
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.BackgroundColor = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        var card = new SceneObject("Card").Add<MeshRenderer>();
        var paint = new Material(Shader.Find("Unlit")!) { Color = Color.Red };
        (card.Mesh, card.SharedMaterial) = (Shapes.Quad(), paint);
        card.Transform.Position = new Vector3(0.3f, 0.1f, 3);
        // Blending rounds, and may round otherwise into another kind of picture.
        for (int i = 0; i < 6; i++)
        {
            var glass = new SceneObject("Glass").Add<MeshRenderer>();
            // Channels stay between 0 and 1: the last pane has 0.87, 0.26, 0.68 and 0.74.
            var tint = new Color(0.37f + 0.1f * i, 0.61f - 0.07f * i, 0.13f + 0.11f * i, 0.29f + 0.09f * i);
            (glass.Mesh, glass.SharedMaterial) = (
                Shapes.Quad(),
                new Material(Shader.Find("Interface")!) { Color = tint }
            );
            // Each pane is nearer than the card and the pane before it, from z 2.5 down to 2.0, so
            // the blending builds up.
            glass.Transform.Position = new Vector3(0.1f * i - 0.2f, 0.05f * i - 0.1f, 2.5f - 0.1f * i);
        }
        m_engine.Step(3);

        DeviceRecording.Start();
        m_engine.Step();
        using var recording = DeviceRecording.Stop()!;
        Assert.True(m_window!.DrewIntoWindow);
        var drawn = ScreenCapture.Take().GetPixels().ToArray();
        // The live picture must differ from the recorded one, or the comparison would pass even if
        // the replay drew nothing.
        paint.Color = Color.Green;
        m_engine.Step(2);

        recording.Replay();
        Assert.Equal(drawn, ScreenCapture.Take().GetPixels().ToArray());
    }

    [Fact]
    public void A_window_whose_device_is_lost_shows_its_picture_again_on_a_new_one()
    {
        Open();
        new SceneObject("Camera").Add<Camera>().BackgroundColor = Color.Red;
        m_engine.Step(2);
        var before = Desktop();

        var said = new List<string>();
        void Note(LogLevel level, string line) => said.Add(line);
        Log.Written += Note;
        m_window!.LoseDevice();
        m_engine.Step(3);
        Log.Written -= Note;

        Assert.Contains(said, line => line.Contains("was lost", StringComparison.Ordinal));
        Assert.Equal(before, Desktop());
        // Rows are 800 pixels long, so this is row 240, column 400, the middle.
        Assert.Equal(new Color32(255, 0, 0), before[240 * 800 + 400]);
    }

    /// <summary>What the desktop shows of the window, by rows from the top.</summary>
    private Color32[] Desktop() => m_desktop.Pixels(800, 480);

    [Theory]
    [InlineData("dummy", true)]
    [InlineData("missing", false)]
    public void The_game_runs_with_or_without_a_sound_device(string driver, bool hasSound)
    {
        // With a driver name that does not exist the window must still open and step, only without
        // sound.
        Open(driver);

        m_engine.Step(3);

        Assert.Equal((hasSound, hasSound), (m_window!.HasSound, Mixer.HasDevice));
    }

    private void Open(string audioDriver = "dummy")
    {
        // Set before the window is made, and with override priority so that an environment
        // variable cannot win.
        SDL3.SDL_SetHintWithPriority(SDL3.SDL_HINT_AUDIO_DRIVER, audioDriver, SDL_HintPriority.SDL_HINT_OVERRIDE);
        m_window = new GameWindow("Test");
        m_engine.Step();
        m_id = m_desktop.Do("search --sync --onlyvisible --name Test");
        // At the desktop's corner, window and desktop coordinates are the same, which the clicks
        // and pixel checks rely on; typing needs the focus.
        m_desktop.Do($"windowmove {m_id} 0 0 windowfocus --sync {m_id}");
        m_engine.Step();
    }

    /// <summary>
    /// Steps at least once before looking, and looks after every step, so a state lasting a single
    /// frame is not missed. Fails after 30 seconds.
    /// </summary>
    private void WaitUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        do
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "The desktop's event never arrived.");
            m_engine.Step();
        } while (!condition());
    }
}
