namespace Kivi;

/// <summary>
/// The top of a flat interface. It scales <see cref="DesignHeight"/> units to the height of the screen, with the origin
/// in the middle and y up, and gives itself a panel and a camera for its layer if it has none.
/// </summary>
public sealed class Root : Behaviour
{
    /// <summary>Over the world, its name plates and the self-drawn windows; under the navigator and touch effects.</summary>
    public const int CameraDepth = 30;

    private const int DefaultShortSide = 480;
    private const float CameraReach = 10;

    private static Root? s_newest;

    /// <summary>The height of the screen in units. With 0, the shorter side of the screen is 480 units.</summary>
    public int DesignHeight
    {
        get;
        set
        {
            field = value;
            Composer.MarkEverythingDirty();
            if (HasWoken)
                Rescale();
        }
    }

    /// <summary>The height of the screen in units, whatever decides it.</summary>
    public int ActiveHeight => DesignHeight > 0 ? DesignHeight : DefaultHeight;

    /// <summary>The screen in units.</summary>
    public Vector2 Size => Screen.Size / PixelsPerUnit;

    public float PixelsPerUnit => (float)Screen.Height / ActiveHeight;

    /// <summary>The scale of the newest root, for widgets that are under none.</summary>
    public static float ScreenPixelsPerUnit => s_newest?.PixelsPerUnit ?? (float)Screen.Height / DefaultHeight;

    internal static Vector2 ScreenSize => Screen.Size / ScreenPixelsPerUnit;

    private static int DefaultHeight =>
        (int)MathF.Round((float)DefaultShortSide * Screen.Height / Math.Min(Screen.Width, Screen.Height));

    /// <summary>The topmost camera that shows a layer on the screen.</summary>
    public static Camera? CameraOf(int layer)
    {
        Camera? found = null;
        for (int i = 0; i < Camera.All.Count; i++)
        {
            Camera camera = Camera.All[i];
            bool shows = camera.Sees(layer) && camera.Target == null;
            if (shows && (found == null || camera.Depth >= found.Depth))
                found = camera;
        }
        return found;
    }

    /// <summary>The camera that shows an object of the interface. That follows the topmost panel's layer, not its own.</summary>
    public static Camera? CameraOf(SceneNode node)
    {
        Transform top = node.Transform;
        while (top.Parent?.GetInParents<Panel>() is { } above)
            top = above.Transform;
        return CameraOf(top.SceneObject.Layer);
    }

    protected override void OnWake()
    {
        Rescale();
        SceneObject.GetOrAdd<Panel>();
        if (!Transform.Children.Any(child => child.Get<Camera>() != null))
            AddCamera();
    }

    protected override void OnEnable()
    {
        s_newest = this;
        Composer.MarkEverythingDirty();
        Screen.Resized += Rescale;
        Rescale();
    }

    protected override void OnDisable()
    {
        Screen.Resized -= Rescale;
        Composer.MarkEverythingDirty();
        if (s_newest == this)
            s_newest = null;
    }

    // The screen is always two world units high.
    private void Rescale() => Transform.LocalScale = new Vector3(2f / ActiveHeight);

    private void AddCamera()
    {
        var camera = new SceneObject("Camera", Transform) { Layer = SceneObject.Layer }.Add<Camera>();
        camera.IsOrthographic = true;
        camera.OrthographicSize = 1;
        camera.NearClip = -CameraReach;
        camera.FarClip = CameraReach;
        camera.Depth = CameraDepth;
        camera.ClearMode = ClearMode.Depth;
        camera.LayerMask = 1 << SceneObject.Layer;
    }
}
