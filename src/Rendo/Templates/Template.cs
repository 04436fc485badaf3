namespace Rendo;

/// <summary>A recipe for a tree of scene objects: a YAML file, a model, or code.</summary>
public sealed class Template : EngineObject
{
    internal const string CopySuffix = "(Clone)";

    private readonly Func<(SceneObject Root, bool IsActive)> m_build;
    private SceneObject? m_prototype;

    /// <param name="build">Makes a new tree each time, under an inactive root so that nothing in it wakes.</param>
    public Template(string name, Func<SceneObject> build)
        : this(name, () => (build(), true)) { }

    internal Template(string name, Func<(SceneObject Root, bool IsActive)> build) => (Name, m_build) = (name, build);

    /// <summary>One instance to look into. It is outside the scene and never wakes; changing it changes no copy.</summary>
    public SceneObject Prototype
    {
        get
        {
            if (!m_prototype.Exists())
            {
                (m_prototype, bool isActive) = m_build();
                m_prototype.Transform.Detach();
                m_prototype.IsDormant = true;
                m_prototype.SetActive(isActive);
            }

            return m_prototype;
        }
    }

    /// <summary>
    /// The YAML, for other templates to include; null for a template of another kind. Once its own plan is made the
    /// template no longer holds it, and it is read again from the file for each template planned later that uses it.
    /// </summary>
    internal Datum? Document => Planned is { } slot ? slot.Document ?? m_readAgain?.Invoke() : null;

    private Func<Datum?>? m_readAgain;

    /// <summary>The plan of a YAML template; null for a template of another kind.</summary>
    internal PlanSlot? Planned { get; private init; }

    /// <summary>Reads a YAML template. Only its syntax is checked now; the rest is when it is first instantiated.</summary>
    /// <exception cref="TemplateException"/>
    public static Template FromYaml(AssetFile file)
    {
        var (document, plan) = file.Prepared switch
        {
            PlannedTemplate planned => ((Datum?)null, planned.Plan),
            Datum read => (read, null),
            _ => (ReadYaml(file), (ObjectPlan?)null),
        };
        var slot = new PlanSlot(file.Name, document, plan);
        return new Template(file.Name, () => TemplateBuilder.Build(slot.Plan))
        {
            Planned = slot,
            m_readAgain = ReadAgain(file),
        };
    }

    // A file that can be read again is, rather than held with its bytes for as long as the template lives.
    private static Func<Datum?> ReadAgain(AssetFile file) =>
        file.Reread is { } reread ? ReadAgain(file.Unread(), reread) : () => ReadYaml(file);

    private static Func<Datum?> ReadAgain(AssetFile unread, Func<byte[]?> reread) =>
        () => reread() is { } bytes ? ReadYaml(unread.WithBytes(bytes)) : null;

    /// <summary>The document of a YAML template, on any thread.</summary>
    /// <exception cref="TemplateException"/>
    internal static Datum ReadYaml(AssetFile file)
    {
        var document = new DatumReader(file).Read();
        document.RequireEntries();
        return document;
    }

    /// <summary>Builds an instance that never wakes and throws it away, to bring out the template's mistakes.</summary>
    /// <exception cref="TemplateException"/>
    public void Check() => Build().DestroyNow();

    /// <summary>
    /// Builds a copy named "name(Clone)" with the template's local place under the parent. Its components have woken
    /// when this returns, unless it is inactive, and start later.
    /// </summary>
    /// <param name="prepare">Runs on the finished tree before anything wakes.</param>
    /// <exception cref="TemplateException"/>
    public SceneObject Instantiate(Transform? parent = null, Action<SceneObject>? prepare = null)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        var (root, isActive) = m_build();
        root.Name += CopySuffix;
        root.Transform.SetParent(parent, keepWorld: false);
        prepare?.Invoke(root);
        root.SetActive(isActive);
        return root;
    }

    /// <summary>Instantiates, and gives the component that the template is known to have.</summary>
    public T Instantiate<T>(Transform? parent = null)
        where T : class =>
        Instantiate(parent).GetInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"The template {Name} has no {typeof(T).Name}.");

    internal SceneObject Build() => m_build().Root;

    /// <summary>Makes the root's children the roots of the scene. All of them are in place before the first wakes.</summary>
    internal void InstantiateAsScene()
    {
        var holder = Build();
        holder.Transform.ReleaseChildrenAsRoots();
        holder.DestroyNow();
    }

    protected override void Release() => m_prototype?.DestroyNow();
}
