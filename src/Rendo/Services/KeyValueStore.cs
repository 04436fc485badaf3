using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rendo;

/// <summary>
/// Small settings that outlive the process. Changes are saved within a second, and on pause and stop. A key holds one
/// kind of value; asking for another kind gives the fallback.
/// </summary>
public static class KeyValueStore
{
    private const string FileName = "settings.json";
    private const float SaveIntervalSeconds = 1;

    private static readonly JsonSerializerOptions s_json = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static Dictionary<string, Value> s_values = [];
    private static string? s_path;
    private static bool s_isDirty;
    private static float s_nextSaveAt;

    private static string BackupPath => s_path + ".bak";

    public static bool Has(string key) => s_values.ContainsKey(key);

    public static int GetInt(string key, int fallback = 0) => s_values.GetValueOrDefault(key).Int ?? fallback;

    public static float GetFloat(string key, float fallback = 0) => s_values.GetValueOrDefault(key).Float ?? fallback;

    public static string GetString(string key, string fallback = "") =>
        s_values.GetValueOrDefault(key).Text ?? fallback;

    public static void SetInt(string key, int value) => Set(key, new Value(value, null, null));

    public static void SetFloat(string key, float value) => Set(key, new Value(null, value, null));

    public static void SetString(string key, string value) => Set(key, new Value(null, null, value));

    public static void Delete(string key) => s_isDirty |= s_values.Remove(key);

    public static void DeleteAll()
    {
        s_isDirty |= s_values.Count > 0;
        s_values.Clear();
    }

    /// <summary>Writes any changes now. False if they could not be written; they are then tried again later.</summary>
    public static bool Save()
    {
        if (s_isDirty && s_path != null)
            s_isDirty = !Files.TryReplace(s_path, JsonSerializer.SerializeToUtf8Bytes(s_values, s_json), BackupPath);
        return !s_isDirty;
    }

    internal static void SaveIfDue()
    {
        if (!s_isDirty || Clock.UnscaledTime < s_nextSaveAt)
            return;

        s_nextSaveAt = Clock.UnscaledTime + SaveIntervalSeconds;
        Save();
    }

    internal static void Open(string folder)
    {
        s_path = Path.Combine(folder, FileName);
        s_values = File.Exists(s_path) ? Read(s_path) ?? Read(BackupPath) ?? [] : [];
        (s_isDirty, s_nextSaveAt) = (false, 0);
    }

    internal static void Close()
    {
        Save();
        (s_path, s_values, s_isDirty) = (null, [], false);
    }

    private static void Set(string key, Value value)
    {
        s_isDirty |= s_values.GetValueOrDefault(key) != value;
        s_values[key] = value;
    }

    private static Dictionary<string, Value>? Read(string path)
    {
        try
        {
            return Files.TryRead(path) is { } bytes
                ? JsonSerializer.Deserialize<Dictionary<string, Value>>(bytes, s_json)
                : null;
        }
        catch (JsonException)
        {
            Log.Warning($"{path} is damaged and was not used.");
            return null;
        }
    }

    private readonly record struct Value(int? Int, float? Float, string? Text);
}
