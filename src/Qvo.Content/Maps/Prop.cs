using System.Numerics;
using Qvo.Content.Models;

namespace Qvo.Content.Maps;

/// <summary>Something that stands on a map, with its foot at the origin and its front to +z.</summary>
internal sealed class Prop
{
    public Prop(string name, YamlValue source, ShapeReader reader)
    {
        source.Allow("kind", "radius", "levels", "shade", "shapes", "canopy", "floor", "blockers", "hub", "wheel");
        Name = name;
        Kind = source.Find("kind")?.Choice<PropKind>() ?? PropKind.Loose;
        Radius = source["radius"].Float;
        Levels = source.Find("levels")?.Bool ?? Kind == PropKind.Building;
        HasShade = source.Find("shade")?.Bool ?? true;
        Floor = Optional("floor");
        Canopy = Optional("canopy");
        Shapes = reader.Read(source["shapes"]).Add(Canopy).Add(Floor);
        Blockers = Optional("blockers");
        Wheel = Optional("wheel");
        Hub = source.Find("hub")?.Vector3 ?? default;

        Geometry Optional(string key) => source.Find(key) is { } shapes ? reader.Read(shapes) : new Geometry();
    }

    public string Name { get; }

    public PropKind Kind { get; }

    /// <summary>The room that it takes and shades.</summary>
    public float Radius { get; }

    /// <summary>Whether the ground is made flat under it.</summary>
    public bool Levels { get; }

    /// <summary>Whether a round shadow is painted on the ground under it.</summary>
    public bool HasShade { get; }

    public Geometry Shapes { get; }

    /// <summary>
    /// The part of its shapes that the camera comes up against even where the whole fades: a tree's leaves, which would
    /// fill the screen with the camera in them. A trunk between the camera and the player fades instead.
    /// </summary>
    public Geometry Canopy { get; }

    /// <summary>The part of its shapes that counts as ground, such as a bridge's deck.</summary>
    public Geometry Floor { get; }

    /// <summary>Unseen shapes that stop walkers but not the camera.</summary>
    public Geometry Blockers { get; }

    /// <summary>Shapes that turn for ever about the z axis through the hub.</summary>
    public Geometry Wheel { get; }

    public Vector3 Hub { get; }
}
