using Game.Framework;
using Platform.Audio;

namespace Game.Audio;

/// <summary>
/// The game's clip table: <see cref="audioClips"/> is filled by whoever made the clips, and
/// <see cref="Init"/> files each one under the <see cref="AudioClipName"/> its name spells.
/// </summary>
public sealed class AudioClipData
{
    // Only exact spellings count: Enum.TryParse would also take numbers, lists and other letter cases.
    private static readonly Dictionary<string, AudioClipName> BY_NAME = BuildNames();

    private readonly Dictionary<AudioClipName, AudioClip> _dictionary = new();

#pragma warning disable IDE1006
    public List<AudioClip?> audioClips { get; } = new();
#pragma warning restore IDE1006

    /// <summary>Rebuilds the map from the list; clips with names that are no clip name are left out, and a later clip of a name replaces an earlier one.</summary>
    public void Init()
    {
        _dictionary.Clear();
        foreach (AudioClip? clip in audioClips)
        {
            if (clip != null && BY_NAME.TryGetValue(clip.Name, out AudioClipName name))
            {
                _dictionary[name] = clip;
            }
        }
    }

    public AudioClip? GetAudioClip(AudioClipName clipName) =>
        _dictionary.TryGetValue(clipName, out AudioClip? clip) ? clip : null;

    private static Dictionary<string, AudioClipName> BuildNames()
    {
        var names = new Dictionary<string, AudioClipName>(StringComparer.Ordinal);
        foreach (AudioClipName name in Enum.GetValues<AudioClipName>())
        {
            names[name.ToString()] = name;
        }

        return names;
    }
}
