/*
 * Lays out one sprite per buff under this object and remembers the icon numbers it last built
 * from. SetBuffList first compares the key, then the numbers, and only on a difference clears the
 * children and instantiates the template again.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>A character's buff icons, eight to a row, rebuilt only when the list changes.</summary>
public sealed class BuffIconListBar : Behaviour
{
    private const int IconPitch = 24;
    private const int IconsPerRow = 8;
    private const int BuffIconBase = 259999;

    public Template? m_iconTemplate;

    private uint m_keyId;
    private readonly List<int> m_iconNoList = [];

    public void SetBuffList(IReadOnlyList<DrawObjBuffData>? buffList, uint keyId)
    {
        // A non-zero key equal to the last one skips even the comparison of the lists; key 0
        // always goes on to it.
        if (keyId != 0 && keyId == m_keyId)
            return;
        m_keyId = keyId;
        if (buffList is null || buffList.Count == 0)
        {
            ClearBuffIcons();
            return;
        }
        // Order counts: the same icons in another order are rebuilt.
        if (buffList.Count == m_iconNoList.Count && buffList.Select(b => b.m_iconNo).SequenceEqual(m_iconNoList))
            return;

        ClearBuffIcons();
        m_iconNoList.AddRange(buffList.Select(b => b.m_iconNo));
        if (m_iconTemplate is null)
            return;
        for (int i = 0; i < m_iconNoList.Count; i++)
        {
            var icon = m_iconTemplate.Instantiate(Transform);
            icon.Layer = SceneObject.Layer;
            icon.Name = "buff " + i;
            if (icon.GetInChildren<Sprite>() is not { } sprite)
                break;
            sprite.SpriteName = GuiImage.getItemIconSpriteName(m_iconNoList[i] + BuffIconBase);
            // Icon 10 stands in column 2 of row 1, at (48, 24).
            icon.Transform.LocalPosition = new Vector3(IconPitch * (i % IconsPerRow), IconPitch * (i / IconsPerRow), 0);
        }
    }

    /// <summary>
    /// Leaves m_keyId as it is, so SetBuffList with the same non-zero key still returns early
    /// afterwards.
    /// </summary>
    public void ClearBuffIcons()
    {
        m_iconNoList.Clear();
        // Asked for every frame of a bar that shows none: with no icon there is nothing to copy or destroy.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            if (i < Transform.ChildCount)
                Transform.Children[i].SceneObject.DestroyNow();
        }
    }

    protected override void OnStart()
    {
        // Goes through a copy, since destroying a child changes the collection.
        foreach (var child in Transform.Children.ToList())
            child.SceneObject.DestroyNow();
    }
}
