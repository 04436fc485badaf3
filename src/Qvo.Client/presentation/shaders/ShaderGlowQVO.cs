namespace Qvo.Client;

/// <summary>A character's pulsing outline while it is highlighted, and its flash when it is hit.</summary>
public sealed class ShaderGlowQVO : Behaviour
{
    public bool useNormal;
    public bool flashing = true;
    public bool scaleGlow = true;
    public float flashSpeed = 3;
    public float flashScaleMin = 1;
    public float flashScaleMax = 2;
    public float glowIntensity = 1;
    public float glowOpacity = 1;
    public Color glowColor = new(0.5f, 1, 1);

    // The outline widens from the first of each pair to the second.
    public float clipGlow = 0.04f;
    public float maxGlow = 0.1f;
    public float clipDistance = 1;
    public float maxDistance = 10;

    // The outline and its opacity last given to the parts; they are given again only when they change.
    private float lastGlow;
    private float lastOpacity;

    // What each part was drawn with when the highlight began.
    private readonly List<Shader> originalObjetsShader = [];

    private bool highlighted;
    private float flashPosition = 1;
    private bool flashDirectionUp = true;
    private float m_flashTime;
    private float m_flashFadeTime;
    private Color m_flashColor = Color.White;

    // One list of parts serves every model.
    private static readonly List<Renderer> s_parts = [];

    public bool isHighlited() => highlighted;

    /// <summary>A character that is still fading in is not highlighted.</summary>
    public void lightOn()
    {
        if (highlighted)
            return;
        originalObjetsShader.Clear();
        if (!(Get<ModelBehaviour>()?.getCharaCurrentAlpha() >= 1))
            return;

        highlighted = true;
        foreach (var renderer in ShaderUtil.CollectVisibleParts(this, s_parts))
        {
            for (int i = 0; i < renderer.MaterialCount; i++)
                originalObjetsShader.Add(renderer.MaterialAt(i).Shader);
        }
        foreach (var renderer in s_parts)
        {
            for (int i = 0; i < renderer.MaterialCount; i++)
            {
                var material = renderer.MaterialAt(i);
                material.SetColor("_GlowColor", glowColor);
                material.SetFloat("_ModelScale", 1);
                material.SetVector(
                    "_ScaleTrick",
                    new Vector4(scaleGlow && !useNormal ? EvenWidening(renderer.Bounds.Size) : Vector3.One, 1)
                );
                ChooseShader(material);
            }
        }
        s_parts.Clear();
    }

    public void lightOff()
    {
        if (!highlighted)
            return;
        foreach (var renderer in ShaderUtil.CollectVisibleParts(this, s_parts))
        {
            for (int i = 0; i < renderer.MaterialCount; i++)
            {
                if (renderer.MaterialAt(i) is var material && IsGlowing(material))
                    ShaderUtil.ReplaceToAlpha(material);
            }
        }
        s_parts.Clear();
        originalObjetsShader.Clear();
        highlighted = false;
    }

    /// <summary>Outside the game, as in a tool that shows a model alone, there is no fight to flash for.</summary>
    public void SetDamageFlash(Color color, bool show, float time)
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is null)
            return;
        m_flashColor = color;
        m_flashTime = m_flashFadeTime = show ? time : 0;
        ShowFlash(show, color);
    }

    protected override void OnFrame()
    {
        if (m_flashTime > 0)
        {
            m_flashTime = Math.Max(m_flashTime - Clock.Delta, 0);
            // Over, the flash leaves white, the shaders' own colour, so the parts draw alike with those never hit.
            if (m_flashTime > 0)
                ShowFlash(true, m_flashColor.WithAlpha(m_flashColor.A * m_flashTime / m_flashFadeTime));
            else
                SetDamageFlash(Color.White, false, 0);
        }

        if (!highlighted)
            return;

        float outline = OutlineAtDistance() * (flashing ? Pulse() : glowIntensity);
        bool newOutline = outline != lastGlow;
        bool newOpacity = glowOpacity != lastOpacity;
        (lastGlow, lastOpacity) = (outline, glowOpacity);
        foreach (var renderer in ShaderUtil.CollectVisibleParts(this, s_parts))
        {
            for (int i = 0; i < renderer.MaterialCount; i++)
            {
                var material = renderer.MaterialAt(i);
                if (newOutline)
                    material.SetFloat("_Outline", outline);
                if (newOpacity)
                    material.SetFloat("_Opacity", glowOpacity);
                ChooseShader(material);
            }
        }
        s_parts.Clear();
    }

    private static bool IsGlowing(Material material) => material.Shader.Name.Contains(ShaderUtil.Glow);

    /// <summary>The face has no outline, nor has a part that can be seen through.</summary>
    private void ChooseShader(Material material)
    {
        bool isPlain = material.Shader.Name.Contains("Character");
        // The face is never outlined: while the rest glows it is drawn by its alpha variant.
        if (material.Name.ContainsNoCase("face00"))
        {
            if (isPlain || IsGlowing(material))
                ShaderUtil.ReplaceToAlpha(material);
            return;
        }
        bool wantsGlow = material.Color.A >= 1 || material.Shader.Name.Contains("_Metal");
        if (wantsGlow && isPlain)
        {
            // A part that starts glowing after the others takes their outline at once, not at its next change.
            ShaderUtil.ReplaceToGlow(material);
            material.SetFloat("_Outline", lastGlow);
            material.SetFloat("_Opacity", lastOpacity);
        }
        else if (!wantsGlow && IsGlowing(material))
            ShaderUtil.ReplaceToAlpha(material);
    }

    private static Vector3 EvenWidening(Vector3 size) =>
        Math.Min(size.X, Math.Min(size.Y, size.Z)) is > 0 and var thinnest ? new Vector3(thinnest) / size : Vector3.One;

    private void ShowFlash(bool isShown, Color color)
    {
        foreach (var renderer in ShaderUtil.CollectVisibleParts(this, s_parts))
        {
            for (int i = 0; i < renderer.MaterialCount; i++)
            {
                var material = renderer.MaterialAt(i);
                material.SetFloat("_Emissive", isShown ? 1 : 0);
                material.SetColor("_EmissiveColor", color);
            }
        }
        s_parts.Clear();
    }

    private float OutlineAtDistance()
    {
        float distance = Math.Clamp(
            Vector3.Distance(MainCameraUtil.getMainCameraPosition(), Transform.Position),
            clipDistance,
            maxDistance
        );
        return float.Lerp(
            clipGlow,
            maxGlow,
            (distance - clipDistance) / (maxDistance - clipDistance) * Math.Clamp(Transform.LocalScale.X, 0.1f, 1)
        );
    }

    private float Pulse()
    {
        flashPosition = Math.Clamp(
            flashPosition + (flashDirectionUp ? flashSpeed : -flashSpeed) * Clock.Delta,
            flashScaleMin,
            flashScaleMax
        );
        flashDirectionUp = flashPosition == flashScaleMin || (flashDirectionUp && flashPosition < flashScaleMax);
        return flashPosition;
    }
}
