using System.Numerics;
using SDL;
using static SDL.SDL3;

namespace Rendo.Sdl;

/// <summary>
/// The window of a running engine: it shows the screen, feeds the input and plays the sound. Resizing scales the screen
/// between bars; a window taller than wide turns the device, and a screen that turns reshapes the window.
/// </summary>
public sealed unsafe class GameWindow : IDisposable
{
    private const int SmallestSide = 160;
    private const SDL_WindowFlags FixedShape =
        SDL_WindowFlags.SDL_WINDOW_MAXIMIZED | SDL_WindowFlags.SDL_WINDOW_FULLSCREEN;

    private readonly SdlSurface m_surface;
    private readonly GamePads m_pads;
    private readonly SoundOutput? m_sound;
    private (bool FullScreen, bool KeepAwake)? m_applied;
    private Action<Silk.NET.OpenGL.GL>? m_swap;

    /// <summary>Makes a window the size of the screen. It appears with the first frame.</summary>
    /// <param name="isThreaded">Whether the device's calls are sent on a thread of their own.</param>
    /// <exception cref="DisplayException">There is no display, or it has no OpenGL 3.3.</exception>
    public GameWindow(string title, bool isThreaded = true)
    {
        SetHints(title);
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        m_surface = new SdlSurface(null, title, Screen.Width, Screen.Height, flags, isThreaded, depthBits: 24)
        {
            FrameEnd = Present,
        };
        // Until its first frame tells, the window is taken to be of the screen's size, as it is made.
        m_surface.Device.DrawsScreenIntoWindow = DrawsIntoWindow;
        SDL_SetWindowMinimumSize(Handle, SmallestSide, SmallestSide);
        SDL_StartTextInput(Handle);
        m_pads = new GamePads();
        m_sound = SoundOutput.TryOpen();

        Clipboard.System = new SdlClipboard();
        Screen.Resized += FollowTurn;
        SoftKeyboard.CurrentChanged += PlaceInputMethod;
        Engine.Register(FramePhase.Input, ReadEvents);
        Engine.Register(FramePhase.Present, Present);
    }

    /// <summary>False when there is no sound device, and the game is silent.</summary>
    public bool HasSound => m_sound != null;

    /// <summary>
    /// Whether a frame whose screen is only copied to a window of its size is drawn straight into the window instead.
    /// </summary>
    public bool DrawsIntoWindow { get; set; } = true;

    /// <summary>Whether the last frame was drawn straight into the window.</summary>
    public bool DrewIntoWindow { get; private set; }

    /// <summary>For tests: the driver fails at its next call, as a device that is lost does.</summary>
    public void LoseDevice() => m_surface.Lose();

    /// <summary>In the desktop's units, which are those of the mouse.</summary>
    public Vector2 Size
    {
        get
        {
            int width;
            int height;
            SDL_GetWindowSize(Handle, &width, &height);
            return new Vector2(width, height);
        }
    }

    private SDL_Window* Handle => m_surface.Window;

    /// <summary>Tells the graphics driver where to keep compiled shaders. It holds for the rest of the process.</summary>
    public static void KeepShaderCacheIn(string folder) =>
        SDL_setenv_unsafe("MESA_SHADER_CACHE_DIR", Directory.CreateDirectory(folder).FullName, 0);

    public void Dispose()
    {
        Engine.Unregister(FramePhase.Input, ReadEvents);
        Engine.Unregister(FramePhase.Present, Present);
        SoftKeyboard.CurrentChanged -= PlaceInputMethod;
        Screen.Resized -= FollowTurn;
        Clipboard.System = null;
        m_sound?.Dispose();
        m_surface.Dispose();
    }

    private static void SetHints(string title)
    {
        SDL_SetHint(SDL_HINT_APP_NAME, title);
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
    }

    private void ReadEvents()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            OnWindowEvent(next);
            InputEvents.Feed(next, new Letterbox(Size, Screen.Size));
            m_pads.Feed(next);
        }
    }

    private void OnWindowEvent(in SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                Engine.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                Screen.Hold(upright: happened.window.data2 > happened.window.data1);
                PlaceInputMethod();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                InputFeed.ReleaseAll();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                Engine.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                Engine.SetPaused(false);
                break;
        }
    }

    private void Present()
    {
        FollowWishes();
        int width;
        int height;
        SDL_GetWindowSizeInPixels(Handle, &width, &height);
        var device = m_surface.Device;
        var screen = Graphics.ScreenTarget;
        var area = new Letterbox(new Vector2(width, height), Screen.Size).Area;
        // Showing the picture is the device's work, and the swap may wait for it.
        long start = DeviceTime.Begin();
        device.DrawsScreenIntoWindow =
            DrawsIntoWindow
            && area == new PixelArea(0, 0, screen.Width, screen.Height)
            && (width, height) == (screen.Width, screen.Height);
        bool intoWindow = device.DrawsScreenIntoWindow && device.MayDrawIntoWindow(screen);
        if (intoWindow)
            device.DrawIntoWindow(screen);
        else
            device.Show(screen, area);
        device.Gl.Do(m_swap ??= Swap);
        DeviceTime.End(start);
        DrewIntoWindow = intoWindow;
        m_surface.EndFrame(intoWindow);
    }

    // On the context's thread.
    private void Swap(Silk.NET.OpenGL.GL gl)
    {
        if (!SDL_GL_SwapWindow(Handle))
            throw new DisplayException($"The window cannot show its picture: {SDL_GetError()}");
    }

    private void FollowWishes()
    {
        if (m_applied == (Screen.FullScreen, Screen.KeepAwake))
            return;
        if (m_applied is null)
            SDL_ShowWindow(Handle);

        m_applied = (Screen.FullScreen, Screen.KeepAwake);
        SDL_SetWindowFullscreen(Handle, Screen.FullScreen);
        _ = Screen.KeepAwake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }

    private void FollowTurn()
    {
        var size = Size;
        if (size.Y > size.X == Screen.IsPortrait || (SDL_GetWindowFlags(Handle) & FixedShape) != 0)
            return;

        // Turned on its side, a wide window may be taller than the desktop.
        var turned = new Vector2(size.Y, size.X);
        SDL_Rect desktop;
        if (SDL_GetDisplayUsableBounds(SDL_GetDisplayForWindow(Handle), &desktop))
            turned *= Math.Min(1, Math.Min(desktop.w / turned.X, desktop.h / turned.Y));
        SDL_SetWindowSize(Handle, (int)turned.X, (int)turned.Y);
    }

    // The input method lists its candidates next to the text bar, along the bottom.
    private void PlaceInputMethod()
    {
        const int BarHeight = 56;
        var bar = new SDL_Rect
        {
            y = (int)Size.Y - BarHeight,
            w = (int)Size.X,
            h = BarHeight,
        };
        SDL_ClearComposition(Handle);
        SDL_SetTextInputArea(Handle, &bar, 0);
        StartTextInput(SoftKeyboard.Current?.Options);
    }

    /// <summary>Hands the platform's text input what the open keyboard asks of it: corrections and line breaks.</summary>
    private void StartTextInput(SoftKeyboardOptions? asked)
    {
        var properties = SDL_CreateProperties();
        SDL_SetBooleanProperty(properties, SDL_PROP_TEXTINPUT_AUTOCORRECT_BOOLEAN, asked?.IsAutocorrected ?? false);
        SDL_SetBooleanProperty(properties, SDL_PROP_TEXTINPUT_MULTILINE_BOOLEAN, asked?.IsMultiline ?? false);
        SDL_StartTextInputWithProperties(Handle, properties);
        SDL_DestroyProperties(properties);
    }
}
