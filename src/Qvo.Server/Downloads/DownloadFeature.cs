using System.Buffers;
using Qvo.Server.Login;

namespace Qvo.Server.Downloads;

/// <summary>Serves files in blocks and pictures whole, and tells clients what there is and which version.</summary>
public sealed class DownloadFeature : Feature
{
    private const int MaxBlockSize = 921_600;
    private const int HashSize = 16;
    private const int ContentFound = 0;
    private const int ContentMissing = 404;
    private const int PictureType = 3;

    // The download lists, the common resources and the movies.
    private static readonly string[] StartupKinds = ["FL", "CM", "MV"];

    public DownloadCatalog Catalog { get; } = new();

    protected internal override void Start()
    {
        if (World.Options.ContentFolder is { } folder)
            Catalog.AddBuilt(folder);
        Get<LoginFeature>().WriteStartupResources = answer => WriteStartupList(answer);

        // A session is signed in from its start, and downloads go on between two zones' logins.
        // A client asks for the next block of each of its downloads at once, and they wait their turn here.
        OnAnySession(CL_FILEDATA_REQUEST, SendBlock, perSecond: 500, isLargeAnswer: true);
        OnAnySession(CL_FILEHASH_REQUEST, SendHashes);
        OnAnySession(CL_MODELHASH_REQUEST, SendModelFiles);
        OnAnySession(CL_GETCONTENT_REQUEST, SendContent, isLargeAnswer: true);
        OnAnySession(
            CL_RESOURCE_LIST_REQUEST,
            (session, _) => session.Send(WriteStartupList(new(SV_RESOURCE_LIST_RESULT)))
        );
    }

    private MessageWriter WriteStartupList(MessageWriter message) =>
        Catalog.WriteList(
            message,
            Catalog
                .All.Select(file => file.Id)
                .Where(id => StartupKinds.Any(kind => id.StartsWith(kind, StringComparison.Ordinal)))
        );

    private void SendBlock(Session session, MessageReader body)
    {
        var (id, number, blockSize) = (body.Text(), body.Int32(), body.Int32());

        // The empty id only gives an HTTP client's waiting answers a reply to travel in.
        if (id.Length == 0)
            return;

        var answer = new MessageWriter(SV_FILEDATA_RESULT).Text(id);
        long offset = (long)number * blockSize;
        var file = Catalog.Find(id);
        if (file == null || blockSize is < 1 or > MaxBlockSize || number < 0 || offset >= file.Size)
        {
            SendNoBlock(session, answer, blockSize, number);
            return;
        }

        // The answer's fields, then the block read from the file straight behind them into an array lent by the
        // pool, which the outbox takes over and gives back once the block is in its frame: a block is copied once on
        // its way out, and a download's blocks, nearly a megabyte each, leave no garbage behind.
        int length = (int)Math.Min(blockSize, file.Size - offset);
        int count = (file.Size - 1) / blockSize + 1;
        var head = answer.Int32(file.Size).Int32(blockSize).Int32(count).Int32(number).Int32(length).Bytes(file.Md5);
        int whole = head.Written.Length + length;
        byte[] message = Transport.Lent.Arrays.Rent(whole);
        head.Written.CopyTo(message);
        if (!file.Read(offset, message.AsSpan(head.Written.Length, length)))
        {
            Transport.Lent.Arrays.Return(message);
            World.Log.Warning($"The download {id} cannot be read.");
            SendNoBlock(session, new MessageWriter(SV_FILEDATA_RESULT).Text(id), blockSize, number);
            return;
        }

        session.SendLent(message, whole);
    }

    private static void SendNoBlock(Session session, MessageWriter answer, int blockSize, int number) =>
        session.Send(answer.Int32(0).Int32(blockSize).Int32(0).Int32(number).Int32(0).Bytes(new byte[HashSize]));

    private void SendHashes(Session session, MessageReader body) =>
        session.Send(Catalog.WriteList(new(SV_FILEHASH_RESULT), body.List(body.Int32(), entry => entry.Text())));

    private void SendModelFiles(Session session, MessageReader body)
    {
        int model = body.Int32();
        var answer = new MessageWriter(SV_MODELHASH_RESULT).Int32(model);
        session.Send(
            Catalog.Find($"MI{model:D5}0") is { } file
                ? answer.Int32(1).Text8(file.Id).Int32(file.Size).Bytes(file.Md5)
                : answer.Int32(0)
        );
    }

    private void SendContent(Session session, MessageReader body)
    {
        var (uri, key, id, param) = (body.Text(), body.Int32(), body.Int32(), body.Int32());
        var picture = Catalog.Find(uri) is { Size: <= MaxBlockSize } found ? found.ReadAll() : null;
        var answer = new MessageWriter(SV_GET_CONTENT_RESPONSE)
            .Int32(key)
            .Int32(picture == null ? ContentMissing : ContentFound)
            .Text(uri)
            .Int32(id)
            .Int32(param);
        session.Send(picture == null ? answer.Int32(0) : answer.Int32(PictureType).Sized(picture));
    }
}
