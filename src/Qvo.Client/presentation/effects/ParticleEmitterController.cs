namespace Qvo.Client;

/// <summary>Runs the emitters under an object only while its scale is not zero, so that a clip can switch them.</summary>
public sealed class ParticleEmitterController : Behaviour
{
    private const float SmallestSquaredScale = 1e-10f;

    private List<ParticleEmitter> partice = [];

    public bool isEmitterEnable { get; private set; }

    protected override void OnStart()
    {
        partice = GetAllInChildren<ParticleEmitter>();
        Switch(false);
    }

    protected override void OnFrame()
    {
        bool hasSize = Transform.LocalScale.LengthSquared() >= SmallestSquaredScale;
        if (hasSize != isEmitterEnable)
            Switch(hasSize);
    }

    private void Switch(bool emits)
    {
        isEmitterEnable = emits;
        foreach (var emitter in partice)
        {
            emitter.Emits = emits;
            if (emits)
                emitter.Play();
            else
                emitter.Stop();
        }
    }
}
