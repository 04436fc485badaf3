/*
 * Turns the party's member records into bars on the HUD. collectParty copies each other member
 * into a slot of m_drawData through FillSlot and fits the touch areas and boss marks to their
 * number; drawParty then lays the slots out downwards and moves those areas with the bars. One
 * index ties a slot to its touch area, assist button and boss mark, so collecting has to come
 * before drawing. Announced attacks are kept apart, by member id, and switch an assist button on
 * while the slot is filled. Collecting raises flags and adds effects without clearing them, so
 * each pass needs draw data that was reset beforehand.
 */
using System.Globalization;
using static Qvo.Client.GuiManager;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

// Up to three other party members under the target panel, their assist buttons and the boss-challenge marks.
public sealed partial class CMainUI
{
    private const int PartyTopOther = 64;
    private const int PartyTopIPhone = 76;

    private const int AssistLifeMs = 30_000;
    private const int AssistButtonSize = 49;
    private const float OutOfRewardAlpha = 0.45f;
    private const float ChoosingScale = 1.25f;
    private const int ChoosingShift = 40;
    private const int ChoosingGap = 20;
    private const int PartyBarWidth = 57;
    /// <summary>
    /// Free space, in the bars' own frame, kept between the end of the last bar and the top of the
    /// camera's pad.
    /// </summary>
    private const int PadClearance = 4;
    /// <summary>
    /// The bars never shrink below this, even if the last one then still reaches the pad.
    /// </summary>
    private const float LeastPartyScale = 0.7f;
    private const float BossCycleSeconds = 3;
    /// <summary>
    /// With its period of 0.5 s the own mark pulses exactly three times in this span; a party mark
    /// with 0.8 s is cut off during its second pulse and goes back to scale 1.
    /// </summary>
    private const float BossPulseSeconds = 1.5f;
    private const float OwnBossPulsePeriod = 0.5f;
    private const float PartyBossPulsePeriod = 0.8f;
    private const int BossChallengeRaid = 4;
    private const int BossChallengeField = 1;

    private static readonly int MpGreen = Graphics.getColorOfRGB(125, 223, 72);
    private static readonly int Black = Graphics.getColorOfRGB(0, 0, 0);

    /// <summary>
    /// As long as the number of shown members; entry k belongs to slot k of the draw data, whoever
    /// stands in it.
    /// </summary>
    public TouchRect?[] m_partyButton = [];
    /// <summary>
    /// Indexed by slot as well, but of fixed length, so the maximum of party slots can't be raised
    /// above three without this array.
    /// </summary>
    public readonly TouchRect?[] m_assistButton = new TouchRect?[3];
    /// <summary>
    /// Not indexed by slot: an entry is found by its member id, and an id of -1 marks it as free.
    /// </summary>
    public readonly AssistData[] m_assistData = [new(), new(), new()];
    public SpriteObject?[] m_partyBossIcon = [];
    public SpriteObject? m_playerBossIcon;
    /// <summary>
    /// Seconds within the boss marks' cycle; below BossPulseSeconds the marks pulse, above it they
    /// rest at their normal size.
    /// </summary>
    public float m_bossIconTimer;

    /// <summary>Fills the party slots from the member records, the own character left out.</summary>
    private void collectParty(GameDataSet game)
    {
        var d = m_drawData;
        if (game.m_partyMemberId is null || game.m_partyMemberInfo is not { } members)
        {
            // Without a party the count drops to 0, which deletes the touch areas and releases the
            // marks, so no invisible area keeps taking taps.
            ResizePartyAreas(0);
            return;
        }

        d.m_ptyEnable = true;
        // The leader comes with the member list, into the game state; the own status record carries none.
        int leader = game.m_partyLeaderId;
        // The check against the invalid id keeps a party without a known leader from matching an
        // own id that is not set either.
        d.m_ptyLeaderMe = leader != INVALID_CHARACTER_ID && leader == game.m_myCharacterId;
        int n = 0;
        foreach (var member in members)
        {
            // Further members are dropped, as there is no slot to index for them.
            if (n == DrawData.m_ptyMemberMax)
                break;
            // Skipped records take no slot, so the slots stay dense: own, A, null, B puts A in
            // slot 0 and B in slot 1.
            if (member is null || member.nCharacterID == game.m_myCharacterId)
                continue;

            FillSlot(game, d.m_ptyData[n], n, member);
            n++;
        }

        d.m_ptyMemberNum = n;
        ResizePartyAreas(n);
    }

    /// <summary>
    /// Copies one record into its slot, then adds what only the scene knows: the member's target,
    /// its range and effects. The index must be the slot's own, since it also picks the assist
    /// button.
    /// </summary>
    private void FillSlot(GameDataSet game, PartyData slot, int index, PlayerDataSet member)
    {
        var d = m_drawData;
        int id = member.nCharacterID;
        slot.m_use = true;
        (slot.m_characterId, slot.m_name, slot.m_lv) = (id, member.stName, member.nLevel);
        (slot.m_hp, slot.m_hpMax, slot.m_mp, slot.m_mpMax) = (member.nHP, member.nMaxHP, member.nMana, member.nMaxMana);
        slot.m_isLeader = id == game.m_partyLeaderId;
        slot.m_isSubTargetMatch = game.isSubTargetMatch(OBJECT_GROUP_PC, id);
        // Narrower than a match: the member must also be the very one now picked as sub-target.
        slot.m_isSubTarget =
            slot.m_isSubTargetMatch && game.m_subTargetGroup == OBJECT_GROUP_PC && game.m_subTargetId == id;
        (slot.m_posX, slot.m_posY, slot.m_posZ) = (member.m_posX, member.m_posY, member.m_posZ);
        (slot.m_elementalCharge, slot.m_elementalChargeTimer) = (
            member.GetElementalCharge(),
            member.GetElementalChargeTimer()
        );
        slot.m_elementalChargeStartTime = member.GetElementalChargeStartTime();
        (slot.m_bossChallengeStatus, slot.m_isBossCoop) = (member.GetBossChallengeStatus(), member.IsBossCoop());
        (slot.m_refTargetNum, slot.m_outOfRewardRange) = (member.getRefTargetNum(), member.m_outOfRewardRange);
        // A ground position of exactly 0, 0 is read as not being in this zone; the height is not
        // looked at. DrawPartyBar offers no selection frame to such a member.
        slot.m_inZone = slot.m_posX != 0 || slot.m_posZ != 0;

        // A member may have a record but no object in the scene; the target then becomes -1, -1
        // and the range check fails, while the values from the record are still shown.
        var obj = m_dom?.getChara(OBJECT_GROUP_PC, id);
        (slot.m_targetGroupId, slot.m_targetCharacterId) = obj is null
            ? (-1, -1)
            : (obj.getTargetGroupId(), obj.getTargetCharacterId());
        slot.m_subTgtInRange = obj is not null && slot.m_isSubTargetMatch && game.checkSubTargetInRange(obj);

        // A monster may carry a member's id: only a player target is the member.
        if (d.m_tgtGroupId == OBJECT_GROUP_PC && d.m_tgtCharacterId == id)
        {
            d.m_ptyIsTarget = true;
            // Targeting the member offers the assist button even without an announced attack, but
            // not while a sub-target is enabled.
            if (!d.m_subTgtEnable && d.m_tgtEnable)
                m_assistButton[index]?.setEnable(true);
        }

        if (m_assistData.FirstOrDefault(entry => entry.m_memberId == id) is { } announced)
        {
            // An announcement alone is not enough: the member must still be aiming at the
            // announced monster, and that monster must still exist in the scene.
            bool fightsIt =
                slot.m_targetGroupId == OBJECT_GROUP_MONSTER
                && slot.m_targetCharacterId == announced.m_targetId
                && m_dom?.getChara(OBJECT_GROUP_MONSTER, announced.m_targetId) is not null;
            if (fightsIt)
                m_assistButton[index]?.setEnable(true);
        }

        // Takes the first effect on this member that has not ended and adds it to the list, so a
        // list not emptied between passes would collect the same effect repeatedly.
        if (
            m_targetEffectList.FirstOrDefault(effect =>
                !effect.m_isEnd && effect.m_characterGroupId == OBJECT_GROUP_PC && effect.m_characterId == id
            ) is
            { } landed
        )
            slot.m_effectList.Add(landed);
    }

    /// <summary>One touch area and one boss mark per shown member, made anew when the number changes.</summary>
    private void ResizePartyAreas(int count)
    {
        // Areas and marks belong to slots, not persons, so they stay in use when one member
        // replaces another and the number is unchanged.
        if (m_partyButton.Length == count)
            return;

        // The arrays hold the references used to delete the old objects, so this has to happen
        // before they are replaced.
        foreach (var area in m_partyButton)
            area?.delete();
        foreach (var mark in m_partyBossIcon)
            mark?.release();
        m_partyButton = [.. Enumerable.Range(0, count).Select(k => (TouchRect?)new TouchRect("CMUPB" + k))];
        m_partyBossIcon = [.. Enumerable.Range(0, count).Select(_ => NewBossMark())];
    }

    /// <summary>Expires announced attacks: a member gone, half a minute past, or turned to another monster.</summary>
    private void proceedAssistData()
    {
        if (m_iGDS is not { } game)
            return;

        long now = Now;
        foreach (var entry in m_assistData)
        {
            if (entry.m_memberId == -1)
                continue;

            var obj = m_dom?.getChara(OBJECT_GROUP_PC, entry.m_memberId);
            // A member without an object in the scene does not count as turned; the entry then
            // lasts until its time is up or the member leaves the party.
            bool turned =
                obj is not null
                && (obj.getTargetGroupId(), obj.getTargetCharacterId()) != (OBJECT_GROUP_MONSTER, entry.m_targetId);
            if (game.getPartyMemberNo(entry.m_memberId) < 0 || now - entry.m_startTime >= AssistLifeMs || turned)
                entry.clear();
        }
    }

    /// <summary>A party member announced an attack on a monster.</summary>
    public void setAssistData(int memberId, int targetId)
    {
        // Expiring first frees stale entries, which the search below can then take.
        proceedAssistData();
        // A member's earlier entry is overwritten, so each member has one at most; otherwise the
        // first free entry is taken, and with none free the announcement is dropped.
        var entry =
            m_assistData.FirstOrDefault(entry => entry.m_memberId == memberId)
            ?? m_assistData.FirstOrDefault(entry => entry.m_memberId == -1);
        if (entry is null)
            return;

        (entry.m_memberId, entry.m_targetId, entry.m_startTime) = (memberId, targetId, Now);
        // The member's target is set at once, because proceedAssistData compares it with the
        // announced monster and clears the entry when they differ.
        if (m_dom?.getChara(OBJECT_GROUP_PC, memberId) is { } member)
            (member.m_targetGroupId, member.m_targetCharacterId) = (OBJECT_GROUP_MONSTER, targetId);
    }

    private bool ChoosingPlayers(GameDataSet game) =>
        game.isOpenSubTargetWindow() && game.m_subTargetGroup == OBJECT_GROUP_PC;

    /// <summary>How far below the own panel the first bar starts; an iPhone's taller status line needs more.</summary>
    private static int PartyTop() => Util.isIPhone() ? PartyTopIPhone : PartyTopOther;

    /// <summary>
    /// Lays the bars out from top to bottom and moves each slot's touch area, boss mark and assist
    /// button along with its bar. Does nothing unless collectParty has found a party.
    /// </summary>
    private void drawParty(GameDataSet game, int x0, int y0, LayoutObject? anchor)
    {
        var d = m_drawData;
        if (!d.m_ptyEnable)
            return;

        bool choosing = ChoosingPlayers(game);
        int gap = choosing ? ChoosingGap : 0;
        int y = y0 + GuiImage.getH(IMAGE_NO.PLAYER_STATUS_BAR) + PartyTop() + (choosing ? ChoosingShift : 0);
        int x = x0 + 6;
        // Enlarged for choosing a member, the bars keep their size to be tapped.
        float scale = choosing ? ChoosingScale : PartyScale(x, y, d.m_ptyMemberNum, anchor);
        int fontH = Utilbz3d.FONT_TINY_HEIGHT;
        for (int i = 0; i < d.m_ptyMemberNum; i++)
        {
            var slot = d.m_ptyData[i];
            var rect = drawPartyStatusBar(null, x, y, slot, scale);
            if (m_partyButton.ElementAtOrDefault(i) is { } area)
            {
                // While choosing, the touch area is as wide as the selection frame; otherwise it
                // is the bar's returned width, which grows when a count of monsters stands beside
                // it.
                int w = choosing ? (int)(GuiImage.getW(IMAGE_NO.BUTTON_TARGET_SELECT_PARTY) * scale) : rect.w;
                area.setPos(rect.x, rect.y, w, rect.h);
            }

            // Only the place is set here, also for a hidden mark; updateBossMarks decides whether
            // it is seen.
            m_partyBossIcon.ElementAtOrDefault(i)?.setPosition(rect.x + 12, rect.y + fontH + 18);
            if (!choosing && m_assistButton[i] is { } assist && assist.isEnable())
            {
                int ax = rect.x + rect.w + 12;
                int ay = rect.y + rect.h / 2 - 24;
                assist.setPos(ax, ay, AssistButtonSize, AssistButtonSize);
                var mark = drawImage(IMAGE_NO.BUTTON_TARGET_ASSIST, ax, ay, 2);
                if (assist.isPushing())
                    mark.setColor(0.75f, 0.75f, 0.75f);
            }

            // Apart from the gap, this is the step that PartyScale reckons with; changing one
            // without the other would let the last bar miss its computed end.
            y += (int)(scale * (fontH + GuiImage.getH(IMAGE_NO.PARTY_STATUS) - 2)) + gap;
        }
    }

    /// <summary>
    /// The bars' scale: 1, or smaller where the last bar would reach down onto the camera's pad in the lower left
    /// corner, as three bars do lying down; the bars then shrink together until the last ends above the pad.
    /// </summary>
    private float PartyScale(int x, int top, int count, LayoutObject? anchor)
    {
        if (count == 0 || anchor is null || CameraButtonArea is not { } pad)
            return 1;

        // Bars follow each other at a distance of step, 2 less than a bar's height, and the last
        // counts in full. If font and frame came to 40, three bars would take 2 * 38 + 40 = 116.
        int step = Utilbz3d.FONT_TINY_HEIGHT + GuiImage.getH(IMAGE_NO.PARTY_STATUS) - 2;
        int bar = Utilbz3d.FONT_TINY_HEIGHT + GuiImage.getH(IMAGE_NO.PARTY_STATUS);
        // A scale of 0 counts as 1, to avoid dividing by zero.
        float unitX = anchor.scale_x == 0 ? 1 : anchor.scale_x;
        float unitY = anchor.scale_y == 0 ? 1 : anchor.scale_y;
        // The pad in the bars' own frame, which hangs from the HUD's anchor.
        var padHere = Rect.FromEdges(
            (pad.X - anchor.x) / unitX,
            (pad.Y - anchor.y) / unitY,
            (pad.XMax - anchor.x) / unitX,
            (pad.YMax - anchor.y) / unitY
        );
        float right = x + GuiImage.getW(IMAGE_NO.PARTY_STATUS);
        float bottom = top + (count - 1) * step + bar;
        // No shrinking if the pad lies to the right, to the left or above the bars, or if the last
        // bar ends far enough above it.
        if (padHere.X >= right || padHere.XMax <= x || padHere.YMax <= top || bottom <= padHere.Y - PadClearance)
            return 1;

        float room = padHere.Y - PadClearance - top;
        // For a height of 116 and a room of 96 the scale is about 0.83; a room of 60 would give
        // 0.52 and is raised to 0.7, as is a negative room.
        return Math.Clamp(room / ((count - 1) * step + bar), LeastPartyScale, 1);
    }

    /// <summary>One member's bar: name, leader mark, level, HP, MP, charge and the monsters on them.</summary>
    public (int x, int y, int w, int h) drawPartyStatusBar(Graphics? g, int x, int y, PartyData slot, float scale)
    {
        // Just the value 1 makes the bar faint; any other is drawn normally.
        if (slot.m_outOfRewardRange != 1)
            return DrawPartyBar(g, x, y, slot, scale);

        // Every part of a member outside the reward range is faint, the icons drawn by their sets too: the whole bar
        // hangs from one faint node of this frame.
        var faint = fillRect(0, 0, 0, 0, 0);
        faint.alpha = OutOfRewardAlpha;
        var parent = setBaseParent(faint);
        // The former parent is put back even if drawing throws; otherwise whatever is drawn next
        // would hang from the faint node too.
        try
        {
            return DrawPartyBar(g, x, y, slot, scale);
        }
        finally
        {
            setBaseParent(parent);
        }
    }

    /// <summary>
    /// Draws the bar and returns the rectangle it takes up, from the top of the name line to the
    /// bottom of the frame, for the caller to place touch areas by. The game state must be set
    /// before the call.
    /// </summary>
    private (int x, int y, int w, int h) DrawPartyBar(Graphics? g, int x, int y, PartyData slot, float scale)
    {
        var game = m_iGDS!;
        int fontH = Utilbz3d.FONT_TINY_HEIGHT;
        int shift = 0;
        if (slot.m_isSubTarget)
        {
            drawSubTargetMark(g, x, y, scale);
            // Moves the name, and the leader icon after it, clear of the sub-target mark.
            shift = (int)(22 * scale);
        }

        // The image is placed by its centre, hence half its scaled size is added to a corner 6
        // left of and 3 above the bar.
        if (slot.m_isSubTargetMatch && slot.m_inZone && game.isOpenSubTargetWindow())
            drawScaledImageCenter(
                    IMAGE_NO.BUTTON_TARGET_SELECT_PARTY,
                    x - (int)(6 * scale) + GuiImage.getW(IMAGE_NO.BUTTON_TARGET_SELECT_PARTY) * scale / 2,
                    y - (int)(3 * scale) + GuiImage.getH(IMAGE_NO.BUTTON_TARGET_SELECT_PARTY) * scale / 2,
                    scale,
                    scale,
                    0
                )
                .setColor(slot.m_subTgtInRange ? Gui!.m_subTargetRangeInColor : Gui!.m_subTargetRangeOutColor);

        setColor(White);
        drawString(slot.m_name, x + shift, y, scale, 2, ANC_LT);
        int nameW = Utilbz3d.FONT_TINY.getBBoxWidth(slot.m_name);
        if (slot.m_isLeader)
            m_Icons.drawIcon(g, x + (int)((shift + nameW) * scale) - 2, y + 1, -1, -1, ICONID_LEADER);

        int y1 = y + (int)(fontH * scale);
        int frameW = GuiImage.getW(IMAGE_NO.PARTY_STATUS);
        int frameH = GuiImage.getH(IMAGE_NO.PARTY_STATUS);
        drawScaledImage(IMAGE_NO.PARTY_STATUS, x, y1, (int)(frameW * scale), (int)(frameH * scale), 1);
        if (slot.m_name.Length > 0 && slot.m_lv > 0)
            drawPartyLevel(x, y1, slot.m_lv, scale);

        int barX = x + (int)(25 * scale);
        int barW = (int)(PartyBarWidth * scale);
        int barH = (int)(4 * scale);
        // With an unknown maximum of 0 no bar is drawn at all, while 0 HP of a known maximum gives
        // an entirely black one.
        if (slot.m_hpMax > 0)
        {
            // The colour animation gets the frame's time with each draw, so drawing a slot twice
            // in one frame would hand it that time twice.
            slot.m_hpColorAnim.updateHpColor(slot.m_hp, slot.m_hpMax, Clock.Delta);
            var a = slot.m_hpColorAnim;
            // The length is cut to whole pixels before scaling: 50 of 100 HP gives 28 of 57, and
            // at scale 1.25 that is 35 of 71.
            int filled = (int)(BarWidth(PartyBarWidth, slot.m_hp, slot.m_hpMax) * scale);
            PartyBar(
                barX,
                y1 + (int)(6 * scale),
                barW,
                filled,
                barH,
                Graphics.getColorOfRGB((int)(a.m_fColR * 255), (int)(a.m_fColG * 255), (int)(a.m_fColB * 255))
            );
        }

        if (slot.m_mpMax > 0)
        {
            int filled = (int)(BarWidth(PartyBarWidth, slot.m_mp, slot.m_mpMax) * scale);
            PartyBar(barX, y1 + (int)(14 * scale), barW, filled, barH, MpGreen);
        }

        if (slot.m_elementalCharge > 0)
            drawPartyCharge(x, y1, barX, barH, slot, scale);

        int extra = 0;
        if (slot.m_refTargetNum >= 1)
        {
            int ix = x + (int)((frameW + 4) * scale);
            Resources?.drawEmotionIcon(g, ix, y1 + barH, EmotionHate, 2);
            string count = "x" + slot.m_refTargetNum.ToString(CultureInfo.InvariantCulture);
            setColor(White);
            drawString(count, ix + 24, y1 + barH + 2, 1, 2, ANC_LT);
            // The 28 is the gap of 4 after the frame plus the 24 from the icon's left edge to the
            // count.
            extra = Utilbz3d.FONT_TINY.getBBoxWidth(count) + 28;
        }

        drawEffectRow(slot.m_effectList, x + (int)(37 * scale), y1 + (int)(14 * scale), 4);
        return (x, y, (int)((extra + frameW) * scale), (int)((frameH + fontH) * scale));
    }

    /// <summary>
    /// The filled part and the black rest lie side by side without overlapping: 35 of 71 gives 35
    /// coloured pixels and 36 black ones after them.
    /// </summary>
    private static void PartyBar(int x, int y, int full, int filled, int height, int colour)
    {
        filled = Math.Clamp(filled, 0, full);
        if (filled > 0)
            Fill(colour, x, y, filled, height);
        if (full > filled)
            Fill(Black, x + filled, y, full - filled, height);
    }

    /// <summary>
    /// Leaves the shared drawing colour changed, which is why texts drawn after a bar set white
    /// again.
    /// </summary>
    private static void Fill(int colour, int x, int y, int width, int height)
    {
        setColor(colour);
        fillRect(x, y, width, height, 2);
    }

    /// <summary>
    /// Needs a level above 0, which DrawPartyBar checks: a minus sign would not map to a digit
    /// image. Levels above 99 are shown as 99.
    /// </summary>
    private static void drawPartyLevel(int x, int y1, int level, float scale)
    {
        float digitScale = 0.8f * scale;
        int y = y1 + (int)((scale > 1 ? 7 : 6) * scale);
        string digits = Math.Min(level, 99).ToString(CultureInfo.InvariantCulture);
        // Offsets of the digits from the frame's left edge. Scale 1 has its own fixed values; at
        // 1.25 two digits stand at 3 and 16, a single one at 8.
        int[] at =
            digits.Length == 2
                ? [scale == 1 ? 0 : (int)(3 * scale), scale == 1 ? 10 : (int)(13 * scale)]
                : [scale == 1 ? 4 : (int)(7 * scale)];
        for (int k = 0; k < digits.Length; k++)
        {
            // Relies on the ten digit images following one another in the enumeration.
            var digit = IMAGE_NO.NUM_QUICK_BTN_0 + (digits[k] - '0');
            drawScaledImage(
                digit,
                x + at[k],
                y,
                (int)(GuiImage.getW(digit) * digitScale),
                (int)(GuiImage.getH(digit) * digitScale),
                2
            );
        }
    }

    private void drawPartyCharge(int x, int y1, int barX, int barH, PartyData slot, float scale)
    {
        bool full = slot.m_elementalCharge >= ChargeOne;
        // A charge above one full stock is capped, so the bar can't outgrow its frame; 5000 of
        // 10000 at scale 1.25 gives 35.
        int width = (int)(Math.Min(slot.m_elementalCharge, ChargeOne) * PartyBarWidth / ChargeOne * scale);
        int colour =
            !full ? Graphics.getColorOfRGB(255, 0, 0)
            : InFlashPhase ? Graphics.getColorOfRGB(255, 255, 0)
            : Graphics.getColorOfRGB(0, 255, 255);
        Fill(colour, barX, y1 + (int)(22 * scale), width, barH);
        if (!full)
            return;

        var text = InFlashPhase ? IMAGE_NO.BURST_PARTY_TEXT_R : IMAGE_NO.BURST_PARTY_TEXT_B;
        drawScaledImage(
            text,
            x + (int)(32 * scale),
            y1 + (int)(18 * scale),
            (int)(GuiImage.getW(text) * scale),
            (int)(GuiImage.getH(text) * scale),
            2
        );
        // Time since this member's charge became active, from milliseconds to seconds, so each
        // ring turns by its own clock.
        float since = (Now - slot.m_elementalChargeStartTime) / 1000f;
        var ring = drawScaledImage(
            IMAGE_NO.BURST_PARTY_EFFECT,
            x - (int)(8 * scale),
            y1 - (int)(6 * scale),
            (int)(GuiImage.getW(IMAGE_NO.BURST_PARTY_EFFECT) * scale),
            (int)(GuiImage.getH(IMAGE_NO.BURST_PARTY_EFFECT) * scale),
            0
        );
        // At -400 per second a turn takes 0.9 s; the remainder keeps its sign, so after one second
        // -400 becomes -40.
        ring.rotate = (int)(since * -400) % 360;
    }

    /// <summary>
    /// Makes a lasting sprite that is moved and shown later, not drawn anew each time. It starts
    /// hidden, so it can't flash up at 0, 0 before it is placed, and the drawing settings are
    /// restored for what follows.
    /// </summary>
    private static SpriteObject NewBossMark()
    {
        var saved = pushSetting("", HudPriority, null);
        var mark = drawImageCenter(IMAGE_NO.BOSS_PARTY_ICON, 0, 0, 10);
        popSetting(saved);
        mark.hidden = 1;
        return mark;
    }

    private void placeOwnBossMark(int x, int y)
    {
        // Made on first use, and again after releaseBossMarks has set it to null.
        m_playerBossIcon ??= NewBossMark();
        m_playerBossIcon.parent = HudLayout?.getLayoutObject(CBaseUILayout.ANCHOR_TOP_LEFT, HudSlot);
        m_playerBossIcon.setPosition(x, y);
    }

    /// <summary>Shows the marks of those in a boss challenge; they pulse for the first half of every three seconds.</summary>
    private void updateBossMarks(GameDataSet game)
    {
        bool photo = game.m_screenShot.isOpenLayer();
        bool raid = game.isRaidBossZone();
        bool pulse = m_bossIconTimer < BossPulseSeconds;
        for (int i = 0; i < m_partyBossIcon.Length; i++)
        {
            if (m_partyBossIcon[i] is not { } mark)
                continue;

            // The mark's index is the slot's index, so the marks must not outnumber the slots.
            int status = m_drawData.m_ptyData[i].m_bossChallengeStatus;
            // In a raid zone only the raid status shows a mark, elsewhere only the field status;
            // an open screenshot layer hides both.
            bool shown = !photo && status == (raid ? BossChallengeRaid : BossChallengeField);
            ShowBossMark(mark, shown, pulse, PartyBossPulsePeriod);
        }

        if (m_playerBossIcon is { } own)
            ShowBossMark(own, !photo && raid && game.m_bossBattleOwnerFlag, pulse, OwnBossPulsePeriod);
    }

    /// <summary>
    /// A mark in the resting half is set back to scale 1, so it doesn't keep the size its last
    /// pulse ended with. With a period of 0.8 and the timer at 1.0, a quarter of the second pulse
    /// has passed and the scale is 1.1.
    /// </summary>
    private void ShowBossMark(SpriteObject mark, bool shown, bool pulse, float period)
    {
        mark.hidden = shown ? 0u : 1u;
        // From 1.2 down to 0.8 over one period, again and again.
        float scale = pulse ? 1.2f - 0.4f * (m_bossIconTimer % period / period) : 1;
        mark.setScale(scale, scale);
    }

    /// <summary>
    /// Keeps the sprites, so the next updateBossMarks can show them again, unlike releaseBossMarks.
    /// </summary>
    private void hideBossMarks()
    {
        foreach (var mark in m_partyBossIcon)
            mark?.hidden = 1;
        m_playerBossIcon?.hidden = 1;
    }

    private void releaseBossMarks()
    {
        foreach (var mark in m_partyBossIcon)
            mark?.release();
        // Emptied so that later updates find no released sprite to touch.
        m_partyBossIcon = [];
        m_playerBossIcon?.release();
        m_playerBossIcon = null;
    }
}
