using Qvo.Testing;

namespace Qvo.Bench;

/// <summary>
/// The crowd's frames paced as the game paces them, a thirtieth of a second apart with the spare time slept, against
/// frames made one right after another, in turns: the same work, with the game's thread asleep between frames or not.
/// While it sleeps the machine's other work has the core and the caches, so a paced frame finds its scene's data
/// wherever that work left it, and a frame right after another finds it where it was left.
/// </summary>
internal static class BackToBack
{
    private const int Rounds = 6;
    private const int FramesInTurn = 30;

    /// <summary>The medians of the game thread's processor time in a frame, paced and back to back, as a line to print.</summary>
    public static string Measure(Pacer pacer, Crowd crowd)
    {
        var paced = new List<double>();
        var backToBack = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            Turn(paced, () => pacer.Step());
            crowd.Move();
            Turn(backToBack, () => pacer.Host.Step());
            crowd.Move();
            // The clock of the paced frames starts afresh, late as it is after the turn back to back, and the next paced
            // frame begins after a frame's sleep, as every paced one does.
            pacer.Wait();
            pacer.Wait();
        }

        return $"the game's thread took {BareReplay.Median(paced):0.000} ms a frame paced and {BareReplay.Median(backToBack):0.000} ms back to back, medians of {Rounds} turns of {FramesInTurn} frames each";
    }

    private static void Turn(List<double> times, Action step)
    {
        for (int frame = 0; frame < FramesInTurn; frame++)
        {
            double before = ThreadClock.Milliseconds();
            step();
            times.Add(ThreadClock.Milliseconds() - before);
        }
    }
}
