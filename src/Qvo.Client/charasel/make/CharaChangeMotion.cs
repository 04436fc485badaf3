/*
 * Steps through a small table of motions and plays the next one on the character it is given. An
 * entry of MOTION_ATK1 is not played as such: AttackFor replaces it with an attack that fits the
 * weapon. AttackFor keeps no state and takes its random source from the caller, so it also works
 * apart from the cycle.
 */
using static Qvo.Client.qvo3DEngine.QVOPlayerCharacter;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

/// <summary>Picks the motion that a character preview plays when tapped: an attack that suits the weapon in hand.</summary>
public sealed class CharaChangeMotion
{
    /// <summary>One motion of the cycle, and whether it loops.</summary>
    public readonly record struct CharaMotionData(int m_motionId, bool m_repeat);

    /// <summary>
    /// Motion ids, drawn with equal chance. None of these lists may be empty, since nextInt needs a
    /// bound above zero.
    /// </summary>
    private static readonly int[] LanceMotions = [19, 23, 24, 31, 32, 33, 36, 37, 38];
    private static readonly int[] ClawMotions = [4, 6, 19, 23, 24, 36, 37, 38, 39];
    private static readonly int[] GloveMotions = [4, 19, 23, 24, 36, 37, 38, 39];
    private static readonly int[] BibleMotions = [4, 24, 35, 36, 37, 38];
    private static readonly int[] StaffMotions = [4, 23, 24, 31, 32, 33, 34, 36];
    private static readonly int[] KunaiMotions = [50, 52];
    private static readonly int[] TwoSwordMotions = [4, 6, 23, 24, 31, 32, 33, 36, 37, 38];
    private static readonly int[] KatanaMotions = [4, 6, 23, 24, 31, 32, 33, 36, 37, 38, 51];
    private static readonly int[] BowMotions = [86, 87, 88];
    private static readonly int[] OtherMotions = [4, 23, 24, 31, 32, 33, 36, 37, 38];

    /// <summary>
    /// One generator for the life of the object, so successive taps continue one sequence instead
    /// of seeding anew.
    /// </summary>
    private readonly wrap.Random m_rand = new(wrap.JavaSystem.currentTimeMillis());
    private int m_charaMotionIndex;
    /// <summary>
    /// With a single entry the index wraps at once, (0 + 1) % 1 = 0, and each tap draws a new
    /// attack.
    /// </summary>
    private readonly CharaMotionData[] m_charaMotionTable = [new(MOTION_ATK1, false)];

    public void changeCharaMotion(QVOPlayerCharacter? viewMode, int dir)
    {
        // Returns before the index moves, so a tap without a character uses up no entry.
        if (viewMode == null)
            return;

        var entry = m_charaMotionTable[m_charaMotionIndex];
        m_charaMotionIndex = (m_charaMotionIndex + 1) % m_charaMotionTable.Length;
        int motion = entry.m_motionId == MOTION_ATK1 ? AttackFor(viewMode, m_rand) : entry.m_motionId;
        Utilbz3d.log(Utilbz3d.LOG_INFO, "changeCharaMotion: " + motion);
        viewMode.changeAction(motion, entry.m_repeat, true);
    }

    /// <summary>An attack drawn from the list of the first weapon that the character holds, in this order.</summary>
    public static int AttackFor(QVOPlayerCharacter character, wrap.Random random)
    {
        // A gun has one fixed attack and takes no number from the random source.
        if (character.findWeaponType(WEAPON_TYPE_GUN))
            return MOTION_ATK4;

        // The order decides when several tests hold: a character with two swords gets
        // TwoSwordMotions even if one is a katana, and so never draws motion 51.
        int[] list = character switch
        {
            _ when character.findWeaponType(WEAPON_TYPE_LANCE) => LanceMotions,
            _ when character.findWeaponType(WEAPON_TYPE_CLAW) => ClawMotions,
            _ when character.findWeaponType(WEAPON_TYPE_GLOVE) => GloveMotions,
            _ when character.findWeaponType(WEAPON_TYPE_BIBLE) => BibleMotions,
            _ when character.findWeaponType(WEAPON_TYPE_WAND) || character.findWeaponType(WEAPON_TYPE_STAFF) =>
                StaffMotions,
            _ when character.findWeaponType(WEAPON_TYPE_KUNAI) => KunaiMotions,
            _ when character.isTwoSword() => TwoSwordMotions,
            _ when character.findWeaponType(WEAPON_TYPE_KATANA) => KatanaMotions,
            _ when character.findWeaponType(WEAPON_TYPE_BOW) => BowMotions,
            _ => OtherMotions,
        };
        // The bound is exclusive: for a kunai nextInt(2) gives 0 or 1, which is motion 50 or 52.
        return list[random.nextInt(list.Length)];
    }
}
