using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The member cards of a party screen: one on each anchor, each with a stage of its own for its member's character.
/// </summary>
public static class PartyMemberCards
{
    public const int MEMBER_MAX = 4;

    /// <summary>Where a card's character stands, far from the field and from the other cards' characters.</summary>
    public static Vector3 StageOffset(int slot) => new(-10000, (-1000 * slot) - 10000, 0);

    /// <summary>
    /// Lays the cards on the anchors the first time and returns them; later calls empty the cards past the members.
    /// </summary>
    public static PartyMemberElement?[] Lay(
        PartyMemberElement?[]? cards,
        SceneObject owner,
        Template? template,
        SceneObject?[] anchors,
        float scale,
        int memberNum,
        PartyMemberElement.OnClickMemberCallback onClickMember
    )
    {
        if (cards == null)
        {
            cards = new PartyMemberElement?[MEMBER_MAX];
            for (int i = 0; i < MEMBER_MAX; i++)
                cards[i] = CreateCard(i);
            return cards;
        }

        for (int i = memberNum; i < MEMBER_MAX; i++)
            cards[i].OrNull()?.SetEmptyInfo();
        return cards;

        PartyMemberElement? CreateCard(int slot)
        {
            if (template == null || anchors.ElementAtOrDefault(slot) is not { } anchor)
                return null;
            var card = BZUITools.OpenPrefab(anchor, template, false, true, 10);
            card.Transform.LocalScale = new Vector3(scale, scale, 1);
            if (card.Get<PartyMemberElement>() is not { } element)
                return null;
            element.m_owner = owner;
            element.m_charaViewRenderer.OrNull()?.ChangeOffset(StageOffset(slot));
            element.onClickMemberCallback = onClickMember;
            if (slot >= memberNum)
                element.SetEmptyInfo();
            return element;
        }
    }

    /// <summary>The card of a slot, while it is there.</summary>
    public static PartyMemberElement? At(PartyMemberElement?[]? cards, int index) =>
        index >= 0 && cards?.ElementAtOrDefault(index) is { } card && card.Exists() ? card : null;

    public static void ReleaseViewModels(PartyMemberElement?[]? cards)
    {
        foreach (var card in cards ?? [])
            card.OrNull()?.ReleaseViewModel();
    }
}
