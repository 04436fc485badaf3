using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Qvo.Server.Hosting;
using Qvo.Server.Portal;

namespace Qvo.Server;

/// <summary>The answer to a <see cref="PageRequest"/>.</summary>
public sealed record WebAnswer(byte[] Body, string ContentType, int Status = (int)HttpStatusCode.OK)
{
    public static WebAnswer NotFound { get; } = Failure(HttpStatusCode.NotFound);

    /// <summary>It carries what a session was sent: its connection is a player's, and is the last to make way.</summary>
    internal bool IsSessions => SessionAccount != null;

    /// <summary>The account of the session whose messages it carries, if it carries any.</summary>
    internal int? SessionAccount { get; init; }

    public static WebAnswer Text(string text) => new(Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8");

    public static WebAnswer Html(string page) => new(Encoding.UTF8.GetBytes(page), "text/html; charset=utf-8");

    /// <summary>Written the way the client can read it: see <see cref="PortalJson"/>.</summary>
    public static WebAnswer Json(JsonNode json) =>
        new(Encoding.ASCII.GetBytes(PortalJson.Write(json)), "application/json");

    public static WebAnswer Failure(HttpStatusCode status) => Text(status.ToString()) with { Status = (int)status };

    /// <summary>
    /// An answer that needs slow work, such as a password's hash: the work runs beside the game, a few at a time,
    /// and the answer is finished with its result on the game thread.
    /// </summary>
    public static WebAnswer Later<T>(Func<T> work, Func<T, WebAnswer> finish) =>
        Later(work, SlowWork.Lane.Other, finish);

    /// <summary>
    /// A <see cref="Later"/> answer whose work takes its turn in the given lane, among the work of others who asked
    /// from the request's address.
    /// </summary>
    internal static WebAnswer Later<T>(
        Func<T> work,
        SlowWork.Lane lane,
        Func<T, WebAnswer> finish,
        PageRequest? request = null,
        bool isRegular = false
    ) =>
        new([], "text/plain")
        {
            Rest = async queued =>
            {
                T result = await SlowWork.Run(work, lane, request?.Address ?? "", isRegular, queued);
                return () => finish(result);
            },
        };

    /// <summary>An answer that is given only after a while, without keeping the game or a thread waiting.</summary>
    public static WebAnswer After(TimeSpan delay, Func<WebAnswer> finish) =>
        new([], "text/plain")
        {
            Rest = async _ =>
            {
                await Task.Delay(delay).ConfigureAwait(false);
                return finish;
            },
        };

    /// <summary>
    /// A refusal held back for a while, so that one who keeps trying gains nothing by trying fast. Its connection holds
    /// nothing of the game's meanwhile, and is the first to be cut short when a newcomer needs the room.
    /// </summary>
    internal static WebAnswer HeldBack(TimeSpan delay, Func<WebAnswer> finish) =>
        After(delay, finish) with
        {
            IsHeldBack = true,
        };

    /// <summary>Its rest only holds back a refusal: see <see cref="HeldBack"/>.</summary>
    internal bool IsHeldBack { get; private init; }

    /// <summary>
    /// The slow work behind a <see cref="Later"/> answer, which gives what finishes it on the game thread; told of its
    /// place in the world's queue of slow work, when it takes one.
    /// </summary>
    internal Func<Action<SlowWork.Job>, Task<Func<WebAnswer>>>? Rest { get; private init; }
}
