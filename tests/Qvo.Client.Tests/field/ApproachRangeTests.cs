using System.Numerics;
using Qvo.Client.bz3d;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;

namespace Qvo.Client.Tests;

/// <summary>How near a target must be for the first automatic blow: measured over the ground, half a step included.</summary>
public sealed class ApproachRangeTests
{
    [Theory]
    [InlineData(150, 0, true)]
    [InlineData(150, 300, true)]
    [InlineData(200, 0, true)]
    [InlineData(201, 0, false)]
    public void A_target_is_near_enough_for_the_first_blow_within_half_a_step_and_its_reach(
        float across,
        float above,
        bool near
    )
    {
        var target = new DrawObjectManagerObject(1) { m_modelBattleHitRadiusXZ = 30 };
        target.m_nowPos.Value = new Vector3(across, above, 0);

        Assert.Equal(near, MyCharacterController.isFirstAutoAttackDist(target, new Vector3D(), 200, false));
    }
}
