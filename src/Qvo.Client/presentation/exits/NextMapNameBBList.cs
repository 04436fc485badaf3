namespace Qvo.Client;

/// <summary>The billboards that name the maps behind the field's exits, one for each area warp.</summary>
public sealed class NextMapNameBBList : Behaviour
{
    public Template? m_template;

    /// <param name="position">Where the billboard stands; the list stays at the origin, so this is in the world too.</param>
    public bool AddNextMapNameNameBB(int areaWarpId, string mapName, Vector3 position)
    {
        if (m_template is null)
            return true;
        SceneObject made;
        try
        {
            made = m_template.Instantiate(Transform);
        }
        catch (Exception e)
        {
            Utilbz3d.logException(e, this);
            return false;
        }
        made.Transform.SetLocal(position, Quaternion.Identity, made.Transform.LocalScale);
        made.Get<NextMapNameBB>()?.Init(areaWarpId, mapName);
        made.Name = mapName + "_" + areaWarpId;
        return true;
    }

    public void SetActiveAll(bool active)
    {
        if (SceneObject.ActiveSelf != active)
            SceneObject.SetActive(active);
    }

    public void ClearList() => BZUITools.DestroyAllChild(SceneObject, forceImmediate: false);
}
