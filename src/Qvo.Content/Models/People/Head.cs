using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>
/// A person's bare skin: head, ears, neck and hands. The eyes and the mouth are patches of the head with materials of
/// their own, which the client makes blink and speak by sliding their texture.
/// </summary>
internal static class Head
{
    private const int EyeSlot = 3;
    private const int MouthSlot = 4;
    private const float HalfWidth = 7.4f;
    private const float HalfDepth = 6.8f;
    private const float EyeReach = 57;
    private const float MouthReach = 28;

    private static readonly float[] Meridians =
    [
        -180,
        -148,
        -117,
        -86,
        -EyeReach,
        -MouthReach,
        0,
        MouthReach,
        EyeReach,
        86,
        117,
        148,
        180,
    ];

    /// <summary>Height above the middle of the head, and width as a share of the widest.</summary>
    private static readonly (float Y, float Width)[] Parallels =
    [
        (6.9f, 0),
        (5.5f, 0.6f),
        (Face.EyeTop, 0.94f),
        (-0.8f, 1),
        (Face.EyeTop - Face.Cell, 0.92f),
        (-5.8f, 0.62f),
        (-6.8f, 0),
    ];

    private enum Patch
    {
        Skin,
        LeftEye,
        RightEye,
        Mouth,
    }

    /// <param name="hasSlots">Whether the client chooses the face, or it is the model's own.</param>
    public static ModelNode Node(SourceReader sources, Binding binding, Picture face, bool hasSlots)
    {
        var skeleton = Body.SkeletonOf(sources);
        var place = Matrix4x4.CreateTranslation(skeleton.Place("head"));
        var skin = Surface(Patch.Skin, place).Add(OtherSkin(sources, skeleton));
        return new ModelNode("ch1:face")
        {
            Binding = binding,
            Mesh =
            [
                new(skin, Material("skin", 0)),
                new(Surface(Patch.LeftEye, place), Material("eye_left", EyeSlot)),
                new(Surface(Patch.RightEye, place), Material("eye_right", EyeSlot)),
                new(Surface(Patch.Mouth, place), Material("mouth", MouthSlot)),
            ],
        };

        // A face is painted in flat colours over opaque skin and seen a few dozen pixels tall: dithered into fewer
        // bits it looks the same, at half the device's memory for each of a crowd's faces.
        Finish Material(string part, int slot) =>
            (
                hasSlots
                    ? Finish.ForSlot($"face00_{part}", slot, face)
                    : new($"mat_face00_{part}_own", Finish.CharacterShader, face)
            ) with
            {
                IsCompact = true,
            };
    }

    private static Geometry OtherSkin(SourceReader sources, Skeleton skeleton)
    {
        var source = sources.Yaml("models/skin.yaml").Allow("colors", "shapes");
        var shapes = new ShapeReader(sources, Palette.Read(source["colors"]), skeleton).Read(source["shapes"]);
        return Geometry.Of(shapes.Indices.Select(index => shapes.Vertices[index] with { Uv = Face.SkinUv }));
    }

    private static Geometry Surface(Patch patch, Matrix4x4 place)
    {
        List<Vertex> corners = [];
        for (int row = 0; row < Parallels.Length - 1; row++)
        {
            for (int column = 0; column < Meridians.Length - 1; column++)
            {
                if (PatchAt(row, column) != patch)
                    continue;
                if (row > 0)
                    corners.AddRange(Corner(row, column), Corner(row + 1, column), Corner(row, column + 1));
                if (row < Parallels.Length - 2)
                    corners.AddRange(Corner(row, column + 1), Corner(row + 1, column), Corner(row + 1, column + 1));
            }
        }

        return new Geometry().Add(Geometry.Of(corners), place);

        Vertex Corner(int row, int column) => VertexAt(patch, Parallels[row], Meridians[column]);
    }

    private static Patch PatchAt(int row, int column)
    {
        float yaw = (Meridians[column] + Meridians[column + 1]) / 2;
        return row switch
        {
            2 or 3 when Math.Abs(yaw) < EyeReach => yaw > 0 ? Patch.RightEye : Patch.LeftEye,
            4 when Math.Abs(yaw) < MouthReach => Patch.Mouth,
            _ => Patch.Skin,
        };
    }

    private static Vertex VertexAt(Patch patch, (float Y, float Width) parallel, float yaw)
    {
        var outwards = Angles.Direction(yaw, 0) * parallel.Width;
        var position = new Vector3(outwards.X * HalfWidth, parallel.Y, outwards.Z * HalfDepth);
        var onFace = new Vector2(position.X, position.Y);
        var uv = patch switch
        {
            Patch.Skin => Face.SkinUv,
            Patch.Mouth => Face.MouthUv(onFace),
            _ => Face.EyeUv(onFace, right: patch == Patch.RightEye),
        };

        // Normals lean upwards, which keeps the chin out of the shade.
        return new Vertex(position, Vector3.Normalize(position with { Y = position.Y * 0.5f + 2 }), uv, "head");
    }
}
