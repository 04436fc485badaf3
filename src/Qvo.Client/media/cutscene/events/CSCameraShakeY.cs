/*
 * Gives CSCameraShake the Y axis, for a shake up and down.
 */
namespace Qvo.Client.cutscene;

public sealed class CSCameraShakeY : CSCameraShake
{
    protected override Vector3 Axis => Vector3.UnitY;
}
