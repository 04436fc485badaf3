namespace Qvo.Scenarios;

/// <summary>The zones of the local world.</summary>
internal static class Zones
{
    /// <summary>Bramblewick, where new characters start and the fallen revive.</summary>
    public const int Village = 1001;

    /// <summary>Larksong Meadow, where moss slimes roam.</summary>
    public const int Meadow = 2001;

    /// <summary>Hollowmere Wood, beyond the meadow.</summary>
    public const int Wood = 3001;
}
