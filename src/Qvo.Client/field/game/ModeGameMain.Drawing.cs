using static Qvo.Client.observer.IModeGameMainObserverDCF;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.mainMode;

// Drawing the field: the 3D buckets, the own character, the 2D buckets, then the windows and overlays.
public sealed partial class ModeGameMain
{
    /// <summary>In full-screen mode the field is still drawn behind these windows.</summary>
    private static readonly int[] FieldBehindFullScreen =
    [
        CTRLMODE_PLDEAD,
        CTRLMODE_PLSEARCH,
        CTRLMODE_VENDOR_WINDOW,
        CTRLMODE_DELIVERYBOX_WINDOW,
        CTRLMODE_STORAGE_WINDOW,
        CTRLMODE_PRESENT_WINDOW,
    ];

    public override void draw()
    {
        var game = m_iGDS;
        var g = InstanceManager.get<Graphics>(INSTANCEID.GRAPHICS);
        var saved = GuiManager.pushSetting(LoadingScreen.Setting, 0, null);
        game.m_loadEv.draw();
        game.m_autoGreeting.draw();
        if (!game.m_progBar.isComplete())
            DrawLoading(game, g);
        else
            DrawField(game, g);
        GuiManager.popSetting(saved);
    }

    /// <summary>The flags that the parts read, from the open screens and the game master's screenshot mode.</summary>
    public static int DrawControlFlags(GameDataSet game)
    {
        int flags = DCF_NONE;
        // The road map's own window covers the field as the note that usually hosts it does.
        if (
            game.m_adventureNoteWindow.isOpenLayer()
            || game.m_worldMapWindow.IsScreenUp
            || game.m_questRoadMapWindow.IsScreenUp
        )
            flags |= DCF_UI_HIDE;
        if (game.m_screenShot.isOpenLayer())
            flags |= DCF_UI_HIDE | DCF_NONAME | DCF_GM_MOVIE | (game.m_screenShot.DisplayCharacter ? 0 : DCF_NOMYCHARA);
        if (game.m_ScreenShotControl.isHideUI())
            flags |= DCF_UI_HIDE;
        if (!game.m_ScreenShotControl.isDrawMyChara())
            flags |= DCF_NOMYCHARA;
        if (InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER) is { m_MainUIDraw: false })
            flags |= DCF_UI_HIDE;
        if (game.isOpen_EventWindow())
            flags |= DCF_EVENT;
        if (
            InstanceManager.find<CutsceneManager>(INSTANCEID.CUTSCENEMANAGER) is { } cutscene
            && cutscene.IsPlaying()
            && game.m_controlMode != GameDataSet.CTRLMODE_MENU_NAVI
        )
            flags |= cutscene.GetDCF();
        int hidden = game.m_myGMStatusFlags & DCF_NOMYCHARA;
        flags |= game.m_GmSSMode switch
        {
            GMSS_MODE_MOVIE => hidden | DCF_UI_HIDE | DCF_NONAME | DCF_GM_MOVIE,
            GMSS_MODE_MOVIE_WITH_NAME => hidden | DCF_UI_HIDE | DCF_GM_MOVIE,
            GMSS_MODE_MOVIE_NO_MYCHARA_PCNONAME => hidden | DCF_PCNONAME,
            GMSS_MODE_MOVIE_PCNONAME => DCF_PCNONAME,
            GMSS_MODE_NO_MYCHARA => hidden,
            _ => 0,
        };
        return flags;
    }

    private static void DrawLoading(GameDataSet game, Graphics g)
    {
        LoadingScreen.FillBlack();
        int before = GuiManager.addBasePriority(5);
        bool tipsWait = game.m_miniGame.m_miniGameVisible && !game.m_miniGame.tipsDrawFlag();
        if (game.m_autoGreeting.endCheck() && (game.m_loadEv.endCheck() || tipsWait))
            game.m_tips.draw(g);
        LoadingScreen.DrawBar(game.m_progBar, g);
        game.m_gameMenu?.SetMenuWindowDisp(false, false, false);
        GuiManager.setBasePriority(before);
    }

    private void DrawField(GameDataSet game, Graphics g)
    {
        int flags = DrawControlFlags(game);
        if (!game.getFullScreenMode() || FieldBehindFullScreen.Contains(game.m_controlMode))
            DrawWorld(game, g, flags);
        else
            LoadingScreen.FillBlack();

        if (game.m_ScreenShotControl.isHideUI())
            game.m_gameMenu?.SetMenuWindowDisp(false, false, false);
        else if (!DrawInterface(game, g, flags))
            return;

        OwnControl?.draw(g, 0, flags);
        game.phoneInfoDirectDraw(flags);
        if (game.m_ScreenShotControl.isOpen())
            game.m_ScreenShotControl.draw(g);
        if ((flags & DCF_GM_MOVIE) == 0)
        {
            game.m_gameMenu?.drawTutorialDialog(g);
            game.m_gameMenu?.m_menuNavi.draw();
        }
    }

    /// <summary>The windows and overlays over the field; false when the chat shortcut ring took the frame.</summary>
    private bool DrawInterface(GameDataSet game, Graphics g, int flags)
    {
        if (game.m_controlMode == CTRLMODE_SUBTARGET_WINDOW)
            subTargetMsgDraw();
        if ((flags & DCF_GM_MOVIE) == 0 && game.m_gameMenu is { } menu)
        {
            // While the chat shortcut ring is up, nothing else of this frame is drawn over it.
            if (menu.subChatShortcutDraw(g))
                return false;
            menu.shortcutDialogDraw(g);
        }
        if (game.m_exclusiveLayer is { } layer)
        {
            game.m_gameMenu?.SetMenuWindowDisp(false, false, false);
            layer.draw(g);
            // The shop opened from the death screen stands over the dead field, which stays dimmed behind it.
            if (game.m_controlMode == CTRLMODE_PLDEAD && game.m_deathShopFlag)
                DimBehindDeathShop();
            if (layer.getType() == GameDataSet.CTRLMODE_CHAT_MODE_WINDOW)
                game.m_MessageUI.draw(g, 0, flags);
        }
        else
        {
            bool shown =
                ShowsHud(game, flags)
                && !game.isOpen_EventWindow()
                && !game.isOpen_ExclusiveWindow()
                && game.m_gameMenu?.m_menuNavi.HidesTheHud != true;
            // While the own character lies dead, the death screens decide what of the menu stands.
            if (game.m_controlMode == CTRLMODE_NORMAL && !game.isMyDead())
                game.m_gameMenu?.SetMenuWindowDisp(shown, shown, shown);
            else if (game.m_controlMode == CTRLMODE_MENU)
                game.m_gameMenu?.draw(g, m_bgFrame, null);
            DrawDeathScreen(game);
        }

        game.m_TradeManageInfo.draw(g, false, flags);
        game.m_PartyManageInfo.draw(g, false, flags);
        if ((flags & DCF_GM_MOVIE) == 0)
        {
            if (!game.isOpenViewSelectWindow() && !game.m_BookWindow.isOpenLayer() && !game.m_MessageWindow.isLogMode())
                game.m_AdventureNotifier.draw(g, flags);
            game.draw_AreaWarpAndExclusiveWindow(g, 0);
        }
        return true;
    }

    /// <summary>
    /// The HUD's buttons stand aside while a cutscene draws its screen mask, and while the frame's flags hide the
    /// interface, as a game master's movie does; a cutscene without a mask leaves them up.
    /// </summary>
    internal static bool ShowsHud(GameDataSet game, int flags) =>
        (flags & DCF_UI_HIDE) == 0
        && !game.isGMMovieMode()
        && InstanceManager.find<CutsceneManager>(INSTANCEID.CUTSCENEMANAGER)?.isScreenMask() != true;

    /// <summary>Keeps the glow of the skill the own character is casting, by the skill's type.</summary>
    private static void RenewOwnCastEffect(GameDataSet game)
    {
        const int RenewMs = 500;
        if (!game.isCasting() || game.m_nowCastSkillType <= 0)
            return;
        if (InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isDisp3dEffect() != true)
            return;
        int effectType = game.m_nowCastSkillType switch
        {
            10 => AttackKeepAndEffect.CL_EFFECT_TYPE_CAST_BURST,
            2 => AttackKeepAndEffect.CL_EFFECT_TYPE_CAST_PLAYER_MAGIC,
            1 => AttackKeepAndEffect.CL_EFFECT_TYPE_CAST_PLAYER_ATTACK,
            _ => AttackKeepAndEffect.CL_EFFECT_TYPE_CAST_PLAYER_ASSIST,
        };
        InstanceManager
            .find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)
            ?.overwriteStartEffect3D_CLType(effectType, GameDataSet.OBJECT_GROUP_PC, game.m_myCharacterId, RenewMs);
    }

    /// <summary>Buckets before the own character are the 3D layers; the rest are drawn over it.</summary>
    private void DrawWorld(GameDataSet game, Graphics g, int flags)
    {
        InstanceManager.get<IQVO3DEngine>(INSTANCEID.QVO3DENGINE).setView(game.m_myCamera.m_currentView);
        int split = Math.Min(DRAWPRIORITY_MAX, m_after2DPriority);
        DrawBuckets(g, 0, split, flags);
        DrawOwnCharacter(game, flags);
        // The guide arrows lie on the ground with the own character, also while a window hides the interface.
        if ((flags & DCF_NOMYCHARA) == 0 && game.m_controlMode != CTRLMODE_SCREEN_SHOT)
        {
            m_trackingArrowManager.update();
            m_trackingArrowManager.draw();
            DrawTargetCircle(game);
        }

        RenewOwnCastEffect(game);
        DrawBuckets(g, Math.Max(m_after2DPriority, 0), DRAWPRIORITY_MAX, flags);
        InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER)?.drawFade(g);
    }

    /// <summary>Hidden, the own character still takes its pose, which the camera and the effects read.</summary>
    private static void DrawOwnCharacter(GameDataSet game, int flags)
    {
        if (game.m_myCharacter is not { } own)
            return;
        if ((flags & DCF_NOMYCHARA) != 0 || !game.m_myCamera.m_isDrawMe || game.m_viewMode == VIEWMODE_FPV)
        {
            own.updatePose();
            return;
        }

        own.setShowShadow(Objects.isShowShadow());
        if (own.getScale() != game.m_myModelScale)
            own.setScale(game.m_myModelScale);
        own.draw();
    }

    /// <summary>
    /// The ring stands under the chosen field object, sized to it: its scale and radii, a little wider outside battle.
    /// In the sub-target window it marks the sub-target instead.
    /// </summary>
    private static void DrawTargetCircle(GameDataSet game)
    {
        if (game.m_targetCircle is not { } circle)
            return;
        DrawObjectManagerObject? target;
        if (game.m_controlMode == CTRLMODE_SUBTARGET_WINDOW)
        {
            if (game.m_subTargetGroup == GameDataSet.OBJECT_GROUP_PC && game.m_subTargetId == game.m_myCharacterId)
            {
                circle.setPos(game.m_myPos);
                circle.setScale(100);
                circle.draw();
                return;
            }
            target = Objects.getChara(game.m_subTargetGroup, game.m_subTargetId);
        }
        else
            target = Objects.getSelect();
        if (target is null || !DrawObjectManager.isBodyShown(target))
            return;

        int size = target.getModelScale() * (target.m_modelRadiusXZ + target.m_modelAddBattleRadiusXZ) / 100;
        if (!game.m_battleMode)
            size += TargetCircleBaseSize;
        circle.setPos(target.m_nowPos);
        circle.setScale(size * 100 / TargetCircleBaseSize);
        circle.draw();
    }

    /// <summary>The ring model's own radius, in units.</summary>
    private const int TargetCircleBaseSize = 22;

    private void DrawBuckets(Graphics g, int first, int end, int flags)
    {
        for (int bucket = first; bucket < end; bucket++)
            foreach (var entry in m_drawOrderObserver[bucket])
                entry.observer.draw(g, entry.drawType, flags);
    }

    /// <summary>The hint of the sub-target window, which tells whom to choose.</summary>
    public void subTargetMsgDraw()
    {
        const int HintPriority = 4500;
        const int PanelHeight = 80;
        const int TextX = 15;
        var game = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
        string text = Util.getGameMessage(
            game.m_SubTargetWindow.m_groupViewId switch
            {
                GameDataSet.OBJECT_GROUP_PC => Msg.SubTargetChoosePlayer,
                GameDataSet.OBJECT_GROUP_MONSTER => Msg.SubTargetChooseMonster,
                _ => Msg.SubTargetChoose,
            }
        );
        int textW = (int)GuiManager.defaultFont.getBBoxWidth(text);
        int w = textW + 2 * GuiImage.getW(IMAGE_NO.COMMON_FRAME_LINE_RIGHT) + 20;
        int spanH = ResolutionSetting.RotateScreenNormal() ? 400 : 300;
        int x = (LayoutObject.VirtualScrWidth - w) / 2;
        int y = (spanH - PanelHeight) / 2;
        int left = GuiImage.getW(IMAGE_NO.SHORTCUT_INFO_LEFT),
            right = GuiImage.getW(IMAGE_NO.SHORTCUT_INFO_RIGHT);

        var saved = GuiManager.pushSetting("drawLib", HintPriority, null);
        GuiManager.drawImage(IMAGE_NO.SHORTCUT_INFO_LEFT, x, y, 0);
        GuiManager.drawScaledImage(IMAGE_NO.SHORTCUT_INFO_CENTER, x + left, y, w - left - right, -1, 0);
        GuiManager.drawImage(IMAGE_NO.SHORTCUT_INFO_RIGHT, x + w - right, y, 0);
        GuiManager.setColor(White);
        int textY =
            (PanelHeight - Utilbz3d.FONT_TINY_HEIGHT - 2 * GuiImage.getH(IMAGE_NO.COMMON_FRAME_LINE_DOWN)) / 2 + 5;
        GuiManager.drawString(text, x + TextX, y + textY, 1);
        GuiManager.popSetting(saved);
    }
}
