namespace Qvo.Server.Hosting;

/// <summary>
/// Work too slow for the game thread, run on the pool a few at a time so that it leaves the game its cores. Sign-ins
/// keep a share of those few: other work, such as the hash of a new account's password, never takes the last slot,
/// so that a crowd of registrations leaves a sign-in no longer to wait than for one hash before its turn.
/// </summary>
internal static class SlowWork
{
    /// <summary>Whose turn a piece of work waits for.</summary>
    public enum Lane
    {
        /// <summary>Checking the password of someone who signs in.</summary>
        SignIn,

        /// <summary>Everything else.</summary>
        Other,
    }

    private static readonly int SlotCount = Math.Max(1, Environment.ProcessorCount / 4);

    private static readonly SemaphoreSlim Slots = new(SlotCount);

    /// <summary>What other work may hold of the slots, or wait for them, at once.</summary>
    private static readonly SemaphoreSlim OtherSlots = new(Math.Max(1, SlotCount - 1));

    public static async Task<T> Run<T>(Func<T> work, Lane lane)
    {
        if (lane == Lane.SignIn)
            return await InSlot(work).ConfigureAwait(false);

        await OtherSlots.WaitAsync().ConfigureAwait(false);
        try
        {
            return await InSlot(work).ConfigureAwait(false);
        }
        finally
        {
            OtherSlots.Release();
        }
    }

    private static async Task<T> InSlot<T>(Func<T> work)
    {
        await Slots.WaitAsync().ConfigureAwait(false);
        try
        {
            return await Task.Run(work).ConfigureAwait(false);
        }
        finally
        {
            Slots.Release();
        }
    }
}
