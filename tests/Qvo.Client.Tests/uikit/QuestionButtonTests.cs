/*
 * Opens question screens from their resource templates on a test stage and compares the horizontal
 * centres of the two answer buttons. Each case names its own pair of buttons, since one of the
 * screens says Cancel in place of No.
 */
using Kivi;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>Every question of the screens stands its Yes on the left and its No on the right, as the dialog does.</summary>
public sealed class QuestionButtonTests : IDisposable
{
    private readonly Stage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    [Theory]
    [InlineData("Gacha/GachaConfirmBox", "Yes", "No")]
    [InlineData("Quest/QuestRecruitConfirm", "Yes", "No")]
    [InlineData("Party/PartyMessageBox2", "Yes", "No")]
    [InlineData("Party/PartyInviteConfirmDialog", "Yes", "No")]
    [InlineData("Party/PartyInputBox", "Yes", "Cancel")]
    [InlineData("CharaSel/CharaMakeDialogYesNo", "Yes", "No")]
    [InlineData("Option/OptionMessageBox", "Yes", "No")]
    public void Yes_stands_left_of_no(string template, string yes, string no)
    {
        // Activated by hand, so the check holds whether or not the template starts active; the two
        // frames come before any position is read.
        var question = Resources.Load<Template>("prefabs/qvoKivi/" + template)!.Instantiate(m_stage.SafeArea.Transform);
        question.SetActive(true);
        m_stage.Engine.Step(2);

        // The leading slash makes the whole object name match: "/No" does not accept an object
        // called "BtnNo". A missing button throws here.
        SceneObject Button(string name) =>
            question
                .GetAllInChildren<Transform>(includeInactive: true)
                .Select(each => each.SceneObject)
                .First(each => each.Path.EndsWith("/" + name, StringComparison.Ordinal));
        float yesX = m_stage.CenterOf(Button(yes)).X;
        float noX = m_stage.CenterOf(Button(no)).X;
        Assert.True(yesX < noX, $"{template}: {yes} at x {yesX}, {no} at x {noX}");
    }
}
