namespace Qvo.Scenarios;

// The road from the start to the game server.
public sealed partial class Player
{
    public bool IsSignedIn => InstanceManager.find<AutoConnect>(INSTANCEID.AUTO_CONNECT)?.isConnected() == true;

    /// <summary>Waits until the game server has accepted the login. A first start makes its account on the way.</summary>
    public void SignIn(float seconds = DefaultPatience) => WaitUntil(() => IsSignedIn, seconds, "the game server");
}
