/*
 * Draws a scroll bar from four flat sprites and moves the thumb to match a value. initialize
 * builds them for a fixed maximum, and setValue then places the thumb and colours the end marks.
 * Values are in the caller's own units, from 0 to that maximum. Before initialize and after
 * relase, setValue does nothing.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A plain track with a thumb. A bright mark at an end says that the list goes on that way.</summary>
public sealed class ScrollBar
{
    private const int ShortestThumb = 10;
    private const int MarkHeight = 10;

    private static readonly Color s_dimMark = new(0, 0.5f, 0.5f);

    // The track, then the thumb and the two marks, which are its children.
    private SpriteObject[]? m_BarSprt;
    private int m_MaxValue;
    private Rect m_Rect;

    public void initialize(
        int nMaxValue,
        int x,
        int y,
        int w,
        int h,
        LayoutObject? parent,
        LayoutRenderer? renderer,
        LayoutSystem cLayout
    )
    {
        SpriteObject Add(LayoutObject? under, int atY, int width, int height, Color color)
        {
            var sprite = new SpriteObject
            {
                y = atY,
                w = width,
                h = height,
                priority = 1,
                parent = under,
                renderer = renderer,
            };
            sprite.setColor(color);
            cLayout.addObj(sprite);
            return sprite;
        }

        // Releases an earlier bar, so initialize may be called again when the maximum changes.
        relase();
        (m_MaxValue, m_Rect) = (nMaxValue, new Rect(x, y, w, h));
        // A height of 150 and a maximum of 64 would give 2 pixels, so the thumb is held at 10. A
        // maximum of 0 gives the same.
        int thumb = Math.Max(nMaxValue == 0 ? 0 : h / nMaxValue, ShortestThumb);
        // Puts the marks just beyond the track: at height 150 they are centred 80 from the middle
        // and reach from 75 to 85.
        int markY = (h >> 1) + MarkHeight / 2;
        var track = Add(parent, y, w, h, Color.Red);
        track.x = x;
        m_BarSprt =
        [
            track,
            Add(track, -(h - thumb) / 2 + 1, w - 2, thumb, Color.White),
            Add(track, -markY, w, MarkHeight, s_dimMark),
            Add(track, markY, w, MarkHeight, Color.Cyan),
        ];
    }

    public void setValue(int nValue)
    {
        if (m_BarSprt is not [var track, var thumb, var upper, var lower])
            return;

        // In this order a negative maximum yields 0, where Math.Clamp would throw. Both marks are
        // then dim.
        int value = Math.Max(Math.Min(nValue, m_MaxValue), 0);
        float travel = track.h - thumb.h;
        // A pixel stays free at both ends: a track of 150 and a thumb of 10 run from -69 to 69.
        // The divisor is at least 1, for a maximum of 0.
        thumb.y = -travel / 2 + 1 + (travel - 2) * value / Math.Max(m_MaxValue, 1);
        upper.setColor(value == 0 ? s_dimMark : Color.Cyan);
        lower.setColor(value >= m_MaxValue ? s_dimMark : Color.Cyan);
    }

    public void relase()
    {
        m_BarSprt?[0].releaseWithChild();
        m_BarSprt = null;
    }
}
