/*
 * Drives the adventure notifier held by the test's State. A notify call leaves a request or fills
 * a slot of m_effect, and proceed then carries the notices one frame on, unless the state of the
 * field holds them back. Engine time and proceed are separate here: stepping the engine lets
 * seconds pass, but a band moves only when the test calls proceed.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The field's progress notices: which wait for the field to be free.</summary>
public sealed class NotifierTests : StateTest
{
    private CAdventureNotifier Notifier => State.m_AdventureNotifier;

    [Fact]
    public void Quest_details_raised_during_an_event_wait_for_it_to_end()
    {
        State.m_controlMode = GameDataSet.CTRLMODE_NPC_EVENT;
        Notifier.notifyQuestDetails();
        Notifier.proceed();
        Assert.True(Notifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_QUEST_DETAILS));
    }

    [Fact]
    public void The_level_thirty_window_waits_behind_a_party_invitations_answer()
    {
        State.m_PartyManageInfo.m_inviteResultMenuStack = true;
        Notifier.notifyLV30();
        Notifier.proceed();
        // The request flag is still up after proceed, which shows that the window was put off and
        // not dropped.
        Assert.True(Notifier.m_bRequestNotifyLV30);
    }

    [Fact]
    public void Bands_stack_under_those_shown_but_the_boss_band_pushes_none_down()
    {
        // Each band below the first stands 80 under the sum of the bands above it: 68 with a line, 46 without, 20
        // more for a completed monster; the boss band is left out of that sum.
        Notifier.notifyBookGet("Moss Slime page");
        Notifier.notifyQuestClearSet();
        Notifier.notifyBossAppearanceOpen();
        Notifier.notifyCompleteMonster("Capling");
        Notifier.notifyRegistItem(null);
        // Traced: the book page stands at 80; the quest band at 80 + 68 = 148; the boss band at
        // 148 + 46 = 194; the monster band at 194 too, as the boss band adds nothing; the item
        // band at 194 + 68 + 20 = 282.
        Assert.Equal(
            [80, 148, 194, 194, 282],
            Notifier.m_effect.Where(slot => slot.type != CAdventureNotifier.EFFECT_TYPE_NONE).Select(slot => slot.y)
        );
    }

    [Fact]
    public void A_band_eases_in_from_the_right_stands_three_seconds_and_eases_out_to_the_left()
    {
        // In: step = |(x - (-40)) / 2| from the screen's 800: 420, 210, 105, 52, 26, 13, 7, 3, 2, 1, then 0 stops it.
        // Out: towards -370 - 800 / 3 = -636 from -39: 298, 149, 75, 37, 19, 9, 5, 2, 1, 1, then 0 clears it.
        Notifier.notifyBookComplete();
        var band = Notifier.m_effect[0];
        Assert.Equal(800, band.x);
        List<int> xs = [];
        // Ten frames move the band and the eleventh finds a step of 0. Halving in whole numbers
        // makes (-39 + 40) / 2 = 0, so the band rests at -39, one short of its target, and
        // procMode turns to 1.
        for (int frame = 0; frame < 11; frame++)
        {
            Notifier.proceed();
            xs.Add(band.x);
        }
        Assert.Equal([380, 170, 65, 13, -13, -26, -33, -36, -38, -39, -39], xs);
        Assert.Equal(1, band.procMode);

        // Standing time is counted from the end of the easing: 2.9 s keeps the band in mode 1, and
        // 3.1 s sends it into mode 2.
        Engine.StepSeconds(2.9f);
        Notifier.proceed();
        Assert.Equal(1, band.procMode);
        Engine.StepSeconds(0.2f);
        Notifier.proceed();
        // In mode 2, work holds the x the band leaves for. 800 / 3 is cut to 266, which gives -370
        // - 266 = -636.
        Assert.Equal((2, -636), (band.procMode, band.work));
        // A completed book page leaves its prompt behind it.
        Assert.True(Notifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_BOOK_OPEN));

        xs.Clear();
        for (int frame = 0; frame < 11; frame++)
        {
            Notifier.proceed();
            xs.Add(band.x);
        }
        // The last 0 is no place on the way out: the slot has been cleared and its x reset. The
        // band never reaches -636, since the step from -635 is already 0.
        Assert.Equal([-337, -486, -561, -598, -617, -626, -631, -633, -634, -635, 0], xs);
        Assert.False(Notifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_BOOK_COMPLETE));
    }

    [Fact]
    public void A_prompt_counts_its_minute_only_while_the_field_is_free()
    {
        Notifier.createEffect(CAdventureNotifier.EFFECT_TYPE_BOOK_OPEN, null);
        State.m_controlMode = GameDataSet.CTRLMODE_MENU;
        // A hundred seconds is well past the minute, but the menu is open and none of it counts.
        // The free field's own 59 s leave the prompt up, and 60.1 s end it.
        Engine.StepSeconds(100);
        Notifier.proceed();
        Assert.True(Notifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_BOOK_OPEN));

        State.m_controlMode = GameDataSet.CTRLMODE_NORMAL;
        Engine.StepSeconds(59);
        Notifier.proceed();
        Assert.True(Notifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_BOOK_OPEN));
        Engine.StepSeconds(1.1f);
        Notifier.proceed();
        Assert.False(Notifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_BOOK_OPEN));
    }
}
