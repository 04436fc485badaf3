using Kivi;

namespace Qvo.Client;

/// <summary>Destroys an object whose position tween has come back to its start.</summary>
public sealed class BZTweenPotisionFinishedDestroy : Behaviour
{
    private const float SamePlaceSquared = 1e-10f;

    public void OnFinishedDestroy(SceneObject obj)
    {
        Log.Info("OnFinishedDestroy Name:" + obj.Name);
        if (
            obj.Get<PositionTween>() is not { } tween
            || Vector3.DistanceSquared(tween.Value, tween.From) >= SamePlaceSquared
        )
            return;
        Log.Info("OnFinishedDestroy from Name:" + obj.Name);
        obj.Destroy();
    }
}
