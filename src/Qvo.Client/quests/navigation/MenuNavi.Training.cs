/*
 * Plays the result of training a forge item as an animation driven by a step number. The queued
 * action's start callback, StartTraining, copies the result into a TrainingResult and builds the
 * sprites; after that each call of m_proceed runs TrainingStep, which advances the clock, places
 * the parts and hands over to the current step. GaugeRound repeats once per level until the new
 * level is reached, then the status row slides in and the prompt waits for a tap. An earlier tap
 * takes SkipTraining, which sets up the same final picture at once. Sprites live in fields of
 * MenuNavi, while times and values live in the TrainingResult.
 */
namespace Qvo.Client.zrMobile;

// The result of training a forge item: the caption pops up, the gauge fills level by level, the status comes in,
// and a tap ends it.
public sealed partial class MenuNavi
{
    private const int ResponseTraining = 100018;
    private const int TrainingSuccessSound = 1;
    private const int LevelUpSound = 6;
    /// <summary>
    /// Slots in m_disciplineNumberFont: the level uses 0 to 2, the gauge 4 to 6 with its percent
    /// sign at 7, the status 8 to 10 with its sign at 11, and the level-up flash 12 to 14.
    /// ShowNumber fills three slots from the one it is given, so the ranges must not overlap.
    /// </summary>
    private const int GaugeDigit = 4;
    private const int GaugePercent = 7;
    private const int StatusDigit = 8;
    private const int StatusPercent = 11;
    private const int FlashDigit = 12;

    /// <summary>
    /// Slot 0 is the gauge's frame and slot 1 its fill. The fill is a child of the frame, so moving
    /// the frame moves both.
    /// </summary>
    public GuiElement?[] m_disciplineBar = new GuiElement?[2];
    public GuiElement?[] m_disciplineNumberFont = new GuiElement?[16];

    /// <summary>The clocks, the gauge and the values of one training result.</summary>
    private sealed class TrainingResult
    {
        public float sh;
        public float sw;
        public float center_x;
        public float center_y;
        /// <summary>
        /// 0 slides the panels in, 1 pops the caption, 3 fills the gauge, 4 shifts the status row
        /// and 5 waits for the closing tap.
        /// </summary>
        public int step;
        public int superCount;
        public int normalCount;
        /// <summary>
        /// Time within the current step or gauge round, set back to 0 at each change. key0 holds
        /// the length it is measured against in steps 0 and 3.
        /// </summary>
        public float anim_time;
        /// <summary>
        /// Clock of the level-up flash, measured against key1. It is separate because the flash
        /// runs while the next gauge round is already filling.
        /// </summary>
        public float anim_time2;
        public float anim_time3;
        /// <summary>
        /// Used for two things: x positions while the panels slide in, and from the end of step 1
        /// the gauge's start and end in percent.
        /// </summary>
        public float startXpos;
        public float endXpos;
        public float key0 = 0.1f;
        public float key1 = 0.2f;
        public int prevExpPct;
        public int newExpPct;
        /// <summary>
        /// The level on display. It starts at the old level and rises by one per full gauge until
        /// it equals newLv.
        /// </summary>
        public int animLv;
        public int newLv;
        public int maxLv;
        public int prio = 7000;
        public float animExpPct;
        public string statusName1 = "";
        public int newStatusPct1;
        public bool isLevelUp;
        public bool is_end;
        public string itemName = "";
    }

    /// <summary>
    /// There is no duplicate check, so each call queues its own result. The values are read from
    /// m_forgeResult when the action starts, not here, so they must still be in place by then.
    /// </summary>
    public void registerResultDisciplineFinish()
    {
        var r = new TrainingResult();
        addAction(
            new MenuNaviAction(0, () => StartTraining(r))
            {
                onEnd = () =>
                {
                    Acknowledge(ResponseTraining);
                    BgmVolume(1, 1);
                    // Lifts the mask that StartTraining put on.
                    setScreenMask(false);
                    m_iGDS?.m_treasureInfo.setStatus(GameDataSet.CTreasureInfo.STAT_STANDBY);
                },
            },
            RunOrder.Later
        );
    }

    private static int DigitWidth => GuiImage.getW(IMAGE_NO.DISCIPLINE_NUM_0);

    /// <summary>
    /// Needs m_iGDS to be set. It builds the parts hidden or parked at -200, and the first
    /// TrainingStep calls move them into place.
    /// </summary>
    private Mode StartTraining(TrainingResult r)
    {
        var result = m_iGDS!.m_treasureInfo.m_forgeResult;
        (r.superCount, r.normalCount, r.animLv, r.newLv, r.maxLv) = (
            result.superCount,
            result.normalCount,
            result.prevLv,
            result.newLv,
            result.maxLv
        );
        (r.prevExpPct, r.newExpPct) = (result.prevExpPct / 100, result.newExpPct / 100);
        (r.statusName1, r.newStatusPct1, r.itemName) = (
            result.statusName1,
            result.newStatusPct1,
            m_iGDS.m_treasureInfo.m_data.forgeItemName
        );
        r.animExpPct = r.prevExpPct;
        (r.sw, r.sh) = (LayoutObject.VirtualScrWidth, LayoutObject.VirtualScrHeight);
        (r.center_x, r.center_y) = (r.sw * 0.5f, r.sh * 0.5f);
        (r.startXpos, r.endXpos) = (r.center_x + 400 / LayoutObject.ScreenScaleX, r.center_x);
        Menu?.SetMenuWindowDisp(false, false, false);

        var window = Part(IMAGE_NO.ITEM_NAME_WINDOW, r.prio, 1);
        Replace(ref m_disciplineItem, window);
        var panel = Part(IMAGE_NO.BOSS_DROP_BASE_IMG, r.prio, 1);
        Replace(ref m_disciplineStatus, panel);
        foreach (var part in (GuiElement[])[window, panel])
            part.sprite?.setPosition(-200, -200);

        foreach (var old in m_disciplineText)
            old?.release();
        // The order matters, since other methods reach these by index: 0 is the item name, 1 the
        // status name and 2 the level label. The status name has no parent yet; ShowStatus
        // attaches it later.
        m_disciplineText =
        [
            NewLine(window, 255, 255, 255, r.itemName),
            NewLine(null, 0, 255, 255, ""),
            NewLine(panel, 255, 255, 0, "Lv"),
        ];
        // Centres the name by moving it left by half its width at the 1.2 scale: a measured width
        // of 100 becomes 120 and gives x = -60.
        m_disciplineText[0]!.setPosition(-(int)(Utilbz3d.FONT_TINY.getBBoxWidth(r.itemName) * 1.2f) / 2, -12);
        m_disciplineText[2]!.setPosition(-72, -16);

        var gauge = Part(IMAGE_NO.BAR_BASE_WINDOW, r.prio + 1, 1);
        Replace(ref m_disciplineBar[0], gauge);
        var fill = Part(IMAGE_NO.BAR_LEVEL_UP_COLOR, r.prio, 1);
        Replace(ref m_disciplineBar[1], fill);
        fill.sprite?.parent = gauge.sprite;
        gauge.sprite?.setPosition(-200, -200);

        var prompt = Part(IMAGE_NO.FONT_IMAGE_TOUCH_SCREEN, r.prio, 1);
        Replace(ref m_disciplineTouchScreen, prompt);
        prompt.sprite?.setDispFlag(0, false, true);
        // One great success outranks any number of normal ones; with neither, the failure caption
        // is shown.
        IMAGE_NO caption =
            r.superCount >= 1 ? IMAGE_NO.FONT_IMAGE_GREAT_SUCCESS
            : r.normalCount >= 1 ? IMAGE_NO.FONT_IMAGE_SUCCESS
            : IMAGE_NO.FONT_IMAGE_FAILURE;
        var pop = Part(caption, r.prio, 1);
        Replace(ref m_disciplineLevelUp, pop);
        pop.sprite?.setPosition(r.center_x, r.center_y - 160);
        pop.sprite?.setDispFlag(0, false, true);

        ReleaseAll(m_disciplineNumberFont);
        // With a digit width of 20 the slots stand at -30, -10, 10 and 30. ShowGauge later
        // replaces the three digits at the same places, while the percent sign made here stays.
        for (int slot = GaugeDigit; slot <= GaugePercent; slot++)
            m_disciplineNumberFont[slot] = Digit(
                slot == GaugePercent ? IMAGE_NO.DISCIPLINE_PERCENT_BIG : IMAGE_NO.DISCIPLINE_NUM_0,
                gauge,
                r.prio + 2,
                DigitWidth * (slot - 5) - DigitWidth / 2,
                0
            );

        setScreenMask(true);
        r.step = 0;
        m_proceed = _ => TrainingStep(r);
        m_endNavi = _ => r.is_end;
        return Mode.DisciplineFinish;
    }

    private static Text NewLine(GuiElement? parent, int red, int green, int blue, string text)
    {
        var line = new Text
        {
            font = GuiManager.defaultFont,
            text = text,
            priority = 10,
            parent = parent?.sprite,
        };
        line.setScale(1.2f, 1.2f);
        line.setColorRGB(red, green, blue);
        line.setPosition(-200, -200);
        // A line without a parent is not handed to the GuiManager here; ShowStatus does that once
        // the line has its panel.
        if (parent != null)
            GuiManager.instance().addObj(line);
        return line;
    }

    private static GuiElement Digit(IMAGE_NO image, GuiElement? parent, int priority, float x, float y)
    {
        var digit = Part(image, priority, 1);
        if (digit.sprite is { } sprite)
        {
            sprite.parent = parent?.sprite;
            sprite.setPosition(x, y);
        }
        return digit;
    }

    /// <summary>Shows a number as hundreds, tens and units in three slots, leading zeros hidden.</summary>
    private void ShowNumber(
        int value,
        int firstSlot,
        GuiElement? parent,
        int priority,
        Func<int, (float X, float Y)> place
    )
    {
        // Only the last three places are kept: 1234 would show as 234.
        int[] digits = [value / 100 % 10, value / 10 % 10, value % 10];
        bool shown = false;
        for (int i = 0; i < 3; i++)
        {
            // Once a digit other than 0 has appeared, all after it are shown, and the units always
            // are. So 7 shows one digit, 105 keeps its middle zero and 0 shows a single 0.
            shown |= digits[i] != 0 || i == 2;
            // The old sprite is removed before its slot is overwritten, as the slot is what this
            // class uses to reach it. Callers run this on every frame of an animation.
            m_disciplineNumberFont[firstSlot + i]?.destory();
            var (x, y) = place(i);
            // Adding the digit to DISCIPLINE_NUM_0 requires the ten digit images to follow one
            // another in IMAGE_NO.
            var digit = Digit(IMAGE_NO.DISCIPLINE_NUM_0 + digits[i], parent, priority, x, y);
            digit.sprite?.setDispFlag(0, shown, true);
            m_disciplineNumberFont[firstSlot + i] = digit;
        }
    }

    /// <summary>The gauge at v percent: the fill grows from the left, and the digits say how far.</summary>
    private void ShowGauge(TrainingResult r, float v)
    {
        int full = GuiImage.getW(IMAGE_NO.BAR_LEVEL_UP_COLOR);
        // The bar drops the fraction while the label rounds: with a full width of 200, v = 45.7
        // gives a width of 90 and the label 46. Math.Min keeps the fill inside the frame.
        int width = Math.Min(full, (int)(full * (int)v / 100f));
        if (m_disciplineBar[1]?.sprite is { } fill)
        {
            fill.setWH(width, GuiImage.getH(IMAGE_NO.BAR_LEVEL_UP_COLOR));
            // The shift makes up for the lost width so that the left edge stays put: 90 of 200
            // moves the centre to -55, and the left edge remains at -100.
            fill.setPosition(-((full - width) / 2), -1);
        }
        ShowNumber(
            (int)MathF.Floor(v + 0.5f),
            GaugeDigit,
            m_disciplineBar[0],
            r.prio + 2,
            i => (DigitWidth * (i - 1) - DigitWidth / 2f, 0)
        );
    }

    /// <summary>Where the gauge goes this round: to the new percentage on the last level, else to a full bar.</summary>
    private static (float From, float To) GaugeRange(TrainingResult r) =>
        GaugeRange(r.animLv, r.newLv, r.maxLv, r.animExpPct, r.newExpPct);

    /// <summary>
    /// Going from level 3 at 40 percent to level 5 at 20 gives (40, 100), (0, 100) and (0, 20), as
    /// GaugeRound sets the start to 0 after each level. On reaching the maximum level the last
    /// round stands at 100, whatever newPct says.
    /// </summary>
    internal static (float From, float To) GaugeRange(
        int level,
        int newLevel,
        int maxLevel,
        float from,
        float newPct
    ) => level == newLevel ? (newLevel >= maxLevel ? (100, 100) : (from, newPct)) : (from, 100);

    private void TrainingStep(TrainingResult r)
    {
        bool field = ControlMode == GameDataSet.CTRLMODE_NORMAL;
        float sx = LayoutObject.ScreenScaleX;
        (r.center_x, r.center_y) = (LayoutObject.VirtualScrWidth * 0.5f, LayoutObject.VirtualScrHeight * 0.5f);
        float cx = r.center_x;
        float cy = r.center_y;
        // Time stands still while the field is not in normal control, except in step 1, where the
        // caption's pop runs on regardless.
        if (field || r.step == 1)
            r.anim_time += Clock.Delta;
        // The centre is worked out anew on each call, so the parts follow a change of screen size.
        // Step 0 is left out because it sets its own sliding x.
        if (r.step >= 1)
        {
            m_disciplineItem?.sprite?.setPosition(cx, cy - 80);
            m_disciplineStatus?.sprite?.setPosition(cx, cy);
            m_disciplineBar[0]?.sprite?.setPosition(cx, cy + 80);
            m_disciplineLevelUp?.sprite?.setPosition(cx, cy - 160);
        }
        if (r.step >= 3 && r.superCount >= 1)
            for (int k = 0; k < m_animScreenParticle.Length; k++)
                if (m_animScreenParticle[k]?.sprite is { } sparkle)
                {
                    // SparkleOffsets holds x and y in turn, so it needs two entries for each
                    // particle. Adding k to the angle below keeps the particles from pulsing in
                    // time with each other.
                    sparkle.setPosition(cx + SparkleOffsets[2 * k] / sx, cy - 160 + SparkleOffsets[2 * k + 1]);
                    float s = MathF.Cos(5 * r.anim_time + k);
                    sparkle.setScale(s, s);
                    sparkle.setDispFlag(0, field, true);
                }

        // Returning here keeps the same tap from also closing the result in step 5, so a player
        // who skips taps twice. Step 0 does not react to taps.
        if (r.step is 1 or 3 or 4 && Tapped())
        {
            SkipTraining(r, cx, cy);
            return;
        }
        switch (r.step)
        {
            case 0:
                float x = r.anim_time >= r.key0 ? cx : Between(r.anim_time, 0, r.key0, r.startXpos, cx);
                m_disciplineItem?.sprite?.setPosition(x, cy - 80);
                m_disciplineStatus?.sprite?.setPosition(x, cy);
                m_disciplineBar[0]?.sprite?.setPosition(x, cy + 80);
                ShowGauge(r, r.prevExpPct);
                ShowLevel(r, r.animLv, 0);
                if (r.anim_time < r.key0)
                    return;
                (r.anim_time, r.key0) = (0, 0.2f);
                // The caption is switched on at zero width, so it does not flash up at full size
                // before step 1 scales it.
                m_disciplineLevelUp?.sprite?.setScale(0, 1);
                m_disciplineLevelUp?.sprite?.setDispFlag(0, true, true);
                if (r.superCount >= 1 || r.normalCount >= 1)
                    PlaySound(ResultChannel, TrainingSuccessSound);
                r.step = 1;
                return;
            case 1:
                // Grows from 0.5 to 2 during the first 0.2, shrinks to 1 by 0.4 and then rests
                // there.
                float scale =
                    r.anim_time < 0.2f ? Between(r.anim_time, 0, 0.2f, 0.5f, 2)
                    : r.anim_time < 0.4f ? Between(r.anim_time, 0.2f, 0.4f, 2, 1)
                    : 1;
                m_disciplineLevelUp?.sprite?.setScale(scale, scale);
                if (r.anim_time < 0.4f)
                    return;
                (r.anim_time, r.key0) = (0, 0.5f);
                NewSparkles();
                (r.startXpos, r.endXpos) = GaugeRange(r);
                r.step = 3;
                return;
            case 3:
                GaugeRound(r);
                return;
            case 4:
                float c = Between(r.anim_time, 0, 0.5f, 0, 100);
                LayStatusRow(r, c);
                if (r.anim_time > 0.5f)
                    (r.anim_time, r.key0, r.step) = (0, 1, 5);
                return;
            case 5:
                // The clock doubles as the prompt's alpha, so the prompt fades in from 0 to 1 and
                // starts over.
                if (r.anim_time > 1)
                    r.anim_time = 0;
                m_disciplineTouchScreen?.sprite?.setPosition(cx, cy + 180);
                m_disciplineTouchScreen?.sprite?.setDispFlag(0, field, true);
                m_disciplineTouchScreen?.sprite?.alpha = r.anim_time;
                if (Tapped())
                    r.is_end = true;
                return;
        }
    }

    private void NewSparkles()
    {
        ReleaseAll(m_animScreenParticle);
        for (int k = 0; k < m_animScreenParticle.Length; k++)
        {
            m_animScreenParticle[k] = Part(IMAGE_NO.KIRA_KIRA, 7002, 1);
            // Scale zero keeps the particles out of sight. TrainingStep enlarges them only when
            // there was a great success, so in other results they stay invisible.
            m_animScreenParticle[k]!.sprite?.setScale(0, 0);
        }
    }

    private void ShowLevel(TrainingResult r, int level, float shift) =>
        ShowNumber(level, 0, m_disciplineStatus, r.prio + 2, i => (i * DigitWidth - DigitWidth - shift - 12, -12));

    private void GaugeRound(TrainingResult r)
    {
        float v = Between(r.anim_time, 0, r.key0, r.startXpos, r.endXpos);
        r.animExpPct = v;
        ShowGauge(r, v);
        Flash(r);
        if (r.anim_time < r.key0)
            return;
        // The test comes after the round, so there is always one more round than levels gained:
        // from 3 to 5 makes three, and no gain still makes one.
        if (r.animLv >= r.newLv)
        {
            (r.anim_time, r.key0) = (0, 0.5f);
            ShowStatus(r, 0);
            r.step = 4;
            return;
        }
        // One level gained: the gauge empties and fills again.
        (r.animExpPct, r.anim_time) = (0, 0);
        r.animLv++;
        (r.anim_time2, r.key1, r.isLevelUp) = (0, 0.3f, true);
        PlaySound(BoxSoundChannel, LevelUpSound);
        (r.startXpos, r.endXpos) = GaugeRange(r);
        ShowLevel(r, r.animLv, 0);
    }

    /// <summary>The new level's digits burst out of the old and fade.</summary>
    private void Flash(TrainingResult r)
    {
        if (!r.isLevelUp)
            return;
        if (ControlMode == GameDataSet.CTRLMODE_NORMAL)
            r.anim_time2 += Clock.Delta;
        // Alpha falls from 1 to 0.3 over key1 while the scale grows from 1 to 2.4; halfway, a is
        // 0.65 and the scale 1.7. Past key1, a drops below 0.3 and the digits are hidden.
        float a = 1 - 0.7f * (r.anim_time2 / r.key1);
        ShowNumber(r.animLv, FlashDigit, m_disciplineStatus, r.prio + 3, i => (i * DigitWidth - DigitWidth - 12, -12));
        for (int slot = FlashDigit; slot < FlashDigit + 3; slot++)
            if (m_disciplineNumberFont[slot]?.sprite is { } digit)
            {
                // ShowNumber has just rebuilt the digits, so their display flag still tells which
                // are leading zeros, and those stay hidden.
                bool visible = a >= 0.3f && digit.getDispFlag(0);
                digit.setDispFlag(0, visible, true);
                digit.alpha = visible ? a : 0;
                digit.setScale(3 - 2 * a, 3 - 2 * a);
            }
        if (r.anim_time2 > r.key1)
            r.isLevelUp = false;
    }

    private void ShowStatus(TrainingResult r, float shift)
    {
        if (m_disciplineText.ElementAtOrDefault(1) is { } name && m_disciplineStatus?.sprite is { } panel)
        {
            name.text = r.statusName1;
            // The name is handed to the GuiManager only when its parent changes, so a repeated
            // call with the same panel does not add it twice.
            if (name.parent != panel)
            {
                name.parent = panel;
                GuiManager.instance().addObj(name);
            }
            name.setPosition(60 - shift, -16);
        }
        ShowNumber(
            r.newStatusPct1,
            StatusDigit,
            m_disciplineStatus,
            r.prio + 2,
            i => (i * DigitWidth + 156 - shift, -12)
        );
        m_disciplineNumberFont[StatusPercent]?.destory();
        m_disciplineNumberFont[StatusPercent] = Digit(
            IMAGE_NO.DISCIPLINE_PERCENT_BIG,
            m_disciplineStatus,
            r.prio + 2,
            3 * DigitWidth + 156 - shift,
            -12
        );
    }

    /// <summary>
    /// Moves the existing sprites and rebuilds none. Its offsets repeat those in ShowLevel and
    /// ShowStatus, so a change to one must be made in the others, or the row jumps when step 4
    /// begins.
    /// </summary>
    private void LayStatusRow(TrainingResult r, float c)
    {
        m_disciplineText.ElementAtOrDefault(1)?.setPosition(60 - c, -16);
        m_disciplineText.ElementAtOrDefault(2)?.setPosition(-72 - c, -16);
        for (int i = 0; i < 3; i++)
            m_disciplineNumberFont[i]?.sprite?.setPosition(i * DigitWidth - DigitWidth - c - 12, -12);
        for (int i = 0; i < 4; i++)
            m_disciplineNumberFont[StatusDigit + i]?.sprite?.setPosition(i * DigitWidth + 156 - c, -12);
    }

    /// <summary>A tap goes straight to the last picture.</summary>
    private void SkipTraining(TrainingResult r, float cx, float cy)
    {
        // A tap in step 1 comes before the particles are first made, and step 5 needs them after a
        // great success.
        NewSparkles();
        m_disciplineLevelUp?.sprite?.setScale(1, 1);
        m_disciplineLevelUp?.sprite?.setDispFlag(0, true, true);
        // Must come before GaugeRange, which then returns the range of the last round; only its
        // end is used here.
        r.animLv = r.newLv;
        (r.startXpos, r.endXpos) = GaugeRange(r);
        // The shift of 100 is where step 4 would have ended: the level label at -72 - 100 = -172
        // and the status name at 60 - 100 = -40.
        ShowLevel(r, r.newLv, 100);
        m_disciplineText.ElementAtOrDefault(2)?.setPosition(-172, -16);
        // Builds the status digits rather than just moving them, because a tap before step 4 finds
        // none there.
        ShowStatus(r, 100);
        m_disciplineText.ElementAtOrDefault(1)?.setPosition(-40, -16);
        // Only GaugeRound runs Flash, and it is not called again after this, so a flash cut off
        // halfway has to be removed here.
        for (int slot = FlashDigit; slot < FlashDigit + 3; slot++)
        {
            m_disciplineNumberFont[slot]?.destory();
            m_disciplineNumberFont[slot] = null;
        }
        r.isLevelUp = false;
        m_disciplineBar[0]?.sprite?.setPosition(cx, cy + 80);
        ShowGauge(r, r.endXpos);
        (r.anim_time, r.key0, r.step) = (0, 1, 5);
    }
}
