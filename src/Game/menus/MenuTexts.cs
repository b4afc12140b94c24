/*
 * Holds lookup keys for menu texts such as the bet change, card art and hourly gift; the values
 * are not shown to players, so changing one means changing the matching localization entry too.
 */
namespace Game.Menus;

/// <summary>Text keys of the menus that the key list does not name.</summary>
public static class MenuTexts
{
    public const string BET_CHANGE = "info_dialog_bet_change";
    public const string MORE_GAMES = "home_scene_more_games";
    public const string CARD_FRONT = "settings_dialog_card_front";
    public const string CARD_BACK = "settings_dialog_card_back";
    public const string GIFT_TITLE = "hourly_gift_dialog_title";
    public const string GIFT_CLAIM = "hourly_gift_dialog_claim";
    public const string GIFT_HINT_TIME = "hourly_gift_dialog_hint_time";
    public const string GIFT_HINT_REWARD = "hourly_gift_dialog_hint_reward";
    public const string DISCARD_DEAL = "info_dialog_discard_deal";
}
