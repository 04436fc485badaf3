/*
 * Gives the widget tests a 2D canvas, a key queue and the game's services, registered in the
 * global InstanceManager where widgets look them up. A test acts through Press, Tap and Drag,
 * which send input and advance frames, then reads the outcome through Captions, Shown and Where,
 * which draw a frame and inspect its nodes. Points passed between these helpers are device pixels
 * from the top left. Registrations and resolution factors are static, so Dispose undoes them
 * before the next test.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Rendo;
using IMAGE_NO = Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.Tests;

/// <summary>The 2D scene with the services that widgets look up, and a player's hands.</summary>
public abstract class WidgetTest : GuiTest, IDisposable
{
    protected const int Up = wrap.Display.KEY_UP;
    protected const int Down = wrap.Display.KEY_DOWN;
    protected const int Left = wrap.Display.KEY_LEFT;
    protected const int Right = wrap.Display.KEY_RIGHT;
    protected const int Decide = wrap.Display.KEY_SELECT;
    protected const int Back = wrap.Display.KEY_ESCAPE;

    /// <summary>
    /// The property initialisers below have run by now, so Options, Game and TextInput can be
    /// registered here.
    /// </summary>
    protected WidgetTest()
    {
        PhoneBridge.Register("app.qvo_main.AppInfo", new Phone());
        var services = InstanceManager.getInstance();
        var messages = new CGameMessageData();
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
        var pictures = new UI_ResourceManager();
        services.setInstance(messages, INSTANCEID.GAME_MESSAGE_DATA);
        services.setInstance(pictures, INSTANCEID.UI_RESOURCEMANAGER);
        services.setInstance(Options, INSTANCEID.GAMEOPTIONDATASET);
        services.setInstance(Game, INSTANCEID.GAMEDATASET);
        services.setInstance(TextInput, INSTANCEID.INPUT_TEXT_MANAGER);
        GuiManager.forceInitUIImage();
        pictures.Init();
        Options.load();
        ResolutionSetting.RotateScaleSet();
    }

    protected Graphics Canvas { get; } = new Graphics3D();
    protected MultiKeyInput Keys { get; } = new();
    protected GameDataSet Game { get; } = new();
    protected GameOptionDataSet Options { get; } = new();
    protected InputTextManager TextInput { get; } = new();

    /// <summary>
    /// The class implements IDisposable anew, so a call through the interface lands here; the plain
    /// Dispose() at the end is the inherited one, which an explicit implementation does not hide.
    /// </summary>
    void IDisposable.Dispose()
    {
        GC.SuppressFinalize(this);
        Keys.cleanup();
        ResolutionSetting.ROTATE_SCALE_DEF = ResolutionSetting.ROTATE_SCALE_SMALL = 1;
        ResolutionSetting.ROTATE_SCALE_MINI = ResolutionSetting.ROTATE_SCALE_MAP = 1;
        InstanceManager.getInstance().Dispose();
        Dispose();
    }

    protected static new void Resize(int width, int height)
    {
        // The factors must be worked out again after the size has changed, or touches and layout
        // would still follow the old screen.
        GuiTest.Resize(width, height);
        ResolutionSetting.RotateScaleSet();
    }

    /// <summary>
    /// Each key gets a frame of its own and is released before the next, so the same key given
    /// twice counts as two presses.
    /// </summary>
    protected void Press(params int[] keys)
    {
        foreach (int key in keys)
        {
            Keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
            Keys.proceed();
            Frame();
            Keys.keyEvent(wrap.Display.KEY_RELEASED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
            Keys.cleanup();
        }
    }

    /// <summary>The texts of the next frame, with their centres in device pixels from the top left.</summary>
    protected (string Text, float X, float Y)[] Captions() =>
        [
            .. Drawn(() => { }, (Text node) => (node.CalculateOnly, Shown: Caption(node)))
                .Where(node => !node.CalculateOnly && node.Shown.Text.Length > 0)
                .Select(node => node.Shown),
        ];

    protected string Shown() => string.Join('|', Captions().Select(caption => caption.Text));

    /// <summary>
    /// Takes the first match because a button's label is drawn several times over; throws when the
    /// text is not on screen.
    /// </summary>
    protected (float X, float Y) Where(string text) =>
        Captions().Where(caption => caption.Text == text).Select(caption => (caption.X, caption.Y)).First();

    /// <summary>
    /// Recognises a picture by its corner in the image sheet. Single throws when it is drawn twice
    /// as well as when it is missing.
    /// </summary>
    protected (float X, float Y) Where(IMAGE_NO picture) =>
        Drawn(() => { }, (SpriteObject node) => (Corner: (node.u, node.v), Centre: CentreOf(node)))
            .Single(sprite => sprite.Corner == (GuiImage.getX(picture), GuiImage.getY(picture)))
            .Centre;

    protected void Tap(IMAGE_NO picture) => Tap(Where(picture));

    protected void Tap(string text) => Tap(Where(text));

    protected void Tap((float X, float Y) point) => Tap(point.X, point.Y);

    protected void Tap(RectObject area) => Tap(CentreOf(area));

    protected static (float X, float Y) CentreOf(RectObject area)
    {
        var box = area.getHitTestRect();
        // The hit box counts y from the bottom: on a screen 480 high, a box at 100 that is 40 high
        // has its centre at 480 - 100 - 20 = 360.
        return (box.X + box.Width / 2, Screen.Height - box.Y - box.Height / 2);
    }

    /// <param name="restFrames">Frames for which the finger stays still before it lifts.</param>
    protected void Drag((float X, float Y) from, float dx, float dy, int frames = 8, int restFrames = 0)
    {
        Frame();
        Touch(TouchPhase.Began, from.X, from.Y);
        // With dx 200 and 8 frames the finger moves 25 pixels a step; with 0 frames it only goes
        // down and up.
        for (int i = 1; i <= frames; i++)
            Touch(TouchPhase.Moved, from.X + dx * i / frames, from.Y + dy * i / frames);
        Engine.Step(restFrames);
        Touch(TouchPhase.Ended, from.X + dx, from.Y + dy);
        Frame();
    }

    private static (string Text, float X, float Y) Caption(Text node) =>
        (
            node.text,
            node.DevicePosition.X + node.stringWidth() * LayoutObject.m_ScreenScaleMin / 2,
            Screen.Height - node.DevicePosition.Y + node.stringHeight() * LayoutObject.m_ScreenScaleMin / 2
        );

    private sealed class Phone
    {
        public string getConnectSessionId() => "";
    }
}
