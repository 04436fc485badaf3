/*
 * Runs this same program again as a child process and turns each call into one order line on its
 * standard input, answered by one marked line on its standard output. The constructor returns only
 * once the child has announced its address, so orders can follow at once. Answers say nothing of
 * which order they belong to, so calls must not overlap.
 */
using System.Diagnostics;
using System.Globalization;

namespace Qvo.Bench;

/// <summary>The main road's world in a second process, given orders over its standard input.</summary>
internal sealed class WorldProcess : IDisposable
{
    /// <summary>
    /// Applies to each line waited for, so a line that is passed on starts the wait anew; also
    /// bounds the wait for the exit.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private readonly Process m_process;

    public WorldProcess(string dataFolder)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Run as a program of its own (dotnet Qvo.Bench.dll) or through the host, whichever this one is.
        if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("Qvo.Bench", StringComparison.Ordinal))
            start.ArgumentList.Add(typeof(WorldProcess).Assembly.Location);
        // Must follow the assembly path, which the dotnet host expects before the program's own
        // arguments.
        start.ArgumentList.Add(WorldHost.Flag);
        start.ArgumentList.Add(dataFolder);
        m_process = Process.Start(start) ?? throw new InvalidOperationException("The world did not start.");
        // The address comes unasked as the first answer; left unread, it would be taken for the
        // answer to the first order.
        Url = new Uri(Read());
    }

    public Uri Url { get; }

    public int MakeCharacter(int zone) => int.Parse(Ask($"character {zone}"), CultureInfo.InvariantCulture);

    public bool IsOnMap() => bool.Parse(Ask("on-map"));

    public void Place(int x, int z) => Ask($"place {x} {z}");

    /// <summary>Tells the crowd of the zone where the client's camera sees a figure whole.</summary>
    public void See(int zone, IEnumerable<(int X, int Z)> spots) =>
        Ask($"see {zone} {string.Join(' ', spots.Select(spot => FormattableString.Invariant($"{spot.X},{spot.Z}")))}");

    public void Grow(int zone, int count) => Ask($"grow {zone} {count}");

    public void Move() => Ask("move");

    /// <summary>
    /// Asks the world to quit and kills it only if it outstays the wait; the handle is released
    /// even when the order cannot be written.
    /// </summary>
    public void Dispose()
    {
        try
        {
            m_process.StandardInput.WriteLine("quit");
            if (!m_process.WaitForExit(Patience))
                m_process.Kill();
        }
        finally
        {
            m_process.Dispose();
        }
    }

    private string Ask(string order)
    {
        m_process.StandardInput.WriteLine(order);
        return Read();
    }

    // Passes on whatever else the world prints.
    private string Read()
    {
        while (true)
        {
            // Read asynchronously only to bound the wait, which a plain ReadLine cannot do.
            var line = m_process.StandardOutput.ReadLineAsync();
            if (!line.Wait(Patience))
                throw new TimeoutException($"The world did not answer in {Patience}.");
            string text =
                line.Result ?? throw new InvalidOperationException($"The world stopped, with exit code {ExitCode()}.");
            // "world> True" comes back as "True"; a line without the mark is printed and the loop
            // reads on.
            if (text.StartsWith(WorldHost.Answer, StringComparison.Ordinal))
                return text[WorldHost.Answer.Length..];
            Console.WriteLine(text);
        }
    }

    /// <summary>
    /// The output can end shortly before the process does, so the exit gets a second to complete.
    /// </summary>
    private string ExitCode() =>
        m_process.WaitForExit(1000) ? m_process.ExitCode.ToString(CultureInfo.InvariantCulture) : "none yet";
}
