/*
 * Compares texts of one language with each other, so that a term renamed in one place and not in
 * another fails. The current names are read from the table itself, and only the retired words are
 * written out in the test data; a renaming done throughout therefore passes without a change here.
 */
using Game.Localization;
using Game.Persistence;

namespace Game.Tests.Localization;

/// <summary>Each idea goes by one name in a language, wherever a player meets it.</summary>
public sealed class OneNamePerIdeaTests : FreshRunState
{
    [Theory]
    [InlineData(Language.En, "fouled", "Bombs", "Saran")]
    [InlineData(Language.Id, "busuk", "Bom:", "Saran")]
    public void Foul_scoop_and_hint_are_named_alike_in_the_dialogs_the_rules_the_results_and_the_history(Language language, string oldFoul, string oldScoop, string oldHint)
    {
        Dictionary<string, string> texts = Localize.GetLocalizeData(language)!;
        string foul = texts["results_foul"];
        string scoop = texts["results_scoop"];
        string hint = texts["arrangement_hint"];
        string rules = texts["tutorial_text_rule"];

        // Both sides are lowered because the name may open one text and stand in the middle of
        // another.
        Assert.Contains(foul.ToLowerInvariant(), texts["arrangement_foul_confirm"].ToLowerInvariant());
        Assert.Contains(foul.ToLowerInvariant(), texts["history_stat_fouls"].ToLowerInvariant());
        Assert.Contains(foul.ToLowerInvariant(), rules.ToLowerInvariant());
        Assert.Contains(scoop + ":", rules);
        // Only the first four letters are compared, which leaves room for other word endings in
        // the statistics; a name shorter than four letters would throw here.
        Assert.All(new[] { texts["history_stat_scoops_given"], texts["history_stat_scoops_taken"] }, stat => Assert.Contains(scoop.ToLowerInvariant()[..4], stat.ToLowerInvariant()));
        Assert.NotEqual(texts["history_stat_scoops_given"], texts["history_stat_scoops_taken"]);
        Assert.StartsWith(hint + " {0}", texts["arrangement_hint_total"]);
        Assert.DoesNotContain(oldFoul, texts["arrangement_foul_confirm"]);
        Assert.DoesNotContain(oldScoop, rules);
        Assert.DoesNotContain(oldHint, texts["arrangement_hint_total"]);
    }

    [Theory]
    [InlineData(Language.En)]
    [InlineData(Language.Id)]
    public void The_gift_is_titled_by_the_hours_its_hint_names(Language language)
    {
        Dictionary<string, string> texts = Localize.GetLocalizeData(language)!;
        // The number comes from the constant that sets the gift's hours, so changing it without
        // changing both texts fails.
        string hours = Game.Framework.Constant.timeGiftHour.ToString(System.Globalization.CultureInfo.InvariantCulture);

        Assert.Contains(hours, texts["hourly_gift_dialog_title"]);
        Assert.Contains(hours, texts[LocalizeKey.hourly_gift_dialog_hint_reward.ToString()]);
    }
}
