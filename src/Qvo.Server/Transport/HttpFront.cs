/*
 * Turns each POST into one FrontServer call, a login or a command by the path's extension, and
 * wraps the results and the session's waiting messages into one block.
 */
using System.Net;

namespace Qvo.Server.Transport;

/// <summary>The front server over POST. Each answer carries what the session has been sent since the last one.</summary>
internal sealed class HttpFront(World world, FrontServer front)
{
    private const string LoginEndpoint = ".lgn";
    private const string CommandEndpoint = ".cmd";

    /// <summary>
    /// The case counts: "/a.cmd" is taken, "/a.CMD" is not.
    /// </summary>
    public static bool Takes(string path) => Path.GetExtension(path) is LoginEndpoint or CommandEndpoint;

    public WebAnswer Answer(PageRequest request)
    {
        var payload = new MessageReader(request.Body);
        var results = new Results();
        Session? session;
        try
        {
            bool isLogin = Path.GetExtension(request.Path) == LoginEndpoint;
            session = isLogin ? front.Login(payload, results) : front.Command(payload, results);
            // Comes after the call, so that what a command has just queued leaves with this
            // answer; a refused login has no session, only its refusal.
            if (session != null)
                results.MessagesFrom(session.Outbox, Outbox.AnswerSize);
        }
        catch (MalformedMessageException error)
        {
            world.Log.Seldom("post", world.Now, $"Refused a POST: {error.Message}.");
            // The results are dropped, but messages dispatched before the unreadable one keep
            // their effect.
            return WebAnswer.Failure(HttpStatusCode.BadRequest);
        }

        return new WebAnswer(world.Faults.MaybeCorrupt(Wire.Block(results.Written)), "application/octet-stream")
        {
            SessionAccount = session?.Account.Id,
        };
    }
}
