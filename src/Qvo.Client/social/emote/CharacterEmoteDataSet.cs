using System.Globalization;

namespace Qvo.Client;

/// <summary>The character's own emotes, by id, and the ids in its favourite slots.</summary>
public sealed class CharacterEmoteDataSet
{
    private const char FavouriteSeparator = ',';
    private const int RecordHead = 12;

    public readonly SortedDictionary<int, EmoteData> m_characterEmoteDataList = [];
    public readonly List<int> m_characterFavoriteEmoteList = [];

    public SortedDictionary<int, EmoteData> GetCharacterEmoteDataList() => m_characterEmoteDataList;

    public List<int> GetFavoriteList() => m_characterFavoriteEmoteList;

    /// <summary>
    /// Puts new ids in the favourite slots, at once and before any answer, and tells the world; refused when an id is
    /// not an emote of the table.
    /// </summary>
    public bool registerFavoriteEmote(List<int> emoteIds)
    {
        if (emoteIds.Any(id => !m_characterEmoteDataList.ContainsKey(id)))
            return false;
        m_characterFavoriteEmoteList.Clear();
        m_characterFavoriteEmoteList.AddRange(emoteIds);
        string favourites = string.Join(
            FavouriteSeparator,
            emoteIds.Select(id => id.ToString(CultureInfo.InvariantCulture))
        );
        InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)?.clientEmoteRegisterFavoriteRequest(favourites);
        return true;
    }

    /// <summary>Replaces the table and the favourites; a favourite whose emote is not in the table is dropped.</summary>
    public void Init(BinaryAdapter body)
    {
        m_characterEmoteDataList.Clear();
        m_characterFavoriteEmoteList.Clear();
        int count = body.readInt32();
        // Three numbers open each record, so a count beyond what the body holds ends with the body.
        for (int i = 0; i < count && body.leftSize() >= RecordHead; i++)
        {
            var (id, type, param) = (body.readInt32(), body.readInt32(), body.readInt32());
            var (name, target) = (body.readString(), body.readString());
            m_characterEmoteDataList[id] = new EmoteData(id, name, (EmoteData.EmoteType)type, param, target);
        }

        string favourites = body.readString();
        if (favourites.Length == 0)
            return;
        foreach (string piece in favourites.Split(FavouriteSeparator))
        {
            if (
                int.TryParse(piece, CultureInfo.InvariantCulture, out int id)
                && m_characterEmoteDataList.ContainsKey(id)
            )
                m_characterFavoriteEmoteList.Add(id);
        }
    }
}
