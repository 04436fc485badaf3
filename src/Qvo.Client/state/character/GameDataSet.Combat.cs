namespace Qvo.Client.zrMobile;

// The fight's own state that the HUD's hate effect reads.
public sealed partial class GameDataSet
{
    /// <summary>A new monster joined the hate list; the HUD plays its warning while the anime runs down from 1.</summary>
    public bool m_myHateIsEffect;
    public float m_myHateEffectAnime;
}
