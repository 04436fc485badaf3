/*
 * Compares the sources with the record of the last build, runs the jobs that no longer match it,
 * and saves a new record. IsNeeded is the cheap question to ask before Run. Run plans every step,
 * which carries old job records into _jobs, and each job that succeeds then replaces its own.
 * Faults are gathered in _faults and thrown together only after the record is saved, so one bad
 * source does not hold up the rest. Jobs run in parallel, hence the concurrent collections.
 */
using System.Collections.Concurrent;
using Qvo.Content.Downloads;
using Qvo.Content.Sources;

namespace Qvo.Content.Building;

/// <summary>One build: plans the steps, runs the jobs that are out of date, and clears away what no job makes any more.</summary>
internal sealed class BuildRun(SourceTree tree, OutputFolder folder, Guid code)
{
    /// <summary>
    /// Lacks the "step: " prefix of planned jobs, so it cannot clash with one, and Plan does not
    /// carry its old record over.
    /// </summary>
    private const string ListsJob = "download lists";

    private readonly BuildRecord _last = folder.LoadRecord();
    private readonly ConcurrentDictionary<string, JobRecord> _jobs = [];
    private readonly ConcurrentBag<string> _faults = [];

    private string Stamp => $"{code} {tree.Stamp}";

    /// <summary>
    /// Needs no planning: the stamp covers the sources and the builder, and the second test catches
    /// built files that were removed.
    /// </summary>
    public bool IsNeeded => _last.Stamp != Stamp || !_last.Jobs.Values.All(folder.Holds);

    /// <returns>The number of jobs that ran.</returns>
    public int Run(IEnumerable<IContentStep> steps, Action<BuildProgress>? progress)
    {
        // The list is made in full before any job runs, so each job is judged by the files the
        // last build left.
        var stale = steps.SelectMany(Plan).Where(job => !IsCurrent(job)).ToList();
        RunAll(stale, progress);
        CheckForSharedFiles();

        // Covers the downloads of the jobs that were skipped too, since their records are in _jobs
        // as well.
        _jobs[ListsJob] = Commit(DownloadLists.Describe(_jobs.Values.SelectMany(job => job.Downloads)), []);
        // A failed job still has its old record in _jobs, so its last good files are not deleted.
        foreach (string file in FilesOf(_last.Jobs.Values).Except(FilesOf(_jobs.Values)))
            folder.Delete(file);
        // With faults the stamp is left out, so the next build runs even if no source has changed.
        folder.Save(new BuildRecord(_faults.IsEmpty ? Stamp : "", new(_jobs)));

        return _faults.IsEmpty ? stale.Count : throw new ContentException(_faults);
    }

    private static IEnumerable<string> FilesOf(IEnumerable<JobRecord> jobs) => jobs.SelectMany(job => job.Files);

    /// <summary>Lists a step's jobs. Each keeps its last results until it has run without a fault.</summary>
    private List<PlannedJob> Plan(IContentStep step)
    {
        string prefix = $"{step.GetType().Name}: ";
        var reader = new SourceReader(tree);
        List<ContentJob> jobs = [];
        // The spread runs a lazy plan to its end inside Attempt. Its faults are caught there, and
        // the reader's inputs are complete before they are used below.
        bool planned = Attempt(prefix + "planning", () => jobs = [.. step.Plan(reader)]);

        var names = jobs.Select(job => prefix + job.Name).ToHashSet();
        if (names.Count < jobs.Count)
            _faults.Add($"{prefix}'{jobs.CountBy(job => job.Name).First(name => name.Value > 1).Key}' is there twice");
        foreach (var (name, record) in _last.Jobs)
        {
            // After a good plan only jobs that still exist keep their records, and the files of
            // the others get deleted. After a failed one the names are unknown, so all of the
            // step's records stay.
            if (planned ? names.Contains(name) : name.StartsWith(prefix, StringComparison.Ordinal))
                _jobs[name] = record;
        }

        // A listing decides which jobs there are, not what each of them makes.
        var shared = reader.Inputs.Keys.Where(input => !SourceTree.IsQuery(input)).ToList();
        return [.. jobs.Select(job => new PlannedJob(prefix + job.Name, job, shared))];
    }

    /// <summary>
    /// A job without a record is stale. So is one whose step read a source while planning that the
    /// job's record does not list.
    /// </summary>
    private bool IsCurrent(PlannedJob job) =>
        _last.Jobs.TryGetValue(job.Key, out var record)
        && record.Code == code
        && job.SharedInputs.All(record.Inputs.ContainsKey)
        && record.Inputs.All(input => tree.Digest(input.Key) == input.Value)
        && folder.Holds(record);

    private void RunAll(List<PlannedJob> jobs, Action<BuildProgress>? progress)
    {
        int done = 0;
        var reporting = new Lock();
        Parallel.ForEach(
            // Jobs differ a hundredfold in length, so they are handed out one by one.
            Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            job =>
            {
                // A failed job is counted as done too, so the progress still reaches the total.
                Attempt(job.Key, () => RunOne(job));
                lock (reporting)
                    progress?.Invoke(new BuildProgress(++done, jobs.Count));
            }
        );
    }

    private void RunOne(PlannedJob job)
    {
        var reader = new SourceReader(tree);
        var output = new JobOutput();
        job.Job.Run(reader, output);
        // Reached only if the job did not throw, so a failed job writes nothing and keeps its old
        // record.
        _jobs[job.Key] = Commit(output, reader.Inputs.Keys.Union(job.SharedInputs));
    }

    private JobRecord Commit(JobOutput output, IEnumerable<string> inputs)
    {
        foreach (var (file, bytes) in output.Files)
            folder.Write(file, bytes);
        return new JobRecord(
            code,
            inputs.ToDictionary(input => input, tree.Digest),
            [.. output.Files.Keys],
            output.Downloads
        );
    }

    private void CheckForSharedFiles()
    {
        // Maps each file to the keys of the jobs that made it; more than one key is a clash.
        var makers = _jobs
            .SelectMany(job => job.Value.Files, (job, file) => (job.Key, file))
            .ToLookup(pair => pair.file, pair => pair.Key);
        foreach (var clash in makers.Where(jobs => jobs.Count() > 1))
        {
            _faults.Add($"{clash.Key} is made twice: by {string.Join(" and ", clash.Order(StringComparer.Ordinal))}");

            // Whichever job survives the mending must write the file again: a code that no build has makes it stale,
            // whatever code the next build runs with.
            foreach (string name in clash)
                _jobs[name] = _jobs[name] with { Code = Guid.NewGuid() };
        }
    }

    private bool Attempt(string name, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception fault)
        {
            var cause = fault is AggregateException many ? many.Flatten().InnerExceptions[0] : fault;
            // A ContentException already names its file and line. Other exceptions get the job's
            // name and their full text.
            _faults.Add(cause is ContentException ? cause.Message : $"{name}: {cause}");
            return false;
        }
    }

    private sealed record PlannedJob(string Key, ContentJob Job, List<string> SharedInputs);
}
