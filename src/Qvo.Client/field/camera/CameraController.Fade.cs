namespace Qvo.Client.gameMainParts;

// Map parts between the camera and the character fade while they are in the way.
public sealed partial class CameraController
{
    public const string SHADER_FADE = "MapAlphaCutoutFade";
    public const string SHADER_CUTOUT_RIM = "MapCutoutRim";
    public const string SHADER_NORMAL_RIM = "MapNormalRim";

    private const string InstanceSuffix = " (Instance)";
    private const float NearAlpha = 0.3f;
    private const float AlphaSpan = 0.4f;
    private const float NoHit = 999;

    // Kept from frame to frame so that looking for occluders makes no new lists.
    private readonly List<Material> m_fadedNow = [];
    private readonly List<(Material, Renderer)> m_released = [];

    /// <summary>Fades the renderers of one hit: 0.3 at the camera, 0.7 at the point looked at.</summary>
    public void FadeCutoutObject(RayHit hit, float mfDistance, float hitDistance, List<Material> tmpMatList)
    {
        float alpha = hitDistance / mfDistance * AlphaSpan + NearAlpha;
        SceneObject owner = hit.SceneObject;
        IEnumerable<Renderer> renderers = owner
            .GetAllInChildren<SkinnedMeshRenderer>()
            .Cast<Renderer>()
            .Concat(owner.GetAllInChildren<MeshRenderer>());
        foreach (Renderer renderer in renderers)
        {
            if (
                renderer.SharedMaterial is { } shared
                && !shared.Name.Contains(InstanceSuffix.Trim(), StringComparison.Ordinal)
                && !m_sharedMaterialList.Contains(shared)
            )
                m_sharedMaterialList.Add(shared);

            Material instance = renderer.Material;
            if (instance.Shader.Name != SHADER_CUTOUT_RIM && Shader.Find(SHADER_FADE) is { } fade)
                instance.Shader = fade;
            instance.Color = instance.Color with { A = alpha };
            tmpMatList.Add(instance);
            m_matFadeList.TryAdd(instance, renderer);
        }
    }

    /// <summary>Fades what hides the character this frame, and gives back what no longer does.</summary>
    private void FadeOccluders(GameDataSet gds, CameraConfig cameraCfg)
    {
        // Emptied on every call: the restore below reads it even while photo mode skips the fading.
        var faded = m_fadedNow;
        faded.Clear();
        if (!IsPhotoModeOpen)
            FadeBetween(gds, cameraCfg, faded);
        RestoreFaded(faded);
        faded.Clear();
    }

    private static bool IsPhotoModeOpen =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_screenShot.isOpenLayer() == true;

    private void FadeBetween(GameDataSet gds, CameraConfig cameraCfg, List<Material> tmpMatList)
    {
        Vector3 c = gds.m_myCamera.m_cameraPos.ToEngineSpace();
        Vector3 f = gds.m_myCamera.m_cameraFocusPos.ToEngineSpace();
        float mfDistance = Vector3.Distance(f, c);
        Vector3 d = mfDistance > 0.00001f ? (f - c) / mfDistance : Vector3.Zero;
        if (d == Vector3.Zero)
            return;

        float length = cameraCfg.m_defaultDistance;
        float h1 = NoHit;
        int mask = CameraControlData.CUTOUT_FADE_LAYER_MASK;
        if (Physics.Raycast(new Ray(c, d), out var hit, length, mask))
        {
            h1 = hit.Distance;
            FadeCutoutObject(hit, mfDistance, Vector3.Distance(hit.Point, c), tmpMatList);
        }

        // Back from the far end: catches a part that encloses the camera, which the first ray cannot hit from inside.
        if (Physics.Raycast(new Ray(c + d * length, -d), out var back, length, mask) && length - back.Distance < h1)
            FadeCutoutObject(back, mfDistance, Vector3.Distance(back.Point, c), tmpMatList);
    }

    private void RestoreFaded(List<Material> fadedNow)
    {
        var released = m_released;
        released.Clear();
        foreach (var (material, renderer) in m_matFadeList)
        {
            if (fadedNow.Contains(material))
                continue;

            if (material.Shader.Name is SHADER_CUTOUT_RIM or SHADER_NORMAL_RIM)
                material.Color = material.Color with { A = 1 };
            else
                released.Add((material, renderer));
        }

        foreach (var (material, renderer) in released)
        {
            m_matFadeList.Remove(material);
            Release(material, renderer);
        }
        released.Clear();
    }

    /// <summary>
    /// Gives the renderer its shared material back and destroys the instance. Without the shared one the renderer
    /// keeps the instance, which is then only made opaque again, never destroyed under it.
    /// </summary>
    private void Release(Material instance, Renderer renderer)
    {
        string sharedName = instance.Name.Replace(InstanceSuffix, "", StringComparison.Ordinal);
        if (m_sharedMaterialList.Find(shared => shared.Name == sharedName) is { } original)
            GiveBack(renderer, instance, original);
        if (renderer.Exists() && renderer.SharedMaterials.Contains(instance))
            instance.Color = instance.Color with { A = 1 };
        else
            instance.Destroy();
    }

    private static void GiveBack(Renderer renderer, Material instance, Material original)
    {
        if (!renderer.Exists())
            return;

        Material?[] slots = renderer.SharedMaterials;
        int index = Array.IndexOf(slots, instance);
        if (index < 0)
            return;

        slots[index] = original;
        renderer.SharedMaterials = slots;
    }

    /// <summary>Gives every faded renderer its material back, leaving no instance behind.</summary>
    private void ClearFades()
    {
        foreach (var (material, renderer) in m_matFadeList)
            Release(material, renderer);
        m_matFadeList.Clear();
        m_sharedMaterialList.Clear();
    }
}
