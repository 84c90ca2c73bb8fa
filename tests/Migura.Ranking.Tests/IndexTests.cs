/*
 * Asks each database for its query plan and checks that the ranking list is read through the index
 * hero_data_order0. The query text comes from SqlStatements, so the plan is for the statement
 * built there and not for a copy. Each helper first lets the matching storage class create the
 * schema, then explains the query on a connection of its own.
 */
using Microsoft.Data.Sqlite;
using Migura.Ranking.Schema;
using Migura.Ranking.Server;
using Migura.Ranking.Storage;
using Npgsql;

namespace Migura.Ranking.Tests;

/// <summary>The top-100 query is served by the ranking index, never by reading and sorting the whole table.</summary>
public sealed class IndexTests
{
    /// <summary>
    /// The limit is written in as a number so that the statement can be explained without binding a
    /// parameter.
    /// </summary>
    private static readonly string RankingQuery = new SqlStatements(ObjectClasses.HeroData, "id INTEGER", "BLOB").Sorted[0].Replace("@limit", "100");

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task The_ranking_walks_its_index_in_order(string database)
    {
        await using var db = await TestDatabase.Create(database);
        var plan = db is PostgresTestDatabase pg ? await PostgresPlan(pg) : await SqlitePlan((SqliteTestDatabase)db);

        // The two databases word an index step differently, so either phrase will do.
        Assert.Contains(plan, step => step.Contains("USING INDEX hero_data_order0", StringComparison.OrdinalIgnoreCase)
            || step.Contains("Index Scan using hero_data_order0"));
        // A temporary B-tree is how SQLite reports a separate sort; Seq Scan and Sort are
        // PostgreSQL's words for reading the whole table and sorting it. Plan lines may be
        // indented, hence the trim.
        Assert.DoesNotContain(plan, step => step.Contains("TEMP B-TREE") || step.Contains("Seq Scan") || step.TrimStart().StartsWith("Sort"));
    }

    private static async Task<List<string>> SqlitePlan(SqliteTestDatabase db)
    {
        // Creates the table and its indexes; without them there would be nothing to explain.
        await using (var storage = new SqliteObjectStorage(db.ConnectionString)) await storage.InitializeAsync(default);
        await using var conn = new SqliteConnection(db.ConnectionString);
        await conn.OpenAsync();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "EXPLAIN QUERY PLAN " + RankingQuery;
        var plan = new List<string>();
        // The readable description of a step is the fourth column, index 3.
        await using var reader = await cmd.ExecuteReaderAsync();
        while (await reader.ReadAsync()) plan.Add(reader.GetString(3));
        return plan;
    }

    /// <summary>PostgreSQL picks its plan by the table's statistics, so it is asked about a table of realistic size.</summary>
    private static async Task<List<string>> PostgresPlan(PostgresTestDatabase db)
    {
        await using (var storage = new PostgresObjectStorage(db.DirectConnectionString)) await storage.InitializeAsync(default);
        await using var conn = new NpgsqlConnection(db.DirectConnectionString);
        await conn.OpenAsync();
        // 20,000 rows with levels 1 to 500 and counts 0 to 39 make a full scan costly enough to
        // matter. ANALYZE must follow the insert, or the planner would not have statistics for
        // these rows.
        await using (var fill = new NpgsqlCommand(
            "INSERT INTO hero_data (user_id, hero_name, level, tensei_count, secret_hash, created_at, updated_at) " +
            "SELECT 'u' || g, 'n', 1 + g % 500, g % 40, '\\x00'::bytea, g, g FROM generate_series(1, 20000) g; ANALYZE hero_data", conn))
            await fill.ExecuteNonQueryAsync();
        await using var explain = new NpgsqlCommand("EXPLAIN " + RankingQuery, conn);
        var plan = new List<string>();
        await using var reader = await explain.ExecuteReaderAsync();
        while (await reader.ReadAsync()) plan.Add(reader.GetString(0));
        return plan;
    }
}
