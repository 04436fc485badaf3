namespace Rendo;

/// <summary>The ears for placed sounds; the one enabled last holds. Without one, every sound is heard in full.</summary>
public sealed class SoundListener : Component
{
    private static readonly List<SoundListener> s_live = [];

    internal static SoundListener? Current => s_live.Count > 0 ? s_live[^1] : null;

    protected override void OnEnable() => s_live.Add(this);

    protected override void OnDisable() => s_live.Remove(this);
}
