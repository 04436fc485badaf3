/*
 * Indexes cached files by key, keeps their byte total for the eviction check, and stores both as
 * text. Put and Remove keep Total in step with Entries, so change entries through them and not in
 * the dictionary. Load hands each entry line, cut at its commas, to the caller's addLine, the
 * counterpart of the describe function given to Save.
 */
using System.Globalization;

namespace Qvo.Client.bzRendo;

/// <summary>What one of the caches holds. Its file has a version, the byte total and a count, then a line an entry.</summary>
internal sealed class CacheList(string label, string version)
{
    private const int HeaderLines = 3;

    public Dictionary<string, CacheLib.CacheFileInfo> Entries { get; } = [];
    public long Total { get; set; }
    public bool NeedsSave { get; set; }

    public CacheLib.CacheFileInfo? Find(string key) => Entries.GetValueOrDefault(key);

    public void Clear()
    {
        Entries.Clear();
        Total = 0;
    }

    public void Put(string key, CacheLib.CacheFileInfo entry)
    {
        // Takes off the size of an entry being replaced: with a total of 1000, 300 bytes replaced
        // by 500 give 1200.
        Remove(key);
        Entries[key] = entry;
        Total += entry.m_fileSize;
    }

    public bool Remove(string key)
    {
        // Total may come from the file and be smaller than the entries' sum, so it is held at zero
        // or above.
        if (Entries.Remove(key, out var entry))
            Total = Math.Max(0, Total - entry.m_fileSize);
        return entry != null;
    }

    public bool Save(string file, Func<string, CacheLib.CacheFileInfo, string> describe)
    {
        // describe must return a single line, with no comma inside a field, or Read would split it
        // wrongly.
        string lines = string.Concat(Entries.Select(pair => describe(pair.Key, pair.Value) + "\n"));
        bool isSaved = CacheFiles.Try(
            () => CacheFiles.Replace(file, $"{version}\n{Total}\n{Entries.Count}\n{lines}"),
            $"save{label} failed! file={file} e="
        );
        // Success clears the flag; failure leaves it as it was.
        NeedsSave &= !isSaved;
        return isSaved;
    }

    /// <summary>On any failure the list is left empty.</summary>
    public bool Load(string file, Action<string[]> addLine)
    {
        Clear();
        bool isLoaded = false;
        if (File.Exists(file))
            CacheFiles.Try(
                () => isLoaded = Read(File.ReadAllLines(file), addLine),
                $"load{label} failed! file={file} e="
            );
        if (!isLoaded)
            Clear();
        return isLoaded;
    }

    private bool Read(string[] lines, Action<string[]> addLine)
    {
        if (lines.FirstOrDefault() != version)
            return NetLog.Refuse(
                $"load{label}: cacheFileVersion old!! fileVer={lines.FirstOrDefault()} nowVer={version}"
            );

        // A missing or malformed number throws, which leaves isLoaded false in Load.
        Total = long.Parse(lines[1], CultureInfo.InvariantCulture);
        foreach (string line in lines.Skip(HeaderLines))
            addLine(line.Split(','));
        // Only logged, for comparison; Total is not corrected from it.
        long sum = Entries.Values.Sum(entry => entry.m_fileSize);
        NetLog.Info(
            $"load{label}: ok. version={version} totalSize={sum} m_totalSize={Total} numFiles={lines[2]} cacheNum={Entries.Count}"
        );
        return true;
    }
}
