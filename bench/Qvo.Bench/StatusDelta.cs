/*
 * Measures how long the client takes to apply a small status change, and what it allocates. A feed
 * writes a whole status and then a change of hit points; the whole one is applied once, and only
 * the change is timed.
 */
using Qvo.Client.bz3d;
using Qvo.Client.zrMobile;
using Qvo.Server.Sync;

namespace Qvo.Bench;

/// <summary>A change of hit points, from its message to the status record of a character with eight buffs.</summary>
public sealed class StatusDelta : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        var feed = new StatusFeed(characterId: 1) { [StatusField.MaxHp] = 500, [StatusText.Name] = "Aria" };
        feed.SetBuffs([.. Enumerable.Range(1, 8).Select(id => new StatusFeed.Buff(id, id, 0, id, 0, id))]);
        // Both messages lose their first four bytes before the client's reader gets them.
        byte[] whole = feed.Whole().Written[sizeof(int)..].ToArray();
        feed[StatusField.Hp] = 250;
        byte[] delta = feed.Next()!.Written[sizeof(int)..].ToArray();

        var status = new PlayerDataSet();
        var image = new DrbTransBuf();
        status.SetStatusTransBuf10(whole, whole.Length, image, false);
        int frameNumber = image.m_recv_frmn;
        Cost cost = Cost.Of(() =>
        {
            // Puts back the number that the whole message left, so that each repetition applies
            // the same change from the same frame number.
            image.m_recv_frmn = frameNumber;
            status.SetStatusTransBuf10(delta, delta.Length, image, false);
        });
        return
        [
            new("status_delta_us", cost.Microseconds, AtMost: 50),
            new("status_delta_allocation_bytes", cost.Bytes),
        ];
    }
}
