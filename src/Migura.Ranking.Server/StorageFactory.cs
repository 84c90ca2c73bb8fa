using System.Data.Common;
using Migura.Ranking.Storage;

namespace Migura.Ranking.Server;

/// <summary>Picks the database from the connection string: PostgreSQL when it names a host, SQLite when it names a file.</summary>
public static class StorageFactory
{
    public static IObjectStorage Create(string connectionString)
    {
        var builder = new DbConnectionStringBuilder { ConnectionString = connectionString };
        if (builder.ContainsKey("Host") || builder.ContainsKey("Server")) return new PostgresObjectStorage(connectionString);
        if (builder.ContainsKey("Data Source") || builder.ContainsKey("DataSource") || builder.ContainsKey("Filename"))
            return new SqliteObjectStorage(connectionString);
        throw new ArgumentException("Ranking:Database names neither a PostgreSQL host (Host=...) nor an SQLite file (Data Source=...)");
    }
}
