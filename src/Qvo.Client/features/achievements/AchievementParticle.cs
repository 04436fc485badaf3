using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The sparkle of a reward, made from its template once before the first frame.</summary>
public sealed class AchievementParticle : Behaviour
{
    public Template m_particleTemplate = null!;
    public SceneObject? m_particleObj;

    protected override void OnStart()
    {
        if (m_particleObj.Exists() || !m_particleTemplate.Exists())
            return;
        m_particleObj = m_particleTemplate.Instantiate(Transform);
        m_particleObj.Transform.LocalPosition = Vector3.Zero;
        m_particleObj.Transform.LocalScale = Vector3.One;
    }
}
