/*
 * Turns the JSON of a sequence into a template in two stages. Read parses the bytes and has
 * ReadNode walk the objects recursively into NodePlan and ComponentPlan records, matching each
 * component's values by reflection to public members and converting them to the members' types.
 * The Template it returns holds a delegate to NodePlan.Build, which makes the scene objects, sets
 * the prepared values and loads the named clips. Faults in kinds, member names and value types
 * thus surface in Read as an InvalidDataException naming the file, while clips are looked up only
 * in Build.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Rendo;

/// <summary>
/// Reads a ".sequence" file: JSON of one tree of scene objects whose components are of the kinds that
/// <see cref="SequenceKinds"/> lists. The whole file is checked when it is read, so a bad one never builds half.
/// </summary>
/// <remarks>
/// <code>
/// { "format": 1,
///   "root": { "name": "Sequence", "position": [0, 0, 0], "rotation": [0, 90, 0], "scale": [1, 1, 1], "active": true,
///             "components": [ { "kind": "Sequence", "Duration": 12 } ],
///             "children": [ ... ] } }
/// </code>
/// A value is a number, a truth, a text, an enum's name, [x, y, z] for a vector, [r, g, b, a] for a colour,
/// [[time, value], ...] for a curve, a list of objects for a list of records, and a name for a clip in the same archive.
/// </remarks>
public static class SequenceFile
{
    public const string Extension = ".sequence";

    private const int Format = 1;
    /// <summary>
    /// The root has depth 0, so a branch may hold 33 objects one below another.
    /// </summary>
    private const int MaxDepth = 32;
    /// <summary>
    /// Bounds the objects of the whole tree, and also how many entries are taken from one list or
    /// one curve.
    /// </summary>
    private const int MaxObjects = 4096;

    /// <exception cref="InvalidDataException">The file is not one tree of listed kinds with known values.</exception>
    public static Template Read(AssetFile file)
    {
        // Disposed when Read returns, yet the template builds later. That works because the plans
        // hold converted values and no JsonElement; a plan that kept one would fail at build time.
        using var document = Parse(file.Bytes);
        var top = document.RootElement;
        if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty("format", out var format))
            throw Bad(file, "no format");
        if (format.ValueKind != JsonValueKind.Number || format.GetInt32() != Format)
            throw Bad(file, $"format {format} is not {Format}");
        if (!top.TryGetProperty("root", out var rootElement))
            throw Bad(file, "no root");

        // Passed by reference through the whole recursion, so the limit counts all branches
        // together and not each one apart.
        int count = 0;
        var root = ReadNode(file, rootElement, 0, ref count);
        // A missing name has already become "Object", so the file's own name is used only when the
        // root's name is given as an empty text.
        return new Template(root.Name.Length > 0 ? root.Name : file.Name, () => root.Build(file, null));
    }

    private static JsonDocument Parse(byte[] bytes)
    {
        try
        {
            // Each object takes two JSON levels, its braces and its parent's "children" list. The
            // root opens at level 2, so an object at depth 32 opens at level 66, which leaves 62
            // of the 128 levels for its components and their nested values.
            return JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = MaxDepth * 4 });
        }
        catch (JsonException exception)
        {
            // Rethrown as the one exception type that Read documents, with the parser's own kept
            // inside.
            throw new InvalidDataException(exception.Message, exception);
        }
    }

    private static NodePlan ReadNode(AssetFile file, JsonElement element, int depth, ref int count)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Bad(file, "an object is not a JSON object");
        // Tested before anything is read from the object, so recursion stops at the first one too
        // many: the 4096th object passes, the 4097th throws.
        if (depth > MaxDepth || ++count > MaxObjects)
            throw Bad(file, "too many objects, or too deep");

        // Absent parts give an active object in its parent's place with scale 1. Only a literal
        // false makes it inactive; any other value of "active" counts as true.
        var node = new NodePlan
        {
            Name = Text(element, "name") ?? "Object",
            Tag = Text(element, "tag"),
            Active = !element.TryGetProperty("active", out var active) || active.ValueKind != JsonValueKind.False,
            Position = element.TryGetProperty("position", out var p) ? ToVector(file, p) : Vector3.Zero,
            Rotation = element.TryGetProperty("rotation", out var r) ? ToVector(file, r) : Vector3.Zero,
            Scale = element.TryGetProperty("scale", out var s) ? ToVector(file, s) : Vector3.One,
        };
        foreach (var component in Array(element, "components"))
            node.Components.Add(ReadComponent(file, component));
        foreach (var child in Array(element, "children"))
            node.Children.Add(ReadNode(file, child, depth + 1, ref count));
        return node;
    }

    /// <summary>
    /// Finds the type through SequenceKinds, never by a free type name, so a file cannot reach
    /// classes outside that list.
    /// </summary>
    private static ComponentPlan ReadComponent(AssetFile file, JsonElement element)
    {
        string kind = Text(element, "kind") ?? throw Bad(file, "a component without a kind");
        var type = SequenceKinds.Find(kind) ?? throw Bad(file, $"the kind {kind} is not one that a sequence may hold");
        var plan = new ComponentPlan(type);
        // "kind" chose the type and is no member of it; every other name must match one, so a
        // misspelt name is an error and is not skipped.
        foreach (var property in element.EnumerateObject().Where(property => property.Name != "kind"))
        {
            var member = MemberOf(type, property.Name) ?? throw Bad(file, $"{kind} has no value {property.Name}");
            plan.Values.Add((member, ToValue(file, TypeOf(member), property.Value)));
        }
        return plan;
    }

    /// <summary>
    /// Finds an instance member that outside code could assign, inherited ones included, with case
    /// observed. FireTime is found on a ScreenFade, but RunningTime on a Sequence gives null
    /// because its setter is private.
    /// </summary>
    private static MemberInfo? MemberOf(Type type, string name)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetProperty(name, Public) is { CanWrite: true, SetMethod.IsPublic: true } property)
            return property;
        return type.GetField(name, Public) is { IsInitOnly: false, IsLiteral: false } field ? field : null;
    }

    private static Type TypeOf(MemberInfo member) =>
        member switch
        {
            PropertyInfo property => property.PropertyType,
            FieldInfo field => field.FieldType,
            _ => typeof(void),
        };

    /// <summary>
    /// Picks the conversion by the member's declared type, not by the look of the JSON. Lists and
    /// records call back into it for their items, so values nest.
    /// </summary>
    private static object? ToValue(AssetFile file, Type type, JsonElement value)
    {
        // The JSON getters throw InvalidOperationException for the wrong kind, such as a text for
        // a float, and FormatException for a number that does not fit, such as 1.5 for an int;
        // Enum.Parse throws ArgumentException for an unknown name. An InvalidDataException from a
        // nested value is none of these and passes through with its more exact message.
        try
        {
            // Exact types stand before the general list and class arms, so a type with a notation
            // of its own is not read as a record.
            return type switch
            {
                _ when type == typeof(bool) => value.GetBoolean(),
                _ when type == typeof(int) => value.GetInt32(),
                _ when type == typeof(float) => value.GetSingle(),
                _ when type == typeof(string) => value.GetString() ?? "",
                _ when type.IsEnum => value.ValueKind == JsonValueKind.Number
                    ? Enum.ToObject(type, value.GetInt32())
                    : Enum.Parse(type, value.GetString() ?? "", ignoreCase: false),
                _ when type == typeof(Vector3) => ToVector(file, value),
                _ when type == typeof(Color) => ToColor(file, value),
                _ when type == typeof(Curve) => ToCurve(file, value),
                _ when type == typeof(TransformKey) => ToKey(file, value),
                _ when type == typeof(AnimationClip) || type == typeof(SoundClip) => new AssetName(
                    value.GetString() ?? ""
                ),
                _ when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) => ToList(
                    file,
                    type,
                    value
                ),
                _ when type.IsClass
                        && type.GetConstructor(Type.EmptyTypes) != null
                        && value.ValueKind == JsonValueKind.Object => ToRecord(file, type, value),
                _ => throw Bad(file, $"a value of the type {type.Name} cannot be given in a file"),
            };
        }
        catch (Exception exception)
            when (exception is InvalidOperationException or FormatException or ArgumentException)
        {
            throw Bad(file, $"{value} is no {type.Name}");
        }
    }

    /// <summary>
    /// The item type comes from the list's generic argument. Entries past the first 4096 are not
    /// read.
    /// </summary>
    private static IList ToList(AssetFile file, Type type, JsonElement value)
    {
        var list = (IList)Activator.CreateInstance(type)!;
        var item = type.GetGenericArguments()[0];
        foreach (var each in value.EnumerateArray().Take(MaxObjects))
            list.Add(ToValue(file, item, each));
        return list;
    }

    // A record of plain values, such as one line of a table in a component.
    private static object ToRecord(AssetFile file, Type type, JsonElement value)
    {
        // Checked before the constructor runs, so a refused engine type is never even created.
        if (type.IsSubclassOf(typeof(EngineObject)))
            throw Bad(file, $"{type.Name} cannot be made by a file");
        object record = Activator.CreateInstance(type)!;
        foreach (var property in value.EnumerateObject())
        {
            var member = MemberOf(type, property.Name) ?? throw Bad(file, $"{type.Name} has no value {property.Name}");
            Set(member, record, ToValue(file, TypeOf(member), property.Value));
        }
        return record;
    }

    /// <summary>
    /// Floats throws unless there are exactly three numbers, so the default is never reached.
    /// </summary>
    private static Vector3 ToVector(AssetFile file, JsonElement value) =>
        Floats(file, value, 3) is [var x, var y, var z] ? new Vector3(x, y, z) : default;

    private static Color ToColor(AssetFile file, JsonElement value)
    {
        float[] rgba = Floats(file, value, -1);
        return rgba.Length switch
        {
            3 => new Color(rgba[0], rgba[1], rgba[2]),
            4 => new Color(rgba[0], rgba[1], rgba[2], rgba[3]),
            _ => throw Bad(file, "a colour is [r, g, b] or [r, g, b, a]"),
        };
    }

    private static Curve ToCurve(AssetFile file, JsonElement value) =>
        new(
            value
                .EnumerateArray()
                .Take(MaxObjects)
                .Select(key =>
                    Floats(file, key, -1) switch
                    {
                        [var time, var at] => new CurveKey(time, at),
                        [var time, var at, var inSlope, var outSlope] => new CurveKey(time, at, inSlope, outSlope),
                        _ => throw Bad(file, "a curve's key is [time, value] or [time, value, in, out]"),
                    }
                )
        );

    /// <summary>
    /// Parts left out are zero. Unlike a record, a key does not check for other names.
    /// </summary>
    private static TransformKey ToKey(AssetFile file, JsonElement value) =>
        new(
            value.TryGetProperty("time", out var time) ? time.GetSingle() : 0,
            value.TryGetProperty("position", out var position) ? ToVector(file, position) : Vector3.Zero,
            value.TryGetProperty("rotation", out var rotation) ? ToVector(file, rotation) : Vector3.Zero
        );

    /// <summary>
    /// A negative count accepts any length and leaves the check to the caller. The cut at 16 cannot
    /// make a long list pass: 20 numbers come back as 16, which matches none of the callers'
    /// patterns of 2, 3 or 4.
    /// </summary>
    private static float[] Floats(AssetFile file, JsonElement value, int count)
    {
        if (value.ValueKind != JsonValueKind.Array || (count >= 0 && value.GetArrayLength() != count))
            throw Bad(file, $"{value} is not a list of {count} numbers");
        return [.. value.EnumerateArray().Take(16).Select(each => each.GetSingle())];
    }

    /// <summary>
    /// Null both when the name is absent and when its value is no text, so the caller decides
    /// whether that means a default or an error.
    /// </summary>
    private static string? Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;

    private static IEnumerable<JsonElement> Array(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray()
            : [];

    private static void Set(MemberInfo member, object target, object? value)
    {
        if (member is PropertyInfo property)
            property.SetValue(target, value);
        else if (member is FieldInfo field)
            field.SetValue(target, value);
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in ?? and switch
    /// expressions.
    /// </summary>
    private static InvalidDataException Bad(AssetFile file, string what) => new($"{file.Path}: {what}");

    /// <summary>A clip named in the file, found when the tree is built.</summary>
    private sealed record AssetName(string Name);

    private sealed class ComponentPlan(Type type)
    {
        public Type Type { get; } = type;
        /// <summary>
        /// Kept and set in file order, so setters run in that order and the last of two equal names
        /// wins.
        /// </summary>
        public List<(MemberInfo Member, object? Value)> Values { get; } = [];
    }

    private sealed class NodePlan
    {
        public string Name { get; init; } = "";
        public string? Tag { get; init; }
        public bool Active { get; init; }
        public Vector3 Position { get; init; }
        /// <summary>
        /// Euler angles in degrees, turned into a quaternion in Build.
        /// </summary>
        public Vector3 Rotation { get; init; }
        public Vector3 Scale { get; init; }
        public List<ComponentPlan> Components { get; } = [];
        public List<NodePlan> Children { get; } = [];

        /// <summary>
        /// Runs once for each tree made from the template, parents before children. A child is
        /// created with its own Active; the root, which Read builds without a parent, is created
        /// inactive whatever its plan says.
        /// </summary>
        public SceneObject Build(AssetFile file, Transform? parent)
        {
            // The root is made asleep, so that nothing in the tree wakes before all of it is there.
            var made = new SceneObject(Name, parent, active: parent != null && Active);
            if (Tag != null)
                made.Tag = Tag;
            made.Transform.SetLocal(Position, Rotations.Euler(Rotation), Scale);
            foreach (var plan in Components)
            {
                // An object already has its Transform, so values for that kind go to the existing
                // one.
                var component = plan.Type == typeof(Transform) ? made.Transform : made.Add(plan.Type);
                // The member's type tells Load which sort of clip to look for. Only a name that is
                // itself a member's value is swapped here, not one inside a list or record.
                foreach (var (member, value) in plan.Values)
                    Set(member, component, value is AssetName asset ? file.Load(asset.Name, TypeOf(member)) : value);
            }
            foreach (var child in Children)
                child.Build(file, made.Transform);
            return made;
        }
    }
}
