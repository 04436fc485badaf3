namespace Rendo;

/// <summary>A value written in a template, on its way to becoming a member's. See <see cref="TemplateConverters"/>.</summary>
public sealed class TemplateValue
{
    private readonly TemplateBuilder? m_builder;

    internal TemplateValue(Datum datum, TemplateBuilder? builder, Component? owner = null) =>
        (Datum, m_builder, Owner) = (datum, builder, owner);

    /// <summary>The component whose member is being set.</summary>
    public Component? Owner { get; }

    public bool IsText => Datum.Text != null;

    public bool IsList => Datum.Items != null;

    public bool IsMap => Datum.Entries != null;

    /// <summary>A mistake unless <see cref="IsText"/>.</summary>
    public string Text => Datum.RequireText();

    /// <summary>A list's items; anything else counts as a list of one.</summary>
    public IReadOnlyList<TemplateValue> Items =>
        Datum.Items is { } items ? [.. items.Select(With)]
        : Datum.IsNull ? []
        : [this];

    /// <summary>A mistake unless <see cref="IsMap"/>.</summary>
    public IEnumerable<(string Key, TemplateValue Value)> Entries =>
        Datum.RequireEntries().Select(entry => (entry.Key.RequireText(), With(entry.Value)));

    internal Datum Datum { get; }

    internal SceneObject Origin =>
        m_builder?[Datum.Origin] ?? Owner?.SceneObject ?? throw Error("there are no objects to refer to here");

    internal SceneObject FileRoot => m_builder?[Datum.FileRoot] ?? Origin.Transform.Root.SceneObject;

    /// <summary>A map's value, or null if the key is not there or has none.</summary>
    public TemplateValue? this[string key] => Datum[key] is { IsNull: false } value ? With(value) : null;

    /// <summary>Reads a YAML or JSON file for a loader that wants the templates' values and error messages.</summary>
    public static TemplateValue Read(AssetFile file, Component? owner = null) =>
        new(new DatumReader(file).Read(), null, owner);

    public T As<T>() => (T)As(typeof(T))!;

    public object? As(Type type)
    {
        try
        {
            return TemplateConverters.Convert(this, type);
        }
        catch (Exception exception) when (exception is not TemplateException)
        {
            throw Error(exception.GetBaseException().Message);
        }
    }

    /// <summary>Other text at the same place, to convert a piece of a value such as one of its words.</summary>
    public TemplateValue WithText(string text) =>
        With(
            new Datum(Datum.File, Datum.Line)
            {
                Text = text,
                IsPlain = true,
                Origin = Datum.Origin,
                FileRoot = Datum.FileRoot,
            }
        );

    /// <summary>Sets the target's members from this map.</summary>
    public T Populate<T>(T target, params string[] ignoredKeys)
        where T : class
    {
        foreach (var (slot, value) in Slot.Assignments(target.GetType(), Datum, ignoredKeys))
            slot.Assign(target, With(value));
        return target;
    }

    /// <summary>A mistake at this value's file and line, to be thrown.</summary>
    public TemplateException Error(string message) => Datum.Error(message);

    internal TemplateValue With(Datum datum) => new(datum, m_builder, Owner);
}
