namespace Qvo.Client.bzRendo;

// The tint and the piece of the sheet that a sprite shows in each state.
public partial class LayoutAnimation_HitCheck
{
    private Looks? m_UV_Pushed;
    private Looks? m_UV_Toggle;
    private (int U, int V)? m_UV_Disable;

    // Released, pressed and a third tint that is kept but never shown.
    private int[]? m_Color;

    /// <summary>A negative <paramref name="u"/> leaves the released look to the sprite's pattern animation.</summary>
    public void setPushedUV(int u, int v, int pressedU, int pressedV) => m_UV_Pushed = new(u, v, pressedU, pressedV);

    public void setToggleOnUV(int u, int v, int pressedU, int pressedV) => m_UV_Toggle = new(u, v, pressedU, pressedV);

    public void setDisableUV(int u, int v)
    {
        // A button that only greys when pressed needs a picture to come back to.
        if (obj is SpriteObject sprite)
            m_UV_Pushed ??= new(sprite.u, sprite.v, sprite.u, sprite.v);
        m_UV_Disable = (u, v);
        ShowIfDisabled();
    }

    /// <summary>A disabled hit check is not run, so its picture has to be put on when it is disabled.</summary>
    public void ShowIfDisabled()
    {
        if (!enable && m_UV_Disable != null && obj is SpriteObject sprite)
            ShowState(sprite);
    }

    /// <summary>The tints are 0xBBGGRR. A disabled button is not run, so its tint never shows.</summary>
    public void setPushedColor(int released, int pressed, int disabled) => m_Color = [released, pressed, disabled];

    /// <summary>The usual look of a button without a pressed picture.</summary>
    public void GreyWhenPushed() => setPushedColor(0xFFFFFF, 0x808080, 0xFFFFFF);

    private void ShowState(SpriteObject sprite)
    {
        if (enable && m_Color is { } tint)
            sprite.setColor(tint[selecting ? 1 : 0]);

        if (!enable && m_UV_Disable is { } disabled)
            sprite.setUV(disabled.U, disabled.V);
        else if (toggle && m_UV_Toggle is { } toggled)
            toggled.Show(sprite, selecting);
        else if (m_UV_Pushed is { } pushed)
            ShowPushed(sprite, pushed);
    }

    private void ShowPushed(SpriteObject sprite, Looks looks)
    {
        bool isAnimated = looks.U < 0;
        if (isAnimated)
            sprite.GetAnimation<LayoutAnimation_UVPattern>()?.enable = !selecting;
        if (selecting || !isAnimated)
            looks.Show(sprite, selecting);
    }

    private readonly record struct Looks(int U, int V, int PressedU, int PressedV)
    {
        public void Show(SpriteObject sprite, bool isPressed) =>
            sprite.setUV(isPressed ? PressedU : U, isPressed ? PressedV : V);
    }
}
