using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>The kinds of shape that a line can ask for, before its size, turn and place are applied.</summary>
internal static class Solids
{
    public static Loft Make(Phrase line) =>
        line[0] switch
        {
            "ball" => Ball(line),
            "box" => Box(line),
            "lathe" => Lathe(line.Points(2).Select(point => new Vector2(point)), Sides(line, 8)),
            "slab" => Slab(line),
            "tube" => Tube(line),
            "lock" => Lock(line),
            _ => throw line.Error($"'{line[0]}' is not ball, box, lathe, slab, tube, lock or use"),
        };

    private static int Sides(Phrase line, int usual) =>
        (int)line.Number("sides", usual) is >= 3 and var sides
            ? sides
            : throw line.Error("a shape needs 3 sides or more");

    /// <summary>One unit across. "cut" keeps that share of it, from the top.</summary>
    private static Loft Ball(Phrase line)
    {
        int sides = Sides(line, 8);
        int rings = (int)line.Number("rings", sides / 2 + 1);
        float arc = line.Number("cut", 1);
        var profile = Enumerable.Range(0, rings + 1).Select(ring => float.SinCosPi(arc * ring / rings));
        return Lathe(profile.Select(angle => new Vector2(angle.SinPi, angle.CosPi) / 2), sides);
    }

    /// <summary>One unit each way. "taper" scales its top in x and z.</summary>
    private static Loft Box(Phrase line)
    {
        float[] taper = line.Numbers("taper", 2) ?? [1, 1];
        Vector2[] corners = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
        var foot = corners.Select(corner => new Vector3(corner.X, -0.5f, corner.Y)).ToList();
        var top = corners.Select(corner => new Vector3(corner.X * taper[0], 0.5f, corner.Y * taper[1])).ToList();
        return new Loft().Ring([foot[0]]).Ring(foot).Ring(top).Ring([top[0]]);
    }

    /// <summary>A profile of radius and height, spun about y.</summary>
    private static Loft Lathe(IEnumerable<Vector2> profile, int sides)
    {
        var loft = new Loft();
        foreach (var step in profile)
            loft.Ring(Circle(Vector3.UnitY * step.Y, Vector3.UnitX * step.X, Vector3.UnitZ * step.X, sides));
        return loft;
    }

    /// <summary>An outline in x and y, one unit thick, all of it visible from its middle. "ridge" thins it to a sharp rim.</summary>
    private static Loft Slab(Phrase line)
    {
        var outline = line.Points(2, atLeast: 3).ConvertAll(point => new Vector3(point[0], point[1], 0));
        var middle = outline.Aggregate(Vector3.Add) / outline.Count;
        var half = Vector3.UnitZ / 2;
        var loft = new Loft().Ring([middle + half]);
        if (line.Has("ridge"))
            loft.Ring(outline);
        else
            loft.Ring(outline.Select(point => point + half)).Ring(outline.Select(point => point - half));
        return loft.Ring([middle - half]);
    }

    /// <summary>Follows points of x, y, z and radius. "squash" thins it along the axis "facing".</summary>
    private static Loft Tube(Phrase line)
    {
        var facing = line.Vector("facing", new Vector3(0.01f, 0.02f, 1));
        var path = line.Points(4).ConvertAll(point => (new Vector3(point), point[3]));
        return Sweep(path, _ => facing, line.Number("squash", 1), Sides(line, 6));
    }

    /// <summary>A flat tube that lies on a head: its points are yaw, pitch, distance from the middle, and radius.</summary>
    private static Loft Lock(Phrase line)
    {
        var path = line.Points(4).ConvertAll(point => (Angles.Direction(point[0], point[1]) * point[2], point[3]));
        return Sweep(path, place => place, line.Number("squash", 0.45f), Sides(line, 4));
    }

    private static Loft Sweep(
        List<(Vector3 Place, float Radius)> path,
        Func<Vector3, Vector3> facing,
        float squash,
        int sides
    )
    {
        var loft = new Loft();
        for (int i = 0; i < path.Count; i++)
        {
            var (place, radius) = path[i];
            var along = Vector3.Normalize(path[Math.Min(i + 1, path.Count - 1)].Place - path[Math.Max(i - 1, 0)].Place);
            var wide = Vector3.Normalize(Vector3.Cross(along, facing(place)));
            loft.Ring(Circle(place, wide * radius, Vector3.Cross(wide, along) * radius * squash, sides));
        }

        return loft;
    }

    private static IEnumerable<Vector3> Circle(Vector3 centre, Vector3 wide, Vector3 deep, int sides) =>
        Enumerable
            .Range(0, sides)
            .Select(side => float.SinCosPi(2f * side / sides))
            .Select(angle => centre + wide * angle.SinPi + deep * angle.CosPi);
}
