namespace Qvo.Client.collision;

/// <summary>Hears of hits between shapes. No test of this library reports any yet.</summary>
public interface CollisionObserver
{
    void onHit(Shape shape0, Shape shape1, bool isInvolved, Vector3D point);

    void onHit(Shape shape, Sphere sphere, float contactPos, Vector3D normal, float distance);
}
