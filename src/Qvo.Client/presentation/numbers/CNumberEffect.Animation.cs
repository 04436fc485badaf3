/*
 * Steps the numbers' animation and finds where they stand on the screen. proceed turns frame time
 * into whole ticks, lets MarkStart pick a waiting entry in a target's list, then places the
 * entries with set3DPos and steps them with Animate. The drawing methods read the results:
 * m_drawX, m_drawY, m_disableDraw, m_state and m_work. Rise and fading run on a second clock,
 * m_animTime in seconds, which DrawEntry advances.
 */
namespace Qvo.Client.gameMainParts;

public sealed partial class CNumberEffect
{
    /// <summary>Animations step in ticks of this many milliseconds, whatever the frame rate.</summary>
    private const int TickMs = 83;
    private const int CritSteps = 5;
    /// <summary>
    /// Work has to pass this value, so in steps of one tick it ends at 10, after about 0.83
    /// seconds.
    /// </summary>
    private const int SettledWork = 9;
    private const int ExpSettleWork = 2;
    private const int ExpLingerWork = 40;
    private const float FpvAhead = 100;
    private const float FpvScale = 0.5f;
    private const int HeadRoom = 5;
    private const int DefaultHeight = 480;

    // Every number is placed every frame: its point and its place on the screen are worked out in these.
    private readonly Vector3D m_ownPoint = new();
    private readonly float[] m_screenPoint = new float[3];

    public void proceed(float flameTime)
    {
        // The unfinished part of a tick is carried over. With 50 ms kept and a frame of 0.05 s, t
        // is 100: one tick is due and 17 ms remain. When step is 0, numbers are still placed and
        // may change state.
        int t = m_procTime + (int)(flameTime * 1000);
        int step = t / TickMs;
        m_procTime = t % TickMs;

        foreach (var target in m_effectData)
            MarkStart(target);
        foreach (var target in m_effectData)
        {
            foreach (var param in target.m_paramList)
            {
                param.m_disableDraw = false;
                (param.m_drawX, param.m_drawY) = (0, 0);
                // set3DPos overwrites m_drawX and m_drawY, and Animate may change m_y, so the
                // offsets are added after both. A number at a direct position keeps the 0 and
                // lands on m_x, m_y.
                set3DPos(param);
                Animate(param, step);
                param.m_drawX += param.m_x;
                param.m_drawY += param.m_y;
            }
        }
    }

    private static void MarkStart(CEffectData target)
    {
        // -1 means that no entry is marked; clearing m_wait keeps an entry from being picked
        // twice. An index past the end of the list, as removals in draw can leave, goes back to -1
        // and is filled on the next call.
        if (target.m_currentIndex == -1)
        {
            int first = target.m_paramList.FindIndex(param => param.m_wait);
            if (first < 0)
                return;
            target.m_currentIndex = first;
            target.m_paramList[first].m_wait = false;
        }
        else if (target.m_currentIndex >= target.m_paramList.Count)
            target.m_currentIndex = -1;
    }

    private void set3DPos(EffectParam param)
    {
        if (m_iGDS is null || param.m_drawType == DRAW_TYPE_DIRECT_POS)
            return;
        Vector3D point;
        float scale = 1;
        if (param.m_drawType == DRAW_TYPE_3D_MY_POS)
        {
            point = m_ownPoint;
            // Copied into the scratch vector because the point is shifted below, and the player's
            // own position must not move.
            point.set(m_iGDS.m_myPos);
            if (m_iGDS.m_viewMode == GameDataSet.VIEWMODE_FPV && Camera.Main is { } camera)
            {
                Vector3 forward = camera.Transform.Forward;
                // X takes the opposite sign to Y and Z: forward is the engine camera's, while the
                // point stays in the game's space until ToEngineSpace.
                point.set(
                    point.X - FpvAhead * forward.X,
                    point.Y + FpvAhead * forward.Y,
                    point.Z + FpvAhead * forward.Z
                );
                scale = FpvScale;
            }
            int height =
                param.m_heightType == HEIGHT_TYPE_HIT_EFFECT ? m_iGDS.m_myHitEffectHeight : m_iGDS.m_myNameHeight;
            // A height of 0 gives the default of 480, while 300 gives 305.
            point.Y += height == 0 ? DefaultHeight : height + HeadRoom;
        }
        else
            point = param.m_3dPos;

        float[] screen = m_screenPoint;
        // proceed lifts this again on its next call. Until then DrawEntry passes the entry over
        // without ageing it, so a number out of view does not run out.
        if (!T3DMath.GetWorldToScreen(null, point, screen, 0, 0, 0) || screen[2] < 0)
            param.m_disableDraw = true;
        else
            (param.m_drawX, param.m_drawY) = ((int)screen[0], (int)screen[1]);

        param.m_numberEffect?.UpdateParam(
            point.ToEngineSpace(),
            scale * param.m_moveX,
            scale * param.m_moveY,
            param.m_alpha,
            scale
        );
    }

    private void Animate(EffectParam param, int n)
    {
        switch (param.m_type)
        {
            case NUMBER_EFFECT_TYPE_CRIT:
                AnimateCritical(param, n);
                break;
            case NUMBER_EFFECT_TYPE_EXP:
                AnimateExperience(param, n);
                break;
            case NUMBER_EFFECT_TYPE_NORMAL
            or NUMBER_EFFECT_TYPE_MISS
            or NUMBER_EFFECT_TYPE_SKILL
            or NUMBER_EFFECT_TYPE_GUARD
            or NUMBER_EFFECT_TYPE_COUNTERATTACK
            or NUMBER_EFFECT_TYPE_HEAL_SKILL
            or NUMBER_EFFECT_TYPE_FADE:
                AnimateNormal(param, n);
                break;
        }
    }

    private void AnimateNormal(EffectParam param, int n)
    {
        switch (param.m_state)
        {
            case 0:
                param.m_state = 1;
                break;
            case 1:
                int[] table = param.m_type is NUMBER_EFFECT_TYPE_NORMAL or NUMBER_EFFECT_TYPE_SKILL
                    ? SCALE_NORMAL_TABLE
                    : MOVE_TABLE;
                // The limit is one table length per digit, so longer numbers stay longer in this
                // state. DrawHeal times the jumps of its digits by this count.
                if (param.m_work >= param.m_digit * table.Length)
                    (param.m_work, param.m_state) = (0, 2);
                else
                    param.m_work += n;
                break;
            case 2:
                // Work climbs past 9 and starts again at 0, but for a miss, guard or counterattack
                // it stays there.
                if (param.m_work <= SettledWork)
                    param.m_work += n;
                else if (
                    param.m_type
                    is not (NUMBER_EFFECT_TYPE_MISS or NUMBER_EFFECT_TYPE_GUARD or NUMBER_EFFECT_TYPE_COUNTERATTACK)
                )
                    param.m_work = 0;
                break;
        }
    }

    private static void AnimateCritical(EffectParam param, int n)
    {
        switch (param.m_state)
        {
            case 0:
                param.m_state = 1;
                break;
            case 1:
                if (param.m_work > SettledWork)
                    (param.m_work, param.m_state) = (0, 2);
                else
                    param.m_work += n;
                break;
            case 2:
                param.m_work = Math.Min(param.m_work + n, CritSteps);
                break;
        }
    }

    /// <summary>From 50 the word rises by the halvings: 25 + 12 + 6 + 3 + 1 pixels, then lingers.</summary>
    private static void AnimateExperience(EffectParam param, int n)
    {
        if (param.m_state != 0)
        {
            // Runs on below 0; the number is ended by m_animTime in DrawEntry, not by this count.
            param.m_work -= n;
            return;
        }
        for (int i = 0; i < n; i++)
        {
            // One halving per tick, so a slow frame catches up: two ticks from 50 raise the word
            // by 25 + 12 = 37.
            param.m_work /= 2;
            param.m_y -= param.m_work;
            if (param.m_work <= ExpSettleWork)
            {
                (param.m_state, param.m_work) = (1, ExpLingerWork);
                // Ticks left over in this frame are dropped, so the lingering starts from the full
                // count.
                return;
            }
        }
    }
}
