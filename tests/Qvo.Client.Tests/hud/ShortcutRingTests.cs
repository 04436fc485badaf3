using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using static Qvo.Client.zrMobile.GameMenu;

namespace Qvo.Client.Tests;

/// <summary>How the shortcut ring follows what is offered: the open shortcut, the ones put in front, the view's close.</summary>
public sealed class ShortcutRingTests : StateTest
{
    private readonly GameMenu m_menu;

    public ShortcutRingTests()
    {
        m_menu = new GameMenu(State);
        m_menu.m_GuiShortCutControl =
        [
            .. Enumerable.Range(0, GUISHORTCUT_CONTRIOL_MAX).Select(_ => new GuiShortCutControl()),
        ];
        // A finished quest that may warp back to its giver; it is offered while it is the tracked one.
        State.m_adventureNoteWindow.addQuest(
            WarpQuest,
            "Boar Patrol",
            QuestPageDataSet.QUEST_STATE_SATISFY,
            0,
            1,
            99,
            0,
            null,
            "",
            QuestCommonState.QCS_FLAG_SATISFY_WARP,
            1,
            0
        );
    }

    private const int WarpQuest = 7;

    /// <summary>Offers a shortcut, or takes it back, by the state that the ring looks at.</summary>
    private void Offer(int id, bool on)
    {
        switch (id)
        {
            case SHORTCUT_ID_ACHIEVEMENT:
                State.m_tutorialAchievementFlag = on;
                break;
            case SHORTCUT_ID_DEGREE:
                State.m_AdventureNotifier.m_dispDegreeFlag = on;
                break;
            case SHORTCUT_ID_SALE_SHOP:
                (State.m_saleShopURL, State.m_saleShopTimer) = on ? ("https://sale.example/", 600) : (null, 0);
                break;
            case SHORTCUT_ID_QUEST_WARP:
                State.m_myStatus.m_trackingQuestId = on ? WarpQuest : 0;
                break;
            case SHORTCUT_ID_RAIDBOSS:
                State.m_bossAppearanceTimeLeft = on ? 300 : 0;
                break;
            case SHORTCUT_ID_DEFENSIVE_WAR01:
                State.m_defensiveWarTimeLeft01 = on ? 300 : 0;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(id));
        }
    }

    /// <summary>One frame of the ring: its slots' animations, then its transition step.</summary>
    private void Frame()
    {
        Engine.Step();
        foreach (var slot in m_menu.m_GuiShortCutControl!)
            slot.EffectProc(TestEngine.FrameSeconds * 1000);
        m_menu.GuiShortCutControlProc();
    }

    /// <summary>The ring's frames, with its slots' animations, until it is idle again and has nothing more to do.</summary>
    private void Settle()
    {
        for (int frame = 0; frame < 300; frame++)
        {
            Frame();
            if (m_menu.m_GuiShortCutControlProc_Mode == GUISHORTCUTCTL_EFFECTPROC_CHECK && frame > 0)
            {
                var before = Shown();
                m_menu.GuiShortCutControlProc();
                if (
                    m_menu.m_GuiShortCutControlProc_Mode == GUISHORTCUTCTL_EFFECTPROC_CHECK
                    && before.SequenceEqual(Shown())
                )
                    return;
            }
        }
        Assert.Fail("the ring never came to rest");
    }

    private int[] Shown() => [.. m_menu.m_GuiShortCutControl!.Select(slot => slot.m_shotcut_id).Where(id => id >= 0)];

    /// <summary>Whatever this state offers by itself, and the shortcuts added, to make up the count wanted.</summary>
    private int[] OfferUpTo(int count, params int[] added)
    {
        Settle();
        int own = Shown().Length;
        foreach (int id in added.Take(count - own))
            Offer(id, true);
        Settle();
        Assert.Equal(count, Shown().Count(id => id is not (SHORTCUT_ID_ICONOPEN or SHORTCUT_ID_ICONCLOSE)));
        return Shown();
    }

    private static readonly int[] Extras =
    [
        SHORTCUT_ID_ACHIEVEMENT,
        SHORTCUT_ID_DEGREE,
        SHORTCUT_ID_RAIDBOSS,
        SHORTCUT_ID_DEFENSIVE_WAR01,
    ];

    [Fact]
    public void A_fifth_shortcut_brings_the_open_shortcut_to_the_front_and_losing_it_takes_that_away()
    {
        var four = OfferUpTo(4, Extras);
        Assert.DoesNotContain(SHORTCUT_ID_ICONOPEN, four);

        Offer(SHORTCUT_ID_SALE_SHOP, true);
        m_menu.GuiShortCutControlProc();
        // The change plays as a transition, during which the ring takes no taps.
        Assert.NotEqual(GUISHORTCUTCTL_EFFECTPROC_CHECK, m_menu.m_GuiShortCutControlProc_Mode);
        Assert.False(m_menu.m_GuiShortCutlCtlButtonEnable);
        Settle();
        Assert.Equal([SHORTCUT_ID_ICONOPEN, SHORTCUT_ID_SALE_SHOP, .. four], Shown());

        Offer(SHORTCUT_ID_SALE_SHOP, false);
        Settle();
        Assert.Equal(four, Shown());
    }

    [Theory]
    [InlineData(SHORTCUT_ID_SALE_SHOP)]
    [InlineData(SHORTCUT_ID_QUEST_WARP)]
    public void The_sale_shop_and_the_quest_warp_go_in_front_behind_the_open_shortcut_and_other_new_ones_take_the_first_free_slot(
        int front
    )
    {
        var three = OfferUpTo(3, Extras);
        Offer(front, true);
        Settle();
        Assert.Equal([front, .. three], Shown());

        Offer(Extras.First(id => !Shown().Contains(id)), true);
        Settle();
        var five = Shown();
        Assert.Equal(SHORTCUT_ID_ICONOPEN, five[0]);
        Assert.Equal(front, five[1]);

        Offer(front, false);
        Settle();
        Offer(front, true);
        Settle();
        Assert.Equal([SHORTCUT_ID_ICONOPEN, front, .. five.Skip(2)], Shown());
    }

    [Fact]
    public void The_expanded_view_closes_by_itself_when_it_is_left_with_five_and_the_hud_comes_back_after_the_roll_in()
    {
        OfferUpTo(7, [.. Extras, SHORTCUT_ID_SALE_SHOP]);
        m_menu.OnClickShortcutMenu(SHORTCUT_ID_ICONOPEN);
        Assert.True(m_menu.IsGuiShortCutCtlWiedView());
        Assert.Equal(GUISHORTCUT_CONTRIOL_MAX, m_menu.GetGuiShortCutCtlValidCount());
        Settle();
        Assert.True(m_menu.IsGuiShortCutCtlWiedView());

        Offer(SHORTCUT_ID_SALE_SHOP, false);
        Offer(SHORTCUT_ID_RAIDBOSS, false);
        m_menu.GuiShortCutControlProc();
        Assert.Equal(GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_1, m_menu.m_GuiShortCutControlProc_Mode);
        var modes = new List<int>();
        for (
            int frame = 0;
            frame < 300 && m_menu.m_GuiShortCutControlProc_Mode != GUISHORTCUTCTL_EFFECTPROC_CHECK;
            frame++
        )
        {
            Frame();
            if (modes.LastOrDefault() != m_menu.m_GuiShortCutControlProc_Mode)
                modes.Add(m_menu.m_GuiShortCutControlProc_Mode);
            // The view stays open while the icons roll out; the mask stays, and the HUD waits, while they roll back in.
            if (modes[^1] is GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_1 or GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_2)
                Assert.True(m_menu.IsGuiShortCutCtlWiedView());
            if (modes[^1] == GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_4)
                Assert.True(!m_menu.IsGuiShortCutCtlWiedView() && m_menu.m_guiShortcutScreenMask != null);
        }
        Assert.Equal(
            [
                GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_2,
                GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_3,
                GUISHORTCUTCTL_EFFECTPROC_ICONNORMALVIEW_4,
                GUISHORTCUTCTL_EFFECTPROC_CHECK,
            ],
            modes
        );
        Assert.False(m_menu.IsGuiShortCutCtlWiedView());
        Assert.Null(m_menu.m_guiShortcutScreenMask);
        Assert.Equal([SHORTCUT_ID_ICONOPEN, .. Shown().Skip(1)], Shown());
        Assert.Equal(5, Shown().Length - 1);
    }

    // Worked from the text, each step with its elapsed milliseconds (capped at 250): a blink's b = trunc(time x 0.03)
    // gives alpha (b mod 4) x 0.25, inverted when bit 2 of b is set: 100 → 3 → 0.75; 200 → 6 → 0.5 inverted 0.5;
    // 150 → 4 → 0 inverted 1; 400 → 12 → 0 inverted 1; 0 → 1 and done. A fade out of 100 ms: 1 - 0.255; of a full
    // second, as 250: 1 - 0.6375. A roll out of 100 ms: 48.6 degrees, alpha 0.7; of 250: past 90, so 90 and 0, done.
    // A roll in from 270 of 100 ms: 318.6, alpha 0.75; of 250: past 360, so 0 and 1, done.
    [Theory]
    [InlineData(
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_BLINK,
        100f,
        0f,
        0f,
        0f,
        100f,
        0.75f,
        0f,
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_BLINK
    )]
    [InlineData(
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_BLINK,
        200f,
        0f,
        0f,
        0f,
        100f,
        0.5f,
        0f,
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_BLINK
    )]
    [InlineData(
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_BLINK,
        150f,
        0f,
        0f,
        0f,
        100f,
        1f,
        0f,
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_BLINK
    )]
    [InlineData(
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_BLINK,
        400f,
        0f,
        0f,
        0f,
        100f,
        1f,
        0f,
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_BLINK
    )]
    [InlineData(
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_BLINK,
        0f,
        0f,
        0.3f,
        0f,
        100f,
        1f,
        0f,
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_NON
    )]
    [InlineData(
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_FAIDOUT,
        0f,
        0f,
        1f,
        0f,
        100f,
        0.745f,
        0f,
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_FAIDOUT
    )]
    [InlineData(
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_FAIDOUT,
        0f,
        0f,
        1f,
        0f,
        1000f,
        0.3625f,
        0f,
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_FAIDOUT
    )]
    [InlineData(
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_ROOLOUT,
        0f,
        0f,
        1f,
        0f,
        100f,
        0.7f,
        48.6f,
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_ROOLOUT
    )]
    [InlineData(
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_ROOLOUT,
        0f,
        0f,
        1f,
        0f,
        250f,
        0f,
        90f,
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_ROOLOUTFIN
    )]
    [InlineData(
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_ROOLIN,
        0f,
        270f,
        0f,
        0f,
        100f,
        0.75f,
        318.6f,
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_ROOLIN
    )]
    [InlineData(
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_ROOLIN,
        0f,
        270f,
        0f,
        0f,
        250f,
        1f,
        0f,
        GuiShortCutControl.GUISHORTCUTCONTROL_MODE_ROOLINFIN
    )]
    public void A_slots_step_blinks_fades_and_rolls_by_its_rates(
        int mode,
        float time,
        float angle,
        float alpha,
        float delay,
        float elapsed,
        float alphaAfter,
        float angleAfter,
        int modeAfter
    )
    {
        var slot = new GuiShortCutControl
        {
            m_mode = mode,
            m_time = time,
            m_angle = angle,
            m_alpha = alpha,
            m_delay = delay,
        };
        slot.EffectProc(elapsed);
        Assert.Equal(
            (alphaAfter, angleAfter, modeAfter),
            (MathF.Round(slot.m_alpha, 4), MathF.Round(slot.m_angle, 3), slot.m_mode)
        );
    }

    // A delay of 150 waits out 100 ms, then the slot acts with the whole next step.
    [Fact]
    public void A_delayed_slot_waits_out_its_delay_and_then_acts_with_the_whole_step()
    {
        var slot = new GuiShortCutControl();
        slot.RollOut(150);
        slot.EffectProc(100);
        Assert.Equal((50f, 0f, 1f), (slot.m_delay, slot.m_angle, slot.m_alpha));
        slot.EffectProc(100);
        Assert.Equal((0f, 48.6f, 0.7f), (slot.m_delay, MathF.Round(slot.m_angle, 3), MathF.Round(slot.m_alpha, 4)));
    }
}
