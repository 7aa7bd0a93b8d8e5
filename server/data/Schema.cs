namespace Varlo.Server.Data;

/// <summary>The tables. A file's version is the number of steps applied to it: add a step, never change one.</summary>
internal static class Schema
{
    /// <summary>The name of <see cref="Names.Fold"/> in the statements, which the connection defines.</summary>
    public const string FoldFunction = "fold";

    /// <summary>
    /// An entry's index is the version it upgrades from, so a new one goes at the end. Deleting a
    /// user cascades to logins, membership, messages, notifications and admissions. It does not
    /// reach objects, records or groups, whose user, owner and creator columns reference nothing,
    /// so code must remove those rows; ghosts go with their object. Ranking reads sort_key upwards:
    /// where the highest score wins, 500 is stored as -500 and comes before -300, and equal keys
    /// fall back to the earlier set_time. Columns added later are NOT NULL and need a default for
    /// the rows already there.
    /// </summary>
    private static readonly string[] Steps =
    [
        """
        CREATE TABLE settings (name TEXT PRIMARY KEY, value TEXT NOT NULL);

        CREATE TABLE users (
            id TEXT PRIMARY KEY,
            username TEXT NOT NULL UNIQUE COLLATE NOCASE,
            avatar_url TEXT NOT NULL,
            lang_tag TEXT NOT NULL,
            metadata TEXT NOT NULL,
            wallet TEXT NOT NULL,
            create_time INTEGER NOT NULL);

        CREATE TABLE device_logins (
            device_hash TEXT PRIMARY KEY,
            user_id TEXT NOT NULL REFERENCES users ON DELETE CASCADE);
        CREATE INDEX device_logins_by_user ON device_logins (user_id);

        CREATE TABLE email_logins (
            user_id TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE,
            email TEXT NOT NULL UNIQUE COLLATE NOCASE,
            password_hash TEXT NOT NULL);

        -- The server's own objects have an empty user_id.
        CREATE TABLE objects (
            id INTEGER PRIMARY KEY,
            collection TEXT NOT NULL,
            key TEXT NOT NULL,
            user_id TEXT NOT NULL,
            readers INTEGER NOT NULL,
            writable INTEGER NOT NULL,
            value TEXT NOT NULL,
            UNIQUE (user_id, collection, key));
        CREATE INDEX objects_by_collection ON objects (collection);

        CREATE TABLE ghosts (
            object_id INTEGER PRIMARY KEY REFERENCES objects ON DELETE CASCADE,
            course TEXT NOT NULL,
            user_id TEXT NOT NULL,
            score INTEGER NOT NULL,
            contest_id TEXT NOT NULL,
            brand TEXT NOT NULL);
        CREATE INDEX ghosts_by_course ON ghosts (course, user_id);

        CREATE TABLE groups (
            id TEXT PRIMARY KEY,
            creator_id TEXT NOT NULL,
            name TEXT NOT NULL,
            folded_name TEXT NOT NULL UNIQUE,
            description TEXT NOT NULL,
            avatar_url TEXT NOT NULL,
            metadata TEXT NOT NULL,
            open INTEGER NOT NULL,
            max_count INTEGER NOT NULL,
            create_time INTEGER NOT NULL,
            update_time INTEGER NOT NULL);

        CREATE TABLE members (
            user_id TEXT PRIMARY KEY REFERENCES users ON DELETE CASCADE,
            group_id TEXT NOT NULL REFERENCES groups ON DELETE CASCADE,
            role INTEGER NOT NULL);
        CREATE INDEX members_by_group ON members (group_id, role);

        CREATE VIEW counted_groups AS
            SELECT *, (SELECT count(*) FROM members WHERE group_id = groups.id AND role < 3) AS member_count FROM groups;

        CREATE TABLE messages (
            sequence INTEGER PRIMARY KEY,
            id TEXT NOT NULL,
            channel_id TEXT NOT NULL,
            code INTEGER NOT NULL,
            sender_id TEXT NOT NULL REFERENCES users ON DELETE CASCADE,
            username TEXT NOT NULL,
            content TEXT NOT NULL,
            create_time INTEGER NOT NULL);
        CREATE INDEX messages_by_channel ON messages (channel_id);
        CREATE INDEX messages_by_sender ON messages (sender_id);

        -- AUTOINCREMENT: a client's cursor must stay behind every later notification, also after deletions.
        CREATE TABLE notifications (
            sequence INTEGER PRIMARY KEY AUTOINCREMENT,
            id TEXT NOT NULL,
            user_id TEXT NOT NULL REFERENCES users ON DELETE CASCADE,
            code INTEGER NOT NULL,
            subject TEXT NOT NULL,
            content TEXT NOT NULL,
            sender_id TEXT NOT NULL,
            create_time INTEGER NOT NULL);
        CREATE INDEX notifications_by_user ON notifications (user_id);

        -- settle_time is the end of the earliest window that has not been settled.
        CREATE TABLE contests (
            id TEXT PRIMARY KEY,
            title TEXT NOT NULL,
            category INTEGER NOT NULL,
            highest_first INTEGER NOT NULL,
            max_runs INTEGER NOT NULL,
            schedule TEXT NOT NULL,
            start_time INTEGER NOT NULL,
            duration INTEGER NOT NULL,
            metadata TEXT NOT NULL,
            create_time INTEGER NOT NULL,
            settle_time INTEGER);
        CREATE INDEX contests_by_category ON contests (category);
        CREATE INDEX contests_by_settle_time ON contests (settle_time);

        CREATE TABLE admissions (
            contest_id TEXT NOT NULL REFERENCES contests ON DELETE CASCADE,
            kind INTEGER NOT NULL,
            user_id TEXT NOT NULL REFERENCES users ON DELETE CASCADE,
            PRIMARY KEY (contest_id, kind, user_id));
        CREATE INDEX admissions_by_user ON admissions (user_id);

        -- An owner is a user or a group. sort_key is the score, negated where the highest comes first.
        CREATE TABLE records (
            contest_id TEXT NOT NULL REFERENCES contests ON DELETE CASCADE,
            expiry INTEGER NOT NULL,
            owner_id TEXT NOT NULL,
            score INTEGER NOT NULL,
            subscore INTEGER NOT NULL,
            runs INTEGER NOT NULL,
            metadata TEXT NOT NULL,
            sort_key INTEGER NOT NULL,
            set_time INTEGER NOT NULL,
            PRIMARY KEY (owner_id, contest_id, expiry));
        CREATE INDEX records_by_rank ON records (contest_id, expiry, sort_key, set_time, owner_id);

        CREATE VIEW named_records AS
            SELECT *, coalesce(
                (SELECT username FROM users WHERE id = owner_id),
                (SELECT name FROM groups WHERE id = owner_id)) AS owner_name
            FROM records;
        """,
        """
        -- Ranks are counted along it: the narrower the entries, the faster the count.
        CREATE INDEX records_by_score ON records (contest_id, expiry, sort_key);
        """,
        """
        ALTER TABLE users ADD COLUMN display_name TEXT NOT NULL DEFAULT '';
        """,
        $"""
        ALTER TABLE users ADD COLUMN location TEXT NOT NULL DEFAULT '';
        ALTER TABLE users ADD COLUMN timezone TEXT NOT NULL DEFAULT '';

        -- Names that differ only in case are one name. Not unique: two stored before this was checked both stay.
        ALTER TABLE users ADD COLUMN folded_username TEXT NOT NULL DEFAULT '';
        UPDATE users SET folded_username = {FoldFunction}(username);
        CREATE INDEX users_by_folded_name ON users (folded_username);
        """,
    ];

    /// <summary>
    /// A new file starts at version 0 and runs the whole array. A file at version 2 skips the first
    /// two scripts, runs those at index 2 and 3, and ends at version 4. A file already at 4 runs
    /// nothing.
    /// </summary>
    public static void Upgrade(Sql sql)
    {
        var version = (int)sql.Number($"PRAGMA user_version");
        // With four steps, version 4 passes and falls through the loop below, while 5 means that a
        // step unknown to this build has changed the tables. The exception rolls back the
        // transaction and makes Open dispose of the connection, so the server never works on such
        // a file.
        if (version > Steps.Length)
        {
            throw new InvalidOperationException("The database was written by a newer version of the server.");
        }

        // The order matters, as later steps build on earlier ones: the scripts at index 2 and 3
        // alter the users table that the script at index 0 creates.
        for (; version < Steps.Length; version++)
        {
            sql.RunScript(Steps[version]);
            sql.RunScript($"PRAGMA user_version = {version + 1}");
        }
    }
}
