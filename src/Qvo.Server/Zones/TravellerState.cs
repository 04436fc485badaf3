namespace Qvo.Server.Zones;

/// <summary>Where a traveller stands in its passage through a zone.</summary>
public enum TravellerState
{
    /// <summary>The zone was announced; the client is loading it.</summary>
    Entering,

    /// <summary>The character stands in the zone and others see it.</summary>
    OnMap,

    /// <summary>A warp was granted; the session is about to leave for the next zone.</summary>
    Leaving,
}
