namespace Game.Menus;

/// <summary>Text keys of the replay of a kept match on the table.</summary>
public static class ReplayTexts
{
    public const string BUTTON = "replay_button";
    public const string DEAL = "replay_deal";
    public const string BACK = "replay_back";
    public const string NO_ROWS = "replay_no_rows";
    public const string SCOOPED = "replay_scooped";
    public const string ABANDONED = "replay_abandoned";
}
