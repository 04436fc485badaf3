namespace Qvo.Client.collision;

/// <summary>A shape with a place in the world.</summary>
public interface Shape
{
    float getScale();

    int getShapeType();

    wrap.Transform getTransform(int transType, wrap.Transform? trans);

    void setTransform(wrap.Transform? trans);

    void createMesh(int rgb, int mode, float v);

    void deleteMesh();

    wrap.Transform getMeshTransform(wrap.Transform meshTrans);
}
