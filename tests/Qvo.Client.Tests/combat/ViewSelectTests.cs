/*
 * Steps the camera settings through the camera window, starting close to each limit so that a
 * single step shows whether the value is clamped or wrapped.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The camera window's steps stay within each view's limits and wrap the turn.</summary>
public sealed class ViewSelectTests : StateTest
{
    [Fact]
    public void Steps_stay_within_the_limits_the_turn_wraps_and_a_reset_goes_back_to_the_start()
    {
        var window = State.m_ViewSelectWindow;
        window.cleanup();
        var config = State.m_myCameraCfgBack;
        config.setDefaultDistanceCfg(595);
        config.m_ang[1] = 355;
        // Two above the lowest pitch, so one step up would pass it and has to stop at `m_minAngX`.
        // Likewise the yaw of 355 comes round to 0.
        config.m_ang[0] = config.m_minAngX + 2;

        window.changeViewParam(CViewSelectWindow.PARAM_DISTANCE_FAR);
        window.changeViewParam(CViewSelectWindow.PARAM_YAW_LEFT);
        window.changeViewParam(CViewSelectWindow.PARAM_PITCH_UP);
        Assert.Equal((600f, 0f, config.m_minAngX), (config.m_defaultDistance, config.m_ang[1], config.m_ang[0]));

        window.changeViewParam(CViewSelectWindow.PARAM_YAW_RIGHT);
        // A right turn from 0 lands on 350, not below zero.
        Assert.Equal(350, config.m_ang[1]);

        // Close enough to the near limit that one step ends exactly on `m_minDistance`.
        config.setDefaultDistanceCfg(120);
        window.changeViewParam(CViewSelectWindow.PARAM_DISTANCE_NEAR);
        Assert.Equal(CameraConfig.m_minDistance, config.m_defaultDistance);

        window.changeViewParam(CViewSelectWindow.PARAM_RESET);
        Assert.Equal(
            ((float)CameraConfig.m_firstDistance, 0f, 0f),
            (config.m_defaultDistance, config.m_ang[0], config.m_ang[1])
        );
    }
}
