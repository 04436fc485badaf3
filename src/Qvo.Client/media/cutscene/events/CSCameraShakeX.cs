/*
 * Gives CSCameraShake the X axis, for a shake from side to side.
 */
namespace Qvo.Client.cutscene;

public sealed class CSCameraShakeX : CSCameraShake
{
    protected override Vector3 Axis => Vector3.UnitX;
}
