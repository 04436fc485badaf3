/*
 * Makes a balloon from the template for each action and moves the whole list to the place for the
 * current orientation. It keeps no record of the balloons: they are its children, and each
 * ActionBalloon counts its own time and removes itself.
 */
namespace Qvo.Client;

/// <summary>
/// The action balloons of characters whose billboards are out of view, at a fixed place of the screen that depends on
/// the screen's orientation.
/// </summary>
public sealed class ActionBalloon2DList : Behaviour
{
    private const int DepthAbove = 10;

    public Template? m_template;
    public Vector3 m_posPortrait;
    public Vector3 m_posLandscape;

    private BZResolutionSettings? m_resolution;

    public void StartActionBalloon(string actionName, string prefix, string charaName, bool typeFrom, int effectType)
    {
        if (m_template is null)
            return;
        var made = m_template.Instantiate(Transform);
        made.Transform.SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.One);
        // Raised past the greatest depth found under this list, so a newer balloon is drawn over
        // older ones at the same spot.
        BZUITools.AddDepth(made, BZUITools.GetMaxDepth(SceneObject) + DepthAbove);
        made.Get<ActionBalloon>()?.Init(actionName, prefix, charaName, typeFrom, effectType);
    }

    public void SetActionBalloonShowName(bool showName)
    {
        // Reaches only the balloons present now; Init does not carry the setting to later ones.
        foreach (var child in Transform.Children)
            child.Get<ActionBalloon>()?.SetShowName(showName);
    }

    protected override void OnStart() => m_resolution = BZUITools.FindResolutionSettings();

    protected override void OnFrame()
    {
        // Checked every frame so that a turned screen moves the list; without resolution settings
        // the landscape place is used.
        var place = m_resolution?.IsPortrait == true ? m_posPortrait : m_posLandscape;
        if (Transform.LocalPosition != place)
            Transform.LocalPosition = place;
    }
}
