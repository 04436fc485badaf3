namespace Qvo.Client;

/// <summary>Keeps its object at a constant size in pixels.</summary>
public sealed class BZScaleBillboard : BZBillboard
{
    public void adjustScale(Camera camera) => SetScale(PixelScale(camera));

    protected override void Adjust(Camera camera) => adjustScale(camera);
}
