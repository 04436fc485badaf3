using System.Numerics;

namespace Rendo;

// Screen points are pixels from the bottom left of the target, and viewport points run from 0 to 1 across the
// viewport. The z of both is the distance in front of the camera.
public sealed partial class Camera
{
    [Cloned]
    private float? m_aspect;

    public bool IsOrthographic { get; set; }

    /// <summary>Half the height that an orthographic camera sees.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>From bottom to top, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000;

    /// <summary>The part of the target that it draws into, from 0 to 1.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Width over height. It follows the viewport until it is set.</summary>
    [NotCloned]
    public float Aspect
    {
        get => m_aspect ?? PixelRect.Width / Math.Max(1, PixelRect.Height);
        set => m_aspect = value;
    }

    [NotCloned]
    public Rect PixelRect
    {
        get => Scaled(Viewport, TargetSize);
        set => Viewport = Scaled(value, Vector2.One / TargetSize);
    }

    public Frustum Frustum => new(WorldToClip);

    /// <summary>The object's scale plays no part.</summary>
    public Matrix4x4 WorldToView =>
        Matrix4x4.CreateTranslation(-Transform.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    public Matrix4x4 WorldToClip => WorldToView * Projection;

    public Matrix4x4 Projection
    {
        get
        {
            var half = HalfSizeAt(1);
            if (IsOrthographic)
                return Orthographic(half, NearClip, FarClip);

            float range = FarClip - NearClip;
            return new Matrix4x4
            {
                M11 = 1 / half.X,
                M22 = 1 / half.Y,
                M33 = (FarClip + NearClip) / range,
                M34 = 1,
                M43 = -2 * FarClip * NearClip / range,
            };
        }
    }

    private Vector2 TargetSize => Target.Exists() ? new(Target.Width, Target.Height) : new(Screen.Width, Screen.Height);

    public void ResetAspect() => m_aspect = null;

    public Vector3 WorldToViewport(Vector3 point)
    {
        var seen = Vector3.Transform(point, WorldToView);
        var half = HalfSizeAt(seen.Z);
        return half.Y == 0 ? Vector3.Zero : new(seen.AsVector2() / half / 2 + new Vector2(0.5f), seen.Z);
    }

    public Vector3 ViewportToWorld(Vector3 point) => Transform.Position + ViewportToOffset(point);

    public Vector3 ViewportToScreen(Vector3 point)
    {
        var area = PixelRect;
        return new(area.X + point.X * area.Width, area.Y + point.Y * area.Height, point.Z);
    }

    public Vector3 ScreenToViewport(Vector3 point)
    {
        var area = PixelRect;
        return new((point.X - area.X) / area.Width, (point.Y - area.Y) / area.Height, point.Z);
    }

    public Vector3 WorldToScreen(Vector3 point) => ViewportToScreen(WorldToViewport(point));

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(ScreenToViewport(point));

    /// <summary>The ray through a point, starting on the near plane.</summary>
    public Ray ViewportRay(Vector2 point) =>
        new(
            ViewportToWorld(new(point, NearClip)),
            Vector3.Normalize(ViewportToOffset(new(point, 1)) - ViewportToOffset(new(point, 0)))
        );

    public Ray ScreenRay(Vector2 point) => ViewportRay(ScreenToViewport(new(point, 0)).AsVector2());

    /// <summary>Maps a box in front of the origin to the cube from -1 to 1.</summary>
    internal static Matrix4x4 Orthographic(Vector2 halfSize, float near, float far) =>
        Matrix4x4.CreateTranslation(0, 0, -(near + far) / 2)
        * Matrix4x4.CreateScale(1 / halfSize.X, 1 / halfSize.Y, 2 / (far - near));

    /// <summary>Half the width and height of the view at a distance.</summary>
    internal Vector2 HalfSizeAt(float distance) =>
        new Vector2(Aspect, 1)
        * (IsOrthographic ? OrthographicSize : distance * MathF.Tan(float.DegreesToRadians(FieldOfView / 2)));

    private static Rect Scaled(Rect area, Vector2 scale) =>
        new(area.X * scale.X, area.Y * scale.Y, area.Width * scale.X, area.Height * scale.Y);

    private Vector3 ViewportToOffset(Vector3 point) =>
        Vector3.Transform(
            new Vector3((point.AsVector2() * 2 - Vector2.One) * HalfSizeAt(point.Z), point.Z),
            Transform.Rotation
        );
}
