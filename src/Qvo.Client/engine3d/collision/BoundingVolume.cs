namespace Qvo.Client.collision;

/// <summary>A shape that bounds something: a centre, and a radius along any direction.</summary>
public interface BoundingVolume : Shape
{
    Vector3D getCenter(bool isTrans);

    void setCenter(Vector3D center);

    int getRotate();

    void setRotate(int rotate);

    float getEffectiveRadius(Vector3D vec);
}
