/*
 * Keeps an array of slots, each with a current id and a next id, in step with the shortcuts on
 * offer. guiShortcutButtonPlay drives it: slot effects advance, GuiShortCutControlProc takes a
 * step, then taps are read. In the check mode GuiShortCutValidity writes next ids and picks a
 * transition; fades and rolls wait until no slot is busy before the next ids become current. The
 * paths back to the check mode commit the ids first, because the check looks shortcuts up by
 * current id. CreateRingSlots must run first; until then the frame does nothing.
 */
using static Qvo.Client.drawLib.GuiShortCutControl;

namespace Qvo.Client.zrMobile;

// The ring of slots that orders the offered shortcuts and plays a change as a short fade or roll, and the expanded view
// that shows them all over a dark mask while the rest of the HUD waits.
public sealed partial class GameMenu
{
    /// <summary>
    /// Values of m_GuiShortCutControlProc_Mode. An INIT mode lasts one call, while modes that
    /// follow mostly wait for the slots' effects to end. GuiShortCutControlProc handles 0 to 6
    /// itself and hands other numbers to CloseViewStep, which acts on 12 to 16 and leaves any other
    /// number standing.
    /// </summary>
    public const int GUISHORTCUTCTL_EFFECTPROC_CHECK = 0;
    public const int GUISHORTCUTCTL_EFFECTPROC_EFFTYPE1_INIT = 1;
    public const int GUISHORTCUTCTL_EFFECTPROC_EFFTYPE1 = 2;
    public const int GUISHORTCUTCTL_EFFECTPROC_EFFTYPE2_INIT = 3;
    public const int GUISHORTCUTCTL_EFFECTPROC_EFFTYPE2_1 = 4;
    public const int GUISHORTCUTCTL_EFFECTPROC_EFFTYPE2_2 = 5;
    public const int GUISHORTCUTCTL_EFFECTPROC_EFFTYPE3_INIT = 6;
    public const int GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_INIT = 12;
    public const int GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_1 = 13;
    public const int GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_2 = 14;
    public const int GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_3 = 15;
    public const int GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_4 = 16;

    /// <summary>
    /// Stagger of a full roll: the third icon that has an id gets a delay of 2 * 100 = 200.
    /// </summary>
    public const float GUISHORTCUTCTRL_EFFTYPE_DELAY_COUNT_RATE = 100.0f;
    /// <summary>
    /// Stagger of fades and of the expanded view's close: the third icon to fade waits 2 * 20 = 40.
    /// </summary>
    public const float GUISHORTCUTCTRL_ICONVIEW_DELAY_COUNT_RATE = 20.0f;
    public const float GUISHORTCUTCTRL_ICONVIEW_INIT_TIME = 0.0f;
    /// <summary>
    /// Taken off per unit of FrameMs, so a mask alpha of 1 is used up after 10 units in total.
    /// </summary>
    public const float GUISHORTCUTCTRL_SCREEN_MASK_ALPHA_SPEED = 0.1f;

    private const float ShortcutMaskAlpha = 0.7f;
    /// <summary>
    /// Bits that are joined over one check: a removal together with an addition gives 3, which
    /// fails the test for Added alone.
    /// </summary>
    private const int Removed = 1;
    private const int Added = 2;

    public GuiShortCutControl[]? m_GuiShortCutControl;
    public int m_GuiShortCutControlProc_Mode;
    /// <summary>
    /// Sets how many slots count as shown, and through that whether a change needs an animation or
    /// only a commit of ids.
    /// </summary>
    public bool m_GuiShortCutCtlWiedView;
    /// <summary>
    /// Set again at each check and cleared when that check starts a transition, so a tap during a
    /// fade or roll is used up without a click.
    /// </summary>
    public bool m_GuiShortCutlCtlButtonEnable = true;
    /// <summary>
    /// Fade counter of the closing view, run from 1 down to 0; ShortcutMaskAlpha is a separate
    /// value, given when the mask is made.
    /// </summary>
    public float m_guiShortcutScreenMask_alpha;

    /// <summary>
    /// The two switch ids take slot 0 and stand for no shortcut, so the validity check neither
    /// offers them nor counts them.
    /// </summary>
    private static bool IsSwitch(int id) => id is SHORTCUT_ID_ICONOPEN or SHORTCUT_ID_ICONCLOSE;

    /// <summary>
    /// The cap makes a long stall count as 250 at most.
    /// </summary>
    private static float FrameMs => Math.Min(Clock.Delta * 1000, 250);

    public int getGuiShortCutControlProcMode() => m_GuiShortCutControlProc_Mode;

    public bool IsGuiShortCutCtlWiedView() => m_GuiShortCutCtlWiedView;

    public int GetGuiShortCutCtlValidCount() =>
        m_GuiShortCutCtlWiedView ? GUISHORTCUT_CONTRIOL_MAX : GUISHORTCUT_DISP_MAX;

    private void CreateRingSlots() =>
        m_GuiShortCutControl = [.. Enumerable.Range(0, GUISHORTCUT_CONTRIOL_MAX).Select(_ => new GuiShortCutControl())];

    /// <summary>The ring's frame, run by the field in normal control.</summary>
    public void guiShortcutButtonPlay()
    {
        if (m_GuiShortCutControl is not { } slots)
            return;

        // Effects advance before the transition step, so an effect that ends in this frame is seen
        // as ended in the same frame. Taps come after both and so meet the button flag that this
        // frame's check has set.
        GuiShortCutControlEffectProc(slots);
        GuiShortCutControlProc();
        GuiShortCutControlSetPotion();
        GuiShortCutControlButtonPlay();
        updateSpriteTime();
        updateTrackingQuestInfoCursor();
        updateGachaBadge();
        updateCursorAnimInfo(m_shortcutCursorAnimInfo);
    }

    /// <summary>One animation step for every slot.</summary>
    private static void GuiShortCutControlEffectProc(GuiShortCutControl[] slots)
    {
        foreach (var slot in slots)
            slot.EffectProc(Clock.Delta * 1000);
    }

    /// <summary>
    /// Searches the current ids only: an id that is still waiting as a next id is not found, and
    /// the answer is -1, as it is when there is no ring.
    /// </summary>
    public int IDToGuiShutCutControlNo(int id)
    {
        var slots = m_GuiShortCutControl ?? [];
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].m_shotcut_id == id)
                return i;
        }
        return -1;
    }

    public int ModeNoToGuiShutCutControlID(int no)
    {
        // A negative or too large number finds no slot and gives -1, like a missing ring.
        if (m_GuiShortCutControl?.ElementAtOrDefault(no) is not { } slot)
            return -1;
        // An icon coming in already shows its next id, though the current id is replaced only
        // after the whole ring has settled; the finished modes cover the wait in between.
        return
            slot.m_mode
                is GUISHORTCUTCONTROL_MODE_FAIDIN
                    or GUISHORTCUTCONTROL_MODE_ROOLIN
                    or GUISHORTCUTCONTROL_MODE_FAIDINFIN
                    or GUISHORTCUTCONTROL_MODE_ROOLINFIN
            ? slot.m_next_shotcut_id
            : slot.m_shotcut_id;
    }

    public bool AddGuiShortCutNextID(int id)
    {
        // Both ids must be negative: a slot with only a next id is already claimed, and one with
        // only a current id still shows an icon. False means that no slot is free or the ring is
        // missing.
        if (
            m_GuiShortCutControl?.FirstOrDefault(slot => slot.m_shotcut_id < 0 && slot.m_next_shotcut_id < 0)
            is not { } free
        )
            return false;
        free.m_next_shotcut_id = id;
        return true;
    }

    public void AddGuiShortCutNextID(int no, int id)
    {
        if (m_GuiShortCutControl is not { } slots)
            return;
        // Runs from the end so that each next id is read before it is overwritten: inserting X at
        // 0 turns A, B, -1 into X, A, B. The last slot's next id drops out, and current ids stay
        // put.
        for (int i = slots.Length - 1; i > no; i--)
            slots[i].m_next_shotcut_id = slots[i - 1].m_next_shotcut_id;
        slots[no].m_next_shotcut_id = id;
    }

    public void GuiShortCutControlEffectNextIDToID()
    {
        // A next id of -1 is copied too, which is how a withdrawn shortcut's slot becomes empty.
        foreach (var slot in m_GuiShortCutControl ?? [])
            slot.m_shotcut_id = slot.m_next_shotcut_id;
    }

    /// <summary>
    /// The finished modes are not listed, so a slot that has come to rest no longer holds up the
    /// transition; neither does a slot without an id, nor a missing ring.
    /// </summary>
    public bool IsGuiShutCutEffctBusy() =>
        m_GuiShortCutControl?.Any(slot =>
            slot.HasId
            && slot.m_mode
                is GUISHORTCUTCONTROL_MODE_BLINK
                    or GUISHORTCUTCONTROL_MODE_FAIDOUT
                    or GUISHORTCUTCONTROL_MODE_FAIDIN
                    or GUISHORTCUTCONTROL_MODE_ROOLOUT
                    or GUISHORTCUTCONTROL_MODE_ROOLIN
                    or GUISHORTCUTCONTROL_MODE_DELETE
        ) == true;

    /// <summary>Which shortcuts are offered now, written into the slots' next ids; the answer picks the transition.</summary>
    public int GuiShortCutValidity()
    {
        // The ring must exist here; GuiShortCutControlProc returns early without it.
        var slots = m_GuiShortCutControl!;
        int changed = 0;
        for (int id = 0; id < GUISHORTCUT_ID_MAX; id++)
        {
            if (IsSwitch(id))
                continue;

            // Without game data no limit applies, and the first test alone decides.
            bool offered = IsGuiShutCutEffective(id) && m_iGDS?.isMenuLimit(GuiShorcutIdToMenuId(id)) != true;
            m_shortcutMenuControl?.updateList(id, offered);
            // Relies on the last transition having committed its ids; otherwise a shortcut still
            // on its way in would be added a second time.
            int s = IDToGuiShutCutControlNo(id);
            if (offered && s < 0)
            {
                changed |= Added;
                if (id is SHORTCUT_ID_SALE_SHOP or SHORTCUT_ID_QUEST_WARP)
                {
                    // A switch in slot 0 keeps its place and the new shortcut goes in behind it.
                    // If both of these shortcuts arrive in one check, the higher id is inserted
                    // later and ends up ahead.
                    int front = IsSwitch(slots[0].m_shotcut_id) ? 1 : 0;
                    // Copies from the end backwards, so that no slot is overwritten before it has
                    // been passed on.
                    for (int i = slots.Length - 1; i > front; i--)
                        slots[i].Copy(slots[i - 1]);
                    slots[front].SetNextID(id);
                }
                else
                    AddGuiShortCutNextID(id);
            }
            else if (!offered && s >= 0)
            {
                // Only a mark: the Compact below drops this slot's next id and clears the mode, so
                // the mark does not outlast the check.
                slots[s].m_mode = GUISHORTCUTCONTROL_MODE_DELETE;
                changed |= Removed;
            }
        }

        // Packs the next ids before they are counted, so that gaps left by withdrawn shortcuts are
        // closed.
        Compact(slots);
        int n = 0;
        foreach (var slot in slots)
            n += !IsSwitch(slot.m_shotcut_id) && slot.m_next_shotcut_id >= 0 ? 1 : 0;
        // Holds the state before this check; it is not updated when the switch is dropped or
        // inserted below, and the choice of transition depends on that.
        bool opener = IsSwitch(slots[0].m_shotcut_id);
        if (n <= GUISHORTCUT_DISP_MAX && opener)
        {
            slots[0].m_mode = GUISHORTCUTCONTROL_MODE_DELETE;
            changed |= Removed;
        }
        else if (n > GUISHORTCUT_DISP_MAX && !opener)
        {
            AddGuiShortCutNextID(0, SHORTCUT_ID_ICONOPEN);
            changed |= Added;
        }
        // Needed again because the switch may just have been marked for deletion: its next id goes
        // and the shortcuts move up one slot.
        Compact(slots);

        // Asked every frame while the ring waits for a change, so the shown slots are looked at in place.
        var view = slots.AsSpan(0, Math.Clamp(GetGuiShortCutCtlValidCount(), 0, slots.Length));
        bool unchanged = true,
            swapped = false;
        foreach (var slot in view)
        {
            unchanged &= slot.m_shotcut_id == slot.m_next_shotcut_id;
            swapped |=
                slot.m_shotcut_id >= 0 && slot.m_next_shotcut_id >= 0 && slot.m_shotcut_id != slot.m_next_shotcut_id;
        }
        // Answer 3 means that ids changed only outside the shown slots, so they are committed
        // without an animation.
        if (unchanged)
            return changed == 0 ? 0 : 3;
        // With the mask up, the view closes once the shortcuts are down to the limit plus one. At
        // exactly that count the switch stays in slot 0; at the limit or below it has been dropped
        // above.
        if (opener)
            return m_guiShortcutScreenMask != null && n <= GUISHORTCUT_DISP_MAX + 1 ? 4 : 2;
        // Additions that still fit fade in. One more than GUISHORTCUT_DISP_MAX has brought in the
        // switch, which moves every icon, so the ring rolls.
        if (changed == Added)
            return n < GUISHORTCUT_DISP_MAX + 1 ? 1 : 2;
        // With A, B shown, losing B empties its slot and fades; losing A puts B where A was, which
        // counts as a swap and rolls.
        return swapped ? 2 : 1;
    }

    /// <summary>Writes the next ids of the slots that stay, in order, to the front; a deleted slot's next id goes.</summary>
    private static void Compact(GuiShortCutControl[] slots)
    {
        // The ring is checked every frame: one list of ids serves every check.
        List<int> next = s_compactedIds;
        next.Clear();
        foreach (var slot in slots)
        {
            if (slot.m_mode == GUISHORTCUTCONTROL_MODE_DELETE)
                slot.m_mode = GUISHORTCUTCONTROL_MODE_NON;
            else if (slot.m_next_shotcut_id >= 0)
                next.Add(slot.m_next_shotcut_id);
        }
        // Current ids are left alone, so a slot now holds what it shows beside what it is to show,
        // and the difference drives the animation.
        for (int i = 0; i < slots.Length; i++)
            slots[i].m_next_shotcut_id = i < next.Count ? next[i] : -1;
    }

    /// <summary>
    /// Shared by all instances and cleared at the start of each use, so Compact must not run on two
    /// threads at once.
    /// </summary>
    private static readonly List<int> s_compactedIds = [];

    /// <summary>The ring's transition step: idle, a fade, a roll, or the close of the expanded view.</summary>
    public void GuiShortCutControlProc()
    {
        if (m_GuiShortCutControl is not { } slots)
            return;

        switch (m_GuiShortCutControlProc_Mode)
        {
            case GUISHORTCUTCTL_EFFECTPROC_CHECK:
                m_GuiShortCutlCtlButtonEnable = true;
                int next = GuiShortCutValidity() switch
                {
                    1 => GUISHORTCUTCTL_EFFECTPROC_EFFTYPE1_INIT,
                    2 => GUISHORTCUTCTL_EFFECTPROC_EFFTYPE2_INIT,
                    3 => GUISHORTCUTCTL_EFFECTPROC_EFFTYPE3_INIT,
                    4 => GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_INIT,
                    _ => GUISHORTCUTCTL_EFFECTPROC_CHECK,
                };
                if (next == GUISHORTCUTCTL_EFFECTPROC_CHECK)
                    return;
                m_GuiShortCutlCtlButtonEnable = false;
                m_GuiShortCutControlProc_Mode = next;
                // Runs the chosen first step in the same frame; the mode is no longer the check,
                // so the call goes only one level deep.
                GuiShortCutControlProc();
                return;
            case GUISHORTCUTCTL_EFFECTPROC_EFFTYPE1_INIT:
                int k = 0;
                // Only slots whose id changes take part, and k counts just those, so unchanged
                // icons between them add no delay.
                foreach (var slot in slots.Where(slot => slot.HasId && slot.m_shotcut_id != slot.m_next_shotcut_id))
                {
                    (slot.m_mode, slot.m_alpha) =
                        slot.m_shotcut_id < 0
                            ? (GUISHORTCUTCONTROL_MODE_FAIDIN, 0f)
                            : (GUISHORTCUTCONTROL_MODE_FAIDOUT, 1f);
                    slot.m_delay = k++ * GUISHORTCUTCTRL_ICONVIEW_DELAY_COUNT_RATE;
                }
                m_GuiShortCutControlProc_Mode = GUISHORTCUTCTL_EFFECTPROC_EFFTYPE1;
                return;
            case GUISHORTCUTCTL_EFFECTPROC_EFFTYPE1:
            case GUISHORTCUTCTL_EFFECTPROC_EFFTYPE2_2:
                if (IsGuiShutCutEffctBusy())
                    return;
                GuiShortCutControlEffectNextIDToID();
                m_GuiShortCutControlProc_Mode = GUISHORTCUTCTL_EFFECTPROC_CHECK;
                return;
            case GUISHORTCUTCTL_EFFECTPROC_EFFTYPE2_INIT:
                RollAll(slots, out_: true, GUISHORTCUTCTRL_EFFTYPE_DELAY_COUNT_RATE, 0);
                m_GuiShortCutControlProc_Mode = GUISHORTCUTCTL_EFFECTPROC_EFFTYPE2_1;
                return;
            case GUISHORTCUTCTL_EFFECTPROC_EFFTYPE2_1:
                if (IsGuiShutCutEffctBusy())
                    return;
                // The second half starts only when all icons are out; the ids are committed after
                // they have rolled back in.
                RollAll(slots, out_: false, GUISHORTCUTCTRL_EFFTYPE_DELAY_COUNT_RATE, 0);
                m_GuiShortCutControlProc_Mode = GUISHORTCUTCTL_EFFECTPROC_EFFTYPE2_2;
                return;
            case GUISHORTCUTCTL_EFFECTPROC_EFFTYPE3_INIT:
                GuiShortCutControlEffectNextIDToID();
                m_GuiShortCutControlProc_Mode = GUISHORTCUTCTL_EFFECTPROC_CHECK;
                return;
            default:
                CloseViewStep(slots);
                return;
        }
    }

    private static void RollAll(GuiShortCutControl[] slots, bool out_, float rate, int firstK, int from = 0)
    {
        int k = firstK;
        for (int i = from; i < slots.Length; i++)
        {
            // Empty slots do not raise k, so they leave no pause in the stagger.
            if (!slots[i].HasId)
                continue;
            if (out_)
                slots[i].RollOut(k++ * rate);
            else
                slots[i].RollIn(k++ * rate);
        }
    }

    /// <summary>The expanded view closes by itself: the mask fades, then the icons roll back in.</summary>
    private void CloseViewStep(GuiShortCutControl[] slots)
    {
        switch (m_GuiShortCutControlProc_Mode)
        {
            case GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_INIT:
                // The next id tells whether the switch survived the check. If so, it blinks first
                // and only part of the ring rolls; if not, every icon rolls out.
                if (IsSwitch(slots[0].m_next_shotcut_id))
                {
                    (slots[0].m_mode, slots[0].m_time) = (GUISHORTCUTCONTROL_MODE_BLINK, 0);
                    m_GuiShortCutControlProc_Mode = GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_1;
                }
                else
                {
                    RollAll(slots, out_: true, GUISHORTCUTCTRL_ICONVIEW_DELAY_COUNT_RATE, 1);
                    m_GuiShortCutControlProc_Mode = GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_2;
                }
                return;
            case GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_1:
                if (IsGuiShutCutEffctBusy())
                    return;
                slots[0].m_next_shotcut_id = SHORTCUT_ID_ICONOPEN;
                slots[0].RollOut(0);
                // Slots 1 up to GUISHORTCUT_DISP_MAX - 1 stay in place, as the small view shows
                // them too; those beyond it leave for good.
                RollAll(slots, out_: true, GUISHORTCUTCTRL_ICONVIEW_DELAY_COUNT_RATE, 1, from: GUISHORTCUT_DISP_MAX);
                m_GuiShortCutControlProc_Mode = GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_2;
                return;
            case GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_2:
                if (!IsGuiShutCutEffctBusy())
                    m_GuiShortCutControlProc_Mode = GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_3;
                return;
            case GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_3:
                m_guiShortcutScreenMask_alpha -= GUISHORTCUTCTRL_SCREEN_MASK_ALPHA_SPEED * FrameMs;
                if (m_guiShortcutScreenMask_alpha > 0)
                    return;
                m_guiShortcutScreenMask_alpha = 0;
                m_GuiShortCutCtlWiedView = false;
                // Mirrors the way out: without a switch the whole ring comes back, otherwise just
                // slot 0, since the other shown icons never left.
                if (!IsSwitch(slots[0].m_next_shotcut_id))
                    RollAll(slots, out_: false, GUISHORTCUTCTRL_ICONVIEW_DELAY_COUNT_RATE, 1);
                else
                    slots[0].RollIn(0);
                m_GuiShortCutControlProc_Mode = GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_4;
                return;
            case GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_4:
                if (IsGuiShutCutEffctBusy())
                    return;
                // The mask and the HUD lock last until the icons have settled, and the ids are
                // committed before the next check reads them.
                DeleteShortcutScreenMask();
                GuiShortCutControlEffectNextIDToID();
                HudSwitch(true);
                m_GuiShortCutControlProc_Mode = GUISHORTCUTCTL_EFFECTPROC_CHECK;
                return;
        }
    }

    /// <summary>The expanded view takes the whole HUD: palettes, buttons, minimap, pad and the character's movement.</summary>
    private void HudSwitch(bool on)
    {
        // Open and close must be paired, since a missing HudSwitch(true) would leave the character
        // unable to move. The stage or the controller may be absent, and then its part is skipped.
        EnableShortcutButton(on, false);
        EnableMainMenu(on);
        EnableActionButton(on);
        InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER)?.EnableMiniMap(on);
        m_iGDS?.m_MainUI.Enable(on);
        if (InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE) is { } control)
        {
            control.AutoRun_Enable(on);
            control.m_enableCharaMove = on;
        }
    }

    private void OpenExpandedView()
    {
        // An opened map is first set back to the minimap, before HudSwitch turns the minimap off.
        if (
            InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER) is { } stage
            && stage.isMinimapOpened()
        )
            stage.SetMiniMapType(StageAdapter.MiniMapType.MiniMap);
        HudSwitch(false);
        if (m_guiShortcutScreenMask == null)
            m_guiShortcutScreenMask = ScreenMask("GMGSSM", ShortcutMaskAlpha);
        m_guiShortcutScreenMask_alpha = 1;
        m_GuiShortCutCtlWiedView = true;
    }

    private void CloseExpandedView()
    {
        // Leaves the slots' ids and the transition mode untouched, unlike
        // resetShortCutCtlWiedView.
        DeleteShortcutScreenMask();
        HudSwitch(true);
        m_GuiShortCutCtlWiedView = false;
    }

    /// <summary>Closes the expanded view at once.</summary>
    public void resetShortCutCtlWiedView()
    {
        if (!m_GuiShortCutCtlWiedView || m_GuiShortCutControl is not { } slots)
            return;

        m_guiShortcutScreenMask_alpha = 0;
        m_GuiShortCutCtlWiedView = false;
        // The open switch has to be the next id before the commit below, which makes it current.
        // Setting the mode back to the check then abandons any transition under way.
        slots[0].m_next_shotcut_id = SHORTCUT_ID_ICONOPEN;
        slots[0].RollIn(0);
        DeleteShortcutScreenMask();
        GuiShortCutControlEffectNextIDToID();
        HudSwitch(true);
        m_GuiShortCutControlProc_Mode = GUISHORTCUTCTL_EFFECTPROC_CHECK;
    }

    /// <summary>Taps on the self-drawn ring icons.</summary>
    private void GuiShortCutControlButtonPlay()
    {
        bool blocked =
            m_sa?.isWorldMapOpened() == true || m_iGDS?.m_MessageUI.m_visibleMode == CMessageUI.VISIBLE_MODE_SHOW;
        for (int id = 0; id < GUISHORTCUT_ID_MAX; id++)
        {
            // Buttons are indexed by shortcut id, not by slot number.
            if (m_guiShortcutButton[id]?.GetAnimation<LayoutAnimation_HitCheck>() is not { selected: true } hit)
                continue;

            // Cleared before the blocked test, so a tap made under the world map or a message is
            // dropped rather than acted on later.
            hit.reset();
            if (blocked || m_iGDS is not { } game)
                continue;
            game.shortcutMoveFlag = true;
            // A shortcut closes the view first, so the HUD is back on before its action runs; a
            // tap on a switch leaves the view to OnClickShortcutMenu.
            if (!IsSwitch(id) && m_GuiShortCutCtlWiedView)
                resetShortCutCtlWiedView();
            game.resetInputMyCharacterControl();
            characterController_touchEventclear();
            if (m_GuiShortCutlCtlButtonEnable)
                OnClickShortcutMenu(id);
        }
    }
}
