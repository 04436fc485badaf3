/*
 * Turns the names of an instantiated map's nodes into scene settings and materials. mapSetting
 * puts the scene-wide settings back to defaults, then walks the nodes: a name with the marker
 * prefix goes to ApplyMarker for sky, fog, far clip and camera effects, and every node goes to
 * ApplyLooks for its own layer, shader and attachments. Both read numbers from the name by
 * position through NameFields. When two markers set the same scene-wide value, the later node
 * wins.
 */
namespace Qvo.Client.zrLibTest;

// A map carries its settings in the names of its nodes.
public sealed partial class MapManager
{
    private const string MarkerPrefix = "NULL_I_";
    private const string ArrowTemplate = "eff_arrow_001a_prefab";
    /// <summary>
    /// The highest level that a backdrop's digit can choose; larger digits are lowered to it.
    /// </summary>
    private const int LastBackgroundShader = 5;
    private const int BackgroundLayer = (int)RendoUtil.Layer.SkyCamera;

    private static MainCameraBehaviour? CameraEffects =>
        MainCameraUtil.getMainCameraObject()?.GetInChildren<MainCameraBehaviour>();

    private static void ApplyLooks(SceneObject node)
    {
        string name = node.Name;
        // Fields 2 and 3 are thousandths: 250 gives a rate of 0.25.
        if (NameFields.From(name, "_uvscr2", StringComparison.Ordinal) is { Count: > 3 } scroll)
            node.Add<UvScroll2>().uvAnimationRate = new Vector2(scroll[2], scroll[3]) / 1000;
        if (name.Contains("arrow_"))
            AttachArrow(node);
        if (NameFields.From(name, "_sun_") is { } sun)
            AttachFlare(node, sun);
        // A collider that already has a mesh keeps it; otherwise it takes the mesh that the node
        // renders.
        if (name.ContainsNoCase("_flare_"))
            node.GetOrAdd<MeshCollider>().Mesh ??= node.Get<MeshRenderer>()?.Mesh;

        // Runs before ApplySurface, so a _fogoff or _setrim in the same name has the last word on
        // the fog range or the shader.
        ApplyBackground(node);
        if (node.Get<Renderer>() is { } renderer)
            ApplySurface(name, renderer);
    }

    private static void ApplyBackground(SceneObject node)
    {
        if (NameFields.From(node.Name, "_bgobj") is { Count: > 6 } backdrop)
        {
            // The sixth character of field 1 is the level: bgobj3 gives BackGround/3, and bgobj9
            // is lowered to 5. Without a digit there the level is 0, which means plain BackGround.
            int level = backdrop.Text(1) is [_, _, _, _, _, >= '0' and <= '9' and var digit, ..]
                ? Math.Min(digit - '0', LastBackgroundShader)
                : 0;
            MakeBackground(node, level == 0 ? "BackGround" : "BackGround/" + level, backdrop);
            // A _bgobj node takes its whole subtree to the background layer, while the cutout and
            // alpha kinds below move just the node itself.
            SetLayerRecursively(node.Transform, BackgroundLayer);
        }

        if (NameFields.From(node.Name, "_bgcutout") is { Count: > 6 } cutout)
            MakeBackground(node, "BackGroundCutout", cutout);
        if (NameFields.From(node.Name, "_bgalpha") is { Count: > 6 } blended)
            MakeBackground(node, "MapAlpha", blended);
    }

    private static void MakeBackground(SceneObject node, string shader, NameFields fields)
    {
        // Set before the material test, so a node without a renderer changes layer too.
        node.Layer = BackgroundLayer;
        if (node.Get<Renderer>()?.Material is not { } material)
            return;

        ShaderUtil.Use(material, shader);
        // The colour starts at field 2 and the fog range is fields 5 and 6, which is why the
        // callers ask for more than six fields.
        material.SetColor("_FogCol", fields.ColorAt(2));
        SetFogRange(material, fields[5], fields[6]);
    }

    private static void ApplySurface(string name, Renderer renderer)
    {
        // Stretches the range of this renderer's materials to float.MaxValue and leaves the
        // scene's own fog setting alone.
        if (name.Contains("_fogoff"))
            Array.ForEach(renderer.Materials, material => SetFogRange(material, 0, float.MaxValue));
        // A field turns its shadow setting on with the value 1; other values turn it off.
        if (NameFields.From(name, "_setshadow") is { Count: > 3 } shadow)
            (renderer.CastsShadows, renderer.ReceivesShadows) = (shadow[2] == 1, shadow[3] == 1);
        if (NameFields.From(name, "_setrim") is not { Count: > 5 } rim)
            return;

        bool isCutout = renderer.SharedMaterial?.Name.ContainsNoCase("cutout") == true;
        var rimmed = renderer.Material;
        ShaderUtil.Use(rimmed, isCutout ? "MapCutoutRim" : "MapNormalRim");
        // A cutout material has its alpha forced to 1, while the other kind keeps its colour
        // unchanged.
        rimmed.Color = isCutout ? rimmed.Color.WithAlpha(1) : rimmed.Color;
        rimmed.SetColor("_LightRim", rim.ColorAt(2));
        rimmed.SetFloat("_RimPower", rim[5]);
    }

    private static void SetFogRange(Material material, float near, float far)
    {
        material.SetFloat("_FogNear", near);
        material.SetFloat("_FogFar", far);
    }

    private static void AttachArrow(SceneObject node)
    {
        if (ResPoolRendo.ms_instance.getResource(ArrowTemplate, REF_NAME) is not Template arrow)
            return;

        var placed = arrow.Instantiate(node.Transform).Transform;
        (placed.LocalPosition, placed.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        // Gives back the reference taken by getResource above; the copy placed under the node
        // stays.
        ResPoolRendo.ms_instance.releaseResource(ArrowTemplate, REF_NAME);
    }

    private static void AttachFlare(SceneObject node, NameFields fields)
    {
        // Field 2 picks the effect by number, so 3 loads LensFlare_3; if it can't be had, the node
        // keeps its layer.
        if (
            Resources.Instantiate($"effect/Particle/LensFlare_{(int)fields[2]}", node.Transform)?.Get<LensFlare>()
            is not { } flare
        )
            return;

        (flare.Transform.LocalPosition, flare.Color, flare.Brightness) = (
            Vector3.Zero,
            fields.ColorAt(3, byte.MaxValue),
            fields.Or(6, 60) / 100
        );
        node.Layer = BackgroundLayer;
    }

    private static void ApplySky(NameFields fields)
    {
        string kind = fields.Text(1);
        // The first letter decides: S clears to black, B clears to the sky, and P clears to a
        // colour without choosing which. Other kinds change nothing.
        if (kind is ['S', ..])
        {
            // A solid sky names three values, which nothing reads, but which must be there.
            _ = (fields.Int(2), fields.Int(3), fields.Int(4));
            MainCameraUtil.SetSkyCameraClearFlags(ClearMode.Color);
            MainCameraUtil.SetSkyCameraBackgroundColor(Color.Black);
        }
        else if (kind is ['B' or 'P', ..])
            MainCameraUtil.SetSkyCameraClearFlags(kind[0] == 'B' ? ClearMode.Sky : ClearMode.Color);
    }

    private void mapSetting(SceneObject map)
    {
        foreach (var clip in map.Get<ClipPlayer>()?.States ?? [])
            clip.Wrap = ClipWrap.Loop;
        // Effects, fog and far clip are reset before the nodes are read, or the last map's values
        // would stay when this one has no marker for them.
        CameraEffects?.EnableEffectBloom(false);
        CameraEffects?.EnableEffectSunShafts(false);
        (Atmosphere.HasFog, m_NormalFarClip) = (false, ResolutionSetting.ciMainCameraFarClip);

        foreach (var node in map.GetAllInChildren<Transform>())
        {
            // Cuts at the first prefix, wherever it stands: NULL_I_SKY leaves SKY as the marker. A
            // name without the prefix gives a single part and doesn't match.
            if (node.SceneObject.Name.Split(MarkerPrefix, 2) is [_, var marker])
                ApplyMarker(node, new NameFields(marker));
            ApplyLooks(node.SceneObject);
        }
        // Must follow the loop, since a CAM marker may have changed m_NormalFarClip.
        setCameraFarClip();
    }

    private void ApplyMarker(Transform node, NameFields fields)
    {
        switch (fields.Text(0))
        {
            case "SKY":
                ApplySky(fields);
                break;
            case "CAM":
                int far = fields.Int(1);
                // The distance counts only if IsScaledAway answers true for the marker node;
                // otherwise the default far clip stays.
                if (ModelBehaviour.CharaAmbient.IsScaledAway(node))
                    m_NormalFarClip = far;
                break;
            case "FOG1":
                (Atmosphere.HasFog, Atmosphere.FogColor, Atmosphere.FogStart, Atmosphere.FogEnd) = (
                    true,
                    fields.IntColorAt(1),
                    fields.Float(4),
                    fields.Float(5)
                );
                break;
            case "BGCOLOR":
                // With fewer than four fields the marker has no full colour, so black is used.
                MainCameraUtil.SetSkyCameraBackgroundColor(fields.Count < 4 ? Color.Black : fields.IntColorAt(1));
                break;
            // A short bloom or sun-shaft marker turns the effect on with every value 0.
            case "BLOOM" when fields.Count < 7:
                CameraEffects?.SetEffectBloom(0, 0, new Color(0, 0, 0), 0);
                break;
            case "BLOOM":
                // The first two values are percentages, and 100f keeps the fraction: 150 becomes
                // 1.5.
                CameraEffects?.SetEffectBloom(
                    fields.Int(1) / 100f,
                    fields.Int(2) / 100f,
                    fields.IntColorAt(3),
                    fields.Int(6)
                );
                break;
            case "SUNSHAFTS" when fields.Count < 8:
                CameraEffects?.SetEffectSunShafts(0, new Color(0, 0, 0), 0, 0, 0, node);
                break;
            case "SUNSHAFTS":
                // Field 1 is passed on as it is and fields 5 to 7 are percentages; the marker node
                // itself goes along as the last argument.
                CameraEffects?.SetEffectSunShafts(
                    fields.Int(1),
                    fields.IntColorAt(2),
                    fields.Float(5) / 100,
                    fields.Float(6) / 100,
                    fields.Float(7) / 100,
                    node
                );
                break;
        }
    }
}
