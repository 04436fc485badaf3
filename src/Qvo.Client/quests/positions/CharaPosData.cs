namespace Qvo.Client.zrMobile;

/// <summary>Where one far character of the zone stands, and where it walks to until the next list.</summary>
public sealed class CharaPosData
{
    /// <summary>Set here, never by the server, when the character has fallen.</summary>
    public const int FLAG_DEAD = 0x10000000;

    public int m_characterId;
    public Vector3D m_goalPos = new();
    public Vector3D m_nowPos = new();

    /// <summary>Units a second; 0 while it stands.</summary>
    public float m_speed;

    /// <summary>Seconds gathered while a frame's step was too small to take.</summary>
    public float m_addFrameTime;
    public int m_flags;
    public int m_genId;

    public bool isDead() => (m_flags & FLAG_DEAD) != 0;
}
