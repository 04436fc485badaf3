/*
 * Queues and runs the banners for a battle's start, win, draw and defeat. The register methods
 * lead to registerScreenAnim, whose action calls StartScreenAnim to build the parts;
 * ScreenAnimStep then advances the clock, places the bands and calls the frame method of the mode
 * until is_end is set. One ScreenAnim object carries clock and key times through these steps. A
 * win's amounts and item names are made into digits and texts at registration and wait in fields
 * until PreparePlates hangs them on their plates. CleanupBanners releases the parts and spares the
 * plates unless the mode is a win or none.
 */
namespace Qvo.Client.zrMobile;

// The banners that open and close a boss battle or a world event: bands slide in, lines cross, a caption comes up,
// and for a win plates list what was won.
public sealed partial class MenuNavi
{
    private const int ResponseResultWin = 100019;
    private const int ResponseResultDraw = 100020;
    private const int ResponseResultLose = 100021;
    /// <summary>
    /// With the ducat and experience plates this makes at most seven plates.
    /// </summary>
    private const int ItemNamesMax = 5;
    private const int WinSound = 9;
    private const int LoseSound = 8;
    private const int ResultChannel = 2;
    /// <summary>
    /// Serves twice: as the time one plate takes to slide and as the delay between neighbouring
    /// plates, so one plate starts as the one before it comes to rest.
    /// </summary>
    private const float PlateSlide = 0.15f;
    /// <summary>
    /// The moment, counted from the banner's start, at which the first plate leaves; not the length
    /// of its rest.
    /// </summary>
    private const float PlateHold = 6;
    private const float PlateFirst = 0.2f;

    /// <summary>Where each sparkle stands about the caption: x, y pairs.</summary>
    private static readonly int[] SparkleOffsets = [-60, -10, -45, -30, 0, 20, 10, -10, 30, 25, 60, -25];

    /// <summary>
    /// Indexed by battleResult from 0 to 8. The order is the meaning, so an entry moved here
    /// changes the caption shown for a result.
    /// </summary>
    private static readonly IMAGE_NO[] WinCaptions =
    [
        IMAGE_NO.BOSS_RESULT_LOSE,
        IMAGE_NO.BOSS_RESULT_WIN,
        IMAGE_NO.BOSS_RESULT_DRAW,
        IMAGE_NO.BOSS_WIN_FONT_IMAGE00,
        IMAGE_NO.BOSS_WIN_FONT_IMAGE01,
        IMAGE_NO.BOSS_WIN_FONT_IMAGE02,
        IMAGE_NO.BOSS_WIN_FONT_IMAGE03,
        IMAGE_NO.BOSS_WIN_FONT_IMAGE04,
        IMAGE_NO.BOSS_WIN_FONT_IMAGE05,
    ];

    /// <summary>
    /// Index 0 is the band that comes from above, index 1 the one from below.
    /// </summary>
    public SpriteObject?[] m_animScreenMask = new SpriteObject?[2];
    public GuiElement?[] m_animScreenLine = new GuiElement?[2];
    public GuiElement? m_animScreenString;
    public GuiElement? m_animScreenString2;
    public GuiElement? m_animScreenIcon;
    public GuiElement?[] m_animScreenParticle = new GuiElement?[6];
    /// <summary>
    /// IMAGE_NONE makes StartScreenAnim use the boss battle's caption.
    /// </summary>
    public IMAGE_NO m_animScreenImageNo = IMAGE_NO.IMAGE_NONE;
    public IMAGE_NO m_resultImage = IMAGE_NO.BOSS_RESULT_WIN;
    /// <summary>
    /// Plate 0 carries the ducats, plate 1 the experience, and item i lies on plate i + 2.
    /// </summary>
    public GuiElement?[] m_dropBaseImg = new GuiElement?[4];
    public GuiElement?[] m_dropMsg = new GuiElement?[6];
    public GuiElement[]? m_dropDucatNum;
    public GuiElement[]? m_dropExpNum;
    public Text?[] m_dropItemText = [];

    /// <summary>The clock and the key times of one banner.</summary>
    private sealed class ScreenAnim
    {
        /// <summary>
        /// Recomputed from the screen size at each step, so a change of size during the banner is
        /// followed.
        /// </summary>
        public float center_x;
        public float center_y;
        public float anim_time;
        /// <summary>
        /// These defaults give a banner of 2 seconds; StartScreenAnim stretches the later keys for
        /// a win.
        /// </summary>
        public float key0 = 0.1f;
        public float key1 = 0.2f;
        public float key2 = 0.3f;
        public float key3 = 1.6f;
        public float key4 = 1.8f;
        public float key5 = 1.9f;
        public float key6 = 2.0f;
        public float mask_alpha = 0.6f;
        /// <summary>
        /// Set by ScreenAnimStep and read by m_endNavi, which ends the action.
        /// </summary>
        public bool is_end;
        public float key_slide_in = 0.2f;
        public float drop_parts_interval = PlateSlide;
        public float key_slide_out = PlateHold;
        public Mode mode;
        /// <summary>
        /// 0 means that nothing is acknowledged, as for the battle start.
        /// </summary>
        public int responseMsgId;
    }

    public void registerBattleStart() => registerBattleStart(IMAGE_NO.IMAGE_NONE);

    public void registerBattleStart(IMAGE_NO imgNo)
    {
        m_animScreenImageNo = imgNo;
        registerScreenAnim(Mode.BattleStart, 0);
    }

    /// <summary>
    /// Result 7 picks BOSS_WIN_FONT_IMAGE04 from WinCaptions.
    /// </summary>
    public void registerResultWin(int ducat, int exp, string[]? item_names, bool animFlag) =>
        registerResultWin(7, ducat, exp, item_names, false);

    public void registerResultWin(int battleResult, int ducat, int exp, string[]? item_names, bool animFlag)
    {
        // The previous win's digits are destroyed before new ones are made, as the fields hold one
        // win at a time.
        ReleaseDigits(ref m_dropDucatNum);
        // An amount of zero or less leaves null, which PreparePlates reads as "hide this plate".
        m_dropDucatNum = ducat > 0 ? toImageNum(ducat, IMAGE_NO.BOSS_DROP_NUM_0) : null;
        ReleaseDigits(ref m_dropExpNum);
        m_dropExpNum = exp > 0 ? toImageNum(exp, IMAGE_NO.BOSS_DROP_NUM_0) : null;

        foreach (var text in m_dropItemText)
            text?.release();
        string[] names = [.. (item_names ?? []).Take(ItemNamesMax)];
        m_dropItemText = [.. names.Select(name => new Text { font = GuiManager.defaultFont, text = name })];

        ReleaseAll(m_dropBaseImg);
        ReleaseAll(m_dropMsg);
        // Two plates and four labels are needed besides the items: three names give five plates
        // and seven labels.
        m_dropBaseImg = new GuiElement?[names.Length + 2];
        m_dropMsg = new GuiElement?[names.Length + 4];
        if (battleResult is >= 0 and < 9)
            m_resultImage = WinCaptions[battleResult];
        else
        {
            // A result outside the table is logged and shown with the plain win caption instead of
            // failing on the index.
            m_resultImage = IMAGE_NO.BOSS_RESULT_WIN;
            Utilbz3d.log(Utilbz3d.LOG_WARN, "battleResult = " + battleResult);
        }
        registerScreenAnim(Mode.ResultWin, ResponseResultWin);
    }

    public void registerResultDraw() => registerScreenAnim(Mode.ResultDraw, ResponseResultDraw);

    public void registerResultLose() =>
        registerScreenAnim(Mode.ResultLose, ResponseResultLose).tag = nameof(Mode.ResultLose);

    /// <summary>
    /// Start, step and end share the ScreenAnim made here. The action is returned so that a caller
    /// can still mark it, as registerResultLose does with its tag.
    /// </summary>
    public MenuNaviAction registerScreenAnim(Mode mode, int responseMsgId)
    {
        var anim = new ScreenAnim { mode = mode, responseMsgId = responseMsgId };
        var action = new MenuNaviAction(0, () => StartScreenAnim(anim))
        {
            onEnd = () =>
            {
                if (anim.responseMsgId != 0)
                    Acknowledge(anim.responseMsgId);
                BgmVolume(1, 1);
                // Of the banners, the win alone hides the menu, so it alone brings it back.
                if (mode == Mode.ResultWin)
                    Menu?.SetMenuWindowDisp(true, true, true);
            },
        };
        addAction(action, RunOrder.Later);
        return action;
    }

    private static void ReleaseDigits(ref GuiElement[]? digits)
    {
        foreach (var digit in digits ?? [])
            digit.destory();
        digits = null;
    }

    /// <summary>
    /// Empties the slots but keeps the array's length, so the same array can be filled again by
    /// index.
    /// </summary>
    private static void ReleaseAll(GuiElement?[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i]?.destory();
            parts[i] = null;
        }
    }

    private void PlaySound(int channel, int sound)
    {
        if (InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER) is { } sounds)
        {
            sounds.SetSound(channel, sound);
            sounds.PlaySE(channel);
        }
    }

    /// <summary>
    /// Runs when the action's turn comes. The clock is set to 0 here, so time spent in the queue
    /// does not count.
    /// </summary>
    private Mode StartScreenAnim(ScreenAnim a)
    {
        m_mode = a.mode;
        (a.anim_time, a.center_x, a.center_y) = (
            0,
            LayoutObject.VirtualScrWidth / 2,
            LayoutObject.VirtualScrHeight / 2
        );
        bool win = a.mode == Mode.ResultWin;
        // Moves the last four keys 6 seconds later. The caption thus rests until 7.9 s, which
        // leaves time for up to seven plates to come and go.
        if (win)
            (a.key3, a.key4, a.key5, a.key6) = (7.6f, 7.8f, 7.9f, 8.0f);

        IMAGE_NO caption = a.mode switch
        {
            Mode.BattleStart => m_animScreenImageNo == IMAGE_NO.IMAGE_NONE
                ? IMAGE_NO.BOSS_BATTLE_START
                : m_animScreenImageNo,
            Mode.ResultWin => m_resultImage,
            Mode.ResultDraw => IMAGE_NO.BOSS_RESULT_DRAW,
            _ => IMAGE_NO.BOSS_RESULT_LOSE,
        };
        // A defeat stays silent and leaves the music alone while m_deadProc is true. Without game
        // data it does sound.
        if (win || (a.mode == Mode.ResultLose && m_iGDS?.m_deadProc != true))
        {
            BgmVolume(0, 1);
            PlaySound(ResultChannel, win ? WinSound : LoseSound);
        }

        for (int i = 0; i < m_animScreenMask.Length; i++)
        {
            m_animScreenMask[i]?.releaseWithChild();
            // The colour is changed between pushSetting and popSetting so that later drawing gets
            // its own settings back.
            var saved = GuiManager.pushSetting("GMGNSM", MaskPriority, null);
            GuiManager.setColor(Graphics.getColorOfRGB(0, 0, 0, 0));
            m_animScreenMask[i] = GuiManager.fillRect(
                0,
                0,
                LayoutObject.VirtualScrWidth,
                LayoutObject.VirtualScrHeight,
                0
            );
            GuiManager.popSetting(saved);
        }
        for (int i = 0; i < m_animScreenLine.Length; i++)
            Replace(ref m_animScreenLine[i], Part(IMAGE_NO.BOSS_DECORATION_LINE, 7000, 1));

        var captionPart = Part(caption, 7001, 1);
        Replace(ref m_animScreenString, captionPart);
        // Set once, as the frames of a win change the caption's place but not its scale.
        if (win)
            captionPart.sprite?.setScale(2, 2);
        // Made for a battle start alone, but cleared for any mode, because ScreenAnimStep would
        // show a glow or mark left from an earlier banner.
        m_animScreenString2?.destory();
        m_animScreenString2 = null;
        m_animScreenIcon?.destory();
        m_animScreenIcon = null;
        if (a.mode == Mode.BattleStart)
        {
            // The glow must match the caption it turns into; a caption without a known glow gets
            // no image.
            IMAGE_NO light = caption switch
            {
                IMAGE_NO.BOSS_BATTLE_START => IMAGE_NO.BOSS_BATTLE_START_LIGHT,
                IMAGE_NO.WAR_BATTLE_START => IMAGE_NO.WAR_BATTLE_START_LIGHT,
                _ => IMAGE_NO.IMAGE_NONE,
            };
            m_animScreenString2 = Part(light, 7002, 0);
            // The caption stays invisible until key2, when BattleStartFrame fades it in over the
            // glow.
            captionPart.sprite?.alpha = 0;
            m_animScreenIcon = Part(IMAGE_NO.BOSS_BATTLE_MARK, 7000, 1);
            m_animScreenIcon.sprite?.setScale(0, 0);
        }
        ReleaseAll(m_animScreenParticle);
        if (win)
            for (int k = 0; k < m_animScreenParticle.Length; k++)
            {
                m_animScreenParticle[k] = Part(IMAGE_NO.KIRA_KIRA, 7002, 1);
                m_animScreenParticle[k]!.sprite?.setScale(0, 0);
            }
        if (win)
        {
            // The plates reach down to the HUD's buttons, which would cover their names.
            Menu?.SetMenuWindowDisp(false, false, false);
            PreparePlates();
        }

        // Set last, when the parts that the step moves exist.
        m_proceed = _ => ScreenAnimStep(a);
        m_endNavi = _ => a.is_end;
        return a.mode;
    }

    private void PreparePlates()
    {
        for (int p = 0; p < m_dropBaseImg.Length; p++)
        {
            Replace(ref m_dropBaseImg[p], Part(IMAGE_NO.BOSS_DROP_BASE_IMG, 7000, 1));
            // Parked far above the screen until the first WinFrame gives the plate its place.
            m_dropBaseImg[p]!.sprite?.setPosition(0, -1000);
        }
        int plateW = GuiImage.getW(IMAGE_NO.BOSS_DROP_BASE_IMG);
        for (int i = 0; i < m_dropMsg.Length; i++)
        {
            // Labels 0 and 1 go to plate 0, labels 2 and 3 to plate 1, and from there on one label
            // to a plate: label 4 to plate 2, label 5 to plate 3.
            var (image, plate, right) = i switch
            {
                0 => (IMAGE_NO.BOSS_DROP_GET_DUCAT, 0, false),
                1 => (IMAGE_NO.BOSS_DROP_DUCAT, 0, true),
                2 => (IMAGE_NO.BOSS_DROP_GET_EXP, 1, false),
                3 => (IMAGE_NO.BOSS_DROP_EXP, 1, true),
                _ => (IMAGE_NO.BOSS_DROP_GET_ITEM, i - 2, false),
            };
            // The label of a missing amount is made all the same but invisible, so the label
            // indexes keep their meaning.
            bool hidden = (plate == 0 && m_dropDucatNum == null) || (plate == 1 && m_dropExpNum == null);
            var label = Part(image, 7001, hidden ? 0 : 1);
            Replace(ref m_dropMsg[i], label);
            if (label.sprite is { } sprite && m_dropBaseImg.ElementAtOrDefault(plate)?.sprite is { } parent)
            {
                sprite.parent = parent;
                float s = right ? -1 : 1;
                // Puts the label's centre 20 units plus half its width from the plate's left or
                // right edge. A label of 60 on a plate of 300 gives (300 - 60 - 40) / 2 = 100, so
                // -100 on the left and 100 on the right.
                sprite.setPosition((plateW - GuiImage.getW(image) - 40) * s * -0.5f, -5);
            }
        }
        // Hidden, not removed, so the plates below keep their rows and times. WinFrame does not
        // raise an alpha again.
        if (m_dropDucatNum == null)
            m_dropBaseImg[0]?.sprite?.alpha = 0;
        if (m_dropExpNum == null)
            m_dropBaseImg[1]?.sprite?.alpha = 0;
        // Must follow the label loop, because HangDigits reads the x that the loop gave to labels
        // 1 and 3.
        HangDigits(m_dropDucatNum, 0, 1);
        HangDigits(m_dropExpNum, 1, 3);
        for (int i = 0; i < m_dropItemText.Length; i++)
        {
            if (m_dropItemText[i] is not { } text || m_dropBaseImg.ElementAtOrDefault(i + 2)?.sprite is not { } plate)
                continue;
            text.parent = plate;
            text.priority = 10;
            // Aligns the names at their right ends, 40 units short of the plate's edge. On a plate
            // of 300, a name 80 wide starts at 150 - 80 - 40 = 30.
            text.setPosition(plateW / 2f - text.stringWidth() - 40, -15);
            GuiManager.instance().addObj(text);
        }
    }

    private void HangDigits(GuiElement[]? digits, int plate, int label)
    {
        if (digits == null || m_dropBaseImg[plate]?.sprite is not { } parent)
            return;
        // Moves the number as a block to 50 units left of its unit label, keeping the spacing of
        // the digits. The shift is added to their present x, so a second call on the same digits
        // would move them again.
        float shift = (m_dropMsg[label]?.sprite?.x ?? 0) - 50;
        foreach (var digit in digits)
            if (digit.sprite is { } sprite)
            {
                sprite.parent = parent;
                sprite.setPosition(sprite.x + shift, -5);
            }
    }

    /// <summary>
    /// Holds v0 before t0 and v1 after t1. An empty or reversed span gives v1 at once, which also
    /// keeps Math.Clamp from throwing when t1 is below t0.
    /// </summary>
    private static float Between(float t, float t0, float t1, float v0, float v1) =>
        t1 <= t0 ? v1 : lerp2(Math.Clamp(t, t0, t1), t0, t1, v0, v1);

    private void ScreenAnimStep(ScreenAnim a)
    {
        float w = LayoutObject.VirtualScrWidth;
        float h = LayoutObject.VirtualScrHeight;
        float sx = LayoutObject.ScreenScaleX;
        float sy = LayoutObject.ScreenScaleY;
        (a.center_x, a.center_y) = (w * 0.5f, h * 0.5f);
        bool win = a.mode == Mode.ResultWin;
        // With a height of 600 and scale 1, the upper band travels from -300 to -45 and the lower
        // from 900 to 640, or 650 at a battle start, leaving a gap around the caption.
        float topFrom = -a.center_y;
        float topTo = -45 / sy;
        float bottomFrom = a.center_y + h;
        float bottomTo = h + 40 / sy + (a.mode == Mode.BattleStart ? 10 : 0);
        if (win && m_dropItemText.Length >= 3)
        {
            // Raises the whole banner by one plate row of 35 for each name beyond the third: 0 for
            // three names, 35 for four, 70 for five. The bands must rise by the same amount or the
            // caption would leave their gap.
            float lift = 35 * m_dropItemText.Length - 105;
            (a.center_y, topFrom, topTo, bottomFrom, bottomTo) = (
                a.center_y - lift,
                topFrom - lift,
                topTo - lift,
                bottomFrom - lift,
                bottomTo - lift
            );
        }
        float cx = a.center_x;
        float cy = a.center_y;
        // The four stops that Lines walks through. The two lists mirror each other, so the lines
        // enter from opposite sides and cross at the centre.
        float[] line1 = [cx - 400 / sx, cx - 140 / sx, cx, cx + 400 / sx];
        float[] line2 = [cx + 400 / sx, cx + 140 / sx, cx, cx - 400 / sx];

        // A win or draw shows in any control mode. The others need normal control, except that a
        // defeat in a raid boss or world event zone also shows while the player is dead.
        bool shown =
            ControlMode == GameDataSet.CTRLMODE_NORMAL
            || a.mode is Mode.ResultWin or Mode.ResultDraw
            || (
                (m_iGDS?.isRaidBossZone() == true || m_iGDS?.isWorldEventZone() == true)
                && a.mode == Mode.ResultLose
                && ControlMode == GameDataSet.CTRLMODE_PLDEAD
            );
        // The clock stands still while the banner is hidden, so it resumes where it stopped. The
        // battle start alone caps a long frame; the results run on real time.
        if (shown)
            a.anim_time += a.mode == Mode.BattleStart ? Math.Min(Clock.Delta, FrameSecondsMax) : Clock.Delta;
        float t = a.anim_time;
        foreach (
            var part in (GuiElement?[])
                [
                    .. m_animScreenLine,
                    m_animScreenString,
                    m_animScreenString2,
                    m_animScreenIcon,
                    .. m_animScreenParticle,
                ]
        )
            part?.sprite?.setDispFlag(0, shown, true);

        // The bands: where they stand and how dark, by the part of the banner that runs.
        float band;
        // The share of the way travelled, while band is the share of the darkness. At t = 0.05
        // with key0 = 0.1 both are 0.5.
        float inside;
        if (t <= a.key0)
            (band, inside) = (t / a.key0, t / a.key0);
        else if (t <= a.key5)
            (band, inside) = (1, 1);
        else
            (band, inside) = (
                1 - Math.Min(1, (t - a.key5) / (a.key6 - a.key5)),
                1 - Math.Min(1, (t - a.key5) / (a.key6 - a.key5))
            );
        // A win's bands do not slide out again; they stay until CleanupBanners releases them.
        if (win)
            (band, inside) = t <= a.key0 ? (band, inside) : (1, 1);
        PlaceBand(
            m_animScreenMask[0],
            shown,
            cx,
            topFrom + (topTo - topFrom) * inside,
            band * a.mask_alpha,
            w,
            h,
            sx,
            sy
        );
        PlaceBand(
            m_animScreenMask[1],
            shown,
            cx,
            bottomFrom + (bottomTo - bottomFrom) * inside,
            band * a.mask_alpha,
            w,
            h,
            sx,
            sy
        );

        var caption = m_animScreenString?.sprite;
        // Sets the height alone, which may have been raised above; the x belongs to the frame
        // methods.
        caption?.setPosition(caption.x, cy);
        m_animScreenString2?.sprite?.setPosition(cx, cy);
        m_animScreenIcon?.sprite?.setPosition(cx, cy);

        switch (a.mode)
        {
            case Mode.BattleStart:
                BattleStartFrame(a, t, line1, line2, cy);
                a.is_end = t >= a.key6;
                break;
            case Mode.ResultWin:
                WinFrame(a, t, line1, line2, cx, cy, sx);
                // The moment the last plate has left: 6.3 s for two plates and 7.05 s for seven,
                // both before key5 at 7.9 s.
                a.is_end = t >= PlateHold + PlateSlide * m_dropBaseImg.Length;
                break;
            default:
                PlainFrame(a, t, line1, line2, cx, cy, sx);
                a.is_end = t >= a.key6;
                break;
        }
    }

    /// <summary>The banner's parts; the win's plates only when the win itself ends or everything is cleared.</summary>
    private void CleanupBanners(Mode mode)
    {
        for (int i = 0; i < m_animScreenMask.Length; i++)
        {
            m_animScreenMask[i]?.releaseWithChild();
            m_animScreenMask[i] = null;
        }
        ReleaseAll(m_animScreenLine);
        m_animScreenString?.destory();
        m_animScreenString2?.destory();
        m_animScreenIcon?.destory();
        (m_animScreenString, m_animScreenString2, m_animScreenIcon) = (null, null, null);
        ReleaseAll(m_animScreenParticle);
        // A win that is already registered keeps its digits and texts in these fields while an
        // earlier banner ends, so the end of another mode must not release them.
        if (mode is not (Mode.ResultWin or Mode.None))
            return;
        ReleaseAll(m_dropBaseImg);
        ReleaseAll(m_dropMsg);
        // Empty arrays are enough here, since registerResultWin makes new ones of the size it
        // needs.
        m_dropBaseImg = [];
        m_dropMsg = [];
        ReleaseDigits(ref m_dropDucatNum);
        ReleaseDigits(ref m_dropExpNum);
        foreach (var text in m_dropItemText)
            text?.release();
        m_dropItemText = [];
    }

    /// <summary>
    /// The mode matters to the banners alone; the appearance and training parts are released
    /// whatever it is.
    /// </summary>
    private void CleanupPresentations(Mode mode)
    {
        CleanupAppearance();
        CleanupBanners(mode);
        CleanupTraining();
    }
}
