/*
 * Carries out the attack-mode, sound and name-plate commands and holds the auto-run switch.
 * notifyAttackMode hands starting and stopping on to startAutoAttack and stopAutoAttack, and
 * answers whether the command goes on to the server. The two setting methods answer nothing, and
 * clientActionCommandNotify passes their commands on whatever the id was.
 */
namespace Qvo.Client.gameMainParts;

// The attack mode, the preview blow, and the sound, name plate and auto-run settings.
public sealed partial class AttackKeepAndEffect
{
    private const int PreviewDamage = 50;

    public bool notifyAttackMode(int actionId, int actionParam)
    {
        switch (actionId)
        {
            case ATTACK_ACTION_START:
                startAutoAttack(IsFirstAutoAttackDist());
                return true;
            case ATTACK_ACTION_STOP:
                stopAutoAttack();
                return true;
            // Goes on to the server with a non-zero parameter and is dropped with zero; nothing
            // happens on the client either way.
            case ATTACK_ACTION_32:
                return actionParam != 0;
            case ATTACK_ACTION_PREVIEW:
                PreviewAttack();
                return false;
            default:
                return true;
        }
    }

    // A blow played on the own character alone, with a made-up hit on the target.
    private void PreviewAttack()
    {
        GameDataSet game = m_iGDS!;
        int[] motions =
        [
            QVOPlayerCharacter.MOTION_ATK1,
            QVOPlayerCharacter.MOTION_ATK6,
            QVOPlayerCharacter.MOTION_ATTACK07_R,
        ];
        // The random motion stands when the right hand is empty or no case below applies. The gun
        // is asked about first, so a CLASS_DGSABER holding one plays MOTION_ATK4, not MOTION_ATK6.
        int motion = motions[Util.nextRnd(2, false, false)];
        if (game.getItemListIndexCache_RightHand() is { } weapon)
        {
            if (weapon.isWeaponTypeGun())
            {
                startEffect3D(
                    EFFECT_ID_GUN_SHOT,
                    EffectScaleNormal,
                    GameDataSet.OBJECT_GROUP_PC,
                    game.m_myCharacterId,
                    0
                );
                motion = QVOPlayerCharacter.MOTION_ATK4;
            }
            else if (weapon.nWeaponType == GameDataSet.WEAPON_TYPE_LANCE)
                motion = QVOPlayerCharacter.MOTION_ATK5;
            else if (game.m_myClass == GameDataSet.CLASS_DGSABER)
                motion = QVOPlayerCharacter.MOTION_ATK6;
        }
        startCharacterMotion(GameDataSet.OBJECT_GROUP_PC, game.m_myCharacterId, motion, (int)game.getRotate(), false);
        var hit = new CAttackDamage(
            game.m_nowTargetGroup,
            game.m_nowTargetId,
            PreviewDamage,
            DAMAGETYPE_NORMAL,
            0,
            SOUND_DEFAULT
        );
        // Queued with a delay after the motion has been started; unlike in firstAutoAttack, no
        // LocalDamage or LocalHate goes with it.
        m_dpm?.add(hit, AttackDamageDelaySeconds, this, DPID_ATTACK_DAMAGE);
    }

    public void notifySoundSetting(int actionId)
    {
        // The ids are fixed steps, not volumes: 15 sets 50 and 16 sets 30. An id not listed
        // changes nothing.
        switch (actionId)
        {
            case 1 or 2:
                setEnableBgm(actionId == 1);
                break;
            case 4:
                setBgmVolume(100);
                break;
            case 8:
                setBgmVolume(70);
                break;
            case 15:
                setBgmVolume(50);
                break;
            case 16:
                setBgmVolume(30);
                break;
            case 32:
                setBgmVolume(0);
                break;
        }
    }

    public void notifyNameplateDisp(int actionId)
    {
        switch (actionId)
        {
            case 1 or 2:
                setDispNamePC(actionId == 1);
                break;
            case 4 or 7:
                setDispNameMonster(actionId == 4);
                break;
        }
    }

    public void stopAutoRun()
    {
        // The mode in the game data and the state in m_mmc are reset together; startAutoRun sets
        // the mode alone.
        m_iGDS?.setAutoRunMode(GameDataSet.AUTORUNMODE_NONE);
        m_mmc?.resetAutoRun();
    }

    public void startAutoRun(int mode) => m_iGDS?.setAutoRunMode(mode);
}
