/*
 * Samples the map's ambient light around this object when its position has changed, and sends
 * OnChangedAmbientColor to the owner only when the colour differs from the last one sent.
 */
namespace Qvo.Client;

/// <summary>Tells its owner whenever it has moved into another light.</summary>
public sealed class MapAmbientColorCheck : Behaviour
{
    private const float Radius = 20;

    public SceneObject? m_owner;

    private Color m_nowAmbient = Color.Clear;
    private Vector3? m_nowPos;

    protected override void OnFrame()
    {
        if (!m_owner.Exists() || m_nowPos == Transform.Position)
            return;

        m_nowPos = Transform.Position;
        if (ModelBehaviour.CharaAmbient.AmbientAt(Transform.Position, Radius) is var ambient && ambient != m_nowAmbient)
            m_owner.Send(nameof(ModelColorControl.OnChangedAmbientColor), m_nowAmbient = ambient);
    }
}
