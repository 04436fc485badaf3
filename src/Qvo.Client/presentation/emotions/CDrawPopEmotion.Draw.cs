/*
 * Paints each running pop-up at its character. Anchor gives the place in the world, to which draw
 * adds the slot's offsets; the slot's definition gives the indexes of its texture, its part of
 * that texture and its size. While the chat balloon UI is enabled, ScreenPoint turns the place
 * into pixels and the picture is painted flat; otherwise DrawAsPointSprite renders it in the
 * world.
 */
namespace Qvo.Client.gameMainParts;

public sealed partial class CDrawPopEmotion
{
    private const int HiddenInCutscenes =
        IModeGameMainObserverDCF.DCF_CUTSCENE | IModeGameMainObserverDCF.DCF_CUTSCENE_FADE;
    private const int BasePriority = 500;
    private const int SpriteRecord = 8;

    /// <summary>Paints the pop-ups that no billboard shows; the second registration, of draw type 1, paints nothing.</summary>
    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if (drawType != 0 || (dcFlags & HiddenInCutscenes) != 0 || !m_bRunning || m_iGDS is not { } game)
            return;
        // Must be matched by the popSetting after the loop, so a slot that can't be drawn is
        // skipped with continue, not return.
        var saved = GuiManager.pushSetting("drawLib", BasePriority, null);
        // Goes up by one with each flat picture, so no two in a frame share a priority.
        int priority = BasePriority;
        foreach (var slot in m_Data)
        {
            if (!slot.m_bRun || slot.m_use3DEmotion || m_EmotionDef[slot.m_TaskID] is not { } def)
                continue;
            if (Anchor(game, slot) is not var (anchor, hasTitle))
                continue;
            // Anchor makes a new vector for each call, so the offset moves the picture and not the
            // character.
            anchor.Y += slot.m_fOffsetY;
            var rect = m_TextureUVIndex[def.m_TexUvIndex];
            var place = m_PriInfo[def.m_PriIndex];
            int w = place.w + slot.m_posWHOffset.w;
            int h = place.h + slot.m_posWHOffset.h;
            // Looked up once and then kept in the slot, even if m_TaskID changes, until m_image is
            // cleared.
            slot.m_image ??= def.m_TexIndex < m_EMTex.Length ? m_EMTex[def.m_TexIndex] : null;
            var at = new Vector3D(
                anchor.X + slot.m_vecMove.X,
                anchor.Y + slot.m_vecMove.Y,
                anchor.Z + slot.m_vecMove.Z
            );

            // The flat picture stands on its point: 64 by 64 at (400, 300) covers 368 to 432
            // across and 236 to 300 down.
            if (!game.isEnableChatBalloonUI())
                DrawAsPointSprite(g as Graphics3D, slot, def.m_PriIndex, at, w, h, rect);
            else if (ScreenPoint(game, slot, at, hasTitle) is var (x, y))
                GuiManager.drawScaledImageDirect(
                    slot.m_image,
                    x - w / 2,
                    y - h,
                    w,
                    h,
                    rect.m_U,
                    rect.m_V,
                    rect.m_U2 - rect.m_U,
                    rect.m_V2 - rect.m_V,
                    priority++
                );
        }
        GuiManager.popSetting(saved);
    }

    /// <summary>Where the character stands, and whether it shows a title; null when it is not drawn.</summary>
    private (Vector3D Anchor, bool HasTitle)? Anchor(GameDataSet game, EMOTION_TASKDATA slot)
    {
        if (IsMe(slot.m_nGroup, slot.m_nCharID))
        {
            // In the event view a level-up picture goes to the selected character's goal position;
            // with none selected it stays at the player's own.
            if (
                slot.m_TaskID is EMOTION_LEVELUP or EMOTION_SKILLLEVELUP
                && game.m_viewMode == GameDataSet.VIEWMODE_EVENT
                && m_DrawObMan?.getSelect() is { } selected
            )
                return (new Vector3D(selected.m_GoalPos), false);
            return (new Vector3D(game.m_myPos), false);
        }
        if (m_DrawObMan?.getDrawChara(slot.m_nGroup, slot.m_nCharID) is not { } dobj)
            return null;
        return (new Vector3D(dobj.m_nowPos), !string.IsNullOrEmpty(dobj.m_title));
    }

    /// <summary>The bottom centre of the picture on the screen, raised over names and balloons; null off screen.</summary>
    private (int X, int Y)? ScreenPoint(GameDataSet game, EMOTION_TASKDATA slot, Vector3D at, bool hasTitle)
    {
        float[] screen = new float[3];
        int width = Utilbz3d.DISPLAY_COFS_W;
        if (!T3DMath.GetWorldToScreen(null, at, screen, 0, 0, 0) || screen[2] < 0)
            return null;
        // Half a screen of margin on either side keeps a picture whose centre is just outside: at
        // width 800, x may lie between -400 and 1200.
        if (screen[0] <= -width / 2 || screen[0] >= width + width / 2)
            return null;
        int x = (int)screen[0];
        int y = (int)screen[1];
        if (!slot.m_adjustChatBalloon)
            return (x, y);

        float s = LayoutObject.m_ScreenScaleMin;
        int line = (int)(s * GuiManager.defaultFont.getHeight());
        int rows = hasTitle ? 2 : 1;
        bool isTarget =
            (slot.m_nGroup, slot.m_nCharID) == (game.m_nowTargetGroup, game.m_nowTargetId)
            || (slot.m_nGroup, slot.m_nCharID) == (game.m_subTargetGroup, game.m_subTargetId);
        // A target is raised by half a line more than others. With a line of 20 and a title, it
        // goes up 2 * 20 + 10 = 50 pixels, another character whose name is shown 40.
        if (isTarget)
            y -= rows * line + line / 2;
        else if (!IsMe(slot.m_nGroup, slot.m_nCharID) && ShowsName(slot.m_nGroup))
            y -= rows * line;
        // Comes on top of the raise for the name; no balloon manager or a height of 0 adds
        // nothing.
        if (m_balloonMan?.getBalloonHeight(slot.m_nGroup, slot.m_nCharID) is > 0 and var balloon)
            y -= (int)(balloon * s);
        return (x, y);
    }

    /// <summary>
    /// Names count as shown while there are no option data; a group not listed here gets no raise
    /// for a name.
    /// </summary>
    private bool ShowsName(int group) =>
        group switch
        {
            GameDataSet.OBJECT_GROUP_NPC => m_iGOP?.isDispNameNPC() ?? true,
            GameDataSet.OBJECT_GROUP_MONSTER => m_iGOP?.isDispNameMonster() ?? true,
            GameDataSet.OBJECT_GROUP_PC => m_iGOP?.isDispNamePC() ?? true,
            _ => false,
        };

    /// <summary>Without the balloon switch the picture is a point sprite of the 3D facade at its place in the world.</summary>
    private void DrawAsPointSprite(
        Graphics3D? g3d,
        EMOTION_TASKDATA slot,
        int primitive,
        Vector3D at,
        int w,
        int h,
        TEXUV_DEF rect
    )
    {
        if (g3d is null || slot.m_image is null || primitive >= m_Pri.Length)
            return;
        // Slots with the same primitive share this sprite, and m_Trans serves them all, so
        // texture, record and position are set again before each render.
        var sprite = m_Pri[primitive];
        sprite.m_texture = slot.m_image;
        // The array isn't handed back after the writes, so drawing relies on it being the one that
        // the sprite reads. Entries 2 and 7 stay as they were.
        int[] record = sprite.getPointSpriteArray();
        if (record.Length < SpriteRecord)
            return;
        (record[0], record[1], record[3], record[4], record[5], record[6]) = (
            w,
            h,
            rect.m_U,
            rect.m_V,
            rect.m_U2,
            rect.m_V2
        );
        m_Trans.m_matrix.getPos().set(at);
        g3d.renderObject3D(sprite, m_Trans);
    }
}
