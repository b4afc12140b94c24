/*
 * Gives the results board its words by name: a constant holds the key under which a text is looked
 * up, not the text a player reads. The board's code refers to the constants, and ALL repeats them
 * as one list for code that must go through the whole set. Changing a value here therefore calls
 * for the same change wherever the key is defined.
 */
namespace Game.Match.Results;

/// <summary>Text keys of the results board; the language tables hold them in both languages.</summary>
public static class ResultsTexts
{
    public const string TITLE = "results_title";
    public const string YOU = "results_you";
    public const string OPPONENT = "results_opponent";
    public const string SEAT = "results_seat";
    public const string SPECIAL = "results_special";
    public const string SCOOP = "results_scoop";
    public const string POINTS = "results_points";
    public const string CHIPS = "results_chips";
    public const string FOUL = "results_foul";
    public const string BONUS = "results_bonus";
    public const string SUM = "results_sum";
    public const string TABLE_POINTS = "results_table_points";
    public const string ANALYSIS = "results_analysis";
    public const string ANALYSIS_BEST = "results_analysis_best";
    public const string ANALYSIS_AS_GOOD = "results_analysis_as_good";
    public const string ANALYSIS_SPECIAL = "results_analysis_special";
    public const string ANALYSIS_PENDING = "results_analysis_pending";
    public const string ANALYSIS_NONE = "results_analysis_none";
    public const string BEST_SPLIT = "results_best_split";
    public const string REOPEN = "results_reopen";
    public const string CLOSE = "results_close";
    public const string SHORT = "results_short";

    /// <summary>
    /// Kept by hand: a new constant does not join this list by itself, so add it here too, or a
    /// walk over ALL passes it by.
    /// </summary>
    public static readonly string[] ALL =
    {
        TITLE, YOU, OPPONENT, SEAT, SPECIAL, SCOOP, POINTS, CHIPS, FOUL, BONUS, SUM, TABLE_POINTS, ANALYSIS, ANALYSIS_BEST,
        ANALYSIS_AS_GOOD, ANALYSIS_SPECIAL, ANALYSIS_PENDING, ANALYSIS_NONE, BEST_SPLIT, REOPEN, CLOSE, SHORT,
    };
}
