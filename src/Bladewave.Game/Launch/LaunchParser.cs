/*
 * Turns the argument list into a LaunchOptions object or a single error line; it prints nothing
 * itself. Parse walks the arguments once from left to right, and a switch on the option name
 * stores each value. One error variable per argument is shared with the helpers through ref, so a
 * missing value or a bad format ends the parse at the first problem. Rules about combinations run
 * after the loop, when the whole line is known, so the order of the options does not affect them.
 * DataDirProblem looks at the file system but creates nothing.
 */
using System.Globalization;

namespace Bladewave.Game.Launch;

/// <summary>Outcome of parsing: options, or one line saying what was wrong.</summary>
public sealed record LaunchParseResult(LaunchOptions? Options, string? Error)
{
    /// <summary>
    /// Parse fills exactly one of the two values, so true means Options is not null there. The
    /// record itself does not enforce this.
    /// </summary>
    public bool Ok => Error is null;
}

/// <summary>Parses the command line. Values follow their option as the next argument or after '='.</summary>
public static class LaunchParser
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    /// <summary>
    /// SoundExport.Run also returns this when its folder cannot be used, so a bad path found late
    /// ends like a bad option.
    /// </summary>
    public const int ExitUsage = 2;

    /// <summary>
    /// Text only: the switch in Parse decides what is accepted, so a new option has to be added in
    /// both places. Some options taken there, such as --mesh-detail and --fail-in-level, are not
    /// listed here.
    /// </summary>
    public const string Usage = """
        usage: bladewave [options]
          --help                 show this help and exit
          --data-dir DIR         keep settings, progress and the log in DIR
          --windowed             start in a window
          --fullscreen           start full screen
          --size WxH             window size in pixels (default 1280x720)
          --seed N               seed of the random generator
          --headless             no window; fixed 1/60 s frames as fast as possible
          --frames N             stop after N frames
          --seconds S            stop after S seconds of game time, paused time included
          --screenshot PATH      save a PNG of the last frame, then exit
          --scene NAME|INDEX     start in this scene (--scene list names them all)
          --menu-panel NAME      open the menu on "Character" or "Story_level"
          --report               print one line 'report: {json}' at exit
          --level N              start at level N
          --story                play the story levels
          --autoplay             let the bot play
          --campaign K           with --autoplay: play levels 1..K through the menu (--story: the story chain, twice)
          --skill human|expert   with --autoplay: a bot with a person's limits, or the practised one (default)
          --ads off|test|fill=R  ad stand-ins off, in test mode, or filling with rate R (0..1)
          --bench                measure frame times, the crowd and start-up; print one table
          --record FILE          write a replay of the run to FILE (.bwreplay)
          --replay FILE          play FILE back and check it plays the same (windowed: a viewer)
          --version              print the version and commit and exit
          --audio-out FILE.wav   record what the run plays (windowed or headless) into FILE.wav
          --sounds DIR           write every sound cue and music track into DIR as WAV, print their measurements and exit
        """;

    /// <summary>
    /// An empty list passes each check and gives options as LaunchOptions creates them. Repeating
    /// an option is no error: with "--seed 1 --seed 2" the later value overwrites the first.
    /// </summary>
    public static LaunchParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // The counter also moves inside Value(), which steps over an argument it has used as a
        // value.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            // Only the first '=' splits, so "--ads=fill=0.5" becomes name "--ads" and value
            // "fill=0.5". The test eq > 2 asks for at least one character after the dashes: "--=x"
            // stays whole and ends as an unknown option.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? error = null;
            // A local function because it changes both i and error. An inline value wins even when
            // empty, so "--seed=" yields "" and fails in the number check instead. The next
            // argument is taken only if it does not look like an option: "--frames --report" is a
            // missing value, while "--seed -5" works. A value that starts with two dashes must use
            // the '=' form. After a failure the result is "", so callers check error before they
            // judge the text.
            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Count && !IsOption(args[i + 1])) return args[++i];
                error = $"option {LaunchText.Echo(name)} needs a value";
                return "";
            }

            switch (name)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--windowed": o.Windowed = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--headless": o.Headless = true; break;
                case "--report": o.Report = true; break;
                case "--story": o.Story = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--bench-render": o.BenchRender = true; break;
                case "--bench-crowd": o.BenchCrowd = true; break;
                case "--bench": o.Bench = true; break;
                case "--version": o.Version = true; break;
                case "--write-icon":
                {
                    var v = Value();
                    if (error is null && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) error = $"option --write-icon: '{v}' must be a .png file";
                    o.WriteIconPath = v;
                    break;
                }
                case "--record":
                    // Value() runs before the helper's body, and error is passed by reference, so
                    // the helper sees a missing value and keeps that message.
                    o.RecordPath = ReplayPathValue(name, Value(), ref error);
                    break;
                case "--replay":
                    o.ReplayPath = ReplayPathValue(name, Value(), ref error);
                    break;
                case "--fail-in-level":
                {
                    var v = Value();
                    if (error is null)
                    {
                        // IsFinite is needed because the parser accepts "Infinity", which would
                        // pass the lower bound. Zero is allowed here, unlike for --seconds.
                        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s >= 0f) o.FailInLevel = s;
                        else error = $"option --fail-in-level: '{LaunchText.Echo(v)}' is not a number of seconds";
                    }
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    // Checked only when a value was found, so the "needs a value" message is not
                    // replaced by one about an empty folder.
                    if (error is null) error = DataDirProblem(v);
                    // Stored even after a problem, which has no effect: the error check below the
                    // switch drops the whole options object.
                    o.DataDir = v;
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    if (error is null)
                    {
                        // Width and height change together or not at all, so a half-valid size
                        // leaves both as they were.
                        if (TryParseSize(v, out int w, out int h)) { o.Width = w; o.Height = h; }
                        else error = $"option --size: '{LaunchText.Echo(v)}' is not WxH with each side 64..16384 (like 1280x720)";
                    }
                    break;
                }
                case "--skill":
                {
                    var v = Value();
                    if (error is null)
                    {
                        // The match is exact, so "Human" is refused. Skill stays null when the
                        // option is absent, and the later --autoplay check relies on that to know
                        // whether it was given.
                        if (v is "human") o.Skill = Bot.BotSkill.Human;
                        else if (v is "expert") o.Skill = Bot.BotSkill.Expert;
                        else error = $"option --skill: '{LaunchText.Echo(v)}' is not human or expert";
                    }
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (error is null)
                    {
                        // Takes an optional sign and digits only, without spaces or separators. A
                        // number outside the int range, such as 3000000000, fails with the same
                        // message.
                        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s)) o.Seed = s;
                        else error = $"option --seed: '{LaunchText.Echo(v)}' is not a whole number";
                    }
                    break;
                }
                case "--frames":
                    o.Frames = PositiveInt(name, Value(), ref error);
                    break;
                case "--level":
                    o.Level = PositiveInt(name, Value(), ref error);
                    break;
                case "--mesh-detail":
                {
                    var v = Value();
                    if (error is null)
                    {
                        // NumberStyles.None refuses a minus sign, so d cannot be negative and only
                        // the upper bound needs a test.
                        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int d) && d < Engine.Rendering.Drawing.MeshDetail.Levels) o.MeshDetail = d;
                        else error = $"option --mesh-detail: '{v}' is not a level 0..{Engine.Rendering.Drawing.MeshDetail.Levels - 1}";
                    }
                    break;
                }
                case "--campaign":
                {
                    var v = Value();
                    if (error is null)
                    {
                        // Unlike PositiveInt, this accepts 0; "-1" fails because no sign is
                        // allowed.
                        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int k)) o.Campaign = k;
                        else error = $"option --campaign: '{LaunchText.Echo(v)}' is not a number 0 or more";
                    }
                    break;
                }
                case "--seconds":
                {
                    var v = Value();
                    if (error is null)
                    {
                        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s > 0f) o.Seconds = s;
                        else error = $"option --seconds: '{LaunchText.Echo(v)}' is not a number of seconds above 0";
                    }
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    // Blank text is tested first to get the plainer message; it would otherwise
                    // fail the extension test.
                    if (error is null && string.IsNullOrWhiteSpace(v)) error = "option --screenshot needs a file path";
                    else if (error is null && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) error = $"option --screenshot: '{LaunchText.Echo(v)}' must be a .png file";
                    o.ScreenshotPath = v;
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (error is null && string.IsNullOrWhiteSpace(v)) error = "option --scene needs a scene name or index";
                    o.Scene = v;
                    break;
                }
                case "--menu-panel":
                {
                    var v = Value();
                    // Compared by case with the two panel constants, which also build the message,
                    // so renaming a panel changes what this option accepts.
                    if (error is null && v != Foundation.Helper.Panels.CHARACTER_SELECTION && v != Foundation.Helper.Panels.STORY_LEVELS)
                        error = $"option --menu-panel: '{LaunchText.Echo(v)}' is not \"{Foundation.Helper.Panels.CHARACTER_SELECTION}\" or \"{Foundation.Helper.Panels.STORY_LEVELS}\"";
                    o.MenuPanel = v;
                    break;
                }
                case "--audio-out":
                {
                    var v = Value();
                    if (error is null && string.IsNullOrWhiteSpace(v)) error = "option --audio-out needs a file path";
                    else if (error is null && !v.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) error = $"option --audio-out: '{LaunchText.Echo(v)}' must be a .wav file";
                    o.AudioOut = v;
                    break;
                }
                case "--sounds":
                {
                    var v = Value();
                    // Only blank text is refused here. SoundExport.Run checks the path itself when
                    // the export starts.
                    if (error is null && string.IsNullOrWhiteSpace(v)) error = "option --sounds needs a folder";
                    o.SoundsDir = v;
                    break;
                }
                case "--ads":
                {
                    var v = Value();
                    if (error is null) ParseAds(v, o, ref error);
                    break;
                }
                default:
                    // An unknown option is echoed by name without its inline value, while a stray
                    // word is echoed whole. A single-dash argument such as "-x" counts as a stray
                    // word, because IsOption knows only "-h" in that form.
                    error = IsOption(arg) ? $"unknown option {LaunchText.Echo(name)}" : $"unexpected argument '{LaunchText.Echo(arg)}'";
                    break;
            }
            // Returns null instead of the partly filled options, so a caller cannot start a run
            // from half a command line.
            if (error is not null) return new LaunchParseResult(null, error);
        }

        // These requests skip the combination rules, so "--help --windowed --fullscreen" succeeds.
        // Errors in single arguments still come first: "--help --frames 0" fails.
        if (o.Help || o.Version || o.WriteIconPath is not null) return new LaunchParseResult(o, null);
        if (o.RecordPath is not null && o.ReplayPath is not null) return new LaunchParseResult(null, "options --record and --replay cannot be used together");
        // Level, Scene and Seed are null unless given, so even "--seed 0" counts as given and is
        // refused.
        if (o.ReplayPath is not null && (o.Autoplay || o.Level is not null || o.Scene is not null || o.Seed is not null))
            return new LaunchParseResult(null, "option --replay plays the recorded run: it takes no --autoplay, --level, --scene or --seed");
        if (o.Windowed && o.Fullscreen) return new LaunchParseResult(null, "options --windowed and --fullscreen cannot be used together");
        if (o.Headless && o.ScreenshotPath is not null) return new LaunchParseResult(null, "option --screenshot needs a window and cannot be used with --headless");
        if (o.Skill is not null && !o.Autoplay) return new LaunchParseResult(null, "option --skill needs --autoplay (it sets how the bot plays)");
        if (o.Campaign is not null && !o.Autoplay) return new LaunchParseResult(null, "option --campaign needs --autoplay (the bot plays the campaign)");
        if (o.Campaign is not null && o.Level is not null) return new LaunchParseResult(null, "options --campaign and --level cannot be used together (a campaign starts at the menu)");
        if (o.Campaign is not null && o.Scene is not null) return new LaunchParseResult(null, "options --campaign and --scene cannot be used together (a campaign starts at the menu)");
        // Autoplay and replay runs are let through without a limit. "--headless --frames 600"
        // passes and covers 10 seconds of game time at 1/60 s a frame; "--headless" alone is
        // refused.
        if (o.Headless && !o.HasLimit && !o.Autoplay && o.ReplayPath is null)
            return new LaunchParseResult(null, "option --headless needs --frames N or --seconds S (it would never end)");
        return new LaunchParseResult(o, null);
    }

    private static string? ReplayPathValue(string name, string v, ref string? error)
    {
        // Keeps the earlier "needs a value" error instead of replacing it with one about the empty
        // text.
        if (error is not null) return null;
        if (string.IsNullOrWhiteSpace(v)) { error = $"option {name} needs a file path"; return null; }
        if (!v.EndsWith(Replays.ReplayFile.Extension, StringComparison.OrdinalIgnoreCase))
        {
            error = $"option {name}: '{LaunchText.Echo(v)}' must be a {Replays.ReplayFile.Extension} file";
            return null;
        }
        return v;
    }

    /// <summary>Longest data folder path taken; the system refuses longer ones anyway, later and less clearly.</summary>
    public const int MaxPathLength = 4096;

    /// <summary>Why a --data-dir value cannot be the data folder, or null when it can.</summary>
    public static string? DataDirProblem(string v)
    {
        if (string.IsNullOrWhiteSpace(v)) return "option --data-dir needs a folder";
        // Counts the characters as typed, before a relative path is expanded.
        if (v.Length > MaxPathLength) return $"option --data-dir: the path is {v.Length} characters, more than {MaxPathLength}";
        // Bytes that are not UTF-8 arrive as U+FFFD: the folder we would use is not the one named.
        if (v.Contains('\ufffd')) return $"option --data-dir: '{LaunchText.Echo(v)}' is not valid UTF-8 text";
        if (v.Any(char.IsControl)) return $"option --data-dir: '{LaunchText.Echo(v)}' holds control characters";
        string full;
        // Makes the path absolute against the current directory without needing it to exist. The
        // checks below depend on this: climbing from a relative path would stop before reaching
        // the root.
        try { full = Path.GetFullPath(v); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"option --data-dir: '{LaunchText.Echo(v)}' is not a usable path ({ex.Message})";
        }
        // The limit is per name and in UTF-8 bytes, not characters: 130 letters "é" take 260 bytes
        // and are refused.
        if (full.Split(Path.DirectorySeparatorChar).Any(part => System.Text.Encoding.UTF8.GetByteCount(part) > 255))
            return $"option --data-dir: '{LaunchText.Echo(v)}' has a name longer than 255 bytes";
        if (File.Exists(full)) return $"option --data-dir: '{LaunchText.Echo(v)}' is a file, not a folder";
        // Climbs to the nearest existing ancestor, as the folder and several above it may not
        // exist yet. For "/a/b/c" where "/a" is a file, "/a/b" is neither file nor folder, then
        // "/a" gives the error. The first existing folder ends the search, since whatever lies
        // above it must be folders too.
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) break;
            if (File.Exists(dir)) return $"option --data-dir: '{LaunchText.Echo(v)}' lies under '{LaunchText.Echo(dir)}', which is a file";
        }
        // Null means no obstacle was found. The folder may still be missing, and write access has
        // not been tried.
        return null;
    }

    /// <summary>
    /// Negative numbers are not options, which lets Value() take them as the next argument.
    /// </summary>
    private static bool IsOption(string s) => s.StartsWith("--", StringComparison.Ordinal) || s == "-h";

    private static int? PositiveInt(string name, string v, ref string? error)
    {
        if (error is not null) return null;
        // Signs, spaces and numbers too large for an int fail the parse; "0" parses but fails n >
        // 0.
        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
        error = $"option {name}: '{LaunchText.Echo(v)}' is not a whole number above 0";
        return null;
    }

    private static bool TryParseSize(string v, out int w, out int h)
    {
        // Set first because the && chain can stop before either parse runs. On false they may
        // still hold numbers, as with "10x10", so they count only when the result is true.
        w = h = 0;
        // "1280x720" gives two parts. "1280x720x2" gives three and is refused, and "1280x" gives
        // an empty second part that does not parse.
        var parts = v.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384;
    }

    private static void ParseAds(string v, LaunchOptions o, ref string? error)
    {
        switch (v)
        {
            case "off": o.Ads = AdsMode.Off; return;
            case "test": o.Ads = AdsMode.Test; return;
        }
        // The span starts at 5, the length of "fill=", so "fill=0.25" stores a rate of 0.25. The
        // range test also refuses NaN, since comparisons with it are false.
        if (v.StartsWith("fill=", StringComparison.Ordinal)
            && float.TryParse(v.AsSpan(5), NumberStyles.Float, CultureInfo.InvariantCulture, out float r)
            && r is >= 0f and <= 1f)
        {
            o.Ads = AdsMode.Fill;
            o.AdsFillRate = r;
            return;
        }
        error = $"option --ads: '{LaunchText.Echo(v)}' is not off, test or fill=R with R from 0 to 1";
    }
}
