/*
 * Ages, moves, fades and shows the numbers, and removes those that have ended. draw walks the
 * targets and calls DrawEntry for their numbers; it advances m_animTime, applies the rise that
 * Accelerate adjusts, lowers the alpha once the fade is due and clamps the point to the screen. A
 * number with a widget in m_numberEffect is left to that widget; the others go through DrawByHand,
 * which lays a back plate and then the digits or word of the type. The points come from m_drawX
 * and m_drawY, so proceed has to place the numbers first.
 */
namespace Qvo.Client.gameMainParts;

public sealed partial class CNumberEffect
{
    /// <summary>
    /// Either flag is enough to hide the numbers.
    /// </summary>
    private const int HiddenInCutscenes =
        IModeGameMainObserverDCF.DCF_CUTSCENE | IModeGameMainObserverDCF.DCF_CUTSCENE_FADE;
    private const int DrawPriority = 500;
    private const int BackLow = -1;
    /// <summary>
    /// From an alpha of 1 the fade takes a quarter of a second.
    /// </summary>
    private const float FadePerSecond = 4;
    private const int BottomRoom = 75;
    private const int TopRoom = 37;
    private const float BackDrop = 18;
    private const float GuardLift = 40;
    private const float WeakBackScale = 1.7f;
    private const float BackScale = 1.2f;
    /// <summary>
    /// Shared by the digits of a hit and the plate of a skill, so that both are largest at the same
    /// moment.
    /// </summary>
    private const float PopSeconds = 0.2f;
    private const float HealBackShift = 0.6f;
    private const float ExpLargeFactor = 1.5f;
    private const int ExpLargeLeft = 55;
    private const int ExpLargeUp = 50;
    private const int ExpPriorityLift = 2810;
    private const int ExpWordWidth = 55;
    private const int ExpWordHeight = 30;
    private const float DigitRise = 31;
    private const int HealScale = 120;
    private const int HealDigitGap = 4;

    /// <summary>How far a heal digit is raised in the three ticks of its jump: the running sums of the move table.</summary>
    private static readonly int[] s_healJump = [6, 9, 6];

    // The numbers that ended in this frame's pass over one target, kept between frames.
    private readonly List<EffectParam> m_finished = [];

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        // Returning here leaves m_animTime alone, so the numbers pause during a cutscene and go on
        // after it.
        if ((dcFlags & HiddenInCutscenes) != 0)
        {
            SetWidgetsShown(false);
            return;
        }
        SetWidgetsShown(true);

        // Without game data dt is 0, and the numbers do not age.
        float dt = m_iGDS?.m_oneFlameSpeed ?? 0;
        var finished = m_finished;
        foreach (var target in m_effectData)
        {
            finished.Clear();
            foreach (var param in target.m_paramList)
                if (DrawEntry(target, param, dt))
                    finished.Add(param);
            // Removal waits until the pass is over, because a list must not change while foreach
            // walks it. The widget is destroyed before the entry that refers to it is dropped.
            foreach (var param in finished)
            {
                CharacterNumberEffect.DestroyNumberEffect(param.m_numberEffect);
                param.m_numberEffect = null;
                target.m_paramList.Remove(param);
            }
        }
    }

    private void SetWidgetsShown(bool shown)
    {
        if (m_characterNumberEffectList.Exists())
            m_characterNumberEffectList.SetActiveAll(shown);
    }

    /// <summary>Moves, fades and shows one number; true once it has ended.</summary>
    private bool DrawEntry(CEffectData target, EffectParam param, float dt)
    {
        if (param.m_type == NUMBER_EFFECT_TYPE_NONE)
        {
            target.m_currentIndex = -1;
            return true;
        }
        // The entry stays in the list and goes on from the same age when proceed finds it in view
        // again.
        if (param.m_disableDraw)
        {
            target.m_currentIndex = -1;
            return false;
        }
        // A start below zero is a delay: from -0.5 the number stays still and undrawn for half a
        // second.
        param.m_animTime += dt;
        if (param.m_animTime < 0)
            return false;

        // m_moveYAccel acts as a speed per call, and negative is upwards. It is applied before
        // Accelerate changes it, so a change counts from the next call.
        param.m_moveY += param.m_moveYAccel;
        if (param.m_animTime > Accelerate(param, dt))
        {
            // A normal hit starts to fade after 0.7 seconds and is gone at about 0.95.
            param.m_alpha -= FadePerSecond * dt;
            if (param.m_alpha <= 0)
            {
                param.m_alpha = 0;
                param.m_type = NUMBER_EFFECT_TYPE_NONE;
                return true;
            }
        }

        // Worked out for numbers with a widget too, since reaching the bottom limit also sets
        // m_moveXAccel to 0.
        var (x, y) = ClampedPosition(param);
        if (param.m_numberEffect is null)
            DrawByHand(param, x, y);
        return false;
    }

    /// <summary>Changes the rise of a number by its type, and answers when it starts to fade, in seconds.</summary>
    private static float Accelerate(EffectParam param, float dt)
    {
        switch (param.m_type)
        {
            case NUMBER_EFFECT_TYPE_NORMAL or NUMBER_EFFECT_TYPE_SKILL or NUMBER_EFFECT_TYPE_FADE:
                // The rise gets faster by 12 per second, up to 16 a call; with dt = 0.05 that is
                // 0.6 more on each call.
                param.m_moveYAccel = Math.Max(param.m_moveYAccel - 12 * dt, -16);
                return 0.7f;
            case NUMBER_EFFECT_TYPE_CRIT:
                param.m_moveYAccel = Math.Max(param.m_moveYAccel - 6 * dt, -4);
                return 0.8f;
            case NUMBER_EFFECT_TYPE_EXP:
                Settle(param, dt);
                return 2.0f;
            case NUMBER_EFFECT_TYPE_MISS
            or NUMBER_EFFECT_TYPE_GUARD
            or NUMBER_EFFECT_TYPE_COUNTERATTACK
            or NUMBER_EFFECT_TYPE_HEAL_SKILL:
                Settle(param, dt);
                return 1.0f;
            default:
                return 0.7f;
        }
    }

    /// <summary>A rise that slows down and stops.</summary>
    private static void Settle(EffectParam param, float dt)
    {
        // From -10 with dt = 0.05 the speed goes to -8.5, -7, -5.5, -4, -2.5 and, on reaching -1,
        // to 0. A downward speed is stopped at once.
        param.m_moveYAccel += 30 * dt;
        if (param.m_moveYAccel >= -1)
            param.m_moveYAccel = 0;
    }

    private (int X, int Y) ClampedPosition(EffectParam param)
    {
        float k = LayoutObject.m_ScreenScaleMin;
        int half = convWidth(param) / 2;
        int x = param.m_drawX + (int)(param.m_moveX * k);
        // The left limit is applied last, so a number wider than the screen keeps its left edge in
        // view.
        x = Math.Max(Math.Min(x, Utilbz3d.DISPLAY_COFS_W - half), half);
        int y = param.m_drawY + (int)(param.m_moveY * k);
        // Keeps y between 37 and the screen height less 75.
        if (y + BottomRoom > Utilbz3d.DISPLAY_COFS_H)
        {
            y = Utilbz3d.DISPLAY_COFS_H - BottomRoom;
            param.m_moveXAccel = 0;
        }
        else if (y - TopRoom < 0)
            y = TopRoom;
        return (x, y);
    }

    /// <summary>The width that a number takes on the screen, for keeping it inside.</summary>
    private static int convWidth(EffectParam param)
    {
        float k = LayoutObject.m_ScreenScaleMin;
        int digits = CImageFont.getNumberWidth(param.m_data, false);
        // Miss, guard and counterattack get 0, so their centre may reach the very edge of the
        // screen.
        int width = param.m_type switch
        {
            NUMBER_EFFECT_TYPE_EXP => digits + CImageFont.getMessageWidth(CImageFont.IMAGE_FONT_MSG_EXP),
            NUMBER_EFFECT_TYPE_NORMAL
            or NUMBER_EFFECT_TYPE_SKILL
            or NUMBER_EFFECT_TYPE_FADE
            or NUMBER_EFFECT_TYPE_HEAL_SKILL => digits,
            NUMBER_EFFECT_TYPE_CRIT => Math.Max(digits, CImageFont.getMessageWidth(CImageFont.IMAGE_FONT_MSG_CRIT)),
            _ => 0,
        };
        return (int)(width * k);
    }

    private void DrawByHand(EffectParam param, int x, int y)
    {
        float k = LayoutObject.m_ScreenScaleMin;
        // Settings nest, and DrawExperience pushes and pops its own in between. A return before
        // popSetting would leave this one in force.
        var saved = GuiManager.pushSetting("drawLib", DrawPriority, null);
        drawBG(param, x, y + (int)(BackDrop * k));
        int half = convWidth(param) / 2;
        // Experience and heal lay out their parts from the left edge, hence x - half; the others
        // are centred on x. A miss has no case because its plate is the whole picture.
        switch (param.m_type)
        {
            case NUMBER_EFFECT_TYPE_EXP:
                DrawExperience(param, x - half, y);
                break;
            case NUMBER_EFFECT_TYPE_NORMAL or NUMBER_EFFECT_TYPE_SKILL or NUMBER_EFFECT_TYPE_FADE:
                drawNumberOfDamage(param, x, y);
                break;
            case NUMBER_EFFECT_TYPE_CRIT:
                DrawCritical(param, x, y);
                break;
            case NUMBER_EFFECT_TYPE_GUARD or NUMBER_EFFECT_TYPE_COUNTERATTACK:
                drawGuard(param, x, y);
                break;
            case NUMBER_EFFECT_TYPE_HEAL_SKILL:
                DrawHeal(param, x - half, y);
                break;
        }
        GuiManager.popSetting(saved);
    }

    /// <summary>The value and the word after it, larger on a large screen, over everything else of the field.</summary>
    private void DrawExperience(EffectParam param, int x, int y)
    {
        if (m_imgFont is null)
            return;
        float k = LayoutObject.m_ScreenScaleMin;
        // From a screen scale of 1 the text is half as large again, and its start moves left and
        // up.
        float factor = k >= 1 ? ExpLargeFactor : 1;
        if (k >= 1)
            (x, y) = (x - ExpLargeLeft, y - ExpLargeUp);
        int percent = (int)(factor * 100);
        var saved = GuiManager.pushSetting("drawLib", DrawPriority + ExpPriorityLift, null);
        m_imgFont.drawScaledNumber(
            null,
            x,
            y,
            percent,
            percent,
            param.m_data,
            false,
            param.m_color,
            false,
            param.m_alpha
        );
        // The word begins where the digits end: at k = 1, digits 40 wide take 60.
        int after = x + (int)(k * factor * CImageFont.getNumberWidth(param.m_data, false));
        m_imgFont.drawScaledMessage(
            null,
            after,
            y,
            (int)(ExpWordWidth * factor),
            (int)(ExpWordHeight * factor),
            CImageFont.IMAGE_FONT_MSG_EXP,
            param.m_color,
            false,
            param.m_alpha
        );
        GuiManager.popSetting(saved);
    }

    /// <summary>The size in percent of a hit's number of base size <paramref name="b"/> at <paramref name="t"/> seconds.</summary>
    internal static int DamageScale(int b, float t) =>
        t <= PopSeconds ? (int)((4 * t + 0.7f) * b) : (int)(1.5f * b - 160 * (t - PopSeconds));

    /// <summary>A hit's number pops out to one and a half times its size and shrinks back.</summary>
    private void drawNumberOfDamage(EffectParam param, int x, int y)
    {
        if (m_imgFont is null)
            return;
        float k = LayoutObject.m_ScreenScaleMin;
        // m_type2 picks the base size, and a value outside the table takes the nearest end.
        int b = SCALE_NORMAL_TABLE[Math.Clamp(param.m_type2, 0, SCALE_NORMAL_TABLE.Length - 1)];
        float t = param.m_animTime;
        // With b = 100 the size is about 70 at the start, 150 at 0.2 seconds and 70 again at 0.7.
        // The shrinking is 160 points a second, whatever b is.
        int scale = DamageScale(b, t);
        // Shifts the number against its change of size, with no shift at 100 percent. At k = 1,
        // 150 percent moves it up by 15 and 70 percent moves it down by 9.
        int lift = (int)(k * (DigitRise - scale * DigitRise / 100f));
        m_imgFont.drawScaledNumber(
            null,
            x,
            y + lift,
            scale,
            scale,
            param.m_data,
            false,
            param.m_color,
            true,
            param.m_alpha
        );
    }

    private void DrawCritical(EffectParam param, int x, int y)
    {
        if (m_imgFont is null)
            return;
        float k = LayoutObject.m_ScreenScaleMin;
        m_imgFont.drawMessage(
            null,
            x,
            y - (int)(GuardLift * k),
            CImageFont.IMAGE_FONT_MSG_CRIT,
            param.m_color,
            true,
            param.m_alpha
        );
        // The size is fixed, so the digits of a critical do not pop as those of a hit do.
        int scale = SCALE_CRIT_TABLE[0];
        // The shift that a size of 200 percent gives, then 40 down without the screen scale. At k
        // = 1 the digits stand at y + 9, below the word at y - 40.
        int at = y + (int)(k * (DigitRise - 2 * DigitRise)) + (int)GuardLift;
        m_imgFont.drawScaledNumber(null, x, at, scale, scale, param.m_data, false, param.m_color, true, param.m_alpha);
    }

    /// <summary>The digits of a heal jump one after another, then rest.</summary>
    private void DrawHeal(EffectParam param, int x, int y)
    {
        if (m_imgFont is null)
            return;
        float k = LayoutObject.m_ScreenScaleMin;
        int step = (int)(k * (CImageFont.getNumberWidth(0, false) + HealDigitGap));
        for (int i = 0; i < param.m_digit; i++)
        {
            // The place passed on counts down from m_digit to 1 while the drawing moves right.
            int digit = getDigitNumber(param.m_data, param.m_digit - i);
            int lift = 0;
            if (param.m_state != 2)
            {
                // A digit starts two ticks after its left neighbour and is not drawn before that.
                // With m_work = 3 the first two digits have phases 3 and 1, both raised by 6 at k
                // = 1, and the third, at -1, is still hidden.
                int phase = param.m_work - 2 * i;
                if (phase < 0)
                    continue;
                lift = phase is >= 1 and <= 3 ? s_healJump[phase - 1] * (int)k : 0;
            }
            m_imgFont.drawScaledNumber(
                null,
                x + i * step,
                y - lift,
                HealScale,
                HealScale,
                digit,
                false,
                param.m_color,
                true,
                param.m_alpha
            );
        }
    }

    /// <summary>
    /// The plate is the whole notice here; no digits are drawn.
    /// </summary>
    private void drawGuard(EffectParam param, int x, int y)
    {
        float k = LayoutObject.m_ScreenScaleMin;
        int cell = param.m_type == NUMBER_EFFECT_TYPE_GUARD ? BG_TYPE_GUARD : BG_TYPE_COUNTERATTACK;
        DrawCell(
            cell,
            x,
            y - (int)(GuardLift * k),
            (int)(BG_WIDTH * k),
            (int)(BG_HEIGHT * k),
            DrawPriority,
            param.m_alpha
        );
    }

    private void drawBG(EffectParam param, int x, int y)
    {
        float k = LayoutObject.m_ScreenScaleMin;
        int w = (int)(BG_WIDTH * k);
        int h = (int)(BG_HEIGHT * k);
        switch (param.m_type)
        {
            case NUMBER_EFFECT_TYPE_MISS:
                // Centring the font's height in the plate gives the plate's top; adding h / 2
                // turns that into the centre that DrawCell expects.
                int fontHeight = CImageFont.getFontHeight();
                int offset = m_imgFont?.m_fontOfsY ?? 0;
                DrawCell(
                    BG_TYPE_MISS,
                    x,
                    y - ((h - fontHeight) / 2 + offset) + h / 2,
                    w,
                    h,
                    DrawPriority,
                    param.m_alpha
                );
                break;
            case NUMBER_EFFECT_TYPE_HEAL_SKILL:
                // The plate's centre ends up a tenth of its size left of and above the point: for
                // w = 100, x - 60 + 50 = x - 10.
                DrawCell(
                    BG_TYPE_HEAL,
                    x - (int)(HealBackShift * w) + w / 2,
                    y - (int)(HealBackShift * h) + h / 2,
                    w,
                    h,
                    BackLow,
                    param.m_alpha
                );
                break;
            case NUMBER_EFFECT_TYPE_SKILL when param.m_animTime >= 0:
                float c0 = param.m_type2 == NUMBER_EFFECT_TYPE2_WEAK ? WeakBackScale : BackScale;
                float t = param.m_animTime;
                // Grows by 4 a second, then shrinks by 1 a second; the 0.8 makes both halves meet
                // at c0 after 0.2 seconds. A weak hit goes from 0.9 to 1.7 and is at 1.2 after 0.7
                // seconds.
                float c = t <= PopSeconds ? 4 * t + c0 - 0.8f : c0 - (t - PopSeconds);
                int rise = (int)(c * (h + (m_imgFont?.m_fontOfsY ?? 0) - CImageFont.getFontHeight()));
                // A factor of 0 or less would give the plate no size or a negative one.
                if (c > 0)
                    DrawCell(
                        BG_TYPE_SKILL,
                        x,
                        y - rise + (int)(c * h / 2),
                        (int)(c * w),
                        (int)(c * h),
                        BackLow,
                        param.m_alpha
                    );
                break;
        }
    }

    /// <summary>One cell of the strip of back plates, centred on (x, y).</summary>
    private void DrawCell(int cell, int x, int y, int w, int h, int priority, float alpha)
    {
        // A plate that is not loaded yet is left out, but asking moves the loading on, so it can
        // appear on a later draw.
        if (
            m_bgImage is null
            || !m_bgImage.isLoaded() && m_bgImage.loadImageAsyncProceed() != ImageHolder.LoadImageAsyncState.LOADED
        )
            return;
        if (m_bgImage.getImage() is not { } image)
            return;
        // The cells stand side by side in one row, so the source's left edge is the cell number
        // times BG_WIDTH.
        var sprite = GuiManager.drawScaledImageDirect(
            image,
            x,
            y,
            w,
            h,
            BG_WIDTH * cell,
            0,
            BG_WIDTH,
            BG_HEIGHT,
            priority
        );
        sprite.alpha = alpha;
    }
}
