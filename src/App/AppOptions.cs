/*
 * Turns the command line into one options object that outside code can only read. Parse walks the
 * arguments once from left to right; its local functions fetch and check an option's value by
 * moving the loop's own index forward. Rules that involve two options are checked only after the
 * loop, so the order on the command line does not matter for them. The first problem found throws,
 * and no half-filled object is returned. When an option is repeated, the last value wins.
 */
using System.Globalization;
using Engine.Hosting;

namespace App;

/// <summary>Command-line options of the game executable.</summary>
public sealed class AppOptions
{
    /// <summary>What --help prints, ending in a newline.</summary>
    public const string USAGE = """
        usage: ironvale [options]
          --scene NAME        start on scenes/NAME (default: title)
          --width W           window width in pixels (default 1280, at most 7680)
          --height H          window height in pixels (default 720, at most 4320)
          --frames N          run N frames at a fixed 1/60 s each, then exit
          --screenshot PATH   save the last frame as a PNG file (with --frames)
          --hidden            keep the window invisible (automated runs)
          --assets DIR        read resources from DIR instead of the assets next to the executable
          --data-dir DIR      keep the save file and the data copies in DIR
                              (default $XDG_DATA_HOME/ironvale or ~/.local/share/ironvale)
          --lang ja|en        language of the texts (default: the system language, LANG)
          --mute              no sound
          --stage N           battle scene: stage number from 0 (default: the saved one)
          --mode arena|colosseum  battle scene: which battle (default arena)
          --autoplay N        play N arena stages with a scripted player, headless, printing each stage
          --watch             with --autoplay: play in the window instead
          --seed N            seed the game's random source with N (0 or more) instead of the system's
          --record FILE       save each battle as a replay: the first to FILE, later ones as FILE-2, FILE-3, ...
          --replay FILE       play a replay back in the window (FILE, or a name in the data folder's replays)
          --headless          with --replay: play it without a window, printing the outcome only
          --startup-time      print the time from process start to the first frame shown
          --verbose           also print information lines of the log (warnings and errors always print)
          --help              print this and exit
        exit codes: 0 done; 1 bad options, a bad setting, a failed start-up, a missing or broken scene or an
          unwritable screenshot; 2 no display; 3 the game already runs on the data folder; 4 a --frames or
          --autoplay run logged an error (autoplay stops at the first); 5 a replay that did not reach its
          recorded end

        """;

    public string Scene { get; private set; } = "title";
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>
    /// Null means no frame limit was given; Parse also fills this in when only a screenshot is
    /// asked for.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Hidden { get; private set; }
    public string? Assets { get; private set; }
    /// <summary>
    /// Stays null when not given; the default folder named in USAGE is not worked out here.
    /// </summary>
    public string? DataDir { get; private set; }
    public string? Lang { get; private set; }
    public bool Mute { get; private set; }
    public bool Help { get; private set; }
    public bool StartupTime { get; private set; }
    public bool Verbose { get; private set; }
    public int? Stage { get; private set; }
    /// <summary>
    /// Null when not given: the arena default that USAGE promises is left to whoever reads this.
    /// </summary>
    public string? Mode { get; private set; }
    public int? Autoplay { get; private set; }
    public bool Watch { get; private set; }
    public int? Seed { get; private set; }
    public string? Record { get; private set; }
    public string? Replay { get; private set; }
    public bool Headless { get; private set; }

    /// <summary>Whether --width or --height was given (the saved window size then does not apply).</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> naming the bad one.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves the index onto the value, so the loop's own step then passes it. The next
            // argument is taken whatever it looks like: "--scene --mute" asks for a scene called
            // "--mute" and leaves the sound on. As the last argument, an option has no value and
            // throws.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"option {a} needs a value");
            int Positive(int max = int.MaxValue)
            {
                var v = Value();
                // NumberStyles.None accepts digits alone, so "-5", "+5", " 5" and "1,000" fail
                // here, as does a number too large for an int. "0" parses and is turned away by
                // the second test.
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                {
                    throw new ArgumentException($"option {a} expects a positive whole number, got '{v}'");
                }
                // A well-formed number over the limit gets its own message: "--autoplay 100001" is
                // told that at most 100000 is allowed.
                return n <= max ? n : throw new ArgumentException($"option {a} expects at most {max}, got {n}");
            }
            string File()
            {
                var v = Value();
                // Only text that can't be a path is refused, namely an empty value or one holding
                // a NUL character, which the message prints as \0. Whether the file exists is not
                // looked at.
                if (v.Length == 0 || v.Contains('\0'))
                {
                    throw new ArgumentException($"option {a} expects a file name, got '{v.Replace("\0", "\\0")}'");
                }
                return v;
            }
            string Folder()
            {
                var v = Value();
                // The same test as for file names, with a message that asks for a folder.
                if (v.Length == 0 || v.Contains('\0'))
                {
                    throw new ArgumentException($"option {a} expects a folder, got '{v.Replace("\0", "\\0")}'");
                }
                return v;
            }
            switch (a)
            {
                case "--scene":
                    o.Scene = Value();
                    break;
                case "--width":
                    o.Width = Positive(WindowOptions.MAX_WIDTH);
                    // Set even when the value equals the default, so "--width 1280" still
                    // overrides the saved size. With only one side given the other keeps its
                    // default: "--width 1920" means 1920 by 720.
                    o.SizeGiven = true;
                    break;
                case "--height":
                    o.Height = Positive(WindowOptions.MAX_HEIGHT);
                    o.SizeGiven = true;
                    break;
                case "--frames":
                    o.Frames = Positive();
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    break;
                case "--hidden":
                    o.Hidden = true;
                    break;
                case "--assets":
                    o.Assets = Folder();
                    break;
                case "--data-dir":
                    o.DataDir = Folder();
                    break;
                case "--lang":
                    o.Lang = Value();
                    // An exact, case-sensitive match: "EN" or "en_US" throws.
                    if (o.Lang is not ("ja" or "en"))
                    {
                        throw new ArgumentException($"option --lang expects ja or en, got '{o.Lang}'");
                    }
                    break;
                case "--mute":
                    o.Mute = true;
                    break;
                case "--startup-time":
                    o.StartupTime = true;
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--stage":
                    var sv = Value();
                    // Stage 0 is valid, so Positive can't be used. Digits-only parsing already
                    // keeps negatives out, which leaves just the upper limit to test.
                    if (!int.TryParse(sv, NumberStyles.None, CultureInfo.InvariantCulture, out var st) || st > 100_000)
                    {
                        throw new ArgumentException($"option --stage expects a whole number from 0 to 100000, got '{sv}'");
                    }
                    o.Stage = st;
                    break;
                case "--mode":
                    o.Mode = Value();
                    if (o.Mode is not ("arena" or "colosseum"))
                    {
                        throw new ArgumentException($"option --mode expects arena or colosseum, got '{o.Mode}'");
                    }
                    break;
                case "--autoplay":
                    o.Autoplay = Positive(100_000);
                    break;
                case "--watch":
                    o.Watch = true;
                    break;
                case "--seed":
                    var seed = Value();
                    // No range test is needed: a minus sign fails the digits-only parse and
                    // anything above int.MaxValue fails as overflow, both with the same message.
                    if (!int.TryParse(seed, NumberStyles.None, CultureInfo.InvariantCulture, out var sd))
                    {
                        throw new ArgumentException($"option --seed expects a whole number from 0 to {int.MaxValue}, got '{seed}'");
                    }
                    o.Seed = sd;
                    break;
                case "--record":
                    o.Record = File();
                    break;
                case "--replay":
                    o.Replay = File();
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad option elsewhere on the line still
                    // throws instead of showing the help.
                    o.Help = true;
                    break;
                default:
                    // Bare words end up here as well, since no option is positional: "ironvale
                    // title" is refused, "ironvale --scene title" is not.
                    throw new ArgumentException($"unknown option '{a}'");
            }
        }
        // Tested after the loop so that "--watch --autoplay 3" is as good as the reverse order.
        if (o.Watch && o.Autoplay == null)
        {
            throw new ArgumentException("option --watch needs --autoplay N");
        }
        if (o.Headless && o.Replay == null)
        {
            throw new ArgumentException("option --headless needs --replay FILE");
        }
        // A replay supplies its own battle, so options that start, record or cut short a run are
        // refused beside it. Null tells "not given" apart from a value for all three.
        if (o.Replay != null && (o.Autoplay != null || o.Record != null || o.Frames != null))
        {
            throw new ArgumentException("option --replay plays a recorded battle: it does not go with --autoplay, --record or --frames");
        }
        // A screenshot is taken of the last frame, so a run without a count gets one frame and has
        // an end. Standing after the replay check, this filled-in count is not mistaken there for
        // a --frames the user typed.
        if (o.Screenshot != null && o.Frames == null)
        {
            o.Frames = 1;
        }
        return o;
    }
}
