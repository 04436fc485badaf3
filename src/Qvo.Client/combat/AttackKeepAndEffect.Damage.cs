/*
 * Shows hits on the own character (startDamageEffect) and on others (startAttackDamage), and
 * applies motions. Both gather a Hit for PresentHit, which plays sound, particle and flash by
 * damage type and answers the kind of number to show; the number and the broadcast on m_bec
 * follow. Particles run in the slots of m_damageObj until updateDamageObject frees them and stores
 * finished ones in m_spentDamageObj for reuse, so it has to be called regularly.
 * startCharacterMotion sends a motion to the own, player or other branch, which have their own
 * rules for refusing it.
 */
namespace Qvo.Client.gameMainParts;

// A hit as it is seen and heard: sound, particle, flash, number, damage motion and the battle broadcast.
public sealed partial class AttackKeepAndEffect
{
    public const int DAMAGETYPE_NORMAL = 0;
    public const int DAMAGETYPE_CRITICAL = 1;
    public const int DAMAGETYPE_MISS = 2;
    public const int DAMAGETYPE_SKILL = 3;
    public const int DAMAGETYPE_MAGIC_CRITICAL = 4;
    public const int DAMAGETYPE_SKILL_CRITICAL = 5;
    public const int DAMAGETYPE_GUARD = 6;
    public const int DAMAGETYPE_COUNTERATTACK = 7;

    /// <summary>
    /// The sub-type refines a hit: WEAK and REGIST change the number's colour, GUARD adds a guard
    /// particle in the default branch of PresentHit, and COUNTERATTACK gives a counter-attack its
    /// own kind of number.
    /// </summary>
    public const int NUMBER_EFFECT_TYPE2_NONE = 0;
    public const int NUMBER_EFFECT_TYPE2_WEAK = 1;
    public const int NUMBER_EFFECT_TYPE2_REGIST = 2;
    public const int NUMBER_EFFECT_TYPE2_GUARD = 3;
    public const int NUMBER_EFFECT_TYPE2_COUNTERATTACK = 4;

    /// <summary>
    /// These paths also serve as the kinds under which spent particles are stored, so damage types
    /// with the same path share their particles.
    /// </summary>
    public const string CRITICAL_EFFECT = "effect/Particle/CriticalEffect";
    public const string GUARD_EFFECT = "effect/Particle/guard_ef";
    public const string COUNTER_EFFECT = "effect/Particle/counter/counter_ef";
    public const string DAMAGE_EFFECT = "effect/Particle/DamageEffect";

    /// <summary>The 3D effect on the own character when it is hit.</summary>
    public const int EFFECT_ID_MY_DAMAGE = 10000;

    private const int HitSoundChannel = 1;
    private const int CriticalSound = 4;
    private const int OwnHitSound = 5;
    private const int OtherHitSound = 2;
    private const float DamageFlashSeconds = 0.4f;
    private const float FlashAlpha = 0.6f;
    private const int DefaultHitEffectHeight = 30;
    private const int EffectScaleNormal = 100;

    // Vertical offsets that the number presenter is given and does not use.
    private const int OwnNumberRise = 34;
    private const int TargetNumberRise = 40;

    /// <summary>Motions of another character that a damage motion may cut short.</summary>
    private static readonly HashSet<int> s_interruptibleMotions =
    [
        QVOPlayerCharacter.MOTION_IDOL,
        QVOPlayerCharacter.MOTION_WALK,
        QVOPlayerCharacter.MOTION_RUN,
        QVOPlayerCharacter.MOTION_ATW1,
        QVOPlayerCharacter.MOTION_ATW2,
        QVOPlayerCharacter.MOTION_ATW3,
        QVOPlayerCharacter.MOTION_ATW4,
        QVOPlayerCharacter.MOTION_ATW5,
        QVOPlayerCharacter.MOTION_IDLING_LEFT_SHIELD,
    ];

    public static bool isDamageMotionNum(int motionNum) =>
        motionNum is QVOPlayerCharacter.MOTION_DAMAGE or QVOPlayerCharacter.MOTION_DAMAGE2;

    /// <summary>
    /// Types not listed, DAMAGETYPE_NORMAL among them, give the plain effect. PresentHit asks for
    /// no particle on a miss or a plain skill hit.
    /// </summary>
    public static string DamageParticleFor(int type) =>
        type switch
        {
            DAMAGETYPE_CRITICAL or DAMAGETYPE_SKILL or DAMAGETYPE_MAGIC_CRITICAL or DAMAGETYPE_SKILL_CRITICAL =>
                CRITICAL_EFFECT,
            DAMAGETYPE_GUARD => GUARD_EFFECT,
            DAMAGETYPE_COUNTERATTACK => COUNTER_EFFECT,
            _ => DAMAGE_EFFECT,
        };

    /// <summary>A hit particle at an engine-space point, and a flash of the model that was hit.</summary>
    public void createDamageObject(int type, Vector3 pos, SceneObject? model, Color color)
    {
        // The slots limit how many particles run at once: with none free the hit shows neither
        // particle nor flash, while its sound and number are unaffected.
        int slot = Array.FindIndex(m_damageObj, particle => !particle.Exists());
        if (slot < 0)
            return;
        string kind = DamageParticleFor(type);
        // A spent particle of the kind is used first, and a new one is made when none is left. If
        // that fails too, the slot stays free and the model does not flash.
        if ((TakeSpentParticle(kind, pos) ?? Instantiate(kind, pos)) is not { } particle)
            return;
        (m_damageObj[slot], m_damageObjKind[slot]) = (particle, kind);
        Flash(model, color);
    }

    private SceneObject? Instantiate(string kind, Vector3 pos)
    {
        if (Resources.Instantiate(kind, m_linkCharactersTransform) is not { } particle)
            return null;
        particle.Transform.Position = pos;
        return particle;
    }

    // A fight makes several hits a second, so a finished particle waits, hidden, for the next hit of its kind. It is
    // placed before it is shown again, and its emitters start afresh as they are enabled.
    private SceneObject? TakeSpentParticle(string kind, Vector3 pos)
    {
        if (!m_spentDamageObj.TryGetValue(kind, out var spent))
            return null;
        while (spent.TryPop(out var particle))
        {
            // A stored particle may have been destroyed since, or hang under another parent than
            // the current one; it is then dropped and the next is tried.
            if (!particle.Exists() || particle.Transform.Parent != m_linkCharactersTransform.OrNull())
            {
                particle.OrNull()?.Destroy();
                continue;
            }
            particle.Transform.Position = pos;
            particle.SetActive(true);
            return particle;
        }
        return null;
    }

    private void PutAway(SceneObject particle, string? kind)
    {
        // Without a kind there is no store to put it in, so it is destroyed.
        if (kind == null)
        {
            particle.Destroy();
            return;
        }
        particle.SetActive(false);
        if (!m_spentDamageObj.TryGetValue(kind, out var spent))
            m_spentDamageObj[kind] = spent = new Stack<SceneObject>();
        spent.Push(particle);
    }

    private static void Flash(SceneObject? model, Color color) =>
        model?.GetInChildren<ShaderGlowQVO>()?.SetDamageFlash(color, true, DamageFlashSeconds);

    // A finished particle frees its slot; one that never stops would hold it for good.
    public void updateDamageObject()
    {
        for (int i = 0; i < m_damageObj.Length; i++)
        {
            SceneObject? particle = m_damageObj[i];
            if (particle == null)
                continue;
            // Exists is asked first because the other tests touch the particle. One without an
            // emitter counts as finished.
            if (!particle.Exists() || particle.GetInChildren<ParticleEmitter>() is not { } emitter || !IsAlive(emitter))
            {
                // Put away before the slot is cleared, since its kind is read from the same slot.
                if (particle.Exists())
                    PutAway(particle, m_damageObjKind[i]);
                (m_damageObj[i], m_damageObjKind[i]) = (null, null);
            }
        }
    }

    // As the emitter's own question with its children, asked of every live particle each frame without a new list.
    private static bool IsAlive(ParticleEmitter emitter)
    {
        // The list is shared between calls, so it is emptied before use; emptying it afterwards
        // too keeps it from holding on to emitters that are destroyed later.
        s_emitters.Clear();
        emitter.CollectInChildren(s_emitters);
        bool alive = s_emitters.Exists(static each => each.IsAlive(withChildren: false));
        s_emitters.Clear();
        return alive;
    }

    private static readonly List<ParticleEmitter> s_emitters = [];

    private void PlayHitSound(int soundEffectId, int defaultIndex)
    {
        // SOUND_NONE means silence and is tested first; any other negative id takes the default of
        // the hit, and an id from 0 up is played as it is.
        if (soundEffectId == SOUND_NONE || m_seman == null)
            return;
        m_seman.SetSound(HitSoundChannel, soundEffectId < 0 ? defaultIndex : soundEffectId);
        m_seman.PlaySE(HitSoundChannel);
    }

    private static Color AmbientGoalOf(SceneObject? model) =>
        model?.GetInChildren<ModelBehaviour>()?.getCharaAmbient()?.GoalColor ?? Color.White;

    private static CNumberEffect? Numbers => InstanceManager.find<CNumberEffect>(INSTANCEID.NUMBER_EFFECT);

    /// <summary>From the camera to a logic-space point, in the engine's space, where only x is mirrored.</summary>
    private float CameraDistance(Vector3D point) =>
        m_iGDS is null ? 0 : Vector3.Distance(point.ToEngineSpace(), m_iGDS.GetCameraPos());

    /// <summary>
    /// Callers must have checked m_iGDS. The height can be added after the change of space because
    /// that leaves y as it was.
    /// </summary>
    private Vector3 OwnHitPoint()
    {
        Vector3 own = m_iGDS!.m_myPos.ToEngineSpace();
        own.Y += m_iGDS.m_myHitEffectHeight;
        return own;
    }

    /// <summary>Where and on what a hit is shown, and how it sounds.</summary>
    private readonly record struct Hit(
        Vector3 Point,
        Vector3 CounterPoint,
        SceneObject? Model,
        Color Flash,
        int Sound,
        bool CounterSounds
    );

    // The sound, particles and flash of a hit by its type; answers the kind of number to show.
    private int PresentHit(int type, int type2, int soundEffectId, Hit hit)
    {
        switch (type)
        {
            case DAMAGETYPE_CRITICAL:
                PlayHitSound(soundEffectId, CriticalSound);
                createDamageObject(DAMAGETYPE_CRITICAL, hit.Point, hit.Model, hit.Flash);
                return CNumberKind.CRIT;
            // A miss has no sound, particle or flash, and leaves just the number.
            case DAMAGETYPE_MISS:
                return CNumberKind.MISS;
            // A skill hit flashes the model directly, so it takes no particle slot.
            case DAMAGETYPE_SKILL:
                PlayHitSound(soundEffectId, hit.Sound);
                Flash(hit.Model, hit.Flash);
                return CNumberKind.SKILL;
            case DAMAGETYPE_COUNTERATTACK:
                // Silent when the own character is the one hit, as startDamageEffect sets
                // CounterSounds to false.
                if (hit.CounterSounds)
                    PlayHitSound(soundEffectId, hit.Sound);
                createDamageObject(DAMAGETYPE_COUNTERATTACK, hit.CounterPoint, hit.Model, hit.Flash);
                return type2 == NUMBER_EFFECT_TYPE2_COUNTERATTACK ? CNumberKind.COUNTERATTACK : CNumberKind.NORMAL;
            default:
                PlayHitSound(soundEffectId, hit.Sound);
                createDamageObject(type, hit.Point, hit.Model, hit.Flash);
                // A guarded hit asks for two particles, its own and the guard's, and so for two
                // slots: DAMAGETYPE_NORMAL with sub-type GUARD shows DAMAGE_EFFECT and then
                // GUARD_EFFECT. DAMAGETYPE_GUARD with another sub-type shows the guard particle
                // but a normal number.
                if (type2 != NUMBER_EFFECT_TYPE2_GUARD)
                    return CNumberKind.NORMAL;
                createDamageObject(DAMAGETYPE_GUARD, hit.Point, hit.Model, hit.Flash);
                return CNumberKind.GUARD;
        }
    }

    public void startDamageEffect(
        int damage,
        int type,
        int attackGroupId,
        int attackCharaId,
        int type2,
        int soundEffectId
    )
    {
        if (m_iGDS == null)
            return;
        Vector3 hitPoint = OwnHitPoint();
        SceneObject? model = m_iGDS.m_myCharacter?.getGobo();
        Color goal = AmbientGoalOf(model);
        // Lifts red and halves green and blue for a red tint: a white goal gives (1, 0.5, 0.5).
        var flash = new Color((goal.R + 1) / 2, goal.G / 2, goal.B / 2, FlashAlpha);

        var hit = new Hit(hitPoint, hitPoint, model, flash, OwnHitSound, CounterSounds: false);
        int kind = PresentHit(type, type2, soundEffectId, hit);

        Numbers?.createEffect(
            CNumberEffect.DRAW_TYPE_3D_MY_POS,
            GameDataSet.OBJECT_GROUP_PC,
            m_iGDS.m_myCharacterId,
            0,
            OwnNumberRise,
            kind,
            type2,
            damage,
            damage != 0,
            (int)OwnNumberColor(type, type2),
            null,
            CNumberEffect.HEIGHT_TYPE_HIT_EFFECT,
            CameraDistance(m_iGDS.m_myPos)
        );
        // Told of a miss too, while the two steps below leave a miss out.
        m_bec?.startDamageMeEffect(attackGroupId, attackCharaId);
        // The world tells a blow on the own character by its damage alone, with no motion of its own, so a blow that
        // lands calls off here a job change that waits for the character to sit long enough.
        if (type != DAMAGETYPE_MISS)
            m_iGDS.m_jobChangeWindow.failJobChange();
        if (type != DAMAGETYPE_MISS)
            startEffect3D(
                EFFECT_ID_MY_DAMAGE,
                EffectScaleNormal,
                GameDataSet.OBJECT_GROUP_PC,
                m_iGDS.m_myCharacterId,
                EFFECT_TIMER_UNTIL_END
            );
    }

    public void startAttackDamage(
        int characterGroupId,
        int characterId,
        int damage,
        int type,
        int type2,
        int soundEffectId
    )
    {
        // A target with no known position shows nothing at all, and the broadcast at the end is
        // skipped with it.
        if (getCharacterPos(characterGroupId, characterId) is not { } pos || m_iGDS == null)
            return;
        // Read before the motion starts and passed back with it, so that the damage motion itself
        // asks for no turn.
        int facing = (int)getCharacterRotate(characterGroupId, characterId);
        m_EnemyPos.set(pos);

        int height = m_DrawObMan?.getObjectHitEffectHeight(characterGroupId, characterId) ?? 0;
        if (height < 1)
            height = DefaultHitEffectHeight;
        // The fraction of y is cut off before the height is added: 10.7 with a height of 30 gives
        // 40.
        var raised = new Vector3D(pos.getX(), (int)pos.getY() + height, pos.getZ());
        Vector3 hitPoint = raised.ToEngineSpace();
        SceneObject? model = m_DrawObMan?.getObject(characterGroupId, characterId)?.m_sprite.getGobo();
        Color goal = AmbientGoalOf(model);
        // Half-way to white in all three channels: 0.5 becomes 0.75, and a white goal stays white.
        var flash = new Color((goal.R + 1) / 2, (goal.G + 1) / 2, (goal.B + 1) / 2, FlashAlpha);

        // The counter point is the own character, so a counter-attack's particle shows there,
        // while the flash stays on the target's model.
        var hit = new Hit(hitPoint, OwnHitPoint(), model, flash, OtherHitSound, CounterSounds: true);
        int kind = PresentHit(type, type2, soundEffectId, hit);

        // The number of a counter-attack goes with its particle to the own position, without the
        // raised height.
        var numberAt = type == DAMAGETYPE_COUNTERATTACK ? new Vector3D(m_iGDS.m_myPos) : raised;
        Numbers?.createEffect(
            CNumberEffect.DRAW_TYPE_3D_POS,
            characterGroupId,
            characterId,
            0,
            (int)(TargetNumberRise * LayoutObject.m_ScreenScaleMin),
            kind,
            type2,
            damage,
            false,
            (int)OtherNumberColor(type, type2),
            numberAt,
            CNumberEffect.HEIGHT_TYPE_HIT_EFFECT,
            CameraDistance(pos)
        );
        // A hit of 0 still moves the target; a miss or a negative damage does not.
        // startCharacterMotion may yet refuse the motion.
        if (damage >= 0 && type != DAMAGETYPE_MISS)
        {
            int motion =
                type == DAMAGETYPE_CRITICAL ? QVOPlayerCharacter.MOTION_DAMAGE2 : QVOPlayerCharacter.MOTION_DAMAGE;
            startCharacterMotion(characterGroupId, characterId, motion, facing, false);
        }
        m_bec?.startDamageTgtEffect();
    }

    /// <summary>The colour of a number over the own character: red, or grey for a resisted hit.</summary>
    public static NumberEffect.FontColor OwnNumberColor(int type, int type2) =>
        type2 == NUMBER_EFFECT_TYPE2_REGIST
        && type is not (DAMAGETYPE_CRITICAL or DAMAGETYPE_MISS or DAMAGETYPE_COUNTERATTACK)
            ? NumberEffect.FontColor.GRAY
            : NumberEffect.FontColor.RED;

    /// <summary>
    /// The colour of a number over another character: yellow for a critical or weak-point hit, grey for a miss or a
    /// resisted hit, else white. A miss and a counter-attack keep their colour whatever the sub-type says.
    /// </summary>
    public static NumberEffect.FontColor OtherNumberColor(int type, int type2) =>
        type switch
        {
            DAMAGETYPE_CRITICAL => NumberEffect.FontColor.YELLOW,
            DAMAGETYPE_MISS => NumberEffect.FontColor.GRAY,
            DAMAGETYPE_COUNTERATTACK => NumberEffect.FontColor.WHITE,
            _ when type2 == NUMBER_EFFECT_TYPE2_WEAK => NumberEffect.FontColor.YELLOW,
            _ when type2 == NUMBER_EFFECT_TYPE2_REGIST => NumberEffect.FontColor.GRAY,
            _ => NumberEffect.FontColor.WHITE,
        };

    /// <summary>Gained experience as a number over the own character.</summary>
    public void startExpEffect(int exp)
    {
        if (m_iGDS == null)
            return;
        Numbers?.createEffect(
            CNumberEffect.DRAW_TYPE_3D_MY_POS,
            GameDataSet.OBJECT_GROUP_PC,
            m_iGDS.m_myCharacterId,
            0,
            0,
            CNumberEffect.NUMBER_EFFECT_TYPE_EXP,
            0,
            exp,
            true,
            (int)NumberEffect.FontColor.YELLOW,
            null,
            CNumberEffect.HEIGHT_TYPE_NAME,
            CameraDistance(m_iGDS.m_myPos)
        );
    }

    /// <summary>Applies a motion from the server without letting damage cut into attacks.</summary>
    public void startCharacterMotion(int groupId, int id, int motionNum, int rotate, bool needCharacterCreate)
    {
        if (m_iGDS == null)
            return;
        // The own character is asked about first, as it too belongs to OBJECT_GROUP_PC. Its branch
        // takes neither the rotation nor needCharacterCreate.
        if (IsMyCharacter(groupId, id))
            StartOwnMotion(motionNum);
        else if (groupId == GameDataSet.OBJECT_GROUP_PC)
            StartPlayerMotion(id, motionNum, rotate, needCharacterCreate);
        else
            StartOtherMotion(groupId, id, motionNum, rotate, needCharacterCreate);
    }

    private void StartOwnMotion(int motionNum)
    {
        GameDataSet game = m_iGDS!;
        // While the own character is in MOTION_DOWN no motion gets through, not even a damage
        // motion; MOTION_JUMP_START is dropped in any state.
        if (motionNum == QVOPlayerCharacter.MOTION_JUMP_START || game.m_myMotionNum == QVOPlayerCharacter.MOTION_DOWN)
            return;
        bool damage = isDamageMotionNum(motionNum);
        // Both steps come before the refusal below, so a hit during an attack still calls off the
        // job change and ends the sitting.
        if (damage)
        {
            // A hit calls off a job change that waits for the character to sit long enough.
            game.m_jobChangeWindow.failJobChange();
            game.setSitting(false);
        }
        // An attack motion under way is not cut short by a hit while m_myAttackMotionGo is set.
        if (damage && game.m_myAttackMotionGo && QVOPlayerCharacter.isAttackMotion(game.m_myMotionNum))
            return;
        // Turns towards the selected object before an attack begins; in easy pad mode any motion
        // that got this far does so.
        if (QVOPlayerCharacter.isAttackMotion(motionNum) || PlayerControlData.IsEasyPadMode)
            game.lookAtTarget(m_DrawObMan?.getSelect(), false);
        // Kept before it is overwritten, since stopCasting is told whether the motion being left
        // was a casting action.
        int previous = game.m_myMotionNum;
        game.m_myAttackMotionGo = true;
        game.m_myMotionNum = motionNum;
        if (game.isCastingAction(motionNum))
            game.startCasting(false, 0, null);
        else
            game.stopCasting(game.isCastingAction(previous));
    }

    /// <summary>
    /// Motions other than damage pass. A damage motion needs a known object in one of the listed
    /// motions, so it interrupts MOTION_WALK but not MOTION_CAST, and it does not create a missing
    /// character even if needCharacterCreate is true.
    /// </summary>
    private bool ChangeMotionAllowed(DrawObjectManagerObject? dobj, int motionNum) =>
        !isDamageMotionNum(motionNum) || (dobj != null && s_interruptibleMotions.Contains(dobj.getMotion()));

    private void StartPlayerMotion(int id, int motionNum, int rotate, bool needCharacterCreate)
    {
        DrawObjectManagerObject? player = m_DrawObMan?.getChara(GameDataSet.OBJECT_GROUP_PC, id);
        int previous = player?.getMotion() ?? -1;
        // A player who is down takes neither the turn nor the glow.
        if (previous == QVOPlayerCharacter.MOTION_DOWN)
            return;
        if (ChangeMotionAllowed(player, motionNum))
            m_DrawObMan?.changeMotion(GameDataSet.OBJECT_GROUP_PC, id, motionNum, needCharacterCreate);
        // The turn is applied even when the motion was refused.
        m_DrawObMan?.changeRotate(GameDataSet.OBJECT_GROUP_PC, id, rotate);
        // Goes by the motion asked for; a null answer does not match the pattern and leaves the
        // glow alone.
        if (PlayerCastEffect(motionNum, previous) is var (clType, timer))
            overwriteStartEffect3D_CLType(clType, GameDataSet.OBJECT_GROUP_PC, id, timer);
    }

    /// <summary>
    /// MOTION_CAST after MOTION_IDOL sets the glow to 15000 ms, and MOTION_IDOL after MOTION_CAST
    /// sets it to 1000.
    /// </summary>
    private const int CastRunningMs = 15000;
    private const int CastEndingMs = 1000;

    // The first matching row wins: a new cast starts its glow, and whatever follows a cast lets the glow run out.
    internal static (int, int)? PlayerCastEffect(int motion, int previous) =>
        (motion, previous) switch
        {
            (QVOPlayerCharacter.MOTION_CAST, _) => (CL_EFFECT_TYPE_CAST_PLAYER_ATTACK, CastRunningMs),
            (_, QVOPlayerCharacter.MOTION_CAST) => (CL_EFFECT_TYPE_CAST_PLAYER_ATTACK, CastEndingMs),
            (QVOPlayerCharacter.MOTION_CAST02, _) => (CL_EFFECT_TYPE_CAST_PLAYER_ATTACK, CastRunningMs),
            (_, QVOPlayerCharacter.MOTION_CAST02) => (CL_EFFECT_TYPE_CAST_PLAYER_ATTACK, CastEndingMs),
            (QVOPlayerCharacter.MOTION_SKILL01, _) => (CL_EFFECT_TYPE_CAST_PLAYER_MAGIC, CastRunningMs),
            (_, QVOPlayerCharacter.MOTION_SKILL01) => (CL_EFFECT_TYPE_CAST_PLAYER_MAGIC, CastEndingMs),
            (QVOPlayerCharacter.MOTION_SKILL03, _) => (CL_EFFECT_TYPE_CAST_PLAYER_ASSIST, CastRunningMs),
            (_, QVOPlayerCharacter.MOTION_CASTBURST) => (CL_EFFECT_TYPE_CAST_BURST, CastEndingMs),
            (_, QVOPlayerCharacter.MOTION_SKILL03) => (CL_EFFECT_TYPE_CAST_PLAYER_ASSIST, CastEndingMs),
            _ => null,
        };

    private void StartOtherMotion(int groupId, int id, int motionNum, int rotate, bool needCharacterCreate)
    {
        DrawObjectManagerObject? other = m_DrawObMan?.getChara(groupId, id);
        // An object that is not found passes this check, so changeMotion can still be called with
        // needCharacterCreate.
        if (other?.getMotion() is QVOPlayerCharacter.MOTION_DOWN or QVOPlayerCharacter.MOTION_DEAD)
            return;
        if (ChangeMotionAllowed(other, motionNum))
            m_DrawObMan?.changeMotion(groupId, id, motionNum, needCharacterCreate);
        // In an attack, or in easy pad mode, the direction to the object's own target replaces the
        // rotation given.
        if (other != null && (QVOPlayerCharacter.isAttackMotion(motionNum) || PlayerControlData.IsEasyPadMode))
            rotate = FacingTowardsTarget(other, rotate);
        m_DrawObMan?.changeRotate(groupId, id, rotate);
        // Unlike a player's glow, which is left to run out over a second, this one is stopped at
        // once by another motion.
        if (motionNum == QVOPlayerCharacter.MOTION_CAST)
            overwriteStartEffect3D_CLType(CL_EFFECT_TYPE_CAST_MONSTER, groupId, id, CastRunningMs);
        else
            stopEffect3D_CLType(CL_EFFECT_TYPE_CAST_MONSTER, groupId, id);
    }

    private int FacingTowardsTarget(DrawObjectManagerObject attacker, int rotate)
    {
        // Group 0 or id -1 means no target. The given rotation also stands when the target's
        // position is unknown.
        if (attacker.m_targetGroupId == 0 || attacker.m_targetCharacterId == -1)
            return rotate;
        Vector3D? target = getCharacterPos(attacker.m_targetGroupId, attacker.m_targetCharacterId);
        return target == null ? rotate : (int)attacker.calcLookAtTargetRotate(target, rotate);
    }
}
