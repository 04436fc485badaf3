/*
 * Places the parts of a running banner for the moment t. ScreenAnimStep picks the frame method by
 * mode, and WinFrame in turn uses PlainFrame for its lines and caption. Positions come from t and
 * the key times, not from the previous frame, so an uneven frame rate does not add up to drift.
 * The key times must ascend, because the branches test them in order and take the first that fits.
 */
namespace Qvo.Client.zrMobile;

// One frame of a banner: where the bands, the lines, the caption and the win's plates stand at a given moment.
public sealed partial class MenuNavi
{
    private static void PlaceBand(
        SpriteObject? band,
        bool shown,
        float cx,
        float y,
        float alpha,
        float w,
        float h,
        float sx,
        float sy
    )
    {
        if (band == null)
            return;
        band.setDispFlag(0, shown, true);
        band.setWH((int)(sx * w), (int)(sy * h));
        band.setPosition(cx, y);
        band.alpha = alpha;
    }

    /// <summary>
    /// Moves both lines along one leg of their four stops, from stop "from" to the next, so "from"
    /// may be 0, 1 or 2.
    /// </summary>
    private void Lines(float t, float t0, float t1, float[] line1, float[] line2, int from, float cy)
    {
        m_animScreenLine[0]?.sprite?.setPosition(Between(t, t0, t1, line1[from], line1[from + 1]), cy - 20);
        m_animScreenLine[1]?.sprite?.setPosition(Between(t, t0, t1, line2[from], line2[from + 1]), cy + 25);
    }

    /// <summary>
    /// Three legs: in until key0, a slow drift of 10 units until key5, out until key6. With the
    /// default keys, t = 1.0 lies halfway between 0.1 and 1.9, so the caption stands at cx - 5.
    /// </summary>
    private void PlainFrame(ScreenAnim a, float t, float[] line1, float[] line2, float cx, float cy, float sx)
    {
        var caption = m_animScreenString?.sprite;
        if (t <= a.key0)
        {
            Lines(t, 0, a.key0, line1, line2, 0, cy);
            caption?.alpha = 1;
            caption?.setPosition(Between(t, 0, a.key0, cx - 400 / sx, cx), cy);
        }
        else if (t <= a.key5)
        {
            Lines(t, a.key0, a.key5, line1, line2, 1, cy);
            caption?.setPosition(Between(t, a.key0, a.key5, cx, cx - 10), cy);
        }
        else
        {
            Lines(t, a.key5, a.key6, line1, line2, 2, cy);
            caption?.setPosition(Between(t, a.key5, a.key6, cx - 10, cx - 400 / sx), cy);
        }
    }

    private void BattleStartFrame(ScreenAnim a, float t, float[] line1, float[] line2, float cy)
    {
        var caption = m_animScreenString?.sprite;
        var light = m_animScreenString2?.sprite;
        var mark = m_animScreenIcon?.sprite;
        caption?.setPosition(a.center_x, cy);
        if (t <= a.key0)
        {
            Lines(t, 0, a.key0, line1, line2, 0, cy);
            float s = Between(t, 0, a.key0, 0, 1);
            mark?.setScale(s, s);
        }
        else if (t <= a.key1)
        {
            // The arguments 1, 0, 1 ask for the end of the first leg whatever t is, so the lines
            // rest exactly on their stop even if no frame fell on key0.
            Lines(1, 0, 1, line1, line2, 0, cy);
            mark?.setScale(1, 1);
        }
        else if (t <= a.key2)
        {
            // The glow shrinks from double size onto the place of the still invisible caption,
            // which replaces it in the next branch.
            float s = Between(t, a.key1, a.key2, 2, 1);
            light?.setScale(s, s);
            light?.alpha = Between(t, a.key1, a.key2, 0, 1);
        }
        else if (t <= a.key3)
        {
            caption?.setScale(1, 1);
            caption?.alpha = Between(t, a.key2, a.key3, 0, 1);
            light?.setScale(1, 1);
            light?.alpha = Between(t, a.key2, a.key3, 1, 0);
        }
        else if (t <= a.key4)
        {
            // Goes straight from stop 1 to stop 3. Lines would halt at the centre stop, so the
            // positions are set directly.
            m_animScreenLine[0]?.sprite?.setPosition(Between(t, a.key3, a.key4, line1[1], line1[3]), cy - 20);
            m_animScreenLine[1]?.sprite?.setPosition(Between(t, a.key3, a.key4, line2[1], line2[3]), cy + 25);
            float s = Between(t, a.key3, a.key4, 1, 0);
            mark?.setScale(s, s);
        }
        else if (t <= a.key5)
        {
            foreach (var line in m_animScreenLine)
                line?.sprite?.alpha = 0;
            mark?.setScale(0, 0);
        }
        else
        {
            float s = Between(t, a.key5, a.key6, 1, 2);
            caption?.setScale(s, s);
            caption?.alpha = Between(t, a.key5, a.key6, 1, 0);
        }
    }

    private void WinFrame(ScreenAnim a, float t, float[] line1, float[] line2, float cx, float cy, float sx)
    {
        // The lines and the caption come in and rest as on a plain banner, but stay until the plates have gone; the
        // sparkles drift with the resting caption.
        if (t <= a.key5)
            PlainFrame(a, t, line1, line2, cx, cy, sx);
        // Sparkles share the caption's drift of 10 units over the same time and so keep their
        // distance from it. The index k shifts the cosine, so they do not twinkle in step.
        if (t > a.key0 && t <= a.key5)
        {
            for (int k = 0; k < m_animScreenParticle.Length; k++)
            {
                if (m_animScreenParticle[k]?.sprite is not { } sparkle)
                    continue;
                float x = cx + SparkleOffsets[2 * k] / sx;
                sparkle.setPosition(Between(t, a.key0, a.key5, x, x - 10), cy + SparkleOffsets[2 * k + 1]);
                float s = MathF.Cos(5 * t + k);
                sparkle.setScale(s, s);
            }
        }

        for (int k = 0; k < m_dropBaseImg.Length; k++)
        {
            if (m_dropBaseImg[k]?.sprite is not { } plate)
                continue;
            // Plates follow one another by drop_parts_interval. Plate 2 enters at 0.2 + 0.3 = 0.5
            // s, rests from 0.65 s, leaves at 6.3 s and is gone at 6.45 s; its y is cy + 150.
            float enter = a.key_slide_in + a.drop_parts_interval * k;
            float leave = a.key_slide_out + a.drop_parts_interval * k;
            float y = cy + 80 + 35 * k;
            if (t < enter)
                plate.setPosition(cx + 500 / sx, y);
            else if (t < enter + PlateSlide)
                plate.setPosition(Between(t, enter, enter + PlateSlide, cx + 500 / sx, cx), y);
            else if (t < leave)
                plate.setPosition(cx, y);
            else if (t < leave + PlateSlide)
                plate.setPosition(Between(t, leave, leave + PlateSlide, cx, cx - 500 / sx), y);
            else
                plate.alpha = 0;
        }
        // The beat number is the plate's index plus 2: ducats on plate 0 pass 2, experience on
        // plate 1 passes 3. Of the item names, the first two beat.
        Pulse(m_dropDucatNum, t, 2);
        Pulse(m_dropExpNum, t, 3);
        PulseText(m_dropItemText.ElementAtOrDefault(0), t, 4);
        PulseText(m_dropItemText.ElementAtOrDefault(1), t, 5);
    }

    /// <summary>A beat of the value on plate x as that plate arrives.</summary>
    internal static float Beat(float t, int x)
    {
        // Half a sine wave lasting 0.25 s, so the scale starts and ends at 1 without a jump. For x
        // = 2 it begins at 0.7 s, peaks at 1.4 at 0.825 s and is over at 0.95 s.
        float c = 0.4f + 0.15f * x;
        return t >= c && t <= c + 0.25f ? 1 + 0.4f * MathF.Sin(4 * MathF.PI * (t - c)) : 1;
    }

    private static void Pulse(GuiElement[]? digits, float t, int x)
    {
        float s = Beat(t, x);
        foreach (var digit in digits ?? [])
            digit.sprite?.setScale(s, s);
    }

    private static void PulseText(Text? text, float t, int x)
    {
        float s = Beat(t, x);
        text?.setScale(s, s);
    }
}
