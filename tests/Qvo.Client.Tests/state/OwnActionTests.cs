using Qvo.Client.zrMobile;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.Tests;

/// <summary>What the own character is doing: its poses, its walking speed, the end of an assault and its classes.</summary>
public sealed class OwnActionTests : StateTest
{
    // A pose is refused while dead, fighting or casting; going into battle stands a sitting character up.
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void A_pose_is_taken_only_when_the_character_is_free_to(bool dead, bool battle, bool casting, bool poses)
    {
        State.m_myStatus.SetCondition(dead ? PlayerDataSet.PARAM_CONDITION_DEAD : 0);
        (State.m_battleMode, State.m_nowCasting) = (battle, casting);

        State.setSitting(true);
        State.setByeBye(true);
        State.setBow(true);
        State.setCook(true);

        Assert.Equal((poses, poses, poses, true), (State.isSitting(), State.isByeBye(), State.isBow(), State.isCook()));
        State.m_firstAutoAttacked = true;
        State.setBattleMode(true);
        Assert.Equal((false, false), (State.isSitting(), State.isFirstAutoAttacked()));
    }

    // Walking at 100 without the speed change; with it 170, or 170 × rate / 100 for a rate of 1 or more; a rate
    // outside 0..200 is not taken.
    [Theory]
    [InlineData(false, 150, 100, 10f)]
    [InlineData(true, 0, 170, 17f)]
    [InlineData(true, 1, 1, 17f)]
    [InlineData(true, 50, 85, 17f)]
    [InlineData(true, 100, 170, 17f)]
    [InlineData(true, 150, 255, 17f)]
    [InlineData(true, 200, 340, 17f)]
    public void The_walking_speed_follows_the_rate_when_the_speed_changes(
        bool changed,
        int rate,
        int speed,
        float slowest
    )
    {
        State.isChangeSpeed = changed;
        State.setMyMoveSpeedRate(rate);
        State.setMyMoveSpeedRate(201);
        State.setMyMoveSpeedRate(-1);

        Assert.Equal(
            (rate, speed, slowest),
            (State.getMyMoveSpeedRate(), State.getWalkSpeed(), State.getWalksSpeedMin())
        );
    }

    // The end of an assault: only in an assault's auto-run; in battle with the target lock it stays locked on
    // and keeps the saved mode, otherwise the saved mode comes back; the target is forgotten whatever the run.
    [Theory]
    [InlineData(AUTORUNMODE_RUN, true, 3, 3, 3)]
    [InlineData(AUTORUNMODE_ASSAULT, true, 3, MOVEMODE_TARGETLOCK, 3)]
    [InlineData(AUTORUNMODE_APPROACH, false, 3, 3, -1)]
    [InlineData(AUTORUNMODE_ASSAULT2, false, -1, MOVEMODE_NORMAL, -1)]
    public void The_end_of_an_assault_goes_back_to_the_mode_from_before_it(
        int run,
        bool battle,
        int saved,
        int mode,
        int stillSaved
    )
    {
        (State.m_autoRunMode, State.m_battleMode, State.m_assaultPrevMoveMode) = (run, battle, saved);
        (State.m_moveMode, State.m_assaultTargetGroupId, State.m_assaultTargetId) = (3, OBJECT_GROUP_MONSTER, 9);

        State.stopAssultMode(stopBattle: true);

        Assert.Equal((mode, stillSaved), (State.getMoveMode(), State.m_assaultPrevMoveMode));
        Assert.Equal((-1, -1), (State.m_assaultTargetGroupId, State.m_assaultTargetId));
    }

    [Fact]
    public void At_most_one_townsperson_s_event_begins_in_a_second()
    {
        Assert.True(State.IsNpcEvent());
        Wait(1_000);
        Assert.False(State.IsNpcEvent());
        Wait(1);
        Assert.True(State.IsNpcEvent());
        State.SetTimeAnimd();
        Assert.False(State.IsNpcEvent());
    }

    [Fact]
    public void A_class_s_name_and_bit_and_the_names_of_a_bit_set()
    {
        ShowInEnglish();
        string fighter = getClassName(CLASS_FIGHTER, full: true);
        string cleric = getClassName(CLASS_CLERIC, full: true);

        Assert.Equal(
            ("None", "None", "NNJ"),
            (getClassName(CLASS_MAX, true), getClassName(-1, false), getClassName(15, false))
        );
        Assert.Equal((1, 32768, 0, 0), (getClassBit(0), getClassBit(15), getClassBit(16), getClassBit(-1)));
        Assert.Equal($"H{fighter}SH{cleric}", State.getClassBitStrList(5, "H", "S"));
        Assert.Equal("", State.getClassBitStrList(0, "H", "S"));
        Assert.NotEqual(fighter, cleric);
    }

    [Fact]
    public void Slots_begin_empty_and_the_highest_level_only_rises()
    {
        State.setMyCharacterSlotMax(3);
        Assert.Equal([-1, -1, -1], State.m_myCharIdList!);
        State.setMyCharacterSlotMax(0);
        Assert.Null(State.m_myCharIdList);

        State.updateMyMaxCharacterLevel(12);
        State.updateMyMaxCharacterLevel(7);
        Assert.Equal(12, State.getMyMaxCharacterLevel());
    }

    [Fact]
    public void After_a_pause_the_idle_time_counts_from_the_first_look()
    {
        State.setLastKeyTouch(5);
        Assert.Equal(5, State.getLastKeyTouch());
        State.m_resetLastKeyTouch = true;
        Wait(2_000);

        Assert.Equal(wrap.JavaSystem.currentTimeMillisStatic(), State.getLastKeyTouch());
        Assert.False(State.m_resetLastKeyTouch);
    }
}
