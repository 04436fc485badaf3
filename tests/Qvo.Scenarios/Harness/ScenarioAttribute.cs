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
}
