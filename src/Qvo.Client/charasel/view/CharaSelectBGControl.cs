namespace Qvo.Client;

/// <summary>The nodes of the scene behind the character in character select, which the preview reads.</summary>
public sealed class CharaSelectBGControl : Behaviour
{
    public enum Mode
    {
        Normal = 0,
        DragonTower = 1,
    }

    public enum Orientation
    {
        Portrait = 0,
        Landscape = 1,
        unknown = 1,
    }

    public SceneObject m_mapQuad = null!;

    /// <summary>By game mode.</summary>
    public Material[] m_bgMaterials = [];
    public SceneObject? m_auraObject;
    public SceneObject m_map = null!;

    /// <summary>By orientation.</summary>
    public Transform[] m_mapPositions = [];

    /// <summary>By game mode.</summary>
    public SceneObject[] m_effects = [];

    /// <summary>By orientation.</summary>
    public Transform[] m_effectPositions = [];
}
