using System.Numerics;

namespace Rendo;

/// <summary>A component that cameras draw: a mesh, with one material for each sub-mesh.</summary>
public abstract class Renderer : Component
{
    private const string InstanceSuffix = " (Instance)";

    private Material?[] m_materials = [];
    private HashSet<Material>? m_instances;

    [Cloned]
    private PropertyOverrides? m_overrides;

    private Transform? m_place;

    /// <summary>The materials as they are, possibly shared with other renderers.</summary>
    public Material?[] SharedMaterials
    {
        get => [.. m_materials];
        set => m_materials = [.. value];
    }

    [NotCloned]
    public Material? SharedMaterial
    {
        get => m_materials.Length > 0 ? m_materials[0] : null;
        set
        {
            if (m_materials.Length == 0)
                m_materials = [value];
            else
                m_materials[0] = value;
        }
    }

    /// <summary>The materials, each replaced first by a copy of this renderer's own unless it already is one.</summary>
    [NotCloned]
    public Material[] Materials
    {
        get => [.. Enumerable.Range(0, m_materials.Length).Select(InstanceAt)];
        set => SharedMaterials = value;
    }

    /// <summary>How many materials there are: one for each sub-mesh.</summary>
    public int MaterialCount => m_materials.Length;

    /// <summary>One of <see cref="Materials"/>, made the renderer's own like them, without copying the array.</summary>
    public Material MaterialAt(int index) => InstanceAt(index);

    /// <summary>The first of <see cref="Materials"/>.</summary>
    [NotCloned]
    public Material Material
    {
        get
        {
            SharedMaterial ??= null;
            return InstanceAt(0);
        }
        set => SharedMaterial = value;
    }

    /// <summary>Lower orders are drawn first, whatever their queue or distance.</summary>
    public int SortingOrder { get; set; }

    public bool CastsShadows { get; set; } = true;

    public bool ReceivesShadows { get; set; } = true;

    /// <summary>Whether any camera saw it in the last frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The box around it in the world.</summary>
    public abstract Bounds Bounds { get; }

    internal ReadOnlySpan<Material?> MaterialSlots => m_materials;

    /// <summary>Null while there are none, which spares each draw the look-ups.</summary>
    internal PropertyOverrides? Overrides => m_overrides is { IsEmpty: false } ? m_overrides : null;

    internal int Slot { get; set; } = -1;

    /// <summary>Its object's transform, which never changes, held here for the many who ask each frame.</summary>
    private protected Transform Place => m_place ??= Transform;

    internal bool WasSeen { get; set; }

    /// <summary>What it last threw into the shadow map: its mesh, that mesh's version and its place.</summary>
    internal (int Mesh, int Version, Matrix4x4 ToWorld) LastCast { get; set; }

    /// <summary>How many shadow maps in a row it threw the same as the one before.</summary>
    internal int StillCasts { get; set; }

    /// <summary>From the space of <see cref="MeshFor"/> to the world.</summary>
    protected internal virtual Matrix4x4 MeshToWorld => Place.LocalToWorld;

    protected internal virtual bool IsMirrored => MeshToWorld.GetDeterminant() < 0;

    /// <summary>False for a renderer with nothing to measure yet; every camera of its layer then sees it.</summary>
    protected internal virtual bool HasBounds => true;

    /// <summary>Takes a copy of the overrides in place of any earlier ones; null removes them.</summary>
    public void SetOverrides(PropertyOverrides? source)
    {
        if (source is null)
            m_overrides = null;
        else
            (m_overrides ??= new()).CopyFrom(source);
    }

    public void GetOverrides(PropertyOverrides into)
    {
        if (m_overrides is null)
            into.Clear();
        else
            into.CopyFrom(m_overrides);
    }

    /// <summary>What to draw for a camera that sees this renderer, or null for nothing.</summary>
    protected internal abstract Mesh? MeshFor(Camera camera);

    protected override void OnWake()
    {
        // A clone starts out with its original's table.
        var inherited = m_overrides;
        m_overrides = null;
        SetOverrides(inherited);
    }

    protected override void OnEnable() => RenderLoop.Add(this);

    protected override void OnDisable() => RenderLoop.Remove(this);

    private Material InstanceAt(int index)
    {
        m_instances ??= [];
        var current = m_materials[index];
        if (current.Exists() && m_instances.Contains(current))
            return current;

        var copy = current is null ? new Material(Shader.Default) : new Material(current);
        if (!copy.Name.EndsWith(InstanceSuffix, StringComparison.Ordinal))
            copy.Name += InstanceSuffix;
        m_instances.RemoveWhere(instance => Array.IndexOf(m_materials, instance) < 0);
        m_instances.Add(copy);
        return m_materials[index] = copy;
    }
}
