/*
 * Builds one child sprite for each character that FontNumberMap knows and sets them side by side
 * within the widget's area. SetNumber clears the old children, makes a new map from the prefix and
 * postfix, creates the sprites and passes them to LayOut. MarkAsChanged only repositions the
 * existing sprites, and only when the size differs from the one that KeepSize last stored.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Shows a number as a row of sprites, each named prefix + character code + postfix.</summary>
public sealed class BZUINumberSprite : Widget
{
    /// <summary>
    /// The order matters: LayOut uses the value as the number of halves of the spare width to put
    /// before the row.
    /// </summary>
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
    /// <summary>
    /// No real size is -1, so the first comparison finds a change unless KeepSize has run.
    /// </summary>
    private int m_lastWidth = -1;
    private int m_lastHeight = -1;
    private FontNumberMap? m_fontNumberMap;

    public Atlas? atlas
    {
        get => m_atlas;
        // Sprites already in the row keep their atlas; the new one is used from the next SetNumber
        // on.
        set => m_atlas = value;
    }

    public string GetNumber() => m_number;

    public void DeleteAllChild() => BZUITools.DestroyAllChild(SceneObject, forceImmediate: false);

    public void SetNumber(string number, string prefix, string postfix)
    {
        (m_spriteNamePrefix, m_spriteNamePostfix) = (prefix, postfix);
        // The prefix and postfix must be stored before this call, which builds the name map from
        // them.
        SetNumber(number);
    }

    /// <summary>Rebuilds the row, also for the same number. The size is taken first, so no second layout follows.</summary>
    public void SetNumber(string number)
    {
        KeepSize();
        m_number = number;
        DeleteAllChild();
        m_fontNumberMap = new FontNumberMap(m_spriteNamePrefix, m_spriteNamePostfix);
        // The number is stored and the old row cleared even when nothing can be drawn.
        if (m_atlas == null || m_spriteNamePrefix.Length == 0)
            return;

        var row = new List<Sprite>();
        for (int i = 0; i < number.Length; i++)
        {
            if (m_fontNumberMap.getSpriteName(number[i]) is { Length: > 0 } spriteName)
            {
                Sprite sprite = AddCharacter(number[i], spriteName);
                // Depths rise from left to right, starting one above the widget. A skipped
                // character still uses up its depth.
                sprite.Depth = Depth + 1 + i;
                row.Add(sprite);
            }
            else
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "FontNumberMap not registered:" + number[i]);
        }
        LayOut(row);
    }

    public override void MarkAsChanged()
    {
        if (IsLive && ((int)Width != m_lastWidth || (int)Height != m_lastHeight))
        {
            // The size is stored before the layout, so a nested call finds it unchanged and does
            // not lay out again.
            KeepSize();
            LayOut(CurrentRow());
        }
        base.MarkAsChanged();
    }

    protected override void OnStart()
    {
        base.OnStart();
        SetNumber(m_number);
    }

    private void KeepSize() => (m_lastWidth, m_lastHeight) = ((int)Width, (int)Height);

    private Sprite AddCharacter(char character, string spriteName)
    {
        var sprite = new SceneObject("num_" + character, Transform) { Layer = SceneObject.Layer }.Add<Sprite>();
        (sprite.Atlas, sprite.SpriteName) = (m_atlas, spriteName);
        // A sprite missing from the atlas stays in the row with no width, though LayOut still adds
        // m_spacingX for it.
        if (sprite.Data == null)
        {
            sprite.Size = Vector2.Zero;
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "BZUINumberSprite::not found texture =" + spriteName);
        }
        else
            sprite.Size = sprite.NativeSize * m_scale;
        return sprite;
    }

    private Sprite[] CurrentRow() =>
        [
            .. Transform
                .Children.Where(child => child.SceneObject.ActiveSelf)
                .Select(child => child.Get<Sprite>())
                .OfType<Sprite>(),
        ];

    /// <summary>Each centre lies one width of the sprite before it further on.</summary>
    private void LayOut(IReadOnlyList<Sprite> row)
    {
        Area area = Area;
        float total = row.Sum(sprite => sprite.Width) + m_spacingX * (row.Count - 1);
        // For an area from -50 to 50 and three sprites 20 wide without spacing, 40 is spare. The
        // first centre is at -40 for Left, -20 for Center and 0 for Right.
        float x = area.Min.X + (area.Width - total) * (int)m_alignment / 2 + (row.FirstOrDefault()?.Width ?? 0) / 2f;
        foreach (Sprite sprite in row)
        {
            sprite.Transform.LocalPosition = new Vector3(x, area.Center.Y, 0);
            x += m_spacingX + sprite.Width;
        }
    }

    public sealed class FontNumberMap
    {
        /// <summary>
        /// Each character may occur once only, because ToDictionary throws on a repeated key.
        /// </summary>
        private static readonly (char Character, string Code)[] s_codes =
        [
            ('0', "_0"),
            ('1', "_1"),
            ('2', "_2"),
            ('3', "_3"),
            ('4', "_4"),
            ('5', "_5"),
            ('6', "_6"),
            ('7', "_7"),
            ('8', "_8"),
            ('9', "_9"),
            (',', "_COMMA"),
            ('.', "_DOT"),
            ('-', "_MINUS"),
            ('+', "_PLUS"),
            ('/', "_SLASH"),
            ('%', "_PERCENT"),
        ];

        private readonly Dictionary<char, string> m_charSpriteNameMap;

        /// <summary>
        /// The codes bring their own underscore: the prefix "num" with the postfix "_b" turns '7'
        /// into "num_7_b".
        /// </summary>
        public FontNumberMap(string prefix, string postfix) =>
            m_charSpriteNameMap = s_codes.ToDictionary(
                entry => entry.Character,
                entry => prefix + entry.Code + postfix
            );

        /// <summary>Empty for a character that has no sprite.</summary>
        public string getSpriteName(char character) => m_charSpriteNameMap.GetValueOrDefault(character, "");
    }
}
