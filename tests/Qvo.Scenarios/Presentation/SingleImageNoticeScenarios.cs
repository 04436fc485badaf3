/*
 * Drives the picture notice in the running client and checks its paging, its closing and its
 * failure state. One scenario brings the notice up by changing the lottery tutorial's status, the
 * other by queueing picture ids on the menu navigation directly. Both first enter the meadow, then
 * poll for the control in the scene, wait on its loading mode, and read its buttons and dots
 * through two small helpers.
 */
using Kivi;
using Qvo.Client.util;

namespace Qvo.Scenarios;

/// <summary>The dress-up notice after the lottery tutorial: its pictures page with their dots, and it is shown once.</summary>
public sealed class SingleImageNoticeScenarios
{
    /// <summary>
    /// Searches the scene afresh on each call, so null means that no notice stands under the safe
    /// area; the waits for opening and for closing both rest on that.
    /// </summary>
    private static SingleImageNaviControl? Shown() =>
        Scene.Find("UI Root/SafeArea")?.GetInChildren<SingleImageNaviControl>();

    [Scenario]
    public void The_dress_up_notice_pages_through_its_pictures_closes_and_is_asked_for_once(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var navi = game.m_gameMenu!.m_menuNavi;

        game.changeGachaTutorialStatus(GachaTutorialStatus.State.FINISHED);
        player.WaitUntil(() => Shown() != null, 5, "the notice");
        var notice = Shown()!;
        Assert.Equal(GameDataSet.CTRLMODE_SINGLE_IMAGE_NAVI, game.getControlMode());
        player.WaitUntil(
            () => notice.loadingMode == SingleImageNaviControl.ImageLoadingMode.Complete,
            10,
            "the pictures"
        );
        player.Wait(0.5f);
        // On the first of three pages only the next button shows: there is nothing to go back to,
        // and closing is held off until the last page has been reached.
        Assert.Equal([true, false, false], Buttons(notice));
        Assert.Equal(["QTM_root_next", "QTM_root_clear", "QTM_root_clear"], Dots(notice));
        player.Screenshot("single-image-notice");

        // Upright too, the arrows below the picture answer a tap.
        player.ChooseScreen(upright: true);
        player.Tap("SingleImageNavi/Window/Next");
        player.WaitUntil(() => notice.pageNo == 1, 2, "the second page upright");
        player.Wait(0.8f);
        player.Screenshot("single-image-notice-portrait");
        player.Tap("SingleImageNavi/Window/Back");
        player.WaitUntil(() => notice.pageNo == 0, 2, "the first page again");
        player.ChooseScreen(upright: false);
        player.Wait(0.5f);

        // Called directly rather than tapped, two steps in a row take the page number from 0 to 2.
        notice.OnClickNext();
        notice.OnClickNext();
        player.Wait(0.8f);
        Assert.Equal(2, notice.pageNo);
        Assert.Equal([false, true, true], Buttons(notice));
        Assert.Equal(["QTM_root_clear", "QTM_root_clear", "QTM_root_next"], Dots(notice));
        player.Screenshot("single-image-notice-last");

        notice.OnClickBack();
        player.Wait(0.5f);
        // Back on the middle page the close button stays, since the last page has already been
        // seen.
        Assert.Equal([true, true, true], Buttons(notice));
        Assert.Equal(["QTM_root_clear", "QTM_root_next", "QTM_root_clear"], Dots(notice));

        player.Tap("SingleImageNavi/Window/Close");
        player.WaitUntil(() => Shown() == null, 2, "the closed notice");
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.getControlMode());
        Assert.False(navi.enable);
        Assert.Equal(0, navi.getActionQueueCount());

        // The same character has seen it, so finishing the tutorial again asks for nothing.
        game.changeGachaTutorialStatus(GachaTutorialStatus.State.NONE);
        game.changeGachaTutorialStatus(GachaTutorialStatus.State.FINISHED);
        // An absence cannot be waited for, so a fixed time is given in which a second notice would
        // have come up.
        player.Wait(2);
        Assert.Null(Shown());
        Assert.Equal(0, navi.getActionQueueCount());
    }

    [Scenario]
    public void A_picture_that_cannot_be_fetched_shows_the_error_mark_and_the_close_button(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        player.ExpectError("no server data. resourceId=singleImageNavi/en/4040");
        game.m_gameMenu!.m_menuNavi.registerSingleImageNavi([1001, 1001, 4040]);
        player.WaitUntil(() => Shown() != null, 5, "the notice");
        var notice = Shown()!;
        player.WaitUntil(() => notice.loadingMode == SingleImageNaviControl.ImageLoadingMode.Error, 20, "the error");
        player.Wait(0.3f);
        // Three ids went in, one of them twice and one that fails, and two dots are expected.
        Assert.Equal(2, Dots(notice).Count);
        Assert.True(notice.m_error.IsActive);
        Assert.True(notice.m_close.SceneObject.IsActive);
        player.Screenshot("single-image-notice-error");
        player.Tap("SingleImageNavi/Window/Close");
        player.WaitUntil(() => Shown() == null, 2, "the closed notice");
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.getControlMode());
    }

    /// <summary>
    /// The order is next, back, close, which the expected lists must follow.
    /// </summary>
    private static List<bool> Buttons(SingleImageNaviControl notice) =>
        [notice.m_next.SceneObject.IsActive, notice.m_back.SceneObject.IsActive, notice.m_close.SceneObject.IsActive];

    /// <summary>
    /// Sprite names in child order, where "QTM_root_next" marks the current page; a child without a
    /// sprite gives an empty string, so the count still matches the children.
    /// </summary>
    private static List<string> Dots(SingleImageNaviControl notice) =>
        [.. notice.m_orderParent.Transform.Children.Select(child => child.SceneObject.Get<Sprite>()?.SpriteName ?? "")];
}
