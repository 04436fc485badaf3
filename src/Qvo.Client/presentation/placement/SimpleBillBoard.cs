namespace Qvo.Client;

/// <summary>Turns its object to each camera that is about to draw it.</summary>
public sealed class SimpleBillBoard : Behaviour
{
    public bool lockVerticalRotation;

    protected override void OnStart()
    {
        // The cameras announce themselves only to what they can draw.
        if (Get<MeshRenderer>() == null && Get<SkinnedMeshRenderer>() == null)
            SceneObject.Add<MeshRenderer>();
    }

    protected override void OnWillRender()
    {
        if (Camera.Current?.Transform.Position is { } eye)
            Transform.LookAt(lockVerticalRotation ? eye with { Y = Transform.Position.Y } : eye);
    }
}
