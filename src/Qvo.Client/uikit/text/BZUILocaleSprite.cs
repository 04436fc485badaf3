/*
 * On its first frame it picks the master or the slave pair of atlas and name by the language,
 * writes it to the sprite and switches itself off. A later change of language therefore shows only
 * once the component is enabled again.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Gives a sprite one picture in the master language and another in the rest, and then disables itself.</summary>
public sealed class BZUILocaleSprite : Behaviour
{
    private Sprite? m_target;
    private Atlas? m_masterAtlas = Atlas.Default;
    private string m_masterName = "";
    private Atlas? m_slaveAtlas = Atlas.Default;
    private string m_slaveName = "";

    public Sprite? sprite => m_target ??= Get<Sprite>();
    public bool isMasterValid => BZUISwitchSpriteName.IsDataValid(m_masterAtlas, m_masterName);
    public bool isSlaveValid => BZUISwitchSpriteName.IsDataValid(m_slaveAtlas, m_slaveName);
    public Atlas? masterAtlas => m_masterAtlas;
    public Atlas? slaveAtlas => m_slaveAtlas;
    public Texture? masterTexture => m_masterAtlas?.TextureOf(m_masterName);
    public Texture? slaveTexture => m_slaveAtlas?.TextureOf(m_slaveName);
    public string masterSpriteName => m_masterName;
    public string slaveSpriteName => m_slaveName;

    protected override void OnFrame()
    {
        // An empty slave name means that there is no second picture, so the master one is used in
        // every language.
        bool isMaster = BZUITools.IsMasterLocale() || m_slaveName.Length == 0;
        if (sprite is { } target)
            (target.Atlas, target.SpriteName) = isMaster ? (m_masterAtlas, m_masterName) : (m_slaveAtlas, m_slaveName);
        // Reached even if no sprite was found, so the search is not repeated every frame.
        Enabled = false;
    }
}
