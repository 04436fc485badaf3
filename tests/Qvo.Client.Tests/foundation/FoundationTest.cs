/*
 * Gives each derived test a running TestEngine and a list of logged lines, and keeps static
 * settings from leaking between tests. Field initialisers lower the log level and copy the
 * settings before the engine is built, then the constructor subscribes to the log. Dispose
 * unsubscribes, puts both back and ends the engine last.
 */
using Qvo.Client.bz3d;
using Qvo.Client.util;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>A running engine that keeps every log line, and puts the boot configuration back afterwards.</summary>
public abstract class FoundationTest : IDisposable
{
    /// <summary>
    /// The initialiser keeps the value setLogLevel returns, which Dispose hands back to it as the
    /// level to restore.
    /// </summary>
    private readonly int m_logLevel = Utilbz3d.setLogLevel(Utilbz3d.LOG_WARN);
    private readonly (int, string, AppInfo.BUILD_TYPE, int, bool, string) m_settings = (
        AppInfo.appId,
        AppInfo.appVersion,
        AppInfo.buildSetting,
        ISetting.LOGLEVEL,
        Util.GLOBAL_FONT_SYSTEM,
        wrap.RecordStore.Scramble.KeySuffix
    );

    protected FoundationTest() => Log.Written += Keep;

    protected TestEngine Engine { get; } = new();

    protected List<string> Lines { get; } = [];

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        Log.Written -= Keep;
        Utilbz3d.setLogLevel(m_logLevel);
        (
            AppInfo.appId,
            AppInfo.appVersion,
            AppInfo.buildSetting,
            ISetting.LOGLEVEL,
            Util.GLOBAL_FONT_SYSTEM,
            wrap.RecordStore.Scramble.KeySuffix
        ) = m_settings;
        Engine.Dispose();
    }

    protected static byte[] Hex(string digits) => Convert.FromHexString(digits.Replace(" ", ""));

    /// <summary>Every truncation of a valid input, and copies of it with a few bytes changed.</summary>
    protected static IEnumerable<byte[]> Damaged(byte[] valid)
    {
        // The fixed seed repeats the same damage on each run. The input must not be empty, or the
        // changing loop would index an empty copy.
        var random = new Random(1);
        for (int length = 0; length < valid.Length; length++)
            yield return valid[..length];
        for (int round = 0; round < 2000; round++)
        {
            byte[] copy = [.. valid];
            // Makes one to four changes. They may hit the same byte or write the value already
            // there, so a copy can still equal the valid input.
            for (int changes = random.Next(1, 5); changes > 0; changes--)
                copy[random.Next(copy.Length)] = (byte)random.Next(256);
            yield return copy;
        }
    }

    protected void AssertOneError(string part) => Assert.Contains(part, Assert.Single(Engine.TakeErrors()));

    protected void Wait(int milliseconds) => Engine.Time.Advance(TimeSpan.FromMilliseconds(milliseconds));

    private void Keep(LogLevel level, string text) => Lines.Add(text);
}
