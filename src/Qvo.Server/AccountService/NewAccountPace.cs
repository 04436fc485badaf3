namespace Qvo.Server.AccountService;

/// <summary>
/// How fast new accounts come: so many an hour from one address, and so many an hour in all. What it remembers is no
/// more than the accounts that it let through within the hour.
/// </summary>
internal sealed class NewAccountPace(World world)
{
    private static readonly TimeSpan Window = TimeSpan.FromHours(1);

    private readonly Queue<(DateTimeOffset At, string Address)> made = [];
    private readonly Dictionary<string, int> byAddress = [];

    /// <summary>Counts one more account from the address, if neither the address nor the world has made its share.</summary>
    public bool TryTake(string address)
    {
        Forget();
        if (
            made.Count >= world.Options.NewAccountsPerHour
            || byAddress.GetValueOrDefault(address) >= world.Options.NewAccountsPerAddressPerHour
        )
            return false;

        made.Enqueue((world.Now, address));
        byAddress[address] = byAddress.GetValueOrDefault(address) + 1;
        return true;
    }

    private void Forget()
    {
        while (made.TryPeek(out var first) && world.Now - first.At >= Window)
        {
            made.Dequeue();
            if (--byAddress[first.Address] == 0)
                byAddress.Remove(first.Address);
        }
    }
}
