using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rendo;

/// <summary>
/// Small settings that outlive the process. Changes are saved within a second, and on pause and stop. A key holds one
/// kind of value; asking for another kind gives the fallback. The values live in memory, so a read always sees the
/// newest; the file is written by one writer in the order of the saves, each write whole or not at all.
/// </summary>
public static partial class KeyValueStore
{
    private const string FileName = "settings.json";
    private const float SaveIntervalSeconds = 1;
    private const string BackupSuffix = ".bak";

    private static Dictionary<string, Value> s_values = [];
    private static string? s_path;
    private static bool s_isDirty;
    private static float s_nextSaveAt;

    // The writer: the newest snapshot not yet written (older ones it replaced need not be), whether a write is under
    // way, and whether the last one failed, in which case the values are written again at the next save.
    private static readonly object s_gate = new();
    private static (string Path, byte[] Bytes)? s_pending;
    private static bool s_isWriting;
    private static volatile bool s_lastWriteFailed;

    private static string BackupPath => s_path + BackupSuffix;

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
        SaveBehind();
        WaitForWrites();
        return !s_lastWriteFailed;
    }

    /// <summary>
    /// Hands any changes to the writer and returns at once. False if the last write failed: the changes are kept and
    /// tried again, now and at the next saves.
    /// </summary>
    public static bool SaveBehind()
    {
        bool failed = s_lastWriteFailed;
        if ((s_isDirty || failed) && s_path != null)
        {
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(s_values, ValuesJson.Default.DictionaryStringValue);
            s_isDirty = false;
            lock (s_gate)
            {
                s_pending = (s_path, bytes);
                if (!s_isWriting)
                {
                    s_isWriting = true;
                    ThreadPool.UnsafeQueueUserWorkItem(_ => WritePending(), null);
                }
            }
        }

        return !failed;
    }

    /// <summary>Waits until every save handed to the writer is on disk, or has failed.</summary>
    public static void WaitForWrites()
    {
        lock (s_gate)
        {
            while (s_isWriting)
                Monitor.Wait(s_gate);
        }
    }

    internal static void SaveIfDue()
    {
        if (!(s_isDirty || s_lastWriteFailed) || Clock.UnscaledTime < s_nextSaveAt)
            return;

        s_nextSaveAt = Clock.UnscaledTime + SaveIntervalSeconds;
        SaveBehind();
    }

    private static void WritePending()
    {
        while (true)
        {
            (string Path, byte[] Bytes) write;
            lock (s_gate)
            {
                if (s_pending is not { } next)
                {
                    s_isWriting = false;
                    Monitor.PulseAll(s_gate);
                    return;
                }

                (write, s_pending) = (next, null);
            }

            s_lastWriteFailed = !TryWrite(write.Path, write.Bytes);
        }
    }

    private static bool TryWrite(string path, byte[] bytes)
    {
        try
        {
            return Files.TryReplace(path, bytes, path + BackupSuffix);
        }
        catch (Exception exception)
        {
            Log.Error($"Cannot write {path}: {exception.Message}");
            return false;
        }
    }

    internal static void Open(string folder)
    {
        WaitForWrites();
        s_path = Path.Combine(folder, FileName);
        s_values = File.Exists(s_path) ? Read(s_path) ?? Read(BackupPath) ?? [] : [];
        (s_isDirty, s_nextSaveAt) = (false, 0);
    }

    internal static void Close()
    {
        Save();
        (s_path, s_values, s_isDirty, s_lastWriteFailed) = (null, [], false, false);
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
                ? JsonSerializer.Deserialize(bytes, ValuesJson.Default.DictionaryStringValue)
                : null;
        }
        catch (JsonException)
        {
            Log.Warning($"{path} is damaged and was not used.");
            return null;
        }
    }

    private readonly record struct Value(int? Int, float? Float, string? Text);

    // The file's form is made when the engine is built rather than found by reflection as the engine starts, where
    // the first reading of the file waited for it.
    [JsonSourceGenerationOptions(
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals
    )]
    [JsonSerializable(typeof(Dictionary<string, Value>))]
    private sealed partial class ValuesJson : JsonSerializerContext;
}
