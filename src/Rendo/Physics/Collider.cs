using System.Numerics;

namespace Rendo;

/// <summary>A shape that <see cref="Physics"/> finds while it is enabled on an active object.</summary>
public abstract class Collider : Component
{
    private int? m_placedVersion;
    private Vector3 m_min;
    private Vector3 m_max;
    private Component[]? m_askedListeners;
    private bool m_hasListener;
    private readonly Action m_moved;

    private protected Collider() => m_moved = () => PhysicsWorld.Unplace(this);

    /// <summary>
    /// A trigger box or sphere tells the behaviours of its own object when other colliders enter and leave it.
    /// Rays hit triggers like any collider.
    /// </summary>
    public bool IsTrigger { get; set; }

    /// <summary>In world space.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return Bounds.FromMinMax(m_min, m_max);
        }
    }

    /// <summary>Casts a sphere, or with a radius of 0 a ray. The probe is the same ray, thickened by the radius.</summary>
    internal bool Cast(in Probe probe, in Ray ray, float radius, float maxDistance, out RayHit hit)
    {
        hit = default;
        Refresh();
        if (probe.Enter(m_min, m_max, maxDistance) == float.PositiveInfinity || ray.Direction == Vector3.Zero)
            return false;
        return CastPlaced(ray, radius, maxDistance, out hit);
    }

    /// <summary>The exact test, once the shape is up to date and the probe is known to reach its box.</summary>
    internal bool CastPlaced(in Ray ray, float radius, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (!CastShape(ray, radius, maxDistance, out RayHit found) || !(found.Distance <= maxDistance))
            return false;

        hit = found with { Collider = this };
        return true;
    }

    internal bool IsNear(Vector3 min, Vector3 max)
    {
        Refresh();
        return Vector3.LessThanOrEqualAll(min, m_max) && Vector3.LessThanOrEqualAll(m_min, max);
    }

    /// <summary>Call once the shape is up to date: after <see cref="IsNear"/>, or on a box of <see cref="PhysicsWorld"/>.</summary>
    internal abstract bool Touches(Vector3 centre, float radius);

    /// <inheritdoc cref="Touches(Vector3, float)"/>
    internal abstract bool Touches(in OrientedBox box);

    /// <inheritdoc cref="Touches(Vector3, float)"/>
    internal abstract bool Senses(Collider other);

    /// <summary>
    /// Whether a behaviour of this object hears of colliders entering and leaving it. The answer is kept while the
    /// object's components stay the same, since their list is replaced whenever one comes or goes.
    /// </summary>
    internal bool HasTriggerListener()
    {
        Component[] components = SceneObject.ComponentArray;
        if (components != m_askedListeners)
            (m_hasListener, m_askedListeners) = (Triggers.HasListener(SceneObject), components);
        return m_hasListener;
    }

    /// <summary>The layer under which <see cref="PhysicsWorld"/> last sorted this, and the place of its box there.</summary>
    internal int SortedLayer { get; set; }

    /// <inheritdoc cref="SortedLayer"/>
    internal int Slot { get; set; }

    /// <summary>Waits for its box to be worked out again.</summary>
    internal bool IsUnplaced { get; set; }

    internal virtual bool IsShapeStale => false;

    /// <summary>Brings the shape up to date, and gives the box around it.</summary>
    internal PhysicsWorld.Box PlacedBox()
    {
        Refresh();
        return new PhysicsWorld.Box(m_min, m_max);
    }

    protected override void OnEnable()
    {
        // The world matrix is read on every placing, so each later change is heard of.
        Transform.Moved += m_moved;
        PhysicsWorld.Add(this);
    }

    protected override void OnDisable()
    {
        Transform.Moved -= m_moved;
        PhysicsWorld.Remove(this);
    }

    /// <summary>Works out the shape in world space, and gives the box around it.</summary>
    private protected abstract Bounds Place();

    private protected abstract bool CastShape(in Ray ray, float radius, float maxDistance, out RayHit hit);

    private protected void Reshape<T>(ref T member, T value)
    {
        member = value;
        m_placedVersion = null;
        PhysicsWorld.Unplace(this);
    }

    private protected static RayHit SphereContact(in Ray ray, float distance, Vector3 point) =>
        new()
        {
            Distance = distance,
            Point = point,
            Normal = (ray.PointAt(distance) - point).Normalized(),
        };

    private void Refresh()
    {
        int version = Transform.Version;
        if (m_placedVersion == version && !IsShapeStale)
            return;

        m_placedVersion = version;
        Bounds bounds = Place();
        (m_min, m_max) = (bounds.Min, bounds.Max);

        // Placed by another asker, such as the triggers, the box beside the layer must follow.
        PhysicsWorld.Unplace(this);
    }
}
