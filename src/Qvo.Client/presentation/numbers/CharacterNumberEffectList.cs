/*
 * Keeps one child object per character, identified by the group and id stored in its
 * CharacterNumberEffect. CNumberEffect asks for a holder with GetCharacterNumberEffect, falls back
 * to AddCharacterNumberEffect, and then has the holder create the number. The children are the
 * only registry, so a lookup walks them and nothing else has to be kept in step when a holder
 * goes.
 */
namespace Qvo.Client;

/// <summary>The holders of the floating numbers in the field, one child for each character that has shown one.</summary>
public sealed class CharacterNumberEffectList : Behaviour
{
    public Template? m_template;

    /// <summary>
    /// A holder starts with group 0 and id -1, so refusing these values keeps a lookup from
    /// matching one whose identity was not set.
    /// </summary>
    public CharacterNumberEffect? GetCharacterNumberEffect(int characterGroupId, int characterId) =>
        characterGroupId <= 0 || characterId == -1 ? null : Find(characterGroupId, characterId);

    public CharacterNumberEffect? AddCharacterNumberEffect(int characterGroupId, int characterId)
    {
        if (characterId == -1 || characterGroupId <= 0)
            return null;
        if (Find(characterGroupId, characterId) is { } existing)
        {
            Utilbz3d.log(
                Utilbz3d.LOG_WARN,
                "AddCharacterNumberEffect: isExists NumberEffectObject characterGroupId="
                    + characterGroupId
                    + " characterId="
                    + characterId
            );
            return existing;
        }
        if (m_template is null)
            return null;

        SceneObject made;
        try
        {
            made = m_template.Instantiate(Transform);
        }
        catch (Exception e)
        {
            // A failed instantiation is logged and becomes null, which CNumberEffect.CreateWidget
            // passes on as a number without a widget.
            Utilbz3d.logException(e, this);
            return null;
        }
        // Position and rotation are reset against the list, while the scale stays as the template
        // made it.
        made.Transform.SetLocal(Vector3.Zero, Quaternion.Identity, made.Transform.LocalScale);
        made.Name = HolderName(characterGroupId, characterId);
        // Find compares these two fields and not the name, so the holder can be found only once
        // they are set.
        if (made.Get<CharacterNumberEffect>() is not { } holder)
            return null;
        (holder.m_characterGroupId, holder.m_characterId) = (characterGroupId, characterId);
        return holder;
    }

    public bool RemoveCharacterNumberEffect(int characterGroupId, int characterId)
    {
        // False is an ordinary result here: deleteNotify calls this for characters that may never
        // have shown a number.
        if (Find(characterGroupId, characterId) is not { } holder)
            return false;
        holder.SceneObject.Destroy();
        return true;
    }

    public void SetActiveAll(bool active)
    {
        if (SceneObject.ActiveSelf != active)
            SceneObject.SetActive(active);
    }

    public void ClearList() => BZUITools.DestroyAllChild(SceneObject, forceImmediate: false);

    /// <summary>A blank, the group, "_" and the id: a holder's name, which says whose numbers it holds.</summary>
    public static string HolderName(int characterGroupId, int characterId) =>
        " " + characterGroupId + "_" + characterId;

    // Asked with every number shown: walked by index.
    private CharacterNumberEffect? Find(int characterGroupId, int characterId)
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (
                children[i].Get<CharacterNumberEffect>() is { } holder
                && holder.Exists()
                && holder.m_characterGroupId == characterGroupId
                && holder.m_characterId == characterId
            )
                return holder;
        }
        return null;
    }
}
