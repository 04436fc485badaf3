using Qvo.Server.Zones;

namespace Qvo.Server.Navigation;

/// <summary>
/// The client's guided navigation tells the world which lessons the player has been through. This world keeps no
/// lesson of its own to follow up, so it only takes the acknowledgements, and notes those it does not know.
/// </summary>
public sealed class NavigationFeature : Feature
{
    /// <summary>The steps of the guided navigation, from the menu lesson to the new skill.</summary>
    public const int FirstStep = 100001;
    public const int LastStep = 100021;

    protected internal override void Start() => On<Traveller>(CL_PLAYERONLY_MESSAGE_RESPONSE, Acknowledged);

    private void Acknowledged(Traveller traveller, MessageReader body)
    {
        int messageId = body.Int32();
        int key = body.Int32();
        if (messageId is < FirstStep or > LastStep)
            World.Log.Info($"{traveller} answered message {messageId} (key {key}), which this world never sent.");
    }
}
