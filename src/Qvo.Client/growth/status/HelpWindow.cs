/*
 * Opens a shared kind of help window over a page and disposes of it again. The class keeps no
 * state: each page holds the object and window references and passes them by ref, so Open can fill
 * them once and Release can clear them.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The help window that each page of the status screen opens over itself, made once.</summary>
public static class HelpWindow
{
    public static void Open(
        SceneObject page,
        Template template,
        ref SceneObject? obj,
        ref CommonHelpWindowControl? window,
        int depth,
        int message
    )
    {
        if (window == null)
        {
            obj = BZUITools.OpenPrefab(page, template, true, true, depth);
            window = obj.GetInChildren<CommonHelpWindowControl>(true);
            if (window == null)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, template.Name + " load error!");
                return;
            }
        }
        // A window made earlier is reused, so only the message differs between calls from one
        // page.
        window.Open(
            Util.getGameMessage(Msg.StatAllocationHelpTitle),
            Util.getGameMessage(Msg.PlayerStatusHelpTitle),
            Util.getGameMessage(message),
            CommonHelpWindowControl.Transition.Scale,
            true
        );
    }

    public static void Release(ref SceneObject? obj, ref CommonHelpWindowControl? window)
    {
        // Clearing both references afterwards lets the next Open build a new window.
        if (obj.Exists())
            obj.Destroy();
        (obj, window) = (null, null);
    }
}
