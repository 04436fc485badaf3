using System.Numerics;

namespace Rendo;

/// <summary>Where a ray or a moving sphere met a collider.</summary>
public record struct RayHit
{
    public Collider Collider { get; internal set; }

    /// <summary>On the collider's surface, also for a sphere.</summary>
    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    /// <summary>How far the ray, or the centre of the sphere, travelled.</summary>
    public float Distance { get; internal set; }

    /// <summary>The texture coordinate on a mesh collider; otherwise zero.</summary>
    public Vector2 Uv { get; internal set; }

    public readonly Transform Transform => Collider.Transform;

    public readonly SceneObject SceneObject => Collider.SceneObject;

    public readonly Renderer? Renderer => Collider.Get<Renderer>();
}
