namespace Platform.Audio;

/// <summary>
/// Output groups with their levels exposed as named parameters in decibels. The game's mixer has
/// a "music" and an "sfx" group, each exposed under its own name.
/// </summary>
public sealed class AudioMixer
{
    public const string MUSIC = "music";
    public const string SFX = "sfx";

    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer();
        mixer.AddGroup(MUSIC, MUSIC);
        mixer.AddGroup(SFX, SFX);
        return mixer;
    }

    /// <summary>Adds a group whose level is the exposed parameter of that name; an existing group is returned as it is.</summary>
    public AudioMixerGroup AddGroup(string groupName, string exposedParameter)
    {
        if (!_groups.TryGetValue(groupName, out AudioMixerGroup? group))
        {
            group = new AudioMixerGroup(groupName);
            _groups[groupName] = group;
        }

        _parameters.TryAdd(exposedParameter, group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string groupName) => _groups.TryGetValue(groupName, out AudioMixerGroup? group) ? group : null;

    /// <summary>Sets an exposed level in decibels (clamped to -80..20); false for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string parameter, float db)
    {
        if (float.IsNaN(db) || !_parameters.TryGetValue(parameter, out AudioMixerGroup? group))
        {
            return false;
        }

        group.SetVolumeDb(db);
        return true;
    }

    public bool GetFloat(string parameter, out float db)
    {
        if (_parameters.TryGetValue(parameter, out AudioMixerGroup? group))
        {
            db = group.VolumeDb;
            return true;
        }

        db = 0f;
        return false;
    }
}
