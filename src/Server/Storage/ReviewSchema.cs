/*
 * Gives the console's tables as two scripts, one in SQLite's dialect and one in Postgres's, with
 * the same table and column names so that the stores can send one statement text to either
 * database. Both scripts only create what is missing, so running them again leaves existing rows
 * alone. That also means a column added to a CREATE TABLE here does not reach a database that
 * already has the table; it needs its own guarded ALTER. The Submission table belongs to another
 * schema and has to exist before the Postgres script runs.
 */
namespace MergeDeck.Server.Storage;

/// <summary>
/// The review console's tables: decisions (appended, never changed: the database refuses an UPDATE or DELETE), the
/// replays a submission absorbed, operator sessions, failed sign-ins, and the keys that protect the console's cookies.
/// </summary>
internal static class ReviewSchema
{
    /// <summary>
    /// AUTOINCREMENT keeps ids rising and never hands out an old one again, which matters because
    /// SqlReviewStore takes the highest Decision id of a review as its latest decision; the index
    /// on (ReviewId, Id) serves that lookup. RAISE(ABORT) undoes the statement that touched a row
    /// and reports the text as an error. The trigger bodies contain semicolons, so the script
    /// cannot be split at them and run piecemeal.
    /// </summary>
    public const string Sqlite = """
        CREATE TABLE IF NOT EXISTS Decision (
            Id INTEGER PRIMARY KEY AUTOINCREMENT,
            ReviewId TEXT NOT NULL REFERENCES Submission (ReviewId),
            State TEXT NOT NULL,
            Note TEXT NOT NULL,
            Operator TEXT NOT NULL,
            DecidedAt INTEGER NOT NULL
        );
        CREATE INDEX IF NOT EXISTS DecisionByReview ON Decision (ReviewId, Id);
        CREATE TRIGGER IF NOT EXISTS DecisionNeverChanged BEFORE UPDATE ON Decision
        BEGIN SELECT RAISE(ABORT, 'decisions are never changed: record a new one'); END;
        CREATE TRIGGER IF NOT EXISTS DecisionNeverDeleted BEFORE DELETE ON Decision
        BEGIN SELECT RAISE(ABORT, 'decisions are never deleted: record a new one'); END;
        CREATE TABLE IF NOT EXISTS Replay (
            Id INTEGER PRIMARY KEY AUTOINCREMENT,
            ReviewId TEXT NOT NULL,
            ReceivedAt INTEGER NOT NULL,
            ClientAddress TEXT,
            Email TEXT NOT NULL,
            PaypalAccount TEXT NOT NULL,
            Amount INTEGER,
            BodyHash TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS ReplayByReview ON Replay (ReviewId, Id);
        CREATE TABLE IF NOT EXISTS ConsoleSession (
            Id TEXT PRIMARY KEY,
            Operator TEXT NOT NULL,
            Stamp TEXT NOT NULL,
            CreatedAt INTEGER NOT NULL,
            EndedAt INTEGER
        );
        CREATE TABLE IF NOT EXISTS ConsoleSignIn (
            NameHash TEXT PRIMARY KEY,
            Failures INTEGER NOT NULL,
            LastFailureAt INTEGER NOT NULL,
            LockedUntil INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS ConsoleKey (
            Name TEXT PRIMARY KEY,
            Xml TEXT NOT NULL
        );
        """;

    /// <summary>
    /// Postgres folds unquoted names to lower case, so the catalog lookups compare 'submission',
    /// 'clientaddress' and 'decisionappendonly'. With mixed case there, the guards would find
    /// nothing and a second run would fail on a column or trigger that already exists. The function
    /// comes before the trigger that names it. Numbers are BIGINT because INTEGER has only 32 bits
    /// here, and GENERATED ALWAYS refuses an id supplied by a plain INSERT.
    /// </summary>
    public const string Postgres = """
        DO $$ BEGIN
            -- Only a database from before has to wait for this; an ALTER would lock the table at every start.
            IF NOT EXISTS (SELECT 1 FROM information_schema.columns
                           WHERE table_schema = current_schema() AND table_name = 'submission' AND column_name = 'clientaddress') THEN
                ALTER TABLE Submission ADD COLUMN ClientAddress TEXT;
            END IF;
        END $$;
        CREATE TABLE IF NOT EXISTS Decision (
            Id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            ReviewId TEXT NOT NULL REFERENCES Submission (ReviewId),
            State TEXT NOT NULL,
            Note TEXT NOT NULL,
            Operator TEXT NOT NULL,
            DecidedAt BIGINT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS DecisionByReview ON Decision (ReviewId, Id);
        CREATE OR REPLACE FUNCTION DecisionNeverChanged() RETURNS trigger LANGUAGE plpgsql AS $$
        BEGIN RAISE EXCEPTION 'decisions are never changed or deleted: record a new one'; END $$;
        DO $$ BEGIN
            IF NOT EXISTS (SELECT 1 FROM pg_trigger WHERE tgname = 'decisionappendonly' AND tgrelid = 'decision'::regclass) THEN
                CREATE TRIGGER DecisionAppendOnly BEFORE UPDATE OR DELETE ON Decision FOR EACH ROW EXECUTE FUNCTION DecisionNeverChanged();
            END IF;
        END $$;
        CREATE TABLE IF NOT EXISTS Replay (
            Id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            ReviewId TEXT NOT NULL,
            ReceivedAt BIGINT NOT NULL,
            ClientAddress TEXT,
            Email TEXT NOT NULL,
            PaypalAccount TEXT NOT NULL,
            Amount BIGINT,
            BodyHash TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS ReplayByReview ON Replay (ReviewId, Id);
        CREATE TABLE IF NOT EXISTS ConsoleSession (
            Id TEXT PRIMARY KEY,
            Operator TEXT NOT NULL,
            Stamp TEXT NOT NULL,
            CreatedAt BIGINT NOT NULL,
            EndedAt BIGINT
        );
        CREATE TABLE IF NOT EXISTS ConsoleSignIn (
            NameHash TEXT PRIMARY KEY,
            Failures BIGINT NOT NULL,
            LastFailureAt BIGINT NOT NULL,
            LockedUntil BIGINT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS ConsoleKey (
            Name TEXT PRIMARY KEY,
            Xml TEXT NOT NULL
        );
        """;
}
