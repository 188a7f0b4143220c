/*
 * Plants a damaged or awkward settings.db in a data folder, launches the game on it for 60 frames
 * and judges the result. Run goes through the Cases in order, once per round, and passes the same
 * Random to each Plant, so adding or moving a case changes the damage later ones receive. Each
 * launch must end with exit code 0. Sound cases then go to CheckKept, which compares the save with
 * Progress, and the foreign database goes to WroteInto, which looks for the game's table beside
 * the foreign one.
 */
using Microsoft.Data.Sqlite;

namespace FaultProbe;

/// <summary>
/// Launches on save files that are damaged, foreign or in the way. The game must start every time; a sound save
/// (only mistyped rows, or a folder where SQLite wants its journal) must stay in place with its values.
/// </summary>
static class HostileSaveProbe
{
    /// <summary>
    /// SoundSave plants these values and CheckKept expects them back, so an entry added here is
    /// both written and checked.
    /// </summary>
    static readonly (string Key, long Value)[] Progress = [("LEVEL1", 4), ("WIN_CHECK101", 900), ("QL_PLAYER_LAUNCH_COUNT1", 7)];

    /// <summary>
    /// Sound means the planted values must survive the launch; otherwise the game only has to
    /// start, with one more check for the foreign database. Plant gets the path of the save, where
    /// nothing has been written yet.
    /// </summary>
    sealed record Case(string Name, bool Sound, Action<string, Random> Plant);

    static readonly Case[] Cases =
    [
        new("random bytes", false, (db, rng) => File.WriteAllBytes(db, Mutator.RandomBytes(rng, 64 * 1024))),
        new("truncated", false, (db, rng) =>
        {
            // The damage is done to the bytes of a complete save, so this has to run first.
            SoundSave(db);
            File.WriteAllBytes(db, Mutator.Truncate(File.ReadAllBytes(db), rng));
        }),
        new("flipped bytes", false, (db, rng) =>
        {
            SoundSave(db);
            File.WriteAllBytes(db, Mutator.FlipBytes(File.ReadAllBytes(db), rng));
        }),
        new("foreign database", false, (db, _) =>
        {
            using SqliteConnection c = Open(db);
            // WroteInto recognises the foreign file by this table name, so the two must change
            // together.
            SaveFile.Exec(c, "CREATE TABLE people (name TEXT, born INTEGER)");
            SaveFile.Exec(c, "INSERT INTO people VALUES ('ada', 1815)");
        }),
        new("mistyped rows", true, (db, rng) =>
        {
            SoundSave(db);
            using SqliteConnection c = Open(db);
            // These are SQL literals, quotes included, spliced into the statements below: text, a
            // blob, a real, null, empty text and the largest 64-bit integer. They go under keys
            // that Progress does not use, so its values must still read back.
            string[] odd = ["'four'", "x'00ff'", "4.5", "NULL", "''", "9223372036854775807"];
            SaveFile.Exec(c, $"INSERT INTO settings VALUES ('SOUNDEFFECT1', 1, {odd[rng.Next(odd.Length)]})");
            SaveFile.Exec(c, $"INSERT INTO settings VALUES ('LANGUAGE1', 3, {odd[rng.Next(odd.Length)]})");
            SaveFile.Exec(c, "INSERT INTO settings VALUES ('VIBRATION1', 99, 1)");
        }),
        new("folder as journal", true, (db, _) =>
        {
            SoundSave(db);
            // Only the journal's name is taken; the save itself is intact, hence a sound case.
            Directory.CreateDirectory(db + "-journal");
        }),
        new("folder as WAL", true, (db, _) =>
        {
            SoundSave(db);
            Directory.CreateDirectory(db + "-wal");
        }),
        new("folder as save", false, (db, _) => Directory.CreateDirectory(db)),
    ];

    public static ProbeResult Run(ProbeContext ctx)
    {
        var result = new ProbeResult("hostile save files");
        Random rng = ctx.RandomFor(result.Name);
        int rounds = ctx.Count(1, 25);
        for (int round = 0; round < rounds; round++)
        {
            foreach (Case c in Cases)
            {
                string data = ctx.NewDir("hostile-save");
                string db = Path.Combine(data, "settings.db");
                c.Plant(db, rng);
                GameRun run = ctx.Launcher.Run(["--frames", "60", "--data-dir", data], ProbeContext.HangLimit);
                string? failure = run.Failure();
                // Failure also accepts exit codes 2 and 3, but refusing to start because of a bad
                // save counts as a failure here.
                if (failure is null && run.ExitCode != 0)
                    failure = $"did not start (exit {run.ExitCode})";
                // The assignment skips CheckKept when the launch has already failed, so the first
                // reason stands and no values are counted for that run.
                if (c.Sound)
                    failure ??= CheckKept(result, data, db, Path.Combine(ctx.WorkDir, "save-copy"));
                else if (c.Name == "foreign database" && WroteInto(data))
                    failure = "wrote into another program's database";
                result.Count(failure is null, $"{c.Name} (round {round}): {failure}");
            }
        }
        return result;
    }

    /// <summary>
    /// Returns null when every Progress value is still there as an integer. The launch count may
    /// have grown from 7 to 8 but not dropped to 6, while LEVEL1 must be exactly 4.
    /// </summary>
    static string? CheckKept(ProbeResult result, string data, string db, string scratch)
    {
        if (SaveFile.MovedAside(data) is { Length: > 0 })
        {
            // Values in a file that was moved away are out of the game's reach, so all of them
            // count as lost.
            result.Values(Progress.Length, Progress.Length);
            return "a sound save was moved aside";
        }
        // An unreadable save that yields null becomes an empty set, and every value is then
        // reported lost.
        Dictionary<string, object?> rows = SaveFile.ReadCopy(db, scratch) ?? [];
        // Launching counts a launch; every other planted value must be read back as it was.
        var lost = Progress.Where(p => !(rows.TryGetValue(p.Key, out object? v) && v is long l &&
            (p.Key == "QL_PLAYER_LAUNCH_COUNT1" ? l >= p.Value : l == p.Value))).Select(p => $"{p.Key} (save: {rows.GetValueOrDefault(p.Key) ?? "none"})").ToList();
        result.Values(Progress.Length, lost.Count);
        return lost.Count > 0 ? $"lost {string.Join(", ", lost)}" : null;
    }

    // Our table in any file that holds the foreign one means the game wrote into it.
    static bool WroteInto(string data)
    {
        // The pattern also matches files whose names continue after settings.db, so a renamed copy
        // of the foreign database is examined too.
        foreach (string file in Directory.GetFiles(data, "settings.db*"))
        {
            if (file.EndsWith("-wal", StringComparison.Ordinal) || file.EndsWith("-shm", StringComparison.Ordinal) || file.EndsWith("-journal", StringComparison.Ordinal))
                continue;
            try
            {
                using SqliteConnection c = Open(file, readOnly: true);
                using SqliteCommand cmd = c.CreateCommand();
                // The names come back as one comma-separated string, or as NULL when there are no
                // tables, which turns into an empty string.
                cmd.CommandText = "SELECT group_concat(name) FROM sqlite_master WHERE type = 'table'";
                string tables = cmd.ExecuteScalar() as string ?? "";
                if (tables.Contains("people", StringComparison.Ordinal) && tables.Contains("settings", StringComparison.Ordinal))
                    return true;
            }
            catch (SqliteException)
            {
            }
        }
        return false;
    }

    static void SoundSave(string db) => SaveFile.Write(db, Progress);

    /// <summary>
    /// Pooling is off so that disposing releases the file before the game or a later step opens it.
    /// Read-only mode neither creates a missing file nor alters the one being examined.
    /// </summary>
    static SqliteConnection Open(string db, bool readOnly = false)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = db,
            Pooling = false,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        }.ToString());
        c.Open();
        return c;
    }
}
