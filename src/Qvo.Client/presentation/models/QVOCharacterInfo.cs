namespace Qvo.Client;

/// <summary>Marks a silhouette or a target circle as belonging to a field object.</summary>
public sealed class QVOCharacterInfo : Behaviour
{
    public int characterGroupId { get; private set; }

    public int characterId { get; private set; }

    public void Initialize(int groupId, int id) => (characterGroupId, characterId) = (groupId, id);
}
