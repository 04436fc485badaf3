/*
 * Draws the separate pieces of a plate, each placed from the position the previous piece left
 * behind. The name, quest icon and emotion icon pass one x along by reference and build a row from
 * right to left, while the title and the target mark move y upwards. A caller therefore has to
 * keep the order name, quest icon, emotion icon, and draw the title before whatever should sit
 * above it. Pieces that return a bool report whether they drew, which drawCharacterBillboard turns
 * into the height of the plate.
 */
using Qvo.Client.polygonLib;

namespace Qvo.Client.gameMainParts;

// The pieces a plate is made of: the hp bar, the name and title, the quest, emotion, buff and pictorial icons, and
// the target mark.
public sealed partial class AttackKeepAndEffect
{
    public bool drawBBHPBar(
        Graphics? g,
        GameDataSet game,
        DrawBillboardParam param,
        DrawObjectManager.PlayerObjectInfo ob,
        int dx,
        int y,
        int pri
    )
    {
        // The group is tested as well as the id, so a monster that happens to share a party
        // member's id still gets its bar.
        bool isMember = ob.m_characterGroupId == GroupPlayer && game.isPartyMember(ob.m_characterId);
        if (!param.isHPBar || ob.m_isMe || isMember)
            return false;
        drawHPbar(g, dx, y, param.hpPercent, pri);
        return true;
    }

    public void drawBBPictorialIcon(DrawBillboardParam param, int drawPosX, int y, int pri)
    {
        if (!param.isDrawName || param.pictorialIconNum <= 0)
            return;
        var icons = InstanceManager.find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER);
        float scale = LayoutObject.m_ScreenScaleMin;
        // Bounded by both the count and the array length, so a count larger than the array cannot
        // read past its end.
        for (int i = 0; i < param.pictorialIconNum && i < param.pictorialIconId.Length; i++)
        {
            int v = param.pictorialIconId[i];
            icons?.drawScaledDirectPictorialIcon(
                null,
                drawPosX + Scaled(v == 1 ? -19 : -16),
                y + Scaled(v == 1 ? 11 : 2),
                scale,
                scale,
                PictorialSheet,
                pri + i + 1,
                v
            );
        }
    }

    public bool drawBBCharacterName(
        DrawBillboardParam param,
        DrawObjectManager.PlayerObjectInfo ob,
        string name,
        ref int x,
        int y,
        int pri,
        int trackingGroupId,
        int trackingCharacterId
    )
    {
        if (!param.isDrawName)
            return false;
        bool tracked = ob.m_characterGroupId == trackingGroupId && ob.m_characterId == trackingCharacterId;
        string tracking =
            tracked && GuiManager.guiManagerInstance().m_trackingQuestArrowHideDistance <= 0
                ? Util.getGameMessage(Msg.TrackingMark)
                : "";
        int w = tracked ? Scaled(GuiManager.defaultFont.getBBoxWidth(tracking, NAME_FONT_SIZE)) : 0;
        // On entry x is the left edge of the centred name. Half the mark's width moves the name
        // right so that mark and name are centred together: with centre 200, name 100 and mark 20,
        // x goes from 150 to 160, the name ends at 260 and the mark starts at 139.
        x += w / 2;
        GuiManager.setColor(param.colorF);
        GuiManager.drawString(name, x, y, pri);
        x -= 1;
        if (tracked)
        {
            x -= w;
            GuiManager.setColor(TrackingColour);
            GuiManager.drawString(tracking, x, y, pri);
            // Puts the plate's colour back after the mark, so later drawing does not inherit the
            // tracking colour.
            GuiManager.setColor(param.colorF);
            x -= 1;
        }
        return true;
    }

    public void drawBBQuestIcon(DrawObjectManager.PlayerObjectInfo ob, ref int x, int y)
    {
        if (ob.m_questIcon < 1)
            return;
        // The icon number counts from 1 and the sheet from 0, hence the minus one below; anything
        // under 1 has already returned and leaves x where it was.
        float scale = LayoutObject.m_ScreenScaleMin;
        x -= Scaled(IconStep);
        InstanceManager
            .find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER)
            ?.drawScaledDirectQuestIcon(null, x, y, scale, scale, ob.m_questIcon - 1);
        x -= 1;
    }

    public void drawBBEmotionIcon(
        DrawObjectManager.PlayerObjectInfo ob,
        DrawBillboardParam param,
        ref int x,
        int y,
        int pri
    )
    {
        // A negative id means no icon, and id 7 gives way when the character already shows a quest
        // icon.
        if (param.smallEmotionIconId < 0 || (param.smallEmotionIconId == 7 && ob.m_questIcon >= 1))
            return;
        float scale = LayoutObject.m_ScreenScaleMin;
        x -= Scaled(IconStep);
        InstanceManager
            .find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER)
            ?.drawScaledDirectEmotionIcon(null, x, y, scale, scale, param.smallEmotionIconId, pri);
        x -= 1;
    }

    public bool drawBBTitle(DrawBillboardParam param, int dx, ref int y, int pri)
    {
        if (!param.isDrawName || !param.isTitle || param.titleName.Length == 0)
            return false;
        // Moves the caller's y up by one line, 19 pixels at scale 1, so the bar and icons drawn
        // afterwards clear the title.
        y -= Scaled(NAME_FONT_SIZE) + 1;
        drawBBName(null, param.titleName, dx, y, NAME_FONT_SIZE, 0, param, centering: true, pri);
        return true;
    }

    /// <summary>A plate's text in its colour, centred on cx or starting there.</summary>
    public void drawBBName(
        Graphics? g,
        string text,
        int cx,
        int y,
        int fontSize,
        int fontW,
        DrawBillboardParam param,
        bool centering,
        int pri = PlateBasePriority
    )
    {
        // A positive fontW is taken as the finished width; zero or less has the text measured and
        // scaled here. The width matters only when centring.
        int w = fontW > 0 ? fontW : Scaled(GuiManager.defaultFont.getBBoxWidth(text, fontSize));
        GuiManager.setColor(param.colorF);
        GuiManager.drawString(text, centering ? cx - w / 2 : cx, y, pri);
    }

    public void drawHPbar(Graphics? g, int x, int y, int percent, int pri)
    {
        int w = Scaled(HPBAR_WIDTH),
            h = Scaled(HPBAR_HEIGHT);
        // x is the centre and y the lower edge. At scale 1 the inside starts at x - 29, y - 4 and
        // measures 58 by 3, with the frame one pixel outside it.
        int left = x + 1 - w / 2,
            top = y + 1 - h;
        GuiManager.setColor(Black);
        GuiManager.fillRect(left, top, w - 2, h - 2, pri);
        if (percent > 0)
        {
            GuiManager.setColor(HpFill);
            // 50 percent of 58 gives 29 pixels. Values over 100 stop at the full inner width, and
            // the long product keeps a large percent from overflowing. The fill goes one priority
            // above the black ground.
            GuiManager.fillRect(left, top, (int)Math.Min(w - 2, (long)percent * (w - 2) / 100), h - 2, pri + 1);
        }
        GuiManager.setColor(BarFrame);
        GuiManager.drawRect(left - 1, top - 1, w - 1, h - 1, pri);
    }

    public void drawBBBuffIcon(DrawObjectManager.PlayerObjectInfo ob, int dx, int y)
    {
        if (ob.m_dobj?.m_buffList is not { Length: > 0 } buffs)
            return;
        int step = Scaled(IconStep);
        int left = dx + Scaled(32);
        for (int i = 0; i < buffs.Length; i++)
        {
            int icon = buffs[i].m_iconNo;
            // Icon numbers 1 to 379 map to consecutive images, so 5 is the start image plus 4; a
            // number outside that range falls back to the first image.
            var image = (IMAGE_NO)(
                (int)IMAGE_NO.BUFF_ICON_START + (icon is >= 1 and <= HighestBuffIcon ? icon - 1 : 0)
            );
            GuiManager.drawImage(
                image,
                left + i % BuffsPerRow * step,
                y - step + i / BuffsPerRow * step,
                LayoutObject.m_ScreenScaleMin,
                0,
                0
            );
        }
    }

    public void drawBBTargetMark(
        DrawBillboardParam param,
        DrawObjectManager.PlayerObjectInfo ob,
        int dx,
        ref int y,
        int fontH,
        int pri
    )
    {
        // The main target only reserves the mark's height here and draws nothing; it also wins
        // when both flags are set.
        if (param.isTargetMark)
        {
            y -= TARGETMARK_HEIGHT;
            return;
        }
        if (!param.isSubTargetMark)
            return;
        int before = y;
        y -= TARGETMARK_HEIGHT;
        // The mark must clear whatever lies under it. From y 100 with fontH 18 it goes to 58 over
        // the own character, 74 over an hp bar and 84 otherwise.
        int at =
            ob.m_isMe ? before - (fontH + IconStep)
            : param.isHPBar ? before - 26
            : before - TARGETMARK_HEIGHT;
        if (ob.m_isMe || param.isHPBar)
            y = at;
        drawTargetMark(null, dx - 10, at, 2, pri);
    }

    public void drawTargetMark(Graphics? g, int x, int y, int type, int pri)
    {
        if (type is < 0 or > 2)
            return;
        if (
            InstanceManager.find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER)?.GetImage(TargetCursorImage) == null
        )
            return;
        int iw = GuiImage.getW(IMAGE_NO.TARGET_SELECT_CURSOR);
        // The cosine swings the width between 0 and the full image width, about 16 frames a turn,
        // which looks like spinning. The x offset below keeps the narrowed image centred: 16 of 32
        // pixels starts 8 further right.
        int w = (int)((MathF.Cos(Clock.FrameCount * 0.4f) + 1) * iw * 0.5f);
        var sprite = GuiManager.drawImage(IMAGE_NO.TARGET_SELECT_CURSOR, x + (iw - w) / 2, y, pri);
        sprite.setWH(w, GuiImage.getH(IMAGE_NO.TARGET_SELECT_CURSOR));
    }
}
