using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Qvo.Server.Transport;

namespace Qvo.Server.Hosting;

/// <summary>
/// The web port: reads each request whole, has the game thread answer it, and writes the answer. It holds only so many
/// connections, and closes one that waits too long for its next request.
/// </summary>
internal sealed class WebHost : IDisposable
{
    private const int MaxBodySize = 128 * 1024;
    private static readonly TimeSpan StallPoll = TimeSpan.FromMilliseconds(10);

    /// <summary>
    /// How long a request's headers may take to arrive. A game sends them at once, but a loaded machine may take a
    /// while to read them; a connection that sends nothing makes way for others long before.
    /// </summary>
    private static readonly TimeSpan HeadersLimit = TimeSpan.FromSeconds(10);

    private readonly World world;
    private readonly HttpFront front;
    private readonly GameThread thread;
    private readonly WebApplication application;
    private readonly WebConnections connections;

    // The open connections' holds, by the connection's id, which its requests know it by.
    private readonly ConcurrentDictionary<string, WebConnections.Hold> holds = [];

    public WebHost(IPEndPoint endPoint, World world, FrontServer front, GameThread thread)
    {
        this.world = world;
        this.front = new HttpFront(world, front);
        this.thread = thread;
        var limits = world.Options.Limits;
        connections = new WebConnections(limits);

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>();
        builder
            .WebHost.UseKestrelCore()
            .ConfigureKestrel(options =>
            {
                options.AddServerHeader = false;
                options.Limits.MaxRequestBodySize = MaxBodySize;
                options.Limits.KeepAliveTimeout = limits.WebIdle;
                options.Limits.RequestHeadersTimeout = HeadersLimit;
                options.Listen(
                    endPoint,
                    listen =>
                    {
                        // Counted before the TLS handshake, which a connection left open holds too.
                        listen.Use(next => connection => Admit(connection, next));
                        if (world.Options.Certificate is { } certificate)
                            listen.UseHttps(certificate);
                    }
                );
            });
        application = builder.Build();
        application.Run(Serve);
        Task.Run(() => application.StartAsync()).GetAwaiter().GetResult();
        Port = new Uri(application.Urls.Single()).Port;
    }

    public int Port { get; }

    /// <summary>The connections open on the web port.</summary>
    public int Connections => connections.Count;

    public void Dispose() =>
        Task.Run(async () =>
            {
                await application.StopAsync(new CancellationToken(canceled: true));
                await application.DisposeAsync();
            })
            .GetAwaiter()
            .GetResult();

    /// <summary>
    /// Serves a new connection if there is room for it, or once room is made for it in a moment; one refused is closed
    /// unheard.
    /// </summary>
    private async Task Admit(ConnectionContext connection, ConnectionDelegate next)
    {
        if (
            connection.RemoteEndPoint is not IPEndPoint remote
            || await connections.Take(
                Regulars.Normal(remote.Address),
                () => connection.Abort(),
                world.Regulars.IsRegular(remote.Address),
                connection.ConnectionClosed
            )
                is not { } hold
        )
        {
            return;
        }

        holds[connection.ConnectionId] = hold;
        try
        {
            await next(connection);
        }
        finally
        {
            holds.TryRemove(connection.ConnectionId, out _);
            connections.Release(hold);
        }
    }

    /// <summary>
    /// Answers a request. Its connection is busy, and may not make way, only once the request has been read whole: one
    /// that sends its body slowly holds up nobody.
    /// </summary>
    private async Task Serve(HttpContext context)
    {
        var (request, fault) = await Read(context.Request);
        if (fault != null)
        {
            string from = context.Connection.RemoteIpAddress?.ToString() ?? "";
            await thread.Run(() =>
                world.Log.Seldom("request", world.Now, $"Refused a web request from {from}: {fault.Why}")
            );
        }
        var hold = holds.GetValueOrDefault(context.Connection.Id);
        if (hold != null)
            connections.Busy(hold);
        bool isSessions = false;
        try
        {
            var answer =
                request != null
                    ? await AnswerWhole(request, hold, context.RequestAborted)
                    : WebAnswer.Failure((HttpStatusCode)(fault?.Status ?? (int)HttpStatusCode.BadRequest));
            context.Response.StatusCode = answer.Status;
            context.Response.ContentType = answer.ContentType;
            context.Response.ContentLength = answer.Body.Length;
            await context.Response.Body.WriteAsync(answer.Body, context.RequestAborted);
            // Out on the wire before the connection counts as waiting again, and may be made to make way.
            await context.Response.CompleteAsync();
            isSessions = answer.IsSessions;
            if (answer.SessionAccount is { } account && hold != null)
                world.Regulars.Note(hold.Address, account);
        }
        finally
        {
            if (hold != null)
                connections.Answered(hold, isSessions);
        }
    }

    private async Task<WebAnswer> AnswerWhole(PageRequest request, WebConnections.Hold? hold, CancellationToken aborted)
    {
        while (world.Faults.IsStalled)
            await Task.Delay(StallPoll, aborted);

        var answer = await thread.Run(() => Answer(request));
        while (answer.Rest is { } rest)
        {
            if (answer.IsHeldBack && hold != null)
                connections.HeldBack(hold);
            try
            {
                var finish = await rest(job =>
                {
                    if (hold != null)
                        connections.Queued(hold, job);
                });
                if (hold != null)
                    connections.Worked(hold);
                await world.Faults.HoldSlowAnswer(request.Path, StallPoll, aborted);
                answer = await thread.Run(() => Stored(finish));
            }
            catch (Exception error) when (error is not OperationCanceledException)
            {
                await thread.Run(() => world.Log.Error($"The slow part of a web page failed: {error}"));
                answer = WebAnswer.Failure(HttpStatusCode.InternalServerError);
            }
        }

        return answer;
    }

    /// <summary>
    /// The request whole, or why it cannot be read, such as a garbled form or a chunk whose size is no number: the
    /// client's fault, answered with the status that says so.
    /// </summary>
    private static async Task<(PageRequest? Request, Unreadable? Fault)> Read(HttpRequest http)
    {
        var body = new MemoryStream();
        try
        {
            await http.Body.CopyToAsync(body, http.HttpContext.RequestAborted);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            return (null, Unreadable.Of(error));
        }
        body.Position = 0;
        http.Body = body;

        string path = http.Path.Value ?? "/";
        var fields = http.Query.ToDictionary(field => field.Key, field => field.Value.ToString());
        if (http.HasFormContentType && !HttpFront.Takes(path))
        {
            try
            {
                foreach (var (name, value) in await http.ReadFormAsync())
                    fields[name] = value.ToString();
            }
            catch (Exception error) when (error is InvalidDataException or IOException or BadHttpRequestException)
            {
                return (null, Unreadable.Of(error));
            }
        }

        var request = new PageRequest($"{http.Scheme}://{http.Host}", path, fields, body.ToArray())
        {
            Address = http.HttpContext.Connection.RemoteIpAddress is { } remote
                ? Regulars.Normal(remote).ToString()
                : "",
        };
        return (request, null);
    }

    /// <summary>Why a request could not be read, and the status that answers it.</summary>
    private sealed record Unreadable(int Status, string Why)
    {
        public static Unreadable Of(Exception error) =>
            new(
                error is BadHttpRequestException { StatusCode: >= 400 and < 500 } bad
                    ? bad.StatusCode
                    : (int)HttpStatusCode.BadRequest,
                error.Message
            );
    }

    private WebAnswer Guarded(Func<WebAnswer> finish)
    {
        var answer = WebAnswer.Failure(HttpStatusCode.InternalServerError);
        world.Log.Guard("A web page", () => answer = finish());
        return answer;
    }

    /// <summary>
    /// A page's answer, with all that it stores in one transaction: one that the disk does not take is answered as
    /// unavailable, and changes nothing.
    /// </summary>
    private WebAnswer Stored(Func<WebAnswer> finish)
    {
        try
        {
            var answer = WebAnswer.Failure(HttpStatusCode.InternalServerError);
            world.Database.Transaction(() => answer = finish());
            return answer;
        }
        catch (StorageFailedException)
        {
            return WebAnswer.Failure(HttpStatusCode.ServiceUnavailable);
        }
        catch (Exception error)
        {
            world.Log.Error($"A web page failed: {error}");
            return WebAnswer.Failure(HttpStatusCode.InternalServerError);
        }
    }

    private WebAnswer Answer(PageRequest request)
    {
        if (world.Faults.IsWebDown)
            return WebAnswer.Failure(HttpStatusCode.ServiceUnavailable);

        // The game's own messages are each a transaction of their own, answered as such.
        if (HttpFront.Takes(request.Path))
            return Guarded(() => front.Answer(request));

        var route = world.Routes.Find(request.Path);
        if (route == null)
        {
            world.Log.Seldom("page", world.Now, $"No page at {new PathString(request.Path).ToUriComponent()}.");
            return WebAnswer.NotFound;
        }

        return Stored(() => route(request));
    }

    /// <summary>Leaves Ctrl+C to the program that owns the process.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
