/*
 * Runs one request from the waiting dialog to the player's last tap, as a state machine over
 * m_mode with m_resultStep inside Mode.ViewResult. A derived class calls BeginRequest, then
 * ReinforceCommandResult takes the answer, lets ReadAnswer fill the m_new fields and starts the
 * sequence through InitResult. From then on proceed moves the timers and positions, draw only
 * shows them, and keyEventProceed skips the sequence or ends it through a callback. A time-out or
 * a bad answer goes to NetworkError instead, and the error callback waits until its dialog is
 * closed.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// What both reinforcement results share: the waiting dialog with its time-out, the error dialog, and the sequence
/// drawn over the screen once the answer is read. The title slides in and pulses, the bar fills once for every level
/// gained with a flash and a sound at each, the old and new levels part, and a blinking prompt waits for a tap.
/// </summary>
public abstract class ReinforceResultPresentation
{
    public const int COMMAND_RESULT_OK = 0;
    public const int COMMAND_RESULT_ERROR = -1;
    public const int COMMAND_RESULT_NOT_FOUND_ITEM = -2;
    public const int COMMAND_RESULT_MAX_LEVEL = -3;
    public const int COMMAND_RESULT_DUCAT_ERROR = -4;
    public const int COMMAND_RESULT_NOT_ENOUGH_DUCAT = -5;
    public const int COMMAND_RESULT_PROCEEDED = -6;
    public const int COMMAND_RESULT_MAX_SELECT = -7;
    public const int COMMAND_RESULT_EXP_ERROR = -8;
    public const int COMMAND_RESULT_FAILED = -9;
    /// <summary>
    /// In milliseconds, the unit of the clock behind Now.
    /// </summary>
    public const int NETWORK_TIMEOUT = 30000;

    /// <summary>
    /// An offset from the screen's centre, which keeps a part out of sight until its step moves it
    /// in.
    /// </summary>
    private const int OffScreen = 1000;
    private const int TitleSoundChannel = 2;
    private const int TitleSound = 1;
    private const int LevelSoundChannel = 0;
    private const int LevelSound = 6;
    protected const int BasePriority = 7000;

    public enum Mode
    {
        None = 0,
        Request = 1,
        ViewResult = 2,
        End = 3,
        ErrorEnd = 4,
    }

    /// <summary>
    /// The order of the values matters: DrawResult compares steps with &gt;=, so Exit and SkipAnim
    /// must stay after ExpBarAnim.
    /// </summary>
    public enum ResultStep
    {
        SlideIn = 0,
        TitleAnim = 1,
        ExpBarAnim = 2,
        LevelUpAnim = 3,
        Exit = 4,
        SkipAnim = 5,
    }

    public Mode m_mode;
    public ResultStep m_resultStep;
    public GameDataSet? m_iGDS;
    public ItemDataSet? m_baseItem;
    public Action? m_resultEndCallback;
    public Action? m_networkErrorCallback;
    /// <summary>
    /// The length of the running step, against which m_animTimer is compared; each step sets it for
    /// the next one.
    /// </summary>
    public float key0 = 0.1f;
    /// <summary>
    /// The length of the flash at a gained level, measured by m_animTimer3 apart from the step's
    /// own timer.
    /// </summary>
    public float key1 = 0.2f;
    /// <summary>
    /// The level shown while the bar fills: it starts at m_prevLv and climbs to m_newLv by one for
    /// each full bar.
    /// </summary>
    public int animLv;
    public bool isLevelUp;
    public float animExpPct;
    /// <summary>
    /// Percentages of the bar, not positions: the running fill goes from startXpos to endXpos, both
    /// between 0 and 100.
    /// </summary>
    public float startXpos;
    public float endXpos;
    public int m_statusNewAtk;
    public int m_statusNewDef;
    public int m_statusNewSpd;
    public int m_statusPrevAtk;
    public int m_statusPrevDef;
    public int m_statusPrevSpd;
    public int m_prevLv;
    public int m_prevDispExp;
    public int m_newLv;
    /// <summary>
    /// What is still missing to the next level, not the total the level needs.
    /// </summary>
    public int m_newNextExp;
    public int m_newDispExp;
    public int m_maxLv;
    /// <summary>
    /// The offset shared by the title, the name, the band, the bar and the prompt, so they slide in
    /// together.
    /// </summary>
    public int m_resultMoveXpos = OffScreen;
    public int m_resultNewLevelXpos = OffScreen;
    public int m_resultPrevLevelXpos = OffScreen;
    public float m_resultNewLevelAlpha = 1;
    public int m_resultBarWidth;
    public int m_resultBarXpos;
    public float m_resultTouchScreenAlpha;
    public IMAGE_NO m_resultLevelUpImage = IMAGE_NO.IMAGE_NONE;
    public float m_resultLevelUpScale;
    public LayoutObject? m_resultBaseObject;
    public float m_animTimer;
    /// <summary>
    /// Counts the finished halves of the title's pulse, not time.
    /// </summary>
    public float m_animTimer2;
    public float m_animTimer3;
    public FormatText? m_fmtExposition;
    public UI_MessageDialog m_subDialog = new();
    /// <summary>
    /// The moment the request began, not a deadline; 0 turns the time-out off.
    /// </summary>
    public long m_networkTimeOut;

    private static readonly (int X, int Y)[] Sparkles =
    [
        (-60, -10),
        (-45, -30),
        (0, 20),
        (10, -10),
        (30, 25),
        (60, -25),
    ];

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    /// <summary>
    /// True for a lower level as well as a higher one.
    /// </summary>
    protected bool LevelChanged => m_newLv != m_prevLv;

    public void SetResultEndCallback(Action cb) => m_resultEndCallback = cb;

    public void SetNetworkErrorCallback(Action cb) => m_networkErrorCallback = cb;

    /// <summary>The bar at a level's experience: 0 when none is shown.</summary>
    public static int Percent(int shown, int missing) =>
        shown == 0 || shown + missing == 0 ? 0 : (int)((long)shown * 100 / (shown + missing));

    /// <summary>Starts a request: the values before it, and the waiting dialog.</summary>
    protected void BeginRequest(ItemDataSet baseItem, int level, int shown, int missing, int cap)
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_baseItem = baseItem;
        (m_prevLv, m_newLv, m_maxLv) = (level, level, cap);
        (m_prevDispExp, m_newDispExp, m_newNextExp) = (shown, shown, missing);
        (m_statusPrevAtk, m_statusPrevDef, m_statusPrevSpd) = (
            baseItem.nEquipWeaponDmg,
            baseItem.nEquipArmorDef,
            baseItem.nEquipWeaponDelay
        );
        (m_statusNewAtk, m_statusNewDef, m_statusNewSpd) = (m_statusPrevAtk, m_statusPrevDef, m_statusPrevSpd);
        // The first fill starts from this percentage, so the bar begins where it stood before the
        // request.
        animExpPct = Percent(shown, missing);
        // Only in this mode does proceed watch the time-out and ReinforceCommandResult accept an
        // answer.
        m_mode = Mode.Request;
        if (m_subDialog.IsOpen())
            m_subDialog.Close();
        m_subDialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
        m_subDialog.SetCustomSelect(false);
        m_subDialog.SetNoDrawWaitMarkMode(true);
        m_subDialog.SetLockUserCtr(true);
        string waiting = Util.getGameMessage(Msg.OneMoment);
        m_subDialog.SetString(waiting);
        m_subDialog.SetCenteringMode(false);
        m_subDialog.SetCalcSize(waiting, 0, 0);
        m_subDialog.setCenterPos();
        m_subDialog.Open();
        m_networkTimeOut = Now;
    }

    public void NetworkError() => NetworkError(Util.getGameMessage(Msg.RequestFailed));

    /// <summary>
    /// Leaving Mode.Request here makes an answer that arrives after the time-out go unread. The
    /// error callback is not called yet; keyEventProceed does that once the dialog has closed.
    /// </summary>
    public void NetworkError(string msg)
    {
        m_mode = Mode.ErrorEnd;
        if (m_subDialog.IsOpen())
            m_subDialog.Close();
        m_subDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_subDialog.SetCustomSelect(false);
        m_subDialog.SetString(msg);
        m_subDialog.SetCenteringMode(false);
        m_subDialog.SetCalcSize(msg, 0, 0);
        m_subDialog.setCenterPos();
        m_subDialog.Open();
    }

    /// <summary>Reads the answer in the dialect of the kind; false when it ended in an error.</summary>
    protected abstract bool ReadAnswer(BinaryAdapter body);

    public void ReinforceCommandResult(BinaryAdapter? binAdp)
    {
        // Drops a second answer, or one that comes after the time-out has already shown an error.
        if (m_mode != Mode.Request)
            return;
        if (binAdp is null || m_iGDS?.m_itemList is null || m_baseItem is null)
        {
            NetworkError();
            return;
        }
        if (m_subDialog.IsOpen())
            m_subDialog.Close();
        (m_fmtExposition ??= new FormatText()).clear();
        // The mode is set before ReadAnswer, which may end in NetworkError; set afterwards, it
        // would overwrite Mode.ErrorEnd and hide the error dialog.
        m_mode = Mode.ViewResult;
        if (ReadAnswer(binAdp))
            InitResult();
    }

    /// <summary>
    /// An error code, logged. A refusal whose reason the answer tells reads as that reason alone: trying again would
    /// meet it again, and its code tells the player nothing more. Any other code follows the failure in brackets.
    /// </summary>
    protected void FailWith(int code)
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, "result=" + code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        NetworkError(
            Reason(code) is { } reason
                ? Util.getGameMessage(reason)
                : Util.getGameMessage(Msg.RequestFailed)
                    + "("
                    + code.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + ")"
        );
    }

    /// <summary>The words for an answer that tells why the work was refused; none for the others.</summary>
    private static int? Reason(int code) =>
        code switch
        {
            COMMAND_RESULT_NOT_FOUND_ITEM => Msg.ReinforceReasonNoItem,
            COMMAND_RESULT_MAX_LEVEL => Msg.ReinforceReasonMaxLevel,
            COMMAND_RESULT_NOT_ENOUGH_DUCAT => Msg.ItemListTooLittleMoney,
            COMMAND_RESULT_MAX_SELECT => Msg.ReinforceReasonTooMany,
            ReinforceResultController.COMMAND_RESULT_BROKEN_ITEM => Msg.ReinforceReasonBroken,
            ReinforceResultController.COMMAND_RESULT_UNBREALABLE_ITEM => Msg.ReinforceReasonUnbreakable,
            _ => null,
        };

    /// <summary>The title of a level that changed, or did not.</summary>
    protected abstract IMAGE_NO TitleImage(bool changed);

    /// <summary>
    /// Must run after ReadAnswer, because the title depends on LevelChanged and so on the final
    /// m_newLv.
    /// </summary>
    protected void InitResult()
    {
        (m_resultMoveXpos, m_resultNewLevelXpos, m_resultPrevLevelXpos) = (OffScreen, OffScreen, OffScreen);
        (m_resultBarWidth, m_resultBarXpos) = (0, 0);
        (m_resultNewLevelAlpha, m_resultTouchScreenAlpha) = (1, 0);
        (key0, key1) = (0.1f, 0.2f);
        (m_animTimer, m_animTimer2, m_animTimer3) = (0, 0, 0);
        isLevelUp = false;
        m_resultLevelUpScale = 0;
        animLv = m_prevLv;
        m_resultLevelUpImage = TitleImage(LevelChanged);
        // The layout object is made once and kept for later results.
        if (m_resultBaseObject is null)
        {
            m_resultBaseObject = new LayoutObject();
            m_resultBaseObject.setPosition(
                (int)LayoutObject.getCenterPositionX(LayoutObject.VirtualScrWidth, true),
                (int)LayoutObject.getCenterPositionY(LayoutObject.VirtualScrHeight, true)
            );
        }
        m_resultStep = ResultStep.SlideIn;
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (m_mode == Mode.ViewResult)
        {
            float delta = Clock.Delta;
            m_animTimer += delta;
            // The timer has already moved when Advance reads it, so a step never sees the time of
            // the frame before.
            Advance(delta);
        }
        else if (m_mode == Mode.Request && m_networkTimeOut != 0 && Now - m_networkTimeOut >= NETWORK_TIMEOUT)
            NetworkError();
        return true;
    }

    private int NewPercent => Percent(m_newDispExp, m_newNextExp);

    private bool AtCap => animLv >= m_maxLv;

    /// <summary>The next fill: to the end of a level still crossed, to the new level's experience, or full at the cap.</summary>
    private void NextFill(float from)
    {
        // Levels still to cross come before the cap test. From level 3 at 40 to level 5 at 25 with
        // a cap of 10, the fills are 40 to 100, 0 to 100 and 0 to 25.
        if (animLv < m_newLv)
            (startXpos, endXpos) = (from, 100);
        else if (!AtCap)
            (startXpos, endXpos) = (from, NewPercent);
        else
            (startXpos, endXpos) = (100, 100);
    }

    /// <summary>
    /// Sets the width and the shift that keeps the fill at the frame's left edge. With a full width
    /// of 200, 25 percent gives a width of 50 and a shift of -75; DrawBar takes off another 25 and
    /// starts at -100, half the full width.
    /// </summary>
    private void SetBar(float percent)
    {
        int full = GuiImage.getW(IMAGE_NO.BAR_LEVEL_UP_COLOR);
        int width = (int)(full * (long)(int)percent / 100);
        m_resultBarWidth = Math.Min(full, width);
        m_resultBarXpos = -((full - width) >> 1);
    }

    private void PlaySound(int channel, int index)
    {
        // Without a sound manager, or when the sound cannot be set, the step goes on in silence.
        if (InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER) is { } sounds && sounds.SetSound(channel, index))
            sounds.PlaySE(channel);
    }

    private void Advance(float delta)
    {
        // Taken once, so the tests in a case still see the elapsed time after m_animTimer is set
        // to 0 for the next step.
        float t = m_animTimer;
        switch (m_resultStep)
        {
            case ResultStep.SlideIn:
            {
                float start = 400 / LayoutObject.ScreenScaleX;
                // Runs evenly from the start offset to 0: halfway through key0, half the offset is
                // left. Past key0 it is exactly 0, whatever the frame's length.
                m_resultMoveXpos = m_resultNewLevelXpos = t > key0 ? 0 : (int)(start - start * t / key0);
                SetBar(animExpPct);
                if (t > key0)
                {
                    // An unchanged level gets another title or none, and no sound.
                    if (m_resultLevelUpImage is IMAGE_NO.FONT_IMAGE_SUCCESS or IMAGE_NO.EFFECT_LEVEL_UP)
                        PlaySound(TitleSoundChannel, TitleSound);
                    (m_animTimer, m_animTimer2, m_resultLevelUpScale, m_resultMoveXpos, key0) = (0, 0, 0, 0, 0.2f);
                    m_resultStep = ResultStep.TitleAnim;
                }
                break;
            }
            case ResultStep.TitleAnim:
                // The first half grows the title from 0.5 to 2, the second shrinks it back to 1.
                // Halfway through each, the scale is 1.25 and then 1.5.
                m_resultLevelUpScale =
                    m_animTimer2 < 1 ? 0.5f + 1.5f * t / key0
                    : t > key0 ? 1
                    : 2 - t / key0;
                if (t > key0)
                {
                    (m_animTimer, key0) = (0, 0.2f);
                    m_animTimer2++;
                    // The first half ends with a count of 1 and runs the step again; the second
                    // ends with 2 and moves on to the bar.
                    if (m_animTimer2 > 1)
                    {
                        (m_animTimer2, key0) = (0, 0.5f);
                        m_resultStep = ResultStep.ExpBarAnim;
                        NextFill(animExpPct);
                    }
                }
                break;
            case ResultStep.ExpBarAnim:
                // Math.Min holds the bar at its end when a long frame carries t past key0.
                SetBar(Math.Min(endXpos, startXpos + t * (endXpos - startXpos) / key0));
                if (t > key0)
                {
                    // A level at or above the answered one ends the fills, so that a lower answer cannot loop.
                    if (animLv >= m_newLv)
                    {
                        animLv = m_newLv;
                        (m_animTimer, key0, m_resultNewLevelAlpha) = (0, 0.5f, 1);
                        m_resultStep = ResultStep.LevelUpAnim;
                    }
                    else
                    {
                        (animExpPct, m_animTimer, m_animTimer3, key1) = (0, 0, 0, 0.3f);
                        // A full bar means one level crossed: the shown number rises, the flash
                        // begins, and the next bar starts empty. key0 is left alone, so each fill
                        // takes equally long.
                        animLv++;
                        isLevelUp = true;
                        PlaySound(LevelSoundChannel, LevelSound);
                        NextFill(0);
                    }
                }
                break;
            case ResultStep.LevelUpAnim:
                // Only a level still below the answered one keeps the levels moving.
                if (LevelChanged && (t <= key0 || animLv < m_newLv))
                {
                    // Runs from 0 to 100, which carries the new level from 45 to 145 and the old
                    // one from -200 to -100, the same ends that Skip sets at once.
                    float s = Math.Min(t, key0) * 100 / key0;
                    m_resultNewLevelXpos = (int)(s + 45);
                    m_resultPrevLevelXpos = (int)(s - 200);
                }
                else
                {
                    (m_animTimer, key0) = (0, 1);
                    // With no change in level this comes on the step's first frame, and the single
                    // level stays in the centre.
                    m_resultStep = ResultStep.Exit;
                }
                break;
            case ResultStep.Exit:
                // The prompt brightens from 0 to 1 over key0, then drops back to 0 and starts
                // again. The same timer drives the arrows and the changed values.
                if (t > key0)
                    m_animTimer = t = 0;
                m_resultTouchScreenAlpha = t / key0;
                break;
            case ResultStep.SkipAnim:
                Skip();
                break;
        }
        // Stands outside the switch because the flash belongs to a gained level, not to a step,
        // and may run on while the next bar fills.
        if (isLevelUp)
        {
            m_animTimer3 += delta;
            float alpha = 1 - 0.7f * m_animTimer3 / key1;
            // Fades from 1 to 0.3, then to 0: with key1 at 0.3, half of it gives 0.65. The number
            // then stays hidden until the next level or until LevelUpAnim sets the alpha back to
            // 1.
            m_resultNewLevelAlpha = alpha < 0.3f ? 0 : alpha;
            if (m_animTimer3 > key1)
                isLevelUp = false;
        }
    }

    /// <summary>
    /// Puts every value where the full sequence would leave it, so that Exit looks the same after a
    /// skip. Clearing isLevelUp keeps a running flash from dimming the number again.
    /// </summary>
    private void Skip()
    {
        m_resultLevelUpScale = 1;
        animLv = m_newLv;
        SetBar(animLv >= m_maxLv ? 100 : NewPercent);
        (key0, m_animTimer, isLevelUp) = (1, 0, false);
        m_resultMoveXpos = 0;
        (m_resultPrevLevelXpos, m_resultNewLevelXpos) = LevelChanged ? (-100, 145) : (OffScreen, 0);
        m_resultStep = ResultStep.Exit;
    }

    public bool keyEventProceed(MultiKeyInput? mkeyInput)
    {
        // The phone's back, Backspace and Escape do what a tap does: skip the sequence, end the result, or close the
        // error.
        bool back = mkeyInput is not null && m_iGDS?.checkBackKey(mkeyInput) == true;
        switch (m_mode)
        {
            // Stands before the other ErrorEnd case, so the back key closes the dialog itself
            // instead of going through KeyInput.
            case Mode.ErrorEnd when back && m_subDialog.IsOpen():
                m_subDialog.Close();
                // Asked again after closing, so the callback runs only when the dialog has really
                // gone.
                if (!m_subDialog.IsOpen())
                    m_networkErrorCallback?.Invoke();
                break;
            case Mode.ViewResult
                when back || (InputRendo.CountPoint == 1 && InputRendo.GetPoint(0).phase == TouchPhase.Began):
                if (m_resultStep == ResultStep.Exit)
                {
                    // The mode changes before the callback: a further tap cannot end the result
                    // twice, and a request begun inside the callback keeps its own mode.
                    m_mode = Mode.End;
                    m_resultEndCallback?.Invoke();
                }
                else if (m_resultStep is ResultStep.TitleAnim or ResultStep.ExpBarAnim or ResultStep.LevelUpAnim)
                {
                    m_resultNewLevelAlpha = 1;
                    // Only marks the skip; the next proceed carries it out. A tap during SlideIn
                    // does nothing.
                    m_resultStep = ResultStep.SkipAnim;
                }
                break;
            case Mode.ErrorEnd when m_subDialog.IsOpen():
                m_subDialog.KeyInput(mkeyInput);
                if (!m_subDialog.IsOpen())
                    m_networkErrorCallback?.Invoke();
                break;
        }
        return true;
    }

    public void draw(Graphics g)
    {
        switch (m_mode)
        {
            // The condition holds for both modes, so a closed dialog is not drawn in either.
            case Mode.Request or Mode.ErrorEnd when m_subDialog.IsOpen():
                m_subDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
                break;
            case Mode.ViewResult:
                DrawResult();
                break;
        }
    }

    /// <summary>The level plate's height below the centre.</summary>
    protected virtual int LevelPlateOffset => 0;

    /// <summary>Whether this kind shows the experience bar, and the attack and defence rows in the exit step.</summary>
    protected virtual bool ShowsBarAndStatus => true;

    /// <summary>The text that takes the bar's place in the exit step; false when there is none.</summary>
    protected virtual bool DrawExposition(int cx, int cy) => false;

    /// <summary>What a kind says of the outcome in the exit step.</summary>
    protected virtual void DrawVerdict(int cx, int cy) { }

    private void DrawResult()
    {
        // Pairs with popSetting at the end; a return between the two would leave this setting in
        // force for later drawing.
        var saved = GuiManager.pushSetting("drawLib", BasePriority, m_resultBaseObject);
        int cx = LayoutObject.VirtualScrWidth / 2;
        int cy = LayoutObject.VirtualScrHeight / 2;
        int m = m_resultMoveXpos;
        float t = m_animTimer;
        GuiManager.setColor(unchecked((int)0x99000000));
        // Covers three screen widths and heights around the centre, and its priority of 6000 puts
        // it below the parts drawn at 7000 and above.
        GuiManager.fillRect(-2 * cx, -2 * cy, 6 * cx, 6 * cy, 6000);
        GuiManager.setColor(-1);

        // The scale is still 0 during SlideIn, so the title only becomes visible when TitleAnim
        // begins.
        GuiManager
            .drawImageCenter(m_resultLevelUpImage, cx + m, cy - 160, 7000)
            .setScale(m_resultLevelUpScale, m_resultLevelUpScale);
        bool celebrates = m_resultLevelUpImage is IMAGE_NO.FONT_IMAGE_SUCCESS or IMAGE_NO.EFFECT_LEVEL_UP;
        if (m_resultStep >= ResultStep.ExpBarAnim && celebrates)
            drawParticle(cx, cy, 7002);

        GuiManager.drawImageCenter(IMAGE_NO.ITEM_NAME_WINDOW, cx + m, cy - 80, 7000);
        GuiManager
            .drawString(m_baseItem?.getName() ?? "", cx + m, cy - 80, 1.2f, 7001, GuiManager.ANC_CC)
            .setColor(1, 1, 1);

        int y0 = cy + LevelPlateOffset;
        // The levels and the arrows stand on the band's middle line beside "Lv": the band is hardly taller than a digit.
        GuiManager.drawImageCenter(IMAGE_NO.BOSS_DROP_BASE_IMG, cx + m, y0, 7000);
        DrawLv(cx + m_resultNewLevelXpos - 60, y0);
        // The number grows as it fades: at an alpha of 0.65 its scale is 1.35.
        if (m_resultNewLevelAlpha > 0.3f)
            drawNum(
                animLv,
                IMAGE_NO.DISCIPLINE_NUM_0,
                cx + m_resultNewLevelXpos,
                y0,
                2 - m_resultNewLevelAlpha,
                m_resultNewLevelAlpha,
                -1,
                7002
            );
        // The old level is drawn in every step, but its offset keeps it off the screen until
        // LevelUpAnim or Skip brings it in.
        DrawLv(cx + m_resultPrevLevelXpos - 60, y0);
        drawNum(m_prevLv, IMAGE_NO.DISCIPLINE_NUM_0, cx + m_resultPrevLevelXpos, y0, 1, 1, -1, 7002);

        bool exit = m_resultStep == ResultStep.Exit;
        if (exit && LevelChanged)
        {
            // In Exit t runs from 0 to 1, so the arrows light one after another: the first is on
            // at 0.2, where the sine is 0.39, two at 0.3 with 0.56, and all three at 0.4 with
            // 0.72.
            float s = MathF.Sin(2 * t);
            int w = GuiImage.getW(IMAGE_NO.LEVEL_UP_ARROW_2);
            if (s > 0.3f)
                GuiManager.drawImageCenter(IMAGE_NO.LEVEL_UP_ARROW_1, cx - w, y0, 7002);
            if (s > 0.5f)
                GuiManager.drawImageCenter(IMAGE_NO.LEVEL_UP_ARROW_2, cx, y0, 7002);
            if (s > 0.7f)
                GuiManager.drawImageCenter(IMAGE_NO.LEVEL_UP_ARROW_3, cx + w, y0, 7002);
        }

        if (ShowsBarAndStatus)
        {
            if (exit)
            {
                DrawStatusRow(IMAGE_NO.FORGING_STR_ATTACK, m_statusPrevAtk, m_statusNewAtk, cx, cy + 30, t);
                DrawStatusRow(IMAGE_NO.FORGING_STR_DEFENSE, m_statusPrevDef, m_statusNewDef, cx, cy + 60, t);
            }
            // Outside Exit the bar is always drawn. In Exit it gives way to the exposition if
            // there is one, and otherwise moves down to make room for the two value rows.
            if (!exit || !DrawExposition(cx, cy))
                DrawBar(cx + m, cy + (exit ? 130 : 80));
        }
        if (exit)
            DrawVerdict(cx, cy);

        GuiManager.drawImageCenter(IMAGE_NO.FONT_IMAGE_TOUCH_SCREEN, cx + m, cy + 180, 7000).alpha =
            m_resultTouchScreenAlpha;
        GuiManager.popSetting(saved);
    }

    private static void DrawLv(int x, int y) =>
        GuiManager.drawString("Lv", x, y, 1.2f, 7001, GuiManager.ANC_CC).setColor(1, 1, 0);

    private void DrawBar(int x, int y)
    {
        GuiManager.drawImageCenter(IMAGE_NO.BAR_BASE_WINDOW, x, y, 7000);
        int h = GuiImage.getH(IMAGE_NO.BAR_LEVEL_UP_COLOR);
        // The fill grows from the frame's left edge: its centre sits half the missing width left of the frame's.
        if (m_resultBarWidth > 0)
            GuiManager.drawScaledImage(
                IMAGE_NO.BAR_LEVEL_UP_COLOR,
                x + m_resultBarXpos - m_resultBarWidth / 2,
                y - h / 2,
                m_resultBarWidth,
                h,
                7001
            );
    }

    private void DrawStatusRow(IMAGE_NO label, int before, int after, int cx, int y, float t)
    {
        GuiManager.drawImageCenter(IMAGE_NO.FORGING_CURSOR, cx + 30, y, 7000).setColorRGB(255, 255, 0);
        GuiManager.drawImageCenter(label, cx - 50, y, 7000);
        drawNum(before, IMAGE_NO.NUM_PLATE_0, cx, y, 0.9f, 1, -1, 7000);
        // A changed value is green and pulses with the timer; an unchanged one stays solid in its
        // own colours.
        bool changed = before != after;
        drawNum(
            after,
            IMAGE_NO.NUM_PLATE_0,
            cx + 50,
            y,
            0.9f,
            changed ? MathF.Sin(2 * t) : 1,
            changed ? 0x00FF00 : -1,
            7000
        );
    }

    /// <summary>
    /// The value at t on the straight line through (x1, y1) and (x2, y2): t = 5 between 0 and 10
    /// gives 150 for 100 to 200. It is not clamped outside that range, and x1 must differ from x2.
    /// </summary>
    public static float lerp2(float t, float x1, float x2, float y1, float y2) => (t - x1) * (y2 - y1) / (x2 - x1) + y1;

    public void drawNum(int num, int xpos, int ypos, float scale, float alpha, int prio) =>
        drawNum(num, IMAGE_NO.DISCIPLINE_NUM_0, xpos, ypos, scale, alpha, -1, prio);

    /// <summary>A number in digit pictures, centred on the point.</summary>
    public void drawNum(int num, IMAGE_NO imgNo, int xpos, int ypos, float scale, float alpha, int color, int prio)
    {
        try
        {
            string digits = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The step is cut to a whole number: plate digits at scale 0.9 advance by 8, so a
            // number of three digits is 24 wide and starts 12 left of the point.
            int step = (int)((imgNo == IMAGE_NO.NUM_PLATE_0 ? 9 : GuiImage.getW(imgNo)) * scale);
            int x = xpos - ((digits.Length * step) >> 1);
            int y = ypos - (int)(GuiImage.getH(imgNo) * scale / 2);
            foreach (char digit in digits)
            {
                // A minus sign has no picture and leaves an empty place of one digit's width.
                if (digit is < '0' or > '9')
                {
                    x += step;
                    continue;
                }
                // The pictures for 0 to 9 must follow one another in IMAGE_NO, with imgNo as the
                // zero.
                var sprite = GuiManager.drawImage(imgNo + (digit - '0'), x, y, prio);
                sprite.setScale(scale, scale);
                sprite.alpha = alpha;
                // A color of -1 means no tint; any other value is split into red, green and blue
                // bytes.
                if (color != -1)
                    sprite.setColorRGB((color >> 16) & 0xFF, (color >> 8) & 0xFF, color & 0xFF);
                x += step;
            }
        }
        catch (Exception exception)
            when (exception is ArgumentException or InvalidOperationException or KeyNotFoundException)
        {
            // Logged and dropped, so a picture that cannot be drawn costs this number and not the
            // rest of the frame.
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "drawNum():" + exception.Message);
        }
    }

    public void drawParticle(int xbase, int ybase, int prio)
    {
        for (int k = 0; k < Sparkles.Length; k++)
        {
            var (dx, dy) = Sparkles[k];
            // Adding k shifts each sparkle by one radian, so they do not swell together: at time 0
            // the first has scale 1 and the second 0.54.
            float scale = MathF.Cos(5 * m_animTimer + k);
            GuiManager
                .drawImageCenter(
                    IMAGE_NO.KIRA_KIRA,
                    (int)(dx / LayoutObject.ScreenScaleX + xbase),
                    ybase + dy - 160,
                    prio
                )
                .setScale(scale, scale);
        }
    }
}
