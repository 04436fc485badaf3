namespace Qvo.Client.zrMobile;

/// <summary>One point of a mesh line: where it is, its colour and the ribbon's width there.</summary>
public record struct CustomLineVertex(Vector3 position, Vector4 color, float width)
{
    public CustomLineVertex()
        : this(Vector3.Zero, Vector4.One, 1) { }
}
