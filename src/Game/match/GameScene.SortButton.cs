using Game.Localization;

namespace Game.Match;

public sealed partial class GameScene
{
    /// <summary>The sort button's text once the player is done: what a press does, not what the seat is doing.</summary>
    public const string REARRANGE_TEXT_KEY = "game_scene_rearrange";

    private LocalizeText _sortText = null!;
    private bool _sortSaysRearrange;

    /// <summary>Keeps the sort button's text in step with the player's seat; changes it only when done changes.</summary>
    private void UpdateSortText()
    {
        bool done = gamblersManager.Player.SortingDone;
        if (done == _sortSaysRearrange)
        {
            return;
        }

        _sortSaysRearrange = done;
        _sortText.key = done ? REARRANGE_TEXT_KEY : nameof(LocalizeKey.game_scene_sort);
        _sortText.Refresh();
    }
}
