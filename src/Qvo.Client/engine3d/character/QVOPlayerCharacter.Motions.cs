/*
 * Keeps the action a character is playing and moves it on from frame to frame. setActionForm turns
 * the movement and state flags into a wanted action, asking FollowUp when no flag decides, and
 * hands it to changeAction, which may refuse it or else starts it on the body, the attached items
 * and the slash effects. ProceedDeath carries falls over into lying still and keeps the timer that
 * checkNoCharaDelete reads. These methods share m_currentActionNo and m_currentActionRepaet, while
 * changeAnime and the cutscene methods drive the body without the attached items or the effects.
 */
namespace Qvo.Client.qvo3DEngine;

// The numbered actions of a character, the rule that picks one each frame, and the slash effects of the own attacks.
public sealed partial class QVOPlayerCharacter
{
    public const int MOTION_IDOL = 0;
    public const int MOTION_WALK = 1;
    public const int MOTION_DEAD = 2;
    public const int MOTION_DOWN = 3;
    public const int MOTION_ATK1 = 4;
    public const int MOTION_ATK2 = 5;
    public const int MOTION_ATK3 = 6;
    public const int MOTION_ATW1 = 7;
    public const int MOTION_ATW2 = 8;
    public const int MOTION_ATW3 = 9;
    public const int MOTION_SITDOWN = 10;
    public const int MOTION_SITTING = 11;
    public const int MOTION_STANDUP = 12;
    public const int MOTION_DAMAGE = 13;
    public const int MOTION_CAST = 14;
    public const int MOTION_CASTFIRE = 15;
    public const int MOTION_FIRE = 16;
    public const int MOTION_CASTCANCEL = 17;
    public const int MOTION_ATK4 = 18;
    public const int MOTION_ATK5 = 19;
    public const int MOTION_BYE = 20;
    public const int MOTION_BOW = 21;
    public const int MOTION_ATW4 = 22;
    public const int MOTION_ATK6 = 23;
    public const int MOTION_ATK7 = 24;
    public const int MOTION_DAMAGE2 = 25;
    public const int MOTION_FAKE_DEAD = 26;
    public const int MOTION_FAKE_DOWN = 27;
    public const int MOTION_TREASURE_BOX_OPEN = 28;
    public const int MOTION_TREASURE_BOX_OPENED = 29;
    public const int MOTION_IDLING_LEFT_SHIELD = 30;
    public const int MOTION_ATTACK07_R = 31;
    public const int MOTION_ATTACK08_R = 32;
    public const int MOTION_ATTACK09_R = 33;
    public const int MOTION_ATTACK10_R = 34;
    public const int MOTION_ATTACK11_R = 35;
    public const int MOTION_ATTACK12_R = 36;
    public const int MOTION_ATTACK13_R = 37;
    public const int MOTION_ATTACK14_R = 38;
    public const int MOTION_ATTACK02_L = 39;
    public const int MOTION_SKILL01 = 40;
    public const int MOTION_SKILL03 = 41;
    public const int MOTION_SKILL_ATTACK01 = 42;
    public const int MOTION_SKILL_ATTACK03 = 43;
    public const int MOTION_RUN = 44;
    public const int MOTION_UNADARE = 45;
    public const int MOTION_CHARAMAKE = 46;
    public const int MOTION_COUNTER = 47;
    public const int MOTION_BYE_IDLE = 48;
    public const int MOTION_ATW5 = 49;
    public const int MOTION_ATTACK15_R = 50;
    public const int MOTION_ATTACK16_R = 51;
    public const int MOTION_ATTACK03_L = 52;
    public const int MOTION_SKILL_ATTACK04 = 53;
    public const int MOTION_SKILL_ATTACK05 = 54;
    public const int MOTION_SKILL_ATTACK06 = 55;
    public const int MOTION_SKILL_ATTACK07 = 56;
    public const int MOTION_CAST02 = 57;
    public const int MOTION_CASTFIRE02 = 58;
    public const int MOTION_FIRE02 = 59;
    public const int MOTION_IDLING_NPC00 = 60;
    public const int MOTION_IDLING_NPC01 = 61;
    public const int MOTION_IDLING_NPC02 = 62;
    public const int MOTION_EMOTE_OPEN = 63;
    public const int MOTION_EMOTE_FURY = 64;
    public const int MOTION_EMOTE_KNIGHT = 65;
    public const int MOTION_EMOTE_PUZZLE = 66;
    public const int MOTION_EMOTE_SALUTE = 67;
    public const int MOTION_EMOTE_BOAST = 68;
    public const int MOTION_EMOTE_NOOB = 69;
    public const int MOTION_EMOTE_CLAP = 70;
    public const int MOTION_EMOTE_CHEER = 71;
    public const int MOTION_EMOTE_SPIN = 72;
    public const int MOTION_CASTBURST = 79;
    public const int MOTION_ATTACK04_L = 86;
    public const int MOTION_ATTACK05_L = 87;
    public const int MOTION_ATTACK06_L = 88;
    public const int MOTION_JUMP_START = 89;
    public const int MOTION_JUMPING = 90;
    public const int MOTION_JUMP_END = 91;
    public const int MOTION_IDLING_MAPBUFF = 103;
    public const int MOTION_MOVE_MAPBUFF = 104;
    public const int MOTION_IDLING_COOK = 123;
    public const int MOTION_COOK = 124;
    public const int MOTION_COMP_COOK = 125;

    private const string SlashEffectFolder = "Effect/SlashEffect/";
    private const string ParticleSlashEffectFolder = "effect/Particle/SlashEffect/";
    private const float SlashEffectSeconds = 2;
    private const float ByeIdleSeconds = 2;

    /// <summary>
    /// Values of the MOTION_ constants, for example 4 to 6 for ATK1 to ATK3 and 47 for COUNTER, so
    /// a renumbered constant must be changed here too. changeAction refuses a hit reaction while
    /// one of these is current; MOTION_SKILL_ATTACK01 (42) is not among them, so a hit does replace
    /// it.
    /// </summary>
    private static readonly HashSet<int> s_attackActions =
    [
        4,
        5,
        6,
        18,
        19,
        23,
        24,
        31,
        32,
        33,
        34,
        35,
        36,
        37,
        38,
        39,
        47,
        50,
        51,
        52,
        86,
        87,
    ];

    /// <summary>The motions of the attached items, by their own numbers; several differ from the action numbers.</summary>
    private static readonly (int Id, string Name)[] s_attachmentMotions =
    [
        (0, "idling2"),
        (1, "move1"),
        (2, "death1"),
        (3, "death1_ai"),
        (4, "attack01_r"),
        (6, "attack01_l"),
        (7, "idling1swsh"),
        (8, "idling1stn"),
        (9, "idling1dgdg"),
        (10, "sit1ai"),
        (11, "sit1"),
        (12, "sit1ao"),
        (13, "damage1"),
        (14, "skillReady1"),
        (15, "skillReady1Fire1"),
        (16, "skillFire1"),
        (17, "attack03_r"),
        (18, "attack02_r"),
        (19, "byby1"),
        (20, "ojigi"),
        (21, "idling1gn"),
        (22, "attack04_r"),
        (23, "attack06_r"),
        (24, "attack05_r"),
        (25, "damage2"),
        (26, "idling2sh"),
        (27, "attack07_r"),
        (28, "attack08_r"),
        (29, "attack09_r"),
        (30, "attack10_r"),
        (31, "attack11_r"),
        (32, "attack12_r"),
        (33, "attack13_r"),
        (34, "attack14_r"),
        (35, "attack02_l"),
        (36, "skill01_r"),
        (37, "skill03_r"),
        (38, "skillattack01_r"),
        (39, "skillattack03_r"),
        (40, "move2"),
        (41, "unadare"),
        (42, "chrmake1"),
        (43, "counter"),
        (44, "idling1knkn"),
        (45, "attack15_r"),
        (46, "attack16_r"),
        (47, "attack03_l"),
        (48, "skillattack04_r"),
        (49, "skillattack05_r"),
        (50, "skillattack06_r"),
        (51, "skillattack07_r"),
        (52, "skillReady2"),
        (53, "skillReady2Fire2"),
        (54, "skillFire2"),
        (55, "attack04_l"),
        (56, "attack05_l"),
        (57, "attack06_l"),
    ];

    /// <summary>
    /// Keyed by action number, at most one entry for each. The number in a template name does not
    /// follow the action: 19 shows r_attack02 and 18 shows r_attack03. An action without an entry
    /// simply shows no slash.
    /// </summary>
    private static readonly (int Action, string Template)[] s_slashEffects =
    [
        (6, "prefab_eff_l_attack01"),
        (39, "prefab_eff_l_attack02"),
        (4, "prefab_eff_r_attack01"),
        (19, "prefab_eff_r_attack02"),
        (18, "prefab_eff_r_attack03"),
        (23, "prefab_eff_r_attack04"),
        (24, "prefab_eff_r_attack06"),
        (31, "prefab_eff_r_attack07"),
        (32, "prefab_eff_r_attack08"),
        (33, "prefab_eff_r_attack09"),
        (34, "prefab_eff_r_attack10"),
        (35, "prefab_eff_r_attack11"),
        (36, "prefab_eff_r_attack12"),
        (37, "prefab_eff_r_attack13"),
    ];

    private static readonly (int Action, string Template)[] s_particleSlashEffects =
    [
        (86, "eff_l_attack04_prefab"),
        (87, "eff_l_attack05_prefab"),
    ];

    /// <summary>
    /// Usually equal to m_currentActionNo, but changeAnime sets this one alone, and a cutscene clip
    /// leaves 0 here and -1 there.
    /// </summary>
    public int m_currentAnimNo;
    public bool m_currentAnimRepaet = true;
    public int m_currentAnimTime;
    /// <summary>
    /// What setActionForm and changeAction reason from. It is -1 after a cutscene clip, which
    /// equals none of the MOTION_ numbers.
    /// </summary>
    public int m_currentActionNo;
    /// <summary>
    /// When false, setActionForm leaves the action alone until its animation has ended, apart from
    /// sitting down, standing up and the two greetings.
    /// </summary>
    public bool m_currentActionRepaet = true;
    /// <summary>
    /// 0 stands for no cast so far, which getLastCastAction answers with MOTION_CAST.
    /// </summary>
    public int m_lastCastActionNo;
    public float m_motionSpeed = 1;
    /// <summary>
    /// The time at which ProceedDeath first saw the character lying dead, or 0 while it is not.
    /// </summary>
    public long m_deadTimer;
    /// <summary>
    /// The action to play once standing up is over, or -1 for none. setActionForm sets it and
    /// FollowUp uses it up.
    /// </summary>
    public int m_standNextAct = -1;
    public bool m_isPause;

    public readonly MotionData[] motionDataTbl;
    public readonly Dictionary<int, string> m_motionAndEffectList;
    public readonly Dictionary<int, string> m_motionAndParticleEffectList;

    // The same for every character, which reads it only: one table serves them all.
    private static readonly MotionData[] s_motionTable = BuildMotionTable();

    /// <summary>
    /// Runs from a static field initializer, and those run in the order they are written, so
    /// s_attachmentMotions must stay declared above s_motionTable. Below it, the array would still
    /// be null here and the type would fail to initialize.
    /// </summary>
    private static MotionData[] BuildMotionTable() =>
        [.. s_attachmentMotions.Select(motion => new MotionData(motion.Id, motion.Name))];

    // Read only, so every character shares them: an effect's model is made anew each time one ends in a fight.
    private static readonly (Dictionary<int, string>, Dictionary<int, string>) s_slashEffectLists =
        BuildSlashEffectLists();

    /// <summary>
    /// Both arrays must be declared above the field this fills. ToDictionary throws on a repeated
    /// key, so listing an action twice in one array would keep the whole class from initializing.
    /// </summary>
    private static (Dictionary<int, string>, Dictionary<int, string>) BuildSlashEffectLists() =>
        (
            s_slashEffects.ToDictionary(effect => effect.Action, effect => effect.Template),
            s_particleSlashEffects.ToDictionary(effect => effect.Action, effect => effect.Template)
        );

    public static bool isAttackMotion(int motionNo) => s_attackActions.Contains(motionNo);

    public static bool isFireMotionId(int motionId) => motionId is MOTION_FIRE or MOTION_FIRE02;

    /// <summary>
    /// Tests the number passed in, not the character's own action: 63 to 72 pass. It relies on the
    /// emote constants staying in one unbroken run.
    /// </summary>
    public bool isCurrentEmotionAction(int act) => act is >= MOTION_EMOTE_OPEN and <= MOTION_EMOTE_SPIN;

    private static bool IsJump(int action) => action is MOTION_JUMP_START or MOTION_JUMPING or MOTION_JUMP_END;

    /// <summary>
    /// MOTION_CASTFIRE and MOTION_FIRE are left out, so playing them does not overwrite the
    /// remembered cast action.
    /// </summary>
    private static bool IsCast(int action) =>
        action is MOTION_CAST or MOTION_SKILL01 or MOTION_SKILL03 or MOTION_CAST02;

    /// <summary>
    /// Asking for the action already current does nothing unless forced, which is what lets
    /// setActionForm ask in every frame without restarting the animation. A refused request leaves
    /// all state as it was.
    /// </summary>
    public void changeAction(int actionNo, bool repeat, bool force)
    {
        if (m_character is not { } body || (actionNo == m_currentActionNo && !force))
            return;

        var game = GameData;
        if (IsJump(actionNo))
        {
            // These conditions come from the game's state, not from this character's. Without game
            // data a jump is let through.
            if (game != null && (game.m_battleMode || game.m_deadProc || game.isMyDead()))
                return;
        }
        else if (actionNo is MOTION_DAMAGE or MOTION_DAMAGE2 && isAttackMotion(getAction()))
        {
            // A hit never cuts an attack short.
            return;
        }
        else if (IsCast(actionNo))
        {
            // Kept so that setActionForm can go back to this same cast for as long as isCast
            // holds.
            m_lastCastActionNo = actionNo;
        }
        (m_currentActionNo, m_currentActionRepaet) = (actionNo, repeat);

        bool fire = isFireMotionId(actionNo);
        m_currentAnimNo = actionNo;
        Play(body, actionNo, repeat, fire, force);
        // Only human bodies pass their motion on to what they carry; the attached items of other
        // models are left alone.
        if (isHumanModel())
            SyncAttachmentMotions(actionNo, repeat, fire, force);
        // Slashes appear for the player's own character alone, and only once the body has a scene
        // object to hang them on. With no game data the comparison is false.
        if (game?.m_myCharacter == this && body.getGobo() is { } owner)
            SpawnSlashEffects(actionNo, owner);
    }

    /// <summary>
    /// Clearing the flag ends the state that a cutscene clip set, so a numbered animation takes the
    /// body back.
    /// </summary>
    private void Play(Model body, int animeNo, bool repeat, bool fire, bool force)
    {
        body.m_AdditionalMotionPlaying = false;
        m_currentAnimRepaet = repeat;
        body.setRepeat(repeat);
        body.setAnimate(animeNo, fire, force);
    }

    /// <summary>
    /// Empty slots and attachments whose object is not a Model are passed over. Each item is
    /// rewound to 0 so that it starts together with the body's new action.
    /// </summary>
    private void SyncAttachmentMotions(int actionNo, bool repeat, bool fire, bool force)
    {
        foreach (var attachment in m_attachs)
        {
            if (attachment?.m_obj is not Model item)
                continue;
            item.setRepeat(repeat);
            item.setAnimate(actionNo, fire, force);
            item.setTime(0);
        }
    }

    private void SpawnSlashEffects(int actionNo, SceneObject owner)
    {
        if (m_motionAndEffectList.TryGetValue(actionNo, out string? slash))
            SpawnEffect(SlashEffectFolder + slash, owner);
        if (m_motionAndParticleEffectList.TryGetValue(actionNo, out string? particles))
            SpawnEffect(ParticleSlashEffectFolder + particles, owner);
    }

    private static void SpawnEffect(string path, SceneObject owner)
    {
        // A template that cannot be instantiated costs only the effect; the action itself goes on.
        if (Resources.Instantiate(path, owner.Transform) is not { } effect)
            return;
        // The effect is a child of the owner, so clearing its local transform puts it at the
        // owner's origin, and it moves along from there. It is then removed after two seconds
        // without anyone keeping a reference.
        effect.Transform.ResetLocal();
        effect.Destroy(SlashEffectSeconds);
    }

    /// <summary>Turns the character's movement and state into the action to play.</summary>
    public void setActionForm(
        bool isWalk,
        bool isRun,
        bool isBattle,
        bool isCast,
        bool isSit,
        bool isByeBye,
        bool isBow,
        bool isLongRangeAttack,
        bool isFeignDeath,
        bool isUnexpectedTwistAttack,
        bool isParade,
        bool isCook
    )
    {
        // Without a body this is 0, the idle action, and the changeAction at the end then does
        // nothing.
        int current = getAction();
        if (m_character != null && current is MOTION_FAKE_DEAD or MOTION_FAKE_DOWN && isFeignDeath)
            return;
        // The flags cannot lead out of these four. Another caller has to change the action, as
        // ProceedDeath does when a fall ends.
        if (current is MOTION_DEAD or MOTION_DOWN or MOTION_UNADARE or MOTION_CHARAMAKE)
            return;
        bool interruptible = current is MOTION_SITDOWN or MOTION_STANDUP or MOTION_BYE or MOTION_BOW;
        // An action started without repeat plays to its end first: an attack holds off walking
        // until HasEnded, whereas a bow is cut at once.
        if (!m_currentActionRepaet && !HasEnded() && !interruptible)
            return;

        // A parade goes before cooking, so with both flags set the idle action is 103, not 123.
        int idle =
            isParade ? MOTION_IDLING_MAPBUFF
            : isCook ? MOTION_IDLING_COOK
            : MOTION_IDOL;
        (int action, bool repeat)? next;
        // The first flag that holds wins, in the order walk, cast, battle, bow, sit. Walking while
        // isCast is set therefore gives a walk, and isRun has no effect without isWalk.
        if (isWalk)
        {
            // Movement does not break off a jump; walking starts once the action is no longer one
            // of these two.
            if (current is MOTION_JUMP_START or MOTION_JUMPING)
                return;
            // Models that are not human walk even when isRun is set.
            next = (isRun && isHumanModel() ? MOTION_RUN : MOTION_WALK, true);
        }
        else if (isCast)
            next = (getLastCastAction(), true);
        else if (isBattle)
            next = (
                isLongRangeAttack ? MOTION_ATW4
                : isUnexpectedTwistAttack ? MOTION_ATW5
                : MOTION_ATW1,
                true
            );
        else if (isBow)
        {
            // A seated character has to get up first. From 11 it plays 12 once with 21 kept in
            // m_standNextAct; if isBow is off in the calls after that, FollowUp waits for 12 to
            // end and then returns 21.
            if (current is MOTION_SITDOWN or MOTION_SITTING)
            {
                m_standNextAct = MOTION_BOW;
                next = (MOTION_STANDUP, false);
            }
            else
                next = (MOTION_BOW, false);
        }
        else if (isSit)
        {
            // Sitting down counts as interruptible above, so without this test the sitting loop
            // would cut it short in the next frame.
            if (current == MOTION_SITDOWN && (m_character == null || !HasEnded()))
                return;
            // From idle this gives 10 once, and after its end 11 in a loop.
            next = current is MOTION_SITDOWN or MOTION_SITTING ? (MOTION_SITTING, true) : (MOTION_SITDOWN, false);
        }
        else
            next = FollowUp(current, idle, isByeBye, isFeignDeath);

        // Null fails the pattern, and the current action then simply goes on.
        if (next is var (chosen, loops))
            changeAction(chosen, loops, false);
    }

    /// <summary>What follows the current action when no movement or state asks for another; none waits.</summary>
    private (int, bool)? FollowUp(int current, int idle, bool isByeBye, bool isFeignDeath)
    {
        // These cases come before the flags below, so a seated character stands up before it
        // waves. A case whose guard fails leaves the switch and goes on to the flags.
        switch (current)
        {
            case MOTION_SITDOWN or MOTION_SITTING:
                return (MOTION_STANDUP, false);
            // If it was started without repeat, setActionForm has already waited for its end, so
            // the shot follows the whole wind-up.
            case MOTION_CASTFIRE:
                return (MOTION_FIRE, false);
            case MOTION_CASTFIRE02:
                return (MOTION_FIRE02, false);
            // Neither has a successor here; they last until a state flag or another caller asks
            // for something else.
            case MOTION_TREASURE_BOX_OPENED or MOTION_JUMPING:
                return null;
            case MOTION_JUMP_START:
                return HasEnded() ? (MOTION_JUMPING, true) : null;
            // Standing up and bowing are interruptible for setActionForm, so they need a wait of
            // their own here, or idling would cut them off.
            case MOTION_STANDUP or MOTION_BOW when !HasEnded():
                return null;
        }

        if (isByeBye)
        {
            // While the flag holds, waving alternates: 20 plays once, then 48 loops until its
            // animated time reaches 2 seconds, then 20 plays again.
            return current switch
            {
                MOTION_BYE_IDLE => getAnimatedTime() >= ByeIdleSeconds ? (MOTION_BYE, false) : null,
                MOTION_BYE => HasEnded() ? (MOTION_BYE_IDLE, true) : null,
                _ => (MOTION_BYE, false),
            };
        }
        // Once this is playing, the check at the top of setActionForm holds it until isFeignDeath
        // is cleared.
        if (isFeignDeath)
            return (MOTION_FAKE_DEAD, true);
        if (isCurrentEmotionAction(current))
            return (idle, true);
        if (m_standNextAct != -1)
        {
            // Cleared before it is returned so that it is played only once. A bow runs a single
            // time; any other stored action would loop.
            int standNext = m_standNextAct;
            m_standNextAct = -1;
            return (standNext, standNext != MOTION_BOW);
        }
        return (idle, true);
    }

    /// <summary>
    /// False without a body, so code that waits for an end keeps waiting.
    /// </summary>
    private bool HasEnded() => m_character?.isAnimEnd() == true;

    /// <summary>
    /// Swaps the animation but leaves the current action and its repeat flag alone. setActionForm
    /// therefore still judges by the old action, and an unforced changeAction for that action is
    /// ignored.
    /// </summary>
    public bool changeAnime(int animeNo, bool repeat, bool isCastFire, bool force)
    {
        if (m_character is not { } body)
            return false;
        m_currentAnimNo = animeNo;
        body.m_AdditionalMotionPlaying = false;
        m_currentAnimRepaet = repeat;
        body.setRepeat(repeat);
        return body.setAnimate(animeNo, isCastFire, force);
    }

    /// <summary>
    /// Goes without the rules of changeAction: jumps and hits are not refused, a cast is not
    /// remembered, attached items keep their motion and no slash appears.
    /// </summary>
    public void changeCutsceneMotion(int actionNo, bool repeat, bool force)
    {
        if (m_character is not { } body || (actionNo == m_currentActionNo && !force))
            return;
        (m_currentActionNo, m_currentActionRepaet) = (actionNo, repeat);
        m_currentAnimNo = actionNo;
        Play(body, actionNo, repeat, isFireMotionId(actionNo), force);
    }

    /// <summary>Marks that the cutscene player runs a clip of its own on the body.</summary>
    public void changeCutsceneMotion(string clipName)
    {
        if (m_character is not { } body)
            return;
        // Stays set until Play or changeAnime puts a numbered animation back on the body.
        body.m_AdditionalMotionPlaying = true;
        m_currentAnimRepaet = false;
        body.setRepeat(false);
        m_currentAnimNo = 0;
        body.setAnimate(0, false, false);
        // With -1 here, the next changeAction is not taken for a repeat of the current action, not
        // even for idle, which is 0.
        m_currentActionNo = -1;
    }

    public void setAnimationTime(float time)
    {
        if (m_character is not { } body)
            return;
        m_currentAnimTime = calcAnimTime(time);
        body.setTime(m_currentAnimTime);
    }

    /// <summary>
    /// Divides the time into animation frames, scales them by the motion speed and turns the result
    /// into fixed point; the cast drops what is left of the fraction. At speed 2 the same time
    /// gives about twice the value.
    /// </summary>
    public int calcAnimTime(float time) => (int)(time / OneAnimationFrame * m_motionSpeed * FixedOne);

    public void MotionPause(bool isPause, float motionSpeed)
    {
        if (m_character == null)
            return;
        m_isPause = isPause;
        // The speed passed here goes to the linker only; m_motionSpeed keeps its value. Without a
        // linker just the flag changes.
        Linker?.PauseAnimation(isPause, motionSpeed);
    }

    /// <summary>
    /// Takes effect at the next calcAnimTime; a time already set on the body is not recalculated.
    /// </summary>
    public void setMotionSpeed(float speed) => m_motionSpeed = speed;

    public float getMotionSpeed() => m_motionSpeed;

    /// <summary>
    /// Without a body the answer is 0, the same as idle, whatever action was last stored.
    /// </summary>
    public int getAction() => m_character == null ? 0 : m_currentActionNo;

    public bool isActionEnd() => HasEnded();

    public float getAnimatedTime() => m_character?.getAnimatedTime() ?? 0;

    public void setLastCastAction(int action) => m_lastCastActionNo = action;

    public int getLastCastAction() => m_character == null || m_lastCastActionNo == 0 ? MOTION_CAST : m_lastCastActionNo;

    public void forceIdlingGoboAnimation() => m_character?.forceIdlingGoboAnimation();

    /// <summary>Whether a dead character may be taken off the field: after its fall, and the delay after that.</summary>
    public bool checkNoCharaDelete(int deadDeleteTimeSec)
    {
        if (m_character == null)
            return true;
        // Still falling: ProceedDeath has to turn this into MOTION_DEAD before the delay can
        // begin.
        if (m_currentActionNo == MOTION_DOWN)
            return false;
        // A character that is not dead, or a delay of 0 or less, has nothing to wait for.
        if (m_currentActionNo != MOTION_DEAD || deadDeleteTimeSec < 1)
            return true;
        // Lying dead, but ProceedDeath has not run since, so there is no starting time to measure
        // from.
        if (m_deadTimer == 0)
            return false;
        // The limit itself does not count: for 5 seconds a difference of 5000 is still false and
        // 5001 is true. The long factor keeps a large number of seconds from overflowing.
        return Now - m_deadTimer > deadDeleteTimeSec * 1000L;
    }

    /// <summary>A fall ends lying dead, and the dead timer runs while the character lies dead.</summary>
    private void ProceedDeath()
    {
        // Comes before the timer check because changeAction updates m_currentActionNo at once, so
        // the timer starts in the same call in which the fall ends.
        if (m_currentActionNo == MOTION_DOWN && HasEnded())
            changeAction(MOTION_DEAD, false, false);

        if (m_currentActionNo == MOTION_DEAD && m_character != null)
        {
            // Set once for each death; renewing it in every call would keep the delay from ever
            // running out. Leaving MOTION_DEAD resets it, so a later death is timed from its own
            // start.
            if (m_deadTimer == 0)
                m_deadTimer = Now;
        }
        else
            m_deadTimer = 0;

        // A feigned fall ends the same way but never starts the dead timer.
        if (m_currentActionNo == MOTION_FAKE_DOWN && HasEnded())
            changeAction(MOTION_FAKE_DEAD, false, false);
    }
}
