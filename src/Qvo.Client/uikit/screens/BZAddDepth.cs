namespace Qvo.Client;

/// <summary>Raises every descendant by the object's own depth when it starts.</summary>
public sealed class BZAddDepth : Behaviour
{
    public void AddDepthChild() => BZUITools.AddDepthChild(SceneObject, BZUITools.GetDepth(SceneObject));

    protected override void OnStart() => AddDepthChild();
}
