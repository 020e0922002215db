/*
 * Damages one content file at a time and checks how a real start of the game reacts. Table lists
 * the mutations with the exit code and text each must produce; Run plays them in parallel, and One
 * copies the whole program, applies the change, starts the copy through Child and compares the
 * outcome. Because each row works in its own folder, with its data directory inside it, rows share
 * no files that they write.
 */
using System.Text.Json.Nodes;

namespace Bladewave.Faults;

/// <summary>
/// Content files changed from a table, each in its own copy of the program: a file the game cannot
/// use stops the start with one line naming file and field (exit 1, no usage text); fewer levels
/// give a menu of exactly those levels.
/// </summary>
internal static class ContentMutationTrials
{
    /// <summary>
    /// Change receives the file's text and returns the new text, null to delete the file, or the
    /// marker ONLY to delete the other normal levels. Says must appear in the output; a null Game
    /// means a headless run of five frames.
    /// </summary>
    private sealed record Mutation(string Name, string File, Func<string, string?> Change, int Exit, string Says, string[]? Game = null);

    /// <summary>
    /// Wraps an edit of the parsed object as a text change. The file is parsed afresh on each call,
    /// so edits never build up, and an edit that names a missing node throws and does not pass
    /// unnoticed.
    /// </summary>
    private static Func<string, string?> Json(Action<JsonObject> change) => text =>
    {
        var o = JsonNode.Parse(text)!.AsObject();
        change(o);
        return o.ToJsonString();
    };

    private static JsonArray V(double x, double y, double z) => new(x, y, z);

    private static IEnumerable<Mutation> Table()
    {
        const string level1 = "levels/normal-01.json", level7 = "levels/normal-07.json";
        // Half of the text leaves the outer object unclosed, so the parser itself has to fail, and
        // the message must give a line.
        yield return new("not JSON", level1, t => t[..(t.Length / 2)], 1, "normal-01.json: line");
        yield return new("unknown field", level1, Json(o => o["wavez"] = 2), 1, "normal-01.json: wavez");
        yield return new("no groups", level1, Json(o => o.Remove("groups")), 1, "normal-01.json: groups");
        yield return new("no floor", level1, Json(o => o["props"] = new JsonArray()), 1, "normal-01.json: props: expected at least one floor");
        yield return new("spawn at 1e6", level1, Json(o => o["spawn"]!["position"] = V(1e6, 0, 0)), 1, "normal-01.json: spawn.position");
        yield return new("enemy 500 m down", level1, Json(o => o["groups"]![0]!["enemies"]![0]!["position"] = V(0, -500, 0)), 1, "groups[0].enemies[0].position");
        yield return new("way point radius 1e-30", level1, Json(o => o["points"]![0]!["radius"] = 1e-30), 1, "points[0].radius");
        yield return new("way point 50 m up", level1, Json(o => o["points"]![0]!["position"] = V(0, 50, 13)), 1, "points[0].position");
        yield return new("prop size 1e30", level1, Json(o => o["props"]![2]!["size"] = V(1e30, 1, 1)), 1, "props[2].size");
        // The count far exceeds the limit that the message must quote.
        yield return new("10,000 enemies", level1, Json(o => Grow(o["groups"]![0]!["enemies"]!.AsArray(), 10_000)), 1, "at most 300");
        yield return new("100,000 props", level1, Json(o => Grow(o["props"]!.AsArray(), 100_000)), 1, "at most 2000");
        yield return new("reward 2^31-1", level1, Json(o => o["levelScore"] = int.MaxValue), 1, "levelScore");
        yield return new("horse 1e30 away", level7, Json(o => o["horse"]!["position"] = V(1e30, 0, 0)), 1, "normal-07.json: horse.position");
        yield return new("a level missing", "levels/normal-05.json", _ => null, 1, "normal-05.json");
        // Inserting text keeps the JSON valid: "price": 5 becomes "price": 2147483647, "x": 5, so
        // the old number ends up in an extra field. The search text includes the exact spacing; if
        // it is not found, the file stays unchanged.
        yield return new("roster price 2^31-1", "characters/roster.json", t => ReplaceFirst(t, "\"price\": ", "\"price\": 2147483647, \"x\": "), 1, "roster.json");
        // The content is valid here and the argument is out of range, hence exit 2 and a message
        // with the range that is left.
        yield return new("only level 1: --level 2", "levels/normal-01.json", _ => "ONLY", 2, "(they are 1..1)",
            new[] { "--headless", "--frames", "5", "--level", "2" });
        // A campaign longer than the menu is no error: it exits with 0, and the notice is looked
        // for in standard output.
        yield return new("only level 1: a campaign of 2", "levels/normal-01.json", _ => "ONLY", 0, "there is no level 2 (the menu has 1)",
            new[] { "--headless", "--autoplay", "--campaign", "2", "--report" });
    }

    private static void Grow(JsonArray a, int count)
    {
        // The array needs at least one element to copy. The copy is parsed again for each addition
        // because a JsonNode can have only one parent.
        var first = a[0]!.ToJsonString();
        while (a.Count < count) a.Add(JsonNode.Parse(first));
    }

    private static string ReplaceFirst(string text, string find, string with)
    {
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return i < 0 ? text : text[..i] + with + text[(i + find.Length)..];
    }

    public static void Run(TrialRow row, string root)
    {
        var program = AppContext.BaseDirectory;
        // The table is made into a list so that each row has a stable index, which names its
        // folder.
        var table = Table().ToList();
        // Up to four rows run at once, so row.Run is called from several threads. The root folder
        // should lie outside the program folder, or one row's copy could pick up files another is
        // still writing.
        Parallel.ForEach(table, new ParallelOptions { MaxDegreeOfParallelism = 4 }, (m, _, i) =>
            row.Run(m.Name, () => One(m, program, Path.Combine(root, $"content-{i}"))));
    }

    private static void One(Mutation m, string program, string copy)
    {
        CopyTree(program, copy);
        var file = Path.Combine(copy, "content", m.File);
        var changed = m.Change(File.ReadAllText(file));
        // The marker is tested first, since it must not be written out as content. In this case
        // normal-01.json itself stays as it was.
        if (changed == "ONLY")
        {
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(file)!, "normal-*.json"))
                if (Path.GetFileName(f) != "normal-01.json") File.Delete(f);
        }
        else if (changed is null) File.Delete(file);
        else File.WriteAllText(file, changed);

        // Placing the data directory in the copy keeps saves from one row out of the others and
        // out of the player's own.
        var game = (m.Game ?? new[] { "--headless", "--frames", "5" }).Concat(new[] { "--data-dir", Path.Combine(copy, "data") });
        var r = Child.Run(Array.Empty<string>(), game, TimeSpan.FromMinutes(2), program: Path.Combine(copy, "Bladewave.Faults.dll"));
        // Checked before the exit code, because the code of a child killed for hanging says
        // nothing about the mutation.
        if (r.TimedOut) throw new TrialFailed("hung");
        if (r.ExitCode != m.Exit) throw new TrialFailed($"exit {r.ExitCode}, want {m.Exit}: {KillTrials.FirstLine(r.Err)}");
        // A failing start must name the problem in the first line of standard error; a successful
        // one may say it anywhere in standard output.
        string said = m.Exit == 0 ? r.Out : KillTrials.FirstLine(r.Err);
        if (!said.Contains(m.Says, StringComparison.Ordinal)) throw new TrialFailed($"said \"{KillTrials.FirstLine(m.Exit == 0 ? r.Out : r.Err)}\", want \"{m.Says}\"");
        if (m.Exit == 1 && r.Err.Contains("usage:", StringComparison.Ordinal)) throw new TrialFailed("a content error printed the usage");
        // Trim removes the final newline, so a one-line message splits into exactly one piece.
        if (m.Exit == 1 && r.Err.Trim().Split('\n').Length != 1) throw new TrialFailed("a content error printed more than one line");
    }

    private static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create them. The target itself is made
        // separately, as the listing covers only what lies below the source.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)), overwrite: true);
    }
}
