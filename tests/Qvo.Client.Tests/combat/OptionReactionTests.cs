/*
 * Sets values in Options, calls AttackKeepAndEffect.optionUpdated once, and checks where each
 * value arrives: the game state, the field objects, the character controller, the shadow settings
 * and the static fields of the drawing classes. The constructor registers the sound, music and
 * controller objects before the battle. Because several targets are static and outlive a test, the
 * old values are captured in fields and written back in Dispose. One test goes through
 * setBgmVolume instead, which writes to the options rather than reading them.
 */
using System.Numerics;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.mldUtil;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>What the field takes from the saved options each time they change.</summary>
public sealed class OptionReactionTests : FieldObjectTest, IDisposable
{
    private readonly AttackKeepAndEffect m_battle;
    private readonly MyCharacterController m_controller;

    // The options land in statics that other tests read, so each test gives them back as it found them.
    private readonly (bool, TextureFilter, bool, Vector3, Vector3) m_statics = (
        Text.DynamicFontRealSize,
        MdlBase.ms_textureFilterMode,
        GameDataSet.isUseHiResoMode(),
        QVOPlayerCharacter.pcCharacterHeadScateVector3Male,
        QVOPlayerCharacter.pcCharacterHeadScateVector3Female
    );
    /// <summary>
    /// Field initialisers run before the base constructor, so this and the tuple above hold the
    /// values from before any of the set-up.
    /// </summary>
    private readonly (bool, int, int, int) m_quality = (
        Quality.HasShadows,
        Quality.ShadowResolution,
        Quality.ShadowCascades,
        Quality.AntiAliasing
    );

    /// <summary>
    /// The music manager has to be registered for optionUpdated to do its work, as the test without
    /// the music shows; the controller is registered so that the swipe options have somewhere to
    /// land.
    /// </summary>
    public OptionReactionTests()
    {
        new SceneObject("GameLoop").Add<SoundManager>();
        Engine.Step();
        Register(new MusicManager(), INSTANCEID.MUSIC_MANAGER);
        Register(new CSEManager(), INSTANCEID.SE_MANAGER);
        m_controller = Register(new MyCharacterController(), INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        m_battle = RegisterBattle();
    }

    /// <summary>
    /// This hides the base method instead of overriding it. The class names IDisposable again in
    /// its base list, so a call through the interface lands here; without that, only the base
    /// Dispose would run and the statics would stay changed.
    /// </summary>
    public new void Dispose()
    {
        // The high-resolution mode is restored through a setter method, which cannot stand in a
        // tuple assignment, so it passes through a local.
        bool hiReso;
        (
            Text.DynamicFontRealSize,
            MdlBase.ms_textureFilterMode,
            hiReso,
            QVOPlayerCharacter.pcCharacterHeadScateVector3Male,
            QVOPlayerCharacter.pcCharacterHeadScateVector3Female
        ) = m_statics;
        GameDataSet.setUseHiResoMode(hiReso);
        (Quality.HasShadows, Quality.ShadowResolution, Quality.ShadowCascades, Quality.AntiAliasing) = m_quality;
        // The sound manager made in the constructor is held statically, so it is cleared before
        // the base class takes the rest down.
        SoundManager.ClearInstance();
        base.Dispose();
    }

    public static TheoryData<bool> Both => [true, false];

    [Theory]
    [MemberData(nameof(Both))]
    public void Every_switch_the_field_reads_follows_the_options(bool on)
    {
        // All seven switches are set before the single update, so one call has to carry every one
        // of them. Running with both values shows that a switch also goes back off.
        Options.setDrawShadow(on);
        Options.setEnableAutoTargetPlayer(on);
        Options.setUseSwipeAdjustForDPI(on);
        Options.setDynamicFontRealSize(on);
        Options.setEnableHiResoTexture(on);
        Options.setEnableTextureFilter(on);
        Options.setPcHeadSmallSize(on);

        m_battle.optionUpdated();

        Assert.Equal(on, Objects.isShowShadow());
        Assert.Equal(on, ShadowSetting.enableShowShadow);
        Assert.Equal(on, State.m_enableAutoTargetPlayer);
        Assert.Equal(on, m_controller.m_controlData.m_adjustSwipeDpi);
        Assert.Equal(on, Text.DynamicFontRealSize);
        Assert.Equal(on, GameDataSet.isUseHiResoMode());
        Assert.Equal(on ? TextureFilter.Trilinear : TextureFilter.Point, MdlBase.ms_textureFilterMode);
        Assert.Equal(on, State.isHeadModelScaling());
        // Switched off, the head scale must be exactly 1. Only the X part of the male scale is
        // compared.
        Assert.Equal(on ? State.m_headModelScaleMale : 1, QVOPlayerCharacter.pcCharacterHeadScateVector3Male.X);
    }

    /// <summary>
    /// The speed is the percentage divided by 100, so 150 gives 1.5 and 50 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(150, 0, 1.5f, ShadowSetting.Resolution.Low)]
    [InlineData(50, 2, 0.5f, ShadowSetting.Resolution.High)]
    [InlineData(100, 5, 1f, ShadowSetting.Resolution.High)] // a resolution past the top acts as the top
    public void Swipe_speed_is_a_percentage_and_shadow_resolution_is_kept_in_range(
        int swipePercent,
        int resolution,
        float speed,
        ShadowSetting.Resolution shown
    )
    {
        Options.setSwipeConvertSpeed(swipePercent);
        Options.setResolutionShadow(resolution);

        m_battle.optionUpdated();

        Assert.Equal(speed, m_controller.m_controlData.m_swipeConvertSpeed);
        Assert.Equal(shown, ShadowSetting.resolution);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void Painted_plates_mark_the_tracked_target_only_while_its_name_is_asked_for(bool on)
    {
        // The tracked target is set in both runs, so only the option decides between it and (-1,
        // -1), the answer for no target.
        State.m_myStatus.m_trackingTargetGroupId = Npc;
        State.m_myStatus.m_trackingTargetCharacterId = 12;
        Options.setDispNameTracking(on);

        m_battle.optionUpdated();

        Assert.Equal(on ? (Npc, 12) : (-1, -1), m_battle.TrackingTarget2D(State));
    }

    [Fact]
    public void Shadows_switched_off_and_on_reach_the_field_objects()
    {
        // How many of them are drawn then follows the frame-rate checks of the field objects.
        Options.setDrawShadow(false);
        // Off is applied and checked first, so the true at the end can only come from the second
        // update.
        m_battle.optionUpdated();
        Assert.False(Objects.isShowShadow());

        Options.setDrawShadow(true);
        m_battle.optionUpdated();

        Assert.True(Objects.isShowShadow());
    }

    [Fact]
    public void Without_the_music_the_options_change_nothing()
    {
        // The music manager is removed before a new battle is built, since the one from the
        // constructor was made while it was still registered.
        InstanceManager.getInstance().setInstance(null, INSTANCEID.MUSIC_MANAGER);
        var battle = new AttackKeepAndEffect(InstanceManager.getInstance());
        // The state starts opposite to the option. Had the update gone through, the flag would
        // have turned false.
        State.m_enableAutoTargetPlayer = true;
        Options.setEnableAutoTargetPlayer(false);

        battle.optionUpdated();

        Assert.True(State.m_enableAutoTargetPlayer);
    }

    // Up to 32 characters: 24 effects and 40 players; the phone's count of 100 (33 or more): 72 and 108.
    [Theory]
    [InlineData(32, false, 24, 40)]
    [InlineData(32, true, 72, 108)]
    [InlineData(6, true, 24, 40)] // the phone's count only lifts a count already at the cap
    public void The_character_count_sizes_the_effect_pool_and_the_player_group(
        int count,
        bool phoneCount,
        int effects,
        int players
    )
    {
        State.m_useCharaNumSmartPhoneMax = phoneCount;
        Options.setCharaCreateMax(count);

        m_battle.optionUpdated();

        Assert.Equal(effects, m_battle.m_effect3DList!.listMax);
        // Single also fails the test if there is no player group or more than one.
        Assert.Equal(players, Objects.m_group.Single(group => group.m_groupViewId == Pc).m_max);
    }

    [Theory]
    [InlineData(120, 100)]
    [InlineData(-5, 0)]
    [InlineData(70, 70)]
    public void A_music_volume_is_kept_within_0_and_100(int asked, int kept)
    {
        // The volume is limited on its way into the options, so the stored value is the one to
        // read back: 120 is kept as 100 and -5 as 0.
        m_battle.setBgmVolume(asked);
        Assert.Equal(kept, Options.getBgmVolume());
    }

    // The option counts 0 party, 1 own, 2 all; the filter's modes are 2 party, 1 own, 0 all.
    [Theory]
    [InlineData(0, DispSkillEffectMode.PARTY)]
    [InlineData(1, DispSkillEffectMode.MINE)]
    [InlineData(2, DispSkillEffectMode.ALL)]
    public void The_skill_effect_option_picks_whose_effects_are_seen(int option, DispSkillEffectMode mode)
    {
        Options.setSkillEffectTarget(option);
        // -1 is none of the modes, so the expected value must have been written by the update.
        // Without this, a mode left at 0 would pass as ALL.
        State.m_dispSkillEffectMode = (DispSkillEffectMode)(-1);

        m_battle.optionUpdated();

        Assert.Equal(mode, State.m_dispSkillEffectMode);
    }
}
