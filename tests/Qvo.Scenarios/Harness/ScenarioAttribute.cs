using Xunit.Sdk;

namespace Qvo.Scenarios;

/// <summary>Marks a test that takes a <see cref="Player"/> or a <see cref="Playthrough"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("Qvo.Scenarios." + nameof(ScenarioDiscoverer), "Qvo.Scenarios")]
public sealed class ScenarioAttribute : FactAttribute
{
    /// <summary>The screen of a scenario that takes a <see cref="Player"/>.</summary>
    public int Width { get; set; } = 800;

    public int Height { get; set; } = 480;

    /// <summary>
    /// The world's scripted companions stand in the fields. Off unless asked for, so that a scenario has the fields
    /// to itself and its character's account is the world's first.
    /// </summary>
    public bool WithCompanions { get; set; }

    /// <summary>A new character is led to its first free wish on entering the field. Off unless asked for.</summary>
    public bool WithFirstWish { get; set; }

    /// <summary>
    /// The field offers the lotteries, whose button stands in for the item shop's and brings a dress-up guide the
    /// first time. Off unless asked for, or unless the first wish is.
    /// </summary>
    public bool WithLotteries { get; set; }

    /// <summary>
    /// The level from which a character may give things to other players. A scenario's characters give from their
    /// first level unless it asks for the world's own rule, since most trade as soon as they are made.
    /// </summary>
    public int GivingLevel { get; set; } = 1;
}
