/*
 * Checks camera settings on objects built directly, with no field or camera controller running.
 * The first test builds a whole GameDataSet for a given display height and compares its six
 * configs as one table. The second copies a CameraConfig and separates what is carried over from
 * what starts afresh. The third steps a CameraParam through four frames of hiding the own figure.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The six camera modes' settings as the game state builds them, a copy's fresh smoothing and the own figure's hiding.</summary>
public sealed class CameraConfigTests : StateTest
{
    [Theory]
    // (sync, base height, base pitch, min, max, no smoothing, me, players, NPCs), the base heights for a display
    // over 240 pixels high (the second figure where two are given), the behind camera's look height by distance.
    [InlineData(240, 35, 40, 30, 50)]
    [InlineData(241, 45, 50, 40, 70)]
    [InlineData(480, 45, 50, 40, 70)]
    public void Each_view_mode_has_its_own_settings_and_a_small_display_lower_look_heights(
        int displayHeight,
        float fpv,
        float lockHeight,
        float free,
        float battle
    )
    {
        // The display size is shared by the whole process, so it is set back to 800 by 480 even
        // when a comparison fails; otherwise later tests would run on this case's display.
        try
        {
            // The size must be set before the GameDataSet is built, because the look heights are
            // chosen during construction.
            Rendo.Screen.Configure(800, displayHeight);
            var game = new GameDataSet();
            Assert.Equal(
                [
                    (true, fpv, 0f, -20f, 30f, false, false, true, true),
                    (false, 35f, 0f, -40f, 30f, false, true, true, true),
                    (true, battle, 15f, -70f, 30f, false, true, true, true),
                    (false, lockHeight, 15f, -40f, 30f, true, true, true, true),
                    (false, free, 15f, -40f, 30f, false, true, true, true),
                    (true, 30f, 5f, -40f, 30f, true, false, false, true),
                ],
                new[]
                {
                    game.m_myCameraCfgFpv,
                    game.m_myCameraCfgBack,
                    game.m_myCameraCfgBtl,
                    game.m_myCameraCfgLock,
                    game.m_myCameraCfgFree,
                    game.m_myCameraCfgEvent,
                }.Select(c =>
                    (
                        c.m_syncCharaRotate,
                        c.m_baseOfsY,
                        c.m_baseAngX,
                        c.m_minAngX,
                        c.m_maxAngX,
                        c.m_noComplementType,
                        c.m_isDrawMe,
                        c.m_isDrawOtherPc,
                        c.m_isDrawNpc
                    )
                )
            );
            Assert.True(game.m_myCameraCfgBack.m_baseOfsY_affectedByDefaultDistance);
            // The configured, current and aimed distances start equal at 240, so the battle camera
            // has no distance to glide at first. The aim height stays 50 on each display, while
            // the base height in the table rises to 70 above 240 pixels.
            Assert.Equal((240f, 240f, 240f, 50f), Distances(game.m_myCameraCfgBtl));
        }
        finally
        {
            Rendo.Screen.Configure(800, 480);
        }
    }

    private static (float, float, float, float) Distances(CameraConfig c) =>
        (c.m_defaultDistanceCfg, c.m_defaultDistance, c.m_defaultDistanceAim, c.m_baseOfsAimY);

    [Fact]
    public void A_copy_starts_unsmoothed_whatever_its_source_held()
    {
        // Each smoothing value here differs from what a fresh config holds, so one carried over by
        // mistake would show in the copy.
        var source = new CameraConfig(true, 50, 15, -70, 30)
        {
            m_complement = true,
            m_complementSpeed = 0.9f,
            m_firstComplementSpeed = 0.8f,
            m_firstComplementTimer = 1234,
            m_atType = 1,
            m_defaultDistance = 300,
        };
        source.m_ang[1] = 45;

        var copy = new CameraConfig(source);

        Assert.Equal(
            (false, 0.5f, 0.25f, 0L),
            (copy.m_complement, copy.m_complementSpeed, copy.m_firstComplementSpeed, copy.m_firstComplementTimer)
        );
        // What describes the view itself is carried over: the look target's type, the distance,
        // the angle of 45 and the base height of 50.
        Assert.Equal((1, 300f, 45f, 50f), (copy.m_atType, copy.m_defaultDistance, copy.m_ang[1], copy.m_baseOfsY));
        // The copy needs an angle array of its own, or turning one camera would turn the other.
        Assert.NotSame(source.m_ang, copy.m_ang);
    }

    [Theory]
    // One second, frames of 0.4: 0.6 left → hidden, 0.2 → hidden, -0.2 → shown and the mode ends. Frames of 0 never
    // count down. Until cancelled, the collision mode always hides.
    [InlineData(CameraParam.AUTOHIDEME_MODE_TIMER, 0.4f, new[] { true, true, false, false })]
    [InlineData(CameraParam.AUTOHIDEME_MODE_TIMER, 0f, new[] { true, true, true, true })]
    [InlineData(CameraParam.AUTOHIDEME_MODE_COLLISION, 0.4f, new[] { true, true, true, true })]
    [InlineData(CameraParam.AUTOHIDEME_MODE_NONE, 0.4f, new[] { false, false, false, false })]
    public void The_own_figure_hides_for_its_time_or_until_cancelled(int mode, float frame, bool[] hidden)
    {
        var camera = new CameraParam();
        camera.startAutoHideMe(mode, 1);
        // Select is lazy, so the four frames run one after another while Assert.Equal walks the
        // sequence. The final state may therefore be read only after this line, and it must match
        // the last frame's answer.
        Assert.Equal(hidden, Enumerable.Range(0, 4).Select(_ => camera.proceedAutoHideMe(frame)));
        Assert.Equal(hidden[^1], camera.isAutoHideMe());
    }
}
