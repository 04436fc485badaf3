/*
 * Builds a figure whose body, hair and cloak hang on the same bones, beside a second figure with a
 * different pose. The test checks the renderers once, applies one named change, moves a bone and
 * checks again, then moves another bone and checks a third time. Check works out the expected
 * vertices and bounds from each renderer's own bones and bind poses, so matrices wrongly taken
 * from another part show up as a difference.
 */
using System.Numerics;
using Qvo.Testing;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

/// <summary>The parts of one figure copy the matrices of the one that reads their bones.</summary>
public sealed class SharedRigTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    /// <summary>
    /// Each name must match a key of the dictionary in the test, or the lookup throws.
    /// </summary>
    public static TheoryData<string> Changes =>
        [
            "a shared bone turns",
            "the figure moves",
            "the read part is destroyed",
            "the read part takes the bones of another figure",
            "a part's bone is swapped in place",
            "a bone is destroyed",
            "the read part takes a mesh with other bind poses",
            "a part takes a mesh with other bind poses",
            "the read part is disabled",
            "the bind poses are swapped for equal ones",
        ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_part_is_posed_and_measured_as_its_own_bones_hold_it(string change)
    {
        var mesh = BendyFigure.MakeMesh();
        var body = BendyFigure.Place(mesh, Paint("Lit", Color.White), new(0, 0, 0));
        var (hip, waist) = (body.Bones[0]!, body.Bones[1]!);
        // The hair has a mesh of its own whose bind poses are equal but lie in another array,
        // while the cloak uses the body's very mesh: one part for each way in which bind poses can
        // match.
        var hair = Part(body, WithBindPosesOf(mesh));
        var cloak = Part(body, mesh);
        var other = BendyFigure.Place(mesh, body.SharedMaterial!, new(200, 0, 0));
        // The bend of 40 degrees sets this figure's pose apart, so that a part which takes over
        // its bones must change shape as well as place.
        other.Transform.Find(BendyFigure.WaistPath)!.EulerAngles = new(0, 0, 40);
        // Posing everything before the change matters: matrices already worked out or shared by
        // then are what a missed change would leave stale.
        SharedRigTests.Check([body, hair, cloak, other], "at first");

        var apply = new Dictionary<string, Action>
        {
            ["a shared bone turns"] = () => waist.EulerAngles = new(30, 0, 10),
            ["the figure moves"] = () => body.Transform.Position = new(0, 15, 40),
            ["the read part is destroyed"] = () => body.DestroyNow(),
            ["the read part takes the bones of another figure"] = () => body.Bones = [.. other.Bones],
            ["a part's bone is swapped in place"] = () =>
            {
                // This writes an element of the array and assigns nothing to Bones, so the change
                // has to be noticed from the array's contents.
                hair.Bones[1] = other.Bones[1];
                waist.EulerAngles = new(0, 20, 0);
            },
            ["a bone is destroyed"] = () => waist.SceneObject.DestroyNow(),
            ["the read part takes a mesh with other bind poses"] = () => body.Mesh = Shifted(mesh),
            ["a part takes a mesh with other bind poses"] = () => cloak.Mesh = Shifted(mesh),
            ["the read part is disabled"] = () =>
            {
                body.Enabled = false;
                hip.EulerAngles = new(0, 0, -25);
            },
            ["the bind poses are swapped for equal ones"] = () => mesh.BindPoses = [.. mesh.BindPoses],
        };
        apply[change]();
        // The waist moves after every change, so matrices kept from the first check cannot pass
        // for the new pose.
        waist.LocalPosition += new Vector3(0, 2, 0);

        SharedRigTests.Check([body, hair, cloak, other], change);
        // A second move, of the other bone, shows that the parts still follow their bones once the
        // change has been taken in.
        hip.LocalPosition += new Vector3(3, 0, 0);
        SharedRigTests.Check([body, hair, cloak, other], $"{change}, then moved");
    }

    private static SkinnedMeshRenderer Part(SkinnedMeshRenderer body, Mesh mesh)
    {
        // The part is a child of the body's object, so it moves along when the figure does. The
        // spread gives it a bone array of its own with the same bones in it.
        var part = new SceneObject("Part", body.Transform).Add<SkinnedMeshRenderer>();
        (part.Mesh, part.SharedMaterial, part.Bones) = (mesh, body.SharedMaterial, [.. body.Bones]);
        return part;
    }

    /// <summary>Another mesh, bound with equal bind poses.</summary>
    private static Mesh WithBindPosesOf(Mesh mesh)
    {
        var other = BendyFigure.MakeMesh();
        // Points a tenth farther out make the hair's posed vertices differ from the body's, so
        // that one cannot stand in for the other.
        other.Positions = Array.ConvertAll(other.Positions, point => point * 1.1f);
        other.BindPoses = [.. mesh.BindPoses];
        return other;
    }

    private static Mesh Shifted(Mesh mesh)
    {
        var other = BendyFigure.MakeMesh();
        // With row vectors the translation applies after the bind pose, so each point shifts by 5
        // along its bone's own Y axis before the bone places it.
        other.BindPoses = Array.ConvertAll(mesh.BindPoses, pose => pose * Matrix4x4.CreateTranslation(0, 5, 0));
        return other;
    }

    /// <summary>Compares each live part with its pose worked out afresh from its own bones.</summary>
    private static void Check(SkinnedMeshRenderer[] parts, string when)
    {
        // Parts that the change destroyed are left out, as the body is in "the read part is
        // destroyed".
        foreach (var part in parts.Where(part => part.Exists()))
        {
            var mesh = part.Mesh!;
            var skin = new Matrix4x4[mesh.BindPoses.Length];
            for (int i = 0; i < skin.Length; i++)
            {
                var bone = i < part.Bones.Length ? part.Bones[i] : null;
                // A bone that is missing, destroyed or beyond the end of the array is replaced by
                // the part's own transform, without the bind pose.
                skin[i] = bone.Exists() ? mesh.BindPoses[i] * bone.LocalToWorld : part.Transform.LocalToWorld;
            }

            var expected = new Vertex[mesh.VertexCount];
            mesh.Pose(skin, expected);
            // The box stays null when no bone has one. The first moved box includes itself, which
            // leaves it as it is; each later one grows to take in the box so far.
            Bounds? box = null;
            for (int i = 0; i < skin.Length; i++)
            {
                if (mesh.BoneBoxes[i] is { } bound)
                {
                    var moved = bound.Transformed(skin[i]);
                    moved.Include(box ?? moved);
                    box = moved;
                }
            }

            Assert.True(
                expected.AsSpan().SequenceEqual(part.MeshFor(null!)!.Vertices),
                $"{part.SceneObject.Name}, {when}"
            );
            Assert.Equal(box, part.Bounds);
        }
    }
}
