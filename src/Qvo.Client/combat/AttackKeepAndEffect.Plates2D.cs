/*
 * Runs once per frame through draw2D, which projects each near character's head to the screen,
 * paints its plate if billboards are off, and places its balloon above the plate. The own
 * character follows last through DrawOwnPlate, which also places the use name.
 * drawCharacterBillboard fills a DrawBillboardParam, draws the pieces in a fixed order and returns
 * the plate's height. That param, the near list and the projection buffer are shared fields reused
 * for each character, so results must be read before the next character is handled and the pass
 * must not be nested.
 */
using Qvo.Client.polygonLib;
using static Qvo.Client.observer.IModeGameMainObserverDCF;

namespace Qvo.Client.gameMainParts;

// The 2D pass: chat balloons placed over the characters, the sub-target use name, and, when the field scene has no
// billboard list, self-drawn plates painted from the farthest character to the nearest.
public sealed partial class AttackKeepAndEffect
{
    private const int DRAWNAME_CHARA_MAX = 32;
    private const int NAME_FONT_SIZE = 18;
    private const int HPBAR_WIDTH = 60;
    private const int HPBAR_HEIGHT = 5;
    private const int IconStep = 24;
    private const int TARGETMARK_HEIGHT = 16;
    /// <summary>
    /// Plates start at 500 and balloons at 2000, both rising by 10 per character. Even 32 near
    /// plates and the own one end at 830, below the first balloon, and the step of 10 leaves room
    /// for pieces drawn a little above their plate.
    /// </summary>
    private const int PlateBasePriority = 500;
    private const int BalloonBasePriority = 2000;
    private const int PriorityStep = 10;
    private const int AllGroups = 0x51;
    /// <summary>
    /// Differs from AllGroups only in bit 0x01, which this mask clears for the own plate.
    /// </summary>
    private const int GroupsButPlayers = 0x50;
    private const int LineHeight = 20;
    private const int HpLineExtra = 10;
    private const int ActionIconCell = 50;
    private const int ActionIconStepMs = 150;
    /// <summary>
    /// Full opacity takes about 333 ms. With a step capped at 250 ms, one slow frame adds at most
    /// 0.75.
    /// </summary>
    private const float ActionIconFadePerMs = 0.003f;
    private const int ActionIconMaxStepMs = 250;
    private const int ActionIconFrames = 3;
    private const int TalkIconRow = 2;
    private const int BuffsPerRow = 8;
    private const int HighestBuffIcon = 379;
    private const int FadeMs = 1000;
    private const int TargetCursorImage = 128;
    private const int White = unchecked((int)0xFFFFFFFF);
    private const int Black = unchecked((int)0xFF000000);
    private const int BarFrame = unchecked((int)0xFF404040);
    private const int HpFill = unchecked((int)0xFFFFDD12);
    private const int TrackingColour = unchecked((int)0xFF9B37FF);
    private const int UseNameColour = unchecked((int)0xFFFFD712);
    private const int SubTargetModeFirst = 1;
    private const int SubTargetModeLast = 3;
    private const int PictorialSheet = 6;

    // Kept between frames: the 2D pass runs every frame over up to a few dozen characters.
    private readonly List<DrawObjectManager.PlayerObjectInfo> m_near2D = [];
    private readonly DrawBillboardParam m_plateParam2D = new();
    private readonly float[] m_screenPoint = new float[3];

    private CBalloonManager? Balloons =>
        InstanceManager.find<CBalloonManager>(INSTANCEID.GAMEMODE_GAMEMAIN_BALLOONMANAGER);

    /// <summary>
    /// The cast cuts towards zero: at scale 1.5, 18 gives 27 and -19 gives -28.
    /// </summary>
    private static int Scaled(float size) => (int)(size * LayoutObject.m_ScreenScaleMin);

    /// <summary>The painted plates mark the tracked target only while the player asks for its name.</summary>
    public (int Group, int Id) TrackingTarget2D(GameDataSet game) =>
        m_gods?.isDispNameTracking() == true
            ? (game.m_myStatus.m_trackingTargetGroupId, game.m_myStatus.m_trackingTargetCharacterId)
            : (-1, -1);

    public void draw2D(Graphics g, int dcFlags)
    {
        if (m_iGDS is not { } game || m_DrawObMan is not { } objects)
            return;
        // Starts from all hidden; only characters that pass the checks below are given a balloon
        // position in this frame.
        Balloons?.hideAll();
        // Paired with popSetting at the end. A return added between the two would leave the pushed
        // setting in place.
        var saved = GuiManager.pushSetting("drawLib", PlateBasePriority, null);
        int platePri = PlateBasePriority;
        int balloonPri = BalloonBasePriority;
        int groupView = GroupView(dcFlags);
        var selected = objects.getSelect();
        (int targetGroup, int targetId) = (selected?.m_characterGroupId ?? -1, selected?.m_characterId ?? -1);
        bool isDrawGM = IsDrawGM(game, dcFlags);
        bool isDrawName = IsDrawName(game, dcFlags, own: false);
        // Comparing with false makes balloons show when there is no option set.
        bool showBalloon = m_gods?.isShowChatBalloon() != false;
        bool showGroupName = (dcFlags & (DCF_NONAME | DCF_PCNONAME)) == 0;
        // Losing the selection restarts the action icon's animation for the next target.
        if (selected == null)
            (m_actionIconCnt, m_actionIconTimer) = (0, 0);
        (int trackingGroup, int trackingId) = TrackingTarget2D(game);

        var near = m_near2D;
        near.Clear();
        float far = BZ3dEnvironment.getCommon().getFar();
        objects.getNearGroupObjectUseDC(0, near, far, AllGroups, DRAWNAME_CHARA_MAX, false);
        // Walked from the end so that nearer characters get the higher priorities and cover those
        // behind them.
        for (int i = near.Count - 1; i >= 0; i--)
        {
            var ob = near[i];
            // Until its body or the silhouette standing in for it is drawn, a figure's plate would float over empty
            // ground.
            if (ob.m_dobj != null && (!objects.checkDraw(ob.m_dobj) || !DrawObjectManager.isBodyShown(ob.m_dobj)))
                continue;
            if (HeadOnScreen(ob) is not var (x, y))
                continue;
            var param = m_plateParam2D;
            // The param still holds the previous character's values. The balloon below reads its
            // colour index even when no plate was painted, so it has to be cleared here.
            param.Reset();
            int height = 0;
            // With 3D billboards the height stays 0: no plate is painted, but the balloon is still
            // placed, directly at the head.
            if (!isEnable3DNameBillboard())
            {
                height = drawCharacterBillboard(
                    param,
                    g,
                    x,
                    y,
                    groupView,
                    ob,
                    targetGroup,
                    targetId,
                    0,
                    game.m_subTargetGroup,
                    game.m_subTargetId,
                    trackingGroup,
                    trackingId,
                    isDrawName,
                    isDrawGM,
                    dcFlags,
                    platePri
                );
                platePri += PriorityStep;
            }
            // The height is negated to lift the balloon off the plate, for example by 40 over a
            // name and a title.
            Balloons?.setPosition(
                ob.m_characterGroupId,
                ob.m_characterId,
                x,
                y,
                0,
                -height,
                balloonPri,
                param.nameColorIdx,
                showBalloon,
                showGroupName && height == 0,
                showGroupName
            );
            balloonPri += PriorityStep;
            // Comes after platePri was raised, since the icon subtracts one step to land on this
            // character's own plate priority.
            if (ob.m_characterGroupId == targetGroup && ob.m_characterId == targetId)
                DrawTargetActionIcon(game, x, y, platePri, dcFlags, param);
        }

        // Painted after the near characters, so the own plate and balloon take the highest
        // priorities in their ranges.
        DrawOwnPlate(
            g,
            game,
            groupView,
            targetGroup,
            targetId,
            IsDrawName(game, dcFlags, own: true),
            isDrawGM,
            dcFlags,
            (trackingGroup, trackingId),
            ref platePri,
            balloonPri,
            showBalloon,
            showGroupName
        );
        GuiManager.popSetting(saved);
    }

    // The head point on the screen, or none when it is far off the sides or behind the camera.
    private (int X, int Y)? HeadOnScreen(DrawObjectManager.PlayerObjectInfo ob)
    {
        var at = ob.m_nowPos ?? new Vector3D();
        // The name height is whole units and the scale percent: a product under 100 either way lifts less than a unit,
        // and the model's own height serves instead.
        int product = ob.m_nameHeight * ob.m_scale;
        // The product is a hundredfold: name height 150 at scale 50 gives 7500 and lifts by 75
        // units, while 1 at scale 50 gives only 50 and falls back to the model height plus 5.
        at.Y += product is >= 100 or <= -100 ? product / 100 : ob.m_height + 5;
        float[] screen = m_screenPoint;
        T3DMath.GetWorldToScreen(null, at, screen, 0, 0, 0);
        int w = Utilbz3d.DISPLAY_W;
        int x = (int)screen[0];
        // Half a screen of margin on each side lets a wide plate slide out instead of vanishing
        // when its centre leaves: at width 1280, x from -639 to 1919 is kept. The vertical
        // position is not tested.
        if (x <= -w / 2 || x >= w + w / 2 || float.IsInfinity(screen[2]) || screen[2] < 0)
            return null;
        return (x, (int)screen[1]);
    }

    private void DrawOwnPlate(
        Graphics g,
        GameDataSet game,
        int groupView,
        int targetGroup,
        int targetId,
        bool isDrawName,
        bool isDrawGM,
        int dcFlags,
        (int Group, int Id) tracking,
        ref int platePri,
        int balloonPri,
        bool showBalloon,
        bool showGroupName
    )
    {
        // No own plate, balloon or use name while the own character is not drawn, be it first
        // person view, the camera or the screenshot settings.
        if (
            game.m_viewMode == GameDataSet.VIEWMODE_FPV
            || !game.m_myCamera.m_isDrawMe
            || !game.m_ScreenShotControl.isDrawMyChara()
        )
            return;
        var me = makeMyCharacterPlayerObjectInfo();
        if (HeadOnScreen(me) is not var (x, y))
            return;
        int height = 0;
        var param = m_plateParam2D;
        param.Reset();
        if (!isEnable3DNameBillboard())
        {
            height = drawCharacterBillboard(
                param,
                g,
                x,
                y,
                groupView & GroupsButPlayers,
                me,
                targetGroup,
                targetId,
                0,
                game.m_subTargetGroup,
                game.m_subTargetId,
                tracking.Group,
                tracking.Id,
                isDrawName,
                isDrawGM,
                dcFlags,
                platePri
            );
            // Raised only if something was painted, so that the use name, drawn one step lower,
            // shares the priority of the own plate when there is one.
            if (height > 0)
                platePri += PriorityStep;
        }
        Balloons?.setPosition(
            GroupPlayer,
            game.m_myCharacterId,
            x,
            y,
            0,
            -height,
            balloonPri,
            param.nameColorIdx,
            showBalloon,
            false,
            showGroupName
        );
        // Must follow drawCharacterBillboard, because it reads from param whether the plate has a
        // title.
        DrawUseName(game, x, y, param, platePri);
    }

    // Over the own character, the skill or item that waits for its sub-target.
    private static void DrawUseName(GameDataSet game, int x, int y, DrawBillboardParam param, int platePri)
    {
        if (
            game.m_subTargetMode is < SubTargetModeFirst or > SubTargetModeLast
            || string.IsNullOrEmpty(game.m_subTargetUseName)
        )
            return;
        var font = GuiManager.defaultFont;
        int fontH = font.getFontSize();
        // Half the unscaled width; scaling it below and subtracting it from x centres the text.
        int width = font.getBBoxWidth(game.m_subTargetUseName) / 2;
        int top = y - Scaled(fontH);
        // When the sub-target is the own character the text moves up a line, and one more for a
        // title. At scale 1 with a font size of 18 and y 200, top is 182, then 163, then 144.
        if (game.m_subTargetGroup == GroupPlayer && game.m_subTargetId == game.m_myCharacterId)
        {
            top -= Scaled(fontH + 1);
            if (param.isTitle)
                top -= fontH + 1;
        }
        GuiManager.setColor(UseNameColour);
        GuiManager.drawString(game.m_subTargetUseName, x - Scaled(width), top, platePri - PriorityStep);
    }

    private void DrawTargetActionIcon(
        GameDataSet game,
        int x,
        int y,
        int platePri,
        int dcFlags,
        DrawBillboardParam param
    )
    {
        // Shown only outside battle mode, with the UI visible and plates painted in 2D.
        if ((dcFlags & (DCF_UI_HIDE | DCF_GM_MOVIE)) != 0 || isEnable3DNameBillboard() || game.m_battleMode)
            return;
        // Only the selection that is also the current target gets the icon.
        if (
            m_DrawObMan?.getSelect() is not { } selected
            || (selected.m_characterGroupId, selected.m_characterId) != (game.m_nowTargetGroup, game.m_nowTargetId)
        )
            return;
        if (!game.isActionInstructionDisp() || m_targetAnimIcon.getImage() is not { } sheet)
            return;
        long now = wrap.JavaSystem.currentTimeMillisStatic();
        // At most one frame is advanced per call, however long the gap, so a stall does not make
        // the animation skip ahead.
        if (now - m_actionIconTimer >= ActionIconStepMs)
            (m_actionIconCnt, m_actionIconTimer) = (m_actionIconCnt + 1, now);
        if (
            game.m_nowCasting
            || game.m_tgtActMode is not (GameDataSet.TGTACT_MODE_BATTLE or GameDataSet.TGTACT_MODE_TALK_NPC)
        )
        {
            // Resetting the opacity makes the icon fade in again the next time it appears instead
            // of popping up.
            m_iconImg_alpha = 0;
            return;
        }
        // Fades by elapsed time, not by frame count: a 16 ms frame adds 0.048, so full opacity
        // takes about 21 such frames.
        m_iconImg_alpha = Math.Min(
            1,
            m_iconImg_alpha + Math.Min(game.m_oneFlameSpeed * 1000, ActionIconMaxStepMs) * ActionIconFadePerMs
        );
        int size = Scaled(ActionIconCell);
        // Selects the row of 50-pixel cells in the sheet: battle starts at source y 0, talk at
        // 100.
        int row = game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE ? 0 : TalkIconRow;
        int fontH = GuiManager.defaultFont.getFontSize();
        var icon = GuiManager.drawScaledImage(
            sheet,
            x - size / 2,
            y - Scaled(2 * fontH + ActionIconCell),
            size,
            size,
            m_actionIconCnt % ActionIconFrames * ActionIconCell,
            row * ActionIconCell,
            ActionIconCell,
            ActionIconCell,
            platePri - PriorityStep
        );
        icon.alpha = m_iconImg_alpha;
    }

    /// <summary>Paints one plate with its head at (dx, dy); gives the height that lifts the chat balloon.</summary>
    public int drawCharacterBillboard(
        DrawBillboardParam param,
        Graphics g,
        int dx,
        int dy,
        int groupViewId,
        DrawObjectManager.PlayerObjectInfo ob,
        int targetGroupId,
        int targetCharacterId,
        int targetMarkType,
        int subTargetGroupId,
        int subTargetCharacterId,
        int trackingGroupId,
        int trackingCharacterId,
        bool isDrawName,
        bool isDrawGM,
        int dcFlags,
        int billboardPri
    )
    {
        bool isPlayer = ob.m_characterGroupId == GroupPlayer;
        // A height of 0 tells the caller that there is no plate to lift the balloon over.
        if ((dcFlags & DCF_NONAME) != 0 || ((dcFlags & DCF_PCNONAME) != 0 && isPlayer) || m_iGDS is not { } game)
            return 0;
        // With player plates off, party members can still be shown: their option puts the player
        // bit back, for this one character only, as groupViewId is a local copy.
        if (
            (groupViewId & GroupPlayer) == 0
            && isPlayer
            && !ob.m_isMe
            && m_gods?.isDispNamePartyMember() == true
            && game.isPartyMember(ob.m_characterId)
        )
            groupViewId |= GroupPlayer;
        int fontH = Scaled(NAME_FONT_SIZE);
        // Holds the plate at least two lines below the top edge so the title and bar above the
        // name stay visible: with fontH 18, dy 10 gives 36 and dy 200 gives 182.
        int y = Math.Max(dy, 3 * fontH) - fontH;
        initHPBar(
            param,
            ob,
            targetGroupId,
            targetCharacterId,
            subTargetGroupId,
            subTargetCharacterId,
            trackingGroupId,
            trackingCharacterId,
            isDrawName
        );
        // Drawn before checkTitle, so cast bars do not depend on whether the plate itself is
        // accepted.
        DrawCastBars(game, ob, dx, y, fontH, billboardPri);
        if (!checkTitle(param, ob, groupViewId, isDrawGM))
            return 0;
        param.isDrawName = isDrawName;
        switch (ob.m_characterGroupId)
        {
            case GroupPlayer:
                setParam_drawBBPC(param, ob, isDrawGM, dcFlags);
                break;
            case GroupMonster:
                setParam_drawBBMonster(param, ob, targetCharacterId, false);
                break;
            // Any group other than player or monster gets the NPC settings.
            default:
                setParam_drawBBNPC(param, ob);
                break;
        }
        int fontY = Math.Max(y, 0);
        string name = ob.m_name ?? "";
        // With names off the width is 0, so the quest and emotion icons line up from the centre
        // instead of from a name's left edge.
        int nameW = isDrawName ? Scaled(GuiManager.defaultFont.getBBoxWidth(name, NAME_FONT_SIZE)) : 0;
        int drawPosX = dx - nameW / 2;
        bool named = drawBBCharacterName(
            param,
            ob,
            name,
            ref drawPosX,
            fontY,
            billboardPri,
            trackingGroupId,
            trackingCharacterId
        );
        // Order matters: the name, this icon and the emotion icon each leave drawPosX at their
        // left edge for the next one.
        drawBBQuestIcon(ob, ref drawPosX, fontY);
        drawBBEmotionIcon(ob, param, ref drawPosX, fontY, billboardPri);
        // Raises fontY when a title is drawn, so the bar, buffs and marks below are placed above
        // the title.
        bool titled = drawBBTitle(param, dx, ref fontY, billboardPri);
        // 20 for a name, 40 with a title, and 10 more once an hp bar is drawn. These are fixed
        // values, not scaled with the screen.
        int height = LineHeight * ((named ? 1 : 0) + (titled ? 1 : 0));
        // A hidden UI keeps the name, title and their icons but drops the hp bar, buffs, pictorial
        // icons and target mark.
        if ((dcFlags & DCF_UI_HIDE) != 0)
            return height;
        if (drawBBHPBar(g, game, param, ob, dx, fontY, billboardPri))
        {
            drawBBBuffIcon(ob, dx, fontY);
            height += HpLineExtra;
        }
        drawBBPictorialIcon(param, drawPosX, fontY, billboardPri);
        // Moves only the local fontY, so the mark does not add to the returned height.
        drawBBTargetMark(param, ob, dx, ref fontY, fontH, billboardPri);
        return height;
    }
}
