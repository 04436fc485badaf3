using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rendo;

/// <summary>
/// Turns template values into members. A type gets a syntax of its own from a static method
/// <c>FromTemplate(TemplateValue)</c>, or by being registered here.
/// </summary>
public static class TemplateConverters
{
    private const string OwnConverter = "FromTemplate";

    // Templates are also planned, and their plain values converted, on a worker thread.
    private static readonly ConcurrentDictionary<Type, Func<TemplateValue, object?>> s_byType = new(
        PlainValues.CreateConverters()
    );

    private static readonly HashSet<Type> s_plainStructs =
    [
        typeof(Vector2),
        typeof(Vector3),
        typeof(Vector4),
        typeof(Quaternion),
        typeof(Color),
        typeof(Color32),
    ];

    // Values over time that read nothing but their keys and are never changed once made, so that the instances of a
    // template may share them as its copies do.
    private static readonly HashSet<Type> s_unchanging = [typeof(Curve), typeof(ColorRamp)];

    // A plain value is the same in every instance of a template: each written one is converted once (ahead, on the
    // worker that plans the template, where it can be) and shared, boxed, by the instances. The values go with their
    // plans.
    private static readonly ConditionalWeakTable<Datum, Converted> s_plain = new();
    private static readonly Dictionary<string, Func<TemplateValue, object?>> s_byTag = new()
    {
        ["layers"] = value => LayerMask(value),
        ["layersExcept"] = value => ~LayerMask(value),
    };

    internal static object? Convert(TemplateValue value, Type type)
    {
        if (value.Datum.IsNull)
            return type.IsValueType ? Activator.CreateInstance(type) : null;

        type = Nullable.GetUnderlyingType(type) ?? type;
        if (value.Datum.Tag is { } tag)
            return ConvertTagged(value.With(value.Datum with { Tag = null }), tag, type);

        if (!s_byType.TryGetValue(type, out var convert))
            convert = s_byType.GetOrAdd(type, Choose(type));
        return convert(value);
    }

    /// <summary>
    /// Whether values of the type are plain: text, numbers, enumerations, vectors, rotations, colours, curves and
    /// colour ramps, which read nothing but what is written and cannot be changed once made.
    /// </summary>
    internal static bool IsPlain(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type == typeof(string)
            || type.IsPrimitive
            || type.IsEnum
            || s_plainStructs.Contains(type)
            || s_unchanging.Contains(type);
    }

    /// <summary>A plain value as a member of the type takes it, converted the first time it is asked for.</summary>
    internal static object? Plain(Datum written, Type type)
    {
        if (s_plain.TryGetValue(written, out var known) && known.Type == type)
            return known.Value;

        object? value = new TemplateValue(written, null).As(type);
        if (written.Tag == null)
            s_plain.AddOrUpdate(written, new Converted(type, value));
        return value;
    }

    /// <summary>Converts a plain value of a plan ahead of its first instance; a mistake is left for that instance to tell.</summary>
    internal static void ConvertAhead(Datum written, Type type)
    {
        if (written.Tag != null || s_plain.TryGetValue(written, out _))
            return;
        try
        {
            Plain(written, type);
        }
        catch (TemplateException) { }
    }

    private static object? ConvertTagged(TemplateValue value, string tag, Type type)
    {
        object? result = (s_byTag.GetValueOrDefault(tag) ?? throw value.Error($"there is no tag !{tag}"))(value);
        return Messages.Accepts(type, result) ? result : value.WithText($"{result}").As(type);
    }

    private static Func<TemplateValue, object?> Choose(Type type)
    {
        if (StaticMethod(type, OwnConverter, typeof(TemplateValue)) is { } own)
            return value => own.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [value], null);
        if (type.IsEnum)
            return value => PlainValues.ToEnum(value, type);
        if (type.IsPrimitive)
            return value => PlainValues.ToPrimitive(value, type);
        if (type == typeof(Handler))
            return HandlerReader.Read;
        if (type.IsSubclassOf(typeof(Delegate)))
            return value => HandlerReader.ReadDelegate(value, type);
        if (type.IsSubclassOf(typeof(EngineObject)) && !type.IsAssignableTo(typeof(SceneNode)))
            return value => LoadAsset(value, type);
        if (ChooseCollection(type) is { } collection)
            return collection;
        if (References.CanName(type))
            return value => References.One(value, type);
        if (StaticMethod(type, "op_Implicit", typeof(string)) is { } fromText)
            return value => fromText.Invoke(null, [value.Text]);
        return value => Construct(value, type);
    }

    private static Func<TemplateValue, object?>? ChooseCollection(Type type)
    {
        if (type.IsAssignableTo(typeof(IDictionary)) && type.GenericTypeArguments is [var keyType, var valueType])
            return value => ToDictionary(value, type, keyType, valueType);

        var itemType = type.GetInterfaces()
            .Append(type)
            .FirstOrDefault(each => each.IsGenericType && each.GetGenericTypeDefinition() == typeof(IEnumerable<>))
            ?.GenericTypeArguments[0];
        if (itemType == null || type.IsAssignableTo(typeof(SceneNode)))
            return null;
        if (type.IsAssignableFrom(itemType.MakeArrayType()))
            return value => ToArray(value, itemType);

        return type.GetMethod("Add", [itemType]) is { } add
            ? value => ToCollection(ToArray(value, itemType), type, add)
            : null;
    }

    private static Array ToArray(TemplateValue value, Type itemType)
    {
        object?[] items =
        [
            .. value.Items.SelectMany(item =>
                References.IsPattern(item, itemType) ? References.All(item, itemType) : [item.As(itemType)]
            ),
        ];
        var array = Array.CreateInstance(itemType, items.Length);
        for (int i = 0; i < items.Length; i++)
            array.SetValue(items[i], i);
        return array;
    }

    private static object ToCollection(Array items, Type type, MethodInfo add)
    {
        object collection = Activator.CreateInstance(type)!;
        foreach (object? item in items)
            add.Invoke(collection, [item]);
        return collection;
    }

    private static IDictionary ToDictionary(TemplateValue value, Type type, Type keyType, Type valueType)
    {
        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var (key, item) in value.Entries)
            dictionary[item.WithText(key).As(keyType)!] = item.As(valueType);
        return dictionary;
    }

    internal static EngineObject? LoadAsset(TemplateValue value, Type type) =>
        value.Text == ""
            ? null
            : value.Datum.File.Load(value.Text, type) ?? throw value.Error($"there is no {type.Name} at {value.Text}");

    /// <summary>A list gives a constructor's arguments and a map the members. Only the game's own classes are made.</summary>
    private static object Construct(TemplateValue value, Type type)
    {
        if (type.IsAbstract || !(type.IsValueType || ComponentTypes.LevelOf(type.Assembly) >= 0))
            throw value.Error($"a template cannot make a {type.Name}");

        Member.MarkPlainData(type);
        if (!value.IsList)
            return value.Populate(Activator.CreateInstance(type, nonPublic: true)!);

        var items = value.Items;
        var constructor =
            type.GetConstructors().FirstOrDefault(each => Fits(each.GetParameters(), items.Count))
            ?? throw value.Error($"a {type.Name} is not made of {items.Count} values");
        return constructor.Invoke(Arguments(constructor.GetParameters(), items));
    }

    internal static bool Fits(ParameterInfo[] parameters, int count) =>
        count <= parameters.Length && parameters.Skip(count).All(parameter => parameter.IsOptional);

    internal static object?[] Arguments(ParameterInfo[] parameters, IReadOnlyList<TemplateValue> items) =>
        [
            .. parameters.Select(
                (parameter, i) => i < items.Count ? items[i].As(parameter.ParameterType) : parameter.DefaultValue
            ),
        ];

    private static MethodInfo? StaticMethod(Type type, string name, Type parameter) =>
        type.GetMethod(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);

    private static int LayerMask(TemplateValue layers) =>
        layers.As<int[]>().Aggregate(0, (mask, layer) => mask | (1 << layer));

    private sealed record Converted(Type Type, object? Value);
}
