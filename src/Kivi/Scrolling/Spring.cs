namespace Kivi;

/// <summary>Eases the panel of its object to a local position while its view stays put, and then disables itself.</summary>
public sealed class Spring : Behaviour
{
    private const float CloseEnough = 0.1f;

    public Vector3 Target { get; set; }

    /// <summary>How quickly the distance shrinks, per second.</summary>
    public float Strength { get; set; } = 10;

    [NotCloned]
    public Action? Finished { get; set; }

    /// <summary>Starts the object's spring, adding one if need be, and forgets what was to follow its last move.</summary>
    public static Spring Begin(SceneNode panel, Vector3 target, float strength)
    {
        Spring spring = panel.Transform.SceneObject.GetOrAdd<Spring>();
        (spring.Target, spring.Strength, spring.Finished, spring.Enabled) = (target, strength, null, true);
        return spring;
    }

    protected override void OnFrame()
    {
        Vector2 distance = (Target - Transform.LocalPosition).XY();
        Vector2 left = distance * MathF.Exp(-Strength * Clock.UnscaledDelta);
        bool arrives = left.Length() < CloseEnough;
        Enabled = !arrives;
        Get<Panel>()?.ScrollBy(arrives ? distance : distance - left);
        Get<ScrollView>()?.UpdateBars(remeasure: false);
        if (arrives)
            Finished?.Invoke();
    }
}
