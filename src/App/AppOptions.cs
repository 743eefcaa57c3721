/*
 * Turns the argument list into an options object whose properties can be set only from inside the
 * class. Parse starts from the property defaults, walks the arguments once and settles dependent
 * options at the end. It stops at the first bad argument with an exception whose message is
 * written for the user.
 */
using System.Globalization;

namespace App;

/// <summary>Command-line options of the game executable.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// This text is kept by hand, so a new option needs a line here as well as a case in Parse.
    /// </summary>
    public const string USAGE = """
        usage: ironvale [options]
          --scene NAME        start on scenes/NAME (default: start)
          --width W           window width in pixels (default 1280)
          --height H          window height in pixels (default 720)
          --frames N          run N frames at a fixed 1/60 s each, then exit
          --screenshot PATH   save the last frame as a PNG file (with --frames)
          --hidden            keep the window invisible (automated runs)
          --assets DIR        read resources from DIR instead of the assets next to the executable
        """;

    public string Scene { get; private set; } = "start";
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Hidden { get; private set; }
    public string? Assets { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> naming the bad one.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Value moves the loop index on, so the loop does not read the value as an option. It
            // takes the next argument whatever it looks like and throws if there is none.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"option {a} needs a value");
            int Positive()
            {
                var v = Value();
                // NumberStyles.None accepts digits only, so "+5", "-5" and "1,000" are rejected.
                // Zero and numbers too large for an int are refused as well.
                return int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                    ? n : throw new ArgumentException($"option {a} expects a positive whole number, got '{v}'");
            }
            // Names must match exactly, including case. When an option is repeated, the last value
            // wins.
            switch (a)
            {
                case "--scene":
                    o.Scene = Value();
                    break;
                case "--width":
                    o.Width = Positive();
                    break;
                case "--height":
                    o.Height = Positive();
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
                    o.Assets = Value();
                    break;
                default:
                    throw new ArgumentException($"unknown option '{a}'");
            }
        }
        // Checked after the loop so that the order of options does not matter. A screenshot alone
        // means one frame, while "--screenshot a.png --frames 5" keeps 5.
        if (o.Screenshot != null && o.Frames == null)
        {
            o.Frames = 1;
        }
        return o;
    }
}
