using System.Collections;

namespace Qvo.Client.qvo3DEngine;

/// <summary>Keeps the built-in markers, and the models of the current zone, in the resource pool.</summary>
public sealed class BZ3DResource_Adapter
{
    public const string REF_NAME = "BZ3DResource_Adapter";

    private const string ItemModelTable = "itemmodel_mtxt";

    // Parameter files, pictures and models; ours are written as ".glb".
    private static readonly string[] s_modelFileMarks = ["mtxt.bytes", ".bmp", ".png", ".prefab", ".fbx", ".glb"];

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

    /// <summary>
    /// Reads the built-in markers' models on a worker, so that their registration at the start of the services only
    /// makes them.
    /// </summary>
    public static void PrepareAhead() => Resources.PrepareAhead(s_builtInFolders);

    /// <summary>
    /// A step routine that registers the built-in resources one a frame, so that no start-up frame grows long: the
    /// item table, then each folder's listing and its files.
    /// </summary>
    public IEnumerator load()
    {
        foreach (string name in s_builtInFolders.Select(folder => folder + "/").Prepend(ItemModelTable))
        {
            if (!name.EndsWith('/'))
            {
                Register(WithoutExtension(name));
                yield return null;
                continue;
            }

            string listing = name.TrimEnd('/');
            if (m_resPool.getResource(listing, REF_NAME) is not TextAsset text)
                continue;

            m_resPool.releaseResource(listing, REF_NAME);
            string[] files = new RendoUtil.FileTreeReader(text.Text).Info.GetFiles();
            yield return null;
            foreach (string file in files)
            {
                Register(WithoutExtension(file));
                yield return null;
            }
        }
        initialized = true;
    }

    /// <summary>
    /// Stops at the first empty entry. Fresh downloads go to the disk cache. False when one of them could not be
    /// taken in, which used to pass for success.
    /// </summary>
    public bool loadModelResource(IDownloadResource?[] modelDataList, IProgressObserver obs)
    {
        bool isWhole = true;
        foreach (var file in modelDataList.TakeWhile(each => each != null).OfType<IDownloadResource>())
        {
            try
            {
                isWhole &= TakeIn(file);
            }
            catch (Exception e)
            {
                // What was taken in before stays; the rest of the zone's models are not asked for.
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "BZ3DResource_Adpter.loadModelResource: e=" + e.Message);
                return false;
            }
            obs.poll();
        }
        return isWhole;
    }

    private bool TakeIn(IDownloadResource file)
    {
        var container = m_resPool.registResourceContainer(
            file.downloadID,
            file,
            ResPoolRendo.PoolType.GAME_MAIN,
            REF_NAME
        );
        m_modelList.Add(container);
        if (container.getLoadedAssets() == null && container.getByteArray() == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"BZ3DResource_Adapter.loadModelResource: not taken in {file.downloadID}");
            return false;
        }
        if (file is not CacheResourceInfo && file.getbyte is { } bytes)
            CacheLib.caching(bytes, file.getHashString(), file.downloadID, false);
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

    /// <summary>Brings the model files found on disk below a resource folder into the pool, without holding them.</summary>
    public void loadResourceRendo3d(string folder_name)
    {
        if (Resources.Folder is not { } root)
            return;

        var files = new List<string>();
        GetAllFiles(Path.Combine(root, folder_name.TrimEnd('/')), "*", files);
        foreach (string file in files.Where(file => !file.Contains(".meta")))
        {
            try
            {
                string name = Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/');
                if (s_modelFileMarks.Any(file.Contains) && m_resPool.getResource(name, REF_NAME) != null)
                    m_resPool.releaseResource(name, REF_NAME);
            }
            catch (Exception e)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "BZ3DResource_Adapter.loadResourceRendo3d: e=" + e.Message);
            }
        }
    }

    /// <summary>The folder's own files that match, then those of each sub-folder that is not hidden.</summary>
    public static void GetAllFiles(string folder, string searchPattern, List<string> files)
    {
        if (!Directory.Exists(folder))
            return;

        files.AddRange(Directory.GetFiles(folder, searchPattern));
        foreach (var sub in new DirectoryInfo(folder).GetDirectories())
        {
            if (!sub.Attributes.HasFlag(FileAttributes.Hidden))
                GetAllFiles(sub.FullName, searchPattern, files);
        }
    }

    public bool exit() => unloadModelResource();

    public bool unloadModelResource() => Release(m_modelList);

    public bool unload() => Release(m_loadedItems);

    private static IEnumerable<string> ListedIn(string folder) =>
        new RendoUtil.FileTreeReader(Resources.ReadText(folder) ?? "").Info.GetFiles().Select(WithoutExtension);

    /// <summary>The name with every occurrence of its extension taken out.</summary>
    private static string WithoutExtension(string name) =>
        Path.GetExtension(name) is { Length: > 0 } extension
            ? name.Replace(extension, "", StringComparison.Ordinal)
            : name;

    private void Register(string name)
    {
        if (m_resPool.registResourceContainer(name, ResPoolRendo.PoolType.ALWAYS, REF_NAME) is { } container)
            m_loadedItems.Add(container);
    }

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
