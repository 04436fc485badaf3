namespace Qvo.Client.collision;

/// <summary>Marks a bounding volume that stays in line with the world's axes.</summary>
public interface AxisAlignedBV : BoundingVolume;
