/*
 * Counts events by name in two dictionaries that countup raises together; reset, called from
 * Mem.EndFrame, empties only the frame's.
 */
namespace Qvo.Client;

/// <summary>Named debug counters, kept for the current frame and since the start.</summary>
public static class MemReport
{
    private static readonly Dictionary<string, int> frame = [];
    private static readonly Dictionary<string, int> total = [];

    public static void countup(string name)
    {
        frame[name] = count(name) + 1;
        total[name] = total.GetValueOrDefault(name) + 1;
    }

    public static int count(string name) => frame.GetValueOrDefault(name);

    public static void dump()
    {
        // Walks the totals because a name not counted in this frame is missing from the other
        // dictionary; count prints it as 0.
        foreach ((string name, int sinceStart) in total)
            Log.Info($"$$$ {name} = {count(name)} : {sinceStart}");
    }

    public static void reset()
    {
        lock (frame)
            frame.Clear();
    }
}
