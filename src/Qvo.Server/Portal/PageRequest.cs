namespace Qvo.Server;

/// <summary>One web request.</summary>
/// <param name="Origin">The scheme, host and port by which the caller reached us, for links back to the server.</param>
/// <param name="Path">As the caller wrote it: never make a file path of it.</param>
/// <param name="Fields">The query's parameters and the form's fields.</param>
/// <param name="Body">The bytes of a POST.</param>
public sealed record PageRequest(string Origin, string Path, IReadOnlyDictionary<string, string> Fields, byte[] Body)
{
    /// <summary>The caller's IP address, for limits on what one address may try.</summary>
    public string Address { get; init; } = "";

    /// <summary>A parameter or field; empty when it is missing.</summary>
    public string this[string name] => Fields.GetValueOrDefault(name, "");
}
