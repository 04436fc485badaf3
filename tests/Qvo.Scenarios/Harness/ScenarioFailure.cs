namespace Qvo.Scenarios;

/// <summary>The game did not do what a scenario expected.</summary>
public sealed class ScenarioFailure(string message) : Exception(message);
