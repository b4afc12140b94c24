namespace Game.Ads;

/// <summary>What an ad load asks the advertising SDK for: the keywords that target it.</summary>
public sealed class AdRequest
{
    public AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;

    public IReadOnlyList<string> Keywords { get; }
}
