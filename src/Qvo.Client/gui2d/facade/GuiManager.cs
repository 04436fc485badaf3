namespace Qvo.Client;

/// <summary>
/// Draws in 2D: every call adds a node to one shared scene, which this component, on the display camera, then paints.
/// A node named "drawLib" lasts for one frame; under any other name it stays until it is released.
/// </summary>
public sealed partial class GuiManager : Behaviour
{
    public const int GUI_PRIORITY_LOW_LAYER = 0;
    public const int GUI_PRIORITY_MESSAGE_UI = 3850;
    public const int GUI_PRIORITY_LOW_3D_DISP = 500;
    public const int GUI_PRIORITY_UPPERWINDOW = 4000;
    public const int GUI_PRIORITY_BALLOON = 2000;
    public const int GUI_PRIORITY_DIALOGWINDOW = 4500;
    public const int GUI_PRIORITY_LOW_2D = 3000;
    public const int GUI_PRIORITY_UPPERDLGWINDOW = 4850;
    public const int GUI_PRIORITY_MAIN_UI = 3300;
    public const int GUI_PRIORITY_SCREEN_MASK = 6000;
    public const int GUI_PRIORITY_LOWERWINDOW = 3500;
    public const int GUI_PRIORITY_TOP_LAYER = 7000;
    public const int GUI_PRIORITY_NORMALWINDOW = 3700;
    public const int GUI_PRIORITY_CHAT_INPUT = 8000;
    public const float GUI_ARROW_ANIM_TIME = 0.4f;
    public const int GUI_ARROW_ANIM_DIST = 5;
    public const int LineRendererSlot = 0;
    public const int FlatRendererSlot = 1;

    private const float TickerSeconds = 0.3f;
    private const int LastTickerStep = 500;

    private static readonly LayoutSystem m_layoutSet = new();
    private static readonly LayoutRenderer?[] m_renderer = new LayoutRenderer?[4];
    private static FontManager m_fontManager = new();
    private static float m_scrollStringTimer;
    private static int m_scrollStringCount;

    // Fonts, nodes, their listeners and the drawing settings do not outlive the engine that they were made on: a node
    // left in the scene, or a setting left pushed, would otherwise be drawn or taken over by the next engine's frames.
    static GuiManager() => Engine.Stopped += ForgetEngine;

    public static bool m_initedFont { get; private set; }

    /// <summary>Null until <see cref="InitFont"/>.</summary>
    public static FontObject defaultFont
    {
        get => m_fontManager.defaultFont!;
        set => m_fontManager.defaultFont = value;
    }

    public static LayoutSystem instance() => m_layoutSet;

    public static GuiManager guiManagerInstance() => Scene.Find("Display Camera")!.Get<GuiManager>()!;

    public static void Clear()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "GuiManager Clear");
        m_layoutSet.removeAllObj();
    }

    private static void ForgetEngine()
    {
        m_fontManager = new FontManager();
        m_layoutSet.Reset();
        ResetSettings();
        (m_scrollStringTimer, m_scrollStringCount) = (0, 0);
    }

    public static void ClearDrawLib() => m_layoutSet.removeObj(LayoutObject.OneFrameName);

    public static void Initialize()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "GuiManager Initialize");
        m_initedFont = m_initedFirstUIImage = m_initedUIImage = false;
        for (int slot = 0; slot < m_renderer.Length; slot++)
        {
            m_renderer[slot]?.Release();
            m_renderer[slot] = slot == LineRendererSlot ? new LayoutRenderer_Line() : new LayoutRenderer_Sprite();
        }

        foreach (var sheet in m_UiImage)
            sheet.dispose();
    }

    public static bool InitFont()
    {
        if (m_initedFont)
            return true;

        const int Size = FontObject.DEFAULT_FONT_SIZE;
        bool isCovered = BootOption.getAppliLanguage() is "ja" or "en";
        string name = isCovered ? "DynamicFont" : "GlobalFont";
        m_fontManager.defaultFont = isCovered
            ? createFontObject(
                DynamicFontObject.FONT_OBJECT_TYPE,
                name,
                "NotoSansJP-Medium",
                Size,
                DynamicFontObject.FONT_TYPE_PROPOTIONAL
            )
            : createFontObject(GlobalFontObject.FONT_OBJECT_TYPE, name, null, Size, 0);
        createFontObject(AliasFontObject.FONT_OBJECT_TYPE, "BalloonFont", name, 0, 0);
        return m_initedFont = true;
    }

    public static bool isInitedFont() => m_initedFont;

    public static FontObject? findFontObject(string fontObjectName, int fontSize, int types) =>
        m_fontManager.findFontObject(fontObjectName, fontSize, types);

    public static FontObject? createFontObject(
        int fontObjectType,
        string fontObjectName,
        string? fontName,
        int fontSize,
        int types
    ) => m_fontManager.createFontObject(fontObjectType, fontObjectName, fontName, fontSize, types);

    public static void proceedFont()
    {
        m_fontManager.proceed();
        updateScrollStringTimer();
    }

    public static void Run() => m_layoutSet.run();

    public static void ResetAllHit() => m_layoutSet.resetAllHit();

    public static void releaseArray<T>(T?[]? array, bool bChild)
        where T : LayoutObject
    {
        for (int i = 0; i < array?.Length; i++)
        {
            if (bChild)
                array[i]?.releaseOnlyChild();
            array[i]?.release();
            array[i] = null;
        }
    }

    public static LayoutRenderer? GetRenderer(int slot) => m_renderer[slot];

    /// <summary>Gives a texture to one of the spare sprite renderers.</summary>
    public static void SetImage(int slot, Texture? texture)
    {
        if (slot > FlatRendererSlot && m_renderer.ElementAtOrDefault(slot) is LayoutRenderer_Sprite spare)
            spare.texture = texture;
    }

    public ClipPlayer? GetAnimation() => SceneObject.Get<ClipPlayer>();

    /// <summary>Gives the depth that the display camera had before.</summary>
    public float cameraPrioity(float depth)
    {
        var camera = SceneObject.Get<Camera>()!;
        (depth, camera.Depth) = (camera.Depth, depth);
        return depth;
    }

    protected override void OnPreRender()
    {
        m_layoutSet.createOrderList();
        m_fontManager.onPreRender();
        m_layoutSet.drawSetupRender();
        m_fontManager.onPreRenderPost();
    }

    protected override void OnPostRender()
    {
        m_layoutSet.drawPreRender();
        m_layoutSet.drawPostRender();
        Drawn?.Invoke();
        ClearDrawLib();
        m_fontManager.onPostRenderPost();
    }

    /// <summary>Raised when the scene has been painted, while the nodes of the frame are still in it.</summary>
    public static event Action? Drawn;

    private static void updateScrollStringTimer()
    {
        m_scrollStringTimer += Clock.Delta;
        if (m_scrollStringTimer > TickerSeconds)
            (m_scrollStringTimer, m_scrollStringCount) = (0, (m_scrollStringCount + 1) % (LastTickerStep + 1));
    }
}
