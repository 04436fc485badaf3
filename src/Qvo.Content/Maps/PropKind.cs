namespace Qvo.Content.Maps;

/// <summary>How a prop gets along with walkers and the camera.</summary>
internal enum PropKind
{
    /// <summary>Only its blockers stop anyone.</summary>
    Loose,

    /// <summary>Stops walkers and the camera.</summary>
    Solid,

    /// <summary>Solid, and closes its cell in the wall grid.</summary>
    Building,

    /// <summary>Fades while it hides the player.</summary>
    Fading,
}
