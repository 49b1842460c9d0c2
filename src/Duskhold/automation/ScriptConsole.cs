/*
 * Reads commands, carries them out on the engine and reports each result as one line of text.
 * Run(TextReader) feeds lines to Execute, which splits off the command word, passes the remainder
 * to the private Run with its big switch, and turns whatever is thrown into an "error: " answer.
 * Commands that name something in the game go through Address.Resolve, then read, write, press or
 * invoke what it finds. Game time moves only through RunFrames, which wait, frames and load use,
 * and which lets the host draw after each step. HadError gathers failures over the whole run and
 * decides the exit status.
 */
using System.Reflection;
using Duskhold.Options;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Automation;

/// <summary>
/// The automation console: runs one command at a time against the engine and writes exactly one
/// answer line for each. Commands between frames act at once, as a click in the window would.
/// </summary>
public sealed class ScriptConsole(Engine engine, TextWriter output, IFrameHost? host = null)
{
    /// <summary>
    /// Starts with the game's assembly and learns others when a lookup misses, so one instance is
    /// kept for all commands.
    /// </summary>
    private readonly ComponentTypes _types = new(typeof(GameApp).Assembly);

    public Engine Engine { get; } = engine;

    /// <summary>The longest a single wait or frame count may run: a day of game time.</summary>
    public const int MaxSeconds = 24 * 60 * 60;

    /// <summary>The longest line read; a longer one is refused, and not kept in memory.</summary>
    public const int MaxLineLength = 1 << 20;

    /// <summary>
    /// Turns seconds into frames; an engine without a fixed rate is counted at 60, so a wait of 1.5
    /// s becomes 90 frames.
    /// </summary>
    private double Fps => Engine.FixedFps ?? 60;

    /// <summary>True once any command has answered "error: …".</summary>
    public bool HadError { get; private set; }

    /// <summary>Runs one line; answers false after "quit".</summary>
    public bool Execute(string line)
    {
        var text = line.Trim();
        // Blank lines and # comments get no answer line at all, so a reader pairing answers with
        // commands must skip them too.
        if (text.Length == 0 || text[0] == '#') return true;
        var (word, rest) = Split(text);
        string answer;
        bool goOn = true;
        // Counted before the command so that a rise afterwards can be laid to it; failures from
        // earlier commands are not reported again.
        int failures = Engine.Files?.Failures ?? 0;
        try
        {
            answer = Run(word, rest, ref goOn);
            // A write the command made that did not reach the disk is its answer: never "ok" for what was not saved.
            if (Engine.Files is { } files && files.Failures > failures) answer = Refuse("error: " + files.LastFailure);
        }
        catch (ConsoleError e)
        {
            answer = Refuse("error: " + e.Message);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            // Reflection wraps what the called code throws; the inner exception is reported, since
            // the wrapper's type and message say nothing useful.
            answer = Refuse(Failure(inner));
        }
        catch (Exception e)
        {
            // Any other exception becomes an answer as well, so one failing command does not end
            // the script.
            answer = Refuse(Failure(e));
        }
        // Some answers have been through OneLine already. A second pass leaves them alone, because
        // it replaces real breaks and NULs but not backslashes.
        output.WriteLine(ConsoleText.OneLine(answer));
        // Flushed per command, so a program driving the console through a pipe can wait for this
        // answer before it sends the next line.
        output.Flush();
        return goOn;
    }

    /// <summary>Runs every line of a script; answers the exit status (0, or 1 after an error).</summary>
    public int Run(TextReader script)
    {
        var lines = new BoundedLines(script, MaxLineLength);
        // The stop request is checked before reading, so no further line is taken once the window
        // has closed. Without a host the check never stops the loop.
        while (host?.StopRequested != true && lines.Next() is { } line)
        {
            // The kept start of an overlong line is not run: cut short, it could still be a valid
            // command with a different meaning. The script goes on with the next line.
            if (lines.Overlong)
            {
                output.WriteLine(Refuse($"error: the line is longer than {MaxLineLength} characters"));
                output.Flush();
                continue;
            }
            // False means "quit" was reached, which ends the script early yet still reports an
            // error from any earlier line.
            if (!Execute(line)) return HadError ? 1 : 0;
        }
        // Closed before the script's end: whatever it was for did not happen.
        return HadError || host?.StopRequested == true ? 1 : 0;
    }

    /// <summary>
    /// The one place that sets HadError, which is never cleared again. An answer that reports a
    /// failure has to pass through here, or the exit status will miss it.
    /// </summary>
    private string Refuse(string answer)
    {
        HadError = true;
        return answer;
    }

    // An operation refuses an index outside its range before it changes anything.
    private static string Failure(Exception e) => e is ArgumentOutOfRangeException range
        ? "error: index out of range" + (range.ActualValue is { } v ? $": {ConsoleText.Value(v)}" : "")
        : $"error: {e.GetType().Name}: {e.Message}";

    /// <summary>
    /// Cuts at the first space or tab and trims the tail, leaving blanks inside the tail as they
    /// are: "set Class.member a  b" gives "set" and "Class.member a  b". A lone word has an empty
    /// tail.
    /// </summary>
    private static (string Word, string Tail) Split(string text)
    {
        int space = text.IndexOfAny([' ', '\t']);
        return space < 0 ? (text, "") : (text[..space], text[(space + 1)..].Trim());
    }

    private string Run(string word, string rest, ref bool goOn)
    {
        // Most commands use args, split at every run of blanks. Those that take free text, such as
        // set and screenshot, work from rest, where inner blanks survive.
        string[] args = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        switch (word)
        {
            case "wait":
                Need(word, args, 1, "S");
                double s = ConsoleText.Number(args[0], "the seconds to wait");
                if (s < 0) throw new ConsoleError("cannot wait a negative time");
                if (s > MaxSeconds) throw new ConsoleError($"cannot wait more than {MaxSeconds} s (24 hours of game time) at once");
                // Rounds to the nearest whole frame, halves upwards: 0.5 s at 25 frames per second
                // is 12.5 and runs 13 frames. At 60, a wait of 0.008 s comes to 0.48 and runs
                // none, though it still answers "ok".
                return RunFrames(Math.Round(s * Fps, MidpointRounding.AwayFromZero));
            case "frames":
                Need(word, args, 1, "N");
                int n = ConsoleText.Int(args[0], "the number of frames");
                if (n < 0) throw new ConsoleError("cannot run a negative number of frames");
                // The same day of game time in frames: 86400 s at 60 frames per second allows
                // 5184000.
                if (n > MaxSeconds * Fps) throw new ConsoleError($"cannot run more than {MaxSeconds * Fps:0} frames (24 hours of game time) at once");
                return RunFrames(n);
            case "scene":
                Need(word, args, 0);
                return ConsoleText.Value(Engine.ActiveScene);
            case "load":
                Need(word, args, 1, "N");
                int scene = ConsoleText.Int(args[0], "the scene");
                if (!Engine.HasScene(scene)) throw new ConsoleError($"there is no scene {scene}");
                Engine.SwitchNow(scene);
                // One frame is run after the switch, so the next command meets the scene after its
                // first step and a host has drawn it.
                return RunFrames(1);
            case "time":
                Need(word, args, 0);
                return ConsoleText.Float((float)Engine.Time);
            case "get":
                Need(word, args, 1, "Class.member");
                return ConsoleText.Value(Resolve(args[0], memberRequired: true).Read());
            case "set":
                return Set(rest);
            case "shown":
                Need(word, args, 1, "Class.member");
                return ConsoleText.Value(Resolve(args[0]).Object(allowDestroyed: true).Shown);
            case "show" or "hide":
                Need(word, args, 1, "Class.member");
                Resolve(args[0]).Object().SetActive(word == "show");
                return "ok";
            case "text":
                Need(word, args, 1, "Class.member");
                return ConsoleText.OneLine(((Label)Part(args[0], o => o.Label, "label")).Text);
            case "value":
                Need(word, args, 1, "Class.member");
                return ConsoleText.Float(((Slider)Part(args[0], o => o.Slider, "slider")).Value);
            case "tint":
                Need(word, args, 1, "Class.member");
                // A picture's tint is preferred to a label's colour. An object with neither yields
                // null, which makes Part look further down the subtree.
                return ConsoleText.Colour((Color4)Part(args[0], o => o.Picture?.Tint ?? o.Label?.Color, "picture or label"));
            case "pos":
                Need(word, args, 1, "Class.member");
                return ConsoleText.Vector(Resolve(args[0]).Object().Position);
            case "rot":
                Need(word, args, 1, "Class.member");
                return ConsoleText.Rotation(Resolve(args[0]).Object().Rotation);
            case "call":
                return Call(args);
            case "tap":
                Need(word, args, 1, "Class.member");
                return Tap(Resolve(args[0]).Object(allowDestroyed: true));
            case "press":
                Need(word, args, 1, "Class.member");
                // A destroyed object is let through Resolve here because ButtonPress has its own
                // refusal for it, as Tap does above.
                ButtonPress.Press(Resolve(args[0]).Object(allowDestroyed: true));
                return "ok";
            case "own":
                Need(word, args, 1, "Class.member");
                var own = Resolve(args[0]).Object(allowDestroyed: true);
                // Reports the object's own switch, where "shown" reports Shown. A destroyed object
                // answers false without its switch being read.
                return ConsoleText.Value(!own.IsDestroyed && own.ActiveSelf);
            case "memory":
                Need(word, args, 0);
                return Memory();
            case "drag":
                Need(word, args, 1, "DX");
                Engine.QueueDrag((float)ConsoleText.Number(args[0], "the drag"));
                return "ok";
            case "pref":
                Need(word, args, 1, "KEY");
                // HasKey is asked first, so that an absent key reads "missing" and cannot be
                // mistaken for a stored number.
                return Engine.Settings.HasKey(args[0]) ? ConsoleText.Value(Engine.Settings.GetInt(args[0])) : "missing";
            case "setpref":
                Need(word, args, 2, "KEY N");
                // The store answers null when the value was set, otherwise the reason it was not,
                // and that reason becomes the error.
                return Engine.Settings.TrySetInt(args[0], ConsoleText.Int(args[1], "the saved value")) is { } unsaved
                    ? throw new ConsoleError(unsaved)
                    : "ok";
            case "delpref":
                Need(word, args, 1, "KEY");
                return Engine.Settings.TryDeleteKey(args[0]) is { } undeleted ? throw new ConsoleError(undeleted) : "ok";
            case "ad":
                return Ad(args, rest);
            case "option":
                Need(word, args, 1, "NAME");
                return Option(args[0]);
            case "setoption":
                Need(word, args, 2, "NAME VALUE");
                return SetOption(args[0], args[1]);
            case "log":
                Need(word, args, 0);
                return Joined(Engine.DrainLog().Select(ConsoleText.OneLine), " | ");
            case "played":
                Need(word, args, 0);
                return Joined(Engine.DrainPlayed(), " ");
            case "screenshot":
                // Takes the whole tail as the path, so a path may contain spaces.
                if (rest.Length == 0) throw new ConsoleError("screenshot needs PATH");
                if (host is null) throw new ConsoleError("no window");
                return host.Screenshot(rest) is { } problem ? throw new ConsoleError(problem) : "ok";
            case "windowscreen":
                // The name is checked before the window, so a misspelt one gets the same answer
                // with or without a host.
                if (rest is not ("pause" or "quit" or "none")) throw new ConsoleError("windowscreen needs pause, quit or none");
                if (host is null) throw new ConsoleError("no window");
                host.ShowScreen(rest);
                return "ok";
            case "quit":
                Need(word, args, 0);
                // Only the flag ends the run; the "ok" is still written by Execute before it
                // returns.
                goOn = false;
                return "ok";
            default:
                throw new ConsoleError($"unknown command '{word}'");
        }
    }

    /// <summary>Bytes allocated since the start, then bytes still live after a full collection.</summary>
    private static string Memory()
    {
        // The total is read before the forced collection, so nothing that collection sets off is
        // counted in it.
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        long live = GC.GetTotalMemory(forceFullCollection: true);
        return allocated.ToString(System.Globalization.CultureInfo.InvariantCulture) + " "
            + live.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The count must match exactly, too many being refused like too few. The cases index args
    /// without further checks, so this has to come first in them.
    /// </summary>
    private static void Need(string word, string[] args, int count, string usage = "")
    {
        if (args.Length == count) return;
        throw new ConsoleError(count == 0 ? $"{word} takes nothing after it" : $"usage: {word} {usage}");
    }

    private static string Joined(IEnumerable<string> items, string separator)
    {
        var text = string.Join(separator, items);
        return text.Length == 0 ? "none" : text;
    }

    private Address Resolve(string text, bool memberRequired = false) => Address.Resolve(Engine, _types, text, memberRequired);

    /// <summary>
    /// The count is a double because wait rounds one, but it holds a whole number, within the
    /// limits its callers check. Zero runs no step and answers "ok". A stop request seen in the
    /// fifth of ten frames ends with "stopped after 5 of 10 frames", and is an error even if that
    /// frame was the last.
    /// </summary>
    private string RunFrames(double count)
    {
        for (long i = 0; i < count; i++)
        {
            Engine.Step();
            host?.AfterFrame();
            if (host?.StopRequested == true) throw new ConsoleError($"stopped after {i + 1} of {count} frames: the window was closed");
        }
        return "ok";
    }

    /// <summary>The part on the object itself or, failing that, the first one inside it.</summary>
    private object Part(string target, Func<SceneObject, object?> part, string kind)
    {
        var address = Resolve(target);
        var obj = address.Object();
        // The first match in subtree order wins. What is returned is never null, so callers can
        // cast it straight to the type their own function picks out.
        foreach (var o in obj.Subtree())
            if (part(o) is { } found) return found;
        throw new ConsoleError($"{address.Text} has no {kind}");
    }

    private string Set(string rest)
    {
        // Only the target is split off, so a text value keeps its inner spaces without quoting.
        var (target, value) = Split(rest);
        if (target.Length == 0 || value.Length == 0)
            throw new ConsoleError("usage: set Class.member VALUE");
        var address = Resolve(target, memberRequired: true);
        // The member's own type decides how the text is read. Parsing finishes before Write is
        // called, so an unreadable value leaves the member untouched.
        address.Write(ConsoleText.Parse(value, address.ValueType, address.Text));
        return "ok";
    }

    private string Call(string[] args)
    {
        if (args.Length is < 1 or > 2) throw new ConsoleError("usage: call Class.Operation [ARG]");
        // The last dot separates the operation, so the owner in front may contain dots itself, as
        // in Class.member.Operation. A missing dot gives -1; that, a leading dot and a trailing
        // dot are all refused below.
        int dot = args[0].LastIndexOf('.');
        if (dot <= 0 || dot == args[0].Length - 1) throw new ConsoleError($"cannot read the operation '{args[0]}' (write Class.Operation)");
        string name = args[0][(dot + 1)..];
        // No instance is demanded yet, because the operation may turn out to be static. That is
        // settled once the method is chosen.
        var owner = Address.Resolve(Engine, _types, args[0][..dot], memberRequired: false, instanceRequired: false);
        int arity = args.Length - 1;
        // FlattenHierarchy adds public static methods inherited from base classes, which
        // reflection otherwise leaves out. Generic methods are dropped because a script has no way
        // to give their type arguments.
        var candidates = owner.Class.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition).ToList();
        if (candidates.Count == 0) throw new ConsoleError($"{owner.Class.Name} has no public operation {name}");
        // Counts declared parameters, optional ones included, so an operation with one optional
        // parameter still needs its argument written out.
        var fitting = candidates.Where(m => m.GetParameters().Length == arity).ToList();
        if (fitting.Count == 0)
            throw new ConsoleError($"{owner.Class.Name}.{name} takes {Arity(candidates[0])}, not {(arity == 0 ? "none" : "one")}");

        // With overloads (say one for a number, one for a flag) the first whose parameter reads the argument wins.
        var method = fitting[0];
        object?[] values = [];
        if (arity == 1)
        {
            string what = $"the argument of {owner.Class.Name}.{name}";
            // For overloads taking an int and a bool, "true" fails as an int and picks the bool.
            // If no overload can read the text, the first stays chosen and the Parse below throws
            // the refusal for its type.
            var readable = fitting.FirstOrDefault(m => TryParse(args[1], m.GetParameters()[0].ParameterType, what) is not null);
            if (readable is not null) method = readable;
            values = [ConsoleText.Parse(args[1], method.GetParameters()[0].ParameterType, what)];
        }
        if (!method.IsStatic && owner.Instance is null) throw new ConsoleError(owner.MissingInstance);
        // Covers both the invocation and the start of a sequence, since a sequence's arithmetic
        // may first run in either. Exceptions that are not arithmetic pass on to Execute.
        try
        {
            // A timed sequence called by name runs as the component would start it, from its own object.
            if (method.Invoke(method.IsStatic ? null : owner.Instance, values) is System.Collections.IEnumerator routine)
            {
                // An iterator method runs none of its body when invoked, so refusing here leaves
                // the sequence unstarted. Return values other than a sequence are discarded.
                if (owner.Instance is not Component runner)
                    throw new ConsoleError($"{owner.Class.Name}.{name} is a timed sequence and needs a {owner.Class.Name} in the scene to run on");
                runner.StartSequence(routine);
            }
        }
        catch (Exception e) when (Unwrap(e) is ArithmeticException)
        {
            throw new ConsoleError($"{owner.Class.Name}.{name} cannot run now: {Plain(Unwrap(e))}");
        }
        return "ok";

        // Invoke wraps the exception, while one thrown from StartSequence arrives bare, so both
        // forms have to be recognised.
        static Exception Unwrap(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;

        // Said as what it means for the game: an enemy's sequence divides by its AI level.
        static string Plain(Exception e) => e switch
        {
            DivideByZeroException => "it divides by zero (an enemy's sequence does so at AI level 0: set its level first)",
            _ => "its arithmetic overflowed",
        };

        // Tries an overload without failing the command. Null can stand for "unreadable" because
        // Parse returns a value or throws. Only ConsoleError is caught; any other exception still
        // surfaces.
        static object? TryParse(string text, Type t, string what)
        {
            try
            {
                return ConsoleText.Parse(text, t, what);
            }
            catch (ConsoleError)
            {
                return null;
            }
        }

        static string Arity(MethodInfo m) => m.GetParameters().Length switch { 0 => "no argument", 1 => "one argument", var k => $"{k} arguments" };
    }

    private string Tap(SceneObject obj)
    {
        // The engine's own refusals, answered plainly; anything the tapped code throws is reported with its type.
        if (obj.IsDestroyed) throw new ConsoleError($"{obj.Name} is destroyed");
        if (obj.TapArea is null) throw new ConsoleError($"{obj.Name} has no tap area");
        // Shown is checked after the tap area, so a hidden object without one is told about the
        // missing area, which showing it would not cure.
        if (!obj.Shown) throw new ConsoleError($"{obj.Name} is hidden");
        Engine.Tap(obj);
        return "ok";
    }

    private string Option(string name)
    {
        try
        {
            return Engine.Options.Read(name);
        }
        catch (ArgumentException)
        {
            // An ArgumentException from Read is taken to mean an unknown name, and the answer
            // lists the names that do exist.
            throw new ConsoleError($"there is no option '{name}' (the options are {string.Join(", ", Engine.Options.Names)})");
        }
    }

    private string SetOption(string name, string value)
    {
        string? refused;
        try
        {
            refused = Engine.Options.Write(name, value);
        }
        catch (ArgumentException)
        {
            // For an unknown name Option throws the refusal that lists the options, so the wording
            // is kept in one place.
            return Option(name);
        }
        // A value can be accepted and still not reach the disk; that is answered as an error here,
        // so "ok" also means no save problem was noted.
        if (refused is null && Engine.Options is GameOptions { SaveProblem: { } unsaved }) throw new ConsoleError(unsaved);
        return refused is null ? "ok" : throw new ConsoleError(refused);
    }

    private string Ad(string[] args, string rest)
    {
        if (Engine.Ads is not LocalAdSdk ads) throw new ConsoleError("the advertising stand-in is not in use");
        switch (args)
        {
            // Matches exactly two words. An unknown kind makes the guard fail and falls through to
            // the usage message, as a wrong state does.
            case [var kind, "loaded" or "empty"] when Kind(kind) is { } k:
                ads.SetReady(k, args[1] == "loaded");
                return "ok";
            // Words after the event's name are allowed. The text is found by splitting off three
            // words in turn: "event rewarded error no  fill" loses "event", "rewarded" and "error"
            // and leaves "no  fill", with both spaces that joining args would have lost.
            case ["event", var kind, "opened" or "closed" or "reward" or "error", ..] when Kind(kind) is { } k:
                // The error text is everything after the event's name, spaces and all.
                string description = args.Length > 3 ? Split(Split(Split(rest).Tail).Tail).Tail : "";
                ads.Fire(k, args[2], description);
                return "ok";
            default:
                throw new ConsoleError("usage: ad interstitial|rewarded loaded|empty, or ad event interstitial|rewarded opened|closed|reward|error [TEXT]");
        }

        // Null marks an unknown word and is what the guards above test for. The match is
        // case-sensitive.
        static AdKind? Kind(string word) => word switch
        {
            "interstitial" => AdKind.Interstitial,
            "rewarded" => AdKind.Rewarded,
            _ => null,
        };
    }
}
