/*
 * Draws each shining flare that the camera's layers admit as a row of tinted quads on the line
 * from the light through the middle of the view. Apply eases the exposure stored on the flare up
 * or down by whether the light is in sight, then draws with it. LeavesPicture predicts that same
 * step without storing it, so the two must keep the same conditions.
 */
using System.Numerics;

namespace Rendo;

/// <summary>Shows the lens flares of its camera's layers.</summary>
public sealed class FlareLayer : CameraEffect
{
    /// <summary>
    /// A full fade takes 1 / 5 = 0.2 seconds.
    /// </summary>
    private const float FadePerSecond = 5;

    // Along is 0 at the light and 1 at the middle of the view; the radius is in heights of the viewport.
    private static readonly (float Along, float Radius, Color Tint)[] s_discs =
    [
        (0, 0.45f, new(1, 0.9f, 0.7f, 0.6f)),
        (0, 0.14f, new(1, 1, 1, 1)),
        (0.45f, 0.05f, new(1, 0.8f, 0.4f, 0.35f)),
        (0.8f, 0.09f, new(0.5f, 1, 0.6f, 0.22f)),
        (1.25f, 0.04f, new(0.6f, 0.7f, 1, 0.4f)),
        (1.7f, 0.16f, new(1, 0.6f, 0.8f, 0.2f)),
    ];

    private readonly Material m_material = new(Shader.Find("Hidden/Glare"));

    internal override void Apply(Camera camera)
    {
        Immediate.Use(m_material);
        Immediate.PushMatrix();
        Immediate.LoadPixelProjection();
        Immediate.Begin(Primitive.Quads);
        foreach (var flare in LensFlare.Shining)
        {
            if (!camera.Sees(flare.SceneObject.Layer))
                continue;

            var place = camera.WorldToViewport(flare.Transform.Position);
            float change = FadePerSecond * Clock.UnscaledDelta;
            flare.Exposure = Math.Clamp(flare.Exposure + (IsInSight(camera, flare, place) ? change : -change), 0, 1);
            // A flare that has left the view's edges is still drawn while it fades, but not one
            // behind the camera.
            if (flare.Exposure > 0 && place.Z > 0)
                AddDiscs(flare, place.AsVector2());
        }

        Immediate.End();
        Immediate.PopMatrix();
    }

    /// <summary>No flare of the camera's layers shows or fades out in front of it: its exposure stays at nothing.</summary>
    internal override bool LeavesPicture(Camera camera)
    {
        float change = FadePerSecond * Clock.UnscaledDelta;
        foreach (var flare in LensFlare.Shining)
        {
            if (!camera.Sees(flare.SceneObject.Layer))
                continue;

            var place = camera.WorldToViewport(flare.Transform.Position);
            // Needs no clamp, as only the sign matters: a hidden flare at 0 goes to 0 or below,
            // and one in sight rises above it.
            float exposure = flare.Exposure + (IsInSight(camera, flare, place) ? change : -change);
            if (exposure > 0 && place.Z > 0)
                return false;
        }

        return true;
    }

    private static bool IsInSight(Camera camera, LensFlare flare, Vector3 place)
    {
        if (place is not { X: >= 0 and <= 1, Y: >= 0 and <= 1, Z: > 0 })
            return false;

        var ray = camera.ViewportRay(place.AsVector2());
        // The ray ends at the flare, so colliders beyond it don't hide it.
        return !Physics.Raycast(
            ray,
            out _,
            Vector3.Distance(ray.Origin, flare.Transform.Position),
            flare.BlockingLayers
        );
    }

    private static void AddDiscs(LensFlare flare, Vector2 place)
    {
        var size = new Vector2(Graphics.Viewport.Width, Graphics.Viewport.Height);
        foreach (var (along, radius, tint) in s_discs)
        {
            // Lerp doesn't clamp, so discs past 1 land across the middle: from x = 0.2, along 1.7
            // gives 0.2 + 0.3 * 1.7 = 0.71.
            var center = Vector2.Lerp(place, new Vector2(0.5f), along) * size;
            // Height scales both axes, which keeps the quads square at any aspect.
            float reach = radius * size.Y;
            var color = flare.Color * tint;
            Immediate.Color(color.WithAlpha(color.A * flare.Brightness * flare.Exposure));
            Immediate.Quad(new Rect(center.X - reach, center.Y - reach, 2 * reach, 2 * reach), new Rect(0, 0, 1, 1));
        }
    }
}
