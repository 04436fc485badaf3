namespace Qvo.Scenarios;

/// <summary>The recruit board on a larger upright screen, whose rows are wider than at the smallest.</summary>
public sealed class RecruitLargerScenarios
{
    [Scenario(Width = 600, Height = 1000, WithCompanions = true)]
    public void On_a_larger_upright_screen_the_lines_of_a_recruit_lie_over_none_of_one_another(Player player) =>
        new RecruitScenarios().Upright_the_lines_of_a_recruit_lie_over_none_of_one_another(player);

    [Scenario(Width = 600, Height = 1000, WithCompanions = true)]
    public void On_a_larger_upright_screen_the_head_of_a_recruit_s_detail_keeps_its_place_clear_of_its_levels(
        Player player
    ) => new RecruitScenarios().Upright_the_head_of_a_recruit_s_detail_keeps_its_place_clear_of_its_levels(player);
}
