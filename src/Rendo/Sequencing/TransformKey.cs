using System.Numerics;

namespace Rendo;

/// <param name="Time">Seconds since the track fired.</param>
/// <param name="Rotation">Euler angles in degrees.</param>
public sealed record TransformKey(float Time, Vector3 Position, Vector3 Rotation);
