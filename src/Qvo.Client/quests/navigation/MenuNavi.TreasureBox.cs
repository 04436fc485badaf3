/*
 * Plays the opening of a training box as one queued MenuNavi action. registerResultDisciplineStart
 * queues it; once proceed starts it, StartBoxOpening builds the hidden parts and installs
 * m_proceed and m_endNavi. RunHead then asks the end test first and otherwise runs BoxStep, which
 * carries the shared BoxOpening from step 0 to 5, or to -1 when the server reports an error. After
 * is_end is set, the next proceed cleans up and calls onEnd, which opens the training window or,
 * after an error, puts the treasure status back to standby.
 */
namespace Qvo.Client.zrMobile;

// A treasure box that holds training opens: a wait for the server, the box's motion, its message and stone, then
// the training window.
public sealed partial class MenuNavi
{
    private const int BoxCameraType = 5;
    private const int BoxCameraId = 8;
    private const int BoxOpenMotion = 28;
    private const int BoxOpenedMotion = 29;
    private const int BoxSoundChannel = 0;
    private const int BoxSound = 6;

    public GuiElement? m_disciplineItem;
    public GuiElement? m_disciplineStatus;
    public GuiElement? m_disciplineTouchScreen;
    public GuiElement? m_disciplineLevelUp;
    public Text?[] m_disciplineText = [];

    /// <summary>One opening: its phase, its own dialog and its clock.</summary>
    private sealed class BoxOpening
    {
        public int characterId;
        /// <summary>
        /// 0 opens the waiting dialog, 1 waits for the server, 2 starts the opening motion, 3 lets
        /// it play, 4 brings in the panel and stone, 5 shows the sparkles, and -1 holds an error
        /// message until a tap.
        /// </summary>
        public int step;
        public bool errorFlag;
        /// <summary>
        /// MenuNavi's draw shows m_messageDialog and not this one, so BoxStep draws it itself and
        /// closes it on the paths that leave the wait.
        /// </summary>
        public UI_MessageDialog dialog = new();
        public bool is_end;
        public int fontLength;

        /// <summary>The game state's record of the box being opened, taken when the sequence starts.</summary>
        public GameDataSet.CTreasureInfo? treasureInfoData;
        public float anim_time;
        /// <summary>
        /// Length of the present step in seconds. The starting 2 is replaced in step 2, before step
        /// 3 first compares it.
        /// </summary>
        public float key0 = 2;
    }

    public void registerResultDisciplineStart(int characterId)
    {
        var box = new BoxOpening { characterId = characterId };
        // No delay, so it starts on the first frame on which the field is quiet; the order Later
        // places it behind waiting actions of order 20 or less.
        addAction(
            new MenuNaviAction(0, () => StartBoxOpening(box))
            {
                onEnd = () =>
                {
                    BgmVolume(1, 1);
                    m_iGDS?.cancelEventCamera(BoxCameraId);
                    if (box.errorFlag)
                        m_iGDS?.m_treasureInfo.setStatus(GameDataSet.CTreasureInfo.STAT_STANDBY);
                    else
                        m_iGDS?.openDisciplineWindow(0);
                },
            },
            RunOrder.Later
        );
    }

    /// <summary>
    /// Can run more than once for one action: proceed drops the mode to None on m_deadProc but
    /// leaves the action queued, so the head starts again. Clock, step and dialog are therefore
    /// reset, and old texts and sparkles released before new ones are made. The returned mode makes
    /// HidesTheHud true.
    /// </summary>
    private Mode StartBoxOpening(BoxOpening box)
    {
        (box.anim_time, box.key0, box.is_end, box.step) = (0, 2, false, 0);
        box.dialog = new UI_MessageDialog();
        box.treasureInfoData = m_iGDS?.m_treasureInfo;
        Menu?.SetMenuWindowDisp(false, false, false);
        var panel = Part(IMAGE_NO.BOSS_DROP_BASE_IMG, 7000, 1);
        Replace(ref m_disciplineStatus, panel);
        panel.sprite?.setDispFlag(0, false, true);
        foreach (var text in m_disciplineText)
            text?.release();
        var line = new Text
        {
            font = GuiManager.defaultFont,
            text = "",
            priority = 10,
            parent = panel.sprite,
        };
        line.setScale(1.2f, 1.2f);
        line.setColorRGB(255, 255, 255);
        line.setDispFlag(0, false, true);
        GuiManager.instance().addObj(line);
        m_disciplineText = [line];
        var stone = Part(IMAGE_NO.MYTHRIL_STONE, 7000, 1);
        Replace(ref m_disciplineItem, stone);
        stone.sprite?.setDispFlag(0, false, true);
        ReleaseAll(m_animScreenParticle);
        for (int k = 0; k < m_animScreenParticle.Length; k++)
        {
            m_animScreenParticle[k] = Part(IMAGE_NO.KIRA_KIRA, 7002, 1);
            m_animScreenParticle[k]!.sprite?.setScale(0, 0);
        }
        m_proceed = _ => BoxStep(box);
        // The end test also drops the mask, each frame; BoxStep, which runs after it, puts the
        // mask back from step 4 on.
        m_endNavi = _ =>
        {
            setScreenMask(false);
            return box.is_end;
        };
        return Mode.DisciplineStart;
    }

    private void BoxStep(BoxOpening box)
    {
        var game = m_iGDS;
        var treasure = box.treasureInfoData;
        float w = LayoutObject.VirtualScrWidth;
        float h = LayoutObject.VirtualScrHeight;
        float sx = LayoutObject.ScreenScaleX;
        bool field = ControlMode == GameDataSet.CTRLMODE_NORMAL;
        // Time stands still while another control mode is on, and the panel and stone are hidden
        // below, so the sequence resumes where it stopped.
        if (field && box.step >= 2)
            box.anim_time += Clock.Delta;
        foreach (var part in (GuiElement?[])[m_disciplineStatus, m_disciplineItem])
            part?.sprite?.setDispFlag(0, field && box.step >= 4, true);
        foreach (var text in m_disciplineText)
            text?.setDispFlag(0, field && box.step >= 4, true);
        var objects = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

        switch (box.step)
        {
            case 0:
                box.dialog.Close();
                box.dialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
                box.dialog.SetCustomSelect(false);
                box.dialog.SetNoDrawWaitMarkMode(true);
                box.dialog.SetLockUserCtr(true);
                box.dialog.SetCenteringMode(false);
                box.dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.TreasureBoxOpening));
                box.dialog.SetScreenCenterPos_Default(0, 0);
                box.dialog.Open();
                game?.startEventCamera(BoxCameraType, BoxCameraId);
                box.step = 1;
                break;
            case 1 when treasure != null:
                // The timeout is tested before the status. It ends the sequence at once, with a
                // log entry and no message for the player.
                if (treasure.checkTimer() == 0)
                {
                    box.dialog.Close();
                    (box.errorFlag, box.is_end) = (true, true);
                    Utilbz3d.log(Utilbz3d.LOG_ERROR, "MenuNaviAction error: time out");
                }
                else if (treasure.getStatus() == GameDataSet.CTreasureInfo.STAT_ERROR)
                {
                    box.dialog.Close();
                    box.dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
                    box.dialog.SetStringWithCalcSize(treasure.m_cmdResult.message);
                    box.dialog.SetScreenCenterPos_Default(0, 0);
                    box.dialog.Open();
                    treasure.setStatus(GameDataSet.CTreasureInfo.STAT_STANDBY);
                    box.step = -1;
                }
                else if (treasure.getStatus() == GameDataSet.CTreasureInfo.STAT_OBTAIN_INFO)
                {
                    box.dialog.Close();
                    string message = treasure.m_data.openMessage ?? "";
                    if (m_disciplineText.FirstOrDefault() is { } text)
                    {
                        text.text = message;
                        // The factor 1.2 matches the text's scale. A message measured at 200
                        // becomes 240, and x is -120, which centres it on the panel.
                        box.fontLength = (int)(Utilbz3d.FONT_TINY.getBBoxWidth(message) * 1.2f);
                        text.setPosition(-(box.fontLength / 2), -12);
                    }
                    box.step = 2;
                }
                break;
            case 2:
                objects?.changeMotion(GameDataSet.OBJECT_GROUP_NPC, box.characterId, BoxOpenMotion, true);
                (box.anim_time, box.key0, box.step) = (0, 1, 3);
                break;
            case 3:
                if (box.anim_time < box.key0)
                    break;
                (box.anim_time, box.key0, box.step) = (0, 0.2f, 4);
                PlaySound(BoxSoundChannel, BoxSound);
                break;
            case 4:
                // p runs from 0 to 1 in 0.2 seconds. At 0.1 seconds p is 0.5: the panel is still
                // 200 / sx right of the middle and the stone has half its size.
                float p = Math.Min(1, box.anim_time / box.key0);
                m_disciplineStatus?.sprite?.setPosition(Math.Max(w / 2, w / 2 + 400 / sx * (1 - p)), h / 2 - 80);
                m_disciplineItem?.sprite?.setPosition(w / 2, h / 2 - 160);
                m_disciplineItem?.sprite?.setScale(p, p);
                if (box.anim_time >= box.key0)
                    (box.anim_time, box.key0, box.step) = (0, 1, 5);
                break;
            case 5:
                // One second or a tap ends the sequence; the sparkles are still updated on this
                // frame, and RunHead acts on is_end at the next proceed.
                if (box.anim_time >= 1 || Tapped())
                    box.is_end = true;
                for (int k = 0; k < m_animScreenParticle.Length; k++)
                {
                    if (m_animScreenParticle[k]?.sprite is not { } sparkle)
                        continue;
                    float x = w / 2 + SparkleOffsets[2 * k] / sx;
                    sparkle.setDispFlag(0, field, true);
                    sparkle.setPosition(
                        Between(box.anim_time, 0, 1, x, x - 10),
                        h / 2 - 160 + SparkleOffsets[2 * k + 1]
                    );
                    // Adding k shifts each sparkle's phase so they do not pulse together: at time
                    // 0 sparkle 0 has scale 1 and sparkle 1 about 0.54.
                    float s = MathF.Cos(5 * box.anim_time + k);
                    sparkle.setScale(s, s);
                }
                objects?.changeMotion(GameDataSet.OBJECT_GROUP_NPC, box.characterId, BoxOpenedMotion, true);
                break;
            case -1:
                if (Tapped())
                {
                    box.dialog.Close();
                    (box.errorFlag, box.is_end) = (true, true);
                }
                break;
        }

        if (box.step >= 4)
            setScreenMask(true);
        if (box.dialog.IsOpen())
            box.dialog.Draw(m_iGraphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    /// <summary>
    /// Setting the fields to null and the text array to empty lets this run again without releasing
    /// the same parts twice.
    /// </summary>
    private void CleanupTraining()
    {
        m_disciplineItem?.destory();
        m_disciplineStatus?.destory();
        m_disciplineTouchScreen?.destory();
        m_disciplineLevelUp?.destory();
        (m_disciplineItem, m_disciplineStatus, m_disciplineTouchScreen, m_disciplineLevelUp) = (null, null, null, null);
        foreach (var text in m_disciplineText)
            text?.release();
        m_disciplineText = [];
        ReleaseAll(m_disciplineBar);
        ReleaseAll(m_disciplineNumberFont);
    }
}
