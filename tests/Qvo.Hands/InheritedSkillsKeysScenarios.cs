using Qvo.Server.Skills;

namespace Qvo.Hands;

/// <summary>The inherited skills, opened from the menu's Class level, left by the desktop's back keys.</summary>
public sealed class InheritedSkillsKeysScenarios
{
    private const string InheritSkills = "sprite:MENU_ICON_TRANS_SKILL";
    private const string EmptySlot = "(empty slot)";
    private const int Wizard = 1;
    private const int FireWave = 11100;
    private const int IceLance = 11300;
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren has learned no skill of another class: Inherit Skills, opened from the menu's Class level, says so, and
    /// Escape answers it as its OK does and leaves the window, as a right click already did; once it is opened again
    /// Backspace does.
    /// </summary>
    [Fact]
    public void With_nothing_to_inherit_the_window_leaves_by_Escape_and_Backspace() =>
        BackKeys.InTheField(
            nameof(With_nothing_to_inherit_the_window_leaves_by_Escape_and_Backspace),
            (_, game) =>
            {
                BackKeys.LeaveCovering(
                    game,
                    "inherited-skills-none",
                    () => SkillTreeKeysScenarios.TapOnTheClassLevel(game, InheritSkills),
                    InheritSkills
                );
            }
        );

    /// <summary>
    /// Wren, a fighter, learned the ice lance as a wizard. In Inherit Skills she taps a slot and sees what it may
    /// hold; Backspace takes her back to the slots, as the window's back arrow does, and Escape then leaves the
    /// window for the menu.
    /// </summary>
    [Fact]
    public void The_skills_for_a_slot_go_back_to_the_slots_by_Backspace_and_the_slots_leave_by_Escape() =>
        BackKeys.InTheField(
            nameof(The_skills_for_a_slot_go_back_to_the_slots_by_Backspace_and_the_slots_leave_by_Escape),
            (_, game) =>
            {
                SkillTreeKeysScenarios.TapOnTheClassLevel(game, InheritSkills);
                game.WaitForText(EmptySlot, s_patience);
                Hands.Pause(1);
                game.TapOn(EmptySlot, game.Shape.Hold);
                Hands.WaitUntil(() => !game.Sees(EmptySlot), s_patience, "the skills for the slot");
                Hands.Pause(1);
                game.Screenshot("inherited-skills-list-before-BackSpace");
                game.Key("BackSpace");
                game.WaitForText(EmptySlot, TimeSpan.FromSeconds(5));
                Hands.Pause(1);
                game.Screenshot("inherited-skills-slots-before-Escape");
                game.Key("Escape");
                Hands.WaitUntil(
                    () => !game.Sees(EmptySlot) && game.Look()?.Find(InheritSkills) != null,
                    TimeSpan.FromSeconds(5),
                    $"Escape to leave the slots for the menu; the presses: {game.Presses}"
                );
            },
            prepare: (world, wren) =>
                world
                    .Get<SkillTreeFeature>()
                    .Store.Learn(wren, Wizard, new Dictionary<int, int> { [FireWave] = 1, [IceLance] = 1 }, 2)
        );
}
