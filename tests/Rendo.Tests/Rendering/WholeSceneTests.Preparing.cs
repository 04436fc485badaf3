using System.Numerics;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

public sealed partial class WholeSceneTests
{
    [Fact]
    public void Drawing_prepared_ahead_sends_what_the_camera_does_not_see_tells_nobody_and_leaves_the_picture_alone()
    {
        Quality.HasShadows = true;
        Figure("CharacterAlpha", new(0.95f, 0.35f, 0.25f), Vector3.Zero);
        var behind = Prop(Shapes.Cube(), Paint("MapNormal", s_grass), new(0, 35, -600), new(40, 40, 40));
        m_engine.Step(2);
        var plain = m_engine.Capture().GetPixels().ToArray();

        DeviceRecording.Start();
        m_engine.Step();
        int framed;
        using (var frame = DeviceRecording.Stop()!)
            framed = frame.Draws;
        DeviceRecording.Start();
        m_camera.PrepareDrawing();
        using var prepared = DeviceRecording.Stop()!;

        // The frame's kinds of draws, and the cube behind the camera besides, which is told nothing of it.
        Assert.True(prepared.Draws > framed, $"{prepared.Draws} draws prepared, {framed} in a frame");
        Assert.False(behind.IsVisible);
        m_engine.Step();
        Assert.Equal(plain, m_engine.Capture().GetPixels().ToArray());
        Assert.False(behind.IsVisible);
    }

    [Fact]
    public void Materials_drawn_ahead_reach_the_device_with_their_passes_and_shadows_and_change_no_pixel()
    {
        Quality.HasShadows = true;
        Figure("CharacterAlpha", new(0.95f, 0.35f, 0.25f), Vector3.Zero);
        m_engine.Step(2);
        var plain = m_engine.Capture().GetPixels().ToArray();
        var clipped = new PropertyOverrides();
        clipped.SetVector("_ClipRange", new(0, 0, 1, 1));
        var picture = new Texture(4, 3, Enumerable.Repeat(Color32.White, 12).ToArray())
        {
            Filter = TextureFilter.Point,
        };
        var character = new Material(Shader.Find("Character")!) { MainTexture = picture };
        var plate = new Material(Shader.Find("Interface")!) { MainTexture = picture };
        var before = Graphics.Target;

        DrawingAhead.Add(character);
        DrawingAhead.Add(plate, clipped);
        DeviceRecording.Start();
        bool isLeft = DrawingAhead.Send(4);
        using var first = DeviceRecording.Stop()!;
        DeviceRecording.Start();
        bool isLeftAfter = DrawingAhead.Send(int.MaxValue);
        using var rest = DeviceRecording.Stop()!;

        // The character solid and fading, and both of its shadow's passes; then the plate once.
        Assert.True(isLeft);
        Assert.Equal(4, first.Draws);
        Assert.False(isLeftAfter);
        Assert.Equal(1, rest.Draws);
        Assert.Same(before, Graphics.Target);
        m_engine.Step();
        Assert.Equal(plain, m_engine.Capture().GetPixels().ToArray());
    }

    [Fact]
    public void Materials_sent_aside_reach_the_other_device_once_and_leave_the_engines_copies_and_picture_alone()
    {
        Quality.HasShadows = true;
        Figure("CharacterAlpha", new(0.95f, 0.35f, 0.25f), Vector3.Zero);
        m_engine.Step(2);
        var plain = m_engine.Capture().GetPixels().ToArray();
        var aside = Graphics.AsideDevice;
        Assert.NotNull(aside);
        var screen = Graphics.ScreenTarget.DeviceCopy;
        var shadows = ShadowMap.Prepared()!.DeviceCopy;
        var picture = new Texture(4, 4, Enumerable.Repeat(Color32.White, 16).ToArray()) { HasMipmaps = true };
        var ground = new Material(Shader.Find("MapNormal")!) { MainTexture = picture };
        var plate = new Material(Shader.Find("Interface")!) { MainTexture = picture };

        int Sent(params Material[] materials)
        {
            aside.StartRecording();
            DrawingAhead.SendAside(materials.Select(material => (material, (PropertyOverrides?)null)));
            AwaitAside();
            using var recording = aside.StopRecording()!;
            return recording.Draws;
        }

        // The ground solid and fading, and both of its shadow's passes; the plate once; nothing a second time.
        Assert.Equal(4, Sent(ground));
        Assert.Equal(1, Sent(ground, plate));
        Assert.Equal(0, Sent(ground, plate));
        Assert.Null(picture.DeviceCopy);
        Assert.Same(screen, Graphics.ScreenTarget.DeviceCopy);
        Assert.Same(shadows, ShadowMap.Prepared()!.DeviceCopy);
        m_engine.Step();
        Assert.Equal(plain, m_engine.Capture().GetPixels().ToArray());
        // Its work done, the other device is given back at the frame's end.
        Assert.Null(Graphics.AsideDevice);
    }

    [Fact]
    public void Draws_aside_each_compile_on_a_program_of_their_own_and_of_programs_in_use_also_on_one_that_compiled_before()
    {
        Quality.HasShadows = true;
        m_engine.Step(2);
        var plain = m_engine.Capture().GetPixels().ToArray();
        var aside = (Rendo.Sdl.GlDevice)Graphics.AsideDevice!;
        // Sampled as no other test's pictures are, so that no kind here went aside before.
        var picture = new Texture(4, 4, Enumerable.Repeat(Color32.White, 16).ToArray()) { Anisotropy = 5 };
        var ground = new Material(Shader.Find("MapNormal")!) { MainTexture = picture };
        var plate = new Material(Shader.Find("Interface")!) { MainTexture = picture };

        (int Draws, int Programs, int Held) Sent(Material material, bool programsInUse)
        {
            (int programs, int held) = (aside.ProgramsMade, aside.ProgramsHeld);
            aside.StartRecording();
            DrawingAhead.SendAside([(material, null)], programsInUse: programsInUse);
            AwaitAside();
            using var recording = aside.StopRecording()!;
            return (recording.Draws, aside.ProgramsMade - programs, aside.ProgramsHeld - held);
        }

        // The ground's solid, fading and two shadow passes, each on its own program, two of them the same pass; once
        // drawn, none of them is kept.
        Assert.Equal((4, 4, 0), Sent(ground, programsInUse: false));
        // The plate on its own program, and on one that compiled a draw into a picture of depth first, which stays
        // for the draws after others to come.
        Assert.Equal((3, 2, 1), Sent(plate, programsInUse: true));
        Assert.Equal((0, 0, 0), Sent(plate, programsInUse: true));
        m_engine.Step();
        Assert.Equal(plain, m_engine.Capture().GetPixels().ToArray());
    }

    [Fact]
    public void Materials_drawn_ahead_all_ways_go_also_as_copies_and_without_shadows_and_change_no_pixel()
    {
        Quality.HasShadows = true;
        Figure("CharacterAlpha", new(0.95f, 0.35f, 0.25f), Vector3.Zero);
        m_engine.Step(2);
        var plain = m_engine.Capture().GetPixels().ToArray();
        var ground = new Material(Shader.Find("MapNormal")!);
        var plate = new Material(Shader.Find("Interface")!);

        int Drawn(Material material, bool allWays)
        {
            DrawingAhead.Add(material, allWays: allWays);
            DeviceRecording.Start();
            DrawingAhead.Send(int.MaxValue);
            using var recording = DeviceRecording.Stop()!;
            return recording.Draws;
        }

        // The ground solid, fading and its shadow's two passes; then also as copies, and both without shadows. The
        // plate takes no shadows.
        Assert.Equal(4, Drawn(ground, allWays: false));
        Assert.Equal(7, Drawn(ground, allWays: true));
        Assert.Equal(2, Drawn(plate, allWays: true));
        m_engine.Step();
        Assert.Equal(plain, m_engine.Capture().GetPixels().ToArray());
    }

    [Fact]
    public void Where_frames_draw_into_the_window_draws_ahead_go_there_and_the_frame_after_them_draws_into_its_target()
    {
        Quality.HasShadows = true;
        Figure("CharacterAlpha", new(0.95f, 0.35f, 0.25f), Vector3.Zero);
        m_engine.Step(2);
        var plain = m_engine.Capture().GetPixels().ToArray();
        var device = (Rendo.Sdl.GlDevice)Graphics.Device!;
        var screen = Graphics.ScreenTarget;
        uint Bound() => device.Gl.Read(gl => (uint)gl.GetInteger(Silk.NET.OpenGL.GLEnum.DrawFramebufferBinding));

        device.DrawsScreenIntoWindow = true;
        try
        {
            // A plate casts no shadow, so its draws ahead bind nothing but the screen's target.
            DrawingAhead.Add(new Material(Shader.Find("Interface")!));
            DrawingAhead.Send(int.MaxValue);
            uint afterAhead = Bound();
            Graphics.SetTarget(screen, PixelArea.Of(screen));
            Graphics.Clear(null);
            device.Flush();
            uint afterClear = Bound();

            Assert.Equal(0u, afterAhead);
            Assert.NotEqual(0u, afterClear);
        }
        finally
        {
            device.DrawsScreenIntoWindow = false;
        }
        m_engine.Step();
        Assert.Equal(plain, m_engine.Capture().GetPixels().ToArray());
    }

    [Fact]
    public void Where_frames_draw_into_the_window_draws_aside_go_also_into_the_windows_kind_of_target_but_shadows()
    {
        Quality.HasShadows = true;
        m_engine.Step(2);
        var plain = m_engine.Capture().GetPixels().ToArray();
        var device = (Rendo.Sdl.GlDevice)Graphics.Device!;
        var aside = Graphics.AsideDevice!;
        // Sampled as no other test's pictures are, so that no kind here went aside before.
        var picture = new Texture(4, 4, Enumerable.Repeat(Color32.White, 16).ToArray()) { Anisotropy = 3 };
        var ground = new Material(Shader.Find("MapNormal")!) { MainTexture = picture };

        int Sent(bool isCopiedToWindow)
        {
            aside.StartRecording();
            DrawingAhead.SendAside([(ground, null)], isCopiedToWindow: isCopiedToWindow);
            AwaitAside();
            using var recording = aside.StopRecording()!;
            return recording.Draws;
        }

        device.DrawsScreenIntoWindow = true;
        (int, int) sent;
        try
        {
            sent = (Sent(isCopiedToWindow: true), Sent(isCopiedToWindow: false));
        }
        finally
        {
            device.DrawsScreenIntoWindow = false;
        }

        // The ground's solid, fading and two shadow passes into the screen's kind of target, for frames copied to the
        // window; then the solid and the fading into the window's, the shadow map being the same.
        Assert.Equal((4, 2), sent);
        m_engine.Step();
        Assert.Equal(plain, m_engine.Capture().GetPixels().ToArray());
    }

    [Fact]
    public void A_material_that_samples_nearest_goes_aside_as_a_kind_of_its_own_beside_one_that_filters()
    {
        m_engine.Step(2);
        var aside = Graphics.AsideDevice;
        Assert.NotNull(aside);
        // Sampled as no other test's pictures are, so that no kind here went aside before.
        var white = new Texture(4, 4, Enumerable.Repeat(Color32.White, 16).ToArray()) { Anisotropy = 6 };
        var shader = Shader.Find("Interface")!;

        int Sent(params bool[] nearest)
        {
            aside.StartRecording();
            DrawingAhead.SendAside(
                nearest.Select(one =>
                    (new Material(shader) { MainTexture = white, SamplesNearest = one }, (PropertyOverrides?)null)
                )
            );
            AwaitAside();
            using var recording = aside.StopRecording()!;
            return recording.Draws;
        }

        Assert.Equal(1, Sent(false));
        Assert.Equal(1, Sent(true));
        Assert.Equal(0, Sent(true, false));
    }

    [Fact]
    public void A_glyph_page_goes_aside_as_a_kind_of_its_own_beside_a_picture_sampled_alike()
    {
        m_engine.Step(2);
        var plain = m_engine.Capture().GetPixels().ToArray();
        var aside = Graphics.AsideDevice;
        Assert.NotNull(aside);
        // Sampled as no other test's pictures are, so that no kind here went aside before.
        var white = new Texture(4, 4, Enumerable.Repeat(Color32.White, 16).ToArray()) { Anisotropy = 7 };
        var glyphs = DrawingAhead.CoveragePicture(4, 4);
        glyphs.Anisotropy = 7;
        var otherGlyphs = DrawingAhead.CoveragePicture(4, 4);
        otherGlyphs.Anisotropy = 7;
        var shader = Shader.Find("Interface")!;

        int Sent(params Texture[] pictures)
        {
            aside.StartRecording();
            DrawingAhead.SendAside(
                pictures.Select(picture => (new Material(shader) { MainTexture = picture }, (PropertyOverrides?)null))
            );
            AwaitAside();
            using var recording = aside.StopRecording()!;
            return recording.Draws;
        }

        // The device reads a byte of coverage through a format of its own, so the page is not covered by the picture.
        Assert.Equal(1, Sent(white));
        Assert.Equal(1, Sent(glyphs));
        Assert.Equal(0, Sent(white, glyphs, otherGlyphs));
        Assert.Null(glyphs.DeviceCopy);
        m_engine.Step();
        Assert.Equal(plain, m_engine.Capture().GetPixels().ToArray());
    }

    [Fact]
    public void The_camera_effects_layer_goes_aside_from_the_screen_between_layers_and_back_once_a_process()
    {
        m_engine.Step(2);
        var plain = m_engine.Capture().GetPixels().ToArray();
        var aside = Graphics.AsideDevice;
        Assert.NotNull(aside);

        int Sent()
        {
            aside.StartRecording();
            DrawingAhead.SendCameraEffectsAside();
            AwaitAside();
            using var recording = aside.StopRecording()!;
            return recording.Draws;
        }

        // Every pass of the layer, for each of the three ways that the effects draw it; nothing a second time.
        Assert.Equal(3 * Shader.Find(LightLayer.ShaderName)!.Passes.Length, Sent());
        Assert.Equal(0, Sent());
        m_engine.Step();
        Assert.Equal(plain, m_engine.Capture().GetPixels().ToArray());
    }

    [Fact]
    public void A_display_closed_while_draws_go_aside_stops_them_and_a_new_one_takes_them()
    {
        var ground = new Material(Shader.Find("MapNormal")!);
        DrawingAhead.SendAside([(ground, null)]);
        m_engine.Redisplay(isThreaded: true);
        AwaitAside();
        Assert.NotNull(Graphics.AsideDevice);

        // Kinds already sent go once a process; a new kind reaches the new device.
        var sky = new Material(Shader.Find("SkyGradient")!);
        Graphics.AsideDevice.StartRecording();
        DrawingAhead.SendAside([(sky, null)]);
        AwaitAside();
        using var recording = Graphics.AsideDevice.StopRecording()!;
        Assert.Equal(1, recording.Draws);
        m_engine.Redisplay(isThreaded: false);
        Assert.Null(Graphics.AsideDevice);
    }

    // The engine belongs to the test's thread, which waits for the worker rather than awaiting it elsewhere.
    private static void AwaitAside() =>
        Assert.True(SpinWait.SpinUntil(() => DrawingAhead.AsideSent.IsCompleted, TimeSpan.FromSeconds(30)));
}
