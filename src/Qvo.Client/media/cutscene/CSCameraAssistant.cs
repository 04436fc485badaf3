namespace Qvo.Client.cutscene;

/// <summary>Fits a cutscene camera rig's view to the screen: a band in portrait, the whole width (pillar-boxed) in landscape.</summary>
public sealed class CSCameraAssistant : Behaviour
{
    public const float portraitViewY = 0.3f;
    public const float portraitViewH = 0.5f;
    private const float WidestAspect = 854f / 480f;
    private const string SkyCameraName = "SkyCamera";

    /// <summary>Heard when a rig starts; the cutscene manager gives it a copy of the field's sky camera.</summary>
    public static Action<SceneObject>? OnStartDelegate;

    public float fovLandscape { get; set; } = 60;
    public float fovPortrait { get; set; } = 60;
    public bool dontOverrideFov { get; set; }

    public Camera? m_camera;
    public Camera? m_skycamera;
    public int m_currnetWidth;
    public int m_currnetHeight;

    protected override void OnStart()
    {
        OnStartDelegate?.Invoke(SceneObject);
        m_skycamera = SceneObject.FindChild(SkyCameraName)?.Get<Camera>();
        m_camera = Get<Camera>();
        UpdateView();
    }

    protected override void OnFrame() => UpdateView();

    private void UpdateView()
    {
        if (m_camera is not { } camera)
            return;
        var safe = NativeUtility.GetSafeArea();
        float screenHeight = Math.Max(Screen.Height, 1);
        Rect view;
        if (safe.Height > safe.Width)
        {
            view = new Rect(
                0,
                portraitViewY * safe.Height / screenHeight + safe.Y / screenHeight,
                1,
                portraitViewH * safe.Height / screenHeight
            );
            if (!dontOverrideFov)
                camera.FieldOfView = fovPortrait;
            // A diagnostic of every upright frame: it tells of nothing wrong, so it is no error line.
            Utilbz3d.log(
                Utilbz3d.LOG_DEBUG,
                $"m_camera.rect:{view} safeRect:{safe} Screen.w:{NativeUtility.ScreenWidth} Screen.h:{NativeUtility.ScreenHeight}"
            );
        }
        else
        {
            float y = safe.Y / screenHeight;
            float aspect = safe.Width / Math.Max(safe.Height, 1);
            float x = aspect > WidestAspect ? (1 - WidestAspect / aspect) / 2 : 0;
            view = new Rect(x, y, 1 - 2 * x, 1 - y);
            if (!dontOverrideFov)
                camera.FieldOfView = fovLandscape;
        }
        camera.Viewport = view;
        m_skycamera?.Viewport = view;
        (m_currnetWidth, m_currnetHeight) = ((int)safe.Width, (int)safe.Height);
    }
}
