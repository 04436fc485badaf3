using static Qvo.Client.NetLog;

namespace Qvo.Client.bzRendo;

// The blocks of unfinished downloads are kept as part files, so that a download can go on after a restart.
public static partial class CacheLib
{
    private static readonly List<WritePartsState> m_writePartsList = [];

    /// <summary>Writes under way whose resource lost its parts: each file is deleted once its write has ended.</summary>
    private static readonly List<WritePartsState> m_cancelledParts = [];

    /// <summary>Another version of the resource, or another block size, gives other names.</summary>
    public static string makePartsName(
        string res_id,
        int resourceSize,
        int blockSize,
        int blockNum,
        int blockNo,
        byte[] hash
    ) => $"{res_id}_[{Util.MD5ToString(hash)}_{resourceSize}_{blockSize}_{blockNum}_{blockNo}]";

    /// <summary>The file is written later, in the background.</summary>
    public static bool saveParts(
        byte[] bytes,
        string res_id,
        int resourceSize,
        int blockSize,
        int blockNum,
        int blockNo,
        byte[] hash
    )
    {
        if (PartFile(makePartsName(DirCut(res_id), resourceSize, blockSize, blockNum, blockNo, hash)) is not { } file)
            return Refuse($"saveParts: {res_id} not a plain file name");

        Info($"saveParts: {file}");
        m_writePartsList.Add(new WritePartsState(res_id, file, bytes));
        return true;
    }

    /// <summary>A part of the wrong length discredits all parts of the resource.</summary>
    public static byte[]? loadParts(
        string res_id,
        int resourceSize,
        int blockSize,
        int blockNum,
        int blockNo,
        int dataSize,
        byte[] hash
    )
    {
        string? file = PartFile(makePartsName(DirCut(res_id), resourceSize, blockSize, blockNum, blockNo, hash));
        if (!File.Exists(file))
            return null;

        byte[]? bytes = null;
        if (LengthOf(file) != dataSize)
            deletePartsAll(res_id);
        else if (CacheFiles.Try(() => bytes = File.ReadAllBytes(file), $"loadParts: {file} "))
            Info($"loadParts: {file}");
        return bytes;
    }

    public static void deletePartsAll(string res_id)
    {
        string prefix = DirCut(res_id) + "_[";
        CacheFiles.DeleteWhere(
            FolderOf(prefix),
            name => name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(']')
        );
        // A write that is under way would bring its file back: the file goes as soon as the write has ended.
        foreach (var part in m_writePartsList.Where(part => part.m_res_id == res_id && part.m_started))
        {
            part.m_cancel = true;
            m_cancelledParts.Add(part);
        }
        m_writePartsList.RemoveAll(part => part.m_res_id == res_id);
    }

    /// <summary>Whether a part file is queued or still being written, a thrown-away one included.</summary>
    internal static bool IsWritingParts => m_writePartsList.Count > 0 || m_cancelledParts.Count > 0;

    /// <summary>One part is written at a time. One that cannot be written is dropped.</summary>
    public static void proceedWritePartsList()
    {
        m_cancelledParts.RemoveAll(part => part.save());
        if (m_writePartsList is [var head, ..] && head.save())
            m_writePartsList.RemoveAt(0);
    }

    /// <summary>Lets every write under way end, and the files of cancelled ones go, before the lists are emptied.</summary>
    private static void ForgetPartWrites()
    {
        foreach (var part in m_writePartsList.Concat(m_cancelledParts))
            part.WaitUntilEnded();
        m_cancelledParts.RemoveAll(part => part.save());
        m_writePartsList.Clear();
        m_cancelledParts.Clear();
    }

    private static string? PartFile(string partName) =>
        CacheFiles.IsSafeName(partName) ? FolderOf(partName) + partName : null;

    private sealed class WritePartsState(string res_id, string filename, byte[] data)
    {
        public readonly string m_res_id = res_id;
        public readonly string m_filename = filename;
        public readonly byte[] m_data = data;
        public bool m_started;
        public bool m_cancel;

        // Set by the write's own worker and read by the frame loop.
        private volatile bool m_end;
        private Task? m_write;

        /// <summary>The first call starts the write; a later one answers true once it has ended.</summary>
        public bool save()
        {
            if (!m_started)
            {
                m_started = true;
                m_write = Task.Run(Write);
                return false;
            }

            if (!m_end)
                return false;
            if (m_write?.Exception is { } failure)
                Error($"WritePartsState.save: {failure.InnerException}");
            if (m_cancel)
                CacheFiles.Try(() => CacheFiles.Delete(m_filename), "WritePartsState.save: ");
            return true;
        }

        public void WaitUntilEnded() => CacheFiles.Try(() => m_write?.Wait());

        private void Write()
        {
            try
            {
                CacheFiles.Replace(m_filename, m_data);
            }
            finally
            {
                m_end = true;
            }
        }
    }
}
