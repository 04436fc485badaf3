using System.Numerics;

namespace Rendo;

/// <summary>Lines in world space that show up for one frame, for looking at what code is doing.</summary>
public static class DebugLines
{
    private const float UntilNextFrame = 0.001f;

    public static void Draw(Color color, params Vector3[] points)
    {
        var line = new SceneObject(nameof(DebugLines)).Add<LineRenderer>();
        line.Points = points;
        line.StartColor = line.EndColor = color;
        line.SharedMaterial = new Material(Shader.Find("Interface"));

        line.SharedMaterial.Destroy(UntilNextFrame);
        line.SceneObject.Destroy(UntilNextFrame);
    }
}
