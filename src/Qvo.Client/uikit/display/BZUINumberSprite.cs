using Kivi;

namespace Qvo.Client;

/// <summary>Shows a number as a row of sprites, each named prefix + character code + postfix.</summary>
public sealed class BZUINumberSprite : Widget
{
    public enum Alignment
    {
        Left,
        Center,
        Right,
    }

    private Atlas? m_atlas = Atlas.Default;
    private string m_spriteNamePrefix = "";
    private string m_spriteNamePostfix = "";
    private string m_number = "";
    private Vector2 m_scale = Vector2.One;
    private float m_spacingX;
    private Alignment m_alignment = Alignment.Center;
    private Vector2 m_lastSize = new(-1);

    public Atlas? atlas
    {
        get => m_atlas;
        set => m_atlas = value;
    }

    public string GetNumber() => m_number;

    public void DeleteAllChild() => BZUITools.DestroyAllChild(SceneObject, forceImmediate: false);

    public void SetNumber(string number, string prefix, string postfix)
    {
        (m_spriteNamePrefix, m_spriteNamePostfix) = (prefix, postfix);
        SetNumber(number);
    }

    public void SetNumber(string number)
    {
        m_number = number;
        DeleteAllChild();
        if (m_atlas == null || m_spriteNamePrefix.Length == 0)
            return;

        var map = new FontNumberMap(m_spriteNamePrefix, m_spriteNamePostfix);
        for (int i = 0; i < number.Length; i++)
        {
            if (map.getSpriteName(number[i]) is { Length: > 0 } spriteName)
                AddCharacter(number[i], spriteName).Depth = Depth + 1 + i;
            else
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "FontNumberMap not registered:" + number[i]);
        }
        LayOut();
    }

    public override void MarkAsChanged()
    {
        if (IsLive && Size != m_lastSize)
            LayOut();
        base.MarkAsChanged();
    }

    protected override void OnStart()
    {
        base.OnStart();
        SetNumber(m_number);
    }

    private Sprite AddCharacter(char character, string spriteName)
    {
        var sprite = new SceneObject("num_" + character, Transform) { Layer = SceneObject.Layer }.Add<Sprite>();
        (sprite.Atlas, sprite.SpriteName) = (m_atlas, spriteName);
        sprite.Size = sprite.NativeSize * m_scale;
        if (sprite.Data == null)
        {
            sprite.Enabled = false;
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "BZUINumberSprite::not found texture =" + spriteName);
        }
        return sprite;
    }

    /// <summary>Each centre lies one width of the sprite before it further on.</summary>
    private void LayOut()
    {
        Area area = Area;
        m_lastSize = area.Size;
        Sprite[] row =
        [
            .. Transform
                .Children.Where(child => child.SceneObject.ActiveSelf)
                .Select(child => child.Get<Sprite>())
                .OfType<Sprite>(),
        ];
        float total = row.Sum(sprite => sprite.Width) + m_spacingX * (row.Length - 1);
        float x = area.Min.X + (area.Width - total) * (int)m_alignment / 2 + (row.FirstOrDefault()?.Width ?? 0) / 2f;
        foreach (Sprite sprite in row)
        {
            sprite.Transform.LocalPosition = new Vector3(x, area.Center.Y, 0);
            x += m_spacingX + sprite.Width;
        }
    }

    public sealed class FontNumberMap(string prefix, string postfix)
    {
        /// <summary>Empty for a character that has no sprite.</summary>
        public string getSpriteName(char character) => CodeOf(character) is { } code ? prefix + code + postfix : "";

        private static string? CodeOf(char character) =>
            character switch
            {
                >= '0' and <= '9' => "_" + character,
                ',' => "_COMMA",
                '.' => "_DOT",
                '-' => "_MINUS",
                '+' => "_PLUS",
                '/' => "_SLASH",
                '%' => "_PERCENT",
                _ => null,
            };
    }
}
