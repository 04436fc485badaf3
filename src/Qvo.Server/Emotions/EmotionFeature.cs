using Qvo.Server.Zones;

namespace Qvo.Server.Emotions;

/// <summary>
/// A player sends an emotion from the gesture menu, and everyone who sees the character, the player too, sees it pop
/// up over its head.
/// </summary>
public sealed class EmotionFeature : Feature
{
    /// <summary>The emotions that the gesture menu offers: surprise to low MP.</summary>
    public const int FirstGesture = 4;

    public const int LastGesture = 20;

    private ZoneFeature Zones => Get<ZoneFeature>();

    protected internal override void Start() => On<Traveller>(CL_PLEMOTION_REQUEST, Emote);

    /// <summary>A player may show an emotion over its own character only, and only one that the menu offers.</summary>
    private void Emote(Traveller traveller, MessageReader body)
    {
        var (characterId, emotion) = (body.Int32(), body.Int32());
        if (characterId != traveller.Id || emotion is < FirstGesture or > LastGesture)
            return;
        if (traveller.State != TravellerState.OnMap)
            return;

        var notice = new MessageWriter(SV_PLEMOTION_NOTIFY).Int32(traveller.Group).Int32(traveller.Id).Int32(emotion);
        foreach (var viewer in Zones.Fields[traveller.Zone.Id].Travellers)
        {
            if (viewer == traveller || viewer.Image.Listed.Contains(traveller.Key))
                viewer.Session.Send(notice);
        }
    }
}
