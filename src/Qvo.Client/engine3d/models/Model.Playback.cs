/*
 * Advances a model's motion over the frames and draws the result together with its attachments.
 * The position has three levels: m_curAct picks an animation in m_act, m_localAct a motion within
 * it, and m_inTime the 16.16 frame position within that motion. proceed first spends the time
 * budget on loading, where LoadWithAttachments may end the update early, and then UpdateMotion
 * hands the linker the current position before moving it on. draw comes after that and works from
 * the pose and from m_arrayAttach, which attachRebuild must refresh after a change to m_attach.
 * isAnimEnd and getAnimatedTime ask the engine's clip player instead of these counters.
 */
namespace Qvo.Client.bz3d;

public partial class Model
{
    /// <summary>
    /// Clears the fraction of a 16.16 number: 0x28000, two and a half frames, becomes 0x20000.
    /// </summary>
    private const int WholeFrames = ~0xFFFF;
    private const float OneShotSeconds = 1;
    /// <summary>
    /// The most steps an attachment gets from StepAttachment in one call when the caller will not
    /// wait; the time limit can end them sooner.
    /// </summary>
    private const int NoWaitSteps = 30;

    /// <summary>
    /// The frame's update: loads the model and its attachments within the time budget, then advances the motion by
    /// <paramref name="animTime"/> (16.16 frames) and hands the linker the position reached at the frame's start.
    /// </summary>
    public void proceed(
        int animTime,
        float motionSpeed,
        int timeLimit,
        long startTime,
        bool loadModel,
        int atHairId,
        bool noWait,
        bool attachParts,
        int attachPartsId
    )
    {
        if (loadModel)
        {
            if (!LoadWithAttachments(animTime, timeLimit, startTime, atHairId, noWait, attachParts, attachPartsId))
                return;
        }
        else if (!isModelCreated())
        {
            // The total time runs on while the model is not ready, although the motion stands
            // still.
            m_time = Add(m_time, animTime);
            return;
        }

        UpdateMotion(animTime, motionSpeed);
    }

    public bool setAnimate(int no, bool isFireAct, bool force)
    {
        // The cast turns a negative number into a huge one, so a single comparison covers both
        // ends. A refused number also puts the state back to the start of animation 0.
        if (m_act == null || (uint)no >= m_act.Length || !HasMotion(no))
        {
            (m_inTime, m_actTableForce, m_isFireAct, m_curAct, m_localAct) = (0, false, false, 0, 0);
            return false;
        }
        // Asking again for the running animation neither restarts it nor takes over isFireAct;
        // only force does.
        if (no == m_curAct && !force)
            return true;

        (m_inTime, m_curAct, m_localAct, m_actTableForce, m_isFireAct) = (0, no, 0, force, isFireAct);
        return true;
    }

    public void setRepeat(bool bRepeat) => m_bRepeat = bRepeat;

    /// <summary>Moves within the current animation. A negative time hides the model until the next update.</summary>
    public void setTime(int time)
    {
        // An effect that plays its own clip is valid without a motion table, and has nothing here to move within.
        if (!isValid() || m_act == null || (uint)m_curAct >= m_act.Length)
            return;

        var motions = m_act![m_curAct];
        // Keeps a negative value as it is, since draw refuses to show the model while m_inTime is
        // below zero.
        if (time < 1)
        {
            (m_inTime, m_localAct) = (time, 0);
            return;
        }

        // Walks the motions, taking off the length of those passed. With lengths of 3 and 2
        // frames, time 4 lands one frame into the second motion, and time 3 exactly at its start.
        // A time past the end rests at the end of the last motion, even when the animation
        // repeats.
        for (int position = 0; position < motions.Length; position++)
        {
            int length = LengthOf(motions[position]);
            if (length > time)
            {
                (m_localAct, m_inTime) = (position, time);
                return;
            }
            time -= length;
        }
        (m_localAct, m_inTime) = (motions.Length - 1, LengthOf(motions[^1]));
    }

    /// <summary>What the linker is told next, set directly.</summary>
    public void setTime(int no, int t, float speed) => (m_actTableNo, m_actTableTime, m_motionSpeed) = (no, t, speed);

    public int getAnimMax() => m_act?.Length ?? 0;

    public int getCurrentAnim() => m_curAct;

    public int getInTime() => m_inTime;

    public int getTotalTime() => m_time;

    public int getMaxTime(int no)
    {
        // A missing table, a number out of range or a sum that overflows throws, and the caller
        // gets -1. Motions that are not loaded add 0.
        try
        {
            return m_act![no].Sum(LengthOf);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"Mode.getMaxTime: e={e.Message}");
            return -1;
        }
    }

    /// <summary>
    /// True for an effect even without a motion table, so a caller must deal with m_newEffectInfo
    /// or check m_act before it indexes the table.
    /// </summary>
    public bool isValid() =>
        m_newEffectInfo != null
        || (
            m_act != null
            && (uint)m_curAct < m_act.Length
            && (uint)m_localAct < m_act[m_curAct].Length
            && HasMotionNumber(m_act[m_curAct][m_localAct])
        );

    /// <summary>Whether a motion that does not loop has played out on the engine side.</summary>
    public bool isAnimEnd()
    {
        try
        {
            if (!isValid() || m_bRepeat)
                return false;
            if (m_newEffectInfo != null)
                return !m_newEffectInfo.IsAvailable;
            // With no clip player there is nothing to wait for, so the motion counts as over.
            if (!m_figure.Exists() || m_figAnimation == null || m_animNumMapper == null)
                return true;
            // A linker still at time 0 is taken as not yet started, so the motion cannot be over.
            if (findLinkModel()?.animationTime == 0)
                return false;
            // Without a state, the answer is false if the player holds another clip, and true if
            // it holds the right clip but has no state for it.
            if (PlayedState() is not { } state)
                return m_figAnimation.Clip?.Name == ClipOfCurrentMotion();
            // A fire action is over after one second, whatever the length of its clip.
            if (m_isFireAct)
                return state.Time >= OneShotSeconds;
            return !m_figAnimation.IsPlaying || (state.Wrap == ClipWrap.Clamp && state.Time >= state.Length);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"Model.isAnimEnd e={e.Message}");
            return true;
        }
    }

    /// <summary>Seconds into the current motion's clip on the engine side; 0 when it is not the one playing.</summary>
    public float getAnimatedTime()
    {
        try
        {
            if (!isValid() || !m_figure.Exists() || m_figAnimation == null || m_animNumMapper == null)
                return 0;
            if (findLinkModel()?.animationTime == 0)
                return 0;
            return PlayedState()?.Time ?? 0;
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"Model.isAnimEnd e={e.Message}");
            return 0;
        }
    }

    /// <summary>
    /// Plays the clip of motion number 0 straight on the player; m_curAct and m_inTime keep their
    /// values.
    /// </summary>
    public void forceIdlingGoboAnimation()
    {
        if (m_figure.Exists() && m_figAnimation != null && m_animNumMapper != null)
            m_figAnimation.Play(m_animNumMapper.GetNameFromNumber(0));
    }

    /// <summary>Draws the model with its pose, then its attachments, which take the same pose.</summary>
    public new void draw()
    {
        if (!isVisible() || !isModelCreated() || m_inTime < 0)
            return;

        updatePose();
        // Read before base.draw, so that the choice rests on the flag as it stood when this draw
        // began.
        bool skipsThisDraw = isDrawWait();
        base.draw();
        if (skipsThisDraw)
            return;

        foreach (var attached in m_arrayAttach ?? [])
        {
            if (attached.m_obj is not { } model || !model.isVisible() || !model.isModelCreated())
                continue;

            // Overwrites the attachment's own pose at each draw. The cast below matters: Model
            // hides draw instead of overriding it, so a Model that hangs here is drawn by the base
            // method and does not go on to its own attachments.
            model.m_pose.copyFrom(m_pose);
            ((MdlBase)model).draw();
        }
    }

    public void updatePose()
    {
        try
        {
            if (isModelCreated())
                findLinkModel()?.updatePose(m_pose, m_debug);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"Model.getBoneTransform e={e.Message}");
        }
    }

    /// <summary>Sorts a length into one of a few buckets.</summary>
    public static int normalizeAnimTime(int t) =>
        t switch
        {
            >= 0x2E000 => 0x30000,
            >= 0x1E000 => 0x20000,
            >= 0x16000 => 0x18000,
            >= 0xE000 => 0x10000,
            < 0x6000 => 16834,
            _ => 0x8000,
        };

    // Previews pass huge steps, which must neither wrap round nor throw.
    private static int Add(int time, int step) => (int)Math.Clamp((long)time + step, int.MinValue, int.MaxValue);

    /// <summary>
    /// Looks at the first motion only, and expects a number already checked against m_act.
    /// </summary>
    private bool HasMotion(int no) => m_act![no].Length > 0 && HasMotionNumber(m_act[no][0]);

    /// <summary>
    /// The table is indexed by motion number and has null gaps where nothing was loaded; m_act
    /// marks such a motion with -1.
    /// </summary>
    private bool HasMotionNumber(int number) =>
        number >= 0 && m_mot != null && number < m_mot.Length && m_mot[number] != null;

    private int LengthOf(int number) => HasMotionNumber(number) ? m_mot![number]!.getMaxFrame(0) : 0;

    private string? ClipOfCurrentMotion() => m_animNumMapper?.GetNameFromNumber(m_act![m_curAct][m_localAct]);

    /// <summary>
    /// Null as long as the player holds a clip other than that of the current motion, so its time
    /// is not mistaken for this motion's.
    /// </summary>
    private ClipState? PlayedState()
    {
        string? clip = ClipOfCurrentMotion();
        return m_figAnimation?.Clip?.Name == clip ? m_figAnimation![clip] : null;
    }

    private void UpdateMotion(int animTime, float motionSpeed)
    {
        if (!isValid())
        {
            m_time = Add(m_time, animTime);
            return;
        }
        // Here even m_time stands still, unlike in the branch above. Effects must leave before the
        // table is read, as they may have none.
        if (m_AdditionalMotionPlaying || m_newEffectInfo != null)
            return;

        int number = m_act![m_curAct][m_localAct];
        int length = LengthOf(number);
        // Taken before the step, held within the motion and cut to whole frames: at 0x28000 in a
        // motion of 0x50000 the linker gets 0x20000.
        m_actTableTime = m_inTime < 0 ? 0 : Math.Min(m_inTime, length) & WholeFrames;
        (m_actTableNo, m_motionSpeed) = (number, motionSpeed);
        m_time = Add(m_time, animTime);
        if (number < 0)
            return;

        m_inTime = Add(m_inTime, animTime);
        // Landing exactly on the length stays in the motion. Beyond it the surplus is dropped:
        // 0x48000 plus 0x10000 in a motion of 0x50000 starts the next one at 0, not at 0x8000.
        if (m_inTime > length)
            NextMotion(length);
        // Ends the hiding that a negative setTime began, even with a step of 0.
        if (m_inTime < 0)
            m_inTime = 0;

        if (isModelCreated())
        {
            try
            {
                var link = findLinkModel();
                // Uses the number read before NextMotion, which belongs to m_actTableTime; reading
                // the table again could pair the next motion with the old time.
                link?.setAction(m_mot![number]!, motionSpeed, m_actTableForce);
                link?.setActionTime(m_actTableTime, motionSpeed);
            }
            catch (Exception e)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"Model.getBoneTransform e={e.Message}");
            }
        }
        // A forced start lasts for a single update, or the linker would be forced again in the
        // following frames.
        m_actTableForce = false;
    }

    private void NextMotion(int length)
    {
        // After the last motion a repeating animation goes back to its first, and any other holds
        // at its end.
        if (m_localAct + 1 < m_act![m_curAct].Length)
            (m_localAct, m_inTime) = (m_localAct + 1, 0);
        else if (m_bRepeat)
            (m_localAct, m_inTime) = (0, 0);
        else
            m_inTime = length;
    }

    /// <summary>Serves the first attachment waiting for its load, the hair and then the others. False ends the update.</summary>
    private bool LoadWithAttachments(
        int animTime,
        int timeLimit,
        long startTime,
        int atHairId,
        bool noWait,
        bool attachParts,
        int attachPartsId
    )
    {
        if (!isModelCreated())
        {
            if (attachParts && atHairId >= 0 && atHairId == attachPartsId)
                cancelDrawWait();
            int result = loadProceed(timeLimit, startTime, noWait);
            // A body that is still loading ends the update, unless parts are to be attached and a
            // hair id is given; then the attachments load alongside it.
            if (result == LoadCallEnded || (!isModelCreated() && !(attachParts && atHairId >= 0)))
            {
                m_time = Add(m_time, animTime);
                return false;
            }
        }

        int steps = noWait ? NoWaitSteps : 1;
        // Comes before the count check, because it can put the first entry into m_attach.
        ServeWaitingAttachment(steps, timeLimit, startTime);
        if (m_attach.Count == 0)
            return true;

        if (CreatingAttachment(atHairId) is { } hair)
            StepAttachment(hair, steps, timeLimit, startTime, "hair");
        // In a normal update the remaining attachments get no step here, and only a finished body
        // lets the motion advance.
        if (!noWait)
        {
            if (isModelCreated())
                return true;
            m_time = Add(m_time, animTime);
            return false;
        }

        foreach (var attached in m_attach)
        {
            // Running out of time leaves the remaining attachments for a later update but still
            // lets the motion advance.
            if (wrap.JavaSystem.currentTimeMillis() - startTime >= timeLimit)
                break;
            if (attached.m_obj is { } model && model.isModelCreating() && model.isVisible())
                model.loadProceed("noHair");
        }
        return true;
    }

    private MdlBase? CreatingAttachment(int attachId)
    {
        foreach (var attached in m_attach)
        {
            if (attached.m_attachId == attachId && attached.m_obj?.isModelCreating() == true)
                return attached.m_obj;
        }
        return null;
    }

    private void ServeWaitingAttachment(int steps, int timeLimit, long startTime)
    {
        // Passes over entries whose load has not begun, so that they do not hold up those behind
        // them.
        var waiting = m_loadedAfterAttach.Find(attached =>
            attached.m_obj is { } model && (model.isModelCreating() || model.isModelCreated() || model.isError())
        );
        if (waiting?.m_obj is not { } model)
            return;

        if (model.isModelCreating())
        {
            StepAttachment(model, steps, timeLimit, startTime, "hair");
            return;
        }

        // Reached by loaded and failed models alike. One that finishes in the steps above takes
        // its place in a later update.
        ReplaceAttachments(waiting);
    }

    // Apart from the serving, so that the frames in which nothing waits make no closure.
    private void ReplaceAttachments(AttachMdl waiting)
    {
        // FindAll returns a list of its own, which makes removing from m_attach inside the loop
        // legal.
        foreach (var replaced in m_attach.FindAll(attached => attached.m_attachId == waiting.m_attachId))
        {
            m_attach.Remove(replaced);
            // The flag of the entry being replaced decides whether its model is destroyed, not
            // that of the newcomer.
            if (replaced.m_loadedAfterAttachDestroy)
                replaced.destroy();
        }
        m_attach.Add(waiting);
        m_loadedAfterAttach.Remove(waiting);
        attachRebuild();
    }

    /// <summary>
    /// Runs at least one step even when the budget is already spent, as the time is checked only
    /// afterwards. It stops early once the model is created or a step answers anything but RLP_OK.
    /// </summary>
    private static void StepAttachment(MdlBase model, int steps, int timeLimit, long startTime, string label)
    {
        for (int step = 0; step < steps; step++)
        {
            int result = model.loadProceed(label);
            model.cancelDrawWait();
            if (
                result != RLP_OK
                || model.isModelCreated()
                || wrap.JavaSystem.currentTimeMillis() - startTime >= timeLimit
            )
                break;
        }
    }
}
