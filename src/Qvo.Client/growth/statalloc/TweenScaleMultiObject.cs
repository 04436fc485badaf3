namespace Qvo.Client.zrMobile;

/// <summary>Plays its scale tween and gives every listed object the scale that it reaches.</summary>
public sealed class TweenScaleMultiObject : Behaviour
{
    public List<SceneObject> m_targetObjectList = [];

    protected override void OnStart() => Get<Kivi.ScaleTween>()?.PlayForward();

    protected override void OnFrame()
    {
        foreach (var target in m_targetObjectList)
            target.OrNull()?.Transform.LocalScale = Transform.LocalScale;
    }
}
