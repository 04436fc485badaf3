/*
 * Keeps one small state machine per burst stock and draws the row of marks, the bar of the stock
 * in progress and the skill cut-in. setBurstMarkStatus compares the charge with the marks and
 * starts their animations, updateBurstMark advances the frames with the clock, and
 * drawElementalChargeBar draws the marks and then the bar. They share m_burstMark, which is null
 * until initBurstMark runs, as setBurstMarkStatus sees to on first need; until then updating and
 * drawing do nothing. The cut-in is separate: loadEffectBurst must have succeeded before
 * startBurstSkillEffect can play it.
 */
using static Qvo.Client.GuiManager;

namespace Qvo.Client.zrMobile;

// The charge of a character with burst skills: a row of stock marks that light up and go dark in a few frames, the
// bar of the stock being filled, and the cut-in when a burst skill is used.
public sealed partial class CMainUI
{
    private const int BurstMarkMax = 10;
    private const float BurstOnFrameSeconds = 0.01f;
    private const float BurstOffFrameSeconds = 0.1f;
    private const float ShimmerFrameSeconds = 0.1f;
    private const int ShimmerFrames = 4;
    private const int BurstMarkStep = 15;

    /// <summary>
    /// The frames are reached by adding k to the enum value, so BURST_MARK_ANIM_01 to
    /// BURST_MARK_ANIM_10 must stay consecutive in IMAGE_NO.
    /// </summary>
    public static readonly IMAGE_NO[] BURST_MARK_ANIM_ON =
    [
        .. Enumerable.Range(0, 10).Select(k => IMAGE_NO.BURST_MARK_ANIM_01 + k),
    ];
    public static readonly IMAGE_NO[] BURST_MARK_ANIM_OFF =
    [
        IMAGE_NO.BURST_MARK_ANIM_10,
        IMAGE_NO.BURST_MARK_ANIM_15,
        IMAGE_NO.BURST_MARK_ANIM_16,
        IMAGE_NO.BURST_MARK_ANIM_17,
        IMAGE_NO.BURST_MARK_ANIM_18,
    ];
    /// <summary>
    /// Also the first of the ShimmerFrames pictures: drawBurstMark adds m_burstMarkCount, 0 to 3,
    /// to it, so the three values after it in IMAGE_NO must be the rest of the shimmer.
    /// </summary>
    public const IMAGE_NO BURST_MARK_ON = IMAGE_NO.BURST_MARK_ANIM_11;
    public const IMAGE_NO BURST_MARK_OFF = IMAGE_NO.BURST_MARK_ANIM_00;

    public enum BurstMarkStatus
    {
        None = 0,
        Off = 1,
        On = 2,
        AnimOff = 3,
        AnimOn = 4,
    }

    /// <summary>One stock mark and the frame of its animation.</summary>
    public sealed class BurstMark
    {
        public BurstMarkStatus m_status;
        public int m_count;
        public float m_timer;

        public void Start(BurstMarkStatus status) => (m_status, m_count, m_timer) = (status, 0, 0);
    }

    public BurstMark[]? m_burstMark;
    public int m_burstMarkCount;
    public float m_burstMarkTimer;
    public SceneObject? m_effectBurstObj;
    public EffectBurst? m_effectBurstControl;

    /// <summary>
    /// Whole stocks that fit in the maximum charge, the remainder dropped; without game data it
    /// falls back to one stock. It is not limited to BurstMarkMax, so code that indexes the marks
    /// with it clamps it first.
    /// </summary>
    private int BurstCapacity => (m_iGDS?.getElementalChargeMax() ?? ChargeOne) / ChargeOne;

    private void initBurstMark()
    {
        int capacity = BurstCapacity;
        m_burstMark = [.. Enumerable.Range(0, BurstMarkMax).Select(_ => new BurstMark())];
        for (int k = 0; k < BurstMarkMax; k++)
            m_burstMark[k].m_status = k < capacity ? BurstMarkStatus.Off : BurstMarkStatus.None;
        (m_burstMarkCount, m_burstMarkTimer) = (0, 0);
    }

    /// <summary>The charge came from the server: full stocks light up, the others go dark.</summary>
    public void setBurstMarkStatus()
    {
        if (m_iGDS is not { } game || !game.isEnableBurstSkill())
            return;
        if (m_burstMark is null)
            initBurstMark();

        int capacity = Math.Min(BurstCapacity, BurstMarkMax);
        int full = game.getElementalCharge() / ChargeOne;
        for (int k = 0; k < capacity; k++)
        {
            var mark = m_burstMark![k];
            // A mark that came into range because the maximum grew goes to Off first, so an
            // unfilled one does not play the going-dark animation below.
            if (mark.m_status == BurstMarkStatus.None)
                mark.m_status = BurstMarkStatus.Off;
            if (k < full)
            {
                // A mark already lit or lighting up is left alone, since Start would put its
                // animation back to frame 0 at each repeated call.
                if (mark.m_status is not (BurstMarkStatus.On or BurstMarkStatus.AnimOn))
                    mark.Start(BurstMarkStatus.AnimOn);
            }
            else if (mark.m_status is not (BurstMarkStatus.Off or BurstMarkStatus.AnimOff))
                mark.Start(BurstMarkStatus.AnimOff);
        }

        // Only the first mark past the end needs None, because drawBurstMark stops there.
        if (capacity < BurstMarkMax)
            m_burstMark![capacity].m_status = BurstMarkStatus.None;
    }

    private void updateBurstMark()
    {
        if (m_burstMark is null)
            return;

        float seconds = Clock.Delta;
        foreach (var mark in m_burstMark)
        {
            var (table, frameSeconds, done) = mark.m_status switch
            {
                BurstMarkStatus.AnimOn => (BURST_MARK_ANIM_ON, BurstOnFrameSeconds, BurstMarkStatus.On),
                BurstMarkStatus.AnimOff => (BURST_MARK_ANIM_OFF, BurstOffFrameSeconds, BurstMarkStatus.Off),
                _ => (null, 0f, mark.m_status),
            };
            if (table is null)
                continue;

            mark.m_timer += seconds;
            if (mark.m_timer <= frameSeconds)
                continue;

            // The overshoot is dropped and at most one frame passes per call, so long updates
            // stretch the animation: at 0.02 s per update the ten lighting frames take ten
            // updates, 0.2 s, not 0.1 s.
            mark.m_timer = 0;
            if (++mark.m_count >= table.Length)
                mark.Start(done);
        }

        m_burstMarkTimer += seconds;
        if (m_burstMarkTimer > ShimmerFrameSeconds)
            (m_burstMarkTimer, m_burstMarkCount) = (0, (m_burstMarkCount + 1) % ShimmerFrames);
    }

    private void drawBurstMark(int x, int y, int prio)
    {
        if (m_burstMark is null)
            return;

        int capacity = Math.Min(BurstCapacity, BurstMarkMax);
        // Aligns the row to the right: with 3 stocks the marks stand at x + 200, 215 and 230, and
        // more stocks extend it to the left.
        int left = x + 245 - BurstMarkStep * capacity;
        for (int k = 0; k < BurstMarkMax; k++)
        {
            var mark = m_burstMark[k];
            if (k == capacity)
            {
                mark.m_status = BurstMarkStatus.None;
                return;
            }

            if (mark.m_status == BurstMarkStatus.None)
                mark.m_status = BurstMarkStatus.Off;
            var image = mark.m_status switch
            {
                BurstMarkStatus.On => BURST_MARK_ON + m_burstMarkCount,
                BurstMarkStatus.AnimOn => BURST_MARK_ANIM_ON[Math.Min(mark.m_count, BURST_MARK_ANIM_ON.Length - 1)],
                BurstMarkStatus.AnimOff => BURST_MARK_ANIM_OFF[Math.Min(mark.m_count, BURST_MARK_ANIM_OFF.Length - 1)],
                _ => BURST_MARK_OFF,
            };
            drawImage(image, left + BurstMarkStep * k, y + 55, prio);
        }
    }

    /// <summary>The bar of the stock being filled, over the row of marks; full, it blinks in the stock colour.</summary>
    private void drawElementalChargeBar(int x, int y)
    {
        if (m_burstMark is null || m_iGDS is not { } game)
            return;

        drawBurstMark(x, y, 5);
        var d = m_drawData;
        (float r, float g, float b) colour = (1, 0, 0);
        if (d.m_myElementalCharge / ChargeOne >= 1)
        {
            drawImage(InFlashPhase ? IMAGE_NO.BURST_TEXT_R : IMAGE_NO.BURST_TEXT_B, x + 250, y + 55, 3);
            colour = InFlashPhase ? (1, 1, 0) : (0, 1, 1);
        }

        int max = game.getElementalChargeMax();
        int value = game.isElementalChargeBarAnim() ? game.getElementalChargeBarAnim() : d.m_myElementalCharge;
        int part;
        if (value < max)
        {
            // Only the part beyond the whole stocks is shown: two and a half stocks of three give
            // half a bar, and exactly two give 0, so no bar is drawn.
            part = value < ChargeOne ? value : value % ChargeOne;
            // Overrides the flashing colour chosen above: a stock still filling is red, and only a
            // bar at the maximum keeps the flash.
            colour = (1, 0, 0);
        }
        else
            part = ChargeOne;

        if (part <= 0)
            return;

        int hpW = GuiImage.getW(IMAGE_NO.MAIN_STATUS_HP);
        CutBar(IMAGE_NO.MAIN_STATUS_HP, x + BarX, y + 56, BarWidth(hpW, part, ChargeOne), 14, 3)
            ?.setColor(colour.r, colour.g, colour.b);
    }

    private void loadEffectBurst()
    {
        // Returns with nothing stored when the root or the template is missing, so a later call
        // can try again.
        if (m_effectBurstObj.Exists() || Rendo.Scene.Find("UI Root/SafeArea") is not { } root)
            return;
        if (Rendo.Resources.Load<Template>(EffectBurst.TemplatePath)?.Instantiate(root.Transform) is not { } made)
            return;

        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Transform.LocalScale = Vector3.One;
        (m_effectBurstObj, m_effectBurstControl) = (made, made.Get<EffectBurst>());
    }

    /// <summary>Plays the cut-in with the skill's name when a burst skill is used.</summary>
    public void startBurstSkillEffect(int skillId)
    {
        if (m_iGDS is not { } game || !game.isEnableBurstSkill() || m_effectBurstControl is not { } cutIn)
            return;
        if (game.getSkillDataSetFromAll(skillId) is { } skill && skill.isElementalCharge())
            cutIn.start(skill.m_name);
    }
}
