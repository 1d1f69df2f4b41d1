/*
 * Holds the SQL that builds the database tables. Database runs it on the writer connection each
 * time it opens the file, after the integrity check and before any work is accepted, and then
 * records the version in the meta table. Every statement has IF NOT EXISTS, so running it on a
 * filled database keeps the tables and their rows. Foreign keys are switched on for each
 * connection, so a users row must exist before rows in the tables that reference it, such as
 * wallets, inventory or tutorials.
 */
namespace Plumvex.Server.Persistence;

/// <summary>The tables of the server. Made on first start; the version lets a later schema migrate.</summary>
internal static class Schema
{
    /// <summary>
    /// Stored under schema_version with INSERT OR IGNORE, so the number is written only when the
    /// file has none yet. An existing database keeps the number it was made with after this
    /// constant is raised, which is what lets code tell an older file from a new one. Raising it
    /// changes no table by itself.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// A column added to one of these statements reaches only files where that table does not exist
    /// yet. The primary keys of tutorials and placements are the conflict targets of the upserts in
    /// Tutorials and Placements, so they must change together. In grants, a claim_key can occur
    /// once per user, but SQLite treats nulls as distinct, so any number of rows may leave it null;
    /// social_id in users works the same way. In placements, last_credit_at is nullable because a
    /// player may have been refused without ever being credited.
    /// </summary>
    public const string Create = """
        CREATE TABLE IF NOT EXISTS meta (name TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS settings (name TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS users (
            id TEXT PRIMARY KEY,
            username TEXT NOT NULL UNIQUE,
            display_name TEXT NOT NULL,
            avatar_url TEXT NOT NULL DEFAULT '',
            timezone TEXT NOT NULL DEFAULT '0',
            metadata TEXT NOT NULL DEFAULT '{}',
            social_id TEXT UNIQUE,
            created_at INTEGER NOT NULL,
            last_login_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS devices (
            device_id TEXT PRIMARY KEY,
            user_id TEXT NOT NULL REFERENCES users(id));
        CREATE TABLE IF NOT EXISTS sessions (
            id TEXT PRIMARY KEY,
            user_id TEXT NOT NULL REFERENCES users(id),
            refresh_jti TEXT NOT NULL,
            refresh_expires_at INTEGER NOT NULL,
            revoked INTEGER NOT NULL DEFAULT 0,
            expired_before INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS wallets (
            user_id TEXT PRIMARY KEY REFERENCES users(id),
            cash INTEGER NOT NULL,
            diamonds INTEGER NOT NULL,
            tickets INTEGER NOT NULL,
            total_xp INTEGER NOT NULL,
            version INTEGER NOT NULL DEFAULT 1);
        CREATE TABLE IF NOT EXISTS documents (
            collection TEXT NOT NULL,
            key TEXT NOT NULL,
            owner TEXT NOT NULL,
            value TEXT NOT NULL,
            version INTEGER NOT NULL,
            updated_at INTEGER NOT NULL,
            PRIMARY KEY (collection, key, owner));
        CREATE TABLE IF NOT EXISTS inventory (
            user_id TEXT NOT NULL REFERENCES users(id),
            item_id TEXT NOT NULL,
            category TEXT NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (user_id, item_id));
        CREATE TABLE IF NOT EXISTS energies (
            user_id TEXT NOT NULL REFERENCES users(id),
            energy_id TEXT NOT NULL,
            current INTEGER NOT NULL,
            anchor_at INTEGER NOT NULL,
            PRIMARY KEY (user_id, energy_id));
        CREATE TABLE IF NOT EXISTS achievements (
            user_id TEXT NOT NULL REFERENCES users(id),
            achievement_id TEXT NOT NULL,
            count INTEGER NOT NULL,
            create_time INTEGER NOT NULL,
            update_time INTEGER NOT NULL,
            claim_time INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (user_id, achievement_id));
        CREATE TABLE IF NOT EXISTS tutorials (
            user_id TEXT NOT NULL REFERENCES users(id),
            tutorial_id TEXT NOT NULL,
            state INTEGER NOT NULL,
            step INTEGER NOT NULL,
            updated_at INTEGER NOT NULL,
            PRIMARY KEY (user_id, tutorial_id));
        CREATE TABLE IF NOT EXISTS friends (
            user_id TEXT NOT NULL REFERENCES users(id),
            friend_id TEXT NOT NULL REFERENCES users(id),
            state INTEGER NOT NULL,
            source TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (user_id, friend_id));
        CREATE TABLE IF NOT EXISTS grants (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            user_id TEXT NOT NULL REFERENCES users(id),
            at INTEGER NOT NULL,
            source TEXT NOT NULL,
            delta TEXT NOT NULL,
            claim_key TEXT,
            UNIQUE (user_id, claim_key));
        CREATE TABLE IF NOT EXISTS matches (
            id TEXT PRIMARY KEY,
            mode TEXT NOT NULL,
            challenge_id TEXT NOT NULL,
            mission_id TEXT NOT NULL,
            state TEXT NOT NULL,
            seed INTEGER NOT NULL,
            members TEXT NOT NULL,
            results TEXT NOT NULL DEFAULT '{}',
            created_at INTEGER NOT NULL,
            ended_at INTEGER);
        CREATE TABLE IF NOT EXISTS placements (
            user_id TEXT NOT NULL REFERENCES users(id),
            placement_id TEXT NOT NULL,
            day TEXT NOT NULL,
            count INTEGER NOT NULL,
            last_at INTEGER NOT NULL,
            last_reward_id TEXT NOT NULL,
            last_credited INTEGER NOT NULL,
            last_credit_at INTEGER,
            PRIMARY KEY (user_id, placement_id, day));
        CREATE TABLE IF NOT EXISTS liveops_events (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            user_id TEXT NOT NULL,
            name TEXT NOT NULL,
            at INTEGER NOT NULL,
            value TEXT NOT NULL,
            metadata TEXT NOT NULL,
            received_at INTEGER NOT NULL,
            flagged INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS liveops_props (
            user_id TEXT PRIMARY KEY,
            props TEXT NOT NULL,
            updated_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS social_accounts (
            social_id TEXT PRIMARY KEY,
            display_name TEXT NOT NULL,
            token_hash TEXT NOT NULL UNIQUE,
            created_at INTEGER NOT NULL);
        """;
}
