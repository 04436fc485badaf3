using static Qvo.Client.NetLog;

namespace Qvo.Client;

/// <summary>
/// The store of loaded assets that models, maps, effects and screens share. An asset is found by its short name,
/// whichever container brought it.
/// </summary>
public sealed partial class ResPoolRendo
{
    private const float GraceSeconds = 5;

    private readonly Dictionary<string, ResourceContainer> m_resources = [];
    private readonly Dictionary<string, ResourceContainer> m_allResourceNameMap = [];
    private readonly Dictionary<string, ResourceContainer> m_deleteResources = [];
    private readonly List<string> m_deleteContainerNameList = [];

    static ResPoolRendo() => Engine.Stopped += () => ms_instance = new();

    public enum PoolType
    {
        UNKNOWN = -1,

        /// <summary>The only pool whose containers go by themselves once unreferenced.</summary>
        NORMAL,
        GAME_MAIN,
        ALWAYS,
    }

    public static ResPoolRendo ms_instance { get; private set; } = new();

    public int NumResourceContainers => m_resources.Count;

    public int NumAllResourceNames => m_allResourceNameMap.Count;

    /// <summary>Containers that nobody references, waiting for their release.</summary>
    internal int NumDeleteLinks => m_deleteResources.Count;

    public static ResPoolRendo getCommonPool() => ms_instance;

    public static string getNameOnly(string name) => name[(name.LastIndexOf('/') + 1)..];

    public string getResourceNameFromIndex(int index) => m_allResourceNameMap.Keys.ElementAtOrDefault(index) ?? "";

    public ResourceContainer? getResourceContainerFromIndex(int index) => m_resources.Values.ElementAtOrDefault(index);

    public bool isExistsResource(string name) => m_allResourceNameMap.ContainsKey(name);

    public bool isExistsResourceContiner(string name) => m_resources.ContainsKey(name);

    /// <summary>Takes a reference on the asset's container. An unknown name is tried as a built-in path.</summary>
    public EngineObject? getResource(string name, string refName) =>
        getResourceToResourceContainer(name, refName)?.findObject(name, refName);

    /// <inheritdoc cref="getResource"/>
    public ResourceContainer? getResourceToResourceContainer(string name, string refName) =>
        Referenced(HolderOf(name), refName) ?? autoRegistResourceContainer(name, PoolType.NORMAL, refName);

    public ResourceContainer? getResourceContiner(string name, string refName)
    {
        var container = autoRegistResourceContainer(name, PoolType.NORMAL, refName);
        if (container == null)
            Error($"ResPoolRendo.getResourceContainer: not found name={name} refName={refName}");
        return container;
    }

    public ResourceContainer? autoRegistResourceContainer(string name, PoolType poolType, string refName) =>
        registResourceContainer(name, poolType, refName);

    /// <summary>Registers a built-in resource; null when there is none of that path.</summary>
    public ResourceContainer? registResourceContainer(string name, PoolType poolType, string refName)
    {
        if (Referenced(m_resources.GetValueOrDefault(name), refName) is { } known)
            return known;

        var container = new ResourceContainer(this, name, poolType);
        return container.loadFromResources(name) ? Enter(container, refName) : null;
    }

    /// <summary>Registers a download. One whose content cannot be taken over gives an empty container.</summary>
    public ResourceContainer registResourceContainer(
        string name,
        IDownloadResource? dlRes,
        PoolType poolType,
        string refName
    )
    {
        if (Referenced(m_resources.GetValueOrDefault(name), refName) is { } known)
            return known;

        var container = new ResourceContainer(this, name, poolType);
        container.setDownloadResource(dlRes);
        return Enter(container, refName);
    }

    public bool addRefCounter(string name, string refName) => Referenced(HolderOf(name), refName) != null;

    public bool releaseResource(string name, string refName)
    {
        var container = HolderOf(name);
        container?.decRefCounter(refName);
        return container != null;
    }

    /// <summary>Destroys a container now, unless it is referenced.</summary>
    public void fastRelease(string name)
    {
        if (m_resources.GetValueOrDefault(name) is { refCounter: 0 } container)
            releaseResourceContainer(container);
    }

    public void fastAllRelease(PoolType poolType, bool force)
    {
        Info($"ResPoolRendo.fastAllRelease({poolType}) force={force}");
        foreach (var container in m_resources.Values.Where(container => container.poolType == poolType))
        {
            if (container.refCounter != 0 && !force)
                continue;
            if (container.refCounter != 0)
                Error($"fastAllRelease: poolType={poolType} refCounter != 0. name={container.name}");
            removeDeleteLink(container);
            ReleaseContent(container);
            m_deleteContainerNameList.Add(container.name);
        }
        ForgetReleased();
    }

    public void cleanup() => fastAllRelease(PoolType.NORMAL, force: true);

    public void proceed(float oneFrameSpeed)
    {
        try
        {
            foreach (var container in m_deleteResources.Values)
            {
                container.addDelElapsedTime(DeletionPacer.StepSeconds);
                if (container.delElapsedTime <= GraceSeconds)
                    continue;
                ReleaseContent(container);
                m_deleteContainerNameList.Add(container.name);
            }
        }
        catch (Exception exception)
        {
            Error($"ResPoolRendo.proceed exception{exception}");
        }

        // Those released before a failure are forgotten all the same, or the next pass would release them again.
        foreach (string name in m_deleteContainerNameList)
            m_deleteResources.Remove(name);
        ForgetReleased();
    }

    private void ForgetReleased()
    {
        foreach (string name in m_deleteContainerNameList)
            m_resources.Remove(name);
        m_deleteContainerNameList.Clear();
    }

    private static ResourceContainer? Referenced(ResourceContainer? container, string refName)
    {
        container?.incRefCounter(refName);
        return container;
    }

    private ResourceContainer? HolderOf(string assetName) =>
        m_allResourceNameMap.GetValueOrDefault(getNameOnly(assetName));

    // A container that was released by force lives on in its users' hands, perhaps beside a new one of its name.
    private bool Holds(ResourceContainer container) => m_resources.GetValueOrDefault(container.name) == container;

    private ResourceContainer Enter(ResourceContainer container, string refName)
    {
        foreach (string assetName in container.AssetNames)
            m_allResourceNameMap.TryAdd(assetName, container);
        m_resources[container.name] = container;
        container.incRefCounter(refName);
        return container;
    }

    private void addDeleteLink(ResourceContainer container)
    {
        if (container.poolType != PoolType.NORMAL)
            return;
        if (container.refCounter != 0)
            Error($"addDeleteLink: refCounter != 0. name={container.name}");
        else if (Holds(container) && !m_deleteResources.TryAdd(container.name, container))
            Error($"addDeleteLink: linked. name={container.name}");
    }

    private void removeDeleteLink(ResourceContainer container)
    {
        if (Holds(container))
            m_deleteResources.Remove(container.name);
    }

    private void releaseResourceContainer(ResourceContainer container)
    {
        removeDeleteLink(container);
        m_resources.Remove(container.name);
        ReleaseContent(container);
    }

    /// <summary>Lets the container's assets go; the maps of containers are the caller's to mend.</summary>
    private void ReleaseContent(ResourceContainer container)
    {
        foreach (string assetName in container.AssetNames.Where(assetName => HolderOf(assetName) == container))
            m_allResourceNameMap.Remove(assetName);
        container.release();
    }
}
