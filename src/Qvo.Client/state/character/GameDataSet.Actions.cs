/*
 * Keeps what the own character is doing in battle, pose, auto-run and movement, and works out its
 * walking speed. A saved move mode links the assault methods: stopAssultMode and
 * stopMoveBattleMode both go back to it through RestoreMoveMode, which then marks it as used.
 * Poses are filtered by CanPose when they are set, and entering battle ends sitting. Starting and
 * stopping attacks is passed on to AttackKeepAndEffect, looked up at each use, so these calls do
 * nothing while it is absent.
 */
namespace Qvo.Client.zrMobile;

// What the own character is doing: battle, poses, movement and its speed.
public sealed partial class GameDataSet
{
    public const int MOVEMODE_NORMAL = 0;
    public const int MOVEMODE_TARGETLOCK = 1;
    public const int MOVEMODE_ASSAULT = 2;
    public const int MOVEMODE_APPROACH = 3;

    public const int AUTORUNMODE_NONE = 0;
    public const int AUTORUNMODE_RUN = 1;
    public const int AUTORUNMODE_ASSAULT = 2;
    public const int AUTORUNMODE_BACKRUN = 3;
    public const int AUTORUNMODE_TAPMOVE = 4;
    public const int AUTORUNMODE_APPROACH = 5;
    public const int AUTORUNMODE_ASSAULT2 = 6;

    public const int MOVEBACK_MODE_CAMERA_ROTATE = 0;
    public const int MOVEBACK_MODE_CHARACTER_ROTATE = 1;

    public const int INPUTMYCHARACTERCONTROL_KEY_MAX = 34;
    public const int walkSpeedNew = 170;
    public const int walkSpeedDef = 100;

    private const int MaxMoveSpeedRate = 200;
    /// <summary>
    /// Must be negative, because 0 is MOVEMODE_NORMAL, a mode that can really be saved; the checks
    /// below test for below zero.
    /// </summary>
    private const int NoSavedMoveMode = -1;
    private const int NpcEventIntervalMilliseconds = 1000;

    public bool m_battleMode;
    public bool m_isSitting;
    public bool m_isByebye;
    public bool m_isBow;
    public bool m_isCook;
    public bool m_playBattleBGM = true;

    /// <summary>Bits for the motions made since the last information notify.</summary>
    public int m_oneLoopMotionFlag;

    public uint m_firstAutoAttakTime;
    public int m_firstAutoAttackCharacterGroupId;
    public int m_firstAutoAttackCharacterId = INVALID_CHARACTER_ID;
    public bool m_firstAutoAttacked;
    public bool m_enableFirstAutoAttack;

    public int m_moveMode;
    public int m_autoRunMode;
    public int m_moveBackMode;
    public int m_assaultPrevMoveMode = NoSavedMoveMode;
    public int m_assaultTargetGroupId = NoGroup;
    public int m_assaultTargetId = INVALID_CHARACTER_ID;
    public bool m_battleTargetLockMode = true;
    /// <summary>
    /// Selects the base speed, 170 when set and 100 otherwise; while it is false the speed rate has
    /// no effect.
    /// </summary>
    public bool isChangeSpeed;

    /// <summary>Percent of the walking speed.</summary>
    public int m_myMoveSpeedRate;

    /// <summary>Given by the server and sent back with every position, so that it can drop those from before a teleport.</summary>
    public int m_myJumpCounter;

    public readonly byte[] m_inputMyCharacterControl = new byte[INPUTMYCHARACTERCONTROL_KEY_MAX];
    public bool m_enableInputMyCharacterControl;
    public bool m_prevInputMyCharacterControl;
    public bool m_flushKeyEvent;

    private long m_LastNPCEvent;

    /// <summary>
    /// Tested only at the moment a pose is set, so a pose already held does not end by itself when
    /// this turns false.
    /// </summary>
    private bool CanPose => !isMyDead() && !m_battleMode && !m_nowCasting;

    /// <summary>
    /// Compares squares, which spares a square root. The limit is exclusive: with range 5, a
    /// squared distance of 25 is already out of range.
    /// </summary>
    public static bool IsRange(Vector3D position, Vector3D target, float range) =>
        position.getDistanceSq(target) < range * range;

    public bool isBattleMode() => m_battleMode;

    public void setBattleMode(bool battle)
    {
        m_battleMode = battle;
        // Cleared on entering and on leaving, so each battle begins with no first attack noted.
        m_firstAutoAttacked = false;
        // Entering battle makes the character stand up; leaving it keeps the value as it was, so
        // it never makes anyone sit.
        m_isSitting &= !battle;
        if (!battle)
            InstanceManager
                .find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER)
                ?.SetActiveEscapeButton(false);
    }

    public bool isSitting() => m_isSitting;

    /// <summary>
    /// A request to sit while dead, fighting or casting is stored as false; a request to stand
    /// always takes effect.
    /// </summary>
    public void setSitting(bool sitting) => m_isSitting = sitting && CanPose;

    public bool isByeBye() => m_isByebye;

    public void setByeBye(bool waving) => m_isByebye = waving && CanPose;

    public bool isBow() => m_isBow;

    public void setBow(bool bowing) => m_isBow = bowing && CanPose;

    public bool isCook() => m_isCook;

    public void setCook(bool value) => m_isCook = value;

    public bool isPlayBattleBGM() => m_playBattleBGM;

    public void setPlayBattleBGM(bool value) => m_playBattleBGM = value;

    public uint getFirstAutoAttackTime() => m_firstAutoAttakTime;

    /// <summary>
    /// Time, group and character identify one attack together, so they are replaced as a unit;
    /// checkFirstAutoAttackTime reports a difference if any one of them differs.
    /// </summary>
    public void setFirstAutoAttackTime(uint time, int groupId, int characterId) =>
        (m_firstAutoAttakTime, m_firstAutoAttackCharacterGroupId, m_firstAutoAttackCharacterId) = (
            time,
            groupId,
            characterId
        );

    /// <summary>True when this is not the first attack that is already stored.</summary>
    public bool checkFirstAutoAttackTime(uint time, int groupId, int characterId) =>
        (m_firstAutoAttakTime, m_firstAutoAttackCharacterGroupId, m_firstAutoAttackCharacterId)
        != (time, groupId, characterId);

    public bool isFirstAutoAttacked() => m_firstAutoAttacked;

    public void setFirstAutoAttacked() => m_firstAutoAttacked = true;

    public void clearFirstAutoAttacked() => m_firstAutoAttacked = false;

    public bool isEnableFirstAutoAttack() => m_enableFirstAutoAttack;

    public void setEnableFirstAutoAttak(bool value) => m_enableFirstAutoAttack = value;

    private static AttackKeepAndEffect? BattlePresentation =>
        InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);

    public void startAutoAttack(bool isFirstAutoAttack) => BattlePresentation?.startAutoAttack(isFirstAutoAttack);

    public void stopAutoAttack() => BattlePresentation?.stopAutoAttack();

    /// <summary>
    /// Either source is enough. The comparison with true makes an empty right hand, a null item,
    /// count as no gun.
    /// </summary>
    public bool isLongRangeAttack() =>
        m_myStatus.isAdditionalDressUpInfoLongRangeAttack()
        || getItemListIndexCache_RightHand()?.isWeaponTypeGun() == true;

    public bool isUnexpectedTwistAttack() =>
        m_myStatus.isAdditionalDressUpInfoUnexpectedTwistAttack()
        || getItemListIndexCache_RightHand()?.isWeaponTypeKunai() == true;

    public int getMoveMode() => m_moveMode;

    public void setMoveMode(int value) => m_moveMode = value;

    public int getAutoRunMode() => m_autoRunMode;

    public void setAutoRunMode(int value) => m_autoRunMode = value;

    public int getMoveBackMode() => m_moveBackMode;

    public void setMoveBackMode(int mode)
    {
        m_moveBackMode = mode;
        // The pad mode is read at this moment: mode 1 on a fixed pad turns the synchronisation on,
        // mode 0 or another pad turns it off.
        m_myCameraCfgBack.m_syncCharaRotate = PlayerControlData.IsFixedPadMode && mode != 0;
    }

    public void stopMoveBattleMode()
    {
        // Without this guard a call with nothing saved would reach RestoreMoveMode and force the
        // current mode to normal.
        if (m_assaultPrevMoveMode >= 0)
            RestoreMoveMode(namedByMode: false);
    }

    public void stopAssultMode(bool stopBattle)
    {
        // Plain running, running back and tap movement are not assaults, so they keep their move
        // mode and are not stopped.
        if (m_autoRunMode is AUTORUNMODE_ASSAULT or AUTORUNMODE_APPROACH or AUTORUNMODE_ASSAULT2)
        {
            if (stopBattle && m_battleMode)
                stopAutoAttack();
            // In a battle with target lock the lock wins over the saved mode, which stays stored
            // for a later stopMoveBattleMode.
            if (m_battleMode && m_battleTargetLockMode)
                m_moveMode = MOVEMODE_TARGETLOCK;
            else
                RestoreMoveMode(namedByMode: true);
            BattlePresentation?.stopAutoRun();
        }

        // Forgotten even when no assault was running, so no old target is left behind.
        m_assaultTargetGroupId = NoGroup;
        m_assaultTargetId = INVALID_CHARACTER_ID;
    }

    /// <summary>
    /// Multiplies before the integer division, which drops the fraction: rate 50 gives 85, rate 33
    /// gives 56, rate 200 gives 340. Rate 0 means no adjustment, hence the full 170, not a
    /// standstill.
    /// </summary>
    public int getWalkSpeed() =>
        !isChangeSpeed ? walkSpeedDef
        : m_myMoveSpeedRate < 1 ? walkSpeedNew
        : walkSpeedNew * m_myMoveSpeedRate / 100;

    /// <summary>
    /// Leaves the rate out: 17 with the changed speed, otherwise 10.
    /// </summary>
    public float getWalksSpeedMin() => (isChangeSpeed ? walkSpeedNew : walkSpeedDef) / 10f;

    public int getMyMoveSpeedRate() => m_myMoveSpeedRate;

    public void setMyMoveSpeedRate(int rate)
    {
        // A rate outside 0 to 200 is dropped, not clamped, so 201 leaves the former rate in force.
        if (rate is >= 0 and <= MaxMoveSpeedRate)
            m_myMoveSpeedRate = rate;
    }

    /// <summary>An NPC's event ended before it began: the field input forgets the talk it started.</summary>
    public void onCanceledNpcEvent() =>
        InstanceManager.find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER)?.onCanceledNpcEvent();

    /// <summary>The world would not begin a talk with this townsperson: the field input asks again.</summary>
    public void onRefusedTalk(int npcId) =>
        InstanceManager.find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER)?.onRefusedTalk(npcId);

    public int getJumpCounter() => m_myJumpCounter;

    public void setJumpCounter(int value) => m_myJumpCounter = value;

    /// <summary>Time spent in the background does not count as idle.</summary>
    public long getLastKeyTouch()
    {
        // Reading has a side effect: the first read after the flag was raised renews the time, and
        // later reads return it unchanged.
        if (m_resetLastKeyTouch)
            updateLastKeyTouch();
        m_resetLastKeyTouch = false;
        return m_lastKeyTouch;
    }

    public void setLastKeyTouch(long value) => m_lastKeyTouch = value;

    public void flushKeyEvent() => m_flushKeyEvent = true;

    /// <summary>
    /// Clears keys, both flags and touch input together, so no held input carries on; the trade
    /// window calls it before turning the character to the partner.
    /// </summary>
    public void resetInputMyCharacterControl()
    {
        Array.Clear(m_inputMyCharacterControl);
        m_enableInputMyCharacterControl = m_prevInputMyCharacterControl = false;
        m_touchMyCharacterControl = [];
    }

    public void SetTimeAnimd() => m_LastNPCEvent = Now;

    /// <summary>Lets at most one NPC event start in a second.</summary>
    public bool IsNpcEvent()
    {
        // Exactly 1000 ms is still refused. A refusal leaves the stamp alone, so asking every
        // frame does not push the next event back.
        if (Now - m_LastNPCEvent <= NpcEventIntervalMilliseconds)
            return false;

        // A true answer uses up the interval, so ask once per event; a second call straight after
        // returns false.
        SetTimeAnimd();
        return true;
    }

    /// <summary>
    /// Returns to the mode from before the assault, unless that was itself a mode of attack. The end of a battle
    /// move names every assault mode alike in its warning; the end of an assault names each.
    /// </summary>
    private void RestoreMoveMode(bool namedByMode)
    {
        // The saved value is compared with the auto-run numbers 2, 5 and 6; anything else counts
        // as an ordinary mode.
        string? attackMode = m_assaultPrevMoveMode switch
        {
            AUTORUNMODE_ASSAULT => "ASSAULT",
            AUTORUNMODE_APPROACH => namedByMode ? "APPROACH" : "ASSAULT",
            AUTORUNMODE_ASSAULT2 => namedByMode ? "ASSAULT2" : "ASSAULT",
            _ => null,
        };
        if (attackMode != null)
            LogWarning($"prevMoveModeが{attackMode}だ!");

        // A saved 1 returns to target lock; a saved 2 logs the warning and gives normal, as does
        // -1. Otherwise the character would stay in an attack mode after the attack ended.
        m_moveMode = attackMode != null || m_assaultPrevMoveMode < 0 ? MOVEMODE_NORMAL : m_assaultPrevMoveMode;
        // Cleared only after it was read above, so the same saved mode is not restored twice.
        m_assaultPrevMoveMode = NoSavedMoveMode;
    }
}
