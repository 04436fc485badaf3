/*
 * Sets characters to alpha 0 when their colliders enter the camera's trigger and back to 1 when
 * they leave. The colliders are remembered in one of two lists in the game data set, chosen by
 * whether the photo layer is open. When that layer opens or closes, UpdateFadeObjList restores and
 * empties the list that is no longer in use. The other methods pass settings on to the bloom and
 * the sun shafts.
 */
namespace Qvo.Client;

/// <summary>Fades the characters that the camera is inside, and holds the camera's effects for the map's settings.</summary>
public sealed class MainCameraBehaviour : Behaviour
{
    private const string LinkCharactersName = "LinkCharacters";

    private Bloom m_bloom = null!;
    private SunShafts m_sunShafts = null!;

    public Transform? SunTransform => m_sunShafts.Sun;

    private static GameDataSet? State => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>
    /// Chosen anew at each use, so a change of the photo layer takes effect with the next trigger
    /// event.
    /// </summary>
    private static List<Collider>? Faded =>
        State?.m_screenShot.isOpenLayer() == true ? State.m_fadeObjListSW : State?.m_fadeObjList;

    /// <summary>Gives the character that owns the collider, if one does.</summary>
    public SceneObject? SetAlpha(Collider other, float alpha)
    {
        if (OwnerOf(other) is not { } owner)
            return null;

        // A model without a CharacterParam keeps its alpha, but its owner is still returned, so
        // its collider is remembered as well.
        if (owner.Get<ModelBehaviour>() is { } model)
        {
            if (model.GetParam<CharacterParam>() != null)
                model.SetCharaCurrentAlpha(alpha);
        }
        else if (owner.Get<QVOCharacterInfo>() != null)
            owner.Get<ModelColorControl>()?.SetGoalAlpha(alpha);
        return owner;
    }

    /// <summary>Brings back those who were faded before the photo mode opened, or while it was open.</summary>
    public void UpdateFadeObjList(bool isOpen)
    {
        var faded = (isOpen ? State?.m_fadeObjList : State?.m_fadeObjListSW) ?? [];
        // A collider may have been destroyed since it was added, so only those that still exist
        // are touched.
        foreach (var collider in faded.Where(each => each.Exists()))
            SetAlpha(collider, 1);
        faded.Clear();
    }

    public void EnableEffectBloom(bool on) => m_bloom.Enabled = on;

    public void EnableEffectSunShafts(bool on) => m_sunShafts.Enabled = on;

    /// <summary>
    /// Also switches the bloom on; to change its values and leave it off, call
    /// EnableEffectBloom(false) afterwards.
    /// </summary>
    public void SetEffectBloom(float intensity, float threshold, Color thresholdColor, int iterations)
    {
        (m_bloom.Intensity, m_bloom.Threshold, m_bloom.ThresholdColor, m_bloom.BlurIterations) = (
            intensity,
            threshold,
            thresholdColor,
            iterations
        );
        EnableEffectBloom(true);
    }

    public void SetEffectSunShafts(
        int iterations,
        Color color,
        float blurRadius,
        float intensity,
        float maxRadius,
        Transform sunTransform
    )
    {
        (m_sunShafts.BlurIterations, m_sunShafts.SunColor, m_sunShafts.BlurRadius) = (iterations, color, blurRadius);
        (m_sunShafts.Intensity, m_sunShafts.MaxRadius, m_sunShafts.Sun) = (intensity, maxRadius, sunTransform);
        EnableEffectSunShafts(true);
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (other is Collider collider && SetAlpha(collider, 0) != null)
            Faded?.Add(collider);
    }

    protected override void OnTriggerExit(Component other)
    {
        // Only a collider found in the current list is brought back. One that was destroyed still
        // leaves the list, but its character isn't touched.
        if (other is Collider collider && Faded?.Remove(collider) == true && collider.Exists())
            SetAlpha(collider, 1);
    }

    protected override void OnPostRender() => RendoLink.m_inst.onPostRender();

    private static SceneObject? OwnerOf(Collider collider)
    {
        if (
            (RendoUtil.Layer)collider.SceneObject.Layer
            is RendoUtil.Layer.MapCollisionForCamera
                or RendoUtil.Layer.MapCollisionNoShadow
        )
            return null;

        // Up from the collider to the object tagged as a character, but never up to the root that holds all of them.
        var node = collider.Transform;
        while (node.SceneObject.Tag != RendoUtil.Tag.character)
        {
            var parent = node.Parent;
            // An untagged object directly under a LinkCharacters parent ends the climb with null,
            // as does one directly under a root.
            if (parent?.Parent == null || parent.SceneObject.Name.Contains(LinkCharactersName))
                return null;
            node = parent;
        }
        return node.SceneObject;
    }
}
