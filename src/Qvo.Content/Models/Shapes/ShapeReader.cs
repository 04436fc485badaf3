/*
 * Reads each line as a Phrase, builds a solid or fetches a named part, repeats it as asked and
 * adds it to one geometry. A part is itself a list of lines, so Use calls Read again, and _nesting
 * holds how deep that has gone. An option counts as known once a method has asked for it, so each
 * one must be read before Finish runs at the end of the line.
 */
using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>Turns lists of shape lines into geometry that is coloured from a palette and carried by a skeleton's bones.</summary>
internal sealed class ShapeReader(SourceReader sources, Palette palette, Skeleton? skeleton = null)
{
    private const string PartsFolder = "models/parts";
    private const int MaxNesting = 8;

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    private int _nesting;

    /// <param name="shapes">A list of lines, or the name of a part.</param>
    public Geometry Read(YamlValue shapes)
    {
        var geometry = new Geometry();
        foreach (var source in (shapes.IsScalar ? Part(shapes.Text, shapes.Error) : shapes).Items)
        {
            var line = new Phrase(source, words: 2);
            geometry.Add(Repeat(line[0] == "use" ? Use(line) : Shape(line), line));
            line.Finish();
        }

        return geometry;
    }

    private static Matrix4x4 Placement(Phrase line) =>
        Angles.Place(line.Vector("size", Vector3.One), Angles.Turn(line.Vector("turn")), line.Vector("at"));

    /// <summary>
    /// Ring, row and mirror each work on the result of the one before: "ring=6,60 row=3,2,0,0
    /// mirror" gives 6 x 3 x 2 = 36 copies. The shape has already been placed, so a ring turns it
    /// about the y axis through the origin, not about its own middle.
    /// </summary>
    private static Geometry Repeat(Geometry shape, Phrase line)
    {
        if (line.Numbers("ring", 2) is [var around, var degrees])
            shape = Copies(shape, (int)around, Matrix4x4.CreateRotationY(float.DegreesToRadians(degrees)));
        if (line.Numbers("row", 4) is [var along, .. var step])
            shape = Copies(shape, (int)along, Matrix4x4.CreateTranslation(new Vector3(step)));
        // Starts from new geometry, because adding a shape to itself would change the list being
        // walked.
        return line.Has("mirror") ? new Geometry().Add(shape).Add(shape, Mirror, Skeleton.OtherSide) : shape;
    }

    /// <summary>
    /// The first copy stays where it is, and the move grows by one step for each later copy. A
    /// count of 0 leaves nothing.
    /// </summary>
    private static Geometry Copies(Geometry shape, int count, Matrix4x4 step)
    {
        var copies = new Geometry();
        var move = Matrix4x4.Identity;
        for (int i = 0; i < count; i++, move *= step)
            copies.Add(shape, move);
        return copies;
    }

    private Geometry Shape(Phrase line)
    {
        var loft = Solids.Make(line);
        // Moving comes before colouring, so light and shade follow the height of the shape as it
        // is placed.
        loft.Move(Placement(line), line.Number("rough", 0));
        string?[] bones = Bones(line);
        if (bones.Length > 1 && bones.Length != loft.Rings)
            throw line.Error($"'on' needs one bone, or one for each of the {loft.Rings} points");

        int swatch = palette.IndexOf(line[1]) ?? throw line.Error($"there is no colour '{line[1]}'");
        // "flat" is asked for first, so that Finish accepts it on a box or slab too, where it
        // changes nothing.
        bool faceted = line.Has("flat") || line[0] is "box" or "slab";
        return loft.ToGeometry(faceted, height => palette.Uv(swatch, height), ring => bones[ring % bones.Length]);
    }

    private Geometry Use(Phrase line)
    {
        // Counts depth, not uses: eight parts inside one another pass and a ninth throws, which
        // stops a part that leads back to itself.
        if (++_nesting > MaxNesting)
            throw line.Error($"'{line[1]}' uses itself");
        var part = Read(Part(line[1], line.Error));
        _nesting--;

        string? bone = Bones(line)[0];
        // A bone named inside the part wins, and the bone of the "use" line fills in where there
        // is none.
        return new Geometry().Add(part, Placement(line), own => own ?? bone);
    }

    private string?[] Bones(Phrase line)
    {
        if (line.Text("on") is not { } text)
            return [null];
        // Names joined by "+" are checked one by one but stay together as one entry below, so
        // "a+b,c" serves two rings. Without a skeleton any name is refused.
        if (text.Split(',', '+').FirstOrDefault(bone => skeleton?.Has(bone) != true) is { } stranger)
            throw line.Error($"there is no bone '{stranger}'");
        return text.Split(',');
    }

    /// <summary>
    /// The first file that has the name wins. The caller passes its own error maker, so a missing
    /// part is reported at the line that asked for it.
    /// </summary>
    private YamlValue Part(string name, Func<string, ContentException> error) =>
        sources
            .Files(PartsFolder, ".yaml")
            .Select(file => sources.Yaml(file).Find(name))
            .FirstOrDefault(part => part != null)
        ?? throw error($"there is no part '{name}' in {PartsFolder}");
}
