/*
 * Decodes incoming battle messages and turns them into damage displays, 3D effects, bullets,
 * balloons and target icons. recvMessage wraps the bytes in a reader and picks a handler by
 * protocol type; a handler reads its fields in wire order and then decides whether to show
 * anything. Damage goes to the delayed queue m_dpm, while other effects start at once. Skill
 * effects pass through isShowEffect, which applies the player's display options, and own-character
 * checks compare group and id together. Bullets also depend on the colour table that
 * recvFireEffectColorTableNotify hands to the bullet list.
 */
namespace Qvo.Client.gameMainParts;

// The battle messages of the main mode, each turned into a delayed or immediate presentation.
public sealed partial class AttackKeepAndEffect
{
    /// <summary>
    /// These are the values of the first integer in the second kind of common effect message;
    /// recvCommonEffects2 switches on it before it reads anything else.
    /// </summary>
    public const int COMMON_EFFECT_ID2_GET_EXP = 1;
    public const int COMMON_EFFECT_ID2_GET_SKILL_EXP = 2;
    public const int COMMON_EFFECT_ID2_SKILL_BURST_EFFECT = 0x1000;

    public const int ATTACKMODE_ENTER_BATTLE = 0;
    public const int ATTACKMODE_LEAVE_BATTLE = 1;

    /// <summary>Runs an effect until its animation ends.</summary>
    public const int EFFECT_TIMER_UNTIL_END = int.MaxValue;

    /// <summary>The sound id that leaves a hit silent, and the one that asks for the type's own sound.</summary>
    public const int SOUND_NONE = -2;
    public const int SOUND_DEFAULT = -1;

    /// <summary>
    /// These two delays are handed to m_dpm with the queued damage, so a change here shifts when
    /// the damage appears and not when the message is read.
    /// </summary>
    private const float AttackDamageDelaySeconds = 0.5f;
    private const float DamageEffectDelaySeconds = 0.6f;
    private const float BossHideAfterSeconds = 1.0f;
    /// <summary>
    /// Stands for "nobody" when a message leaves out its optional attacker or user, so that the id
    /// matches no real character by accident, as 0 might.
    /// </summary>
    private const int NoCharacter = -1;

    /// <summary>What kind of effect a skill shows, which decides whose effects the options let through.</summary>
    public enum CommonEffectType
    {
        /// <summary>
        /// Effect messages carry these numbers raw, and isShowEffect compares them partly as plain
        /// integers, so renumbering or reordering a member changes which effects the options hide.
        /// </summary>
        ALWAYS = 0,
        WEAPON_EFFECT = 1,
        ELEMENTAL_POWER_UP = 2,
        SKILL_REF_EFFECT = 3,
        SKILL_EP_BURST = 4,
        SKILL_EP_COMBO = 5,
        SKILL_WEAPON_EFFECT = 6,
        SKILL_FIRE_EFFECT = 7,
    }

    /// <summary>
    /// Without a cutscene manager the comparison is null == true, which is false, so messages are
    /// then handled as in normal play.
    /// </summary>
    private bool CutscenePlaying => m_csm?.IsPlaying() == true;

    public void recvMessage(int protocolType, byte[] data, int dataLength)
    {
        // The reader's length is capped by the array itself, so a dataLength of 50 with a 40-byte
        // array gives 40. The optional fields further on rely on this length being right, because
        // leftSize decides whether they are read.
        var body = new BinaryAdapter(data, 0, Math.Min(dataLength, data.Length));
        // A case whose guard fails matches nothing, so damage and the second kind of effect are
        // dropped during a cutscene rather than kept for later. Battle mode and boss warp have no
        // guard, since they change state that must hold once the cutscene ends; common effects
        // make their own check after reading.
        switch (protocolType)
        {
            case SV_DAMAGE_EFFECTS_NOTIFY when !CutscenePlaying:
                recvDamageEffects(body);
                break;
            case SV_ATTACK_DAMAGE_NOTIFY when !CutscenePlaying:
                recvAtackDamage(body);
                break;
            case SV_COMMON_EFFECTS_NOTIFY:
                recvCommonEffects(body);
                break;
            case SV_COMMON_EFFECTS_NOTIFY2 when !CutscenePlaying:
                recvCommonEffects2(body);
                break;
            case SV_ATTACKMODE_NOTIFY:
                recvAttackmode(body);
                break;
            case SV_BOSS_WARP_EFFECT_NOTIFY:
                recvBossWarpEffect(body);
                break;
        }
    }

    /// <summary>
    /// Optional fields sit at the end of a message and are detected by leftover bytes alone. A new
    /// optional field therefore has to go after the existing ones, or the earlier reads shift.
    /// </summary>
    private static bool HasMore(BinaryAdapter body) => body.leftSize() > 0;

    public void recvDamageEffects(BinaryAdapter body)
    {
        int damage = body.readInt32();
        int type = body.readInt8();
        int attackGroup = 0;
        int attackId = NoCharacter;
        // Attacker group and id come as a pair: one leftover byte is taken to mean that both
        // integers follow. A message that ends here gives group 0, id -1, second type 0 and the
        // default sound.
        if (HasMore(body))
        {
            attackGroup = body.readInt32();
            attackId = body.readInt32();
        }
        int type2 = HasMore(body) ? body.readInt8() : 0;
        int sound = HasMore(body) ? body.readInt16s() : SOUND_DEFAULT;
        m_dpm?.add(
            new CDamageEffect(damage, type, type2, attackGroup, attackId, sound),
            DamageEffectDelaySeconds,
            this,
            DPID_DAMAGE_EFFECT
        );
    }

    // The own character's damage comes by its own message. Group and id together name it: a monster may share the id.
    public void recvAtackDamage(BinaryAdapter body)
    {
        int group = body.readInt32();
        int id = body.readInt32();
        int damage = body.readInt32();
        int type = body.readInt8();
        int type2 = HasMore(body) ? body.readInt8() : 0;
        int sound = HasMore(body) ? body.readInt16s() : SOUND_DEFAULT;
        // Compared after the fields are read and before anything is queued, so damage to the own
        // character is not shown a second time.
        if (IsMyCharacter(group, id))
            return;
        m_dpm?.add(
            new CAttackDamage(group, id, damage, type, type2, sound),
            AttackDamageDelaySeconds,
            this,
            DPID_ATTACK_DAMAGE
        );
    }

    public void recvCommonEffects(BinaryAdapter body)
    {
        int effectId = body.readInt32();
        int scale = body.readInt32();
        int targetGroup = body.readInt32();
        int targetId = body.readInt32();
        int type = 0;
        int userGroup = 0;
        int userId = NoCharacter;
        // The skill type and its user arrive together or not at all. Left out, the type is 0,
        // which is ALWAYS, so such an effect passes isShowEffect whatever the options say.
        if (HasMore(body))
        {
            type = body.readInt32();
            userGroup = body.readInt32();
            userId = body.readInt32();
        }

        if (IsMyCharacter(targetGroup, targetId) && m_iGDS?.isGMMovieMode() == true)
            return;
        if (CutscenePlaying || !isShowEffect(type, userGroup, userId, targetGroup, targetId))
            return;
        startEffect3D(effectId, scale, targetGroup, targetId, EFFECT_TIMER_UNTIL_END);
    }

    public void recvCommonEffects2(BinaryAdapter body)
    {
        // The first integer decides what the second one means, so the second is read inside its
        // case. An id without a case shows nothing.
        switch (body.readInt32())
        {
            case COMMON_EFFECT_ID2_SKILL_BURST_EFFECT:
                int skillId = body.readInt32();
                m_iGDS?.m_MainUI.startBurstSkillEffect(skillId);
                break;
            case COMMON_EFFECT_ID2_GET_EXP:
                startExpEffect(body.readInt32());
                break;
        }
    }

    public void recvAttackmode(BinaryAdapter body)
    {
        switch (body.readInt32())
        {
            case ATTACKMODE_LEAVE_BATTLE:
                stopAutoAttack();
                break;
            case ATTACKMODE_ENTER_BATTLE:
                // The distance check is evaluated at the moment battle starts, and its result is
                // handed on to the auto attack.
                startAutoAttack(IsFirstAutoAttackDist());
                break;
        }
    }

    // The boss vanishes a second into its warp effect.
    public void recvBossWarpEffect(BinaryAdapter body)
    {
        int effectId = body.readInt32();
        int scale = body.readInt32();
        int group = body.readInt32();
        int id = body.readInt32();
        if (!startEffect3D(effectId, scale, group, id, EFFECT_TIMER_UNTIL_END))
            return;
        // startEffect3D reports only success, so the running effect is fetched again by the same
        // effect id, group and id to attach the hiding to it.
        if (findEffect3D(effectId, group, id) is not { } warp)
            return;
        QVOPlayerCharacter? boss = IsMyCharacter(group, id)
            ? m_iGDS?.m_myCharacter
            : m_DrawObMan?.getChara(group, id)?.m_sprite;
        // The hiding is left to the effect, which gets both the delay and the figure to hide. The
        // figure may be null when the character is not in the draw list; the effect itself still
        // plays.
        warp.m_hideAfterSeconds = BossHideAfterSeconds;
        warp.m_hideWhenPlayed = boss;
    }

    public void recvFireEffectsNotify(BinaryAdapter body)
    {
        var fire = FireEffect.Read(body);
        bool mine = IsMyCharacter(fire.UserGroup, fire.UserId) || IsMyCharacter(fire.TargetGroup, fire.TargetId);
        // The whole body has been read by now. A GM movie suppresses what involves the own
        // character, on either end, while a cutscene suppresses it for everyone, and in both cases
        // the target icon goes too.
        if ((mine && m_iGDS?.isGMMovieMode() == true) || CutscenePlaying)
            return;
        if (!isShowEffect(fire.EffectType, fire.UserGroup, fire.UserId, fire.TargetGroup, fire.TargetId))
        {
            // The options hide the bullet and the balloon, but the icon on the target still tells
            // the player that a skill concerns them.
            AddTargetIcon(fire, mine);
            return;
        }
        // Both ends need a model. If either is missing, the method leaves before the balloon and
        // the icon as well, not just before the bullet.
        if (BulletEnd(fire.UserGroup, fire.UserId) is not { } user)
            return;
        if (BulletEnd(fire.TargetGroup, fire.TargetId) is not { } target)
            return;
        if (!m_effectBulletList.Exists())
            return;
        // An effect id of 0 means a skill without a bullet; its balloon and target icon still
        // follow below.
        if (fire.BulletEffectId != 0)
            m_effectBulletList.AddEffectBullet(
                fire.BulletEffectId,
                fire.BulletScale,
                fire.ControlFlags,
                fire.UserGroup,
                fire.UserId,
                user.Model,
                user.Height,
                user.Position,
                fire.TargetGroup,
                fire.TargetId,
                target.Model,
                target.Height,
                target.Position,
                fire.Trail
            );
        if (fire.Balloon && fire.ActionName.Length > 0)
            getCharacterNameBB(fire.UserGroup, fire.UserId)
                ?.StartActionBalloon(fire.ActionName, ActionBalloonPrefix, fire.UserName, true, fire.BalloonEffectType);
        AddTargetIcon(fire, mine);
    }

    private static void AddTargetIcon(FireEffect fire, bool mine)
    {
        // Icon numbers start at 1, so the 0 that FireEffect.Read gives for a missing field adds
        // nothing. The icon is also limited to skills that the own character uses or receives.
        if (fire.TargetIcon >= 1 && mine)
            InstanceManager
                .find<GameDataSet>(INSTANCEID.GAMEDATASET)
                ?.m_MainUI.addTargetEffect(fire.TargetGroup, fire.TargetId, fire.TargetIcon);
    }

    private const float OwnBulletHeight = 25;

    /// <summary>Goes before the user's name on the balloon of an action that it aims at someone.</summary>
    private const string ActionBalloonPrefix = "To";

    /// <summary>Where a bullet leaves or lands on a character, in the engine's space; none without a model.</summary>
    private (SceneObject Model, float Height, Vector3 Position)? BulletEnd(int group, int id)
    {
        // The own character is taken from the game data, with a fixed height, and not from the
        // draw list that serves everyone else.
        if (IsMyCharacter(group, id))
            return m_iGDS?.m_myCharacter?.getGobo() is { } own
                ? (own, OwnBulletHeight, m_iGDS.m_myPos.ToEngineSpace())
                : null;
        if (m_DrawObMan?.getChara(group, id) is not { } other || other.m_sprite.getGobo() is not { } model)
            return null;
        // The model scale is a percentage: a hit height of 30 at scale 150 gives 30 * 150 / 100 =
        // 45.
        return (model, other.m_hitEffectHeight * other.m_modelScale / 100f, other.m_nowPos.ToEngineSpace());
    }

    /// <summary>Bullet colours by key, replacing the previous table.</summary>
    public Dictionary<int, Color> m_fireEffectColors = [];

    public void recvFireEffectColorTableNotify(BinaryAdapter body)
    {
        int count = body.readInt16();
        var colors = new Dictionary<int, Color>(count);
        // An entry takes 6 bytes, a 2-byte key and a 4-byte colour. A count of 3 with 14 bytes
        // left therefore yields two entries and stops, instead of reading past the end. A repeated
        // key keeps its last colour.
        for (int i = 0; i < count && body.leftSize() >= 6; i++)
        {
            int key = body.readInt16();
            colors[key] = FromAbgr(body.readInt32());
        }
        // The table is built completely before it replaces the old one, so keys absent from the
        // new message are gone afterwards. The field and the bullet list are given the same
        // dictionary.
        m_fireEffectColors = colors;
        m_effectBulletList?.SetColorMap(colors);
    }

    /// <summary>Red is in the lowest byte and alpha in the highest.</summary>
    public static Color FromAbgr(int abgr) =>
        new(
            (abgr & 0xFF) / 255f,
            ((abgr >> 8) & 0xFF) / 255f,
            ((abgr >> 16) & 0xFF) / 255f,
            ((abgr >> 24) & 0xFF) / 255f
        );

    /// <summary>Whether the options let a skill effect between these two characters be seen.</summary>
    public bool isShowEffect(int type, int userGroup, int userId, int targetGroup, int targetId)
    {
        // Before the game data exists there are no options to ask, so the effect is shown.
        if (m_iGDS == null)
            return true;
        // With skill effects switched off, type 3 and everything above 5 are hidden. The cast to
        // unsigned makes a negative type very large, so -1 is hidden too, while 0, 1, 2, 4 and 5
        // go on to the next test.
        if (!m_iGDS.m_dispSkillEffect && (uint)type is (uint)CommonEffectType.SKILL_REF_EFFECT or > 5)
            return false;
        bool restricted =
            (CommonEffectType)type
            is CommonEffectType.SKILL_REF_EFFECT
                or CommonEffectType.SKILL_WEAPON_EFFECT
                or CommonEffectType.SKILL_FIRE_EFFECT;
        if (!restricted)
            return true;
        // Reached by types 3, 6 and 7 alone. One matching end is enough: under MINE, a stranger's
        // skill that hits the own character is still seen.
        return m_iGDS.m_dispSkillEffectMode switch
        {
            DispSkillEffectMode.PARTY => IsOwnOrParty(targetGroup, targetId) || IsOwnOrParty(userGroup, userId),
            DispSkillEffectMode.MINE => IsMyCharacter(targetGroup, targetId) || IsMyCharacter(userGroup, userId),
            _ => true,
        };
    }

    /// <summary>
    /// The group is tested first because a monster or NPC can carry the same id as a party member.
    /// The data set must not be null here, which isShowEffect has checked before calling.
    /// </summary>
    private bool IsOwnOrParty(int group, int id) =>
        group == GameDataSet.OBJECT_GROUP_PC && (id == m_iGDS!.m_myCharacterId || m_iGDS.isPartyMember(id));

    /// <summary>The body of a bullet message; positions and the unused fields are kept for a user without a model.</summary>
    public readonly record struct FireEffect(
        int EffectType,
        int BalloonEffectType,
        int BulletEffectId,
        float BulletScale,
        int ControlFlags,
        int UserGroup,
        int UserId,
        int TargetGroup,
        int TargetId,
        string UserName,
        string ActionName,
        bool Balloon,
        bool Trail,
        int TargetIcon
    )
    {
        /// <summary>
        /// The reads follow the wire order exactly, and values without a use are still read to move
        /// the position on. Dropping or swapping one would shift every field after it.
        /// </summary>
        public static FireEffect Read(BinaryAdapter body)
        {
            int effectType = body.readInt16();
            int balloonType = body.readInt16();
            int bulletId = body.readInt32();
            // Sent as a percentage, so 150 becomes a scale of 1.5.
            float scale = body.readInt16() / 100f;
            body.readInt16s();
            int flags = body.readInt32();
            int userGroup = body.readInt32();
            int userId = body.readInt32();
            int targetGroup = body.readInt32();
            int targetId = body.readInt32();
            // The ground positions for characters without a model: such a bullet is not shown.
            for (int i = 0; i < 6; i++)
                body.readInt16();
            body.readString8();
            string userName = body.readString8();
            string actionName = body.readString8();
            // Exactly 1 counts as true; other values of the byte are false.
            bool balloon = body.readInt8() == 1;
            bool trail = body.readInt8() == 1;
            int icon = body.leftSize() > 0 ? body.readInt16() : 0;
            return new(
                effectType,
                balloonType,
                bulletId,
                scale,
                flags,
                userGroup,
                userId,
                targetGroup,
                targetId,
                userName,
                actionName,
                balloon,
                trail,
                icon
            );
        }
    }
}
