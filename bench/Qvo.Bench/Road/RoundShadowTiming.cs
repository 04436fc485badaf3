using Rendo;

namespace Qvo.Bench;

/// <summary>
/// The crowd's frames with round shadows for the figures that the camera shows small, and with the shadows of their
/// shapes, in rounds that take turns, all paced and timed on the device as the measured frames are: what the round
/// shadows save a frame, the machine's load falling on both alike.
/// </summary>
internal static class RoundShadowTiming
{
    private const int Rounds = 8;

    /// <summary>The medians of the frames drawn with the shadows of shapes and with round ones.</summary>
    public static (double Shaped, double Round) Measure(Pacer pacer, Crowd crowd)
    {
        var shaped = new List<double>();
        var round = new List<double>();
        var thread = new List<double>();
        DeviceTime.IsMeasured = true;
        try
        {
            for (int turn = 0; turn < Rounds; turn++)
            {
                ShadowMap.RoundCasters = false;
                shaped.AddRange(BareReplay.Frames(pacer, thread, () => pacer.Host.Step()));
                crowd.Move();
                ShadowMap.RoundCasters = true;
                round.AddRange(BareReplay.Frames(pacer, thread, () => pacer.Host.Step()));
                crowd.Move();
            }
        }
        finally
        {
            (ShadowMap.RoundCasters, DeviceTime.IsMeasured) = (true, false);
        }

        return (BareReplay.Median(shaped), BareReplay.Median(round));
    }
}
