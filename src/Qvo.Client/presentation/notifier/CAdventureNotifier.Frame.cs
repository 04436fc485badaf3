namespace Qvo.Client.zrMobile;

// The notices' frame: bands slide in, stand three seconds and slide out; prompts count down while the field is free.
public sealed partial class CAdventureNotifier
{
    private const int BandLinePriority = 7001;
    private const int BandPriority = 7000;
    private const int BandAlpha = 180;
    private const int StackRaiseDivisor = 16;

    // The room a band's line keeps from the screen's edges; upright the shortcut bar stands as a column down the right
    // edge, its icons 68 wide and 8 in from the edge.
    private const int TextMargin = 8;
    private const int UprightColumnRoom = 80;
    private const int BandTopOffset = 40;
    private const int BandLineHeight = 2;
    private const int BandBottomOffset = 42;
    private const int CompleteMonsterDrawExtra = 19;
    private const int PictureTop = 35;
    private const int TextLeft = 100;
    private const int TextTop = 36;
    private const int HiddenDrawFlag = IModeGameMainObserverDCF.DCF_GM_MOVIE;
    private const uint Black = 0xFF000000;
    private const uint White = 0xFFFFFFFF;

    private static readonly Dictionary<int, (IMAGE_NO Picture, int PictureOffset, int TextOffset)> s_pictures = new()
    {
        [EFFECT_TYPE_BOOK_COMPLETE] = (IMAGE_NO.BOOK_ELUCIDATION, 40, 40),
        [EFFECT_TYPE_BOOK_GET] = (IMAGE_NO.BOOK_GET, 40, 40),
        [EFFECT_TYPE_REGIST_MONSTER] = (IMAGE_NO.REGIST_MONSTER, 57, 40),
        [EFFECT_TYPE_COMPLETE_MONSTER] = (IMAGE_NO.COMPLETE_MONSTER, 40, 55),
        [EFFECT_TYPE_REGIST_ITEM] = (IMAGE_NO.REGIST_ITEM, 57, 40),
        [EFFECT_TYPE_QUEST_TARGET] = (IMAGE_NO.EFFECT_QUEST_TARGET, 60, 40),
        [EFFECT_TYPE_QUEST_CLEAR] = (IMAGE_NO.EFFECT_QUEST_CLEAR, 40, 40),
        [EFFECT_TYPE_BOSS_APPEARANCE_ANIME] = (IMAGE_NO.EFFECT_BOSS_APPEARANCE_ANIME, 40, 40),
    };

    public void proceed()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP ??= InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_seman ??= InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER);
        if (m_iGDS is not { } game || m_effect.Length == 0)
            return;
        if (game.m_partyMemberId != null)
            forceRemoveAutoPartyNotify();
        AdvanceSlots(game);
        // A party invitation's answer stands in front of both the auto-party dialog and the level-30 window.
        bool answering = game.m_PartyManageInfo.m_inviteResultMenuStack;
        if (
            containsEffect(EFFECT_TYPE_AUTOPARTY_OPEN)
            && !answering
            && isOpenKeyEnable()
            && isForceOpenAutoParty()
            && game.getControlMode() != GameDataSet.CTRLMODE_QUEST_NAVI_UI
        )
            game.openDialogAutoParty();
        if (!answering && isOpenKeyEnable() && m_bRequestNotifyLV30)
        {
            game.openDialogLV30();
            m_bRequestNotifyLV30 = false;
        }
    }

    /// <summary>Whether the slot moves and shows this frame: over a window only what an NPC event asks for.</summary>
    private bool IsLive(GameDataSet game, Effect slot) =>
        Gate(game) switch
        {
            Passage.All => true,
            Passage.EventOnly => slot.isInEventProc,
            _ => false,
        };

    private enum Passage
    {
        None,
        EventOnly,
        All,
    }

    private static Passage Gate(GameDataSet game)
    {
        if (game.m_exclusiveLayer == null || game.isTutorialZone())
            return Passage.All;
        // An NPC event that waits for the notice lets its own entries through.
        if (InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER) is { m_isDrawAdventureNotifier: true })
            return Passage.EventOnly;
        // With the shop's item list open all go on.
        return game.m_vendorWindow.itemListDialogIsOpen() ? Passage.All : Passage.None;
    }

    private void AdvanceSlots(GameDataSet game)
    {
        // Held back, nothing moves, the book's mark stays as it was and a waiting sound waits.
        if (Gate(game) == Passage.None)
            return;
        bool bookPrompt = false;
        foreach (var slot in m_effect)
        {
            if (slot.type == EFFECT_TYPE_NONE || !IsLive(game, slot))
                continue;
            if (IsCutIn(slot.type))
                Slide(slot);
            else
                CountDown(game, slot);
            bookPrompt |= slot.type == EFFECT_TYPE_BOOK_OPEN;
        }
        flagDispBookIcon = bookPrompt;
        if (m_soundFlag && m_seman != null)
        {
            m_seman.SetSound(SoundChannel, m_soundNo);
            m_seman.PlaySE(SoundChannel);
        }
        m_soundFlag = false;
    }

    private void Slide(Effect slot)
    {
        int step = Math.Abs((slot.x - slot.work) / 2);
        switch (slot.procMode)
        {
            case 0 when step < 1:
                (slot.procMode, slot.createTime) = (1, Now);
                break;
            case 0:
                slot.x -= step;
                break;
            case 1 when Now - slot.createTime >= CUTTIN_EFFECT_DISP_TIME:
                (slot.procMode, slot.work) = (2, LeftBase - Utilbz3d.DISPLAY_W / 3);
                if (slot.type == EFFECT_TYPE_BOOK_COMPLETE)
                    createEffect(EFFECT_TYPE_BOOK_OPEN, null);
                break;
            case 2 when step < 1:
                slot.clear();
                return;
            case 2:
                slot.x -= step;
                break;
        }
        // A tap sends a band that has arrived away at once.
        if (slot.procMode != 0 && InputRendo.CountPoint == 1 && InputRendo.GetPoint(0).phase == TouchPhase.Began)
        {
            bool bookShown = slot.type == EFFECT_TYPE_BOOK_COMPLETE && slot.procMode == 1;
            slot.clear();
            if (bookShown)
                createEffect(EFFECT_TYPE_BOOK_OPEN, null);
        }
    }

    private void CountDown(GameDataSet game, Effect slot)
    {
        long now = Now;
        switch (slot.type)
        {
            case EFFECT_TYPE_BOOK_OPEN when !game.isTutorialZone():
                if (Counted(ref bookAutoCloseTime, ref bookLastCntDownTime, isOpenKeyEnable(), now))
                    slot.clear();
                break;
            case EFFECT_TYPE_ADVENTURENOTE_OPEN:
                if (
                    Counted(
                        ref adventureNoteAutoCloseTime,
                        ref adventureNoteLastCntDownTime,
                        isAdventureNoteOpenKeyEnable(),
                        now
                    )
                )
                    slot.clear();
                break;
            case EFFECT_TYPE_AUTOPARTY_OPEN:
                if (Counted(ref autoPartyAutoCloseTime, ref autoPartyLastCntDownTime, isAutoPartyOpenKeyEnable(), now))
                    slot.clear();
                break;
            case EFFECT_TYPE_AUTOPARTY_TIMER:
                if (Counted(ref autoPartyAutoCloseTime, ref autoPartyLastCntDownTime, true, now))
                {
                    slot.clear();
                    createEffect(EFFECT_TYPE_AUTOPARTY_OPEN, null);
                }
                break;
            case EFFECT_TYPE_BOSS_REQ_COOP_OPEN:
                if (Counted(ref bossReqCoopCloseTime, ref bossReqCoopLastCntDownTime, isOpenKeyEnable(), now))
                    slot.clear();
                break;
            // It waits for the field to be free: an event, a busy window or a guided walk keeps it for later.
            case EFFECT_TYPE_QUEST_DETAILS
                when !game.isOpen_EventWindow()
                    && game.m_controlMode != GameDataSet.CTRLMODE_NPC_EVENT
                    && !game.isWindowBusy()
                    && game.m_gameMenu?.m_menuNavi.enable != true:
                game.m_adventureNoteWindow.openOneshotQuestDetails();
                slot.clear();
                break;
        }
    }

    /// <summary>Runs a countdown while it may; time while the field is busy is not counted. True once it ran out.</summary>
    private static bool Counted(ref long remaining, ref long lastCount, bool running, long now)
    {
        if (running)
            remaining -= now - lastCount;
        lastCount = now;
        return remaining < 0;
    }

    public void draw(Graphics? g, int dcFlags)
    {
        if (g == null || (dcFlags & HiddenDrawFlag) != 0 || m_iGDS is not { } game)
            return;
        if (baseObj == null)
        {
            baseObj = new LayoutObject();
            GuiManager.instance().addObj(baseObj);
        }
        // Drawn every frame: the bands that show are gathered in one kept list.
        List<Effect> shown = m_shownBands;
        shown.Clear();
        foreach (var slot in m_effect)
        {
            if (IsCutIn(slot.type) && IsLive(game, slot))
                shown.Add(slot);
        }
        var saved = GuiManager.pushSetting("drawLib", 0, baseObj);
        // The first band's top lies StackTop - BandTopOffset below the origin, so the origin is raised by as much for
        // the stack to be centred; and the centre is the field's between the HUD's top row and the palette, which
        // stand a sixteenth of the screen higher than the screen's own, so that two bands clear the palette's names.
        baseObj.setPosition(
            (int)LayoutObject.getCenterPositionX(2, true),
            (int)LayoutObject.getCenterPositionY(2, true)
                - (StackTop - BandTopOffset)
                - LayoutObject.VirtualScrHeight / StackRaiseDivisor
        );
        int width = (int)LayoutObject.getAdjustPositionX(LayoutObject.VirtualScrWidth) + 4;
        int left = -(width / 2);
        int stack = 0;
        foreach (var slot in shown)
            stack += BandHeight(slot);
        int f = stack / 2;
        int textEnd = width / 2 - TextMargin - (ResolutionSetting.RotateScreenNormal() ? UprightColumnRoom : 0);
        foreach (var slot in shown)
            DrawBand(slot, left, width, f, textEnd);
        GuiManager.popSetting(saved);
        m_buttonDraw = containsEffect(EFFECT_TYPE_AUTOPARTY_OPEN) && isAutoPartyOpenKeyEnable();
    }

    private readonly List<Effect> m_shownBands = [];

    /// <summary>
    /// How far left of its place a band's line stands so that, once the band has come to rest, it ends by
    /// <paramref name="textEnd"/>: on a narrow screen a long line would run off it, or upright under the shortcut
    /// column. The whole line moves with the band; it never starts left of the screen's margin.
    /// </summary>
    private static int TextShift(string text, int left, int textEnd)
    {
        int restLeft = ArrivedX - TextLeft;
        int over = restLeft + GuiManager.defaultFont.getBBoxWidth(text) - textEnd;
        return Math.Clamp(over, 0, Math.Max(restLeft - (left + TextMargin), 0));
    }

    private static void DrawBand(Effect slot, int left, int width, int f, int textEnd)
    {
        bool hasText = !string.IsNullOrEmpty(slot.drawStr);
        int h = hasText ? CUTTIN_EFFECT_PARTY_HEIGHT : CUTTIN_EFFECT_HEIGHT;
        int band = slot.type == EFFECT_TYPE_COMPLETE_MONSTER ? h + CompleteMonsterDrawExtra : h - 1;
        int top = slot.y - f - BandTopOffset;
        GuiManager.setColor(unchecked((int)Black));
        GuiManager.fillRect(left, top, width, BandLineHeight, BandLinePriority);
        GuiManager.fillRect(left, slot.y - f - BandBottomOffset + band, width, BandLineHeight, BandLinePriority);
        GuiManager.setColor(unchecked((int)((uint)BandAlpha << 24)));
        GuiManager.fillRect(left, top, width, band, BandPriority);
        var (picture, pictureOffset, textOffset) = s_pictures[slot.type];
        int pictureWidth = GuiImage.getW(picture);
        GuiManager.drawImage(
            picture,
            slot.x + pictureOffset - pictureWidth / 2,
            slot.y - f - PictureTop,
            BandLinePriority
        );
        if (hasText)
        {
            GuiManager.setColor(unchecked((int)White));
            GuiManager.drawString(
                slot.drawStr,
                slot.x - TextLeft - TextShift(slot.drawStr!, left, textEnd),
                slot.y - f - TextTop + textOffset,
                BandLinePriority
            );
        }
    }
}
