/*
 * Holds two pairs of atlas and picture name, picked by state 0 or 1, and ChangeState writes the
 * picked pair to the sprite. The getters only answer for the state they are given and do not read
 * m_state.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Gives a sprite one of two pictures. Both are of the default atlas unless the template names others.</summary>
public sealed class BZUISwitchSpriteName : Behaviour
{
    public int m_state;

    private Sprite? m_target;
    private Atlas? m_atlas0 = Atlas.Default;
    private string? m_spriteName0;
    private Atlas? m_atlas1 = Atlas.Default;
    private string? m_spriteName1;

    public Sprite? sprite => m_target ??= Get<Sprite>();

    public static bool IsDataValid(Atlas? atlas, string? name) => atlas.Exists() && !string.IsNullOrEmpty(name);

    /// <summary>
    /// A state other than 0 and 1 has neither atlas nor name, so it is not valid.
    /// </summary>
    public bool IsValid(int state) => IsDataValid(GetAtlas(state), GetSpriteName(state));

    public Atlas? GetAtlas(int state) =>
        state switch
        {
            0 => m_atlas0,
            1 => m_atlas1,
            _ => null,
        };

    public string? GetSpriteName(int state) =>
        state switch
        {
            0 => m_spriteName0,
            1 => m_spriteName1,
            _ => null,
        };

    public Texture? GetTexture(int state) => GetAtlas(state)?.TextureOf(GetSpriteName(state));

    public void ChangeState(int state)
    {
        // The state is stored even if its pair is incomplete, and the sprite then keeps its
        // picture: ChangeState(2) sets m_state to 2 and changes nothing on screen.
        m_state = state;
        if (IsValid(state) && sprite is { } target)
            (target.Atlas, target.SpriteName) = (GetAtlas(state), GetSpriteName(state)!);
    }
}
