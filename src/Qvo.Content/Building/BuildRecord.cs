using System.Text.Json;
using System.Text.Json.Serialization;

namespace Qvo.Content.Building;

/// <summary>What the last build did, kept beside its results.</summary>
/// <param name="Stamp">Identifies the sources and the builder of a build without faults; otherwise empty.</param>
internal sealed record BuildRecord(string Stamp, Dictionary<string, JobRecord> Jobs)
{
    public static BuildRecord Load(string path)
    {
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllBytes(path), BuildRecordJson.Default.BuildRecord)!;
        }
        catch (Exception fault) when (fault is FileNotFoundException or JsonException)
        {
            return new BuildRecord("", []);
        }
    }

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this, BuildRecordJson.Default.BuildRecord);
}

[JsonSerializable(typeof(BuildRecord))]
internal sealed partial class BuildRecordJson : JsonSerializerContext;
