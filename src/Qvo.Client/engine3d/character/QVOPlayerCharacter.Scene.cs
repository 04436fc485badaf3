/*
 * Passes requests about shadow, name, ids, speech and effects on to the body in m_character, its
 * Linker, or components found by searching below the body's scene object. Where one of these is
 * absent, a call does nothing or returns a default such as HIDE, 0 or null. Some state stays on
 * the character itself: m_showShadow caches the shadow choice, with UNSET meaning that the linker
 * must be asked, and a name the body could not take is held for later.
 */
namespace Qvo.Client.qvo3DEngine;

// Shadow, names and the engine objects that a character reaches through its body.
public sealed partial class QVOPlayerCharacter
{
    private const float MinShadowScale = 0.0001f;
    private const string RangeCircleName = "range_circle";

    /// <summary>
    /// Static, so a change applies to the male head scale of all characters at once, not to one
    /// figure.
    /// </summary>
    public static Vector3 ms_PcCharacterHeadScaleMale = Vector3.One;
    public static Vector3 ms_PcCharacterHeadScaleFemale = Vector3.One;

    /// <summary>
    /// Reads and writes the Y part only, leaving X and Z as they are: from the initial (1, 1, 1),
    /// setting 1.2 gives (1, 1.2, 1).
    /// </summary>
    public static float pcCaharacterHeadScaleMale
    {
        get => ms_PcCharacterHeadScaleMale.Y;
        set => ms_PcCharacterHeadScaleMale.Y = value;
    }

    public static float pcCaharacterHeadScaleFemale
    {
        get => ms_PcCharacterHeadScaleFemale.Y;
        set => ms_PcCharacterHeadScaleFemale.Y = value;
    }

    public static Vector3 pcCharacterHeadScateVector3Male
    {
        get => ms_PcCharacterHeadScaleMale;
        set => ms_PcCharacterHeadScaleMale = value;
    }

    public static Vector3 pcCharacterHeadScateVector3Female
    {
        get => ms_PcCharacterHeadScaleFemale;
        set => ms_PcCharacterHeadScaleFemale = value;
    }

    public float shadowScale => m_character?.shadowScale ?? 1;

    /// <summary>
    /// A missing body counts as valid, in line with shadowScale, which reports 1 in that case.
    /// </summary>
    public bool isValidShadowScale() => m_character == null || m_character.shadowScale > MinShadowScale;

    public SHOWSHADOW isShowShadow()
    {
        if (m_character == null)
            return SHOWSHADOW.HIDE;
        // A cached choice wins, whether it came from setShowShadow or from an earlier read of the
        // linker.
        if (m_showShadow != SHOWSHADOW.UNSET)
            return m_showShadow;
        try
        {
            // HIDE is returned here without being cached, so the next call asks again once a
            // linker exists. If reading the linker throws, the caller gets UNSET.
            if (Linker is not { } linker)
                return SHOWSHADOW.HIDE;
            m_showShadow = linker.showShadow ? SHOWSHADOW.SHOW : SHOWSHADOW.HIDE;
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"QVOPlayerCharacter.isShowShadow: {e}");
        }
        return m_showShadow;
    }

    /// <summary>
    /// The field turns shadows off for characters beyond its budget and on again for those that come within it, so
    /// both directions reach the linker; the projector follows at once.
    /// </summary>
    public void setShowShadow(bool show)
    {
        var wanted = show ? SHOWSHADOW.SHOW : SHOWSHADOW.HIDE;
        if (m_character == null || m_showShadow == wanted)
            return;
        try
        {
            if (Linker is not { } linker)
            {
                // The request is not kept. UNSET makes isShowShadow read the linker's own flag
                // later, and keeps the next setShowShadow from being skipped as unchanged.
                m_showShadow = SHOWSHADOW.UNSET;
                return;
            }
            linker.showShadow = show;
            // An existing projector is only switched on or off. A missing one is created just when
            // the shadow is wanted and the body is visible, as hiding needs none.
            if (linker.shadowProjector is { } projector)
                projector.Enabled = show && linker.visible;
            else if (show && linker.visible)
                linker.initShadow();
            // Stored last, so that after an exception the old value remains and the same request
            // is tried again instead of returning early.
            m_showShadow = wanted;
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"QVOPlayerCharacter.setShadow: {e}");
        }
    }

    public SceneObject? getGobo() => m_character?.getGobo();

    public SceneObject? getBoneGobo()
    {
        if (getGobo() is not { } body)
            return null;
        foreach (var child in body.Transform.Children)
        {
            if (child.SceneObject.Name == BoneNodeName)
                return child.SceneObject;
        }
        return null;
    }

    public LinkModel? findLinkModel() => Linker;

    /// <summary>
    /// True means only that a body was there to pass the message to, not that a link model acted on
    /// it.
    /// </summary>
    public bool sendMessageToCharacterLinkModel(MessageParam param)
    {
        if (m_character is not { } body)
            return false;
        body.sendMessageToLinkModel(param);
        return true;
    }

    public void setCharacterID(int id)
    {
        if (m_character == null)
            return;
        Linker?.characterID = id;
        // Items carry link models of their own, so each filled slot gets the id too. An item
        // attached after this call is not reached by it.
        foreach (var attachment in m_attachs)
            attachment?.m_obj?.findLinkModel()?.characterID = id;
    }

    /// <summary>A body that cannot take the name yet gets it from <see cref="proceed"/>.</summary>
    public void setCharacterName(string? name)
    {
        // Without a body the comparison is null == true, which is false, so the name is kept just
        // as when the body refuses it.
        if (m_character?.setCharacterName(name) == true)
            m_setCharacterName = null;
        else
            m_setCharacterName = name;
    }

    public void setAmbientColor(int rgb) => m_character?.setAmbientColor(rgb);

    public void setDebug(bool debug) => m_character?.setDebug(debug);

    public void setKeyString(string? key) => m_keyString = key;

    public string? getKeyString() => m_keyString;

    public float getNullCBodyRadius()
    {
        try
        {
            return Linker?.getNullCBodyRadius() ?? 0;
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"QVOPlayerCharacter.getNullCBodyRadius: {e}");
            return 0;
        }
    }

    public void setSkillRangeCircle(int effectRange, int castTime, Color colour)
    {
        // A range below 1 starts nothing and leaves a circle that is already running as it is.
        if (effectRange < 1 || RangeCircle() is not { } circle)
            return;
        circle.Get<RangeCircleAnimation>()?.startAnim(effectRange, castTime, colour);
    }

    public void resetSkillRangeCircle()
    {
        if (RangeCircle() is not { } circle)
            return;
        circle.Get<RangeCircleAnimation>()?.stopAnim();
    }

    /// <summary>The first projector below the body whose object is the range circle.</summary>
    private SceneObject? RangeCircle() =>
        getGobo()
            ?.GetAllInChildren<Projector>(includeInactive: true)
            .Select(projector => projector.SceneObject)
            .FirstOrDefault(owner => owner.Name.Contains(RangeCircleName, StringComparison.Ordinal));

    public void startSpeak(float durationTime, float speed) =>
        getGobo()?.GetInChildren<CharacterAnimationMouth>()?.startSpeak(durationTime, speed);

    public void stopSpeak() => getGobo()?.GetInChildren<CharacterAnimationMouth>()?.stopSpeak();

    public void setEnableStompSmoke(bool enable)
    {
        // Kept in the field as well, so the choice is not lost when there is no body to receive
        // it; setEnableShaderGlow does the same.
        m_enableStompSmoke = enable;
        m_character?.setEnableStompSmoke(enable);
    }

    public void setEnableShaderGlow(bool enable)
    {
        m_enableShaderGlow = enable;
        m_character?.setEnableShaderGlow(enable);
    }

    public StompSmoke? getStompSmokeComponent() => m_character?.getStompSmokeComponent();
}
