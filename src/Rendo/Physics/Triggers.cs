/*
 * Compares the pairs of trigger and collider that touch now with those of the previous step and
 * reports the differences. Step swaps the two static sets, refills one through Sense, then has
 * Report send the exits before the enters.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rendo;

/// <summary>Once a frame, tells the objects with a trigger which colliders have entered and left it.</summary>
internal static class Triggers
{
    private static readonly string[] Callbacks = ["OnTriggerEnter", "OnTriggerExit"];
    /// <summary>
    /// Keeps the answer of Listens for each type, so that the reflection is not repeated every
    /// frame.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> s_listens = [];
    private static HashSet<(Collider Trigger, Collider Other)> s_touching = [];
    private static HashSet<(Collider Trigger, Collider Other)> s_touchedBefore = [];

    public static void Step()
    {
        (s_touching, s_touchedBefore) = (s_touchedBefore, s_touching);
        // After the swap this set holds the pairs from two steps ago, which must go before it is
        // refilled.
        s_touching.Clear();
        foreach (Collider collider in PhysicsWorld.All)
        {
            if (collider.IsTrigger && collider.HasTriggerListener())
                Sense(collider);
        }

        Report(SceneEvent.TriggerExit, s_touchedBefore, except: s_touching);
        Report(SceneEvent.TriggerEnter, s_touching, except: s_touchedBefore);
    }

    private static void Sense(Collider trigger)
    {
        Bounds bounds = trigger.Bounds;
        foreach (Collider other in PhysicsWorld.All)
        {
            // Leaving out the trigger's own object also keeps it from sensing itself; the test of
            // boxes comes before the exact one.
            if (
                other.SceneObject != trigger.SceneObject
                && other.IsNear(bounds.Min, bounds.Max)
                && trigger.Senses(other)
            )
                s_touching.Add((trigger, other));
        }
    }

    private static void Report(
        SceneEvent happened,
        HashSet<(Collider Trigger, Collider Other)> pairs,
        HashSet<(Collider, Collider)> except
    )
    {
        foreach ((Collider trigger, Collider other) in pairs)
        {
            // A callback for an earlier pair may have destroyed either collider, so both are
            // checked at each turn. A destroyed one brings no exit.
            if (!except.Contains((trigger, other)) && trigger.Exists() && other.Exists())
                trigger.SceneObject.Notify(happened, other);
        }
    }

    // Every head and every button is a trigger, and hardly any of them cares.
    internal static bool HasListener(SceneObject owner) =>
        Array.Exists(
            owner.ComponentArray,
            static component => component is Behaviour && s_listens.GetOrAdd(component.GetType(), Listens)
        );

    /// <summary>
    /// A callback counts as overridden when the method found on the type is declared somewhere
    /// other than Behaviour; one of the two is enough.
    /// </summary>
    private static bool Listens(Type type) =>
        Callbacks.Any(name =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, [typeof(Component)])?.DeclaringType
            != typeof(Behaviour)
        );
}
