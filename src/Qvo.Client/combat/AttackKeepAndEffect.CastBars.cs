/*
 * Works out how far a skill cast has come and shows it by two routes. DrawCastBars paints the bar
 * for a plate itself, while UpdateOwnCast and UpdateMonsterCast hand their figures to a
 * CharacterNameBB. The own cast is read from GameDataSet through OwnCast, which also ends it by
 * clearing its timer; a monster's comes from its PlayerObjectInfo. In both cases the bar outlasts
 * the cast by SKILL_CAST_MOTION_TIME, and times are in milliseconds of the system clock.
 */
using System.Diagnostics.CodeAnalysis;
using Qvo.Client.polygonLib;
using static Qvo.Client.observer.IModeGameMainObserverDCF;

namespace Qvo.Client.gameMainParts;

// The cast bars under a plate: the skill being cast, how far it has come, and the skill that waits to follow it.
public sealed partial class AttackKeepAndEffect
{
    private const float CastNameScale = 0.8f;
    private const int CastNameLift = 10;
    private const int NextSkillGap = 10;
    private const int NextSkillLift = 6;
    private const float NextSkillIconScale = 0.7f;

    private void DrawCastBars(
        GameDataSet game,
        DrawObjectManager.PlayerObjectInfo ob,
        int dx,
        int y,
        int fontH,
        int pri
    )
    {
        if (ob.m_isMe)
        {
            if (OwnCastPainted(game, out var skill, out int percent, out int remaining))
                drawSkillCastBar(skill, dx, y, percent, fontH, remaining, pri);
            return;
        }
        // A bar is drawn here for a living monster with a named skill; other players get none, and
        // the own character has returned above.
        if (
            ob.m_characterGroupId != GroupMonster
            || ob.m_castAnimTimer == 0
            || ob.m_nowhp < 1
            || string.IsNullOrEmpty(ob.m_castSkillName)
        )
            return;
        long elapsed = wrap.JavaSystem.currentTimeMillisStatic() - ob.m_castAnimTimer;
        // A cast of 2000 ms has 500 left at 2500 elapsed and is gone at 3000. Nothing is cleared
        // on the monster; its bar is just no longer drawn.
        long left = ob.m_castTime + SKILL_CAST_MOTION_TIME - elapsed;
        if (left <= 0)
            return;
        // A cast time of 0 counts as full, which also avoids dividing by it. With 2000 ms, 500
        // elapsed gives 100 - 1500 * 100 / 2000 = 25; past the end the result exceeds 100, and
        // drawSkillCastBar caps it.
        int pct = ob.m_castTime == 0 ? 100 : (int)(100 - (ob.m_castTime - elapsed) * 100 / ob.m_castTime);
        bool isTarget =
            game.m_battleMode && ob.m_characterId == game.m_nowTargetId && game.m_nowTargetGroup == GroupMonster;
        drawSkillCastBar(
            ob.m_castSkillName,
            -1,
            dx,
            isTarget ? y : y + 3 * fontH,
            pct,
            fontH,
            IMAGE_NO.SKILL_CASTING_BAR_2,
            (int)left,
            pri
        );
    }

    public void drawSkillCastBar(
        SkillDataSet? skill,
        int xbase,
        int ybase,
        int percent,
        int fontH,
        int remainingTime,
        int pri
    )
    {
        if (skill == null || string.IsNullOrEmpty(skill.m_name))
            return;
        // Effect types 1 to 4 pick the image by number, type 3 being SKILL_CASTING_BAR_0 + 3, so
        // those images must keep consecutive numbers in this order.
        var bar = skill.m_skillEffectType is >= 1 and <= 4
            ? (IMAGE_NO)((int)IMAGE_NO.SKILL_CASTING_BAR_0 + skill.m_skillEffectType)
            : IMAGE_NO.SKILL_CASTING_BAR_0;
        drawSkillCastBar(skill.m_name, NextStackedSkill(), xbase, ybase, percent, fontH, bar, remainingTime, pri);
    }

    public void drawSkillCastBar(
        string? skillName,
        int nextSkillId,
        int xbase,
        int ybase,
        int percent,
        int fontH,
        IMAGE_NO imgBar,
        int remainingTime,
        int pri
    )
    {
        // At 0 percent, in the first instant of a cast, not even the empty frame is drawn.
        if (percent <= 0 || string.IsNullOrEmpty(skillName) || imgBar == IMAGE_NO.IMAGE_NONE)
            return;
        // The 2 extra pixels leave room for a one-pixel frame around an inside of w - 2 by h - 2.
        int w = Scaled(GuiImage.getW(imgBar)) + 2,
            h = Scaled(GuiImage.getH(imgBar)) + 2;
        int x = xbase - w / 2 + 1,
            y = ybase + 1;
        bool fading = remainingTime <= FadeMs;
        int alpha =
            !fading ? 255
            : (FadeMs - remainingTime) * 255 >= 256000 ? 0
            : 255 - (FadeMs - remainingTime) * 255 / FadeMs;
        // Swaps the top byte of a colour for the current alpha, so that ground, fill, frame and
        // text fade together.
        int Faded(int argb) => (argb & 0xFFFFFF) | (alpha << 24);
        GuiManager.setColor(Faded(Black));
        GuiManager.fillRect(x, y, w - 2, h - 2, pri);
        if (!fading)
        {
            var sprite = GuiManager.drawImage(imgBar, x, y, pri + 1);
            // With an inside 100 pixels wide, 40 percent gives 40 pixels and 125 percent is held
            // at 100.
            sprite.setWH(Math.Min(w - 2, Math.Min(percent, 100) * (w - 2) / 100), h - 2);
        }
        else
        {
            // While fading, the fill is a full white bar whatever the percent is.
            GuiManager.setColor(Faded(White));
            GuiManager.fillRect(x, y, w - 2, h - 2, pri + 2);
        }
        GuiManager.setColor(Faded(BarFrame));
        GuiManager.drawRect(x - 1, y - 1, w - 1, h - 1, pri + 3);
        int nameW = (int)(Utilbz3d.FONT_TINY.getBBoxWidth(skillName) * CastNameScale);
        GuiManager.setColor(Faded(White));
        // The scale stays set in GuiManager for later texts, so it has to go back to 1 after the
        // name is drawn.
        GuiManager.drawStringScaleSet(CastNameScale);
        GuiManager.drawString(
            skillName,
            xbase - Scaled(nameW) / 2,
            ybase - fontH * CastNameScale - CastNameLift,
            pri + 5
        );
        GuiManager.drawStringScaleSet(1);
        if (nextSkillId != -1 && m_iGDS?.m_skillShortCutWindow.getSkillDataSetFromSkillId(nextSkillId) is { } next)
        {
            var icon = (IMAGE_NO)ShortcutManager2.SkillIcon(next.m_iconId);
            // Starts at the right end of the centred name, plus the gap.
            int iconX = xbase - Scaled(nameW) / 2 + Scaled(nameW) + NextSkillGap;
            int iconY = (int)(ybase - fontH * CastNameScale - CastNameLift) - NextSkillLift;
            GuiManager.drawImage(icon, iconX, iconY, NextSkillIconScale, pri + 6, GuiManager.ANC_LT);
            GuiManager.setColor(Faded(White));
            GuiManager.drawStringScaleSet(CastNameScale);
            GuiManager.drawString(
                next.m_name,
                iconX + (int)(GuiImage.getW(icon) * NextSkillIconScale),
                ybase - fontH * CastNameScale - CastNameLift,
                pri + 5
            );
            GuiManager.drawStringScaleSet(1);
        }
    }

    /// <summary>
    /// The own cast bar: it runs for the cast time and a second more, in which the full bar fades. Once the cast is over
    /// its shortcut starts cooling down.
    /// </summary>
    private void UpdateOwnCast(CharacterNameBB bb, int dcFlags)
    {
        var game = m_iGDS!;
        if (!OwnCast(game, out var skill, out int percent, out long remaining, out long elapsed))
        {
            bb.SetEnableSkillCastBar(false);
            return;
        }
        // A short cast still running is given a fixed time left in place of the true one, which
        // for a 200 ms cast would start at 1200.
        if (game.m_skillCastTime is > 0 and < ShortCastMs && elapsed < game.m_skillCastTime)
            remaining = ShortCastRemaining3D;
        // A cutscene hides the bar but does not hold up the cast: the check for its end below
        // still runs.
        if (string.IsNullOrEmpty(skill.m_name) || (dcFlags & (DCF_CUTSCENE | DCF_CUTSCENE_FADE)) != 0)
            bb.SetEnableSkillCastBar(false);
        else
            bb.SetSkillCastBar(skill, NextStackedSkill(), percent / 100f, (int)remaining);
        if (elapsed >= game.m_skillCastTime)
            game.endSkillCastMeter();
    }

    /// <summary>
    /// The own cast as a painted plate shows it. A cast shorter than 350 ms is drawn over half a second more, so that
    /// its bar is seen filling; once the cast is over its shortcut starts cooling down, as on the billboard.
    /// </summary>
    public static bool OwnCastPainted(
        GameDataSet game,
        [NotNullWhen(true)] out SkillDataSet? skill,
        out int percent,
        out int remaining
    )
    {
        remaining = 0;
        if (!OwnCast(game, out skill, out percent, out long left, out long elapsed))
            return false;
        int castTime = game.m_skillCastTime;
        long stretched = castTime + ShortCastStretchMs;
        // A cast of 200 ms is stretched to 700: at 350 elapsed the bar stands at 100 - 350 * 100 /
        // 700 = 50, with 1100 reported as left. From 700 on the figures of OwnCast hold, with 500
        // ms left at that point.
        if (castTime < ShortCastMs && stretched > 0 && stretched - elapsed > 0)
            (percent, left) = ((int)(100 - (stretched - elapsed) * 100 / stretched), ShortCastRemaining2D);
        remaining = (int)left;
        // Measured against the true cast time, so the stretched bar does not delay the shortcut's
        // cooldown.
        if (elapsed >= castTime)
            game.endSkillCastMeter();
        return true;
    }

    private const int ShortCastStretchMs = 500;
    private const int ShortCastRemaining2D = 1100;

    /// <summary>The skill that waits to follow the running cast, or -1.</summary>
    private int NextStackedSkill() => m_iGDS?.m_gameMenu?.getSkillStackId() ?? -1;

    /// <summary>Where the own cast stands; false when none runs, and ends one whose skill is gone or was broken off.</summary>
    private static bool OwnCast(
        GameDataSet game,
        [NotNullWhen(true)] out SkillDataSet? skill,
        out int percent,
        out long remaining,
        out long elapsed
    )
    {
        (skill, percent, remaining, elapsed) = (null, 0, 0, 0);
        // A timer of 0 means that no cast runs; otherwise it is the time the cast started.
        if (game.m_skillCastAnimTimer == 0)
            return false;
        skill = game.getSkillDataSetFromAll(game.m_skillCastId);
        if (skill == null || game.m_myMotionNum == MotionCastCancelled)
        {
            (game.m_skillCastAnimTimer, game.m_skillCastFlag) = (0, false);
            return false;
        }
        // A shorter casting time of the skill itself replaces the running one, and the flag keeps
        // this from being done again; a longer one is ignored. A skill time of 1500 against 2000
        // gives 1500.
        if (!game.m_isChangedCastingTime && skill.m_castingTime < game.m_skillCastTime)
            (game.m_skillCastTime, game.m_isChangedCastingTime) = (skill.m_castingTime, true);
        elapsed = wrap.JavaSystem.currentTimeMillisStatic() - game.m_skillCastAnimTimer;
        remaining = game.m_skillCastTime + SKILL_CAST_MOTION_TIME - elapsed;
        // Clearing the timer makes later calls return at the first check, whichever route shows
        // the cast.
        if (remaining <= 0)
        {
            (game.m_skillCastAnimTimer, game.m_skillCastFlag) = (0, false);
            return false;
        }
        int castTime = game.m_skillCastTime;
        percent = castTime == 0 ? 100 : (int)(100 - (castTime - elapsed) * 100 / castTime);
        return true;
    }

    private static void UpdateMonsterCast(CharacterNameBB bb, DrawObjectManager.PlayerObjectInfo ob, int dcFlags)
    {
        // Most plates have no cast running: they are done without asking the clock.
        if (ob.m_castAnimTimer == 0)
        {
            bb.SetEnableSkillCastBar(false);
            return;
        }
        long elapsed = wrap.JavaSystem.currentTimeMillisStatic() - ob.m_castAnimTimer;
        long remaining = ob.m_castTime + SKILL_CAST_MOTION_TIME - elapsed;
        // The tests of DrawCastBars with the cutscene added, which hides the bar without touching
        // the monster's cast.
        if (
            remaining <= 0
            || ob.m_nowhp < 1
            || ob.m_characterGroupId != GroupMonster
            || string.IsNullOrEmpty(ob.m_castSkillName)
            || (dcFlags & (DCF_CUTSCENE | DCF_CUTSCENE_FADE)) != 0
        )
        {
            bb.SetEnableSkillCastBar(false);
            return;
        }
        long percent = ob.m_castTime == 0 ? 100 : 100 - (ob.m_castTime - elapsed) * 100 / ob.m_castTime;
        bb.SetSkillCastBar(ob.m_castSkillName, 2, -1, percent / 100f, (int)remaining);
    }

    private const int SKILL_CAST_MOTION_TIME = 1000;
}
