namespace Qvo.Client.collision;

/// <summary>The kinds of shape. Only the sphere and the two boxes have classes.</summary>
public static class ShapeType
{
    public const int TYPE_POINT = 1;
    public const int TYPE_LINE = 2;
    public const int TYPE_RAY = 3;
    public const int TYPE_TRIANGLE = 4;
    public const int TYPE_PLANE = 5;
    public const int TYPE_SPHERE = 6;
    public const int TYPE_BOX = 7;
    public const int TYPE_CYLINDER = 8;
    public const int TYPE_CAPSULE = 9;
    public const int TYPE_AAB_BOX = 10;
    public const int TYPE_AAB_CYLINDER = 11;
    public const int TYPE_AAB_CAPSULE = 12;
}
