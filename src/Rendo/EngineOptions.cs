namespace Rendo;

/// <summary>What the host chooses when it starts the engine.</summary>
public sealed record EngineOptions
{
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The one folder the engine and the game write to.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The folder of built-in resources; there are none without it.</summary>
    public string? ResourceFolder { get; init; }
}
