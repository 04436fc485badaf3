/*
 * Plays the full-screen warning for a raid boss or a defensive war as a queued action.
 * RegisterAppearance queues it; when its turn comes, initAnimBossPop builds the sprites and starts
 * a clip, and updateAnimBossPop then runs through m_proceed until it returns false. Captions, moon
 * and back image take their place from GuiManager's animBoss fields, while the strips and the red
 * flashing are computed here from frame time. The action ends when the animation is over and the
 * message dialog is closed, and onEnd then gives back control, menu and music.
 */
namespace Qvo.Client.zrMobile;

// The full-screen appearance of a raid boss or a defensive war: flashing red, captions, strips and an alarm.
public sealed partial class MenuNavi
{
    private const int ResponseRaidBoss = 100016;
    private const int ResponseDefensiveWar = 100017;
    /// <summary>
    /// Two rows of StripsInARow: indexes 0 to 6 form the upper row and 7 to 13 the lower.
    /// </summary>
    private const int WarningStrips = 14;
    private const int StripsInARow = 7;
    private const int StripGap = 10;
    private const int StripRowOffset = 170;
    private const float StripSpeed = 200;
    private const int AlarmChannel = 2;
    private const int AlarmSound = 7;
    /// <summary>
    /// The longest time one frame may add to a capped clock. A stall of 0.1 s advances it by about
    /// 0.033 s, so the animation does not jump.
    /// </summary>
    private const float FrameSecondsMax = 1 / 30f;

    public GuiElement?[] m_raidBossLargeMsg = new GuiElement?[2];
    public GuiElement?[] m_raidBossWarning = new GuiElement?[WarningStrips];
    public GuiElement?[] m_raidBossSmallMsg = new GuiElement?[5];
    public GuiElement? m_raidBossMoonImg;
    public GuiElement? m_raidBossBackImg;
    /// <summary>
    /// Starting x of each strip; updateAnimBossPop adds the shared shift m_raidBossWarningAddX to
    /// it or subtracts it.
    /// </summary>
    public float[] m_raidBossWarningBasePosX = new float[WarningStrips];
    public float m_raidBossAnimTime;
    public float m_raidBossWarningAddX;

    private static GuiManager? Gui => Scene.Find("Display Camera")?.Get<GuiManager>();

    private static void BgmVolume(float volume, float seconds) =>
        SoundManager.GetInstance()?.SetBgmVolume(volume, seconds);

    public void registerDefensiveWar() => RegisterAppearance(Mode.DefensiveWar);

    /// <summary>The raid boss's appearance; the world sends no notice that calls it.</summary>
    public void registerPopRaidBoss() => RegisterAppearance(Mode.PopRaidBoss);

    /// <summary>
    /// The first lambda runs when the action starts, not when it is queued, so the mode change and
    /// the hidden menu wait for its turn.
    /// </summary>
    private void RegisterAppearance(Mode mode) =>
        addAction(
            new MenuNaviAction(
                0,
                () =>
                {
                    m_mode = mode;
                    m_iGDS?.changeControlMode(GameDataSet.CTRLMODE_MENU_NAVI);
                    Menu?.SetMenuWindowDisp(false, false, false);
                    initAnimBossPop(mode);
                    // Setting m_proceed to null marks the animation as finished, which the end
                    // test below relies on.
                    m_proceed = _ =>
                    {
                        if (!updateAnimBossPop(mode))
                            m_proceed = null;
                    };
                    // The dialog opened by the last frame outlives the animation, so both must be
                    // over before control returns to the player.
                    m_endNavi = _ => m_proceed == null && !m_messageDialog.IsOpen();
                    return mode;
                }
            )
            {
                // Undoes what the start did: control mode, hidden menu and muted music. The
                // acknowledgement differs by mode.
                onEnd = () =>
                {
                    m_iGDS?.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
                    Menu?.SetMenuWindowDisp(true, true, true);
                    Acknowledge(mode == Mode.PopRaidBoss ? ResponseRaidBoss : ResponseDefensiveWar);
                    BgmVolume(1, 0.5f);
                },
            },
            RunOrder.Later
        );

    private static GuiElement Part(IMAGE_NO image, int priority, float alpha)
    {
        var part = new GuiElement(image);
        if (part.sprite is { } sprite)
        {
            sprite.priority = priority;
            sprite.setDispFlag(0, true, true);
            sprite.alpha = alpha;
        }
        return part;
    }

    /// <summary>
    /// Destroys the old element before the slot is overwritten, as the slot is the reference this
    /// class holds to it.
    /// </summary>
    private static void Replace(ref GuiElement? slot, GuiElement made)
    {
        slot?.destory();
        slot = made;
    }

    public void initAnimBossPop(Mode mode)
    {
        bool boss = mode == Mode.PopRaidBoss;
        var warning = boss ? IMAGE_NO.BOSS_POP_WARNING : IMAGE_NO.IMAGE_NONE;
        int w = GuiImage.getW(warning);
        // Cleared before the clip is played, so the first frame cannot show positions and alphas
        // left by an earlier clip.
        if (Gui is { } gui)
            ResetTimelineFields(gui);

        IMAGE_NO[] large = boss
            ? [IMAGE_NO.BOSS_POP_MSG1, IMAGE_NO.BOSS_POP_MSG2]
            : [IMAGE_NO.WAR_POP_MSG1, IMAGE_NO.WAR_POP_MSG2];
        for (int k = 0; k < m_raidBossLargeMsg.Length; k++)
            Replace(ref m_raidBossLargeMsg[k], Part(large[k], 7001, 0));

        for (int j = 0; j < WarningStrips; j++)
        {
            Replace(ref m_raidBossWarning[j], Part(warning, 7000, 1));
            // The upper row waits beyond the right edge and the lower beyond the left. With w =
            // 100, strips 0 and 1 start at 50 and 160 past the screen width, and strips 7 and 8 at
            // -50 and -160.
            m_raidBossWarningBasePosX[j] =
                j < StripsInARow
                    ? w / 2f + (w + StripGap) * j + LayoutObject.VirtualScrWidth
                    : -w / 2f - (w + StripGap) * (j - StripsInARow);
        }

        // Both lists have five entries because slot i is paired with animBossSmallMsgPos1 to 5.
        // The war has four captions and leaves the third slot without an image.
        IMAGE_NO[] small = boss
            ?
            [
                IMAGE_NO.BOSS_POP_MSG_A,
                IMAGE_NO.BOSS_POP_MSG_B,
                IMAGE_NO.BOSS_POP_MSG_C,
                IMAGE_NO.BOSS_POP_MSG_D,
                IMAGE_NO.BOSS_POP_MSG_E,
            ]
            :
            [
                IMAGE_NO.WAR_POP_MSG_A,
                IMAGE_NO.WAR_POP_MSG_B,
                IMAGE_NO.IMAGE_NONE,
                IMAGE_NO.WAR_POP_MSG_C,
                IMAGE_NO.WAR_POP_MSG_D,
            ];
        for (int i = 0; i < m_raidBossSmallMsg.Length; i++)
            Replace(ref m_raidBossSmallMsg[i], Part(small[i], 7001, 0));

        Replace(ref m_raidBossMoonImg, Part(boss ? IMAGE_NO.IMAGE_NONE : IMAGE_NO.WAR_POP_MOON, 6999, 0));
        // Set once here: updateAnimBossPop lays the moon without a scale, so this one stays.
        m_raidBossMoonImg?.sprite?.setScale(2, 2);
        Replace(ref m_raidBossBackImg, Part(IMAGE_NO.BOSS_POP_IMG, 7000, 0));

        // The starting alpha 0.3 equals the first value of the flashing, so the mask does not jump
        // on the first frame.
        setScreenMask(true, 1, 0, 0, 0.3f);
        Gui?.GetAnimation()?.Play(boss ? "boss_pop" : "defensive_war");
        BgmVolume(0, 1);
        if (InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER) is { } sounds)
        {
            sounds.SetSound(AlarmChannel, AlarmSound);
            sounds.PlaySE(AlarmChannel);
        }
    }

    private static void ResetTimelineFields(GuiManager gui)
    {
        gui.animBossLargeMsgPosUpper = gui.animBossLargeMsgScaleUpper = Vector3.Zero;
        gui.animBossLargeMsgPosLower = gui.animBossLargeMsgScaleLower = Vector3.Zero;
        gui.animBossSmallMsgPos1 = gui.animBossSmallMsgPos2 = gui.animBossSmallMsgPos3 = Vector3.Zero;
        gui.animBossSmallMsgPos4 = gui.animBossSmallMsgPos5 = gui.animBossMoonPos = Vector3.Zero;
        gui.animBossLargeMsgAlphaUpper = gui.animBossLargeMsgAlphaLower = 0;
        gui.animBossSmallMsgAlpha = gui.animBossBackImgAlpha = gui.animBossMoonAlpha = 0;
    }

    /// <summary>
    /// NaN stands for "leave the scale alone". Zero could not serve, since it is a real scale that
    /// ResetTimelineFields also sets.
    /// </summary>
    private static void Lay(GuiElement? part, bool shown, float x, float y, float alpha, float scale = float.NaN)
    {
        if (part?.sprite is not { } sprite)
            return;
        sprite.setDispFlag(0, shown, true);
        sprite.setPosition(x, y);
        sprite.alpha = alpha;
        if (!float.IsNaN(scale))
            sprite.setScale(scale, scale);
    }

    /// <summary>One frame of the appearance; false once it has played and its dialog, if any, is up.</summary>
    public bool updateAnimBossPop(Mode mode)
    {
        bool boss = mode == Mode.PopRaidBoss;
        int cx = LayoutObject.VirtualScrWidth / 2;
        int cy = LayoutObject.VirtualScrHeight / 2;
        float sx = LayoutObject.ScreenScaleX;
        float sy = LayoutObject.ScreenScaleY;
        // In another control mode the parts are hidden and the flashing clock stands still.
        bool shown = ControlMode == GameDataSet.CTRLMODE_MENU_NAVI;
        if (shown)
            m_raidBossAnimTime += Math.Min(Clock.Delta, FrameSecondsMax);
        // The absolute cosine swings between 0.3 and 0: it is 0.3 at time 0, reaches 0 after about
        // 0.26 s and is back at 0.3 after about 0.52 s.
        m_guiScreenMask?.alpha = MathF.Abs(MathF.Cos(6 * m_raidBossAnimTime) * 0.3f);

        if (Gui is { } gui)
        {
            // The fields hold offsets from the screen centre, and dividing by the screen scale
            // brings them into virtual units. With scale 2, an X of 100 stands 50 right of the
            // centre.
            Lay(
                m_raidBossLargeMsg[0],
                shown,
                gui.animBossLargeMsgPosUpper.X / sx + cx,
                gui.animBossLargeMsgPosUpper.Y / sy + cy,
                gui.animBossLargeMsgAlphaUpper,
                gui.animBossLargeMsgScaleUpper.X
            );
            Lay(
                m_raidBossLargeMsg[1],
                shown,
                gui.animBossLargeMsgPosLower.X / sx + cx,
                gui.animBossLargeMsgPosLower.Y / sy + cy,
                gui.animBossLargeMsgAlphaLower,
                gui.animBossLargeMsgScaleLower.X
            );
            Vector3[] small =
            [
                gui.animBossSmallMsgPos1,
                gui.animBossSmallMsgPos2,
                gui.animBossSmallMsgPos3,
                gui.animBossSmallMsgPos4,
                gui.animBossSmallMsgPos5,
            ];
            for (int i = 0; i < small.Length; i++)
                Lay(m_raidBossSmallMsg[i], shown, small[i].X / sx + cx, small[i].Y + cy, gui.animBossSmallMsgAlpha);
            Lay(
                m_raidBossMoonImg,
                shown,
                gui.animBossMoonPos.X / sx + cx,
                gui.animBossMoonPos.Y / sy + cy,
                gui.animBossMoonAlpha
            );
            Lay(m_raidBossBackImg, shown, cx, cy, gui.animBossBackImgAlpha);
        }

        // The shift runs ever further below zero, so the upper row moves left and the lower, which
        // subtracts it, moves right: 200 units each after one second.
        m_raidBossWarningAddX -= StripSpeed * Clock.Delta;
        for (int j = 0; j < WarningStrips; j++)
        {
            bool upper = j < StripsInARow;
            float x = m_raidBossWarningBasePosX[j] + (upper ? m_raidBossWarningAddX : -m_raidBossWarningAddX);
            Lay(m_raidBossWarning[j], shown, x, upper ? cy - StripRowOffset : cy + StripRowOffset, 1);
        }

        var clips = Gui?.GetAnimation();
        bool playing = clips?.IsPlaying == true;
        // A tap stops the clip and goes on to the closing steps in the same frame.
        if (playing && Tapped())
        {
            clips!.Stop();
            playing = false;
        }
        // A dialog that is already open also holds the end back, so the message below does not
        // replace it.
        if (playing || m_messageDialog.IsOpen())
            return true;

        // The boss has a stock message to fall back on. The war has none, so an empty war message
        // means no dialog.
        string? text = boss
            ? (
                m_iGDS?.m_bossAppearanceAppearanceMessage is { Length: > 0 } said
                    ? said
                    : Util.getGameMessage(Msg.NaviRaidBoss)
            )
            : m_iGDS?.m_defensiveWarMessage;
        if (!string.IsNullOrEmpty(text))
        {
            openDialog(text, false, true, true);
            m_enableDialogKeyEvent = true;
        }
        cleanupGui(mode);
        return false;
    }

    /// <summary>
    /// Empties the slots as well as destroying their elements, so a second call finds nothing to
    /// destroy and Lay skips the parts.
    /// </summary>
    private void CleanupAppearance()
    {
        foreach (var parts in (GuiElement?[][])[m_raidBossLargeMsg, m_raidBossWarning, m_raidBossSmallMsg])
            for (int i = 0; i < parts.Length; i++)
            {
                parts[i]?.destory();
                parts[i] = null;
            }
        m_raidBossMoonImg?.destory();
        m_raidBossBackImg?.destory();
        (m_raidBossMoonImg, m_raidBossBackImg) = (null, null);
    }
}
