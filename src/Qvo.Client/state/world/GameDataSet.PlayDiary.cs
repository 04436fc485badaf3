/*
 * Turns the server's diary message into figures and a list of people met, and has the diary window
 * take them over. One PlayDiaryData lives as long as the data set; each message that has content
 * overwrites it in place, so references to it stay valid. The fields are read strictly in the
 * order in which they stand in the message. An empty list of people is kept as null, which the
 * count and the lookup by index both allow for.
 */
namespace Qvo.Client.zrMobile;

// What the character did since the last visit, and whom it met.
public sealed partial class GameDataSet
{
    public readonly PlayDiaryData m_playDiaryData = new();
    public readonly CPlayDiaryWindow m_playDiaryWindow = new();

    /// <summary>
    /// The result tells whether the message had content. An empty one leaves the earlier figures as
    /// they were, yet the window is still told to set its data.
    /// </summary>
    public bool recvPlayDiaryFromByte(byte[] bytes, int length)
    {
        if (length > 0)
            m_playDiaryData.Read(Body(bytes, length));
        // Comes after Read, so the new figures are in place when the window is told.
        m_playDiaryWindow.setPlayDiaryData();
        return length > 0;
    }

    public PlayDiaryData getPlayDiaryData() => m_playDiaryData;

    public void setGoPlayDiaryModeNext() => setGameModeNext(GAMEMODE.GO_PLAYDIARY, nameof(setGoPlayDiaryModeNext));

    /// <summary>The diary's figures.</summary>
    public sealed class PlayDiaryData
    {
        public string m_myAvatarImageURL = "";
        public int m_myWalkDistance;
        public int m_myKillEnemy;
        public int m_myGetItem;
        public PlayDiaryCharacter[]? m_characters;

        /// <summary>
        /// Empties the same object instead of replacing it, since m_playDiaryData is readonly.
        /// </summary>
        public void cleanup() =>
            (m_myAvatarImageURL, m_myWalkDistance, m_myKillEnemy, m_myGetItem, m_characters) = ("", 0, 0, 0, null);

        public string getMyAvatarImageURL() => m_myAvatarImageURL;

        public int getMyWalkDistance() => m_myWalkDistance;

        public int getMyKillEnemy() => m_myKillEnemy;

        public int getMyGetItem() => m_myGetItem;

        public int getCharacterNum() => m_characters?.Length ?? 0;

        /// <summary>
        /// Returns null for an index outside the list as well as for a missing list: with 3 people,
        /// index 2 gives the last one, and 3 or -1 gives null.
        /// </summary>
        public PlayDiaryCharacter? getCharaData(int index) => m_characters?.ElementAtOrDefault(index);

        internal void Read(BinaryAdapter body)
        {
            m_myAvatarImageURL = body.readString16();
            (m_myWalkDistance, m_myKillEnemy, m_myGetItem) = (body.readInt32(), body.readInt32(), body.readInt32());
            // The count is an argument and so is read from the body before the entries. The three
            // numbers above likewise rely on left-to-right evaluation: distance, kills, items.
            m_characters = NullIfEmpty(body.readList(body.readInt8(), ReadCharacter));
        }

        /// <summary>
        /// The arguments are read in the order of the record's parameters, so moving a parameter
        /// also changes which bytes it gets.
        /// </summary>
        private static PlayDiaryCharacter ReadCharacter(BinaryAdapter body) =>
            new(
                body.readString16(),
                body.readInt8(),
                body.readInt16(),
                body.readInt8(),
                body.readInt8(),
                body.readString16(),
                body.readString16(),
                body.readString16()
            );
    }

    /// <summary>Someone whom the character met, and how.</summary>
    public sealed record PlayDiaryCharacter(
        string m_name,
        int m_level,
        int m_class,
        int m_type,
        int m_platformType,
        string m_avatarImageURL,
        string m_mypageURL,
        string m_nickname
    )
    {
        public const int TYPE_PARTY = 1;
        public const int TYPE_HELP = 2;
        public const int TYPE_PASSED = 3;
        public const int TYPE_GIFT_REF = 4;

        public string getName() => m_name;

        public string getAvatarImageURL() => m_avatarImageURL;

        public string getMypageURL() => m_mypageURL;

        public string getNickname() => m_nickname;

        public int getLevel() => m_level;

        public int getType() => m_type;

        public int getPlatformType() => m_platformType;

        public int getCharaClass() => m_class;

        /// <summary>
        /// Both sides must match: the running client and the character met. The same entry
        /// therefore gives false in a client on another platform.
        /// </summary>
        public bool isSns() => BootOption.isAppPlatformTypeBZ() && m_platformType == BootOption.PLATFORM_TYPE_BZ;
    }
}
