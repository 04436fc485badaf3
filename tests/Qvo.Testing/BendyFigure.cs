using System.Numerics;
using Rendo;

namespace Qvo.Testing;

/// <summary>A skinned, egg-shaped figure, 40 units high (512 triangles at 16 steps), that bends at the waist.</summary>
public static class BendyFigure
{
    public const float Height = 40;
    public const string WaistPath = "Hip/Waist";

    private static readonly Vector3 s_waist = new(0, Height / 2, 0);

    /// <param name="steps">The sphere's steps around and up; more give a finer figure of the same size.</param>
    public static Mesh MakeMesh(int steps = 16)
    {
        var mesh = Shapes.Sphere(steps);
        mesh.Positions = Array.ConvertAll(mesh.Positions, point => point * new Vector3(18, Height, 18) + s_waist);
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(-s_waist)];
        mesh.BoneWeights = Array.ConvertAll(
            mesh.Positions,
            point =>
            {
                float upper = Math.Clamp((point.Y - Height * 0.3f) / (Height * 0.4f), 0, 1);
                return new BoneWeight(0, 1, 0, 0, new Vector4(1 - upper, upper, 0, 0));
            }
        );
        return mesh;
    }

    public static SkinnedMeshRenderer Place(Mesh mesh, Material material, Vector3 position)
    {
        var root = new SceneObject("Figure");
        var hip = new SceneObject("Hip", root.Transform).Transform;
        var waist = new SceneObject("Waist", hip).Transform;
        (waist.LocalPosition, root.Transform.Position) = (s_waist, position);

        var renderer = root.Add<SkinnedMeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial, renderer.Bones) = (mesh, material, [hip, waist]);
        return renderer;
    }
}
