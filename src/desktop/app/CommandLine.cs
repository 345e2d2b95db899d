/*
 * Turns the program's arguments into a CommandLineResult that holds settings to run with, errors
 * to show, or a parse result to invoke. Parse adds the options from Bindings to a root command,
 * lets the library parse, and stops at the first stage that settles the outcome: parse errors,
 * then a help, version or levels request, then the cross checks on the filled settings. Checks on
 * a single option run during parsing, through the small extension methods, which hand back the
 * option so that they can be chained.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Glowgrid.Desktop;

/// <summary>
/// The program's options. Each option is one entry of <see cref="Bindings"/>: its definition, its
/// own checks, and the <see cref="LaunchSettings"/> property it fills. Rules that tie options
/// together are in <see cref="CrossChecks"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Makes new Option objects on every call, so a caller must keep the array it parsed with. The
    /// setters write to separate properties, so the order of the entries does not change the
    /// settings. To add an option, add an entry here and, if it clashes with another, a rule in
    /// CrossChecks.
    /// </summary>
    private static IOptionBinding[] Bindings() =>
    [
        Bind(new Option<string>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Folder for prefs.json, analytics.jsonl and log.txt (default: the user's config folder + Glowgrid)",
        }.NotBlank(), (s, v) => s.DataDir = v),
        Bind(new Option<bool>("--headless")
        {
            Description = "Run without a window, 1/60 s per frame; needs --frames or --seconds",
        }, (s, v) => s.Headless = v),
        Bind(new Option<bool>("--verbose")
        {
            Description = "Show the log's info lines on the console too (warnings and errors always show; everything is in log.txt)",
        }, (s, v) => s.Verbose = v),
        Bind(new Option<int?>("--frames")
        {
            HelpName = "N",
            Description = "Stop after N frames",
        }.AtLeast(1), (s, v) => s.Frames = v),
        Bind(new Option<double?>("--seconds")
        {
            HelpName = "S",
            Description = "Stop after S seconds",
        }.Positive(), (s, v) => s.Seconds = v),
        Bind(new Option<string>("--screenshot")
        {
            HelpName = "FILE",
            Description = "Write a PNG of the window at --at-frame, or at the last frame (window only)",
        }.NotBlank().PngFile(), (s, v) => s.Screenshot = v),
        Bind(new Option<int?>("--at-frame")
        {
            HelpName = "N",
            Description = "The frame --screenshot captures",
        }.AtLeast(1), (s, v) => s.AtFrame = v),
        Bind(new Option<string>("--scene")
        {
            HelpName = "NAME",
            Description = $"The scene to start in: {string.Join(", ", SceneCatalog.Names)} (default: {SceneCatalog.DefaultScene})",
        }.KnownScene(), (s, v) =>
        {
            // The setter also runs when the option is absent, with null, so the default is put
            // back here. SceneGiven keeps the difference: it is true even when the name given is
            // the default one.
            s.Scene = v ?? SceneCatalog.DefaultScene;
            s.SceneGiven = v is not null;
        }),
        Bind(new Option<string>("--record")
        {
            HelpName = "FILE",
            Description = "Write every pointer, key and controller event and each frame's time to FILE, for --replay",
        }.NotBlank(), (s, v) => s.Record = v),
        Bind(new Option<string>("--replay")
        {
            HelpName = "FILE",
            Description = "Play the input and frame times recorded in FILE, in the window or with --headless, in the scene it was recorded in; the run ends with the recording unless --frames or --seconds say otherwise",
        }.NotBlank(), (s, v) => s.Replay = v),
        Bind(new Option<int?>("--level")
        {
            HelpName = "N",
            Description = "Start at shown level number N (1 is the first level)",
        }.AtLeast(1), (s, v) => s.Level = v),
        Bind(new Option<bool>("--reset")
        {
            Description = "Forget the level reached and the coins first (the vibration switch stays)",
        }, (s, v) => s.Reset = v),
        Bind(new Option<string>("--levels")
        {
            HelpName = "DIR",
            Description = "Play the level files 001.json, 002.json, … of DIR instead of the shipped levels",
        }.NotBlank(), (s, v) => s.LevelsDir = v),
        Bind(new Option<string>("--moves")
        {
            HelpName = "MOVES",
            Description = "Play moves as pointer gestures, e.g. \"Yellow>2,1 tap:Red>0,0 continue\": a light colour, '>' and a cell x,y; tap: places by tap and second tap; continue clicks Continue on the win panel",
        }.NotBlank(), (s, v) => s.Moves = v),
        Bind(new Option<WindowSize?>("--size")
        {
            HelpName = "WxH",
            Description = "Open the window at W by H pixels, e.g. 960x540 (headless: the screen size the layout uses)",
            CustomParser = r =>
            {
                // The size is returned even beside a fault, but the added error makes Parse stop
                // before any setter reads it.
                var size = WindowSize.TryParse(r.Tokens.Count > 0 ? r.Tokens[0].Value : "", out var fault);
                if (fault is not null) r.AddError(fault);
                return size;
            },
        }, (s, v) => s.Size = v),
        Bind(new Option<bool>("--fullscreen")
        {
            Description = "Start in full screen (F11 or Alt+Enter switches)",
        }, (s, v) => s.FullScreen = v),
        Bind(new Option<bool>("--show-fps")
        {
            Description = "Show the frames-per-second counter",
        }, (s, v) => s.ShowFrameRate = v),
        Bind(new Option<PictureQuality?>("--quality")
        {
            HelpName = "auto|high|low",
            Description = "Picture quality for this run, in place of the one chosen in the settings: high multisampled, low single-sampled with a plainer backdrop, auto lowers and raises it to hold the frame rate",
            CustomParser = r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                // A null returned with an error never reaches the setter; a null that does reach
                // it means the option was not given.
                if (PictureQualityText.TryParse(text, out var quality)) return quality;
                r.AddError($"--quality takes auto, high or low, not '{Excerpt.Of(text)}'.");
                return null;
            },
        }, (s, v) => s.Quality = v),
    ];

    /// <summary>
    /// Yields a message for every broken rule rather than stopping at the first. For example,
    /// --headless --screenshot a.png alone gives two: the screenshot needs the window, and nothing
    /// says when to stop. It needs the settings complete, so it runs after all bindings are
    /// applied.
    /// </summary>
    private static IEnumerable<string> CrossChecks(LaunchSettings s)
    {
        if (s.Headless && s.Screenshot is not null)
            yield return "--screenshot needs the window; it cannot be used with --headless.";
        if (s.Headless && s.Limit.IsUnbounded && s.Replay is null && s.Moves is null)
            yield return "--headless needs --frames or --seconds (or --replay or --moves) to know when to stop.";
        if (s.Moves is not null && s.Replay is not null)
            yield return "--moves and --replay both drive the pointer; use one of them.";
        // Scene is not null here, because its setter falls back to the default, so a run without
        // --scene passes.
        if (s.UsesGameOptions && s.Scene != SceneCatalog.DefaultScene)
            yield return $"--level, --reset, --levels and --moves belong to the '{SceneCatalog.DefaultScene}' scene, not '{s.Scene}'.";
        if (s.Record is not null && s.Replay is not null)
            yield return "--record and --replay cannot be used together.";
        if (s.AtFrame is not null && s.Screenshot is null)
            yield return "--at-frame only says when to take a --screenshot; give --screenshot FILE too.";
        if (s.Replay is not null && (s.Size is not null || s.FullScreen))
            yield return "--replay plays at the screen size it was recorded with; leave out --size and --fullscreen.";
        if (s.Headless && s.FullScreen)
            yield return "--fullscreen needs the window; it cannot be used with --headless.";
        // Equal numbers pass: --at-frame 60 with --frames 60 captures the last frame, while 61 is
        // refused. With only --seconds the number of frames is not known yet, so a missed frame
        // shows up at the end of the run in WindowRunner.
        if (s.AtFrame is int at && s.Frames is int frames && at > frames)
            yield return $"--at-frame {at} is after the last frame (--frames {frames}), so no screenshot would be taken.";
    }

    /// <summary>Parses <paramref name="args"/>; the result holds either settings, errors, or a help/version request.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // The same array serves both loops below. Values are looked up by Option object, so a
        // second call to Bindings would give options that the parse never saw.
        var bindings = Bindings();
        var root = new RootCommand("Glowgrid: light every area of the board, one light per area, no two lights in a line.");
        foreach (var binding in bindings) root.Options.Add(binding.Option);
        root.Subcommands.Add(LevelsCommand.Create());
        // The game runs from the settings below; this only lets the root run without a subcommand.
        root.SetAction(_ => ExitCodes.Success);

        // A game has no use for @response files, and a file name may start with '@'.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Comes before any value is read, since reading an option that failed to parse can throw.
        // Distinct drops a message that was reported more than once.
        if (result.Errors.Count > 0)
            return CommandLineResult.Failed(result.Errors.Select(e => e.Message).Distinct().ToList());
        // Root's own action marks a plain run. Help, version and the levels command each bring an
        // action of their own, so any other action means the caller should invoke this result
        // instead of starting the game.
        if (result.Action is not null && !ReferenceEquals(result.Action, root.Action)) return CommandLineResult.Informational(result);

        var settings = new LaunchSettings();
        foreach (var binding in bindings) binding.Apply(result, settings);
        // The list runs the lazy checks once, so the count and the reported errors come from the
        // same pass.
        var errors = CrossChecks(settings).ToList();
        return errors.Count > 0 ? CommandLineResult.Failed(errors) : CommandLineResult.Ok(settings);
    }

    /// <summary>
    /// Hides the value type, so that options of string, bool, int? and others can sit in one array
    /// and be added and applied in plain loops.
    /// </summary>
    private interface IOptionBinding
    {
        Option Option { get; }
        void Apply(ParseResult result, LaunchSettings settings);
    }

    private sealed class OptionBinding<T>(Option<T> option, Action<LaunchSettings, T> apply) : IOptionBinding
    {
        public Option Option => option;
        /// <summary>
        /// Runs for absent options too, passing the type's default: null for strings and nullable
        /// values, false for switches. A setter therefore overwrites any default that
        /// LaunchSettings gives its property.
        /// </summary>
        public void Apply(ParseResult result, LaunchSettings settings) => apply(settings, result.GetValue(option));
    }

    private static IOptionBinding Bind<T>(Option<T> option, Action<LaunchSettings, T> apply) => new OptionBinding<T>(option, apply);

    /// <summary>
    /// Replaces the library's own number parsing, so that each kind of bad input gets its own
    /// message. With a minimum of 1, "0" and "-5" are too small, "abc" is not a whole number, and
    /// "99999999999" is over the int limit.
    /// </summary>
    private static Option<int?> AtLeast(this Option<int?> option, int minimum)
    {
        option.CustomParser = r =>
        {
            var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // A token that fails to parse but is all digits after an optional '+' can only be too
            // large, hence the "at most" message. One with a minus sign, such as "-99999999999",
            // falls to the "whole number" message.
            if (!int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                r.AddError(token.Length > 0 && token.TrimStart('+').All(char.IsAsciiDigit)
                    ? $"{option.Name} must be at most {int.MaxValue}, not {Excerpt.Of(token)}."
                    : $"{option.Name} needs a whole number, not '{Excerpt.Of(token)}'.");
            else if (v < minimum)
                r.AddError($"{option.Name} must be at least {minimum}, not {v}.");
            else
                return v;
            return null;
        };
        return option;
    }

    private static Option<double?> Positive(this Option<double?> option)
    {
        option.CustomParser = r =>
        {
            var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // The invariant culture makes "2.5" mean the same on every system and refuses "2,5".
            // NaN fails the comparison with 0, and IsFinite turns away infinity, which "1e400"
            // parses to; "1e2" is accepted as 100.
            if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && double.IsFinite(v))
                return v;
            r.AddError($"{option.Name} must be a number of seconds above 0 (such as 2.5), not '{Excerpt.Of(token)}'.");
            return null;
        };
        return option;
    }

    private static Option<string> NotBlank(this Option<string> option)
    {
        option.Validators.Add(r =>
        {
            // Without a token there is no value to judge, and the missing argument is left to the
            // library to report. An empty or all-space value does have a token and is refused
            // here.
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>()))
                r.AddError($"{option.Name} needs a value that is not empty.");
        });
        return option;
    }

    private static Option<string> PngFile(this Option<string> option)
    {
        option.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string>();
            // A blank path is passed over, because NotBlank is chained before this and already
            // reports it; one mistake then gives one message. Case is ignored, so "Shot.PNG" is
            // accepted and "shot.jpg" is not.
            if (!string.IsNullOrWhiteSpace(path) && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError($"{option.Name} writes a PNG file; give a name ending in .png, not '{Excerpt.Of(path)}'.");
        });
        return option;
    }

    private static Option<string> KnownScene(this Option<string> option)
    {
        option.Validators.Add(r =>
        {
            var name = r.GetValueOrDefault<string>();
            // Null means no name was given and is let through; the setter then picks the default
            // scene.
            if (name is not null && !SceneCatalog.Contains(name))
                r.AddError($"Unknown scene '{Excerpt.Of(name)}'. Known scenes: {string.Join(", ", SceneCatalog.Names)}.");
        });
        return option;
    }
}

/// <summary>The outcome of reading the command line.</summary>
public sealed class CommandLineResult
{
    private readonly ParseResult informational;

    /// <summary>
    /// Private, so that results come only from the three factories below, which fill in one outcome
    /// and leave the other two null or empty.
    /// </summary>
    private CommandLineResult(LaunchSettings settings, IReadOnlyList<string> errors, ParseResult informational)
    {
        Settings = settings;
        Errors = errors;
        this.informational = informational;
    }

    /// <summary>The run to make, or null when there are errors or only help was asked for.</summary>
    public LaunchSettings Settings { get; }

    /// <summary>
    /// Empty rather than null when there is nothing to report, so it can be read whatever the
    /// outcome. Parse calls Failed only with at least one message, so a count above zero identifies
    /// a failed parse.
    /// </summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>True for --help, --version or the levels command: run that and exit without starting the game.</summary>
    public bool IsInformational => informational is not null;

    internal static CommandLineResult Ok(LaunchSettings settings) => new(settings, [], null);
    internal static CommandLineResult Failed(IReadOnlyList<string> errors) => new(null, errors, null);
    internal static CommandLineResult Informational(ParseResult result) => new(null, [], result);

    /// <summary>Prints the help or version text that was asked for.</summary>
    public int ShowInformation() => informational?.Invoke() ?? ExitCodes.Success;
}
