using System.Globalization;

namespace Game.Art.Sounds;

/// <summary>Writes the whole sound bank as WAV files, for listening to it outside the game.</summary>
public static class SoundExporter
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;
    public const int EXIT_BAD_ARGUMENT = 2;

    public static int Export(string directory) => Export(directory, Console.Out, Console.Error);

    /// <summary>
    /// Makes every clip and writes "name.wav" for each into <paramref name="directory"/> (created when
    /// missing). Prints one line: what was written, or what went wrong.
    /// </summary>
    public static int Export(string directory, TextWriter output, TextWriter error)
    {
        if (string.IsNullOrWhiteSpace(directory))
        {
            error.WriteLine("export-audio: no folder given");
            return EXIT_BAD_ARGUMENT;
        }
        string full;
        try
        {
            full = Path.GetFullPath(directory);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"export-audio: cannot create {directory}: {e.Message}");
            return EXIT_FAILED;
        }
        Dictionary<string, PcmSound> bank = GameSounds.CreateAll();
        long bytes = 0;
        double seconds = 0;
        foreach (PcmSound sound in bank.Values)
        {
            string path = Path.Combine(full, sound.Name + ".wav");
            if (!WavFile.TryWrite(path, sound))
            {
                error.WriteLine($"export-audio: cannot write {path}");
                return EXIT_FAILED;
            }
            bytes += 44 + sound.Samples.Length * 2L;
            seconds += sound.LengthSeconds;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"export-audio: wrote {bank.Count} clips ({seconds:0.0} s, {bytes / 1024} KB) to {full}"));
        return EXIT_OK;
    }
}
