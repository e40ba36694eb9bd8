/*
 * Takes an exclusive SQLite transaction on its own connection, so other connections cannot write
 * until Dispose closes it and the transaction rolls back.
 */
using Microsoft.Data.Sqlite;

namespace Brenvoro.Game.Tests.Services;

/// <summary>Holds a services database locked by another "profile" until disposed.</summary>
internal sealed class BrokenDatabase : IDisposable
{
    private readonly SqliteConnection holder;

    public BrokenDatabase(string path)
    {
        // A pooled connection would keep the file open after Dispose.
        holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        holder.Open();
        using var begin = holder.CreateCommand();
        begin.CommandText = "BEGIN EXCLUSIVE";
        begin.ExecuteNonQuery();
    }

    public void Dispose() => holder.Dispose();
}
