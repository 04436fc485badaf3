/*
 * Clones a scene object with its children and components in two passes. CopyTree first builds
 * every object and component and records each original with its copy in m_copies; only then does
 * CopyMembers fill in the members, so a reference to a component later in the tree already finds
 * its copy. Map decides for each value whether it is redirected, copied or shared, and calls
 * itself through the helpers for nested values.
 */
using System.Collections;
using System.Reflection;

namespace Rendo;

/// <summary>Copies a tree of live objects. References into the tree come to point into the copy.</summary>
internal sealed class Cloner
{
    /// <summary>
    /// Map copies containers at depths 0 to 8; from 9 on they are shared with the original. This
    /// also ends a cycle of plain data, since m_copies knows only engine objects.
    /// </summary>
    private const int MaxValueDepth = 8;

    private static readonly MethodInfo s_shallowCopy = typeof(object).GetMethod(
        nameof(MemberwiseClone),
        BindingFlags.Instance | BindingFlags.NonPublic
    )!;

    private readonly Dictionary<object, object> m_copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component From, Component To)> m_components = [];

    /// <summary>The copy is an inactive root, so that nothing in it has woken.</summary>
    public static SceneObject Copy(SceneObject original)
    {
        var cloner = new Cloner();
        var copy = cloner.CopyTree(original, null);
        foreach (var (from, to) in cloner.m_components)
            cloner.CopyMembers(from, to);
        return copy;
    }

    private SceneObject CopyTree(SceneObject from, Transform? parent)
    {
        var to = new SceneObject(from.Name, parent, parent != null && from.ActiveSelf)
        {
            Tag = from.Tag,
            Layer = from.Layer,
        };
        to.Transform.SetLocal(from.Transform.LocalPosition, from.Transform.LocalRotation, from.Transform.LocalScale);
        (m_copies[from], m_copies[from.Transform]) = (to, to.Transform);
        // A new object already has its Transform, which was paired above.
        foreach (var component in from.Components.Where(component => component is not Transform))
        {
            var copy = to.Add(component.GetType());
            m_copies[component] = copy;
            m_components.Add((component, copy));
        }

        foreach (var child in from.Transform.Children)
            CopyTree(child.Owner, to.Transform);
        return to;
    }

    private void CopyMembers(Component from, Component to)
    {
        to.Enabled = from.Enabled;
        foreach (var member in Member.Of(from.GetType()).Where(member => member.IsCloned))
        {
            // A member without a setter can still be cloned if both sides hold a list and the
            // copy's can grow; otherwise it keeps what its constructor gave it.
            if (member.CanWrite)
                member.Set(to, Map(member.Get(from), 0));
            else if (
                member.Get(from) is IList items
                && member.Get(to) is IList { IsFixedSize: false, IsReadOnly: false } list
            )
                Refill(list, items, 0);
        }
    }

    /// <summary>
    /// The order of cases matters. Engine objects come before the depth test and the field copy, so
    /// they are redirected at any depth and never duplicated: one inside the tree becomes its copy,
    /// one outside stays the same reference. Arrays are also ILists, so they must be caught first.
    /// </summary>
    private object? Map(object? value, int depth) =>
        value switch
        {
            null or string or Enum or Array { Rank: > 1 } => value,
            EngineObject => m_copies.GetValueOrDefault(value, value),
            _ when depth > MaxValueDepth || value.GetType().IsPrimitive => value,
            Handler handler => Remapped(handler, depth),
            Delegate action => Retarget(action),
            Array array => MapArray(array, depth),
            IList list when value.GetType().GetConstructor([]) is { } create => Refill(
                (IList)create.Invoke(null),
                list,
                depth
            ),
            _ when value.GetType().IsValueType || Member.IsPlainData(value.GetType()) => MapFields(value, depth),
            _ => value,
        };

    // Apart from Map, so that what the mapping captures is made for a handler alone, not for every value mapped.
    private Handler Remapped(Handler handler, int depth) => handler.Remapped(part => Map(part, depth + 1));

    /// <summary>
    /// Each part of a multicast delegate is rebound by itself. Static methods and lambdas with
    /// captured variables keep their target, so such captures stay shared with the original.
    /// </summary>
    private Delegate? Retarget(Delegate action) =>
        Delegate.Combine([
            .. action
                .GetInvocationList()
                .Select(part =>
                    part.Target is EngineObject or Handler
                        ? part.Method.CreateDelegate(part.GetType(), Map(part.Target, 0))
                        : part
                ),
        ]);

    private Array MapArray(Array array, int depth)
    {
        var copy = (Array)array.Clone();
        // Clone has already copied primitive elements; others are mapped one by one.
        for (int i = 0; i < copy.Length && !copy.GetType().GetElementType()!.IsPrimitive; i++)
            copy.SetValue(Map(copy.GetValue(i), depth + 1), i);
        return copy;
    }

    private IList Refill(IList list, IList items, int depth)
    {
        // The list may hold items from the copy's constructor, which would otherwise stay in
        // front.
        list.Clear();
        foreach (object? item in items)
            list.Add(Map(item, depth + 1));
        return list;
    }

    private object MapFields(object value, int depth)
    {
        // Copies without running a constructor. A struct stays boxed as object, so that Set writes
        // into this box and not into a temporary.
        object copy = s_shallowCopy.Invoke(value, null)!;
        foreach (
            var member in Member
                .Of(value.GetType())
                .Where(member => member.Info is FieldInfo && !member.Type.IsPrimitive)
        )
            member.Set(copy, Map(member.Get(value), depth + 1));
        return copy;
    }
}
