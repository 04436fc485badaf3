using Qvo.Desktop.Keyboard;
using Rendo;

namespace Qvo.Desktop.Tests;

public sealed class TextBarTests
{
    [Fact]
    public void A_name_is_typed_edited_and_confirmed_while_the_game_sees_no_keys()
    {
        using var engine = new OffscreenEngine();
        new SceneObject().Add<Camera>();
        using var bar = new TextBar();
        var keyboard = SoftKeyboard.Open(new SoftKeyboardOptions { Text = "Mia" });
        Press(Key.Left);
        InputFeed.Text("rx");
        Press(Key.Backspace);
        Press(Key.End);
        InputFeed.Composition("さん");
        Press(Key.Return);
        engine.Step();
        Assert.True(engine.Save("soft-keyboard").GetPixel(720, 12).R > 0.9f, "The amber button is drawn.");
        Assert.Equal(("Miraさん", "Mira", false), (bar.ShownText, keyboard.Text, keyboard.IsDone));

        InputFeed.Text("さん");
        Press(Key.Return);
        engine.Step();
        Assert.Equal(("Miraさん", SoftKeyboardStatus.Done), (keyboard.Text, keyboard.Status));
        Assert.False(Input.WentDown(Key.Return) || Input.WentUp(Key.Return));
    }

    [Fact]
    public void A_password_is_masked_filtered_and_dropped_on_cancel()
    {
        using var engine = new TestEngine();
        using var bar = new TextBar();
        var keyboard = SoftKeyboard.Open(
            new SoftKeyboardOptions
            {
                IsMasked = true,
                Kind = SoftKeyboardKind.Number,
                MaxLength = 3,
            }
        );
        InputFeed.Text("1a2\n34");
        Assert.Equal(("•••", "123"), (bar.ShownText, keyboard.Text));

        Press(Key.Escape);
        Assert.Equal(("", SoftKeyboardStatus.Canceled), (keyboard.Text, keyboard.Status));
        Assert.Null(InputFeed.Capture);
    }

    private static void Press(Key key)
    {
        InputFeed.Key(key, true);
        InputFeed.Key(key, false);
    }
}
