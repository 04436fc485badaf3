/*
 * Times engine steps over many children of one root, each with a behaviour that only adds up time,
 * so that the engine's own cost per object dominates.
 */
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>A frame of 5,000 objects whose behaviours do next to nothing.</summary>
public sealed class IdleFrame : IBenchmark
{
    private const int Objects = 5000;

    public IEnumerable<Figure> Run()
    {
        using var engine = new TestEngine();
        var root = new SceneObject().Transform;
        for (int i = 0; i < Objects; i++)
            new SceneObject(parent: root).Add<Idler>();

        var cost = Cost.Of(() => engine.Step());
        yield return new Figure("idle_frame_us", cost.Microseconds);
        // The mean has to be exactly zero, so one allocation on this thread in any batch misses
        // the target.
        yield return new Figure("idle_frame_bytes", cost.Bytes, AtMost: 0);
    }

    private sealed class Idler : Behaviour
    {
        private float m_age;

        protected override void OnFrame() => m_age += Clock.Delta;
    }
}
