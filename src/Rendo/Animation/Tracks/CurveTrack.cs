using System.Numerics;

namespace Rendo;

/// <summary>A track with a curve for each of its numbers. A single curve serves them all.</summary>
public sealed class CurveTrack(string path, string target, params Curve[] curves) : ClipTrack(path, target)
{
    public override float Length => curves.Max(curve => curve.Length);

    public override Vector4 Sample(float time)
    {
        var value = new Vector4(curves[0].Evaluate(time));
        for (int lane = 1; lane < curves.Length; lane++)
            value[lane] = curves[lane].Evaluate(time);
        return value;
    }
}
