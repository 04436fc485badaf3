namespace Qvo.Client;

/// <summary>Tints a skinned mesh without touching its shared material.</summary>
public sealed class ColorPropaty : Behaviour
{
    public Color color = Color.White;

    private readonly PropertyOverrides m_overrides = new();

    protected override void OnFrame()
    {
        m_overrides.SetColor("_Color", color);
        Get<SkinnedMeshRenderer>()?.SetOverrides(m_overrides);
    }
}
