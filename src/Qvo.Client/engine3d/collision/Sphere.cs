/*
 * Bounds with one radius for all directions, scaled by the transform's longest axis so that uneven
 * scaling stays covered.
 */
namespace Qvo.Client.collision;

/// <summary>A bounding sphere.</summary>
public sealed class Sphere(float radius) : AbstractBV(ShapeType.TYPE_SPHERE)
{
    private float m_radius = radius;

    public float getRadius() => m_radius;

    public void set(float value) => m_radius = value;

    /// <summary>
    /// Radius 2 under scales 1, 3 and 2 gives 6.
    /// </summary>
    public override float getEffectiveRadius(Vector3D vec) => m_radius * getScale();
}
