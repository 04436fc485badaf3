using Kivi;
using Qvo.Client.zrMobile;

namespace Qvo.Client.qvoGacha;

/// <summary>
/// Jewels that burst from a point of the screen and fly to the shortcut menu's first icon, drawn by a camera of their
/// own over the interface. Its space has the screen's half height as one unit (half its width when upright).
/// </summary>
public sealed class GachaJewelGetEffect : Behaviour
{
    public const string TemplatePath = "prefabs/qvoKivi/GachaJewelGetEffect/GachaJewelGetEffect";

    private const int Idle = 0;
    private const int Playing = 1;
    private const float PlaySeconds = 2.2f;

    public Camera? m_effectCamera;
    public SceneObject? m_effectBase0;
    public SceneObject? m_effectBase1;
    public SceneObject? m_effectBase2;
    public SceneObject? m_effectStart;
    public SceneObject? m_effectMove;
    public SceneObject? m_effectHit;
    public SceneObject? m_effectEndPoint;
    public PositionTween? m_tweenBase1;
    public StateAnimator? m_animationBase2;
    public int m_mode;
    public float m_timer;
    public bool m_triggerStart;

    /// <summary>A new effect from its template, or none where the template is missing.</summary>
    public static SceneObject? Instantiate() => Resources.Load<Template>(TemplatePath)?.Instantiate();

    /// <summary>Starts the next run at the point (x, y) of the interface.</summary>
    public void SetPosition(float x, float y)
    {
        FitCamera();
        if (m_effectCamera is not { } camera || !m_effectBase0.Exists())
            return;
        var local = m_effectBase0!.Transform.LocalPosition;
        var at = KiviToParticlePosiotion(camera, new Vector3(x, y, local.Z));
        m_effectBase0.Transform.LocalPosition = at with { Z = local.Z };
    }

    public void Play() => m_triggerStart = true;

    public bool isPlaying() => m_mode == Playing || m_triggerStart;

    /// <summary>A point of the interface in the effect camera's space, at the depth z in front of it.</summary>
    public static Vector3 KiviToParticlePosiotion(Camera camera, Vector3 uiPoint)
    {
        float scale = Root.ScreenPixelsPerUnit;
        var screen = new Vector3(
            uiPoint.X * scale + Screen.Width * 0.5f,
            uiPoint.Y * scale + Screen.Height * 0.5f,
            uiPoint.Z
        );
        return FromScreen(camera, screen);
    }

    /// <summary>The middle of a rectangle of the screen in the effect camera's space, at the depth z.</summary>
    public static Vector3 LegacyToParticlePosiotion(Camera camera, Rect screenRect, float z) =>
        FromScreen(camera, new Vector3(screenRect.X + screenRect.Width / 2, screenRect.Y + screenRect.Height / 2, z));

    private static Vector3 FromScreen(Camera camera, Vector3 screen)
    {
        var world = camera.ScreenToWorld(screen);
        var eye = camera.Transform.Position;
        return new Vector3(world.X - eye.X, world.Y - eye.Y, world.Z - screen.Z);
    }

    protected override void OnStart()
    {
        FitCamera();
        m_mode = Idle;
    }

    protected override void OnFrame()
    {
        if (m_effectCamera == null)
        {
            m_effectBase0?.SetActive(false);
            m_triggerStart = false;
            return;
        }
        FitCamera();
        if (m_mode == Playing)
            Advance();
        else
            StartWhenAsked();
    }

    private void FitCamera()
    {
        if (m_effectCamera != null)
            m_effectCamera.OrthographicSize = Screen.Width > Screen.Height ? 1 : (float)Screen.Height / Screen.Width;
    }

    private void Advance()
    {
        m_timer += Clock.Delta;
        ShowPhases();
        if (m_timer <= PlaySeconds)
            return;
        m_mode = Idle;
        m_effectBase0?.SetActive(false);
    }

    /// <summary>The trail follows the jewels while they fly; the burst at the icon follows their arrival.</summary>
    private void ShowPhases()
    {
        if (m_tweenBase1 is not { } tween)
            return;
        bool arrived = m_timer >= tween.Delay + tween.Duration;
        m_effectMove?.SetActive(m_timer >= tween.Delay && !arrived);
        m_effectHit?.SetActive(arrived);
    }

    private void StartWhenAsked()
    {
        m_effectBase0?.SetActive(false);
        if (!m_triggerStart)
            return;
        (m_mode, m_timer, m_triggerStart) = (Playing, 0, false);
        m_effectBase0?.SetActive(true);
        m_effectStart?.SetActive(true);
        m_effectMove?.SetActive(false);
        m_effectHit?.SetActive(false);
        if (m_tweenBase1 is { } tween)
        {
            var start = m_effectBase0?.Transform.LocalPosition ?? Vector3.Zero;
            var end = m_effectEndPoint?.Transform.LocalPosition ?? Vector3.Zero;
            tween.To = Target() - start - end;
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        m_animationBase2?.Restart();
    }

    /// <summary>The shortcut menu's first icon where it has told us of it, else the template's own end point.</summary>
    private Vector3 Target()
    {
        var fallback = m_effectEndPoint?.Transform.LocalPosition ?? Vector3.Zero;
        if (
            ShortcutMenuControl.GetGachaJewelGetEffectEndPointObject() is not { } icon
            || !icon.Exists()
            || BZUITools.FindUIRoot(safearea: false) is not { } root
            || m_effectCamera is not { } camera
        )
            return fallback;
        var inRoot = root.Transform.InverseTransformPoint(icon.Transform.Position);
        var depth = m_effectBase0?.Transform.LocalPosition.Z ?? 0;
        return KiviToParticlePosiotion(camera, inRoot with { Z = depth }) with { Z = depth };
    }
}
