namespace Qvo.Client.gameMainParts;

public sealed partial class CDrawPopEmotion
{
    private const int NoMoveMs = 5000;
    private const float DefaultHeight = 56;
    private const float ComboDrop = 25;
    private const int PulseGrow = 4;
    private const int PulseWidest = 21;
    private const int PulseNarrowest = -5;

    /// <summary>The condition bits that show an icon, in the order that one is chosen, with their emotions.</summary>
    private static readonly (int Bit, int Emotion)[] s_conditions =
    [
        (DrawObjectManagerObject.PARAM_CONDITION_SLEEP, EMOTION_SLEEP),
        (DrawObjectManagerObject.PARAM_CONDITION_STUN, EMOTION_STUN),
        (DrawObjectManagerObject.PARAM_CONDITION_ROOT, EMOTION_ROOT),
        (DrawObjectManagerObject.PARAM_CONDITION_POISON, EMOTION_POISON),
        (DrawObjectManagerObject.PARAM_CONDITION_SILENCE, EMOTION_SILENCE),
    ];

    /// <summary>One running pop-up over one character.</summary>
    public sealed class EMOTION_TASKDATA
    {
        public bool m_bRun;
        public int m_TaskID = -1;
        public long m_StartTime;
        public long m_EndTime;
        public int m_SEID;
        public int m_nCount;
        public int m_nGroup;
        public int m_nCharID = -1;
        public int m_UserStep;
        public Vector3D m_vecTarget = new();
        public Vector3D m_vecMove = new();
        public Vector3D m_vecScale = new(1, 1, 1);
        public float m_fOffsetY;
        public bool m_adjustChatBalloon;
        public POS_WH m_posWHOffset;
        public wrap.Image? m_image;
        public bool m_use3DEmotion;
    }

    /// <summary>Starts an emotion unless the character shows it already or shows a stronger one.</summary>
    public void startEmotionOne(int characterGroupId, int characterId, int emoteType)
    {
        // An id from the server that names no emotion is dropped before it can be looked up.
        if (emoteType is < 0 or >= EMOTION_COUNT)
            return;
        if (FirstRunning(characterGroupId, characterId) is { } running)
        {
            if (running.m_TaskID == emoteType)
                return;
            if (PriorityOf(running.m_TaskID) < PriorityOf(emoteType))
                return;
            Stop(running);
        }
        Start(characterGroupId, characterId, emoteType);
    }

    public int getEmotionOne(int characterGroupId, int characterId) =>
        FirstRunning(characterGroupId, characterId)?.m_TaskID ?? -1;

    public void stopEmotionOne(int characterGroupId, int characterId, int emoteType)
    {
        if (FirstRunning(characterGroupId, characterId, emoteType) is { } slot)
            Stop(slot);
    }

    public void stopEmotionOneByPriority(int characterGroupId, int characterId, int priority)
    {
        if (FirstRunning(characterGroupId, characterId, priority: priority) is { } slot)
            Stop(slot);
    }

    public void createNotify(int groupId, int characterId, int condition)
    {
        if (ConditionEmotion(condition) is { } emotion)
            startEmotionOne(groupId, characterId, emotion);
    }

    public void updateNotify(int groupId, int characterId, int condition)
    {
        if (ConditionEmotion(condition) is { } emotion)
            startEmotionOne(groupId, characterId, emotion);
        else
            stopEmotionOneByPriority(groupId, characterId, EMOTION_PRIORITY_CONDITION);
    }

    public void createNotify(DrawObjectManagerObject dobj)
    {
        if (dobj.m_characterGroupId == GameDataSet.OBJECT_GROUP_PC && TakeHeldLevelUp(dobj.m_characterId))
            startEmotionOne(dobj.m_characterGroupId, dobj.m_characterId, EMOTION_LEVELUP);
        else
            createNotify(dobj.m_characterGroupId, dobj.m_characterId, dobj.m_condition);
    }

    /// <summary>
    /// Keeps the level-up of a player whose figure is not made yet, as when the world tells of it with the image that
    /// brings the player, whose figures come in one by one: it shows once the figure is there, if that is soon.
    /// </summary>
    private void HoldLevelUp(int characterId)
    {
        long now = wrap.JavaSystem.currentTimeMillis();
        foreach (var (id, at) in m_heldLevelUps)
        {
            if (now - at > LevelUpHoldMs)
                m_heldLevelUps.Remove(id);
        }
        if (m_heldLevelUps.Count < POPPRIMITIVE_MAX)
            m_heldLevelUps[characterId] = now;
    }

    private bool TakeHeldLevelUp(int characterId) =>
        m_heldLevelUps.Remove(characterId, out long at) && wrap.JavaSystem.currentTimeMillis() - at <= LevelUpHoldMs;

    public void updateNotify(DrawObjectManagerObject dobj) =>
        updateNotify(dobj.m_characterGroupId, dobj.m_characterId, dobj.m_condition);

    public void deleteNotify(DrawObjectManagerObject dobj) =>
        stopEmotionOne(dobj.m_characterGroupId, dobj.m_characterId, -1);

    public void Stop(int id)
    {
        if (id >= 0 && id < m_Data.Length)
            Stop(m_Data[id]);
    }

    public void AllStop()
    {
        m_heldLevelUps.Clear();
        foreach (var slot in m_Data)
            Stop(slot);
        m_bRunning = false;
    }

    public void proceed(float flameTime)
    {
        if (!m_bRunning || m_iGDS is not { } game)
            return;
        long now = wrap.JavaSystem.currentTimeMillis();
        foreach (var slot in m_Data)
        {
            if (!slot.m_bRun)
                continue;
            bool isMe = IsMe(slot.m_nGroup, slot.m_nCharID);
            if (!isMe && m_DrawObMan?.getObject(slot.m_nGroup, slot.m_nCharID) == null)
            {
                Stop(slot);
                continue;
            }
            if (!Move(slot, flameTime, now))
                continue;
            if (slot.m_use3DEmotion)
                Billboard(slot)?.SetEmotionBalloonOffsetY(slot.m_TaskID, slot.m_vecMove.Y);
            if (RunsOut(slot) && now - slot.m_StartTime > slot.m_EndTime)
            {
                var (group, id) = (slot.m_nGroup, slot.m_nCharID);
                Stop(slot);
                int condition = isMe ? game.m_myStatus.nCondition : m_DrawObMan?.getObject(group, id)?.m_condition ?? 0;
                createNotify(group, id, condition);
            }
        }
    }

    /// <summary>Takes the first free slot for the emotion; false when none is free or the character is missing.</summary>
    private bool Start(int group, int id, int emotion)
    {
        if (emotion == EMOTION_LEVELDOWN || m_EmotionDef[emotion] is null && emotion != EMOTION_NOMOVE)
            return false;
        if (m_Data.FirstOrDefault(slot => !slot.m_bRun) is not { } slot)
            return false;
        long now = wrap.JavaSystem.currentTimeMillis();
        m_StartTime = now;
        if (HeightOf(group, id) is not { } height)
            return false;

        slot.m_fOffsetY = height > 1 ? height : DefaultHeight;
        slot.m_vecMove = new Vector3D();
        slot.m_adjustChatBalloon = false;
        switch (emotion)
        {
            case EMOTION_NOMOVE:
                (slot.m_TaskID, slot.m_EndTime) = (EMOTION_NOMOVE, NoMoveMs);
                break;
            case EMOTION_LEVELUP or EMOTION_STATUSUP:
                slot.m_vecMove.set(0, 3, 0);
                break;
            case EMOTION_SKILLLEVELUP:
                slot.m_vecMove.set(0, 25, 0);
                break;
            case >= EMOTION_COMBO2 and <= EMOTION_COMBO4 or >= EMOTION_COMBO5:
                slot.m_fOffsetY -= ComboDrop;
                slot.m_vecMove.set(0, 3, 0);
                break;
            case >= EMOTION_TEST and <= EMOTION_LOWMP:
                slot.m_vecMove.set(0, -20, 0);
                slot.m_adjustChatBalloon = true;
                break;
            case >= EMOTION_SLEEP and <= EMOTION_SILENCE:
                slot.m_vecMove.set(0, -65, 0);
                slot.m_adjustChatBalloon = true;
                break;
        }
        if (m_EmotionDef[emotion] is { } def)
            (slot.m_TaskID, slot.m_EndTime) = (def.m_TaskID, def.m_RunTime);

        slot.m_use3DEmotion = false;
        if (
            emotion != EMOTION_NOMOVE
            && m_akae?.isEnable3DNameBillboard() == true
            && m_akae.getCharacterNameBB(group, id) is { } bb
        )
        {
            bb.SetEmotionBalloon(emotion);
            slot.m_use3DEmotion = true;
        }
        slot.m_posWHOffset = default;
        (slot.m_nCount, slot.m_UserStep) = (0, 0);
        (slot.m_nGroup, slot.m_nCharID, slot.m_StartTime) = (group, id, now);
        slot.m_bRun = true;
        m_bRunning = true;
        m_nTargetCharID = id;
        return true;
    }

    private void Stop(EMOTION_TASKDATA slot)
    {
        if (slot.m_use3DEmotion)
            Billboard(slot)?.ClearEmotionBalloon(slot.m_TaskID);
        slot.m_use3DEmotion = false;
        slot.m_TaskID = -1;
        slot.m_bRun = false;
        slot.m_nCharID = -1;
        slot.m_image = null;
    }

    /// <summary>Moves a pop-up by its kind; false when it has stopped.</summary>
    private bool Move(EMOTION_TASKDATA slot, float dt, long now)
    {
        var move = slot.m_vecMove;
        switch (slot.m_TaskID)
        {
            case EMOTION_NOMOVE:
                if (now - slot.m_StartTime >= NoMoveMs)
                {
                    Stop(slot);
                    return false;
                }
                break;
            case EMOTION_LEVELUP
            or >= EMOTION_COMBO2
            and <= EMOTION_COMBO4
            or EMOTION_SKILLLEVELUP
            or EMOTION_STATUSUP
            or >= EMOTION_COMBO5:
                Bounce(slot, dt);
                break;
            case >= EMOTION_SLEEP and <= EMOTION_SILENCE:
                Pulse(slot, dt);
                break;
            case >= EMOTION_TEST and <= EMOTION_LOWMP:
                move.Y = Math.Min(move.Y + 100 * dt, 0);
                if (PhotoMode is { DisplayBubbles: false } photo)
                {
                    Stop(slot);
                    photo.DisplayBubbles = true;
                    return false;
                }
                break;
        }
        return true;
    }

    /// <summary>A banner jumps up, falls back a little and stays.</summary>
    private static void Bounce(EMOTION_TASKDATA slot, float dt)
    {
        bool rankUp = slot.m_TaskID == EMOTION_SKILLLEVELUP;
        var (rise, top, fall, rest) = rankUp ? (70f, 50f, 30f, 40f) : (140f, 70f, 60f, 45f);
        var move = slot.m_vecMove;
        if (slot.m_nCount == 0)
        {
            move.Y += rise * dt;
            if (move.Y >= top)
                (move.Y, slot.m_nCount) = (top, 1);
        }
        else
            move.Y = Math.Max(move.Y - fall * dt, rest);
    }

    /// <summary>A condition icon drops into place and keeps pulsing.</summary>
    private static void Pulse(EMOTION_TASKDATA slot, float dt)
    {
        var move = slot.m_vecMove;
        switch (slot.m_UserStep)
        {
            case 0:
                move.Y += 100 * dt;
                if (move.Y > 0)
                    (move.Y, slot.m_UserStep) = (0, 1);
                break;
            case 1:
                slot.m_posWHOffset.w += PulseGrow;
                slot.m_posWHOffset.h += PulseGrow;
                if (slot.m_posWHOffset.w >= PulseWidest)
                    slot.m_UserStep = 2;
                break;
            case 2:
                slot.m_posWHOffset.w -= PulseGrow;
                slot.m_posWHOffset.h -= PulseGrow;
                if (slot.m_posWHOffset.w <= PulseNarrowest)
                    slot.m_UserStep = 1;
                break;
        }
    }

    /// <summary>Conditions never end by time, nor do emotes while a photo is being set up.</summary>
    private bool RunsOut(EMOTION_TASKDATA slot) =>
        slot.m_TaskID is not (>= EMOTION_SLEEP and <= EMOTION_SILENCE)
        && slot.m_EndTime >= 0
        && !(slot.m_TaskID is >= EMOTION_TEST and <= EMOTION_LOWMP && PhotoMode != null);

    /// <summary>The photo mode, while it is open.</summary>
    private CScreenShot? PhotoMode => m_iGDS?.m_screenShot is { } photo && photo.isOpenLayer() ? photo : null;

    /// <summary>The height over the character's feet: its name height by its scale, or null without a model.</summary>
    private float? HeightOf(int group, int id)
    {
        if (m_iGDS is not { } game)
            return null;
        if (IsMe(group, id))
            return game.m_myCharacter == null ? null : game.m_myNameHeight * game.m_myModelScale / 100f + 1;
        return m_DrawObMan?.getChara(group, id) is { } dobj
            ? dobj.m_nameHeight * dobj.getModelScale() / 100f + 1
            : null;
    }

    /// <summary>The first emotion that the character shows, of the type and the priority if they are given.</summary>
    /// <remarks>Every object image asks it of every object, so it looks without a delegate.</remarks>
    private EMOTION_TASKDATA? FirstRunning(int group, int id, int emoteType = -1, int? priority = null)
    {
        foreach (var slot in m_Data)
        {
            if (
                slot.m_bRun
                && slot.m_nGroup == group
                && slot.m_nCharID == id
                && (emoteType < 0 || slot.m_TaskID == emoteType)
                && (priority is not { } wanted || PriorityOf(slot.m_TaskID) == wanted)
            )
                return slot;
        }
        return null;
    }

    private static int PriorityOf(int emotion) =>
        emotion is >= 0 and < EMOTION_COUNT && m_EmotionDef[emotion] is { } def ? def.m_Priority : int.MaxValue;

    private static int? ConditionEmotion(int condition)
    {
        foreach (var (bit, emotion) in s_conditions)
            if ((condition & bit) != 0)
                return emotion;
        return null;
    }

    private CharacterNameBB? Billboard(EMOTION_TASKDATA slot) =>
        m_akae?.getCharacterNameBB(slot.m_nGroup, slot.m_nCharID);
}
