using Qvo.Client.bzRendo;

namespace Qvo.Scenarios;

/// <summary>The picture show plays its test show, with its downloaded pictures, to the end.</summary>
public sealed class PictureShowScenarios
{
    [Scenario]
    public void The_test_show_downloads_its_pictures_and_plays_to_the_end(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        // The show stands on the layout scene, under the field's buttons: the game master's film mode hides them.
        player.Game.m_GmSSMode = GameDataSet.GMSS_MODE_MOVIE;
        var tester = new SceneObject("PictureShow").Add<PictureShowTester>();
        player.WaitUntil(
            () => tester.Engine.GetImageHolder(PictureShowTester.ValleyPicture) != null,
            30,
            "the pictures"
        );
        player.WaitUntil(() => tester.Engine.GetTextString("words")?.line >= 1, 30, "the first line");
        player.Wait(1);
        player.Screenshot("picture-show");
        player.WaitUntil(() => tester.Finished, 60, "the show's end");
        Assert.False(tester.Engine.IsCommandRunning());
        Assert.Null(tester.Engine.GetActionSprite("valley"));
        tester.SceneObject.Destroy();
        player.Game.m_GmSSMode = 0;
        player.Step(2);
        player.Screenshot("picture-show-after");
    }
}
