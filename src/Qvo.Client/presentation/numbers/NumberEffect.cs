using Kivi;

namespace Qvo.Client;

/// <summary>
/// One floating number in the field: a back plate, a caption and the digits, as sprites, turned to face the camera.
/// Its presenter moves and fades it every frame; its pop and rise are the template's animation.
/// </summary>
public sealed partial class NumberEffect : Behaviour
{
    private const int FirstDepth = 3;
    private const float GuardCaptionY = -30;

    public enum FontColor
    {
        BLUE,
        GRAY,
        GREEN,
        RED,
        WHITE,
        YELLOW,
        MAX,
    }

    public enum BackType
    {
        NONE,
        NORMAL,
        MISS,
        SKILL,
        HEAL,
        GUARD,
        COUNTERATTACK,
    }

    public enum MessageType
    {
        NONE,
        CRITICAL_YEL,
        CRITICAL_RED,
        EXP,
        GUARD,
        COUNTER,
    }

    private static readonly string[] m_backTypeSpriteNames =
    [
        "",
        "BATTLE_DAMAGE01_003",
        "BATTLE_DAMAGE01_001",
        "BATTLE_DAMAGE01_004",
        "BATTLE_DAMAGE01_002",
        "",
    ];

    private static readonly string[] m_msgTypeSpriteNames =
    [
        "",
        "FONT_NUM_YELLOW_CRITICAL",
        "FONT_NUM_RED_CRITICAL",
        "FONT_NUM_YELLOW_EXP",
        "FONT_NUM_GUARD",
        "FONT_NUM_COUNTER",
    ];

    private static readonly FontNumberMap[] m_fontNumberMap =
    [
        .. Enumerable.Range(0, (int)FontColor.MAX).Select(color => new FontNumberMap("FONT_NUM_" + (FontColor)color)),
    ];

    public SceneObject? m_back;
    public SceneObject? m_front;
    public Template? m_spriteTemplate;
    public Camera? m_targetCamera;
    public Element? m_widget;

    private Camera? m_lastCamera;

    // What Init added, and where the animated part stood as the template made it, for a number shown again. A
    // number shows again with every blow: the pictures of the last showing wait, hidden, to be its pictures again.
    private readonly List<SceneObject> m_added = [];
    private readonly List<SceneObject> m_spare = [];
    private readonly List<Sprite> m_digits = [];
    private (int Depth, Pivot Pivot)? m_spriteAtRest;
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale)? m_popAtRest;
    private FontColor m_fontColor;
    private string m_frontData = "";
    private BackType m_backType;
    private MessageType m_msgType;
    private Vector3 m_basePosition;
    private float m_moveX;
    private float m_moveY;
    private float m_alphe = 1;
    private float m_scale = 1;

    public string FrontData => m_frontData;

    public float Opacity => m_alphe;

    /// <summary>The trigger that <see cref="Init"/> gave the animation, or null.</summary>
    public string? StartedTrigger { get; private set; }

    public static string BackSpriteName(BackType type) =>
        (int)type < m_backTypeSpriteNames.Length ? m_backTypeSpriteNames[(int)type] : "";

    public static string MessageSpriteName(MessageType type) => m_msgTypeSpriteNames[(int)type];

    public static string DigitSpriteName(FontColor color, char c) => m_fontNumberMap[(int)color].getSpriteName(c);

    // The pictures' own names, made once rather than with every number.
    private static readonly string[] s_digitObjectNames = [.. Enumerable.Range(0, 10).Select(digit => $"num_{digit}")];
    private static readonly string[] s_backObjectNames =
    [
        .. Enum.GetValues<BackType>().Select(type => $"backType:{type}"),
    ];
    private static readonly string[] s_messageObjectNames =
    [
        .. Enum.GetValues<MessageType>().Select(type => $"msgType:{type}"),
    ];

    private static string DigitObjectName(char c) => char.IsAsciiDigit(c) ? s_digitObjectNames[c - '0'] : "num_" + c;

    private static string BackObjectName(BackType type) =>
        (uint)type < s_backObjectNames.Length ? s_backObjectNames[(int)type] : "backType:" + type;

    private static string MessageObjectName(MessageType type) =>
        (uint)type < s_messageObjectNames.Length ? s_messageObjectNames[(int)type] : "msgType:" + type;

    public void Init(FontColor fontColor, string frontData, BackType backType, MessageType msgType)
    {
        if (Pop is { } pop)
            m_popAtRest ??= (pop.LocalPosition, pop.LocalRotation, pop.LocalScale);
        int depth = FirstDepth;
        if (backType != BackType.NONE)
        {
            addSprite(m_back, BackSpriteName(backType), BackObjectName(backType))?.Depth = depth;
            depth++;
        }
        Sprite? caption = null;
        if (msgType != MessageType.NONE)
        {
            caption = addSprite(m_back, MessageSpriteName(msgType), MessageObjectName(msgType));
            caption?.Depth = depth;
            depth++;
        }

        if (frontData.Length > 0)
        {
            if (addFrontData(fontColor, frontData, depth) is { } last && caption is not null)
                PlaceCaption(caption, last, msgType);
        }
        else if (caption is not null && msgType is MessageType.GUARD or MessageType.COUNTER)
        {
            var at = caption.Transform.LocalPosition;
            caption.Transform.LocalPosition = at with { Y = GuardCaptionY };
        }

        (m_fontColor, m_frontData, m_backType, m_msgType) = (fontColor, frontData, backType, msgType);
        StartAnimation();
    }

    /// <summary>
    /// Makes an ended number, hidden, as the template made it: its pictures gone, its animated part back where it
    /// stood and its place and fading forgotten. The animation starts again from its beginning when it is shown.
    /// </summary>
    public void Recycle()
    {
        foreach (var added in m_added)
        {
            if (!added.Exists())
                continue;
            added.SetActive(false);
            m_spare.Add(added);
        }
        m_added.Clear();
        if (Pop is { } pop && m_popAtRest is var (position, rotation, scale))
            (pop.LocalPosition, pop.LocalRotation, pop.LocalScale) = (position, rotation, scale);
        (m_fontColor, m_frontData, m_backType, m_msgType, StartedTrigger) = (default, "", default, default, null);
        (m_basePosition, m_moveX, m_moveY, m_alphe, m_scale, m_lastCamera) = (default, 0, 0, 1, 1, null);
        m_widget?.Alpha = 1;
    }

    /// <summary>The part that the pop-and-rise animation moves, above the back plate and the digits.</summary>
    private Transform? Pop => m_back?.Transform.Parent;

    public void UpdateParam(Vector3 pos, float moveX, float moveY, float alpha, float scale) =>
        (m_basePosition, m_moveX, m_moveY, m_alphe, m_scale) = (pos, moveX, moveY, alpha, scale);

    public void adjustTransform(Camera camera)
    {
        Transform view = camera.Transform;
        Transform.Position = m_basePosition - view.Right * m_moveX;
        Transform.LocalScale = new Vector3(m_scale);
        Transform.Rotation = Rotations.Look(view.Rotation.Rotate(Vector3.UnitZ), Vector3.UnitY);
    }

    protected override void OnStart()
    {
        // Only an object with a renderer is told of the cameras that draw it.
        if (Get<MeshRenderer>() == null && Get<SkinnedMeshRenderer>() == null)
            SceneObject.Add<MeshRenderer>();
        m_targetCamera = m_targetCamera.OrNull() ?? BZUITools.FindKivi3DCamera();
        m_widget ??= Element.Of(SceneObject);
    }

    protected override void OnFrame()
    {
        m_lastCamera = m_targetCamera.OrNull() ?? Camera.Main;
        if (m_lastCamera != null)
            adjustTransform(m_lastCamera);
        m_widget?.Alpha = m_alphe;
    }

    protected override void OnWillRender()
    {
        if (Camera.Current is { } camera && camera != m_lastCamera)
            adjustTransform(camera);
    }

    /// <summary>Lays the digits out on one line around the middle and answers the last, or null when none had a picture.</summary>
    private Sprite? addFrontData(FontColor fontColor, string frontData, int depth)
    {
        var digits = m_digits;
        digits.Clear();
        foreach (char c in frontData)
        {
            string name = DigitSpriteName(fontColor, c);
            if (name.Length == 0)
                continue;
            if (addSprite(m_front, name, DigitObjectName(c)) is not { } digit)
                continue;
            digit.Depth = depth + digit.Depth;
            digits.Add(digit);
        }
        if (digits.Count == 0)
            return null;

        float width = digits[^1].Width;
        float x = (width - digits.Count * width) / 2;
        foreach (var digit in digits)
        {
            digit.Transform.LocalPosition = new Vector3(x, 0, 0);
            x += width;
        }
        var last = digits[^1];
        digits.Clear();
        return last;
    }

    private static void PlaceCaption(Sprite caption, Sprite last, MessageType msgType)
    {
        var at = caption.Transform.LocalPosition;
        var digit = last.Transform.LocalPosition;
        if (msgType == MessageType.EXP)
        {
            // The word starts at the upper right corner of the number.
            caption.Pivot = Pivot.TopLeft;
            caption.Transform.LocalPosition = new Vector3(digit.X + last.Width / 2f, digit.Y + last.Height / 2f, 0);
        }
        else
            caption.Transform.LocalPosition = at with { Y = last.Height };
    }

    private Sprite? addSprite(SceneObject? parent, string spriteName, string name)
    {
        if (parent is null || m_spriteTemplate is null)
            return null;
        var made = TakeSpare(parent) ?? m_spriteTemplate.Instantiate(parent.Transform);
        m_added.Add(made);
        made.Name = name;
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Transform.LocalScale = Vector3.One;
        if (made.Get<Sprite>() is not { } sprite)
            return null;
        m_spriteAtRest ??= (sprite.Depth, sprite.Pivot);
        sprite.SpriteName = spriteName;
        sprite.UseNativeSize();
        made.Transform.LocalPosition = Vector3.Zero;
        return sprite;
    }

    /// <summary>A picture of an earlier showing under the same parent, as the template made it, or null.</summary>
    private SceneObject? TakeSpare(SceneObject parent)
    {
        for (int i = 0; i < m_spare.Count; i++)
        {
            var spare = m_spare[i];
            if (!spare.Exists() || spare.Transform.Parent != parent.Transform)
                continue;
            m_spare.RemoveAt(i);
            if (spare.Get<Sprite>() is { } sprite && m_spriteAtRest is var (depth, pivot))
                (sprite.Depth, sprite.Pivot) = (depth, pivot);
            spare.SetActive(true);
            return spare;
        }
        return null;
    }

    private void StartAnimation()
    {
        StartedTrigger = TriggerFor(m_backType, m_msgType);
        if (StartedTrigger is not null && GetInChildren<StateAnimator>(includeInactive: true) is { } animator)
            animator.Trigger(StartedTrigger);
    }

    private static string? TriggerFor(BackType backType, MessageType msgType) =>
        msgType switch
        {
            MessageType.EXP => null,
            MessageType.CRITICAL_YEL => "Trig_Critical",
            _ when backType == BackType.HEAL => "Trig_Heal",
            _ when backType == BackType.MISS || msgType is MessageType.GUARD or MessageType.COUNTER => null,
            _ => "Trig_Damage",
        };
}
