/*
 * Keeps the field's billboards as children of its own transform, with no separate index: lookup,
 * listing, removal and clearing walk those children. Adding clones the template under the
 * transform, then writes the group and id that later lookups compare. Each late frame also starts
 * the pass that spaces names.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>The billboards of the field's characters, one child each, found by group and id.</summary>
public sealed class CharacterNameBBList : Behaviour
{
    private static readonly Vector3 Parked = new(1000000, 0, 0);

    public Template? m_template;

    protected override void OnLateFrame() => CharacterNameBB.SpaceNamesApart();

    /// <summary>
    /// Gives the first match in child order, so the cost grows with their number; a group below 1
    /// or an id of -1 gives null unsearched.
    /// </summary>
    public CharacterNameBB? GetCharacterNameBB(int characterGroupId, int characterId) =>
        characterGroupId <= 0 || characterId == -1
            ? null
            : Transform
                .Children.Select(child => child.Get<CharacterNameBB>())
                .FirstOrDefault(bb =>
                    bb is not null && bb.m_characterGroupId == characterGroupId && bb.m_characterId == characterId
                );

    /// <summary>Each billboard is a child of the list, so the deep parts of the plates are not searched.</summary>
    public List<CharacterNameBB> GetCharacterNameBBList()
    {
        var found = new List<CharacterNameBB>(Transform.Children.Count);
        CollectCharacterNameBBs(found);
        return found;
    }

    /// <summary>Appends the billboards to a list that the caller keeps, for the passes that run every frame.</summary>
    public void CollectCharacterNameBBs(List<CharacterNameBB> found)
    {
        // Nothing is cleared here: a caller that reuses its list empties it first, or old entries
        // stay in it.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Get<CharacterNameBB>() is { } bb)
                found.Add(bb);
        }
    }

    /// <summary>
    /// True does not promise a new billboard: a pair already present, whose name and title stay
    /// unchanged, and a missing template give it too. False means a rejected group or id, or a
    /// failed clone.
    /// </summary>
    public bool AddCharacterNameBB(
        int characterGroupId,
        int characterId,
        string characterName,
        string characterTitle,
        bool isShowFixedSize
    )
    {
        if (characterId == -1 || characterGroupId < 1)
            return false;
        if (GetCharacterNameBB(characterGroupId, characterId) is not null)
        {
            Utilbz3d.log(
                Utilbz3d.LOG_WARN,
                $"AddCharacterNameBB: isExists BB characterGroupId={characterGroupId} characterId={characterId}"
            );
            return true;
        }
        if (m_template is null)
            return true;

        SceneObject made;
        try
        {
            made = m_template.Instantiate(Transform);
        }
        catch (Exception e)
        {
            Utilbz3d.logException(e, this);
            return false;
        }

        made.Transform.SetLocal(Parked, Quaternion.Identity, made.Transform.LocalScale);
        if (made.Get<CharacterNameBB>() is { } bb)
        {
            (bb.m_characterGroupId, bb.m_characterId) = (characterGroupId, characterId);
            (bb.CharacterName, bb.CharacterTitle) = (characterName, characterTitle);
            bb.SetTargetActionIcon(CharacterNameBB.KindMode(characterGroupId));
            // The call before leaves a monster's or NPC's icon prefix set; this one hides the icon
            // and stores -1, so that the same mode set later is not skipped as unchanged.
            bb.SetTargetActionIcon(-1);
            bb.IsShowFixedSize = isShowFixedSize;
        }
        made.Name = characterName + " " + characterGroupId + "_" + characterId;
        return true;
    }

    public bool RemoveCharacterNameBB(int characterGroupId, int characterId)
    {
        if (GetCharacterNameBB(characterGroupId, characterId) is not { } bb)
            return false;
        bb.SceneObject.DestroyNow();
        return true;
    }

    public void ClearList()
    {
        // Walks a copy, since destroying the children changes the collection they come from.
        foreach (var child in Transform.Children.ToList())
            child.SceneObject.DestroyNow();
    }
}
