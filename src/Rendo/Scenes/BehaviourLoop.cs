/*
 * Holds three static stores: the callback lists, a queue of behaviours not yet started, and the
 * unfinished routines. A behaviour that turns live enters through Enlist, and the lists pass over
 * it until StartWaiting or an earlier event has started it. Routines enter through Begin and go on
 * in ResumeRoutines.
 */
namespace Rendo;

/// <summary>Runs the behaviours' callbacks and step routines for the engine's frame.</summary>
internal static class BehaviourLoop
{
    private static readonly CallbackList[] s_lists = Behaviour.CreateCallbackLists();
    private static readonly Queue<Behaviour> s_toStart = new();
    private static readonly List<StepRoutine> s_routines = [];

    public static CallbackList FixedStep => s_lists[0];

    public static CallbackList Frame => s_lists[1];

    public static CallbackList LateFrame => s_lists[2];

    public static CallbackList Gui => s_lists[3];

    public static void Enlist(Behaviour behaviour)
    {
        if (!behaviour.HasStarted)
            s_toStart.Enqueue(behaviour);
        foreach (var list in s_lists)
            list.Add(behaviour);
    }

    public static void StartWaiting()
    {
        // A behaviour switched off and on before its start is queued twice; StartIfDue ignores the
        // second entry.
        while (s_toStart.TryDequeue(out var behaviour))
            behaviour.StartIfDue();
    }

    public static void Begin(StepRoutine routine)
    {
        routine.Advance();
        if (!routine.IsDone)
            s_routines.Add(routine);
    }

    public static void ResumeRoutines(bool atEndOfFrame)
    {
        // The count is taken first, so a routine begun by another waits for the next call.
        for (int i = 0, count = s_routines.Count; i < count; i++)
            s_routines[i].ResumeIfDue(atEndOfFrame);
        s_routines.RemoveAll(static routine => routine.IsDone);
    }

    public static void Clear()
    {
        s_toStart.Clear();
        s_routines.Clear();
        foreach (var list in s_lists)
            list.Clear();
    }
}
