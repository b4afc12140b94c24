using Game.Audio;
using Game.Framework;
using Platform.Audio;
using Platform.Backends.Headless;
using Platform.Backends.Headless.Audio;
using Platform.Hosting;

namespace Game.Tests.Audio;

/// <summary>
/// A headless host with an audio manager whose clips are short silent stand-ins (0.1 s each,
/// music 2 s), attached and started. Disposing destroys the manager, so the registry is clean again.
/// </summary>
public sealed class AudioTable : IDisposable
{
    public const float CLIP_SECONDS = 0.1f;

    public AudioTable(Random? random = null, bool withClips = true)
    {
        ServiceLocator.Unregister<AudioManager>();
        Host = GameHost.CreateHeadless();
        Device = ((HeadlessBackend)Host.Backend).HeadlessAudio;
        var clips = new AudioClipData();
        if (withClips)
        {
            foreach (AudioClipName name in Enum.GetValues<AudioClipName>())
            {
                clips.audioClips.Add(Silence(name.ToString(), CLIP_SECONDS));
            }
        }

        Manager = new AudioManager(Host.Audio, clips, withClips ? Silence("music", 2f) : null, random);
        Host.PersistentRoot.AddChild(Manager);
        Host.Step();
    }

    public GameHost Host { get; }

    public HeadlessAudioDevice Device { get; }

    public AudioManager Manager { get; }

    /// <summary>Names of the clips still sounding, in the order they started.</summary>
    public string Sounding()
    {
        var names = new List<string>();
        foreach (HeadlessVoice voice in Device.Voices)
        {
            if (voice.IsActive && !voice.IsPaused && voice.Clip.Name != "music")
            {
                names.Add(voice.Clip.Name);
            }
        }

        return string.Join(" ", names);
    }

    public static AudioClip Silence(string name, float seconds) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 8000)], 1, 8000)!;

    public void Dispose()
    {
        Manager.Destroy();
        Host.Dispose();
    }
}
