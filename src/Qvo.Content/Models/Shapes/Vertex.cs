using System.Numerics;

namespace Qvo.Content.Models;

/// <param name="Uv">From the picture's top left.</param>
/// <param name="Bone">The bone that carries it, "a+b" for two in equal shares, or null when that is left open.</param>
internal readonly record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 Uv, string? Bone = null);
