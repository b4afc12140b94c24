/*
 * Checks the wording of online play in Indonesian and English against the game's own localization
 * tables, with no server running. One test reads a language's table directly by the key of each
 * connection state; the others go through OnlineTableDriver.RefusalText, which answers in
 * whichever language Localize.SetLanguage chose last.
 */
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
            // Add returns false for a text already in the set, so two states sharing one wording
            // fail here, and the message names the later of them.
            Assert.True(texts.Add(text!), $"{language}: {state} reads as another state does");
        }
    }

    // The reasons a move of the board can be refused, each said in the player's words, never the server's word.
    [Theory]
    [InlineData(Language.En, "board-closed")]
    [InlineData(Language.En, "already-done")]
    [InlineData(Language.En, "not-your-cards")]
    [InlineData(Language.En, "row-sizes")]
    [InlineData(Language.En, "too-fast")]
    [InlineData(Language.En, "not-seated")]
    [InlineData(Language.Id, "board-closed")]
    [InlineData(Language.Id, "already-done")]
    [InlineData(Language.Id, "not-your-cards")]
    [InlineData(Language.Id, "row-sizes")]
    [InlineData(Language.Id, "too-fast")]
    [InlineData(Language.Id, "not-seated")]
    public void A_refused_move_is_told_in_the_players_words(Language language, string reason)
    {
        Localize.SetLanguage(language);
        string said = OnlineTableDriver.RefusalText(reason);
        Assert.NotEqual(reason, said);
        Assert.NotEmpty(said);
        // The same reason must read differently after the switch, so a text left untranslated, or
        // one that ignores the current language, fails.
        Localize.SetLanguage(language == Language.En ? Language.Id : Language.En);
        Assert.NotEqual(said, OnlineTableDriver.RefusalText(reason));
    }

    /// <summary>
    /// An unknown reason passes through unchanged, so a player still sees something when the server
    /// sends a reason without a text.
    /// </summary>
    [Fact]
    public void A_reason_the_game_has_no_words_for_is_shown_as_the_server_gave_it() =>
        Assert.Equal("something-new", OnlineTableDriver.RefusalText("something-new"));
}
