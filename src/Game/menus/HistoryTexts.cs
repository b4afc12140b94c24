/*
 * Keeps the lookup keys in one place so that screens share the same strings; the wording a player
 * reads is not here. HomeScene passes BUTTON to MenuParts.TextButton for the button that opens the
 * history, so one key serves outside the dialog.
 */
namespace Game.Menus;

/// <summary>Text keys of the history and statistics dialog.</summary>
public static class HistoryTexts
{
    public const string BUTTON = "history_button";
    public const string TITLE = "history_title";
    public const string RECENT = "history_recent";
    public const string EMPTY = "history_empty";
    public const string LOADING = "history_loading";
    public const string OVERALL = "history_overall";
    /// <summary>
    /// Carries the "results_" prefix, unlike its neighbours, so a search for "history_" keys misses
    /// it.
    /// </summary>
    public const string CLOSE = "results_close";
    public const string ABANDONED = "history_abandoned";
    public const string SHOW_CHARTS = "history_show_charts";
    public const string PLAY_AGAIN = "history_play_again";
    public const string SHOW_FIGURES = "history_show_figures";

    /// <summary>
    /// Six keys, from date at index 0 to best at index 5; inserting one shifts the index of those
    /// after it.
    /// </summary>
    public static readonly string[] COLUMNS = { "history_col_date", "history_col_stake", "history_col_points", "history_col_chips", "history_col_difficulty", "history_col_best" };

    /// <summary>The statistics, in the order the dialog lists them.</summary>
    public static readonly string[] STATISTICS =
    {
        "history_stat_matches", "history_stat_won", "history_stat_net", "history_stat_biggest_win", "history_stat_biggest_loss",
        "history_stat_best_hand", "history_stat_fouls", "history_stat_scoops_given", "history_stat_scoops_taken",
        "history_stat_special", "history_stat_streak", "history_stat_longest", "history_stat_lost_to_best", "history_stat_abandoned",
    };
}
