using Qvo.Server.Zones;

namespace Qvo.Server.Notices;

/// <summary>
/// The picture notices: the client names a notice and hears which pictures make it up, then downloads those pictures
/// in its language. Only the dress-up notice, shown after the lottery tutorial, has pictures.
/// </summary>
public sealed class SingleImageNoticeFeature : Feature
{
    public const int DressUpNotice = 1000;

    /// <summary>The pictures of the dress-up notice, in page order.</summary>
    public static readonly IReadOnlyList<int> DressUpPictures = [1001, 1002, 1003];

    protected internal override void Start() => On<Traveller>(CL_SINGLE_IMAGE_NAVI_DISPLAY_REQUEST, Answer);

    private static void Answer(Traveller traveller, MessageReader body)
    {
        // An unknown notice has no pictures, and nothing is sent for it.
        if (body.Int32() != DressUpNotice)
            return;
        traveller.Session.Send(Pictures(DressUpPictures));
    }

    public static MessageWriter Pictures(IReadOnlyList<int> ids) =>
        new MessageWriter(SV_SINGLE_IMAGE_NAVI_DISPLAY_NOTIFY)
            .Int32(ids.Count)
            .Each(ids, (entry, id) => entry.Int32(id));
}
