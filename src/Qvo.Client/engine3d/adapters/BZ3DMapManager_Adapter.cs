namespace Qvo.Client.qvo3DEngine;

/// <summary>Builds a zone's map from its downloads.</summary>
public sealed class BZ3DMapManager_Adapter : IQVO3DStageMap
{
    public const int Created = 1;

    private const int WallHeadSize = 3;
    private const string Owner = "BZ3DMapManager_Adapter";

    private readonly ImageHolder m_minimapImage = new();
    private MapManager? m_map;
    private AStarMap? m_astarMap;

    /// <summary>The map's download while the build holds it; kept after a wall-data size error until the map goes.</summary>
    private IDownloadResource? m_drMap;

    public int initialize(
        Graphics? g,
        IDownloadResource? data,
        IDownloadResource? minimap,
        IDownloadResource? mapWall,
        bool createSky,
        IProgressObserver obs
    )
    {
        if (data is null)
            return Fail(-1, "mapData is null");
        if (data.assetBundle is not { } archive)
            return Fail(-2, "mapData.assetBundle is null");
        if (minimap is { getbyte: null })
            return Fail(-3, "minimapData.getbyte is null");
        if (mapWall is { getbyte: null })
            return Fail(-4, "mapWallData.getbyte is null");

        Report(obs, 0, Msg.LoadingMinimap);
        destroy();
        m_minimapImage.setImage(minimap?.texture, "minimap");
        // The minimap shows with the field's first frame: a worker decodes it meanwhile.
        m_minimapImage.getImage()?.native?.DecodeAhead();
        Report(obs, 1, Msg.LoadingSky);
        Report(obs, 1, Msg.LoadingGround);
        if (CreateMap(archive) is < 0 and var failure)
            return failure;

        Report(obs, 1, Msg.LoadingWalls);
        BZ3DEngine_adapter.ResetPerspective();
        obs.addProgress(1);
        obs.poll();
        (m_drMap = data).incRefCounter(Owner);
        m_astarMap = null;
        if (mapWall?.getbyte is { } walls && CreateWalls(walls) is < 0 and var wallFailure)
            return wallFailure;
        ReleaseMapDownload();
        return Created;
    }

    private void ReleaseMapDownload()
    {
        m_drMap?.decRefCounter(Owner);
        m_drMap = null;
    }

    public void destroy()
    {
        m_map?.clearSkyCameraBgColor();
        m_map?.destroy();
        m_map = null;
        ReleaseMapDownload();
        m_minimapImage.getImage()?.native?.DestroyNow();
        m_minimapImage.dispose();
    }

    public bool draw()
    {
        m_map?.draw(BZ3dEnvironment.getCommon().getViewVolume());
        return true;
    }

    public void prepareDrawing() => m_map?.prepareDrawing();

    public ImageHolder getMinimapRes() => m_minimapImage;

    public int getCreateErrorCount() => m_map?.getCreateErrorCount() ?? 0;

    public AStarMapInterface? getAstarMap() => m_astarMap;

    public void setCameraFarClip() => m_map?.setCameraFarClip();

    /// <summary>The walls are low, and the own character carries them along at its height.</summary>
    public SceneObject? GetMapWallObject() => m_map?.mapWallObject;

    /// <summary>The built map's scene, null before the build.</summary>
    public SceneObject? GetMapObject() => m_map?.mapObject;

    public bool isDispMapWallHit() => GetMapWallObject()?.GetInChildren<MeshRenderer>() != null;

    public void setDispMapWallHit(bool disp)
    {
        foreach (var block in GetMapWallObject()?.GetAllInChildren<MeshCollider>() ?? [])
        {
            if (disp)
                block.SceneObject.GetOrAdd<MeshRenderer>().Mesh = block.Mesh;
            else
                block.Get<MeshRenderer>()?.DestroyNow();
        }
    }

    private static void Report(IProgressObserver obs, int progress, int message)
    {
        obs.addProgress(progress);
        obs.setLabel(Util.getGameMessage(message));
        obs.poll();
    }

    private static int Fail(int code, string reason)
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, reason);
        return code;
    }

    /// <summary>
    /// Loads the map's model and sky from the archive ahead of the build, which then finds them loaded. The model's
    /// ground starts decoding on a worker as it is read. A fault is left for the build to find and tell of.
    /// </summary>
    public static void ReadAhead(AssetArchive archive)
    {
        try
        {
            if (MapModelName(archive) is { } name)
                archive.Load<Template>(name);
            archive.Load<Material>(SkyName);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"The map could not be read ahead: {e.Message}");
        }
    }

    private const string SkyName = "sky";

    private static string? MapModelName(AssetArchive archive) =>
        archive.Names.FirstOrDefault(each => each.Contains("prefab.prefab"));

    private int CreateMap(AssetArchive archive)
    {
        const string Where = ": BZ3DMapManager_Adapter:initialize MapManager";
        try
        {
            string? name = MapModelName(archive);
            m_map = new MapManager();
            m_map.mapCreate(
                name is null ? null : archive.Load<Template>(name),
                new Vector3D(),
                1,
                0,
                archive.Load<Material>(SkyName)
            );
            return m_map.mapObject == null ? Fail(-5, "map template not found" + Where) : Created;
        }
        catch (Exception e)
        {
            destroy();
            return e is OutOfMemoryException ? Fail(-4, "OutOfMemoryError" + Where) : Fail(-5, e.Message + Where);
        }
    }

    /// <summary>The data is the grid's width and height, a spare byte, and a byte for each cell: 0 where there is no ground.</summary>
    private int CreateWalls(byte[] data)
    {
        (int columns, int rows) = (data.ElementAtOrDefault(0), data.ElementAtOrDefault(1));
        int expected = WallHeadSize + columns * rows;
        if (data.Length != expected)
            return Fail(
                -6,
                $"mapWallData size error! xMapSize={columns} yMapSize={rows} calcSize={expected} dataSize={data.Length}"
            );

        byte[] cells = data[WallHeadSize..];
        if (m_map?.mapObject != null)
        {
            var walls = new SceneObject("map_wall_collision");
            walls.Add<MapWallMesh>().Initialize(columns, rows, cells, (int)RendoUtil.Layer.MapWallCollision);
            m_map.addWallMesh(walls);
        }

        m_astarMap = new AStarMap();
        m_astarMap.initialize(columns, rows, cells);
        return Created;
    }
}
