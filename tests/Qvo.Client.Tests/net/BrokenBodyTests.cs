using System.Reflection;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.mainMode;
using Qvo.Client.mldUtil;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Rendo;
using Xunit.Abstractions;

namespace Qvo.Client.Tests;

/// <summary>
/// Every receiver of the field fed cut, padded and random bodies through the dispatcher. None may throw, hang or
/// allocate far beyond what it was sent, and afterwards the field still takes its messages. QVO_FUZZ_BODIES sets
/// the bodies per id for a longer run at the most verbose log level, QVO_FUZZ_SEED the seed.
/// </summary>
public sealed class BrokenBodyTests : FieldObjectTest
{
    private const long AllocationBound = 4 << 20;
    private const double TimeBoundMilliseconds = 1000;

    private readonly IPXN m_transport = DispatchProxy.Create<IPXN, FeedingTransport>();
    private readonly RecvMessage m_dispatcher = new();
    private readonly List<string> m_exceptions = [];
    private readonly HashSet<Type> m_fed = [];

    private readonly ITestOutputHelper m_output;

    public BrokenBodyTests(ITestOutputHelper output)
    {
        m_output = output;
        Register(m_transport, INSTANCEID.PXN);
        // The camera that the field's previews draw their figures with (a shop's try-on, for one).
        new SceneObject(RenderTextureCamera.CameraName).Add<Camera>();
        Requests.initialize(m_transport);
        State.m_nowGameMode = GAMEMODE.MAIN;
        // The services and modes that the game has registered by the time it reaches the field.
        Register(new MusicManager(), INSTANCEID.MUSIC_MANAGER);
        Register(new CharacterListManager(), INSTANCEID.CHARACTER_LIST_MANAGER);
        Register(new DownloadModelInfoManager2(), INSTANCEID.DOWNLOADMODELINFO_MANAGER);
        var resources = Register(new ResourceManager(), INSTANCEID.RESOURCE_MANAGER);
        resources.initialize(10, 1 << 20);
        Register(new AutoConnect(), INSTANCEID.AUTO_CONNECT);
        foreach (
            var mode in (INSTANCEID[])
                [INSTANCEID.GAMEMODE_OTHER, INSTANCEID.GAMEMODE_ZONEINITIALIZE, INSTANCEID.GAMEMODE_ZONELOGIN]
        )
            Register(DispatchProxy.Create<IMainMode, RecvMessageAllTests.IdleMode>(), mode);
        Register(m_dispatcher, INSTANCEID.RECV_MESSAGE);

        m_dispatcher.initialize(m_transport);
        m_dispatcher.cleanup();
        m_dispatcher.setTempRecvDataSize(31_744);
        m_dispatcher.registerRecvMessage();
        m_fed.UnionWith([typeof(RecvMessageAll), typeof(RecvMessageMainGame)]);
        // Those that need their service set up first, as the game sets them up.
        var effects = new AttackKeepAndEffect(InstanceManager.getInstance());
        effects.initialize(8);
        Receive(effects);
        Receive(resources);
        // The diary's notice asks it for the avatars.
        var contents = Register(new GetContentManager(), INSTANCEID.GETCONTENT_MANAGER);
        contents.initialize();
        Receive(contents);
        // The picture show registers as it sets itself up.
        new ImagePlayEngine().initialize();
        m_fed.Add(typeof(ImagePlayEngine));
        // Every other receiver of the client: the game's own instance where the game data holds one, else a new one.
        foreach (var type in ReceiverTypes().Where(type => !m_fed.Contains(type)))
            Receive(InstanceOf(type));
    }

    /// <summary>
    /// Every class that takes server messages, but those held by another such class, which feeds them its messages.
    /// </summary>
    private static List<Type> ReceiverTypes()
    {
        var receivers = typeof(RecvMessage)
            .Assembly.GetTypes()
            .Where(type =>
                type is { IsClass: true, IsAbstract: false } && typeof(IRecvMessageObserver).IsAssignableFrom(type)
            )
            .ToList();
        var held = receivers
            .SelectMany(type => type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            .Select(field => field.FieldType)
            .ToHashSet();
        return [.. receivers.Where(type => !held.Contains(type)).OrderBy(type => type.FullName)];
    }

    private object InstanceOf(Type type) =>
        typeof(GameDataSet)
            .GetFields(BindingFlags.Instance | BindingFlags.Public)
            .FirstOrDefault(field => field.FieldType == type)
            ?.GetValue(State)
        ?? (
            type.GetConstructor(Type.EmptyTypes) is { } make
                ? make.Invoke(null)
                : throw new InvalidOperationException($"{type.Name} takes messages, and this suite cannot make one.")
        );

    private void Receive(object receiver)
    {
        var register =
            receiver.GetType().GetMethod("registerRecvMessage", [typeof(RecvMessage)])
            ?? throw new InvalidOperationException($"{receiver.GetType().Name} takes messages but never registers.");
        register.Invoke(receiver, [m_dispatcher]);
        m_fed.Add(receiver.GetType());
    }

    [Fact]
    public void Every_receiver_of_the_client_is_fed()
    {
        Assert.Empty(ReceiverTypes().Where(type => !m_fed.Contains(type)).Select(type => type.Name));
        // Each registered an id of its own, or shares one with another; the intro that downloads nothing takes none.
        var registered = m_dispatcher.Receivers.Select(receiver => receiver.GetType()).ToHashSet();
        Assert.Empty(ReceiverTypes().Where(type => !registered.Contains(type)).Select(type => type.Name));
    }

    private FeedingTransport Frames => (FeedingTransport)m_transport;

    private static int BodiesPerId =>
        int.TryParse(Environment.GetEnvironmentVariable("QVO_FUZZ_BODIES"), out int n) ? n : 320;

    private static int Seed =>
        int.TryParse(Environment.GetEnvironmentVariable("QVO_FUZZ_SEED"), out int n) ? n : 20261228;

    [Fact]
    public void Broken_bodies_for_every_id_are_refused_without_a_fault_and_the_field_goes_on()
    {
        int[] ids = [.. m_dispatcher.RegisteredIds.Order()];
        Assert.True(ids.Length > 50, $"only {ids.Length} ids registered");

        List<string> faults = [];
        Log.Written += Record;
        // The short run logs at the shipped level; the long one at the most costly, where an error also traces its stack.
        bool isLong = Environment.GetEnvironmentVariable("QVO_FUZZ_BODIES") != null;
        int level = Utilbz3d.setLogLevel(isLong ? Utilbz3d.LOG_ALL : Utilbz3d.LOG_ERROR);
        try
        {
            foreach (int id in ids)
            {
                var random = new Random(HashCode.Combine(Seed, id));
                // A receiver that takes its messages only in another mode, such as character select, is fed there.
                var mode = Enum.GetValues<GAMEMODE>()
                    .Prepend(GAMEMODE.MAIN)
                    .First(mode => m_dispatcher.Takes(id, mode));

                // One fault of an id is enough to mend it; the rest would only repeat it.
                for (int round = 0; round < BodiesPerId; round++)
                {
                    byte[] body = Body(random, round);
                    if (Feed(id, mode, body) is not { } fault)
                        continue;
                    faults.Add($"{ProtocolNames.Of(id)} ({id:x}) body {round} of {body.Length} bytes: {fault}");
                    break;
                }
            }
        }
        finally
        {
            Utilbz3d.setLogLevel(level);
            Log.Written -= Record;
        }
        Engine.TakeErrors();
        m_output.WriteLine($"{ids.Length} ids of {m_fed.Count} receivers, {BodiesPerId} bodies each");
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // The field still takes a sound message after all that.
        State.m_nowGameMode = GAMEMODE.MAIN;
        State.isChangeSpeed = false;
        Frames.Queue(PROTOCOL_ID.SV_CHANGE_MOVE_SPEED_NOTIFY, [1]);
        m_dispatcher.proceed();
        Assert.True(State.isChangeSpeed);
        Engine.Step(3);
        Engine.TakeErrors();
    }

    /// <summary>
    /// Empty, cut short, all ones, huge counts, random, long random, and zeros with a few huge numbers among them,
    /// in turn.
    /// </summary>
    private static byte[] Body(Random random, int round)
    {
        int kind = round % 8;
        byte[] body = kind switch
        {
            0 => new byte[random.Next(0, 4)],
            1 => new byte[random.Next(1, 24)],
            2 => Enumerable.Repeat((byte)0xFF, random.Next(1, 600)).ToArray(),
            3 => Enumerable.Repeat((byte)0x7F, random.Next(1, 600)).ToArray(),
            4 => new byte[random.Next(1, 2048)],
            5 => new byte[random.Next(2048, 24_000)],
            6 => Enumerable.Repeat((byte)0x01, random.Next(1, 600)).ToArray(),
            _ => new byte[random.Next(8, 200)],
        };
        if (kind is 0 or 1 or 4 or 5)
            random.NextBytes(body);
        if (kind == 7)
            for (int k = random.Next(1, 4); k > 0; k--)
                body[random.Next(body.Length)] = (byte)(random.Next(2) == 0 ? 0x7F : 0xFF);
        return body;
    }

    /// <summary>
    /// Delivers one body in a frame of its own and says what went wrong, if anything did. What the process grows once,
    /// such as a list that keeps log lines, lands in whichever body comes at the time, and so does a collection; a
    /// body costs too much only if it does so again when it comes a second time.
    /// </summary>
    private string? Feed(int id, GAMEMODE mode, byte[] body)
    {
        var (fault, allocated, milliseconds) = Deliver(id, mode, body);
        if (fault == null && (allocated > AllocationBound || milliseconds > TimeBoundMilliseconds))
            (fault, allocated, milliseconds) = Deliver(id, mode, body);
        if (fault != null)
            return fault;
        if (allocated > AllocationBound)
            return $"allocated {allocated >> 10} kB";
        return milliseconds > TimeBoundMilliseconds ? $"took {milliseconds:F0} ms of the processor" : null;
    }

    /// <summary>The first exception logged, the bytes allocated and the processor time of the frame.</summary>
    private (string? Fault, long Allocated, double Milliseconds) Deliver(int id, GAMEMODE mode, byte[] body)
    {
        State.m_nowGameMode = mode;
        m_exceptions.Clear();
        Frames.Queue(id, body);
        // The thread's own processor time, which other processes' load on the machine does not stretch.
        double began = ThreadClock.Milliseconds();
        long before = GC.GetAllocatedBytesForCurrentThread();
        m_dispatcher.proceed();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double milliseconds = ThreadClock.Milliseconds() - began;
        m_dispatcher.clearRecvQueueData();
        Frames.Sent.Clear();
        return (m_exceptions.Count > 0 ? m_exceptions[0] : null, allocated, milliseconds);
    }

    private void Record(LogLevel level, string text)
    {
        if (level == LogLevel.Exception)
            m_exceptions.Add(
                text.Split('\n')[0..Math.Min(4, text.Split('\n').Length)] is var lines
                    ? string.Join(" | ", lines)
                    : text
            );
    }
}
