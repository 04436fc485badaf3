using System.Reflection;

namespace Qvo.Scenarios;

/// <summary>Finds what a template has left unset on the client's components.</summary>
internal static class TemplateAudit
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly NullabilityInfoContext s_nullability = new();

    /// <summary>References to scene objects and assets that may not be null but are, and empty arrays of them.</summary>
    public static IEnumerable<string> LooseEnds(Template template) =>
        from component in template.Prototype.GetAllInChildren<Behaviour>(includeInactive: true)
        from field in ClientFields(component.GetType())
        where IsRequiredReference(field) && field.GetValue(component) is null or Array { Length: 0 }
        select $"{template.Name}: {field.DeclaringType!.Name}.{field.Name}";

    private static IEnumerable<FieldInfo> ClientFields(Type? type) =>
        type?.Assembly == typeof(GameLoop).Assembly ? type.GetFields(Declared).Concat(ClientFields(type.BaseType)) : [];

    private static bool IsRequiredReference(FieldInfo field) =>
        typeof(EngineObject).IsAssignableFrom(field.FieldType.GetElementType() ?? field.FieldType)
        && s_nullability.Create(field).ReadState == NullabilityState.NotNull;
}
