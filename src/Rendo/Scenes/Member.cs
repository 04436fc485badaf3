using System.Collections.Concurrent;
using System.Reflection;

namespace Rendo;

/// <summary>An instance field or property of any visibility, as templates set it and clones copy it.</summary>
internal sealed class Member
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Member[]> s_all = [];
    private static readonly HashSet<Type> s_plainData = [];

    private readonly bool m_mayBeCloned;

    private Member(MemberInfo info, Type type, bool canWrite, bool isOpen)
    {
        (Info, Type, CanWrite) = (info, type, canWrite);
        m_mayBeCloned =
            !info.IsDefined(typeof(NotClonedAttribute)) && !info.DeclaringType!.IsAssignableFrom(typeof(Behaviour));
        IsCloned = isOpen || info.IsDefined(typeof(ClonedAttribute));
    }

    public MemberInfo Info { get; }

    public Type Type { get; }

    public bool CanWrite { get; }

    /// <summary>True for public members, and for others once a template has set them: those are settings, not state.</summary>
    public bool IsCloned
    {
        get;
        set => field = value && m_mayBeCloned;
    }

    /// <summary>Base classes first; within a class, fields and then properties, as declared.</summary>
    public static Member[] Of(Type type)
    {
        // Templates are also planned on a worker thread. Two threads may make a type's list at once: the first to
        // finish is kept, so that every caller shares its members.
        if (!s_all.TryGetValue(type, out var members))
            members = s_all.GetOrAdd(type, [.. type.BaseType is { } parent ? Of(parent) : [], .. DeclaredBy(type)]);
        return members;
    }

    /// <summary>Whether a template has built this class from a map of its members, which makes it a value to copy.</summary>
    public static bool IsPlainData(Type type) => s_plainData.Contains(type);

    public static void MarkPlainData(Type type) => s_plainData.Add(type);

    public object? Get(object target) =>
        Info is FieldInfo field
            ? field.GetValue(target)
            : ((PropertyInfo)Info).GetValue(target, BindingFlags.DoNotWrapExceptions, null, null, null);

    public void Set(object target, object? value)
    {
        if (Info is FieldInfo field)
            field.SetValue(target, value);
        else
            ((PropertyInfo)Info).SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    private static IEnumerable<Member> DeclaredBy(Type type) =>
        type.GetFields(Declared)
            .Select(field => new Member(field, field.FieldType, canWrite: true, field.IsPublic))
            .Concat(
                type.GetProperties(Declared)
                    .Where(property =>
                        property.CanRead
                        && property.GetIndexParameters().Length == 0
                        && !property.PropertyType.IsByRefLike
                    )
                    .Select(property => new Member(
                        property,
                        property.PropertyType,
                        property.CanWrite,
                        property.GetMethod!.IsPublic
                            && (property.SetMethod?.IsPublic ?? property.PropertyType == typeof(HandlerList))
                    ))
            );
}
