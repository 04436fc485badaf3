/*
 * Runs scenarios in one of two roles, told apart by the arguments. Without the child flag it
 * passes each matching scenario to ScenarioProcesses.Run, which starts a process with that flag
 * for each act. Such a child plays its one act and answers through its exit code: 0 when done,
 * MoreActs when another act follows, 1 after an exception.
 */
using System.Reflection;

namespace Qvo.Scenarios;

/// <summary>With a name, runs the scenarios that contain it. The harness also starts it for each run of the client.</summary>
internal static class Program
{
    private static IEnumerable<MethodInfo> Scenarios =>
        typeof(Program)
            .Assembly.GetTypes()
            .SelectMany(type => type.GetMethods())
            .Where(method => method.IsDefined(typeof(ScenarioAttribute)));

    public static string NameOf(MethodInfo scenario) => $"{scenario.DeclaringType!.Name}.{scenario.Name}";

    private static async Task<int> Main(string[] args)
    {
        try
        {
            // An empty verbosity still holds its place, so the guest flag and address come sixth
            // and seventh.
            if (args is [ScenarioProcesses.ChildFlag, var act, var name, var folder, var verbosity, .. var guest])
                return PlayAct(
                    Scenarios.Single(scenario => NameOf(scenario) == name),
                    int.Parse(act),
                    folder,
                    verbosity == ScenarioProcesses.VerboseFlag,
                    guest is [ScenarioProcesses.GuestFlag, var world] ? new Uri(world) : null
                );

            // A name must contain every argument; with no arguments All is true and every scenario
            // runs.
            foreach (var scenario in Scenarios.Where(scenario => args.All(NameOf(scenario).Contains)))
            {
                await ScenarioProcesses.Run(scenario, isVerbose: true);
                Console.WriteLine($"Passed {NameOf(scenario)}");
            }

            return 0;
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
    }

    private static int PlayAct(MethodInfo scenario, int act, string folder, bool isVerbose, Uri? hostWorld)
    {
        var screen = scenario.GetCustomAttribute<ScenarioAttribute>()!;
        var playthrough = new Playthrough(NameOf(scenario), act, folder, isVerbose, screen, hostWorld);
        void Invoke(object argument) =>
            scenario.Invoke(
                Activator.CreateInstance(scenario.DeclaringType!),
                BindingFlags.DoNotWrapExceptions,
                null,
                [argument],
                null
            );

        if (scenario.GetParameters()[0].ParameterType == typeof(Playthrough))
        {
            Invoke(playthrough);
        }
        else
        {
            playthrough.Play(Invoke);
        }

        // With two Play calls, act 0 has seen 2 > 1 and asks for more; act 1 has 2 > 2, which is
        // false, and ends with 0. A guest never asks, since its host takes any code but 0 as
        // failure.
        return hostWorld == null && playthrough.HasLaterActs ? ScenarioProcesses.MoreActs : 0;
    }
}
