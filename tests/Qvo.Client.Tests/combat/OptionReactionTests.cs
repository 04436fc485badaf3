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
    private readonly (bool, int, int, int) m_quality = (
        Quality.HasShadows,
        Quality.ShadowResolution,
        Quality.ShadowCascades,
        Quality.AntiAliasing
    );

    public OptionReactionTests()
    {
        new SceneObject("GameLoop").Add<SoundManager>();
        Engine.Step();
        Register(new MusicManager(), INSTANCEID.MUSIC_MANAGER);
        Register(new CSEManager(), INSTANCEID.SE_MANAGER);
        m_controller = Register(new MyCharacterController(), INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        m_battle = RegisterBattle();
    }

    public new void Dispose()
    {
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
        SoundManager.ClearInstance();
        base.Dispose();
    }

    public static TheoryData<bool> Both => [true, false];

    [Theory]
    [MemberData(nameof(Both))]
    public void Every_switch_the_field_reads_follows_the_options(bool on)
    {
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
        Assert.Equal(on ? State.m_headModelScaleMale : 1, QVOPlayerCharacter.pcCharacterHeadScateVector3Male.X);
    }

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
        m_battle.optionUpdated();
        Assert.False(Objects.isShowShadow());

        Options.setDrawShadow(true);
        m_battle.optionUpdated();

        Assert.True(Objects.isShowShadow());
    }

    [Fact]
    public void Without_the_music_the_options_change_nothing()
    {
        InstanceManager.getInstance().setInstance(null, INSTANCEID.MUSIC_MANAGER);
        var battle = new AttackKeepAndEffect(InstanceManager.getInstance());
        State.m_enableAutoTargetPlayer = true;
        Options.setEnableAutoTargetPlayer(false);

        battle.optionUpdated();

        Assert.True(State.m_enableAutoTargetPlayer);
    }
}
