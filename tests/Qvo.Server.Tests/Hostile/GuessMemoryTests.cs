using Qvo.Server.AccountService;
using Qvo.Server.Storage;

namespace Qvo.Server.Tests.Hostile;

/// <summary>
/// What the world remembers of wrong guesses, against a crowd that guesses once from each of many fresh addresses: at
/// logins that do not exist, each guess costs the crowd a request and the world no hash.
/// </summary>
[Collection(nameof(Alone))]
[Trait(Alone.Trait, nameof(Alone))]
public sealed class GuessMemoryTests
{
    /// <summary>The crowd's memory stays bounded, and an address made to wait before it still waits after it.</summary>
    [Fact]
    public void Guesses_from_ever_more_addresses_take_bounded_memory()
    {
        using var world = new TestWorld();
        var (grown, isGuesserHeld) = world.Server.Invoke(state =>
        {
            state.Accounts.Create("owner2026", "secret2026");
            var gate = new PasswordGate(state);
            var guesser = Request("127.0.7.1");
            for (int guess = 0; guess <= PasswordGate.FreeFailuresPerAddress; guess++)
                gate.Check(guesser, $"nobody{guess}", "guess12345", Refused);
            Guess(gate, 0, 1000);
            long before = GC.GetTotalMemory(forceFullCollection: true);
            Guess(gate, 1000, 400_000);
            long after = GC.GetTotalMemory(forceFullCollection: true);
            var answer = gate.Check(guesser, "owner2026", "secret2026", Refused);
            return (after - before, answer.IsHeldBack);
        });

        Assert.True(grown < 20 << 20, $"{grown >> 20} MB held for 400,000 addresses' guesses");
        Assert.True(isGuesserHeld);
    }

    private static WebAnswer Refused(Account? account) => WebAnswer.NotFound;

    private static PageRequest Request(string address) =>
        new("http://127.0.0.1", "/", new Dictionary<string, string>(), []) { Address = address };

    private static void Guess(PasswordGate gate, int from, int to)
    {
        for (int n = from; n < to; n++)
        {
            var request = Request($"127.{100 + (n >> 16)}.{(n >> 8) & 255}.{n & 255}");
            gate.Check(request, $"nobody{n % 97}", "guess12345", Refused);
        }
    }
}
