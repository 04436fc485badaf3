/*
 * Resolves a component and member name on a node to an AnimatedValue that reads and writes through
 * a Vector4. Find picks the component, and Compile builds a pair of typed delegates with
 * expression trees, so reflection is needed only on the first lookup of a type and member name.
 * The delegates take any component of that type, and Find ties them to one instance. Material
 * properties skip all this and go by name through the renderer.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Rendo;

/// <summary>Lets clips drive the fields and properties of components, of any visibility, without boxing.</summary>
internal static class AnimatedMembers
{
    /// <summary>
    /// DeclaredOnly goes with the walk over Lineage: reflection on a derived type does not return
    /// the private members of its bases, so each type is asked for its own.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly
        | BindingFlags.IgnoreCase;

    /// <summary>
    /// Keyed by the component's runtime type and the name as asked for. Failed lookups are kept as
    /// null, so a wrong name is searched for only once.
    /// </summary>
    private static readonly Dictionary<(Type, string), Access?> s_known = [];

    /// <summary>
    /// The member types that can be driven, each with its way into four lanes and back. A single
    /// number fills all lanes and is read back from X. Blended values fall between whole ones, so
    /// an int rounds and a bool turns on from 0.5.
    /// </summary>
    private static readonly Dictionary<Type, (LambdaExpression Read, LambdaExpression Write)> s_conversions = new[]
    {
        Conversion<float>(value => new Vector4(value), lanes => lanes.X),
        Conversion<int>(value => new Vector4(value), lanes => (int)MathF.Round(lanes.X)),
        Conversion<bool>(value => new Vector4(value ? 1 : 0), lanes => lanes.X >= 0.5f),
        Conversion<Vector2>(value => value.AsVector4(), lanes => lanes.AsVector2()),
        Conversion<Vector3>(value => value.AsVector4(), lanes => lanes.AsVector3()),
        Conversion<Vector4>(value => value, lanes => lanes),
        Conversion<Color>(value => value.ToVector(), lanes => Color.FromVector(lanes)),
    }.ToDictionary();

    /// <summary>
    /// Compiles an access on a worker, once a process: the first compile of all loads and readies the expression
    /// compiler, tens of milliseconds that would otherwise fall on the frame in which the first clip binds, typically
    /// the first loading screen's. The conversions are made there too.
    /// </summary>
    public static void PrepareAhead() => Ahead.Start();

    /// <summary>
    /// Gives null when the component, the member or a conversion for its type is missing.
    /// </summary>
    public static AnimatedValue? Find(Transform node, string componentName, string memberName)
    {
        // This name is taken before the components are searched.
        if (componentName == "material")
            return node.Get<Renderer>() is { } renderer ? MaterialProperty(renderer, memberName) : null;

        // The name of a base class matches too, and the first matching component wins.
        Component? component = node.SceneObject.Components.FirstOrDefault(candidate =>
            Lineage(candidate.GetType()).Any(type => type.Name == componentName)
        );
        if (component is null)
            return null;

        if (!s_known.TryGetValue((component.GetType(), memberName), out Access? access))
            s_known[(component.GetType(), memberName)] = access = Compile(component.GetType(), memberName);
        return access is null
            ? null
            : new AnimatedValue(component, () => access.Read(component), value => access.Write(component, value));
    }

    private static AnimatedValue MaterialProperty(Renderer renderer, string name) =>
        new(renderer, () => renderer.Material.GetVector(name), value => renderer.Material.SetVector(name, value));

    private static Access? Compile(Type type, string name)
    {
        // The plain name is tried through the whole lineage, most derived type first, before the
        // "m_" spelling, and case is ignored. So "speed" finds an inherited Speed before a private
        // m_speed. Readonly fields and properties lacking a getter or setter are passed over.
        MemberInfo? info = new[] { name, "m_" + name }
            .SelectMany(spelling => Lineage(type).SelectMany(at => at.GetMember(spelling, Declared)))
            .FirstOrDefault(member =>
                member is FieldInfo { IsInitOnly: false } or PropertyInfo { CanRead: true, CanWrite: true }
            );
        if (info is null)
            return null;

        ParameterExpression component = Expression.Parameter(typeof(Component));
        ParameterExpression lanes = Expression.Parameter(typeof(Vector4));
        // The delegates take a plain Component so that one signature serves all types, hence the
        // cast to the type that was looked up.
        MemberExpression member = Expression.MakeMemberAccess(Expression.Convert(component, type), info);
        if (!s_conversions.TryGetValue(member.Type, out var conversion))
            return null;

        Expression assignment = Expression.Assign(member, Expression.Invoke(conversion.Write, lanes));
        return new Access(
            Expression
                .Lambda<Func<Component, Vector4>>(Expression.Invoke(conversion.Read, member), component)
                .Compile(),
            Expression.Lambda<Action<Component, Vector4>>(assignment, component, lanes).Compile()
        );
    }

    private static IEnumerable<Type> Lineage(Type type)
    {
        for (Type? at = type; at != null; at = at.BaseType)
            yield return at;
    }

    private static (Type, (LambdaExpression, LambdaExpression)) Conversion<T>(
        Expression<Func<T, Vector4>> read,
        Expression<Func<Vector4, T>> write
    ) => (typeof(T), (read, write));

    private sealed record Access(Func<Component, Vector4> Read, Action<Component, Vector4> Write);

    // Apart, so that asking for it leaves the conversions to the worker.
    private static class Ahead
    {
        private static int s_isStarted;

        public static void Start()
        {
            // The exchange lets only the first caller queue the work. Its result is dropped and
            // s_known is not touched, so that cache is filled by Find alone.
            if (Interlocked.Exchange(ref s_isStarted, 1) == 0)
                ThreadPool.UnsafeQueueUserWorkItem(_ => Compile(typeof(Transform), nameof(Transform.Position)), null);
        }
    }
}
