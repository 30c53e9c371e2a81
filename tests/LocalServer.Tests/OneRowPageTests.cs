using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Tidewake.LocalServer.Tests;

/// <summary>
/// The one row of a table's root page read from the bytes SQLite wrote: a row id and integer
/// columns of every size SQLite stores, the one that aliases the row id read as null; a page of
/// two rows, of a text column or damaged anywhere reads as nothing and never throws.
/// </summary>
public sealed class OneRowPageTests : IDisposable
{
    const int Page = 4096;

    readonly string folder = Directory.CreateTempSubdirectory("tidewake-row-page").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    // The root page of table t as SQLite leaves it in a file after the statements.
    byte[] RootPage(string sql)
    {
        string file = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".db");
        long root;
        using (var db = new SqliteConnection("Data Source=" + file + ";Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "PRAGMA page_size = " + Page + "; " + sql;
            cmd.ExecuteNonQuery();
            cmd.CommandText = "SELECT rootpage FROM sqlite_schema WHERE name = 't'";
            root = (long)cmd.ExecuteScalar()!;
        }
        return File.ReadAllBytes(file).AsSpan((int)(root - 1) * Page, Page).ToArray();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(127)]
    [InlineData(-129)]
    [InlineData(70_000)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(1L << 40)]
    [InlineData(long.MinValue)]
    public void TheRowOfAMarkTableReadsAsSqliteWroteIt(long mark)
    {
        byte[] page = RootPage("CREATE TABLE t (id INTEGER PRIMARY KEY, mark INTEGER NOT NULL); INSERT INTO t VALUES (1, " + mark + ")");

        var row = OneRowPage.Read(page);

        Assert.NotNull(row);
        Assert.Equal(1, row.Value.RowId);
        Assert.Equal([null, mark], row.Value.Columns);
    }

    [Theory]
    [InlineData("two rows", "CREATE TABLE t (id INTEGER PRIMARY KEY, mark INTEGER); INSERT INTO t VALUES (1, 5), (2, 6)")]
    [InlineData("a text column", "CREATE TABLE t (id INTEGER PRIMARY KEY, mark TEXT); INSERT INTO t VALUES (1, 'five')")]
    [InlineData("no row", "CREATE TABLE t (id INTEGER PRIMARY KEY, mark INTEGER)")]
    public void APageThatIsNotOneRowOfIntegersReadsAsNothing(string what, string sql)
    {
        Assert.True(OneRowPage.Read(RootPage(sql)) == null, what);
    }

    [Fact]
    public void APageDamagedAnywhereInItsHeaderOrItsCellNeverThrows()
    {
        byte[] whole = RootPage("CREATE TABLE t (id INTEGER PRIMARY KEY, mark INTEGER NOT NULL); INSERT INTO t VALUES (1, 123456789)");
        int cell = BinaryPrimitives.ReadUInt16BigEndian(whole.AsSpan(8));
        var places = Enumerable.Range(0, 12).Concat(Enumerable.Range(cell, Page - cell));
        foreach (int at in places)
        {
            foreach (byte value in new byte[] { 0x00, 0x7F, 0x80, 0xFF })
            {
                byte[] page = (byte[])whole.Clone();
                page[at] = value;
                var exception = Record.Exception(() => OneRowPage.Read(page));
                Assert.True(exception == null, "byte " + at + " set to " + value + ": " + exception);
            }
        }
        Assert.Null(OneRowPage.Read(whole.AsSpan(0, 9)));
        Assert.Null(OneRowPage.Read(whole.AsSpan(0, cell + 2)));
    }
}
