using Qvo.Client.drawLib;
using static Qvo.Client.drawLib.UI_Character3D;

namespace Qvo.Client.Tests;

/// <summary>The character preview's magnifier: the next zoom mode of the cycle that the host allows.</summary>
public sealed class CharacterPreviewZoomTests
{
    // The cycle is normal (bit 1), side (bit 2), zoom (bit 4), then normal again; modes not allowed are passed over,
    // and with none allowed one step is taken.
    [Theory]
    [InlineData(ZOOM_MODE_BIT_NZ, ZOOM_MODE.NORMAL, ZOOM_MODE.ZOOM)]
    [InlineData(ZOOM_MODE_BIT_NZ, ZOOM_MODE.ZOOM, ZOOM_MODE.NORMAL)]
    [InlineData(ZOOM_MODE_BIT_NZ, ZOOM_MODE.SIDE, ZOOM_MODE.ZOOM)]
    [InlineData(ZOOM_MODE_BIT_NSZ, ZOOM_MODE.NORMAL, ZOOM_MODE.SIDE)]
    [InlineData(ZOOM_MODE_BIT_NSZ, ZOOM_MODE.SIDE, ZOOM_MODE.ZOOM)]
    [InlineData(ZOOM_MODE_BIT_NSZ, ZOOM_MODE.ZOOM, ZOOM_MODE.NORMAL)]
    [InlineData(ZOOM_MODE_BIT_SIDE, ZOOM_MODE.NORMAL, ZOOM_MODE.SIDE)]
    [InlineData(ZOOM_MODE_BIT_SIDE, ZOOM_MODE.SIDE, ZOOM_MODE.SIDE)]
    [InlineData(ZOOM_MODE_BIT_SIDE, ZOOM_MODE.ZOOM, ZOOM_MODE.SIDE)]
    [InlineData(0, ZOOM_MODE.NORMAL, ZOOM_MODE.SIDE)]
    [InlineData(0, ZOOM_MODE.ZOOM, ZOOM_MODE.NORMAL)]
    public void The_magnifier_steps_to_the_next_allowed_mode_round_the_cycle(int bits, ZOOM_MODE from, ZOOM_MODE next)
    {
        var preview = new UI_Character3D { m_zoomModeBits = bits, m_zoomMode = from };
        Assert.Equal(next, preview.NextZoomMode());
    }

    [Theory]
    // Side set earlier and only normal and zoom allowed now: on to zoom; an allowed mode stays.
    [InlineData(ZOOM_MODE.SIDE, ZOOM_MODE_BIT_NZ, ZOOM_MODE.ZOOM)]
    [InlineData(ZOOM_MODE.SIDE, ZOOM_MODE_BIT_NSZ, ZOOM_MODE.SIDE)]
    [InlineData(ZOOM_MODE.ZOOM, ZOOM_MODE_BIT_NORMAL, ZOOM_MODE.NORMAL)]
    public void Allowing_other_modes_moves_a_mode_no_longer_allowed_on(ZOOM_MODE set, int bits, ZOOM_MODE after)
    {
        var preview = new UI_Character3D { m_zoomMode = set };
        preview.setZoomModeBits(bits);
        Assert.Equal((after, after != ZOOM_MODE.NORMAL), (preview.getZoomMode(), preview.isZoomMode()));
    }
}
