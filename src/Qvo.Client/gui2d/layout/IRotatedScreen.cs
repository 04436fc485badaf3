namespace Qvo.Client.bzRendo;

/// <summary>Wants to know when the virtual screen has turned.</summary>
public interface IRotatedScreen
{
    void Rotated(ScreenOrientation orientation);
}
