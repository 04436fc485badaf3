using System.Linq.Expressions;
using System.Reflection;

namespace Qvo.Client.util;

/// <summary>
/// Copies a set of fields, named once, from one object onto another of its type, as a line of assignments would: what
/// a field holds by reference is shared. The copy is compiled when the set is made.
/// </summary>
public sealed class FieldCopy<T>
    where T : class
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Action<T, T> m_copy;

    /// <exception cref="ArgumentException">A name is no field of the type.</exception>
    public FieldCopy(params string[] fields)
    {
        var to = Expression.Parameter(typeof(T), "to");
        var from = Expression.Parameter(typeof(T), "from");
        var assignments = fields.Select(name =>
        {
            var field =
                typeof(T).GetField(name, Instance)
                ?? throw new ArgumentException($"{typeof(T).Name} has no field {name}.", nameof(fields));
            return Expression.Assign(Expression.Field(to, field), Expression.Field(from, field));
        });
        m_copy = Expression.Lambda<Action<T, T>>(Expression.Block(assignments), to, from).Compile();
    }

    public void Copy(T to, T from) => m_copy(to, from);
}
