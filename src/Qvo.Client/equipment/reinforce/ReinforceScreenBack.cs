namespace Qvo.Client.zrMobile;

/// <summary>
/// The phone's back over a reinforcement screen: it answers No to the question before a request, and closes what else
/// stands over the screen as that one's own cross does (a piece's details, the help, a filter window). The number
/// picker takes the back itself, so nothing else may.
/// </summary>
internal static class ReinforceScreenBack
{
    /// <summary>True when something over the screen took the back, so that the screen itself does not go back.</summary>
    public static bool CloseWhatStandsOver(SceneObject screen)
    {
        var root = BZUITools.FindUIRoot(true);
        if (root?.GetInChildren<NumSelectWindow>() is not null)
            return true;
        if (root?.GetInChildren<ReinforceConfirmWindow>() is { } question)
        {
            question.OnClickNo();
            return true;
        }
        if (root?.GetInChildren<DressUpReinforceConfirmWindow>() is { } outfitQuestion)
        {
            outfitQuestion.OnClickNo();
            return true;
        }
        if (root?.GetInChildren<DressUpItemDetailWindow>() is { } details)
        {
            details.OnClickCloseButton();
            return true;
        }
        if (
            screen.Transform.Find("window/CommonHelpWindow")?.SceneObject.Get<CommonHelpWindowControl>() is { } help
            && help.SceneObject.IsActive
            && !help.IsClose
        )
        {
            help.TapCloseButton();
            return true;
        }
        if (screen.GetInChildren<FilterWindowControl>() is { } filter)
        {
            filter.Cancel();
            return true;
        }
        return false;
    }
}
