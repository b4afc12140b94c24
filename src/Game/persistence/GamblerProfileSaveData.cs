using Newtonsoft.Json;
using Platform.Graphics;

namespace Game.Persistence;

/// <summary>One seat's profile in the saved match; its name and picture live in memory only.</summary>
public sealed class GamblerProfileSaveData
{
    public int aiProfileIndex;
    public long chip;

    [JsonIgnore]
    public string? Name;

    [JsonIgnore]
    public Sprite? Avatar;

    // An opponent's face is kept so a resumed match seats the same people. Written only when set
    // (never for the player), so older records and the player's profile read and write as before.
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public string? opponentName;

    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public string? opponentPortrait;
}
