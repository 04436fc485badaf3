using System.Text.Json.Nodes;

namespace Qvo.Server.Portal;

/// <summary>A member check's answer while features fill it: <c>answer["gameinfo"]["my_character_num"] = 2</c>.</summary>
public sealed class PortalAnswer(PageRequest request)
{
    // The client looks for a block's name anywhere in the text, so free text has to follow all the others.
    private const string FreeTextBlock = "newsdata";

    private readonly JsonObject blocks = [];

    public PageRequest Request => request;

    /// <summary>The block of that name, which is created on first use.</summary>
    public JsonObject this[string block] => (blocks[block] ??= new JsonObject()).AsObject();

    /// <summary>Sets a key whose value is a JSON text of its own.</summary>
    public void Wrap(string block, string key, JsonNode json) => this[block][key] = PortalJson.Wrap(json);

    internal WebAnswer Finish()
    {
        if (blocks.TryGetPropertyValue(FreeTextBlock, out var news) && blocks.Remove(FreeTextBlock))
            blocks.Add(FreeTextBlock, news);
        return WebAnswer.Json(blocks);
    }
}
