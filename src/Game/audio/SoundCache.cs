using System.Runtime.InteropServices;
using System.Text;
using Game.Art.Sounds;
using Game.Framework;

namespace Game.Audio;

/// <summary>
/// The synthesized sound bank kept in the data folder, so a start synthesizes nothing an earlier start
/// of the same build made: every clip's name, rate, channels and 16-bit samples. Keyed by the build
/// (version and the assembly that synthesizes), checked whole when read (a missing, damaged or other
/// build's file reads as none) and written to a temporary file renamed over the old one.
/// </summary>
public static class SoundCache
{
    public const string FILE_NAME = "sounds.cache";

    private const string MAGIC = "ChinesePoker sounds";
    private const int FORMAT = 1;
    private const int MOST_SOUNDS = 4096;

    /// <summary>What the sounds synthesized by this build depend on; the samples are kept in the machine's byte order.</summary>
    public static string KeyFor() => string.Join(
        '|',
        Platform.Os.Os.Version,
        typeof(GameSounds).Assembly.ManifestModule.ModuleVersionId,
        BitConverter.IsLittleEndian);

    /// <summary>The kept bank for <paramref name="key"/>, by name; null when there is none, or it is damaged or another build's.</summary>
    public static Dictionary<string, PcmSound>? TryRead(string folder, string key)
    {
        byte[]? payload = KeptFile.TryRead(Path.Combine(folder, FILE_NAME), MAGIC, FORMAT, key);
        if (payload == null)
        {
            return null;
        }

        try
        {
            using var reader = new BinaryReader(new MemoryStream(payload, writable: false), Encoding.UTF8);
            int count = reader.ReadInt32();
            if (count is < 0 or > MOST_SOUNDS)
            {
                return null;
            }

            var bank = new Dictionary<string, PcmSound>(count, StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                string name = reader.ReadString();
                int rate = reader.ReadInt32(), channels = reader.ReadInt32(), length = reader.ReadInt32();
                long bytes = (long)length * sizeof(short);
                if (rate <= 0 || channels <= 0 || length < 0 || bytes > payload.Length - reader.BaseStream.Position)
                {
                    return null;
                }

                var samples = new short[length];
                reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
                bank[name] = new PcmSound(name, samples, rate, channels);
            }

            return reader.BaseStream.Position == payload.Length ? bank : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Keeps the bank; false (and the old file as it was) when it cannot be written.</summary>
    public static bool TryWrite(string folder, string key, IReadOnlyDictionary<string, PcmSound> bank)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(bank.Count);
            foreach (PcmSound sound in bank.Values)
            {
                writer.Write(sound.Name);
                writer.Write(sound.SampleRate);
                writer.Write(sound.Channels);
                writer.Write(sound.Samples.Length);
                writer.Write(MemoryMarshal.AsBytes(sound.Samples.AsSpan()));
            }
        }

        return KeptFile.TryWrite(Path.Combine(folder, FILE_NAME), MAGIC, FORMAT, key, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }
}
