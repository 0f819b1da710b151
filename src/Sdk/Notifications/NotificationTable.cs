/*
 * Keeps channels and waiting reminders as rows in two SQLite tables, over one connection that is
 * opened in the constructor and held until disposal. The layer constructs it, calls CreateTables,
 * then loads both lists; when loading fails it calls Recreate. After that each change made in
 * memory is mirrored by one write call. There is no lock here: the layer makes its calls under its
 * own gate, or before it is handed out.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace WeaponSim.Sdk.Notifications;

/// <summary>
/// The notification layer's tables in the store's database file: the channels and the waiting
/// reminders. Every statement is parameterised; every write is its own transaction. Throws
/// <see cref="SqliteException"/> or <see cref="FormatException"/>; the layer decides what a
/// failure means.
/// </summary>
internal sealed class NotificationTable : IDisposable
{
    /// <summary>
    /// Seven fraction digits keep every tick, so a saved time reads back equal; 09:05 is stored
    /// with the time part 09:05:00.0000000. Neither offset nor DateTimeKind is written. Rows in
    /// another format fail ParseExact on loading, and the layer then empties both tables.
    /// </summary>
    private const string DeliveryFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    private readonly SqliteConnection connection;

    public NotificationTable(string databasePath)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: closing really lets go of the file the key-value store shares.
            Pooling = false,
            // A store that holds the file for itself (on a full disk) answers busy at once; the
            // reminders then stay in memory instead of the start waiting half a minute.
            DefaultTimeout = 1,
        }.ToString();
        connection = new SqliteConnection(connectionString);
        // When a constructor throws, the caller gets no object to dispose, so the connection has
        // to be closed here before the exception goes on.
        try
        {
            connection.Open();
            // SQLite waits up to 2000 ms for another connection's lock before it reports busy. The
            // setting belongs to the connection, not the file, so it is sent after each opening.
            Run("PRAGMA busy_timeout=2000;");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public void CreateTables()
    {
        // An existing table is left as it is, even with different columns; such a mismatch
        // surfaces when the rows are loaded.
        Run("CREATE TABLE IF NOT EXISTS notification_channels (position INTEGER PRIMARY KEY NOT NULL, id TEXT NOT NULL, name TEXT NOT NULL, description TEXT NOT NULL);");
        Run("CREATE TABLE IF NOT EXISTS notifications (id INTEGER PRIMARY KEY NOT NULL, title TEXT NOT NULL, body TEXT NOT NULL, grp TEXT NOT NULL, delivery TEXT NOT NULL, small_icon TEXT NOT NULL, large_icon TEXT NOT NULL, badge INTEGER);");
    }

    /// <summary>Drops the tables and makes them anew (after they were found unreadable).</summary>
    public void Recreate()
    {
        // Both tables go even if just one was unreadable, so channels and reminders start empty
        // together.
        Run("DROP TABLE IF EXISTS notification_channels;");
        Run("DROP TABLE IF EXISTS notifications;");
        CreateTables();
    }

    /// <summary>
    /// Appends to the list; rows read before a failure stay in it, and the layer clears them.
    /// </summary>
    public void LoadChannels(List<NotificationChannel> into)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, name, description FROM notification_channels ORDER BY position;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            into.Add(new NotificationChannel(reader.GetString(0), reader.GetString(1), reader.GetString(2)));
        }
    }

    public void LoadNotifications(List<LocalNotification> into)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, title, body, grp, delivery, small_icon, large_icon, badge FROM notifications ORDER BY id;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // The checked casts turn an id such as 3000000000 into an OverflowException instead of
            // wrapping it to -1294967296; the layer catches that and starts empty.
            into.Add(new LocalNotification
            {
                Id = checked((int)reader.GetInt64(0)),
                Title = reader.GetString(1),
                Body = reader.GetString(2),
                Group = reader.GetString(3),
                DeliveryTime = DateTime.ParseExact(reader.GetString(4), DeliveryFormat, CultureInfo.InvariantCulture, DateTimeStyles.None),
                SmallIcon = reader.GetString(5),
                LargeIcon = reader.GetString(6),
                BadgeNumber = reader.IsDBNull(7) ? null : checked((int)reader.GetInt64(7)),
            });
        }
    }

    public void ReplaceChannels(IReadOnlyList<NotificationChannel> channels)
    {
        // Clearing and inserting commit together: if an insert throws, disposing the uncommitted
        // transaction rolls back and the former channels remain.
        using var transaction = connection.BeginTransaction();
        using (var clear = connection.CreateCommand())
        {
            clear.Transaction = transaction;
            clear.CommandText = "DELETE FROM notification_channels;";
            clear.ExecuteNonQuery();
        }
        using (var insert = connection.CreateCommand())
        {
            insert.Transaction = transaction;
            insert.CommandText = "INSERT INTO notification_channels (position, id, name, description) VALUES ($position, $id, $name, $description);";
            // The parameters are added once and only their values change per row. Positions
            // restart at 0, which is why the old rows must be deleted first.
            var position = insert.Parameters.Add("$position", SqliteType.Integer);
            var id = insert.Parameters.Add("$id", SqliteType.Text);
            var name = insert.Parameters.Add("$name", SqliteType.Text);
            var description = insert.Parameters.Add("$description", SqliteType.Text);
            for (var i = 0; i < channels.Count; i++)
            {
                position.Value = i;
                id.Value = channels[i].Id;
                name.Value = channels[i].Name;
                description.Value = channels[i].Description;
                insert.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    /// <summary>
    /// The id must already be set and unused, as the layer's counter ensures; a duplicate breaks
    /// the primary key and throws.
    /// </summary>
    public void Insert(LocalNotification n)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO notifications (id, title, body, grp, delivery, small_icon, large_icon, badge) VALUES ($id, $title, $body, $grp, $delivery, $small, $large, $badge);";
        command.Parameters.AddWithValue("$id", n.Id);
        command.Parameters.AddWithValue("$title", n.Title);
        command.Parameters.AddWithValue("$body", n.Body);
        command.Parameters.AddWithValue("$grp", n.Group);
        command.Parameters.AddWithValue("$delivery", n.DeliveryTime.ToString(DeliveryFormat, CultureInfo.InvariantCulture));
        command.Parameters.AddWithValue("$small", n.SmallIcon);
        command.Parameters.AddWithValue("$large", n.LargeIcon);
        // A parameter needs DBNull to store NULL; a badge of 0 is stored as 0 and stays distinct
        // from none.
        command.Parameters.AddWithValue("$badge", n.BadgeNumber is { } badge ? badge : DBNull.Value);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// An id without a row deletes nothing and raises no error.
    /// </summary>
    public void Delete(int id)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM notifications WHERE id = $id;";
        command.Parameters.AddWithValue("$id", id);
        command.ExecuteNonQuery();
    }

    public void DeleteAll() => Run("DELETE FROM notifications;");

    public void Dispose() => connection.Dispose();

    /// <summary>
    /// Takes no parameters, so it suits only constant SQL like that of its callers.
    /// </summary>
    private void Run(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
