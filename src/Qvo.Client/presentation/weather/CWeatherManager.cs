namespace Qvo.Client;

/// <summary>
/// The weather of the field: snow, rain, petals, fog, sparks, fireworks, a sunrise flare and wind. Each zone has a world
/// weather; boxes on the map give places a local one. What follows the camera is kept in front of it every frame.
/// </summary>
public sealed partial class CWeatherManager
{
    public const int WEATHER_NONE = 0;
    public const int WEATHER_SNOW = 1;
    public const int WEATHER_SAKURA = 2;
    public const int WEATHER_RAIN = 3;
    public const int WEATHER_FIREWORKS = 4;
    public const int WEATHER_GHOST = 5;
    public const int WEATHER_STEAM = 6;
    public const int WEATHER_SANDSTORM = 7;
    public const int WEATHER_SPARKS = 8;
    public const int WEATHER_WIND = 9;
    public const int WEATHER_SUNRISE = 10;
    public const int WEATHER_CONFETTI = 11;
    public const int WEATHER_SNOWSTORM = 12;
    public const int WEATHER_LEAF = 13;
    public const int WEATHER_FOG = 14;
    public const int WEATHER_FOG_LEAF = 15;
    public const int WEATHER_DEEPFOG = 16;
    public const int WEATHER_DRAGONSPARKS = 17;
    public const int WEATHER_SPARKFESTIVAL = 18;
    public const int WEATHER_MANA = 19;
    public const int WEATHER_DUSTFOG = 20;
    public const int WEATHER_FALLAQUA = 21;
    public const int WEATHER_FIREFLY = 22;
    public const int WEATHER_DEEPFOG2 = 23;
    public const int WEATHER_SEAWIND = 24;
    public const int WEATHER_DUSTFOGFALLSANDS = 25;
    public const int WEATHER_HARD_RAIN = 26;
    public const int WEATHER_AUTUMN_LEAF = 27;
    public const int WEATHER_MANA_GREEN = 28;
    public const int WEATHER_MANA_PURPLE = 29;
    public const int WEATHER_MANA_RED = 30;
    public const int WEATHER_MANA_YELLOW = 31;

    private const string ParentName = "WeatherEffects";

    public int m_currentWeather;
    public int m_worldWeather;
    public int m_localWeather;

    /// <summary>Each object, and whether its height follows the own character rather than the camera.</summary>
    public List<(SceneObject Obj, bool FollowsOwnHeight)> m_weatherObjList = [];

    public Vector3 m_weatherOffset;
    public bool m_isWeatherFollowCamera = true;
    public CWindObjManager? m_windObjManager;
    public Transform? m_weatherEffectsParent;
    public InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public GameOptionDataSet? m_iGODS;

    public CWeatherManager()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGODS = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
    }

    public int getCurrentWeather() => m_currentWeather;

    public int getWorldWeather() => m_worldWeather;

    public int getLocalWeather() => m_localWeather;

    public void setWorldWeather(int weather) => m_worldWeather = weather;

    public void setLocalWeather(int weather) => m_localWeather = weather;

    public bool isWeatherFollowCamera() => m_isWeatherFollowCamera;

    public Transform? findWeatherEffectParent() => Scene.Find(ParentName)?.Transform;

    public void changeCurrentToWorld() => m_currentWeather = m_worldWeather;

    public void changeCurrentToLocal() => m_currentWeather = m_localWeather;

    /// <summary>Clears the weather and starts empty, with the sunrise flare seen only by the sky camera.</summary>
    public void initialize()
    {
        release();
        m_weatherObjList = [];
        m_weatherOffset = Vector3.Zero;
        m_isWeatherFollowCamera = true;
        m_windObjManager = new CWindObjManager(m_iGDS) { enable = false };
        MainCameraUtil.SetEnableFlareLayerForMainCamera(false, true);
        MainCameraUtil.SetEnableFlareLayerForSkyCamera(true, true);
        m_weatherEffectsParent = findWeatherEffectParent();
        m_windObjManager.m_weatherEffectsParent = m_weatherEffectsParent;
    }

    /// <summary>Builds the current weather anew and puts it in place at once.</summary>
    public void changeWeather()
    {
        initialize();
        // Switched off, nothing is built: it would stand frozen where it was made, since nothing moves it.
        if (m_iGODS?.isWeatherEffect() == false)
            return;
        if (s_kinds.TryGetValue(m_currentWeather, out var kind))
            Build(kind);
        proceed();
        // Particles that start as if they had been falling for a while are made where they now stand, not where the
        // objects were built.
        foreach (var (obj, _) in m_weatherObjList)
        foreach (var emitter in obj.GetAllInChildren<ParticleEmitter>().Where(emitter => emitter.Prewarm))
        {
            emitter.Stop(withChildren: false);
            emitter.Clear(withChildren: false);
            emitter.Play(withChildren: false);
        }
    }

    public void proceed()
    {
        if (m_iGODS?.isWeatherEffect() == false)
            return;
        try
        {
            if (m_isWeatherFollowCamera)
                FollowCamera();
            if (m_windObjManager is { enable: true } wind)
                wind.proceed();
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "weather.proceed:" + e);
        }
    }

    public void release()
    {
        foreach (var (obj, _) in m_weatherObjList)
            obj.DestroyNow();
        m_weatherObjList.Clear();
        m_windObjManager?.release();
        m_weatherEffectsParent = null;
    }

    private void Build(Kind kind)
    {
        m_weatherOffset = kind.Offset;
        m_isWeatherFollowCamera = kind.FollowsCamera;
        foreach (var piece in kind.Pieces)
        {
            if (Resources.Load<Template>(piece.Template) is not { } template)
                continue;
            var obj = template.Instantiate(m_weatherEffectsParent);
            if (piece.At is { } at)
                obj.Transform.Position = at;
            if (piece.Fog is { } fog)
                SetFog(obj, fog);
            m_weatherObjList.Add((obj, piece.FollowsOwnHeight));
        }
        if (m_currentWeather == WEATHER_SUNRISE)
            MainCameraUtil.SetEnableFlareLayerForMainCamera(true, false);
        if (kind.Wind is { } wind && m_windObjManager != null)
            (m_windObjManager.enable, m_windObjManager.m_startWidth, m_windObjManager.m_endWidth) = (
                true,
                wind.Start,
                wind.End
            );
        if (kind.Wind is { } turn && m_windObjManager != null)
            m_windObjManager.m_angle = turn.Angle;
    }

    // The fog's colour sits on the first particles' material, or on the ring's mesh.
    private static void SetFog(SceneObject obj, Color fog)
    {
        Renderer? renderer = obj.Name.Contains(FogRingName)
            ? obj.GetInChildren<MeshRenderer>()
            : obj.GetInChildren<ParticleEmitter>()?.Get<ParticleRenderer>();
        renderer?.Material?.SetColor(FogColorProperty, fog);
    }

    private void FollowCamera()
    {
        if (MainCameraUtil.getMainCameraObject() is not { } camera || m_iGDS is not { } game)
            return;
        var cameraAt = camera.Transform.Position;
        float yaw = camera.Transform.EulerAngles.Y;
        var own = game.m_myPos;
        foreach (var (obj, followsOwnHeight) in m_weatherObjList)
        {
            if (!obj.Exists())
                continue;
            if (obj.Name.Contains(FogRingName))
            {
                obj.Transform.Position = own.ToEngineSpace();
                continue;
            }
            var turn = Rotations.Euler(0, yaw, 0);
            float height = followsOwnHeight ? m_weatherOffset.Y + (own.Y - cameraAt.Y) : m_weatherOffset.Y;
            obj.Transform.Rotation = turn;
            obj.Transform.Position = cameraAt + turn.Rotate(new Vector3(m_weatherOffset.X, height, m_weatherOffset.Z));
        }
    }
}
