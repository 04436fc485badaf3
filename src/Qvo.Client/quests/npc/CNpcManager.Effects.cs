/*
 * Keeps the effects that run on after the command that started them, each held as a time span and
 * a start stamp. checkProceedTimer moves them on pass by pass; a stamp of 0 means not yet begun,
 * and the first pass writes the current clock into it. A finished fade or pose goes back to a time
 * of -1 and the camera to 0, and isActiveEventWOD reads these times to tell whether an event still
 * goes on. npcAction and npcAction_Proceed work as a pair: the first acts or asks for a wait, the
 * second is polled until the object appears or the wait runs out.
 */
namespace Qvo.Client.zrMobile;

// The timed effects that commands start and that outlive them: the fade, the own character's pose, the camera
// around it and the wait for a townsperson to appear.
public sealed partial class CNpcManager
{
    public const int PLAYER_ACTION_TYPE_NONE = 0;
    public const int PLAYER_ACTION_TYPE_SIT_DOWN = 1;
    public const int PLAYER_ACTION_TYPE_STAND_UP = 2;
    public const int PLAYER_ACTION_TYPE_AUTO_BATTLE_ON = 3;
    public const int PLAYER_ACTION_TYPE_AUTO_BATTLE_OFF = 4;
    public const int PLAYER_ACTION_TYPE_FAKE_DEAD = 5;
    public const int PLAYER_ACTION_TYPE_IDOL = 6;
    public const int PLAYER_ACTION_TYPE_BOW = 7;
    public const int PLAYER_ACTION_TYPE_BYEBYE = 8;

    public const int NPC_ACTION_TYPE_NONE = 0;
    public const int NPC_ACTION_TYPE_LOCAL_LOOK_AT_PLAYER = 1;
    public const int NPC_ACTION_TYPE_EVENT_CAMERA_APPROACH = 2;
    public const int NPC_ACTION_TYPE_POP_WAIT = 3;
    public const int NPC_ACTION_TYPE_EVENT_CAMERA_TUTORIAL_MONSTER = 4;
    public const int NPC_ACTION_TYPE_POP_WAIT_TUTORIAL_MONSTER = 5;
    /// <summary>
    /// Once this has passed, npcAction_Proceed goes on as if the object had appeared, so a missing
    /// one cannot hold a script for good.
    /// </summary>
    public const int NPC_ACTION_POP_WAIT_TIMEOUT_MS = 10000;

    public const int FADE_TYPE_NORMAL = 0;
    public const int FADE_TYPE_TUTORIAL_MODE = 1;
    public const int FADE_TYPE_NEXT_CUTSCENE = 2;

    /// <summary>How long past its time a fade may take to clear before it is cleared at once.</summary>
    private const int FadeClearLimitMs = 10_000;
    /// <summary>
    /// The top of m_fadeCounter, and also what one whole unit of flameTime adds or takes away.
    /// </summary>
    private const float FullDark = 255;

    /// <summary>
    /// Negative means no fade, 0 only clears what darkness there is, and a positive time darkens
    /// for that long and then clears.
    /// </summary>
    public int m_fadeTimeMS = -1;
    public long m_fadeTimer;
    /// <summary>
    /// The darkness, from 0 for a clear screen to 255 for full dark.
    /// </summary>
    public float m_fadeCounter;
    public int m_fadeType;
    /// <summary>
    /// Set when the fade passes from darkening to clearing, so that the work due at that moment is
    /// done once per fade.
    /// </summary>
    public bool m_fadeTurned;

    /// <summary>
    /// A value of -1 means no pose. Zero already counts as a running pose in isActiveEventWOD.
    /// </summary>
    public int m_playerActionTimeMS = -1;
    public long m_playerActionTimer;
    public int m_playerActionType;

    /// <summary>
    /// The event camera that checkProceedTimer_ctrlCamera goes back to when the camera time is
    /// over; an id of 0 means there is none.
    /// </summary>
    public int m_ctrlCameraBackupEventCameraType;
    public int m_ctrlCameraBackupEventCameraId;
    public int m_ctrlCameraTimeMS;
    public long m_ctrlCameraTimer;

    /// <summary>
    /// When the wait for a missing object began, or 0 before the first poll of npcAction_Proceed.
    /// </summary>
    public long m_NPCActionTimer;
    public bool m_isDrawAdventureNotifier;

    /// <summary>Whether the field's main interface is drawn; the field hides it while this is off.</summary>
    public bool m_MainUIDraw = true;

    public void initFade() =>
        (m_fadeTimeMS, m_fadeTimer, m_fadeCounter, m_fadeType, m_fadeTurned) = (-1, 0, 0, 0, false);

    public void initPlayerAction() => (m_playerActionTimeMS, m_playerActionTimer, m_playerActionType) = (-1, 0, 0);

    public void initNPCAction() => m_NPCActionTimer = 0;

    /// <summary>
    /// Leaves m_fadeCounter as it is, so a new fade goes on from the darkness already reached, and
    /// a time of 0 clears from there instead of jumping.
    /// </summary>
    public void fade(int timeMS, int fadeType) =>
        (m_fadeTimer, m_fadeTurned, m_fadeTimeMS, m_fadeType) = (0, false, timeMS, fadeType);

    public void playerAction(int timeMS, int playerActionType)
    {
        (m_playerActionTimeMS, m_playerActionType, m_playerActionTimer) = (timeMS, playerActionType, 0);
        // The pose is applied at once and not first on the next pass.
        playerActionOne();
    }

    /// <summary>A negative time with the pose that runs stops it; anything else starts a pose.</summary>
    private void StartPlayerAction(int timeMS, int type)
    {
        // A negative time with another pose still starts that one; it is applied now and once more
        // on the next pass, which then ends it.
        if (timeMS < 0 && type == m_playerActionType)
        {
            (m_playerActionTimer, m_playerActionType, m_playerActionTimeMS) = (0, 0, -1);
            return;
        }
        playerAction(timeMS, type);
    }

    public void checkProceedTimer(float flameTime)
    {
        checkProceedTimer_fade(flameTime);
        checkProceedTimer_playerAction();
        checkProceedTimer_ctrlCamera();
        checkProceedTimer_messageDialog(flameTime);
        checkProceedTimer_keyStop(flameTime);
    }

    /// <summary>
    /// Moves the darkness by one pass. With a time of 2000 and a flameTime of 0.1, each pass adds
    /// 25.5, so full dark is reached after ten passes and held until 2000 ms are over; then each
    /// pass takes 25.5 away.
    /// </summary>
    public void checkProceedTimer_fade(float flameTime)
    {
        if (m_fadeTimeMS < 0)
        {
            // Resetting on idle passes too wipes any darkness left behind when the time is set
            // negative in mid-fade.
            initFade();
            return;
        }
        float step = FullDark * flameTime;
        if (m_fadeTimeMS == 0)
            m_fadeCounter -= step;
        else
        {
            long now = Now;
            if (m_fadeTimer == 0)
                m_fadeTimer = now;
            long passed = now - m_fadeTimer;
            // Clearing depends on flameTime but this limit on the clock, so very small steps
            // cannot keep the screen dark. A fade of 2000 ms is dropped once more than 12,000 ms
            // have passed.
            if (passed > m_fadeTimeMS + FadeClearLimitMs)
            {
                initFade();
                return;
            }
            if (passed < m_fadeTimeMS)
                m_fadeCounter = Math.Min(FullDark, m_fadeCounter + step);
            else
            {
                // The first pass at or after the set time is the turning point, where the screen
                // is darkest; a fade of the cutscene type tells the cutscene manager here, before
                // any light comes back.
                if (!m_fadeTurned)
                {
                    m_fadeTurned = true;
                    if (m_fadeType == FADE_TYPE_NEXT_CUTSCENE)
                        m_cutscene?.OnMapMapInCutscene(true);
                }
                m_fadeCounter -= step;
            }
        }
        // Ends the fade for both ways of clearing. The test is strictly below zero, so a counter
        // of exactly 0 takes one more pass.
        if (m_fadeCounter < 0)
            initFade();
    }

    private void checkProceedTimer_playerAction()
    {
        if (m_playerActionType == PLAYER_ACTION_TYPE_NONE)
            return;
        // Applied again on each pass, so that the pose comes back if something else changed the
        // character in the meantime; most cases first check whether it is already in place.
        playerActionOne();
        // A positive time keeps the pose until the clock has gone beyond it. With zero or less,
        // this pass is the last one.
        if (m_playerActionTimeMS > 0)
        {
            long now = Now;
            if (m_playerActionTimer == 0)
                m_playerActionTimer = now;
            if (now - m_playerActionTimer > m_playerActionTimeMS)
                initPlayerAction();
        }
        else
            initPlayerAction();
    }

    private void checkProceedTimer_ctrlCamera()
    {
        // Below 1 no camera time runs, and the stamp is cleared so that the next one starts
        // counting afresh.
        if (m_ctrlCameraTimeMS < 1)
        {
            m_ctrlCameraTimer = 0;
            return;
        }
        long now = Now;
        if (m_ctrlCameraTimer == 0)
            m_ctrlCameraTimer = now;
        if (now - m_ctrlCameraTimer <= m_ctrlCameraTimeMS)
            return;

        (m_ctrlCameraTimer, m_ctrlCameraTimeMS) = (0, 0);
        if (m_iGDS is not { } game)
            return;
        // The time must already be zero here, because isActiveEvent counts a camera time of 1 or
        // more as activity and would otherwise be true on account of this very timer. With an
        // event still active the saved camera returns; without one, or without a saved id, the
        // talk camera is let go.
        if (m_ctrlCameraBackupEventCameraId != 0 && isActiveEvent())
            game.startEventCamera(m_ctrlCameraBackupEventCameraType, m_ctrlCameraBackupEventCameraId);
        else
            game.cancelEventCamera(GameDataSet.EVENTCAMERA_ID_NPC_TALK);
    }

    /// <summary>Applies the pose once.</summary>
    private void playerActionOne()
    {
        if (m_iGDS is not { } game)
            return;
        var me = game.m_myCharacter;
        switch (m_playerActionType)
        {
            // One case serves both, as only the wanted state differs. cancelMotion clears the
            // sitting flag, so setSitting has to follow it.
            case PLAYER_ACTION_TYPE_SIT_DOWN or PLAYER_ACTION_TYPE_STAND_UP:
                bool sit = m_playerActionType == PLAYER_ACTION_TYPE_SIT_DOWN;
                if (game.isSitting() != sit)
                {
                    cancelMotion(game);
                    game.setSitting(sit);
                }
                break;
            case PLAYER_ACTION_TYPE_AUTO_BATTLE_ON:
                // Left alone when battle mode is already on, so the repeated passes do not start
                // the attack anew. The selected object may be null here.
                if (!game.isBattleMode())
                    game.startAutoAttack(
                        MyCharacterController.isFirstAutoAttackDist(
                            m_dom?.getSelect(),
                            game.m_myPos,
                            game.getWalkSpeed(),
                            game.isLongRangeAttack()
                        )
                    );
                break;
            case PLAYER_ACTION_TYPE_AUTO_BATTLE_OFF:
                if (game.isBattleMode())
                {
                    game.stopAutoAttack();
                    game.stopAssultMode(false);
                }
                break;
            case PLAYER_ACTION_TYPE_FAKE_DEAD:
                // Either of the two motions counts as lying down already; testing for just one
                // would restart the fall on a later pass.
                if (
                    me != null
                    && me.getAction()
                        is not (QVOPlayerCharacter.MOTION_FAKE_DEAD or QVOPlayerCharacter.MOTION_FAKE_DOWN)
                )
                {
                    cancelMotion(game);
                    me.changeAction(QVOPlayerCharacter.MOTION_FAKE_DOWN, false, false);
                    me.setMotionSpeed(1);
                }
                break;
            case PLAYER_ACTION_TYPE_IDOL:
                cancelMotion(game);
                break;
            case PLAYER_ACTION_TYPE_BOW:
                // Both the motion and the flag are checked, so a bow that is set but not yet shown
                // is not started twice. cancelMotion clears the flag, hence the order.
                if (me != null && me.getAction() != QVOPlayerCharacter.MOTION_BOW && !game.isBow())
                {
                    cancelMotion(game);
                    game.setBow(true);
                }
                break;
            case PLAYER_ACTION_TYPE_BYEBYE:
                if (
                    me != null
                    && me.getAction() is not (QVOPlayerCharacter.MOTION_BYE or QVOPlayerCharacter.MOTION_BYE_IDLE)
                    && !game.isByeBye()
                )
                {
                    cancelMotion(game);
                    game.setByeBye(true);
                }
                break;
        }
    }

    /// <summary>
    /// Brings the character back to idle at normal speed, with the bow, farewell and sitting flags
    /// off, so that the next pose starts from a known state. Without a character nothing is
    /// touched, the flags included.
    /// </summary>
    private static void cancelMotion(GameDataSet game)
    {
        if (game.m_myCharacter is not { } me)
            return;
        game.setBow(false);
        game.setByeBye(false);
        game.setSitting(false);
        me.changeAction(QVOPlayerCharacter.MOTION_IDOL, false, true);
        me.setMotionSpeed(1);
    }

    /// <summary>True while the command must wait for something to appear.</summary>
    private bool npcAction(int npcId, int type)
    {
        // Without these services there is nothing to act on, and false lets the script go on
        // instead of waiting.
        if (m_dom is not { } objects || m_iGDS is not { } game)
            return false;
        var npc = objects.getObject(GameDataSet.OBJECT_GROUP_NPC, npcId);
        switch (type)
        {
            case NPC_ACTION_TYPE_LOCAL_LOOK_AT_PLAYER:
                if (npc != null && !npc.isStateFlag_NoRotate())
                    npc.startLocalDirControl(game.m_myPos);
                return false;
            case NPC_ACTION_TYPE_EVENT_CAMERA_APPROACH:
                // The camera starts only when the townsperson exists and could be made the target;
                // otherwise the step is passed over.
                if (npc == null || !SelectAsTarget(game, objects, npc))
                    return false;
                InstanceManager
                    .find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER)
                    ?.setLastActionTalkNpc(npcId);
                game.startEventCamera(GameDataSet.EVENTCAMERA_TYPE_APPROACH1, GameDataSet.EVENTCAMERA_ID_NPC_TALK);
                return false;
            case NPC_ACTION_TYPE_POP_WAIT:
                if (npc != null)
                    return false;
                // Zero makes the first poll of npcAction_Proceed stamp the start, so time left
                // from an earlier wait does not count.
                m_NPCActionTimer = 0;
                return true;
            case NPC_ACTION_TYPE_EVENT_CAMERA_TUTORIAL_MONSTER:
                if (
                    getTutorialTargetMonster(game, objects) is not { } monster
                    || !SelectAsTarget(game, objects, monster)
                )
                    return false;
                game.startEventCamera(
                    GameDataSet.EVENTCAMERA_TYPE_TUTORIAL_MONSTER,
                    GameDataSet.EVENTCAMERA_ID_NPC_TALK
                );
                return false;
            case NPC_ACTION_TYPE_POP_WAIT_TUTORIAL_MONSTER:
                if (getTutorialTargetMonster(game, objects) != null)
                    return false;
                m_NPCActionTimer = 0;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Makes the object the target, as if chosen by the game; false without target selector or input.</summary>
    private static bool SelectAsTarget(GameDataSet game, DrawObjectManager objects, DrawObjectManagerObject target)
    {
        // Both services are looked up before the selection changes, so a failure leaves the old
        // target in place.
        if (
            InstanceManager.find<gameMainParts.TargetSelect>(INSTANCEID.GAMEMODE_GAMEMAIN_TARGETSELECT)
                is not { } targets
            || InstanceManager.find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER) is not { } input
        )
            return false;
        objects.setSelect(target.m_characterGroupId, target.m_characterId, false);
        // The input is told only if updateTarget reports true, but the method succeeds either way.
        if (
            game.updateTarget(
                objects.getSelect(),
                objects.isUserSelect(),
                targets.isEnableActionRange(),
                targets.isEnableAttack()
            )
        )
            input.onChangedTarget();
        return true;
    }

    /// <summary>The first monster of a tutorial zone; none elsewhere.</summary>
    private static DrawObjectManagerObject? getTutorialTargetMonster(GameDataSet game, DrawObjectManager objects)
    {
        if (!game.isTutorialZone())
            return null;
        // Follows the order of the object list; empty slots and other groups fail the pattern and
        // are skipped.
        for (int i = 0; i < objects.getCharaListNum(); i++)
            if (objects.getCharaByIndex(i) is { m_characterGroupId: GameDataSet.OBJECT_GROUP_MONSTER } monster)
                return monster;
        return null;
    }

    /// <summary>The waiting part of a townsperson action; true while it still waits or has gone on.</summary>
    public bool npcAction_Proceed(int npcId, int npcActionType, int nextEventId)
    {
        // Other action types do all their work in npcAction and have nothing to wait for.
        if (npcActionType is not (NPC_ACTION_TYPE_POP_WAIT or NPC_ACTION_TYPE_POP_WAIT_TUTORIAL_MONSTER))
            return false;
        if (m_dom is not { } objects || m_iGDS is not { } game)
            return false;

        bool missing =
            npcActionType == NPC_ACTION_TYPE_POP_WAIT
                ? objects.getObject(GameDataSet.OBJECT_GROUP_NPC, npcId) == null
                : getTutorialTargetMonster(game, objects) == null;
        long now = Now;
        if (missing)
        {
            // The first poll only stamps the clock. Stamped at 5000, the wait goes on up to and
            // including 15,000 and ends on the first poll after that.
            if (m_NPCActionTimer == 0)
            {
                m_NPCActionTimer = now;
                return true;
            }
            if (now - m_NPCActionTimer <= NPC_ACTION_POP_WAIT_TIMEOUT_MS)
                return true;
        }

        // Reached when the object is there or the time is up; both go on the same way. False means
        // that no next event was given or that the cache did not yield it, and the caller has to
        // carry on.
        m_NPCActionTimer = 0;
        if (nextEventId > 0 && GetNpcEventFromCache(nextEventId, true) is { } next)
        {
            MakeCurrent(next);
            return true;
        }
        return false;
    }
}
