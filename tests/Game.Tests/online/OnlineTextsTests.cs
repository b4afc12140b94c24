using Game.Localization;
using Game.Online;
using Game.Persistence;

namespace Game.Tests.Online;

public sealed class OnlineTextsTests : FreshRunState
{
    public static TheoryData<Language> Languages => new() { Language.Id, Language.En };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_state_of_the_connection_has_a_text_of_its_own_in_each_language(Language language)
    {
        Dictionary<string, string> table = Localize.GetLocalizeData(language)!;
        var texts = new HashSet<string>();

        foreach (OnlineState state in Enum.GetValues<OnlineState>())
        {
            Assert.True(table.TryGetValue(OnlineTexts.Key(state), out string? text), $"{language} lacks the text of {state}");
            Assert.True(texts.Add(text!), $"{language}: {state} reads as another state does");
        }
    }
}
