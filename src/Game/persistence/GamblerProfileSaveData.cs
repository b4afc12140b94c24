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
}
