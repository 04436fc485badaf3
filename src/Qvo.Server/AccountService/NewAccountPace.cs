namespace Qvo.Server.AccountService;

/// <summary>
/// How fast new accounts come: so many an hour from one address, and of those past each address's first, so many an
/// hour in all. An address's first account of the hour takes nothing from anyone else, so that a crowd which makes all
/// the accounts it may keeps no newcomer out; what it shares is only the room for second and later accounts of an
/// address. What it remembers is no more than the accounts that it let through within the hour.
/// </summary>
internal sealed class NewAccountPace(World world)
{
    private static readonly TimeSpan Window = TimeSpan.FromHours(1);

    private readonly Queue<(DateTimeOffset At, string Address, bool IsShared)> made = [];
    private readonly Dictionary<string, int> byAddress = [];
    private int shared;

    /// <summary>
    /// Counts one more account from the address, if the address has not made its share, and if this is not its first,
    /// the world has room for one more that is not.
    /// </summary>
    public bool TryTake(string address)
    {
        Forget();
        int fromAddress = byAddress.GetValueOrDefault(address);
        bool isShared = fromAddress > 0;
        if (
            fromAddress >= world.Options.NewAccountsPerAddressPerHour
            || (isShared && shared >= world.Options.NewAccountsPerHour)
        )
            return false;

        made.Enqueue((world.Now, address, isShared));
        byAddress[address] = fromAddress + 1;
        if (isShared)
            shared++;
        return true;
    }

    private void Forget()
    {
        while (made.TryPeek(out var first) && world.Now - first.At >= Window)
        {
            made.Dequeue();
            if (--byAddress[first.Address] == 0)
                byAddress.Remove(first.Address);
            if (first.IsShared)
                shared--;
        }
    }
}
