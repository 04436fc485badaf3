/*
 * Draws the screens of the mode in two ways: the list is a CharacterSelectControl that is fed with
 * labels and switches each frame, while the new-game screen is painted directly with pictures and
 * touch areas. buttonInit makes the touch areas, ButtonEnterSetPotion places them and endDelete
 * removes them. CreateView makes the control and DestroyView takes it away, and as it can be
 * missing in between, its users test for it first. baseSetPosition works out the layout for the
 * current orientation.
 */
namespace Qvo.Client.mainMode;

// What the mode paints itself each frame, and what it hands the widget screen to show.
public sealed partial class ModeCharaSel2
{
    public const int ENTERBUTTON_CASE_DECIDE = 0;
    public const int ENTERBUTTON_CASE_CANCEL = 1;
    public const int ENTERBUTTON_CASE_NEWGAME = 2;
    public const int ENTERBUTTON_CASE_TOUCH_4 = 4;
    public const int ENTERBUTTON_CASE_TOUCH_5 = 5;
    public const int ENTERBUTTON_CASE_TOUCH_6 = 6;
    public const int ENTERBUTTON_CASE_STORE = 13;
    public const int ENTERBUTTON_CASE_PAD = 16;
    public const int ENTERBUTTON_CASE_GUIDANCE = 19;
    public const int ENTERBUTTON_CASE_DATA_TRANSFER2 = 21;
    public const int ENTERBUTTON_SELECT_NEWGAME = 22;
    /// <summary>
    /// The length of m_buttonEnter, so it must stay above the highest index, now 22. The numbers in
    /// use have gaps.
    /// </summary>
    public const int ENTERBUTTON_MAX = 23;

    public const int PRI_BG = 1;
    public const int PRI_BTN_BG = 9;
    public const int PRI_BTN_TEXT = 12;
    public const int PRI_SLIDER_ARROW = 19;
    public const int MODEL_POS_X = 276;
    public const int MODEL_POS_Y = 200;
    public const int CHARDIALOG_SIZE_X = 480;
    public const int CHARDIALOG_SIZE_Y = 800;

    private const int UnderDialogY = 200;
    private const int UnderDialogWidth = 240;
    private const int UnderDialogHeight = 40;
    private const int NewGameLabelY = 15;
    private const int TransferButtonLeft = 10;
    private const int TransferButtonLift = 90;
    private const int DevelopmentLabelLeft = 12;
    private const int DevelopmentLabelLift = 24;
    private const int DevelopmentLabelPriority = 33;
    private const int PreviewClipWidth = 512;
    private const int PreviewClipHeight = 400;

    private readonly LayoutObject m_baseObject = new();
    private readonly LayoutObject m_baseSlideObject = new();
    private readonly LayoutObject m_menuBaseObj = new();
    /// <summary>
    /// Indexed by the ENTERBUTTON constants. The entries are null before buttonInit and after
    /// endDelete, so code that uses one checks it first.
    /// </summary>
    public readonly TouchRect?[] m_buttonEnter = new TouchRect?[ENTERBUTTON_MAX];

    public static bool IsRotateScreenNormal() => ResolutionSetting.RotateScreenNormal();

    public static void priAdd() => GuiManager.addBasePriority(3);

    /// <summary>
    /// The number goes to the list, if there is one, and to Game in any case, so it is kept even
    /// while no list is loaded.
    /// </summary>
    public void setSlotMax(int slotMax)
    {
        if (m_charaSelData != null)
            m_charaSelData.m_slotMax = slotMax;
        Game.setMyCharacterSlotMax(slotMax);
    }

    /// <summary>
    /// Half the width left over beside the text: a picture 200 wide with a text of 120 gives 40. A
    /// text wider than the picture gives a negative offset and sticks out evenly on both sides.
    /// </summary>
    public static int getCenteringOffsetX(string str, IMAGE_NO imgNum) =>
        (GuiImage.getW(imgNum) - Utilbz3d.FONT_TINY.getBBoxWidth(str)) / 2;

    private void PrepareSelfDrawing()
    {
        StartBackground.dispose();
        baseSetPosition();
        // The hint gets its place and size once here; later SetUnderText only changes its words.
        m_msUnderDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msUnderDialog.m_PriorityOffset = DialogPriorityOffset;
        m_msUnderDialog.m_bNoWaitDraw = true;
        m_msUnderDialog.SetXY(0, UnderDialogY);
        m_msUnderDialog.SetSize(UnderDialogWidth, UnderDialogHeight);
        m_msUnderDialog.SetString(Util.getGameMessage(m_infoDialog[INFODIALOG_SELECT]));
        m_msWaitDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msInfoDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
    }

    public void baseSetPosition()
    {
        bool upright = IsRotateScreenNormal();
        // The dialog area is 480 by 800 upright and 800 by 480 on its side; the centre positions
        // below depend on that size.
        var (width, height) = upright ? (CHARDIALOG_SIZE_X, CHARDIALOG_SIZE_Y) : (CHARDIALOG_SIZE_Y, CHARDIALOG_SIZE_X);
        foreach (var node in (LayoutObject[])[m_baseObject, m_baseSlideObject])
        {
            node.setScale(1, 1);
            node.setPosition(
                (int)LayoutObject.getCenterPositionX(width, true),
                (int)LayoutObject.getCenterPositionY(height, true)
            );
        }

        ButtonEnterSetPotion(false);
        charViewTurnSetPosition();
        m_menuBaseObj.setPosition(LayoutObject.VirtualScrWidth / 2, LayoutObject.VirtualScrHeight / 2);
        // An open dialog was measured for the layout before, so it is measured again from its own
        // text. The centring comes second because it needs the new size.
        if (m_msInfoDialog.m_bOpenFlag)
        {
            m_msInfoDialog.SetCalcSize(m_msInfoDialog.getOriginalString(), 0, 0);
            m_msInfoDialog.setCenterPos();
        }
    }

    /// <summary>All of them are made, and disabled; only the new-game screen enables its two.</summary>
    public void buttonInit()
    {
        for (int area = 0; area < ENTERBUTTON_MAX; area++)
        {
            // An area from an earlier call is deleted before its place is taken, so that two of
            // the same name do not remain.
            m_buttonEnter[area]?.delete();
            m_buttonEnter[area] = new TouchRect($"MCSBE{area}", m_baseObject);
            m_buttonEnter[area]!.setEnable(false);
        }

        // Placing comes after the loop because ButtonEnterSetPotion passes over entries that are
        // still null.
        ButtonEnterSetPotion(true);
    }

    /// <summary>Deletes the touch areas and the turn slider as the mode is left; the next entry makes them anew.</summary>
    public void endDelete()
    {
        for (int area = 0; area < ENTERBUTTON_MAX; area++)
        {
            m_buttonEnter[area]?.delete();
            // Clearing the entry makes the null checks elsewhere skip the deleted area.
            m_buttonEnter[area] = null;
        }

        m_charTurn?.delete();
        m_charTurn = null;
    }

    /// <summary>
    /// Only the two buttons of the new-game screen are placed here; both take their size from their
    /// picture.
    /// </summary>
    public void ButtonEnterSetPotion(bool createFlag)
    {
        if (m_buttonEnter[ENTERBUTTON_SELECT_NEWGAME] is { } newGame)
        {
            var (w, h) = (GuiImage.getW(IMAGE_NO.CHARAMAKE_BUTTON_BASE), GuiImage.getH(IMAGE_NO.CHARAMAKE_BUTTON_BASE));
            // Centres the button: on a virtual screen of 800 by 480, a picture of 300 by 60 starts
            // at 250 and 210.
            newGame.setPos(LayoutObject.VirtualScrWidth / 2 - w / 2, LayoutObject.VirtualScrHeight / 2 - h / 2, w, h);
        }

        if (m_buttonEnter[ENTERBUTTON_CASE_DATA_TRANSFER2] is { } transfer)
        {
            var (w, h) = (GuiImage.getW(IMAGE_NO.BTN_DATA_TRANSFER), GuiImage.getH(IMAGE_NO.BTN_DATA_TRANSFER));
            var (across, up) = SafeAreaShift();
            // The offset at the bottom counts only when there is one at the top as well.
            int bottom = LayoutObject.AnchorOfsTop != 0 ? LayoutObject.AnchorOfsBottom : 0;
            // With a virtual height of 480 and no offsets the button starts at 390, 90 above the
            // bottom edge, and 10 from the left.
            transfer.setPos(
                LayoutObject.AnchorOfsLeft + TransferButtonLeft + across,
                LayoutObject.VirtualScrHeight - TransferButtonLift + bottom - up,
                w,
                h
            );
        }
    }

    /// <summary>
    /// How far, in virtual pixels, the bottom left corner moves to stay out of a phone's cut-outs: up by the safe
    /// area's distance from the bottom edge, and across by its left edge when the phone lies on its side.
    /// </summary>
    private static (int Across, int Up) SafeAreaShift()
    {
        var safe = NativeUtility.GetSafeArea();
        // A safe area that begins in the corner itself needs no shift.
        if (safe.X == 0 && safe.Y == 0)
            return (0, 0);

        var (width, height) = (LayoutObject.ScreenWidth, LayoutObject.ScreenHeight);
        // The safe area is in screen pixels and is scaled to virtual ones: 60 of 1200 pixels
        // become 24 on a virtual height of 480.
        int up = (int)(safe.Y * LayoutObject.VirtualScrHeight / height);
        // The phone counts as lying on its side when the width is at least the height; upright,
        // the left edge of the safe area is ignored.
        int across = width >= height ? (int)(safe.X * LayoutObject.VirtualScrWidth / width) : 0;
        return (across, up);
    }

    private void DisableTouchAreas(params int[] areas)
    {
        foreach (int area in areas)
            m_buttonEnter[area]?.setEnable(false);
    }

    /// <summary>The pictures behind the self-drawn screens: the plain one, and the one of the challenge map.</summary>
    private readonly ImageHolder?[] m_bgImage = new ImageHolder?[GameStartBackgroundDraw.BG_IMAGE_IDX_MAX];

    /// <summary>
    /// Only empty slots are loaded, so a second call keeps the pictures that are there already.
    /// </summary>
    private void loadBgImage()
    {
        for (int slot = 0; slot < m_bgImage.Length; slot++)
        {
            if (m_bgImage[slot] == null)
                (m_bgImage[slot] = new ImageHolder()).loadImage(GameStartBackgroundDraw.PictureNames[slot]);
        }
    }

    private void DisposeBgImage()
    {
        foreach (var picture in m_bgImage)
            picture?.dispose();
        // The slots are emptied after the disposal, so that BackgroundPicture finds nothing and
        // loadBgImage loads them again.
        Array.Clear(m_bgImage);
    }

    /// <summary>
    /// The background, when the widget screen is not there to cover the screen: the plain picture as a square on the
    /// bottom left, then either picture covering the screen, a little darkened.
    /// </summary>
    private void DrawBackground(bool draw)
    {
        // The colour is set before the early return, so it stays changed even when no picture is
        // drawn; DrawSelectScreen sets white again later.
        GuiManager.setColor(BackgroundColour);
        bool isChallenge = Game.m_challengeMapMode;
        int slot = isChallenge
            ? GameStartBackgroundDraw.BG_IMAGE_IDX_CHALLENGEMAP
            : GameStartBackgroundDraw.BG_IMAGE_IDX_NORMAL;
        if (!draw || BackgroundPicture(slot) is not { } picture)
            return;
        if (!isChallenge)
            GameStartBackgroundDraw.DrawBottomAligned(picture, PRI_BG);
        GameStartBackgroundDraw.DrawCovering(picture, PRI_BG);
    }

    /// <summary>
    /// A holder without an image, or an image without a width, counts as no picture, and the
    /// callers then leave the background out.
    /// </summary>
    private wrap.Image? BackgroundPicture(int slot) =>
        m_bgImage[slot]?.getImage() is { } picture && picture.getWidth() > 0 ? picture : null;

    private static int BackgroundColour => Graphics.getColorOfRGB(55, 35, 8);

    /// <summary>
    /// A continue shows its own screen in place of the list. An exception costs the rest of this
    /// frame's drawing and is logged, but the mode runs on.
    /// </summary>
    public void drawCharacterSelect(string title)
    {
        if (Game.IsContinuing)
            return;

        try
        {
            DrawSelectScreen();
        }
        catch (Exception exception)
        {
            NetLog.Error($"draw: {exception.Message}");
        }
    }

    private void DrawSelectScreen()
    {
        var view = m_charaSelectControl;
        // The background is painted only when the control, its picture part or the camera is
        // missing. The tests go from the outside in, as each part is reached through the one
        // before.
        if (!view.Exists() || !view.m_charaViewRenderBG.Exists() || !view.m_charaViewRenderBG.m_cameraAxis.Exists())
            DrawBackground(true);
        if (m_menuId != MID_TITLE_RETURN_WAIT)
            preDrawProceedCharaView(true);
        // The new-game screen enables its areas each time it is drawn. They are switched off here,
        // or they would still take touches over the list.
        foreach (var area in m_buttonEnter)
            area?.setEnable(false);

        var entry = m_menuData.ElementAtOrDefault(m_menuPos);
        // A cursor without an entry counts as not empty, so it is treated like a character.
        bool isEmptySlot = entry?.m_execId == MID_CREATE;
        // In the list state the cursor decides what the control offers: a character can be
        // deleted, has a place and can be started, while an empty slot only offers the creation.
        if (m_mode == CHRSEL_MODE.SELECT && m_menuData.Length > 0 && view.Exists())
        {
            view.ShowDeleteButton(!isEmptySlot);
            view.ShowPlace(!isEmptySlot);
            view.SetStartButtonLabel(
                Util.getGameMessage(isEmptySlot ? Msg.CharaSelCreateButton : Msg.CharaSelStartButton)
            );
        }

        // Without a usable list the start button becomes a reload button. This comes after the
        // labels above so that its own label is the one that stays. The control may not exist yet
        // in this case and is made here.
        if (m_mode == CHRSEL_MODE.SELECT && (m_charaSelData == null || m_errDlInfo))
        {
            if (!m_charaSelectControl.Exists())
                CreateView();
            m_charaSelectControl.OrNull()?.SetStartButtonLabel(Util.getGameMessage(Msg.CharaSelReloadButton));
            m_charaSelectControl.OrNull()?.SetReloadUI();
        }

        m_msInfoDialog.DrawIfOpen();
        if (m_menuData.Length > 0 && m_menuId != MID_TITLE_RETURN_WAIT && m_charaSelData?.m_charaSelList is { } list)
        {
            // The menu also holds entries for empty slots, so the cursor can lie inside the menu
            // and still be past the end of the character list.
            if (m_menuPos >= 0 && m_menuPos < list.Length)
                drawCharacterState(list[m_menuPos], 0);
        }

        GuiManager.setColor(Graphics.OpaqueWhite);
        FeedServerButton();
        ShowConnectionLabel();
    }

    /// <summary>The place of the character under the cursor.</summary>
    public void drawCharacterState(CharaSelOne target, int pri)
    {
        if (!m_charaSelectControl.Exists())
            return;

        // The challenge map has its own place name, but the picture follows the same zone id; a
        // missing name is shown as empty text.
        m_charaSelectControl.SetPlaceLabel((Game.m_challengeMapMode ? target.m_zoneNameCM : target.m_zoneName) ?? "");
        m_charaSelectControl.SetPlaceImage(target.m_zoneId);
    }

    private void FeedServerButton()
    {
        if (!m_charaSelectControl.Exists())
            return;

        float scale = ServerNameScale();
        // The server button works only in the list state, and there only with a list that came in
        // without an error; in other states it is switched off with a scale of 0.
        if (m_mode == CHRSEL_MODE.SELECT)
        {
            m_charaSelectControl.SetServerButtonInfo(m_charaSelData != null && !m_errDlInfo, scale);
            m_charaSelectControl.ShowRecommendServer(m_optimusServer != null, m_optimusServer);
        }
        else
        {
            m_charaSelectControl.SetServerButtonInfo(false, 0);
        }
    }

    /// <summary>
    /// The next emulator account from this mode's count, which the development label shows: it starts from 0 at each
    /// entry, and the ids written for it replace those that the title's count wrote.
    /// </summary>
    public void NextEmuUid()
    {
        if (Game.m_emuratorFlag)
            m_uimCount = ModeGraphicTitle.StepEmulatorAccount(Game, m_uimCount);
    }

    /// <summary>
    /// An empty text means that there is nothing to show, which is the result whenever the emulator
    /// flag is off or the build is of another type.
    /// </summary>
    private string DevelopmentLabel() =>
        !Game.m_emuratorFlag ? ""
        : AppInfo.m_buildSetting == AppInfo.BUILD_TYPE.BUILD_RENDO_DEV
            ? $"UID:{m_uimCount}({GameDataSet.m_nullGWDocomoId})"
        : AppInfo.m_buildSetting == AppInfo.BUILD_TYPE.BUILD_CONNECT_DEV ? $"CONNECT DEV: {Game.m_gameUid}"
        : "";

    private void ShowConnectionLabel()
    {
        string label = DevelopmentLabel();
        // The control is given null in place of an empty text.
        m_charaSelectControl.OrNull()?.SetConnectIdLabel(label.Length > 0 ? label : null);
    }

    /// <summary>The screen of an account without characters: its background and its two buttons.</summary>
    public void drawOfSelectNewGameMode()
    {
        priAdd();
        GuiManager.setColor(BackgroundColour);
        if (BackgroundPicture(GameStartBackgroundDraw.BG_IMAGE_IDX_NORMAL) is { } picture)
            GameStartBackgroundDraw.DrawBottomAligned(picture, PRI_BG);
        if (m_buttonEnter[ENTERBUTTON_SELECT_NEWGAME] is { } newGame)
        {
            // Enabling is repeated with each drawing because DrawSelectScreen switches all the
            // areas off.
            newGame.setEnable(true);
            string label = Util.getGameMessage(Msg.CharaSelNewGame);
            newGame.msgDraw(
                label,
                Graphics.getColorOfRGB(255, 255, 128),
                getCenteringOffsetX(label, IMAGE_NO.CHARAMAKE_BUTTON_BASE),
                NewGameLabelY,
                PRI_BTN_TEXT
            );
            // The picture is drawn after the label but with priority 9 against the label's 12; the
            // priorities, not the order of the calls, set the layers.
            newGame.imageDrawButton(IMAGE_NO.CHARAMAKE_BUTTON_BASE, 0, 0, PRI_BTN_BG);
        }

        if (m_buttonEnter[ENTERBUTTON_CASE_DATA_TRANSFER2] is { } transfer)
        {
            transfer.imageDrawButton(IMAGE_NO.BTN_DATA_TRANSFER, 0, 0, PRI_BTN_TEXT);
            transfer.setEnable(true);
        }

        DrawDevelopmentLabel();
        m_msInfoDialog.DrawIfOpen();
    }

    /// <summary>Development builds name the connection in the bottom left corner of the new-game screen.</summary>
    private void DrawDevelopmentLabel()
    {
        string label = DevelopmentLabel();
        if (label.Length == 0)
            return;

        var (across, up) = SafeAreaShift();
        GuiManager.setColor(Graphics.getColorOfRGB(255, 255, 0));
        // Without offsets or a safe area on a virtual height of 480, the label stands at 12 from
        // the left and 456 from the top.
        GuiManager.drawString(
            label,
            DevelopmentLabelLeft + LayoutObject.AnchorOfsLeft + across,
            LayoutObject.VirtualScrHeight + LayoutObject.AnchorOfsBottom - DevelopmentLabelLift - up,
            DevelopmentLabelPriority
        );
    }

    /// <summary>The figure's clip on the screen for the orientation.</summary>
    public void preDrawProceedCharaView(bool normal)
    {
        if (m_charaView is not { } view)
            return;

        bool upright = IsRotateScreenNormal();
        // The clip starts at 104, 128 upright and at 232, 42 on its side; its size is the same for
        // both.
        view.setClip(
            upright ? MODEL_POS_X - 172 : MODEL_POS_X + 128 - 172,
            upright ? MODEL_POS_Y - 72 : MODEL_POS_Y - 86 - 72,
            PreviewClipWidth,
            PreviewClipHeight
        );
        // The logic's x runs the other way, so the figure and its camera meet far from everything else.
        view.m_posModel.set(-CCharacterView.InfinitPosY, CCharacterView.InfinitPosY, -40);
        // The camera and the point it looks at differ only in z, 120 and 0, so it looks straight
        // ahead, 26 above the figure's own position. updateMatrix has to follow once all three are
        // set.
        view.m_posCam.set(CCharacterView.InfinitPosY, CCharacterView.InfinitPosY + 26, 120);
        view.m_posAt.set(CCharacterView.InfinitPosY, CCharacterView.InfinitPosY + 26, 0);
        view.updateMatrix();
        m_charaSelectControl.OrNull()?.EnableViewModel(true);
    }

    public void drawWaitDialog(Graphics g)
    {
        var dialog = m_msWaitDialog;
        if (!dialog.m_bOpenFlag)
            return;

        // The dots change every 10 calls and run from none to four: a count of 25 gives two, and
        // at 50 they start again from none.
        m_waitAnimCount++;
        string text = m_waitMessage + new string('.', m_waitAnimCount / 10 % 5);
        var info = m_rm.getDownloadInfo();
        if (info.m_serverReqNum > 0)
        {
            // The extra line with the size text appears only above 0x300000, which is 3,145,728;
            // the counts of finished and requested items follow in either case.
            if (info.m_serverReqSize > 0x300000)
                text += "@n" + Util.getGameMessage(Msg.CharaSelDownloadSize);
            text += $"@n {info.m_serverCompleteNum} / {info.m_serverReqNum}";
            float progress = m_pxn.getProgress();
            // A progress of 0.25 is shown as 2500; 0 and 1 add nothing.
            if (progress is > 0 and < 1)
                text += $" {(int)(progress * 10000f)}";
        }

        // The loading screen takes the place of the dialog. The count has already gone up by then,
        // so the dots move on while the dialog is hidden.
        if (Game.m_autoGreeting.isDraw())
            return;

        dialog.m_PriorityOffset = DialogPriorityOffset;
        // Between two steps of the dots the text is often the same, and then it is not set again.
        if (dialog.getOriginalString() != text)
            dialog.SetString(text);
        dialog.DrawIfOpen();
    }

    private void CreateView()
    {
        // Without a root or a prefab the method ends with no control made, which is why callers
        // test for it afterwards.
        if (UiRoot is not { } root || Resources.Instantiate(PREFAB_CHARA_SELECT, root.Transform) is not { } screen)
            return;

        m_charaSelectControl = screen.Get<CharacterSelectControl>();
        if (m_charaSelectControl == null)
            return;

        // The control gets its link to this mode before its slots are filled and it is shown.
        m_charaSelectControl.m_cs2 = this;
        RefreshSlots();
        // The figure under the cursor is attached, or null when there are no models or the cursor
        // is outside them.
        attachCharaViewModel(m_modelCharaSelect?.ElementAtOrDefault(m_menuPos));
        ShowView();
    }

    private void ShowView()
    {
        if (!m_charaSelectControl.Exists())
            return;

        m_charaSelectControl.SceneObject.SetActive(true);
        m_charaSelectControl.m_charaViewRenderBG.OrNull()?.m_cameraAxis.OrNull()?.SetActive(true);
        // The comparison is also true when the cursor has no entry, so only an empty slot gets the
        // other layout.
        m_charaSelectControl.SetUIByMode(m_menuData.ElementAtOrDefault(m_menuPos)?.m_execId != MID_CREATE);
        RefreshSlots();
    }

    private void DestroyView()
    {
        m_charaSelectControl.OrNull()?.SceneObject.DestroyNow();
        // Clearing the field lets the next CreateView begin anew and keeps later frames from
        // feeding a destroyed control.
        m_charaSelectControl = null;
    }
}
