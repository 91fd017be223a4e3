/*
 * Feeds random rows to the settings table behind the store's back and checks that the store copes
 * with them. Each sample creates an empty database, inserts the rows over a raw connection, opens
 * the store, reads what it accepted and commits. A second opening must then find nothing left to
 * repair. An exception at any step fails the sample.
 */
using CsCheck;
using Microsoft.Data.Sqlite;
using Quarvel.Engine.Storage;

namespace Quarvel.Engine.Tests.Storage;

public sealed class StoredRowsFuzzTests
{
    // What another program, an older version or a damaged disk may leave in the table: any key, any type number,
    // and values of every storage class.
    private static readonly Gen<(object Key, long Type, object? Value)> Row = Gen.Select(
        Gen.OneOf<object>(Gen.String[0, 12].Select(s => (object)s), Gen.Int.Select(i => (object)(long)i), Gen.Const<object>(new byte[] { 1, 2 })),
        Gen.OneOf(Gen.Long[-3, 5], Gen.Long),
        Gen.OneOf<object?>(
            Gen.Long.Select(l => (object?)l),
            Gen.Double.Select(d => (object?)d),
            Gen.String[0, 30].Select(s => (object?)s),
            Gen.Int[0, 3000].Select(n => (object?)new byte[n]),
            Gen.Const(0).Select(_ => (object?)null)));

    [Fact]
    public void A_table_of_any_rows_opens_gives_typed_values_and_is_repaired_for_the_next_start()
    {
        // Up to 12 rows per sample; an empty array covers the untouched table.
        Row.Array[0, 12].Sample(rows =>
        {
            using var dir = new TempFolder();
            // Opened and closed at once, to create the file and its table for the raw inserts.
            using (new SqliteSettingsStore(dir.Path))
            {
            }

            using (var raw = new SqliteConnection($"Data Source={dir[SqliteSettingsStore.FileName]};Pooling=False"))
            {
                raw.Open();
                foreach (var (key, type, value) in rows)
                {
                    using var insert = raw.CreateCommand();
                    // Generated keys can repeat within one sample; the later row then replaces the
                    // earlier one instead of failing the insert.
                    insert.CommandText = "INSERT OR REPLACE INTO settings (key, type, value) VALUES ($k, $t, $v)";
                    insert.Parameters.AddWithValue("$k", key);
                    insert.Parameters.AddWithValue("$t", type);
                    // A parameter with a C# null value is rejected, so SQL NULL has to be passed
                    // as DBNull.
                    insert.Parameters.AddWithValue("$v", value ?? DBNull.Value);
                    insert.ExecuteNonQuery();
                }
            }

            using (var store = new SqliteSettingsStore(dir.Path))
            {
                foreach (var (key, _, _) in rows)
                {
                    // Keys stored as numbers or blobs cannot be asked for through the API, and
                    // TypeOf gives null for a row that was dropped.
                    if (key is string k && store.TypeOf(k) is { } t)
                    {
                        // Each value reads back as the type it is held as.
                        _ = t switch
                        {
                            SettingType.Int => (object)store.GetInt(k),
                            SettingType.Float => store.GetFloat(k),
                            _ => store.GetString(k),
                        };
                    }
                }

                // Gives the commit a change to write even when no row needed repair.
                store.SetInt("touched", 1);
                store.Commit();
            }

            // Capturing starts here because the first opening may rightly complain about the rows.
            using var log = new LogCapture();
            using var again = new SqliteSettingsStore(dir.Path);
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains("no usable type", StringComparison.Ordinal));
        }, iter: 80, threads: 1);
    }
}
