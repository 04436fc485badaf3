/*
 * Opens a prefab under an owner, finds the component that the caller works with, and returns it
 * together with the opened object. A prefab without that component is logged, and the object still
 * comes back with null in the second place, so callers have to allow for null.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The dialog and the character preview that the equipment and outfit screens open over themselves.</summary>
public static class EquipScreenOverlays
{
    /// <summary>
    /// The dialog gets the greater depth of the two, 100 against the preview's 80.
    /// </summary>
    private const int DialogDepth = 100;
    private const int PreviewDepth = 80;
    private const float PreviewScale = 0.85f;
    private const int PreviewX = 438;
    private const int PreviewY = 168;

    public static (SceneObject Screen, DialogWindow? Dialog) OpenDialog(SceneObject owner, Template prefab)
    {
        var screen = BZUITools.OpenPrefab(owner, prefab, true, true, DialogDepth);
        var dialog = screen.GetInChildren<DialogWindow>(true);
        if (dialog is null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, prefab.Name + " load error!");
        return (screen, dialog);
    }

    /// <summary>The preview stands beside the window and stays hidden until a screen shows it.</summary>
    public static (SceneObject Screen, CharaRenderWindow? Preview) OpenPreview(
        SceneObject owner,
        Template prefab,
        SceneObject window
    )
    {
        var screen = BZUITools.OpenPrefab(owner, prefab, true, true, PreviewDepth);
        var render = screen.GetInChildren<CharaRenderWindow>(true);
        if (render is null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, prefab.Name + " load error!");
            return (screen, null);
        }
        render.initialize();
        // One factor on all three axes keeps the proportions: a side of 100 shows as 85.
        screen.Transform.LocalScale = Vector3.One * PreviewScale;
        render.setPostion(window, PreviewX, PreviewY);
        render.dispEnable = false;
        return (screen, render);
    }
}
