/*
 * Serves small fixed HTML pages under /web/. `Start` registers one handler for that prefix; for
 * each request `PageFor` picks a title and text by path, or by `jump_id` for the diary, and `Show`
 * puts them into the shared HTML frame. The sign-in feature also reaches this handler through the
 * route table, with the path replaced by that of the page it wants.
 */
using System.Net;

namespace Qvo.Server.AccountService;

/// <summary>Plain pages for the addresses that the client opens in the player's browser.</summary>
public sealed class WebPagesFeature : Feature
{
    private const string BackToGame = "You can close this page and go back to the game.";

    /// <summary>
    /// Keyed by the exact request path. `SignInFeature` asks for /web/login and /web/forgotten by
    /// name, so renaming either key here alone would show `OtherPage` instead. The 30 days and
    /// single use promised under /web/forgotten repeat what `TransferKeys` enforces, and must
    /// change along with it. Texts are plain, not HTML, since `Show` encodes them.
    /// </summary>
    private static readonly Dictionary<string, (string Title, string Text)> Pages = new()
    {
        ["/web/terms"] = (
            "Terms of use",
            "This world runs on the computer of whoever started it, and keeps your account and characters there. Be kind to the other players."
        ),
        ["/web/forgotten"] = (
            "Lost your transfer key?",
            "Open the account menu on your old device and issue a new key. A key works once, for 30 days, and only with its password."
        ),
        ["/web/login"] = ("Signed in", "Your account is now on this device."),
        ["/web/signed-in"] = ("Signed in", "Your account is now on this device."),
        ["/web/fair"] = (
            "The spring fair",
            "Lanterns hang across the square of Bramblewick, and the musicians play until late. Stop by the stalls on your way to the meadow."
        ),
        ["/web/wood"] = (
            "The Whispering Wood",
            "Beyond the meadow the trees grow close and the paths turn back on themselves. Go well stocked, and better not alone."
        ),
        ["/web/callings"] = (
            "The four callings",
            "Fighters hold the line, clerics mend and shield, thieves strike fast from the side, and wizards call fire from afar. Each new character chooses one."
        ),
    };

    // The diary's two entries of the client's page table: from the title and from the end of a play.
    private static readonly HashSet<string> DiaryPages = ["12", "13"];

    private static readonly (string Title, string Text) DiaryPage = (
        "Your play diary",
        "Each time you leave the field, the game shows the diary of that outing: how far you walked, the foes you brought down, what you found and the adventurers you met. This world keeps the diary in the game only, so the latest one is the screen you just saw."
    );

    private static readonly (string Title, string Text) OtherPage = (
        "Nothing to see here",
        "This world has no web site. Everything that it offers is inside the game."
    );

    protected internal override void Start() => Route("/web/", request => Show(PageFor(request)));

    /// <summary>
    /// /web/page has no entry in `Pages`, so there `jump_id` decides: 12 gives the diary, while 7
    /// falls through to `OtherPage`. An unknown path gets that page too, rather than a not-found
    /// answer.
    /// </summary>
    private static (string Title, string Text) PageFor(PageRequest request) =>
        request.Path == "/web/page" && DiaryPages.Contains(request["jump_id"])
            ? DiaryPage
            : Pages.GetValueOrDefault(request.Path, OtherPage);

    /// <summary>
    /// `BackToGame` goes in unencoded, so it must stay free of markup characters.
    /// </summary>
    private static WebAnswer Show((string Title, string Text) page) =>
        WebAnswer.Html(
            $"""
            <!doctype html>
            <html lang="en">
            <meta charset="utf-8">
            <meta name="viewport" content="width=device-width">
            <title>QVO: {WebUtility.HtmlEncode(page.Title)}</title>
            <body style="background: #16213A; color: #F4EEDC; font: 20px sans-serif; max-width: 32em; margin: 4em auto; padding: 0 1em">
            <h1 style="color: #F0A838">{WebUtility.HtmlEncode(page.Title)}</h1>
            <p>{WebUtility.HtmlEncode(page.Text)}</p>
            <p style="color: #A9B4CC">{BackToGame}</p>
            """
        );
}
