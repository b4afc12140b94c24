/*
 * Registers the console's starting commands and carries them out against the services in its
 * DebugConsoleContext. AddTo is called at the end of the DebugConsole constructor, once Lines and
 * Context are set; the delegates capture the console and look services up only when a command
 * runs. Arguments arrive already counted and parsed by Execute. A handler reports a problem
 * through Fail, which raises the failure count that Execute compares before and after the run, so
 * Execute returns false without an exception.
 */
using System.Globalization;
using System.Text;
using Platform.Logging;

namespace Platform.Debugging;

/// <summary>The commands every console starts with; the game removes those it does not want.</summary>
internal static class DebugConsoleBuiltIns
{
    public static void AddTo(DebugConsole console)
    {
        console.Add("help", "Lists every command with its arguments.", () => Help(console));
        // Execute echoes the entered line before running it, so that echo is cleared too.
        console.Add("clear", "Empties the log window.", () => console.Lines.Clear());
        console.Add("logs.save", "Saves the log window's lines to a file in the data folder.", () => SaveLogs(console));
        // The null value is what tells Prefs to delete instead of store.
        console.Add("prefs.delete", "Deletes a stored setting and saves.", key => Prefs(console, key, null), "key");
        // Invariant culture keeps the decimal point a point on every system, and "R" writes enough
        // digits to parse back to the same float.
        console.Add(
            "prefs.float",
            "Stores a float setting and saves.",
            new[] { ConsoleParameter.String("key"), ConsoleParameter.Float("value") },
            a => Prefs(console, a.GetString(0), a.GetFloat(1).ToString("R", CultureInfo.InvariantCulture)));
        console.Add(
            "prefs.int",
            "Stores an int setting and saves.",
            new[] { ConsoleParameter.String("key"), ConsoleParameter.Int("value") },
            a => Prefs(console, a.GetString(0), a.GetInt(1).ToString(CultureInfo.InvariantCulture)));
        console.Add(
            "prefs.string",
            "Stores a string setting and saves.",
            new[] { ConsoleParameter.String("key"), ConsoleParameter.String("value") },
            a => Prefs(console, a.GetString(0), a.GetString(1)));
        console.Add("scene.load", "Loads a scene by name in place of the current one.", name => Scene(console, "scene.load", name, s => s.Load(name)), "name");
        console.Add("scene.loadasync", "Loads a scene by name in the background, then switches to it.", name => Scene(console, "scene.loadasync", name, s => s.LoadAsync(name)), "name");
        console.Add("scene.restart", "Loads the current scene again.", () => Scene(console, "scene.restart", "current", s => s.Restart()));
        console.Add("scene.unload", "Unloads a loaded scene by name.", name => Scene(console, "scene.unload", name, s => s.Unload(name)), "name");
        console.Add(
            "time.scale",
            "Sets the game's time scale (0 stops game time, 1 is normal).",
            new[] { ConsoleParameter.Float("scale") },
            a => TimeScale(console, a.GetFloat(0)));
    }

    /// <summary>
    /// Commands is read at each call, so commands the game added or removed later are reflected, in
    /// registration order.
    /// </summary>
    private static void Help(DebugConsole console)
    {
        foreach (ConsoleCommand command in console.Commands)
        {
            console.Print(LogLevel.Info, command.Help.Length == 0 ? command.Usage : command.Usage + " - " + command.Help);
        }
    }

    private static void SaveLogs(DebugConsole console)
    {
        string? folder = console.Context.LogFolder;
        if (folder == null)
        {
            console.Fail("\"logs.save\": there is no folder to save logs to.");
            return;
        }

        var text = new StringBuilder();
        for (int i = 0; i < console.Lines.Count; i++)
        {
            LogLine line = console.Lines[i];
            // A message with line breaks is written whole, although the overlay shows only its
            // first line.
            text.Append('[').Append(LogFormat.LevelName(line.Level)).Append("] ").Append(line.Message).Append('\n');
        }

        // Resolution is one second: names sort by time, and two saves within the same second write
        // the same file.
        string stamp = console.Context.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"console-{stamp}.txt");
        try
        {
            // Does nothing when the folder exists; inside the try so that a failure to create it
            // is reported like a failed write.
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
            console.Print(LogLevel.Info, "Logs saved to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Exceptions of other types pass through to Execute, which prints its general failure
            // line.
            console.Fail($"\"logs.save\": {path} could not be written: {e.Message}");
        }
    }

    /// <summary>Stores (or, for a null value, deletes) one setting and flushes the store.</summary>
    private static void Prefs(DebugConsole console, string key, string? value)
    {
        var settings = console.Context.Settings;
        if (settings == null)
        {
            console.Fail("There is no settings store in this run.");
            return;
        }

        if (value == null)
        {
            // Checked first so that a mistyped key gives an error instead of a false "Deleted" and
            // a needless save.
            if (!settings.HasKey(key))
            {
                console.Fail($"There is no setting \"{key}\".");
                return;
            }

            settings.DeleteKey(key);
        }
        else
        {
            // Ints and floats arrive here as text as well, so every value is stored through
            // SetString.
            settings.SetString(key, value);
        }

        // The store has already been changed here; a failed save is reported but the change is not
        // undone.
        if (!settings.Save())
        {
            console.Fail("The settings could not be saved; see the log.");
            return;
        }

        console.Print(LogLevel.Info, value == null ? $"Deleted \"{key}\"." : $"\"{key}\" = \"{value}\"");
    }

    /// <summary>
    /// The bool from act decides between success and failure; command and name only fill the
    /// messages, which is why scene.restart passes "current".
    /// </summary>
    private static void Scene(DebugConsole console, string command, string name, Func<ISceneControl, bool> act)
    {
        ISceneControl? scenes = console.Context.Scenes;
        if (scenes == null)
        {
            console.Fail($"\"{command}\": there are no scenes in this run.");
            return;
        }

        if (act(scenes))
        {
            console.Print(LogLevel.Info, $"{command} {name}");
        }
        else
        {
            console.Fail($"\"{command}\": scene \"{name}\" could not be found.");
        }
    }

    private static void TimeScale(DebugConsole console, float scale)
    {
        if (console.Context.Time == null)
        {
            console.Fail("\"time.scale\": there is no game clock in this run.");
            return;
        }

        // Time.TimeScale would silently turn -1 into 0, so negatives are refused here with a
        // message; NaN and infinity were already rejected by the console's parser.
        if (scale < 0f)
        {
            console.Fail("\"time.scale\": the scale must be 0 or more.");
            return;
        }

        console.Context.Time.TimeScale = scale;
        console.Print(LogLevel.Info, "time.scale = " + scale.ToString("R", CultureInfo.InvariantCulture));
    }
}
