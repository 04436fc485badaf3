/*
 * Watches the screen size each frame and, once it has settled, sizes, scales and places the widget
 * for the safe area, then fades the frame in. While one instance exists, a later one destroys
 * itself on waking. Fit sets a plain size first, and the landscape or portrait step may then
 * replace it, so that order has to stay.
 */
namespace Qvo.Client;

/// <summary>Fits its widget, the parent of the screens, into the part of the screen that no notch or corner covers.</summary>
public sealed class SafeAreaManager : Behaviour
{
    public const float DEFAULT_WIDTH = 854;
    public const float DEFAULT_HEIGHT = 480;

    private const float FadeSeconds = 0.1f;

    public static bool m_isNeedSafeArea;
    private static SafeAreaManager? _instance;

    public Kivi.Widget m_widget = null!;
    public Kivi.Root m_root = null!;
    public SceneObject m_frameRoot = null!;
    public Rect m_tmpSafearea;

    /// <summary>
    /// Starts at zero, so the first frame counts as a resize and the first fit follows without a
    /// real one.
    /// </summary>
    private Vector2 m_tmpScreenSize;
    private bool m_isFitDue;

    public static SafeAreaManager? GetInstance() => _instance.OrNull();

    public static Rect GetSafeArea() => NativeUtility.GetSafeArea();

    public static Rect GetCustomSafeArea() =>
        m_isNeedSafeArea ? NativeUtility.GetDefaultScreenRect() : new Rect(0, 0, Screen.Width, Screen.Height);

    public Vector2 GetUIScreenSize() => new(m_widget.Width, m_widget.Height);

    public void ShowFrame(bool f) => m_frameRoot.SetActive(f);

    protected override void OnWake()
    {
        if (_instance.Exists())
            Destroy();
        else
            _instance = this;
    }

    protected override void OnStart()
    {
        m_isNeedSafeArea = false;
        ShowFrame(false);
    }

    // The fit waits until the size has stayed the same for a frame.
    protected override void OnFrame()
    {
        bool resized = Screen.Size != m_tmpScreenSize;
        if (m_isFitDue && !resized)
            Fit(GetSafeArea());
        (m_tmpScreenSize, m_isFitDue) = (Screen.Size, resized);
    }

    private void Fit(Rect safe)
    {
        Log.Info($"SafeArea: {safe} screenW: {Screen.Width} screenH: {Screen.Height}");
        // Keeps the safe area's proportions at the root's height: at 480 units, a 1920 by 960 area
        // gives a width of 960.
        m_widget.Width = (int)MathF.Ceiling(m_root.ActiveHeight / safe.Height * safe.Width);
        m_widget.Height = m_root.ActiveHeight;
        if (safe.Position != Vector2.Zero && Screen.Width > Screen.Height)
            FitOffsetLandscape(safe);
        else if (safe.Position != Vector2.Zero)
            FitOffsetPortrait(safe);

        // The first tween makes the frame transparent at once, which gives the second one
        // something to fade in from.
        Kivi.AlphaTween.Begin(m_frameRoot, 0, 0);
        Kivi.AlphaTween.Begin(m_frameRoot, FadeSeconds, 1);
        m_tmpSafearea = safe;
    }

    private void FitOffsetLandscape(Rect safe)
    {
        float scale = safe.Height / Screen.Height;
        float unitsPerPixel = DEFAULT_HEIGHT / Screen.Height;
        Transform.LocalScale = new Vector3(scale);
        Transform.LocalPosition = new Vector3(0, MathF.Ceiling(unitsPerPixel * safe.Y / 2), 0);
        // Divided by scale because the transform shrinks the widget. On a 2000 by 960 screen with
        // a safe area of 1800 by 720, scale is 0.75 and the width 1200, which shows as 900 units,
        // or 1800 pixels.
        if (safe.Width != Screen.Width)
            m_widget.Width = (int)(unitsPerPixel * safe.Width / scale);
    }

    private void FitOffsetPortrait(Rect safe)
    {
        float unitsPerPixel = DEFAULT_HEIGHT / Screen.Width;
        float gapAbove = Screen.Height - safe.YMax;
        Transform.LocalScale = Vector3.One;
        // Moves the centre by half the difference between the gaps. On a 960 by 2000 screen with
        // 100 pixels covered above and 60 below, that is 80 - 100 = -20 pixels, or 10 units down.
        Transform.LocalPosition = new Vector3(0, unitsPerPixel * ((Screen.Height - safe.Height) / 2 - gapAbove), 0);
        if (safe.Width != Screen.Width || gapAbove != 0)
            m_widget.Width = (int)(unitsPerPixel * safe.Width);
        if (safe.Height != Screen.Height)
            m_widget.Height = Math.Max(
                (int)(unitsPerPixel * safe.Height),
                (int)(safe.Height / Screen.Height * m_root.ActiveHeight)
            );
    }
}
