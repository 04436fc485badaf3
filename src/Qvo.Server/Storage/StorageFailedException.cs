using Microsoft.Data.Sqlite;

namespace Qvo.Server.Storage;

/// <summary>
/// The disk did not take a change, for want of room or by a fault of its own: nothing of it was stored, and what it
/// marked to be put back in memory has been.
/// </summary>
public sealed class StorageFailedException(SqliteException cause)
    : Exception($"The change could not be stored: {cause.Message}", cause);
