namespace Qvo.Server.Sync;

/// <summary>A client's request for one of its item lists: whole, or what changed since its copy.</summary>
/// <param name="All">The client lost step and wants the list whole.</param>
/// <param name="Open">The first request since its window opened, which also takes the list whole.</param>
public readonly record struct ItemListQuery(int Request, bool All, bool Open)
{
    public bool Whole => All || Open;

    public static ItemListQuery Read(MessageReader body)
    {
        int request = body.Int32();
        body.Int32();
        bool all = body.Int8() != 0;
        bool open = body.Int8() != 0;
        int ids = body.Int16();
        if (ids < 0)
            throw new MalformedMessageException($"{ids} item ids");
        // The ids of a detail load: every item is sent whole, so they ask for nothing more.
        body.List(ids, id => id.Int64());
        return new ItemListQuery(request, all, open);
    }
}
