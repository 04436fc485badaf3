/*
 * Keeps three kinds of JSON text in the key-value store, each behind its own save, load and
 * delete, which end in the same private helpers. Saving turns the text into UTF-8, compresses it,
 * scrambles it with the caller's key and flushes the store; loading undoes this in the opposite
 * order and takes no key. The kinds are not kept apart in the store: dataName alone is the key, so
 * callers must choose distinct names.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Qvo.Client.wrap;

// JSON texts that are stored compressed and scrambled. A damaged one loads as null, like a missing one.
public sealed partial class RecordStore
{
    public static bool saveCharacterListData(string dataName, string jsonData, string scrambleKey) =>
        SaveScrambled(dataName, jsonData, scrambleKey);

    public static string? loadCharacterListData(string dataName) => LoadScrambled(dataName);

    public static bool deleteCharacterListData(string dataName) => DeleteScrambled(dataName);

    public static bool saveCommonResIdList(string dataName, string jsonData, string scrambleKey) =>
        SaveScrambled(dataName, jsonData, scrambleKey);

    public static string? loadCommonResIdList(string dataName) => LoadScrambled(dataName);

    public static bool deleteCommonResIdList(string dataName) => DeleteScrambled(dataName);

    public static bool saveZoneResourceList(string dataName, string jsonData, string scrambleKey) =>
        SaveScrambled(dataName, jsonData, scrambleKey);

    public static string? loadZoneResourceList(string dataName) => LoadScrambled(dataName);

    public static bool deleteZoneResourceList(string dataName) => DeleteScrambled(dataName);

    /// <summary>
    /// Left out by the callers above, operation takes the name of the calling method, so an error
    /// is logged as, say, saveZoneResourceList[name]. A wrapper put in between would log its own
    /// name instead.
    /// </summary>
    private static bool SaveScrambled(
        string dataName,
        string jsonData,
        string key,
        [CallerMemberName] string operation = ""
    )
    {
        try
        {
            // The text is fully encoded before SetString runs, so an ArgumentException from
            // compressing or scrambling leaves the earlier record as it was.
            KeyValueStore.SetString(dataName, Scramble.encode(CompressString.compress(jsonData), key));
            return Flush($"{operation}[{dataName}]");
        }
        catch (ArgumentException e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"{operation}[{dataName}]: e={e.Message}");
            return false;
        }
    }

    private static string? LoadScrambled(string dataName) =>
        TextOrNull(dataName) is string stored ? CompressString.decompress(Scramble.decode(stored)) : null;

    private static bool DeleteScrambled(string dataName, [CallerMemberName] string operation = "")
    {
        Utilbz3d.trace($"{operation}[{dataName}]");
        // A missing key gives false without a flush; otherwise the result is that of Flush.
        if (!KeyValueStore.Has(dataName))
            return false;
        KeyValueStore.Delete(dataName);
        return Flush($"{operation}[{dataName}]");
    }

    /// <summary>Texts as compressed UTF-8.</summary>
    public static class CompressString
    {
        private static readonly DRB.LZComp s_coder = new();

        public static byte[] compress(string str)
        {
            byte[] plain = Encoding.UTF8.GetBytes(str);
            byte[] compressed = s_coder.encode(plain);
            Utilbz3d.trace($"compress: {plain.Length} -> {compressed.Length}");
            return compressed;
        }

        public static string? decompress(byte[]? source) =>
            s_coder.decode(source) is { } plain ? Encoding.UTF8.GetString(plain) : null;
    }
}
