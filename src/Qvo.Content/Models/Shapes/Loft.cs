using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>A skin stretched over a series of rings. A ring of one point closes it. Every shape is made this way.</summary>
internal sealed class Loft
{
    private readonly List<Vector3> _points = [];
    private readonly List<int> _ringOfPoint = [];
    private readonly List<(int A, int B, int C)> _faces = [];
    private (int First, int Count) _last;

    public int Rings { get; private set; }

    public Loft Ring(IEnumerable<Vector3> points)
    {
        int first = _points.Count;
        _points.AddRange(points.Distinct());
        var ring = (First: first, Count: _points.Count - first);
        _ringOfPoint.AddRange(Enumerable.Repeat(Rings, ring.Count));
        if (Rings++ > 0)
            Join(_last, ring);
        _last = ring;
        return this;
    }

    /// <param name="roughness">How far each point may stray afterwards. It strays the same way in every build.</param>
    public void Move(Matrix4x4 move, float roughness)
    {
        for (int i = 0; i < _points.Count; i++)
        {
            var wobble = Vector3.Sin(new Vector3(12.9f, 78.2f, 37.7f) * (i + 1));
            _points[i] = Vector3.Transform(_points[i], move) + wobble * roughness;
        }
    }

    /// <param name="paint">Gives the texture place for a height in the shape, from 0 at its foot to 1 at its top.</param>
    /// <param name="boneOfRing">Gives the bone for a ring's number.</param>
    public Geometry ToGeometry(bool faceted, Func<float, Vector2> paint, Func<int, string?> boneOfRing)
    {
        var faces = FacingOut();
        var normals = new Vector3[_points.Count];
        foreach (int[] face in faces)
        {
            foreach (int corner in face)
                normals[corner] += Vector3.Normalize(Across(face));
        }

        float foot = _points.Min(point => point.Y);
        float height = Math.Max(_points.Max(point => point.Y) - foot, 0.001f);
        return Geometry.Of(
            faces.SelectMany(
                face => face,
                (face, corner) =>
                    new Vertex(
                        _points[corner],
                        Snap(faceted || normals[corner].Length() < 0.01f ? Across(face) : normals[corner]),
                        paint((_points[corner].Y - foot) / height),
                        boneOfRing(_ringOfPoint[corner])
                    )
            )
        );
    }

    // Rounded, so that the two halves of a flat quad agree and share their corners.
    private static Vector3 Snap(Vector3 normal) => Vector3.Normalize(Vector3.Round(Vector3.Normalize(normal) * 256));

    private Vector3 Across(int[] face) =>
        Vector3.Cross(_points[face[1]] - _points[face[0]], _points[face[2]] - _points[face[0]]);

    /// <summary>Rings may run either way round; the sign of the enclosed volume tells which.</summary>
    private List<int[]> FacingOut()
    {
        var faces = _faces
            .Select(face => new[] { face.A, face.B, face.C })
            .Where(face => Across(face).LengthSquared() > 1e-10f)
            .ToList();
        var centre = _points.Aggregate(Vector3.Add) / _points.Count;
        if (faces.Sum(face => Vector3.Dot(_points[face[0]] - centre, Across(face))) < 0)
            faces.ForEach(Array.Reverse);
        return faces;
    }

    private void Join((int First, int Count) from, (int First, int Count) to)
    {
        for (int side = 0; side < Math.Max(from.Count, to.Count); side++)
        {
            int a = from.First + side % from.Count;
            int b = from.First + (side + 1) % from.Count;
            int c = to.First + (side + 1) % to.Count;
            int d = to.First + side % to.Count;
            _faces.Add((a, b, c));
            _faces.Add((a, c, d));
        }
    }
}
