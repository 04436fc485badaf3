using Qvo.Server.Zones;

namespace Qvo.Server.Photo;

/// <summary>
/// The photo mode's lists: its emotes, told at every entry to the map, and the frames and stamps, which the client asks
/// for each time the photo mode opens. It also shows the poses of a player to those who see the character.
/// </summary>
public sealed class PhotoFeature : Feature
{
    /// <summary>A pose is one of the character's motions, which travel as a byte.</summary>
    public const int LastMotion = 127;

    // A list is sent whole and small; a client that asks more often than this is not opening the photo mode.
    private const int ListsPerSecond = 2;
    private const int MotionsPerSecond = 4;

    public PhotoRules Rules { get; private set; } = new();

    /// <summary>A character on the map took up one of its motions.</summary>
    public event Action<Traveller, int>? Posed;

    private ZoneFeature Zones => Get<ZoneFeature>();

    protected internal override void Start()
    {
        Rules = World.Rules.Photo;
        Zones.Standing += TellEmotes;
        On<Traveller>(
            CL_SCREENSHOT_FRAME_DATA_REQUEST,
            (traveller, _) => traveller.Session.Send(FrameList()),
            ListsPerSecond
        );
        On<Traveller>(
            CL_SCREENSHOT_STAMP_DATA_REQUEST,
            (traveller, _) => traveller.Session.Send(StampList()),
            ListsPerSecond
        );
        On<Traveller>(CL_CHARACTERMOTION_NOTIFY, Pose, MotionsPerSecond);
    }

    private void TellEmotes(Traveller traveller)
    {
        var notice = new MessageWriter(SV_SCREENSHOT_EMOTE_DATA_NOTIFY).Int32(Rules.Emotes.Count);
        foreach (var emote in Rules.Emotes)
            notice.Int32(emote.Id).Int32(emote.Kind).Int32(emote.Param).Text(emote.Name);
        traveller.Session.Send(notice);
    }

    public MessageWriter FrameList()
    {
        var list = new MessageWriter(SV_SCREENSHOT_FRAME_DATA_NOTIFY).Int32(Rules.Frames.Count);
        foreach (var frame in Rules.Frames)
        {
            list.Int32(frame.Id).Text(frame.Name).Text(frame.Folder);
            foreach (string piece in frame.Landscape.Concat(frame.Portrait))
                list.Text(piece);
        }
        return list;
    }

    public MessageWriter StampList()
    {
        var list = new MessageWriter(SV_SCREENSHOT_STAMP_DATA_NOTIFY).Int32(Rules.Stamps.Count);
        foreach (var stamp in Rules.Stamps)
            list.Int32(stamp.Id).Text(stamp.Name).Text(stamp.File);
        return list;
    }

    /// <summary>Those who see the character see it pose; the player's own client has already played the motion.</summary>
    private void Pose(Traveller traveller, MessageReader body)
    {
        int motion = body.Int32(0, LastMotion);
        if (traveller.State != TravellerState.OnMap)
            return;
        Posed?.Invoke(traveller, motion);

        var notice = new MessageWriter(SV_CHARACTERMOTION_NOTIFY)
            .Int8(traveller.Group)
            .Int32(traveller.Id)
            .Int8(motion)
            .Int16(traveller.Rotation)
            .Int8(0);
        foreach (var viewer in Zones.Fields[traveller.Zone.Id].Travellers)
        {
            if (viewer != traveller && viewer.Image.Listed.Contains(traveller.Key))
                viewer.Session.Send(notice);
        }
    }
}
