namespace Qvo.Client.gameMainParts;

public sealed partial class CNumberEffect
{
    private const int HiddenInCutscenes =
        IModeGameMainObserverDCF.DCF_CUTSCENE | IModeGameMainObserverDCF.DCF_CUTSCENE_FADE;
    private const int DrawPriority = 500;
    private const int BackLow = -1;
    private const float FadePerSecond = 4;
    private const int BottomRoom = 75;
    private const int TopRoom = 37;
    private const float BackDrop = 18;
    private const float GuardLift = 40;
    private const float WeakBackScale = 1.7f;
    private const float BackScale = 1.2f;
    private const float PopSeconds = 0.2f;
    private const float HealBackShift = 0.6f;

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if ((dcFlags & HiddenInCutscenes) != 0)
        {
            SetWidgetsShown(false);
            return;
        }
        SetWidgetsShown(true);

        float dt = m_iGDS?.m_oneFlameSpeed ?? 0;
        foreach (var target in m_effectData)
        {
            List<EffectParam> finished = [];
            foreach (var param in target.m_paramList)
                if (DrawEntry(target, param, dt))
                    finished.Add(param);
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
        if (param.m_disableDraw)
        {
            target.m_currentIndex = -1;
            return false;
        }
        param.m_animTime += dt;
        if (param.m_animTime < 0)
            return false;

        param.m_moveY += param.m_moveYAccel;
        if (param.m_animTime > Accelerate(param, dt))
        {
            param.m_alpha -= FadePerSecond * dt;
            if (param.m_alpha <= 0)
            {
                param.m_alpha = 0;
                param.m_type = NUMBER_EFFECT_TYPE_NONE;
                return true;
            }
        }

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
        param.m_moveYAccel += 30 * dt;
        if (param.m_moveYAccel >= -1)
            param.m_moveYAccel = 0;
    }

    private (int X, int Y) ClampedPosition(EffectParam param)
    {
        float k = LayoutObject.m_ScreenScaleMin;
        int half = convWidth(param) / 2;
        int x = param.m_drawX + (int)(param.m_moveX * k);
        x = Math.Max(Math.Min(x, Utilbz3d.DISPLAY_COFS_W - half), half);
        int y = param.m_drawY + (int)(param.m_moveY * k);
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
    private int convWidth(EffectParam param)
    {
        float k = LayoutObject.m_ScreenScaleMin;
        // TODO(hud): the widths of the digits and labels of CImageFont (getNumberWidth, IMAGE_FONT_MSG_EXP,
        // IMAGE_FONT_MSG_CRIT); until the bitmap number font exists a number is kept in by its back plate alone.
        return param.m_type switch
        {
            NUMBER_EFFECT_TYPE_EXP
            or NUMBER_EFFECT_TYPE_NORMAL
            or NUMBER_EFFECT_TYPE_SKILL
            or NUMBER_EFFECT_TYPE_FADE
            or NUMBER_EFFECT_TYPE_HEAL_SKILL
            or NUMBER_EFFECT_TYPE_CRIT => (int)(k * BG_WIDTH),
            _ => 0,
        };
    }

    private void DrawByHand(EffectParam param, int x, int y)
    {
        float k = LayoutObject.m_ScreenScaleMin;
        var saved = GuiManager.pushSetting("drawLib", DrawPriority, null);
        drawBG(param, x, y + (int)(BackDrop * k));
        if (param.m_type is NUMBER_EFFECT_TYPE_GUARD or NUMBER_EFFECT_TYPE_COUNTERATTACK)
            drawGuard(param, x, y);
        // TODO(hud): the digits and the critical and experience labels with CImageFont, once the bitmap number font
        // exists: experience at 150 %, damage with its pop, critical at 200 %, heal digit by digit.
        GuiManager.popSetting(saved);
    }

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
                DrawCell(BG_TYPE_MISS, x, y, w, h, DrawPriority, param.m_alpha);
                break;
            case NUMBER_EFFECT_TYPE_HEAL_SKILL:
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
                float c = t <= PopSeconds ? 4 * t + c0 - 0.8f : c0 - (t - PopSeconds);
                if (c > 0)
                    DrawCell(BG_TYPE_SKILL, x, y, (int)(c * w), (int)(c * h), BackLow, param.m_alpha);
                break;
        }
    }

    /// <summary>One cell of the strip of back plates, centred on (x, y).</summary>
    private void DrawCell(int cell, int x, int y, int w, int h, int priority, float alpha)
    {
        if (
            m_bgImage is null
            || !m_bgImage.isLoaded() && m_bgImage.loadImageAsyncProceed() != ImageHolder.LoadImageAsyncState.LOADED
        )
            return;
        if (m_bgImage.getImage() is not { } image)
            return;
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
