namespace Qvo.Client.zrLibTest;

/// <summary>The scene of a zone's map.</summary>
public sealed partial class MapManager
{
    public const string REF_NAME = "MapManager";

    private float m_NormalFarClip = ResolutionSetting.ciMainCameraFarClip;
    private bool mapDrawFlag;
    private int m_create_error_count;

    /// <summary>The map's template, while its instance is up.</summary>
    private Template? mapData;
    private GameOptionDataSet? m_iGOP;

    public SceneObject? mapObject { get; private set; }

    public SceneObject? mapWallObject { get; private set; }

    private static ClearMode SkyClearMode =>
        Scene.FindWithTag(RendoUtil.Tag.skysphere) is null ? ClearMode.Sky : ClearMode.Color;

    public static bool isDrawSkyBox() => MainCameraUtil.GetSkyCameraClearFlags() == SkyClearMode;

    public static void setSkyBoxFlag(bool draw)
    {
        if (Scene.FindWithTag(RendoUtil.Tag.sky) is not { } sky)
            return;

        sky.GetAllInChildren<Renderer>(includeInactive: true).ForEach(renderer => renderer.Enabled = draw);
        MainCameraUtil.SetSkyCameraClearFlags(draw ? SkyClearMode : ClearMode.Color);
    }

    /// <summary>Makes the map, hidden until it is drawn.</summary>
    public void mapCreate(Template? map, Vector3D pos, float scale, float rotation, Material? skybox_mate)
    {
        if (mapData != null)
            RemoveMap();
        mapData = map;
        if (map is null)
        {
            // A zone without its map used to count as built.
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "MapManager.mapCreate: no map template");
            m_create_error_count++;
            return;
        }

        try
        {
            Build(map, pos, scale, rotation, skybox_mate);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, e.Message);
            m_create_error_count++;
        }
    }

    public int getCreateErrorCount() => m_create_error_count;

    /// <summary>Puts the node and everything under it on the layer.</summary>
    public static void SetLayerRecursively(Transform trans, int layer) => trans.SceneObject.SetLayerOfTree(layer);

    private void Build(Template map, Vector3D pos, float scale, float rotation, Material? skybox_mate)
    {
        mapObject = map.Instantiate();
        mapObject.Transform.SetLocal(
            pos.getRendo(),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(rotation)),
            new Vector3(scale)
        );
        ShaderUtil.ReplaceShader(mapObject);
        MainCameraUtil.SetSkyCameraClearFlags(mapObject.Get<MapBehaviour>()?.skyBoxCameraClearFlags ?? ClearMode.Sky);
        UseSky(skybox_mate);
        clearSkyCameraBgColor();
        ModelBehaviour.CharaAmbient.SetMapCollider(null);
        mapSetting(mapObject);
        setVisible(false, mapObject);

        foreach (var renderer in mapObject.GetAllInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.SharedMaterial is { Shader.Name: "MapAlphaCutout" } material)
                ShaderUtil.Use(material, "MapAlphaCO2");
        }
    }

    public void destroy()
    {
        if (mapData != null)
            RemoveMap();
    }

    /// <summary>
    /// A sky material of the map's archive may have been made before the shader of its name was loaded, and then takes
    /// the loaded one.
    /// </summary>
    private static void UseSky(Material? skybox_mate)
    {
        if (skybox_mate is null)
            return;

        Atmosphere.Sky = skybox_mate;
        if (Shader.Find(skybox_mate.Shader.Name) is { } loaded && loaded != skybox_mate.Shader)
            skybox_mate.Shader = loaded;
    }

    /// <summary>The renderers' own materials go with them, and the shared ones with the map's archive.</summary>
    private void RemoveMap()
    {
        if (mapObject.Exists())
            mapObject.DestroyNow();
        (mapData, mapObject, mapWallObject, mapDrawFlag) = (null, null, null, false);
    }

    public void cleanup() => destroy();

    public void draw(ViewVolume vv)
    {
        if (!mapDrawFlag)
            setVisible(true, mapObject);
        mapDrawFlag = true;
    }

    /// <summary>
    /// Lets the field's cameras send the hidden map to a pixel of the screen once, which the loading screen covers, and
    /// hides it again: the device makes its programs then, while the field is set up, rather than in its first frame.
    /// </summary>
    public void prepareDrawing()
    {
        if (mapDrawFlag || mapObject is null)
            return;

        setVisible(true, mapObject);
        DrawingAhead.IntoScreen(() =>
        {
            foreach (var camera in MainCameraUtil.getMainCameraList())
                camera.PrepareDrawing();
        });
        setVisible(false, mapObject);
    }

    /// <summary>Despite its name, it is the simple-map option that lets the player see far.</summary>
    public void setCameraFarClip()
    {
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        bool seesFar = m_iGOP?.isSimpleMap() ?? true;
        MainCameraUtil.setFarClip(seesFar ? m_NormalFarClip : ResolutionSetting.ciMainCameraFarClipS);
    }

    public void clearSkyCameraBgColor() => MainCameraUtil.SetSkyCameraBackgroundColor(Color.Black);

    public void addWallMesh(SceneObject wallMeshObj)
    {
        if (mapObject != null)
            (mapWallObject = wallMeshObj).Transform.SetParent(mapObject.Transform);
    }

    /// <summary>Leaves alone the shapes that are there only to collide with.</summary>
    public void setVisible(bool f, SceneObject? objdata)
    {
        if (objdata is null)
            return;

        foreach (
            var renderer in objdata
                .GetAllInChildren<Renderer>()
                .Where(each => !each.SceneObject.Name.ContainsNoCase("_col"))
        )
            renderer.Enabled = f;
        setSkyBoxFlag(isDrawSkyBox());
    }
}
