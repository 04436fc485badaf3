using Kivi;

namespace Qvo.Client;

/// <summary>What every template screen uses: the fixed scene objects, opening templates, depths and careful setters.</summary>
public static partial class BZUITools
{
    private const string RootName = "UI Root";
    private const string CloneSuffix = "(Clone)";

    public static T? FindComponent<T>(string name)
        where T : class => Scene.Find(name)?.Get<T>();

    public static BZResolutionSettings? FindResolutionSettings() =>
        FindComponent<BZResolutionSettings>("BZResolutionSettings");

    public static SceneObject? FindUIRoot(bool safearea) => Scene.Find(safearea ? RootName + "/SafeArea" : RootName);

    public static SceneObject? FindUIRoot3D() => Scene.Find("UI Root 3D");

    /// <summary>
    /// Every plate of the field asks for it in every frame, so the scene is searched once a frame while the camera
    /// found stands where the search found it: alive, active and so named.
    /// </summary>
    public static Camera? FindKivi3DCamera()
    {
        if (s_kivi3DCameraFrame == Clock.FrameCount && s_kivi3DCamera is { } kept && IsStillFound(kept))
            return kept;
        s_kivi3DCamera = FindComponent<Camera>(Kivi3DCameraName);
        s_kivi3DCameraFrame = Clock.FrameCount;
        return s_kivi3DCamera;
    }

    private const string Kivi3DCameraName = "Kivi3D Camera";
    private static Camera? s_kivi3DCamera;
    private static int s_kivi3DCameraFrame = -1;

    private static bool IsStillFound(Camera camera) =>
        camera.Exists() && camera.SceneObject.IsActive && camera.SceneObject.Name == Kivi3DCameraName;

    /// <summary>Finds a descendant by name, or by its whole path if the name has a '/'. Null searches the UI root.</summary>
    public static SceneObject? FindChild(SceneObject? obj, string name) =>
        FindChild(obj.OrNull() ?? FindUIRoot(false), name, "", name.Contains('/'));

    public static SceneObject? FindChild(SceneObject? obj, string name, string path, bool fullMatch)
    {
        foreach (Transform child in obj.OrNull()?.Transform.Children ?? [])
        {
            string key = fullMatch && path.Length > 0 ? $"{path}/{child.Name}" : child.Name;
            if ((key == name ? child.SceneObject : FindChild(child.SceneObject, name, key, fullMatch)) is { } found)
                return found;
        }
        return null;
    }

    public static SceneObject? GetOpenedPrefab(SceneObject? parent, Template prefab) =>
        FindChild(parent, prefab.Name + CloneSuffix);

    public static bool IsOpenedPrefab(SceneObject? parent, Template prefab) => GetOpenedPrefab(parent, prefab) != null;

    /// <summary>Opens a template under a parent, the safe area by default. With <paramref name="once"/> an open one is reused.</summary>
    public static SceneObject OpenPrefab(SceneObject? parent, Template prefab, bool once, bool relayDepth, int addDepth)
    {
        if (once && GetOpenedPrefab(parent, prefab) is { } opened)
            return opened;

        parent =
            parent.OrNull() ?? FindUIRoot(true) ?? throw new InvalidOperationException("The scene has no safe area.");
        SceneObject copy = prefab.Instantiate(parent.Transform);
        SetDepth(copy, addDepth + GetDepth(relayDepth ? parent : copy));
        return copy;
    }

    /// <summary>Opens a built-in template once, above its parent, and gives its controller. Failures are logged.</summary>
    public static T? OpenResource<T>(SceneObject? parent, string path, int addDepth)
        where T : class =>
        Resources.Load<Template>(path) is not { } prefab ? Failed<T>($"{path} load error!")
        : !parent.Exists() && FindUIRoot(true) == null ? Failed<T>($"{path} open error!")
        : OpenPart<T>(parent, prefab, addDepth);

    /// <summary>
    /// Opens a screen template under the safe area and gives its control. Without the root, the template or the
    /// control, it logs what was missing and leaves nothing open.
    /// </summary>
    public static T? OpenScreen<T>(string path, int addDepth)
        where T : Component
    {
        if (FindUIRoot(true) is not { } root)
            return Failed<T>("UI Root Not Found!");
        if (Resources.Load<Template>(path) is not { } template)
            return Failed<T>(path + " load error!");
        var screen = OpenPrefab(root, template, once: false, relayDepth: true, addDepth);
        if (screen.Get<T>() is { } control)
            return control;
        screen.Destroy();
        return Failed<T>(path + " load error!");
    }

    /// <summary>Opens a built-in template once, under the safe area, and gives its controller. Failures are logged.</summary>
    public static T? OpenOnSafeArea<T>(string path, int addDepth)
        where T : class => OpenResource<T>(FindUIRoot(true), path, addDepth);

    /// <summary>Like <see cref="OpenResource"/>, for a template that is at hand.</summary>
    public static T? OpenPart<T>(SceneObject? parent, Template prefab, int addDepth)
        where T : class =>
        OpenPrefab(parent, prefab, once: true, relayDepth: true, addDepth).Get<T>()
        ?? Failed<T>($"{prefab.Name} : {typeof(T).Name} is null!");

    public static int GetDepth(SceneObject? obj) =>
        DepthHolder(obj)?.Depth ?? obj.OrNull()?.Get<BZUIDepth>()?.depth ?? 0;

    public static void SetDepth(SceneObject? obj, int depth)
    {
        if (DepthHolder(obj) is { } element)
            element.Depth = depth;
        else
            obj.OrNull()?.Get<BZUIDepth>()?.depth = depth;
    }

    public static int GetMaxDepth(SceneObject? obj)
    {
        // Walked by index: a balloon asks for the whole billboard's with every action shown over a character.
        int most = GetDepth(obj);
        if (obj.OrNull()?.Transform.Children is not { } children)
            return most;
        for (int i = 0; i < children.Count; i++)
            most = Math.Max(most, GetMaxDepth(children[i].SceneObject));
        return most;
    }

    /// <summary>Unlike the other depth helpers, this takes the widget before the panel.</summary>
    public static void AddDepth(SceneObject? obj, int delta)
    {
        if (!obj.Exists())
            return;
        if (Element.Of(obj) is { } element)
            element.Depth += delta;
        else
            obj.Get<BZUIDepth>()?.depth += delta;
    }

    /// <summary>
    /// Raises every descendant's depth. A level whose walk fails (a child that goes while it is walked) is logged and
    /// left; the levels above it go on with their next child.
    /// </summary>
    public static void AddDepthChild(SceneObject? obj, int delta)
    {
        try
        {
            foreach (Transform child in obj.OrNull()?.Transform.Children ?? [])
            {
                AddDepth(child.SceneObject, delta);
                AddDepthChild(child.SceneObject, delta);
            }
        }
        catch (Exception failure)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "AddDepthChild: " + failure.Message);
        }
    }

    public static void SetSpriteName(SceneObject? obj, string spriteName) =>
        obj.OrNull()?.Get<Sprite>()?.SpriteName = spriteName;

    public static void SetSpriteEnableColor(Sprite? sprite, bool enabled, Color normal, Color disabled) =>
        sprite?.Color = enabled ? normal : disabled;

    public static bool IsExclusiveLayer(SceneObject? obj) => obj.OrNull()?.Get<BZUIExclusiveLayer>() != null;

    public static int GetExclusiveLayerId(SceneObject? obj) =>
        obj.OrNull()?.Get<BZUIExclusiveLayer>()?.ExclusiveLayerId ?? 0;

    public static bool IsOpenedExclusiveLayer() => FindUIRoot(false)?.GetInChildren<BZUIExclusiveLayer>() != null;

    public static int GetOpenedExclusiveLayerId() =>
        FindUIRoot(false)
            ?.GetAllInChildren<BZUIExclusiveLayer>()
            .Find(layer => layer.ExclusiveLayerId > 0)
            ?.ExclusiveLayerId
        ?? 0;

    /// <summary>Destroys the object at a path below the UI root, at the end of the frame.</summary>
    public static bool DestroyUI(string name)
    {
        SceneObject? found = FindUIRoot(false)?.FindChild(name);
        found?.Destroy();
        return found != null;
    }

    public static void DestroyAllChild(SceneObject? obj, bool forceImmediate)
    {
        foreach (Transform child in (obj.OrNull()?.Transform.Children ?? []).Reverse().ToArray())
        {
            child.SceneObject.SetActive(false);
            if (forceImmediate)
                child.SceneObject.DestroyNow();
            else
                child.SceneObject.Destroy();
        }
    }

    /// <summary>Switches a scene object, or a behaviour's. Any other kind of object is ignored.</summary>
    public static void SetObjActive(EngineObject? obj, bool enable)
    {
        SceneObject? target = obj as SceneObject ?? (obj as Behaviour)?.SceneObject;
        if (target.Exists() && target.ActiveSelf != enable)
            target.SetActive(enable);
    }

    public static void SetEnabled(Component? behaviour, bool enabled)
    {
        if (behaviour.Exists() && behaviour.Enabled != enabled)
            behaviour.Enabled = enabled;
    }

    private static T? Failed<T>(string line)
        where T : class
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, line);
        return null;
    }

    private static Element? DepthHolder(SceneObject? obj) =>
        obj.Exists() ? obj.Get<Panel>() ?? (Element?)obj.Get<Widget>() : null;
}
