/*
 * Adds props at random to the zone's placements, one scatter line at a time. Sow draws a
 * candidate, Habitat tests the kind of ground and HasRoom tests what already stands or runs there;
 * a candidate that passes both is kept and takes room from those after it. The zone's cells,
 * courses, placed props, places and views must therefore be filled in before the first call to
 * Sow.
 */
using System.Numerics;
using Qvo.Content.Models;

namespace Qvo.Content.Maps;

/// <summary>Strews props over a zone, clear of paths, water, named places and one another.</summary>
internal sealed class Scatter(Zone zone)
{
    private const int TriesEach = 200;
    private const float Elbowroom = 0.7f;
    private const float Verge = 1.8f;
    private const float PlaceClearance = 60;

    /// <summary>
    /// One sequence, seeded with the zone's id, serves all lines, and each try draws four numbers
    /// whether it is kept or not. So a change to one line also moves what later lines sow.
    /// </summary>
    private readonly Random _random = new(zone.Id);

    /// <summary>"on" is open ground, the edge where it ends, the wild beyond, or the shore.</summary>
    public void Sow(Phrase line)
    {
        var prop = zone.PropOf(line);
        var suits = Habitat(line);
        float[] sizes = line.Numbers("size", 2) ?? [0.85f, 1.25f];
        float[]? near = line.Numbers("near", 3);
        int wanted = (int)line.Number("count");
        // The tries are shared by the whole line: a count of 5 allows 1000, after which the line
        // ends with fewer props and no error.
        for (int tries = wanted * TriesEach; wanted > 0 && tries > 0; tries--)
        {
            var placement = new Placement(
                prop,
                Somewhere(near),
                _random.Between(0, 360),
                _random.Between(sizes[0], sizes[1])
            );
            if (suits(placement.Spot) && HasRoom(placement))
            {
                zone.Placements.Add(placement);
                wanted--;
            }
        }
    }

    /// <summary>Trees and rocks stay out of the whole of an area, where they would be in the way of a fight.</summary>
    private static float Clearance(Place place, Prop prop) =>
        Math.Max(PlaceClearance, prop.Kind == PropKind.Loose ? 0 : place.Radius);

    private Func<Vector2, bool> Habitat(Phrase line) =>
        line.Text("on") switch
        {
            "open" => spot => zone.Grid.IsOpen(spot) && FromWater(spot) > 60,
            "edge" => spot => zone.Grid.Wildness(spot) is > 10 and < 60 && FromWater(spot) > 20,
            "wild" => spot => zone.Grid.Wildness(spot) > 90 && FromWater(spot) > 40,
            "shore" => spot => zone.Grid.IsOpen(spot) && FromWater(spot) is > -5 and < 30,
            _ => throw line.Error("'on' must be open, edge, wild or shore"),
        };

    private float FromWater(Vector2 spot) => Course.Distance(zone.Waters, spot);

    private Vector2 Somewhere(float[]? near)
    {
        if (near is not [var x, var z, var radius])
            return new Vector2(_random.Between(0, zone.Grid.Size), _random.Between(0, zone.Grid.Size));
        var (sin, cos) = float.SinCosPi(_random.Between(0, 2));
        // The middle is given in cells but the radius in units. The square root spreads the spots
        // evenly: a draw of 0.25 lands at half the radius, which encloses a quarter of the disc.
        return new Vector2(x, z) * CellGrid.Cell + new Vector2(sin, cos) * radius * MathF.Sqrt(_random.NextSingle());
    }

    /// <summary>
    /// Elbowroom lets the circles of two props overlap a little: radii of 100 and 50 need just over
    /// 105 between the centres.
    /// </summary>
    private bool HasRoom(Placement wanted) =>
        Course.Distance(zone.Paths, wanted.Spot) > wanted.Radius * Verge
        && Course.Distance(zone.Pavings, wanted.Spot) > wanted.Radius * Elbowroom
        && !zone.Views.Exists(view => view.IsSpoiltBy(wanted.Spot, wanted.Radius))
        && zone.Places.TrueForAll(place =>
            Vector2.Distance(place.Spot, wanted.Spot) > Clearance(place, wanted.Prop) + wanted.Radius
        )
        && zone.Placements.TrueForAll(other =>
            Vector2.Distance(other.Spot, wanted.Spot) > (other.Radius + wanted.Radius) * Elbowroom
        );
}
