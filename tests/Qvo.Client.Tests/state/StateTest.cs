using System.Reflection;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>The game state with its options, its texts and a request builder whose requests are kept.</summary>
public abstract class StateTest : IDisposable
{
    /// <param name="resourceFolder">Built-in resources for the engine, such as the fonts; none by default.</param>
    protected StateTest(string? resourceFolder = null)
    {
        Engine = new TestEngine(resourceFolder);
        Rendo.PhoneBridge.Register("app.qvo_main.AppInfo", new Phone());
        var messages = Register(new CGameMessageData(), INSTANCEID.GAME_MESSAGE_DATA);
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
        Options = Register(new GameOptionDataSet(), INSTANCEID.GAMEOPTIONDATASET);
        Options.load();
        State = Register(new GameDataSet(), INSTANCEID.GAMEDATASET);
        Requests = Register(new SendMessage(), INSTANCEID.SENDMESSAGE);
        var transport = Register(DispatchProxy.Create<IPXN, RecordingTransport>(), INSTANCEID.PXN);
        Transport = (RecordingTransport)transport;
        Requests.initialize(transport);
    }

    private string? m_language;

    protected TestEngine Engine { get; }
    protected GameOptionDataSet Options { get; }
    protected GameDataSet State { get; }
    protected SendMessage Requests { get; }
    protected RecordingTransport Transport { get; }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        OnDisposing();
        InstanceManager.getInstance().Dispose();
        Engine.Dispose();
        if (m_language is not null)
            BootOption.m_appliLanguage = m_language;
    }

    /// <summary>Undoes what the test hung on the process, such as a log listener, before the engine stops.</summary>
    protected virtual void OnDisposing() { }

    /// <summary>A display camera with the 2D scene and its fonts, for windows that draw, and English texts.</summary>
    protected void ShowInEnglish()
    {
        m_language ??= BootOption.m_appliLanguage;
        BootOption.m_appliLanguage = "en";
        new Rendo.SceneObject("Display Camera").Add<GuiManager>();
        GuiManager.Initialize();
        GuiManager.InitFont();
    }

    protected static T Register<T>(T service, INSTANCEID key)
    {
        InstanceManager.getInstance().setInstance(service, key);
        return service;
    }

    /// <summary>The phone's back, which comes as a press of the secondary button, over two frames.</summary>
    protected void PressPhonesBack()
    {
        Rendo.InputFeed.MouseButton(Rendo.MouseButton.Right, true);
        Engine.Step();
        Rendo.InputFeed.MouseButton(Rendo.MouseButton.Right, false);
        Engine.Step();
    }

    protected static byte[] Hex(string digits) => Convert.FromHexString(digits.Replace(" ", ""));

    protected static MessageWriter Fields(params int[] numbers) =>
        new MessageWriter().Each(numbers, (body, number) => body.Int32(number));

    protected static void Feed(Action<byte[], int> reader, MessageWriter body) =>
        reader(body.Written.ToArray(), body.Written.Length);

    protected static T Feed<T>(Func<byte[], int, T> reader, MessageWriter body) =>
        reader(body.Written.ToArray(), body.Written.Length);

    protected void AssertOneError(string part) => Assert.Contains(part, Assert.Single(Engine.TakeErrors()));

    protected void Wait(int milliseconds) => Engine.Time.Advance(TimeSpan.FromMilliseconds(milliseconds));

    private sealed class Phone
    {
        public string getConnectSessionId() => "";
    }
}
