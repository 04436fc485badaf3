using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>Makes a badge pulse between about 0.8 and 1.22 of its size, every two seconds.</summary>
public sealed class BadgeAnimScale : Behaviour
{
    private const float Period = 2;

    public Sprite? m_sprite;

    protected override void OnFrame()
    {
        if (!m_sprite.Exists())
            return;
        float t = Clock.UnscaledTime % Period;
        float u = t <= 1 ? t : Period - t;
        m_sprite!.Transform.LocalScale = Vector3.One * (0.8f + 0.5f * MathF.Sin(u));
    }
}
