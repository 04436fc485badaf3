using System.Numerics;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.util;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The 2D scene on the real renderer and content, run in the order of the game's frame.</summary>
public abstract class GuiTest : IDisposable
{
    protected const int White = -1;
    protected const int Red = unchecked((int)0xFFFF0000);
    protected const int Green = unchecked((int)0xFF00FF00);

    private readonly string m_language = BootOption.m_appliLanguage;
    private readonly Pump m_pump;

    protected GuiTest()
    {
        BootOption.m_appliLanguage = "en";
        var display = new SceneObject("Display Camera");
        display.Add<Camera>().BackgroundColor = Rendo.Color.Black;
        Gui = display.Add<GuiManager>();
        m_pump = display.Add<Pump>();
        InputRendo.Reset();
        GuiManager.Initialize();
        GuiManager.InitFont();
        GuiManager.setColor(White);
        Resize(800, 480);
    }

    protected OffscreenEngine Engine { get; } = new(BuiltContent.Resources);

    protected GuiManager Gui { get; }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        GuiManager.Clear();
        GuiManager.overwriteSetting(LayoutObject.OneFrameName, 0, null);
        GuiManager.setFlipMode(0);
        Mem.EndFrame();
        InputRendo.Reset();
        Resize(800, 480);
        BootOption.m_appliLanguage = m_language;
        Engine.Dispose();
    }

    protected static void Resize(int width, int height)
    {
        Screen.Configure(width, height);
        GuiManager
            .instance()
            .RotatedScreen(height > width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft);
    }

    /// <summary>A flat rectangle that stays in the scene.</summary>
    protected static SpriteObject Box(int x, int y, int width, int height)
    {
        using var setting = GuiManager.pushSetting("", 0, null);
        return GuiManager.fillRect(x, y, width, height, 0);
    }

    /// <summary>Runs something as the game's logic of every frame, before the hit checks.</summary>
    protected void EveryFrame(Action logic) => m_pump.Logic = logic;

    protected void EveryDraw(Action draw) => m_pump.AlwaysDraw = draw;

    /// <summary>Draws one frame and looks at it while its nodes are still in the scene.</summary>
    protected T[] Drawn<TNode, T>(Action draw, Func<TNode, T> describe)
    {
        T[] seen = [];
        void Look() => seen = [.. GuiManager.instance().DrawnNodes.OfType<TNode>().Select(describe)];
        GuiManager.Drawn += Look;
        try
        {
            Frame(draw);
        }
        finally
        {
            // A frame that throws must not leave this test's look on the scene for the tests after it.
            GuiManager.Drawn -= Look;
        }
        return seen;
    }

    protected (string Text, int X, int Y)[] Texts(Action draw) =>
        [
            .. Drawn(draw, (Text node) => (node.CalculateOnly, Shown: (node.text, (int)node.x, (int)node.y)))
                .Where(node => !node.CalculateOnly && node.Shown.text.Length > 0)
                .Select(node => node.Shown),
        ];

    protected void Frame(Action? draw = null)
    {
        m_pump.Draw = draw;
        Engine.Step();
        m_pump.Draw = null;
    }

    /// <summary>One frame of a finger, in device pixels from the top left.</summary>
    protected void Touch(TouchPhase phase, float x, float y)
    {
        InputFeed.Finger(1, phase, new Vector2(x, Screen.Height - y));
        Frame();
    }

    protected void Tap(float x, float y)
    {
        Frame();
        Touch(TouchPhase.Began, x, y);
        Touch(TouchPhase.Ended, x, y);
        Frame();
    }

    /// <summary>The last frame's colour as 0xRRGGBB, from the top left.</summary>
    protected int PixelAt(int x, int y)
    {
        Color32 pixel = Engine.Capture().GetPixel(x, Screen.Height - 1 - y);
        return pixel.R << 16 | pixel.G << 8 | pixel.B;
    }

    /// <summary>The box around all that is bright in the last frame, from the top left.</summary>
    protected Rect Ink()
    {
        var picture = Engine.Capture();
        var (min, max) = (new Vector2(float.MaxValue), Vector2.Zero);
        for (int y = 0; y < Screen.Height; y++)
        for (int x = 0; x < Screen.Width; x++)
        {
            if ((Color32)picture.GetPixel(x, Screen.Height - 1 - y) is { R: > 100 })
                (min, max) = (Vector2.Min(min, new(x, y)), Vector2.Max(max, new(x + 1, y + 1)));
        }
        return max == Vector2.Zero ? default : Rect.FromEdges(min.X, min.Y, max.X, max.Y);
    }

    private sealed class Pump : Behaviour
    {
        public Action? Logic;
        public Action? AlwaysDraw;
        public Action? Draw;

        protected override void OnFrame()
        {
            InputRendo.ClearKeyEvent();
            InputRendo.UpdateEvent();
            GuiManager.proceedFont();
            Logic?.Invoke();
            GuiManager.Run();
            AlwaysDraw?.Invoke();
            Draw?.Invoke();
            Mem.EndFrame();
        }
    }
}
