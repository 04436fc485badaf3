using Kivi;

namespace Qvo.Client.cutscene;

/// <summary>Puts a screen control of a cutscene under the safe area, stretched over it, and hides it.</summary>
internal static class CutsceneScreenPlacing
{
    private const string SafeAreaPath = "UI Root/SafeArea";

    public static void PlaceUnderSafeArea(Component control)
    {
        if (Scene.Find(SafeAreaPath) is not { } safeArea)
            return;
        control.Transform.SetParent(safeArea.Transform, keepWorld: false);
        control.Transform.ResetLocal();
        if (Element.Of(control) is { } element)
        {
            element.AnchorTo(safeArea);
            element.ApplyAnchors();
        }
        control.SceneObject.SetActive(false);
    }
}
