/*
 * Gives buttons methods to open or toggle a screen, all of which open through OpenPrefab2, where
 * the depth and once settings are passed on. The methods taking two templates first choose one by
 * orientation through Pick.
 */
namespace Qvo.Client;

/// <summary>Lets a template's buttons open and toggle other screens.</summary>
public sealed class BZOpenUIPrefab : Behaviour
{
    private int m_depth;
    private bool m_relayDepth;
    private bool m_once = true;
    private BZResolutionSettings? m_bzResoSetting;

    public void OpenPrefab(Template prefab) => OpenPrefab2(null, prefab);

    public void OpenPrefab2(SceneObject? parent, Template prefab) =>
        BZUITools.OpenPrefab(parent, prefab, m_once, m_relayDepth, m_depth);

    public void OpenPrefabVH(Template portrait, Template landscape) => OpenPrefabVH2(null, portrait, landscape);

    public void OpenPrefabVH2(SceneObject? parent, Template portrait, Template landscape) =>
        OpenPrefab2(parent, Pick(portrait, landscape));

    public void TogglePrefab(Template prefab) => TogglePrefab2(null, prefab);

    public void TogglePrefab2(SceneObject? parent, Template prefab)
    {
        // An opened screen is closed through its BZToggleClose; without that component it stays
        // open and no second one is made.
        if (BZUITools.GetOpenedPrefab(parent, prefab) is { } opened)
            opened.Get<BZToggleClose>()?.OnCloseButton();
        else
            OpenPrefab2(parent, prefab);
    }

    public void TogglePrefabVH(Template portrait, Template landscape) => TogglePrefabVH2(null, portrait, landscape);

    public void TogglePrefabVH2(SceneObject? parent, Template portrait, Template landscape) =>
        TogglePrefab2(parent, Pick(portrait, landscape));

    protected override void OnStart() => m_bzResoSetting = BZUITools.FindResolutionSettings();

    /// <summary>
    /// The ?? is evaluated before the ?:, so the resolution settings decide the orientation and the
    /// screen is asked only when there are none.
    /// </summary>
    private Template Pick(Template portrait, Template landscape) =>
        m_bzResoSetting?.IsPortrait ?? Screen.IsPortrait ? portrait : landscape;
}
