/*
 * Builds and refreshes the child objects that hang under the self-drawn shortcut sprites in
 * m_guiShortcutButton. CreateGUIShortCutIcon stores a sprite and then calls
 * DecorateShortcutSprite, which may hang named children under it. The update methods later find
 * those children by the same names and change their text, image or place, and they return quietly
 * when a sprite or child is missing. Quest lines and the lottery badge also go to
 * m_shortcutMenuControl when there is one. The guide cursors of the lottery and the adventure note
 * share the height in m_shortcutCursorAnimInfo. GuiShortCutControlSetPotion places the sprites
 * themselves.
 */
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.zrMobile;

// What the shortcuts carry besides their icons: the lottery badge, the tracked quest's lines, the count-downs, the
// achievement note and the bobbing guide cursor, on the self-drawn sprites and handed to the widget bar.
public sealed partial class GameMenu
{
    public const float GUISHORTCUT_CHILD_INFO_SCALE = 0.8f;
    public const int SPRITE_BADGE_ID_NONE = 0;
    public const int SPRITE_BADGE_ID_NUM = 1;
    public const int SPRITE_BADGE_ID_FREE = 2;
    public const int SPRITE_BADGE_ID_FREE_ONE = 3;
    public const int SPRITE_BADGE_ID_GACHAP = 4;

    /// <summary>
    /// At 30 units a second over a depth of 20, one leg of the bob takes about 0.67 seconds, and
    /// there and back about 1.33.
    /// </summary>
    private const float CursorBobPerSecond = 30;
    private const float CursorBobDepth = -20;
    private const int ShortcutAnchor = CBaseUILayout.ANCHOR_TOP_RIGHT;
    private const int ShortcutAnchorItem = 3;
    private const int PortraitTimerGap = 70;
    private const int LandscapeTimerGap = 50;
    private const int CursorRise = 48;
    private const float CursorScale = 0.75f;
    /// <summary>
    /// The comparison is strictly below, so 60,000 ms still shows 01:00 in white, while 59,999 ms
    /// shows 00:59 in red.
    /// </summary>
    private const int RedBelowMs = 60_000;
    private const int BossRelief = 2;
    private const int ReliefCaption = 410015;
    private const int BossCaption = 410014;

    private static readonly int[] TimerIds =
    [
        SHORTCUT_ID_RAIDBOSS,
        SHORTCUT_ID_DEFENSIVE_WAR01,
        SHORTCUT_ID_DEFENSIVE_WAR02,
        SHORTCUT_ID_SALE_SHOP,
        SHORTCUT_ID_EVENT_JOIN,
    ];

    /// <summary>
    /// The names tie creation to update: setSpriteChildTimer names the window with them and its
    /// parts with the suffixes _time0 to _time4, and updateSpriteTime looks them up by the same
    /// strings. DecorateShortcutSprite also uses the keys to decide which sprites get a window.
    /// </summary>
    private static readonly Dictionary<int, string> TimerNames = new()
    {
        [SHORTCUT_ID_RAIDBOSS] = "Raidboss",
        [SHORTCUT_ID_DEFENSIVE_WAR01] = "DefensiveWar01",
        [SHORTCUT_ID_DEFENSIVE_WAR02] = "DefensiveWar02",
        [SHORTCUT_ID_PARTY_WARP_OK] = "PartyWarpOK",
        [SHORTCUT_ID_SALE_SHOP] = "SaleShop",
        [SHORTCUT_ID_EVENT_JOIN] = "EventJoin",
    };

    /// <summary>Each ring slot's place: portrait x and y, then landscape x and y.</summary>
    public static readonly int[][] GuiShortCutControlIconPos =
    [
        [-20, 0, 5, 0],
        [65, 0, 90, 0],
        [150, 0, 175, 0],
        [235, 0, 260, 0],
        .. Enumerable
            .Range(0, 15)
            .Select(i => new[] { 65 + 85 * (i % 3), 120 * (i / 3 + 1), 90 + 85 * (i % 3), 120 * (i / 3 + 1) }),
    ];

    /// <summary>
    /// Null until GuiShortCutControlSetPotion fetches it, and null again after a call that finds no
    /// layout, in which case the placed sprites have no parent.
    /// </summary>
    public LayoutObject? m_shortcutLayoutObj;

    /// <summary>
    /// The sprite must already be stored in m_guiShortcutButton, because the setters read it back
    /// from there by id. An id without a case stays a bare icon.
    /// </summary>
    private void DecorateShortcutSprite(int id)
    {
        switch (id)
        {
            case SHORTCUT_ID_GACHA:
                setSpriteBadge(id);
                break;
            case SHORTCUT_ID_ADVNOTE:
                setSpriteChildInfo(id);
                break;
            case SHORTCUT_ID_ACHIEVEMENT:
                setShortcutAchievementInfo(id);
                break;
            case var timer when TimerNames.ContainsKey(timer):
                setSpriteChildTimer(id);
                break;
        }
    }

    /// <summary>
    /// Gives null for a missing parent, a missing child or a child of another type, so callers need
    /// a single test.
    /// </summary>
    private static SpriteObject? Child(SpriteObject? parent, string name) => parent?.GetChild(name) as SpriteObject;

    /// <summary>An empty holder under a sprite, which its decorations hang from.</summary>
    private static SpriteObject Holder(SpriteObject sprite, string name, float y)
    {
        // The holder takes over the sprite's hidden state as it stands at this moment; the
        // assignment makes no lasting link between the two.
        var holder = new SpriteObject(name)
        {
            parent = sprite,
            y = y,
            hidden = sprite.hidden,
        };
        holder.name = name;
        GuiManager.instance().addObj(holder);
        return holder;
    }

    /// <summary>
    /// Makes just the empty holder. updateSpriteBadge fills it later and does nothing for a sprite
    /// that lacks it.
    /// </summary>
    public void setSpriteBadge(int id)
    {
        if (m_guiShortcutButton[id] is { } sprite)
            Holder(sprite, "BadgeBase", -sprite.h / 2f);
    }

    /// <summary>
    /// The labels start empty so that updateSpriteChildInfo has objects to fill. It finds them by
    /// these names and places them on the same rows, -4, -3 and -5, so both methods must change
    /// together.
    /// </summary>
    public void setSpriteChildInfo(int id)
    {
        if (m_guiShortcutButton[id] is not { } sprite)
            return;
        var info = Holder(sprite, "TrackingQuestInfo", sprite.h / 2f);
        InfoText(info, "info0", "", -4, white: false);
        InfoText(info, "info1", "", -3, white: false);
        InfoText(info, "infomapname", "", -5, white: false);
    }

    /// <summary>
    /// Unlike the quest lines, these two texts are fetched here and fixed at creation.
    /// </summary>
    public void setShortcutAchievementInfo(int id)
    {
        if (m_guiShortcutButton[id] is not { } sprite)
            return;
        var info = Holder(sprite, "ShortcutAchievementInfo", sprite.h / 2f);
        InfoText(info, "infoText0", Util.getGameMessage(Msg.AchievementRewardLine1), -4, white: true);
        InfoText(info, "infoText1", Util.getGameMessage(Msg.AchievementRewardLine2), -3, white: true);
    }

    /// <summary>
    /// Drawing goes through shared GuiManager state, which is why the setting is pushed and popped
    /// and the scale is put back to 1: left at 0.8, it would shrink strings drawn afterwards.
    /// </summary>
    private static void InfoText(LayoutObject parent, string name, string text, int row, bool white)
    {
        var saved = GuiManager.pushSetting(name, 0, parent);
        var font = GuiManager.defaultFont;
        GuiManager.drawStringScaleSet(GUISHORTCUT_CHILD_INFO_SCALE);
        var label = GuiManager.drawString(text, 0, 0, 2);
        GuiManager.drawStringScaleSet(1);
        GuiManager.popSetting(saved);
        Centre(label, text, row);
        (label.name, label.addAlpha, label.hidden) = (name, true, parent.hidden);
        if (white)
            label.setColor(1f, 1f, 1f);
    }

    /// <summary>
    /// A text 100 wide gets x = -40, and with a font 20 high a row is 16 + 1 = 17, so row -4 lies
    /// at y = -68. As x depends on the text's width, a label must be centred again whenever its
    /// text changes.
    /// </summary>
    private static void Centre(Text label, string text, int row)
    {
        var font = GuiManager.defaultFont;
        label.setPosition(
            (int)(-font.getBBoxWidth(text) / 2f * GUISHORTCUT_CHILD_INFO_SCALE),
            ((int)(font.getHeight() * GUISHORTCUT_CHILD_INFO_SCALE) + 1) * row
        );
    }

    /// <summary>A count-down window with four digits and a colon under the sprite.</summary>
    public void setSpriteChildTimer(int id)
    {
        if (m_guiShortcutButton[id] is not { } sprite || !TimerNames.TryGetValue(id, out string? name))
            return;

        // An earlier window of this name is released first, so a second call for the same id
        // replaces the count-down instead of stacking another on it.
        sprite.GetChild(name)?.releaseWithChild();
        var window = id is SHORTCUT_ID_DEFENSIVE_WAR02 or SHORTCUT_ID_PARTY_WARP_OK
            ? WAR_TIMER_WINDOW
            : BOSS_TIMER_WINDOW;
        var saved = GuiManager.pushSetting(name, 0, sprite);
        var frame = GuiManager.drawImage(window, -sprite.w, -sprite.h, 0);
        frame.name = name;
        int w = GuiImage.getW(BOSS_WHITE_NUM_0);
        int y = -GuiImage.getH(BOSS_WHITE_NUM_0) / 2 - 4;
        // Four digit places, then the colon: for w = 10 they are -6, 4, 19 and 29, with the colon
        // at 14. updateSpriteTime relies on this order, index 4 being the colon.
        int[] xs = [14 - 2 * w, 14 - w, 14 + w / 2, 14 + 3 * (w / 2), 14];
        for (int i = 0; i < xs.Length; i++)
        {
            var digit = GuiManager.drawImage(i < 4 ? BOSS_WHITE_NUM_0 : BOSS_WHITE_COLON, xs[i], y, 1);
            (digit.name, digit.parent, digit.hidden) = ($"{name}_time{i}", frame, sprite.hidden);
        }
        GuiManager.popSetting(saved);
    }

    /// <summary>Shows a number badge, a picture badge or none on the lottery's sprite.</summary>
    public void updateSpriteBadge(int id, int badgeId, int badgeNum)
    {
        if (Child(m_guiShortcutButton[id], "BadgeBase") is not { } holder)
            return;

        // Takes away one old number badge per pass until the lookup finds none, so the loop relies
        // on the release removing the child from its holder.
        while (holder.GetChild("NumBadge") is { } old)
            old.releaseWithChild();
        var picture = Child(holder, "Badge");
        switch (badgeId)
        {
            case SPRITE_BADGE_ID_NUM:
                picture?.releaseWithChild();
                // Numbers up to 9 use the first base and larger ones the second; half the width of
                // the chosen base becomes the badge's x offset.
                int width = GuiImage.getW(badgeNum <= 9 ? FOOTER_BADGE_BASE1 : FOOTER_BADGE_BASE2);
                var saved = GuiManager.pushSetting("NumBadge", 0, holder);
                DrawUtility.drawNumberBadge(badgeNum, -width / 2, 0, 5, holder, "NumBadge");
                GuiManager.popSetting(saved);
                break;
            case SPRITE_BADGE_ID_FREE or SPRITE_BADGE_ID_FREE_ONE or SPRITE_BADGE_ID_GACHAP:
                // A picture from an earlier call is reused. The offset is worked out after the
                // image swap, from the height the picture has by then, and the hidden flag is set
                // last because addSpriteBadge leaves a new badge hidden.
                picture ??= addSpriteBadge(holder);
                ShowBadgePicture(picture, BadgePictureName(badgeId));
                picture.setPosition(0, -picture.h / 2f);
                picture.hidden = holder.hidden;
                break;
            // NONE and unknown kinds leave the holder empty: the number badge went in the loop
            // above, and the picture goes here.
            default:
                picture?.releaseWithChild();
                break;
        }
    }

    /// <summary>The footer sheet's picture of a badge: the free ones are drawn apart for the Japanese texts.</summary>
    public string BadgePictureName(int badgeId)
    {
        // Without game data the texts count as not Japanese. In that case FREE and FREE_ONE both
        // end at FooterBadgeFree, while GACHAP has the same picture in either case.
        bool japanese = m_iGDS?.m_stLocale == PhoneInfo.STRING_LANGUAGE[PhoneInfo.LANGUAGE_JAPANESE];
        return badgeId switch
        {
            SPRITE_BADGE_ID_GACHAP => "FooterBadgeGachaP",
            SPRITE_BADGE_ID_FREE_ONE when japanese => "FooterBadgeFreeOneJp",
            SPRITE_BADGE_ID_FREE when japanese => "FooterBadgeFreeJp",
            _ => "FooterBadgeFree",
        };
    }

    private static void ShowBadgePicture(SpriteObject picture, string name)
    {
        // If the atlas has no sprite of this name, the picture keeps its image, which for a new
        // badge is the one addSpriteBadge drew.
        var gui = GuiManager.guiManagerInstance();
        if (gui.GetUISpriteData(GuiManager.AtlasIndex.UI01Atlas, name) is { } sprite)
            GuiManager.SetSpriteObjFromUISpriteData(
                picture,
                sprite,
                gui.GetUIAtlasImage(GuiManager.AtlasIndex.UI01Atlas, sprite.Page)
            );
    }

    /// <summary>
    /// The image drawn here is a starting one that ShowBadgePicture replaces. The name lets
    /// updateSpriteBadge find the badge on its next call instead of adding a second.
    /// </summary>
    public SpriteObject addSpriteBadge(LayoutObject @base)
    {
        var saved = GuiManager.pushSetting("Badge", 5, @base);
        var badge = GuiManager.drawImage(FOOTER_BADGE_UPDATE, 0, 0, 0);
        GuiManager.popSetting(saved);
        (badge.name, badge.fromName) = ("Badge", "Badge");
        badge.setDispFlag(0, false, true);
        return badge;
    }

    /// <summary>The tracked quest's lines on the adventure note's sprite, and the same text for the widget bar.</summary>
    public void updateTrackingQuestInfo(
        string[]? infoList,
        string infoMapName,
        GameDataSet.QuestProgressInfoType infoType
    )
    {
        updateSpriteChildInfo(SHORTCUT_ID_ADVNOTE, infoList, infoMapName, infoType);
        updateTrackingQuestInfoCursor();
        if (m_shortcutMenuControl is not { } bar)
            return;

        // For map M and lines A and B the bar gets M, A and B on three lines; a null or empty list
        // gives M and an empty line. Entries after the second are dropped.
        string text = infoList?.ElementAtOrDefault(0) ?? "";
        if (infoList?.ElementAtOrDefault(1) is { } second)
            text += "\n" + second;
        bar.updateQuestInfo(infoMapName + "\n" + text, infoType);
    }

    public void updateSpriteChildInfo(
        int id,
        string[]? infoList,
        string infoMapName,
        GameDataSet.QuestProgressInfoType infoType
    )
    {
        if (Child(m_guiShortcutButton[id], "TrackingQuestInfo") is not { } info)
            return;

        // This is the green and blue share of the colour: about 0.25 turns the lines red for QUEST
        // and TRACKING, and 1 leaves them white for other types.
        float c = infoType is GameDataSet.QuestProgressInfoType.QUEST or GameDataSet.QuestProgressInfoType.TRACKING
            ? 64 / 255f
            : 1;
        for (int line = 0; line < 2; line++)
        {
            if (info.GetChild("info" + line) is not Text label)
                continue;
            // A missing line becomes empty text, so the words of an earlier quest do not stay
            // behind.
            string text = infoList?.ElementAtOrDefault(line) ?? "";
            label.text = text;
            Centre(label, text, line == 0 ? -4 : -3);
            label.setColor(1, c, c);
        }

        if (info.GetChild("infomapname") is Text map)
        {
            map.text = infoMapName;
            Centre(map, infoMapName, -5);
        }
    }

    /// <summary>
    /// Without game data the condition is false, and updateSpriteCursor then removes a cursor that
    /// is still there.
    /// </summary>
    public void updateTrackingQuestInfoCursor() =>
        updateSpriteCursor(
            SHORTCUT_ID_ADVNOTE,
            m_iGDS?.showQuestProgressInfoCursor() == true && m_iGDS.m_controlMode != GameDataSet.CTRLMODE_AREAWARP,
            m_shortcutCursorAnimInfo
        );

    /// <summary>The lottery's badge: free plays first, then enough points, else the number of plays waiting.</summary>
    public void updateGachaBadge()
    {
        var (kind, number) = GachaBadge();
        updateSpriteBadge(SHORTCUT_ID_GACHA, kind, number);
        updateSpriteCursor(
            SHORTCUT_ID_GACHA,
            m_iGDS?.getGachaTutorialState() == GachaTutorialStatus.State.WAIT,
            m_shortcutCursorAnimInfo
        );
        m_shortcutMenuControl?.updateGachaBadge(kind, number);
    }

    /// <summary>A free wish first, then free tickets, then enough jewels for a wish, else the draws that wait.</summary>
    internal (int Kind, int Number) GachaBadge()
    {
        if (m_iGDS is not { } game)
            return (SPRITE_BADGE_ID_NONE, 0);
        var badges = game.m_gachaBadgeInfo;
        // Both counts go into one number: 2 and 3 waiting draws give (SPRITE_BADGE_ID_NUM, 5).
        bool drawsWait = badges.m_lotteryPlayCount >= 1 || badges.m_rareLotteryPlayCount >= 1;
        int draws = badges.m_lotteryPlayCount + badges.m_rareLotteryPlayCount;
        // The first test that holds wins, so a player with a free wish and 5 waiting draws gets
        // the free badge and no number. The minimum must be above 0, since otherwise a player with
        // 0 points would already reach it.
        return badges.isFreePlayFlag() || badges.isFirstFreeGacha(ItemGachaManager.GachaType.DRESSUP, false)
                ? (SPRITE_BADGE_ID_FREE_ONE, 0)
            : badges.hasFreeTreeTicket() ? (SPRITE_BADGE_ID_FREE, 0)
            : badges.m_minimumNeedGachaPoint > 0 && game.m_myStatus.m_gachaPoint >= badges.m_minimumNeedGachaPoint
                ? (SPRITE_BADGE_ID_GACHAP, 0)
            : drawsWait ? (SPRITE_BADGE_ID_NUM, draws)
            : (SPRITE_BADGE_ID_NONE, 0);
    }

    /// <summary>The guide cursor is made again every frame at its bob's height.</summary>
    public void updateSpriteCursor(int id, bool show, CursorAnimInfo anime)
    {
        if (m_guiShortcutButton[id] is not { } sprite)
            return;

        // Cutting the old cursor from its parent keeps the next lookup from finding it again, so
        // the loop ends. It runs before show is tested, so passing false is the way to remove a
        // cursor.
        while (sprite.GetChildByFromName("Cursor") is { } old)
        {
            old.parent = null;
            old.releaseWithChild();
        }
        if (!show)
            return;

        var saved = GuiManager.pushSetting("Cursor", 10, sprite);
        var cursor = GuiManager.drawImageCenter(MENU_NAVI_CURSOR, 0, anime.m_animCnt + CursorRise, 0);
        GuiManager.popSetting(saved);
        // The lookup above goes by fromName; without it the next call would miss this cursor, and
        // cursors would pile up.
        cursor.fromName = "Cursor";
        cursor.setScale(CursorScale, CursorScale);
        cursor.hidden = sprite.hidden;
    }

    public void updateSpriteTime()
    {
        if (m_iGDS is not { } game)
            return;
        // A count-down that has run out keeps what it showed last.
        void Seconds(int id, float seconds)
        {
            // The game keeps these times in seconds and the overload wants milliseconds: 90.5
            // becomes 90,500.
            if (seconds != 0)
                updateSpriteTime(id, (int)(seconds * 1000));
        }
        Seconds(SHORTCUT_ID_RAIDBOSS, game.m_bossAppearanceTimeLeft);
        Seconds(SHORTCUT_ID_DEFENSIVE_WAR01, game.m_defensiveWarTimeLeft01);
        Seconds(SHORTCUT_ID_DEFENSIVE_WAR02, game.m_defensiveWarTimeLeft02);
        Seconds(SHORTCUT_ID_SALE_SHOP, game.m_saleShopTimer);
        updateSpriteTime(SHORTCUT_ID_PARTY_WARP_OK, game.m_partyRecruitManager.getWarpOKLeftTime() * 1000);
    }

    /// <summary>Minutes and seconds on a shown sprite's count-down; red digits in the last minute.</summary>
    public void updateSpriteTime(int id, int milliseconds)
    {
        // A hidden sprite is skipped, so its digits stay as they were until a call comes while it
        // is shown.
        if (
            m_guiShortcutButton[id] is not { } sprite
            || sprite.isHidden()
            || !TimerIds.Contains(id)
            || id == SHORTCUT_ID_EVENT_JOIN
        )
            return;
        if (!TimerNames.TryGetValue(id, out string? name) || Child(sprite, name) is not { } window)
            return;

        // Part seconds are cut off, not rounded. 125,000 ms gives 125 seconds and the digits 0, 2,
        // 0, 5. Minutes stop at 99 while seconds run on, so 6,100 seconds shows 99:40.
        int s = milliseconds / 1000;
        int[] digits = [Math.Clamp(s / 60, 0, 99) / 10, Math.Clamp(s / 60, 0, 99) % 10, s % 60 / 10, s % 60 % 10];
        bool red = milliseconds < RedBelowMs;
        for (int i = 0; i < 5; i++)
        {
            if (Child(window, $"{name}_time{i}") is not { } digit)
                continue;
            // Adding the digit to the image number requires the ten images of a colour to stand in
            // IMAGE_NO one after another, from 0 to 9.
            var image =
                i < 4 ? (red ? BOSS_RED_NUM_0 : BOSS_WHITE_NUM_0) + digits[i]
                : red ? BOSS_RED_COLON
                : BOSS_WHITE_COLON;
            digit.setUV(GuiImage.getX(image), GuiImage.getY(image));
            digit.setWH(GuiImage.getW(image), GuiImage.getH(image));
            // The renderer changes along with the image, because the new image may lie on another
            // sheet than the old one.
            digit.renderer = GuiManager.SheetOf(image)?.renderer;
        }

        if (id == SHORTCUT_ID_RAIDBOSS)
            SwitchBossCaption(sprite, m_iGDS?.m_myStatus.m_bossChallengeStatus == BossRelief);
    }

    /// <summary>
    /// Looks for the caption under the name it has while the other text shows. If that is not
    /// found, the right text is already up or there is no caption, and nothing changes. The
    /// renaming below is what lets a later call switch back.
    /// </summary>
    private static void SwitchBossCaption(SpriteObject sprite, bool relief)
    {
        var (from, to) = relief ? (BossCaption, ReliefCaption) : (ReliefCaption, BossCaption);
        if (Child(sprite, "GISS" + (IMAGE_NO)from) is not { } caption)
            return;
        caption.name = "GISS" + (IMAGE_NO)to;
        var image = (IMAGE_NO)to;
        caption.setUV(GuiImage.getX(image), GuiImage.getY(image));
        caption.setWH(GuiImage.getW(image), GuiImage.getH(image));
    }

    /// <summary>Places the sprites of the ids the ring shows, under the HUD's shortcut anchor.</summary>
    public void GuiShortCutControlSetPotion()
    {
        bool portrait = ResolutionSetting.RotateScreenNormal();
        var layout = Launcher.Current?.GameMain?.m_baseUILayout;
        m_shortcutLayoutObj = layout?.getUILayout(ShortcutAnchor, ShortcutAnchorItem)?.layoutObj;
        int extra = 0;
        int previous = -1;
        int cellW = GuiImage.getW(MAINMENU_SHORTCUT_ON_SEL);
        int cellH = GuiImage.getH(MAINMENU_SHORTCUT_ON_SEL);
        // The position table has 4 + 15 = 19 places, fewer than GUISHORTCUT_CONTRIOL_MAX, so n
        // ends at 18.
        for (int n = 0; n < GUISHORTCUT_CONTRIOL_MAX && n < GuiShortCutControlIconPos.Length; n++)
        {
            int id = ModeNoToGuiShutCutControlID(n);
            // Skips empty slots and ids beyond the sprite array, such as SHORTCUT_ID_END; previous
            // then still holds the last id placed.
            if (id < 0 || m_guiShortcutButton.ElementAtOrDefault(id) is not { } sprite)
                continue;

            // These slots begin a row, so the added room starts again from 0. Within a row it
            // builds up: in portrait, raid boss and war count-downs in slots 0, 1 and 2 get x =
            // 20, -65 - 70 = -135 and -150 - 140 = -290. Later icons of the row keep the shift.
            if (n is 0 or 4 or 7 or 10)
                extra = 0;
            else if (
                previous
                    is SHORTCUT_ID_RAIDBOSS
                        or SHORTCUT_ID_DEFENSIVE_WAR01
                        or SHORTCUT_ID_DEFENSIVE_WAR02
                        or SHORTCUT_ID_SALE_SHOP
                        or SHORTCUT_ID_EVENT_JOIN
                && id
                    is SHORTCUT_ID_RAIDBOSS
                        or SHORTCUT_ID_DEFENSIVE_WAR01
                        or SHORTCUT_ID_DEFENSIVE_WAR02
                        or SHORTCUT_ID_SALE_SHOP
            )
                extra += portrait ? PortraitTimerGap : LandscapeTimerGap;

            sprite.parent = m_shortcutLayoutObj;
            var row = GuiShortCutControlIconPos[n];
            var (tx, ty) = portrait ? (row[0], row[1]) : (row[2], row[3]);
            // With a cell of 80 by 80 and no added room, slot 4 lands at x = -65, y = 160 in
            // portrait, and at x = 40 - 90 = -50, y = 120 + 40 + 80 = 240 in landscape.
            float y = ty + cellH / 2f + (portrait ? 0 : cellH);
            float x = (portrait ? 0 : cellW / 2f) - extra - tx;
            // The tutorial zone overrides x for whichever slot it is, while y still follows the
            // slot.
            if (m_iGDS?.isTutorialZone() == true)
                x = -GuiImage.getW(FINGER_ICON);
            sprite.setPosition(x, y);
            previous = id;
        }

        // The book's touch circle is a separate sprite, so it is moved after the book has its new
        // place.
        if (m_book_Assistance_sprite != null && m_guiShortcutButton[SHORTCUT_ID_BOOK] is { } book)
            m_book_Assistance_sprite.setPosition(book.x, book.y);
    }

    /// <summary>The guide cursor bobs between 28 and 48 pixels above its icon.</summary>
    public static void updateCursorAnimInfo(CursorAnimInfo info)
    {
        // Call this once a frame for a given info: a second call would add the frame's time again
        // and double the speed.
        float t = Clock.Delta;
        switch (info.m_animDir)
        {
            case 1:
                info.m_animCnt += CursorBobPerSecond * t;
                // The overshoot is dropped at the turn: from -0.2, a step of 1/60 second adds 0.5,
                // and the resulting 0.3 becomes 0.
                if (info.m_animCnt >= 0)
                    (info.m_animDir, info.m_animCnt) = (-1, 0);
                break;
            case -1:
                info.m_animCnt -= CursorBobPerSecond * t;
                if (info.m_animCnt <= CursorBobDepth)
                    (info.m_animDir, info.m_animCnt) = (1, CursorBobDepth);
                break;
            // Any direction but 1 and -1 holds the cursor still at 0, so starting the bob means
            // setting one of those two.
            default:
                info.m_animCnt = 0;
                break;
        }
    }
}
