/*
 * Switches the own character into and out of battle. startAutoAttack sets the mode on the game
 * data and m_bec, arms the battle music and, for a selected object in reach, shows firstAutoAttack
 * from data the object already carries; stopAutoAttack leaves the mode and brings the normal music
 * back. The music is armed through m_startBattleMusicFlag and starts later, when
 * battleMusicProceed is called. firstAutoAttack plays the motion at once and queues the hit and
 * its local results on m_dpm with one shared delay.
 */
namespace Qvo.Client.gameMainParts;

// Entering and leaving battle, the first blow shown before the server's report, and the battle music.
public sealed partial class AttackKeepAndEffect
{
    public const string BATTLE_IN_EFFECT = "effect/Particle/BattleInEffect";

    /// <summary>The 3D effect of a gun's shot on the own character.</summary>
    public const int EFFECT_ID_GUN_SHOT = 10018;

    private const string UiRootName = "UI Root";
    private static readonly Vector3 BattleInEffectPosition = new(0, 20, 0);
    private const float BattleInEffectSeconds = 1;
    private const int MusicChannel = 0;
    private const int DovaroBattleLevelGap = 5;
    private const int StrongerLevelGap = 5;
    private const int SomewhatStrongerLevelGap = 3;

    /// <summary>
    /// Without game data the answer is false, so startAutoAttack then skips the first blow.
    /// </summary>
    private bool IsFirstAutoAttackDist() =>
        m_iGDS != null
        && MyCharacterController.isFirstAutoAttackDist(
            m_DrawObMan?.getSelect(),
            m_iGDS.m_myPos,
            m_iGDS.getWalkSpeed(),
            m_iGDS.isLongRangeAttack()
        );

    public void startAutoAttack(bool isFirstAutoAttack)
    {
        ShowBattleIn();
        m_iGDS?.setBattleMode(true);
        m_bec?.changeBattleMode(true);
        if (m_iGDS != null)
        {
            m_iGDS.m_myCameraCfgBtl.m_needInit = true;
            m_iGDS.m_myCameraCfgBtl.m_atVecAim[1] = 0;
        }
        m_sendMessage?.resetInformationNotifyCycle();
        m_iGDS?.Shortcuts?.startFlashAnim();
        if (m_iGDS != null && !m_iGDS.isNotPlayBattleBGM() && m_iGDS.m_playBattleBGM)
            m_startBattleMusicFlag = true;
        m_sendMessage?.setChangedAttackMode();

        DrawObjectManagerObject? selected = m_DrawObMan?.getSelect();
        try
        {
            // A missing selection is thrown and caught right here: it is logged, the link line is
            // left alone, and battle mode, already set above, stays on.
            if (selected == null)
                throw new InvalidOperationException("no selected object");
            selected.m_sprite.getGobo()?.GetInChildren<ShaderGlowQVO>()?.lightOff();
            // A line left from an earlier target is reused and pointed at the new one;
            // stopAutoAttack removes it and clears the field.
            if (m_iGDS != null)
                (m_iGDS.m_myLinkLine ??= new CHateLine()).SetMyLine(selected.m_characterId);
        }
        catch (InvalidOperationException e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "## e:" + e.Message);
        }

        if (m_iGDS?.m_enableFirstAutoAttack == true && selected != null && isFirstAutoAttack)
            firstAutoAttack(selected);
    }

    private static void ShowBattleIn()
    {
        if (Resources.Instantiate(BATTLE_IN_EFFECT, Scene.Find(UiRootName)?.Transform) is not { } flash)
            return;
        flash.Transform.LocalPosition = BattleInEffectPosition;
        flash.Transform.LocalScale = Vector3.One;
        flash.Destroy(BattleInEffectSeconds);
    }

    public void stopAutoAttack()
    {
        m_iGDS?.setBattleMode(false);
        m_iGDS?.stopMoveBattleMode();
        m_bec?.changeBattleMode(false);
        m_sendMessage?.resetInformationNotifyCycle();
        m_iGDS?.Shortcuts?.stopFlashAnim();
        // Disarmed before the normal music starts, else a later battleMusicProceed could bring the
        // battle music in over it.
        m_startBattleMusicFlag = false;
        if (m_iGDS != null)
            PlayMusic(m_iGDS.getGameMainNormalMusicId());
        m_sendMessage?.setChangedAttackMode();
        m_iGDS?.m_myLinkLine?.myRemove();
        if (m_iGDS != null)
            m_iGDS.m_myLinkLine = null;
    }

    private void PlayMusic(int id)
    {
        // A piece already playing on the channel is left to run on, so repeated calls do not start
        // it again.
        if (m_mm != null && m_mm.getPlayingMusicId(MusicChannel) != id)
            m_mm.play(id, MusicChannel);
    }

    /// <summary>Shows the first blow on the object at once, from the attack the server put into its state.</summary>
    public void firstAutoAttack(DrawObjectManagerObject dobj)
    {
        GameDataSet? game = m_iGDS;
        if (game == null || !game.m_enableFirstAutoAttack || game.m_firstAutoAttacked)
            return;
        if (!game.checkFirstAutoAttackTime(dobj.m_serverTime, dobj.m_characterGroupId, dobj.m_characterId))
            return;
        // The server time is recorded before the motion is looked at. A state that brings no
        // motion thus counts as seen, yet setFirstAutoAttacked is not reached, and a later state
        // can still give the first blow.
        game.setFirstAutoAttackTime(dobj.m_serverTime, dobj.m_characterGroupId, dobj.m_characterId);
        if (dobj.m_firstAttackMotionId == 0)
            return;

        startCharacterMotion(
            GameDataSet.OBJECT_GROUP_PC,
            game.m_myCharacterId,
            dobj.m_firstAttackMotionId,
            (int)game.getRotate(),
            false
        );
        if (game.m_myCharacter?.findWeaponType(GameDataSet.WEAPON_TYPE_GUN) == true)
            startEffect3D(
                EFFECT_ID_GUN_SHOT,
                EffectScaleNormal,
                GameDataSet.OBJECT_GROUP_PC,
                game.m_myCharacterId,
                EFFECT_TIMER_UNTIL_END
            );

        int group = dobj.m_characterGroupId;
        int id = dobj.m_characterId;
        var hit = new CAttackDamage(
            group,
            id,
            dobj.m_firstAttackDamage,
            dobj.m_firstAttackDamageType,
            dobj.m_firstAttackDamageEffectType,
            dobj.m_firstAttackDamageSoundId
        );
        m_dpm?.add(hit, AttackDamageDelaySeconds, this, DPID_ATTACK_DAMAGE);
        m_dpm?.add(
            new LocalDamage(group, id, dobj.m_firstAttackDamage),
            AttackDamageDelaySeconds,
            this,
            DPID_LOCAL_DAMAGE
        );
        // With any other hate id no LocalHate is queued, and the object's hate is left as it
        // stands.
        if (dobj.m_hateId is 0 or -1)
            m_dpm?.add(new LocalHate(group, id), AttackDamageDelaySeconds, this, DPID_LOCAL_HATE);
        game.setFirstAutoAttacked();
    }

    /// <summary>Called each frame of battle while the target is in reach; plays the battle music once when armed.</summary>
    public void battleMusicProceed()
    {
        if (m_startBattleMusicFlag)
            startBattleMusic();
    }

    public void startBattleMusic()
    {
        // A null choice leaves the current piece playing; the flag is cleared in either case, so
        // battleMusicProceed does not ask again on the next frame.
        if (m_iGDS != null && ChooseBattleMusic(m_iGDS, m_DrawObMan?.getSelect()) is int music)
            PlayMusic(music);
        m_startBattleMusicFlag = false;
    }

    /// <summary>The battle music for the target in this zone; none keeps the field music.</summary>
    public static int? ChooseBattleMusic(GameDataSet game, DrawObjectManagerObject? target)
    {
        // The first rule that fits wins: no monster as target, then the kind of zone, then the
        // music the monster itself names, and last the levels.
        if (target == null || target.m_characterGroupId != GameDataSet.OBJECT_GROUP_MONSTER)
            return SoundData.MUSIC_GAMEMAIN_ONBATTLE1;
        if (game.isRaidBossZone() || game.isChallengeMapZoneType())
            return SoundData.MUSIC_GAMEMAIN_EX_BATTLE;
        int value = target.m_battleBGM;
        if (value == SoundData.COMMAND_DIRECT_NO_BATTLE_BGM)
            return null;
        // The monster's value can name a table entry by its distance from
        // BEGIN_COMMAND_DIRECT_BATTLE_BGM, which itself gives entry 0. A value below or above the
        // table falls through to the cases further down.
        int direct = value - SoundData.BEGIN_COMMAND_DIRECT_BATTLE_BGM;
        if (direct >= 0 && direct < SoundData.m_directBattleBgmTable.Length)
            return SoundData.m_directBattleBgmTable[direct];
        int level = game.m_myStatus.nLevel;
        if (game.isDovaroZone())
        {
            // Value 0 leaves it to the levels: at own level 20 a target of 24 gives DOVARO4, while
            // one of 25 falls to DOVARO1, as a value not listed does.
            return value switch
            {
                2 => SoundData.MUSIC_GAMEMAIN_ONBATTLE_DOVARO2,
                4 => SoundData.MUSIC_GAMEMAIN_ONBATTLE_DOVARO4,
                3 => SoundData.MUSIC_GAMEMAIN_ONBATTLE_DOVARO3,
                0 when target.m_level < level + DovaroBattleLevelGap => SoundData.MUSIC_GAMEMAIN_ONBATTLE_DOVARO4,
                _ => SoundData.MUSIC_GAMEMAIN_ONBATTLE_DOVARO1,
            };
        }
        // Value 0 compares levels, widest gap first, since a gap of 5 would also pass the test for
        // 3. At own level 20 a target of 25 gives ONBATTLE3, 23 or 24 gives ONBATTLE2, and 22 or
        // less ONBATTLE1.
        return value switch
        {
            2 => SoundData.MUSIC_GAMEMAIN_ONBATTLE7,
            4 => SoundData.MUSIC_GAMEMAIN_ONBATTLE9,
            3 => SoundData.MUSIC_GAMEMAIN_ONBATTLE8,
            0 when target.m_level >= level + StrongerLevelGap => SoundData.MUSIC_GAMEMAIN_ONBATTLE3,
            0 when target.m_level >= level + SomewhatStrongerLevelGap => SoundData.MUSIC_GAMEMAIN_ONBATTLE2,
            0 => SoundData.MUSIC_GAMEMAIN_ONBATTLE1,
            _ => SoundData.MUSIC_GAMEMAIN_ONBATTLE3,
        };
    }
}
