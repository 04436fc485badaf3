/*
 * Computes a world position from a side and a pixel offset, with separate settings for portrait
 * and landscape, and moves its object there. Place does the work and then disables the component,
 * so OnFrame repeats it only until one placement succeeds. Enabling the component or resizing the
 * screen places it again, but not before OnStart has made the first placement.
 */
using System.Collections;
using Kivi;

namespace Qvo.Client;

/// <summary>Puts its object at a side of a container or of the screen, again whenever the screen changes.</summary>
public sealed class BZUILayoutPosition : Behaviour
{
    public enum Side
    {
        BottomLeft,
        Left,
        TopLeft,
        Top,
        TopRight,
        Right,
        BottomRight,
        Bottom,
        Center,
    }

    /// <summary>
    /// A squared distance: moves shorter than 0.00001 units are skipped, so the transform is not
    /// touched for rounding noise.
    /// </summary>
    private const float MinMoveSquared = 1e-10f;

    /// <summary>
    /// Indexed by the number of a Side, so both must keep the same order.
    /// </summary>
    private static readonly Pivot[] s_pivotOfSide =
    [
        Pivot.BottomLeft,
        Pivot.Left,
        Pivot.TopLeft,
        Pivot.Top,
        Pivot.TopRight,
        Pivot.Right,
        Pivot.BottomRight,
        Pivot.Bottom,
        Pivot.Center,
    ];

    private LayoutPoint m_portrait = new();
    private LayoutPoint m_landscape = new();
    private Camera? m_uiCamera;
    private SceneObject? m_containor;
    private Root? m_uiRoot;

    private Transform m_trans = null!;
    private BZResolutionSettings? m_bzResoSettings;
    private bool m_started;

    // The rectangle the latest placement measured from: the container's, or the camera's in screen pixels.
    private Area m_rect;

    protected override void OnWake()
    {
        m_trans = Transform;
        // Subscribed from waking to destruction, not per enable, because the component is disabled
        // after each placement and must still hear of a resize.
        Screen.Resized += OnResized;
    }

    protected override void OnDestroy() => Screen.Resized -= OnResized;

    protected override void OnEnable() => PlaceAgain();

    protected override void OnStart()
    {
        Place();
        m_started = true;
    }

    protected override void OnFrame() => Place();

    private void OnResized()
    {
        PlaceAgain();
        // Only an active object can run a routine; an inactive one is placed when it is next
        // enabled.
        if (SceneObject.IsActive)
            StartRoutine(PlaceOnceSettled());
    }

    /// <summary>The resolution settings and the safe area take in a new screen only during the next frame.</summary>
    private IEnumerator PlaceOnceSettled()
    {
        yield return null;
        PlaceAgain();
    }

    private void PlaceAgain()
    {
        if (m_started)
            Place();
    }

    private void Place()
    {
        m_uiRoot = m_uiRoot.OrNull() ?? GetInParents<Root>();
        m_bzResoSettings = m_bzResoSettings.OrNull() ?? BZUITools.FindResolutionSettings();
        m_uiCamera = m_uiCamera.OrNull() ?? Root.CameraOf(this);
        LayoutPoint point = m_bzResoSettings?.IsPortrait ?? Screen.IsPortrait ? m_portrait : m_landscape;
        // Without a camera there is no target; the component stays enabled and tries again next
        // frame.
        if ((m_containor.Exists() ? InContainer(m_containor, point) : OnScreen(point)) is not { } target)
            return;

        if (Vector3.DistanceSquared(target, m_trans.Position) >= MinMoveSquared)
            m_trans.Position = target;
        Enabled = false;
    }

    private Vector3 InContainer(SceneObject container, LayoutPoint point)
    {
        Transform? space = container.Transform.Parent;
        Area area;
        if (Element.Of(container) is Panel panel)
        {
            // A panel that does not clip has no area of its own to use, so one of the root's size,
            // centred on the panel's origin, takes its place.
            Vector2 screen = m_uiRoot?.Size ?? Screen.Size;
            (space, area) = (
                panel.Transform,
                panel.Clipping == Clipping.None ? Area.Around(Vector2.Zero, screen) : panel.Area
            );
        }
        else
            area = Spaces.Bounds(container, space ?? container.Transform);

        m_rect = area;
        var local = new Vector3(Vector2.Round(point.On(area)), 0);
        // Only X and Y come from the container; the object keeps its world Z.
        return (space?.TransformPoint(local) ?? local) with { Z = m_trans.Position.Z };
    }

    private Vector3? OnScreen(LayoutPoint point)
    {
        if (m_uiCamera is not { } camera)
            return null;
        m_rect = Area.Around(camera.PixelRect.Center, camera.PixelRect.Size);
        Vector2 pixel = point.On(m_rect);
        // The object's present distance from the camera is passed back in, so the conversion moves
        // it across the view and not towards or away from it.
        float depth = camera.WorldToScreen(m_trans.Position).Z;
        return camera.ScreenToWorld(new Vector3(camera.IsOrthographic ? Vector2.Round(pixel) : pixel, depth));
    }

    public sealed class LayoutPoint
    {
        public Side m_side = Side.Center;
        public Vector2 m_pixelOffset;

        internal Vector2 On(Area area) => area.At(s_pivotOfSide[(int)m_side].Offset()) + m_pixelOffset;
    }
}
