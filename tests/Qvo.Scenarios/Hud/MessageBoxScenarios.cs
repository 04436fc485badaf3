/*
 * Puts a question box and then a busy notice before a signed-in player, and checks the shade's
 * size, the answer handed to the callback, and the notice's change from waiting to an error that a
 * tap closes.
 */
namespace Qvo.Scenarios;

public sealed class MessageBoxScenarios
{
    [Scenario]
    public void A_question_is_answered_and_a_busy_notice_turns_into_an_error(Player player)
    {
        player.SignIn();
        var question = new MessageBox2();
        List<MessageBox.RESULT> answers = [];
        question.Show("Look", "Not now", "Look for a party for Moss Cave?");
        // Gathering the answers in a list lets the check after the tap fail on a second call as
        // well as on a wrong answer.
        question.callback = answers.Add;
        player.WaitForText("Moss Cave");
        // The shade takes every touch of the screen, whichever way up it is.
        var shade = Scene.Find("UI Root/SafeArea/MessageBox2(Clone)/Shade")!.Get<BoxCollider>()!;
        float side = Math.Max(Screen.Width, Screen.Height);
        Assert.Equal((side, side, 1f), (shade.Size.X, shade.Size.Y, shade.Size.Z));
        player.Screenshot("message-box");
        player.Tap("Not now");
        Assert.Equal([MessageBox.RESULT.NO], answers);
        question.Release();

        var notice = new MessageBox4();
        int clicks = 0;
        notice.Show(null, "Looking for a party.");
        notice.callback = () => clicks++;
        notice.ShowKuruKuru(true);
        player.WaitForText("Looking for a party.");
        player.WaitUntil(() => !player.Sees("Moss Cave"));

        notice.ShowKuruKuru(false);
        notice.SetParam("Never mind", "Nobody was found.");
        player.Tap("Never mind");
        // Both halves matter: the notice is done, and one tap ran the callback once.
        Assert.Equal((true, 1), (notice.isDone(), clicks));
    }
}
