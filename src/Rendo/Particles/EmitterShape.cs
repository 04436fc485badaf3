namespace Rendo;

/// <summary>Where particles are born, and which way they set off.</summary>
public enum EmitterShape
{
    /// <summary>From a level disc upwards, within the spread.</summary>
    Cone,

    /// <summary>From inside a ball outwards.</summary>
    Sphere,

    /// <summary>From the rim of a level disc outwards.</summary>
    Ring,

    /// <summary>From inside a box upwards, within the spread.</summary>
    Box,

    /// <summary>From the vertices of a renderer's mesh, as it is posed, along their normals.</summary>
    Mesh,
}
