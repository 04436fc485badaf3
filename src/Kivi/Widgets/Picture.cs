namespace Kivi;

/// <summary>Shows a texture, or a part of one: a downloaded picture, a camera's view.</summary>
public class Picture : ImageWidget
{
    public Texture? Texture
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The part that is shown, in fractions of the texture from its bottom left.</summary>
    public Rect Uv
    {
        get;
        set => Change(ref field, value);
    } = new(0, 0, 1, 1);

    /// <summary>The borders of the shown part for slicing, in texels.</summary>
    public Insets Slices
    {
        get;
        set => Change(ref field, value);
    }

    public override Texture? DrawnTexture => Texture;

    public override Vector2 NativeSize =>
        Texture.Exists() ? new Vector2(Texture.Width, Texture.Height) * Vector2.Abs(Uv.Size) : Vector2.Zero;

    public override Insets Border => Slices;

    protected override Area OuterUv => new(Uv.Position, Uv.Position + Uv.Size);
}
