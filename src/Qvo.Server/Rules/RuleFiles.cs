namespace Qvo.Server.Rules;

/// <summary>
/// The files of <c>world/</c> that the rules are read from, read side by side: each file has a reader and faults of
/// its own, and its faults join the others in the order in which the files were added, whatever order they were read
/// in.
/// </summary>
internal sealed class RuleFiles(string? contentFolder)
{
    private readonly List<IRead> m_reads = [];

    /// <summary>A file to read; its rules are there once <see cref="ReadAll"/> has returned.</summary>
    public Read<T> Add<T>(string file)
        where T : class, new()
    {
        var read = new Read<T>(file);
        m_reads.Add(read);
        return read;
    }

    /// <summary>Reads every file, and notes their faults in the order of the files.</summary>
    public void ReadAll(RuleFaults faults)
    {
        var apart = new RuleFaults[m_reads.Count];
        Parallel.For(
            0,
            m_reads.Count,
            index =>
            {
                apart[index] = new RuleFaults();
                m_reads[index].Run(new RuleReader(contentFolder, apart[index]));
            }
        );
        foreach (var each in apart)
            faults.Absorb(each);
    }

    private interface IRead
    {
        void Run(RuleReader reader);
    }

    public sealed class Read<T>(string file) : IRead
        where T : class, new()
    {
        /// <summary>The file's rules, or the defaults when it is missing or has a fault that stops its reading.</summary>
        public T Value { get; private set; } = null!;

        void IRead.Run(RuleReader reader) => Value = reader.Read<T>(file);
    }
}
