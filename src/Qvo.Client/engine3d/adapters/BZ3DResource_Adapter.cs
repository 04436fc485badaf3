using System.Collections;

namespace Qvo.Client.qvo3DEngine;

/// <summary>Keeps the built-in markers, and the models of the current zone, in the resource pool.</summary>
public sealed class BZ3DResource_Adapter
{
    public const string REF_NAME = "BZ3DResource_Adapter";

    private const string ItemModelTable = "itemmodel_mtxt";

    private static readonly string[] s_builtInFolders =
    [
        "item/sys_target_chr_ad",
        "effect/eff_map/eff_arrow_001a",
        "effect/eff_map/eff_arrow_002a",
        "effect/eff_map/eff_arrow_003a",
    ];

    private readonly ResPoolRendo m_resPool = ResPoolRendo.ms_instance;
    private readonly List<ResPoolRendo.ResourceContainer> m_modelList = [];
    private readonly List<ResPoolRendo.ResourceContainer> m_loadedItems = [];

    public bool initialized { get; private set; }

    /// <summary>A step routine that registers one built-in resource a frame.</summary>
    public IEnumerator load()
    {
        foreach (string name in s_builtInFolders.SelectMany(ListedIn).Prepend(ItemModelTable))
        {
            if (m_resPool.registResourceContainer(name, ResPoolRendo.PoolType.ALWAYS, REF_NAME) is { } container)
                m_loadedItems.Add(container);
            yield return null;
        }
        initialized = true;
    }

    /// <summary>Stops at the first empty entry. Fresh downloads go to the disk cache.</summary>
    public bool loadModelResource(IDownloadResource?[] modelDataList, IProgressObserver obs)
    {
        foreach (var file in modelDataList.TakeWhile(each => each != null).OfType<IDownloadResource>())
        {
            m_modelList.Add(
                m_resPool.registResourceContainer(file.downloadID, file, ResPoolRendo.PoolType.GAME_MAIN, REF_NAME)
            );
            if (file is not CacheResourceInfo && file.getbyte is { } bytes)
                CacheLib.caching(bytes, file.getHashString(), file.downloadID, false);
            obs.poll();
        }
        return true;
    }

    /// <summary>Brings a folder into the pool without holding it, so that it stays only for a while.</summary>
    public void loadResourceFromFileTree(string path)
    {
        foreach (string name in ListedIn(path.TrimEnd('/')))
        {
            if (m_resPool.getResource(name, REF_NAME) != null)
                m_resPool.releaseResource(name, REF_NAME);
        }
    }

    public bool exit() => unloadModelResource();

    public bool unloadModelResource() => Release(m_modelList);

    public bool unload() => Release(m_loadedItems);

    private static IEnumerable<string> ListedIn(string folder) =>
        new RendoUtil.FileTreeReader(Resources.ReadText(folder) ?? "")
            .Info.GetFiles()
            .Select(file => Path.ChangeExtension(file, null));

    private bool Release(List<ResPoolRendo.ResourceContainer> containers)
    {
        foreach (var container in containers)
        {
            container.decRefCounter(REF_NAME);
            m_resPool.fastRelease(container.name);
        }
        containers.Clear();
        return true;
    }
}
