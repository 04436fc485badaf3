using System.Collections.Frozen;

namespace Qvo.Protocol;

/// <summary>Names of message ids, for logs and test failures.</summary>
public static class ProtocolNames
{
    public static IReadOnlyDictionary<int, string> ById { get; } =
        typeof(PROTOCOL_ID)
            .GetFields()
            .Concat(typeof(OwnReceiverIds).GetFields())
            .ToFrozenDictionary(id => (int)id.GetRawConstantValue()!, id => id.Name);

    /// <summary>The constant's name, or the id in hexadecimal when it has none.</summary>
    public static string Of(int id) => ById.GetValueOrDefault(id) ?? $"0x{id:X}";
}
