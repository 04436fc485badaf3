using System.Text;

namespace Rendo;

/// <summary>A file that no loader claims.</summary>
public sealed class TextAsset(byte[] bytes) : EngineObject
{
    public byte[] Bytes { get; } = bytes;

    /// <summary>The bytes as UTF-8, without a byte order mark.</summary>
    public string Text => Decode(Bytes);

    internal static string Decode(ReadOnlySpan<byte> utf8) =>
        Encoding.UTF8.GetString(utf8.StartsWith(Encoding.UTF8.Preamble) ? utf8[Encoding.UTF8.Preamble.Length..] : utf8);
}
