using System.Collections.Frozen;
using System.Collections.Immutable;
using Platform.Graphics;

namespace Game.Framework;

/// <summary>The face an avatar shows after a comparison, drawn from the pictures of its result.</summary>
public static class Emotion
{
    public static readonly FrozenDictionary<float, IReadOnlyList<string>> EMOTIONS = new Dictionary<float, IReadOnlyList<string>>
    {
        [-2f] = ImmutableArray.Create("cry-1", "joy", "startle"),
        [-1f] = ImmutableArray.Create("angry", "confuse", "cry-2", "headache", "oh", "ops", "sad", "vomit"),
        [0f] = ImmutableArray.Create("feel", "look_down", "think"),
        [1f] = ImmutableArray.Create("boss", "grin", "miao"),
        [2f] = ImmutableArray.Create("haha", "leu_leu", "shout"),
    }.ToFrozenDictionary();

    /// <summary>The random source of the picks: the run's, which a seed makes repeat.</summary>
    public static Random Random => RunState.Current.Random;

    /// <summary>The list a result draws from: the smallest whole number not below it, clamped to −2..2.</summary>
    public static IReadOnlyList<string>? NamesFor(float point)
    {
        float key = Math.Clamp(MathF.Ceiling(point), -2f, 2f);
        return EMOTIONS.TryGetValue(key, out IReadOnlyList<string>? names) ? names : null;
    }

    /// <summary>One picture name of the result's list, uniformly at random; null for a result that is not a number.</summary>
    public static string? SelectName(float point, Random random)
    {
        IReadOnlyList<string>? names = NamesFor(point);
        return names is null ? null : names[random.Next(names.Count)];
    }

    public static Sprite? Select(float point)
    {
        string? name = SelectName(point, Random);
        if (name is null)
        {
            return null;
        }

        return RunState.Current.EmotionsAtlas?.GetSprite(name);
    }
}
