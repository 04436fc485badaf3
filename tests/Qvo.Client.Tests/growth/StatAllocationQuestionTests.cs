/*
 * Puts the stat screen's recommend question through one round: it sets up a status with points
 * left, builds the screen from its prefab, opens the dialog with OnClickOsusume and answers it
 * with the left button. The dialog's look is checked before the click, the allocation records
 * after it.
 */
using Kivi;
using Qvo.Client.zrMobile;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The stat screen's questions: the answer that goes on is the one drawn as the main button.</summary>
public sealed class StatAllocationQuestionTests : StateTest
{
    public StatAllocationQuestionTests()
        : base(BuiltContent.Resources)
    {
        // The captions checked below are English, so the language is set before the screen is
        // built.
        ShowInEnglish();
    }

    [Fact]
    public void Recommend_asks_with_yes_as_the_main_button_and_yes_spends_the_points()
    {
        var status = State.m_myStatus;
        status.nClass = 0;
        status.m_saModeStatusClassBit = 1;
        status.nLevel = 10;
        status.m_ptBetterSTR = 30;
        status.m_leftStPoint = 3;
        status.m_totalStPoint = 8;
        var screen = Resources
            .Load<Template>("prefabs/qvoKivi/StatAllocation/StatAllocationControl")!
            .Instantiate()
            .Get<StatAllocationControl>()!;
        screen.m_iGDS = State;
        screen.InitUI();
        Engine.Step();

        screen.OnClickOsusume();

        var dialog = screen.m_dialog;
        Assert.True(dialog.SceneObject.ActiveSelf);
        string Tone(string side) => dialog.SceneObject.FindChild($"Window/Buttons/{side}")!.Get<Sprite>()!.SpriteName;
        Assert.Equal("UI_BUTTON_MAIN", Tone("Left"));
        Assert.Equal("UI_BUTTON", Tone("Right"));
        string Caption(string side) =>
            dialog.SceneObject.FindChild($"Window/Buttons/{side}")!.GetInChildren<Label>()!.Text;
        Assert.Equal(("Yes", "No"), (Caption("Left"), Caption("Right")));

        dialog.OnClickLeft();
        Engine.Step();
        // One record with added points is enough; which stat gets them, and how many, is left
        // open.
        Assert.Contains(screen.m_data, record => record.m_add_edit > 0);
    }
}
