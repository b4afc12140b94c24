/*
 * Adds the game's cheats to a developer console and carries them out. Register strips the listed
 * built-ins, makes one instance and binds its methods as command handlers; CheatActivateButton
 * calls it when cheat mode is first enabled in a run. The handlers keep no game state of their
 * own: they change the saved player record, the debug flags or Config, or look up the live scene,
 * board or scene switcher through ServiceLocator. Since those may be absent, handlers that use
 * them test for null before acting. Results and refusals are printed to the same console.
 */
using engine;
using engine.core;
using engine.extension;
using Game.Arrangement;
using Game.Framework;
using Game.Match;
using Game.Persistence;
using Platform.Debugging;
using Platform.Hosting;

namespace Game.Debug;

/// <summary>
/// The game's developer commands, in the order the console lists them. Wallet changes go through
/// the record's setters, which clamp at 0, save and announce the change.
/// </summary>
public sealed class CheatCommands
{
    /// <summary>The console's own commands that could break the run (stored settings, scenes, the clock, files).</summary>
    public static readonly string[] REMOVED_BUILT_INS =
    {
        "logs.save", "prefs.delete", "prefs.float", "prefs.int", "prefs.string",
        "scene.load", "scene.loadasync", "scene.restart", "scene.unload", "time.scale",
    };

    public const string COIN_HELP = "Cộng/Trừ coins";
    public const string CHIP_HELP = "Cộng/Trừ chips";
    public const string KEY_HELP = "Cộng/Trừ keys";
    public const string CLEAR_COIN_HELP = "Xóa hết coins";
    public const string CLEAR_CHIP_HELP = "Xóa hết chips";
    public const string CLEAR_KEY_HELP = "Xóa hết keys";
    public const string AUTOPLAY_HELP = "Tự động chơi bài";
    public const string NODIALOG_HELP = "Bật/Tắt Dialog/Ads giữa game";
    public const string SCORE_HELP = "Cộng/trừ điểm cho tất cả các player";
    public const string GAMECHIP_HELP = "Cộng/trừ chip cho tất cả các player";
    public const string CARD_HELP = "Tạo ván bài custom";
    public const string NEXT_HELP = "Next Mach";
    public const string SORT_HELP = "Auto Sort";
    public const string FPS_HELP = "Show FPS";
    public const string FEATURES_HELP = "Toggle All Features";

    /// <summary>
    /// Where handlers report; it is the console they were registered on, so the answer appears
    /// where the command was typed.
    /// </summary>
    private readonly DebugConsole _console;
    private readonly GameHost _host;

    /// <summary>
    /// Private, so Register is the way to get an instance and its handlers come bound to both a
    /// console and a host.
    /// </summary>
    private CheatCommands(DebugConsole console, GameHost host)
    {
        _console = console;
        _host = host;
    }

    /// <summary>Takes the risky built-ins away and adds the game's fifteen commands.</summary>
    public static void Register(DebugConsole console, GameHost host)
    {
        foreach (string name in REMOVED_BUILT_INS)
        {
            console.Remove(name);
        }

        // One instance serves all the commands; the delegates handed to the console keep it
        // reachable. The strings after each handler name its arguments, in the order of the
        // method's parameters.
        var commands = new CheatCommands(console, host);
        console.Add("coin", COIN_HELP, commands.AddCoins, "amount");
        console.Add("chip", CHIP_HELP, commands.AddChips, "amount");
        console.Add("key", KEY_HELP, commands.AddKeys, "amount");
        console.Add("clear_coin", CLEAR_COIN_HELP, commands.ClearCoins);
        console.Add("clear_chip", CLEAR_CHIP_HELP, commands.ClearChips);
        console.Add("clear_key", CLEAR_KEY_HELP, commands.ClearKeys);
        console.Add("autoplay", AUTOPLAY_HELP, commands.ToggleAutoPlay);
        console.Add("nodialog", NODIALOG_HELP, commands.ToggleNoDialogAndAds);
        console.Add("score", SCORE_HELP, commands.GiveScoreToAllPlayers, "score");
        console.Add("gamechip", GAMECHIP_HELP, commands.GiveChipToAllPlayers, "chip");
        console.Add("card", CARD_HELP, commands.CustomCardCollections, "nextPlayerIndex", "cards");
        console.Add("next", NEXT_HELP, commands.NextMatch);
        console.Add("sort", SORT_HELP, commands.AutoSort);
        console.Add("fps", FPS_HELP, commands.ShowFPS);
        console.Add("features", FEATURES_HELP, commands.ToggleAllFeatures);
    }

    /// <summary>have + amount without wrapping past the largest amount; the setter clamps the low end at 0.</summary>
    public static long AddAmount(long have, long amount) =>
        amount > 0 && have > long.MaxValue - amount ? long.MaxValue : have + amount;

    /// <summary>
    /// A negative amount takes coins away: with 100 coins, -250 makes AddAmount return -150, which
    /// the setter turns into 0. The int is widened to long before the sum.
    /// </summary>
    public void AddCoins(int amount)
    {
        PlayerSaveData player = Database.PlayerSaveData;
        player.Coin = AddAmount(player.Coin, amount);
    }

    public void AddChips(int amount)
    {
        PlayerSaveData player = Database.PlayerSaveData;
        player.Chip = AddAmount(player.Chip, amount);
    }

    public void AddKeys(int amount)
    {
        PlayerSaveData player = Database.PlayerSaveData;
        player.Key = AddAmount(player.Key, amount);
    }

    /// <summary>
    /// Sets the balance outright, because one "coin" command can remove only what an int holds:
    /// 5,000,000,000 coins would take three of them.
    /// </summary>
    public void ClearCoins() => Database.PlayerSaveData.Coin = 0;

    public void ClearChips() => Database.PlayerSaveData.Chip = 0;

    public void ClearKeys() => Database.PlayerSaveData.Key = 0;

    /// <summary>
    /// Flips the flag, so running the command twice restores it. The printed state is read back
    /// after the change rather than assumed.
    /// </summary>
    public void ToggleAutoPlay()
    {
        Database.DebugMode.Player_AutoPlay = !Database.DebugMode.Player_AutoPlay;
        _console.Print(Platform.Logging.LogLevel.Info, "autoplay " + OnOff(Database.DebugMode.Player_AutoPlay));
    }

    public void ToggleNoDialogAndAds()
    {
        Database.DebugMode.NoDialogAndAds = !Database.DebugMode.NoDialogAndAds;
        _console.Print(Platform.Logging.LogLevel.Info, "nodialog " + OnOff(Database.DebugMode.NoDialogAndAds));
    }

    public void GiveScoreToAllPlayers(int score)
    {
    }

    /// <summary>At the table, every seat gets <paramref name="chip"/> through its own chip operation; a seat never drops below 0.</summary>
    public void GiveChipToAllPlayers(int chip)
    {
        // The scene is found only while one is registered; away from the table the command ends
        // without a message.
        GameScene? scene = ServiceLocator.GetService<GameScene>();
        if (scene == null)
        {
            return;
        }

        foreach (Gambler gambler in scene.gamblersManager.gamblers)
        {
            // AddChip takes a difference, not a new total, so the target is worked out first and
            // the present stack subtracted. With 300 chips and -500 asked, the sum is -200, the
            // target 0 and the difference -300. Near the top of the range, AddAmount's cap
            // likewise limits the difference to what still fits.
            long have = gambler.GetChip();
            gambler.AddChip(Math.Max(0L, AddAmount(have, chip)) - have);
        }
    }

    /// <summary>The next deal gives seat <paramref name="nextPlayerIndex"/> (clamped to a seat) these cards, then the match scene loads.</summary>
    public void CustomCardCollections(int nextPlayerIndex, string cards)
    {
        // All checks come before anything is stored, so refused input leaves an earlier custom
        // deal as it was. Text that parses to no cards is refused like text that does not parse.
        if (!CardNotation.TryParse(cards, out CardCollection parsed) || parsed.IsEmpty)
        {
            _console.Fail($"\"card\": \"{cards}\" is not a list of different cards such as \"A♠ K♠ 10♦\".");
            return;
        }

        // Only too many cards are refused; a shorter list is accepted.
        if (parsed.Count > Config.MAX_CARDS_PER_PLAYER)
        {
            _console.Fail($"\"card\": a seat holds {Config.MAX_CARDS_PER_PLAYER} cards, {parsed.Count} given.");
            return;
        }

        // A seat of -3 becomes 0, and one past the end becomes the last seat. Both values are set
        // before the scene is loaded, so they are in place for its deal, and they stay until
        // replaced or cleared by CheatActivateButton.ResetForNextRun.
        Config.DebugNextPlayerIndex = Math.Clamp(nextPlayerIndex, 0, Config.PLAYER_COUNT - 1);
        // The text itself is kept, not the parsed cards; parsing above serves only to validate it.
        Config.DebugCustomCollection = cards;
        SceneSwitcher? switcher = ServiceLocator.GetService<SceneSwitcher>();
        if (switcher == null)
        {
            // The cards remain stored here, so this failure concerns the scene change alone.
            _console.Fail("\"card\": there is no scene switcher; the next deal takes the cards.");
            return;
        }

        switcher.LoadGameScene();
    }

    public void NextMatch()
    {
    }

    /// <summary>Presses the board's auto-sort button while the player is arranging; otherwise there is nothing to sort.</summary>
    public void AutoSort()
    {
        PlayerDragDropUI? board = ServiceLocator.GetService<PlayerDragDropUI>();
        // The board can be registered yet hidden, so both its presence and its visibility are
        // tested before its button handler is called.
        if (board == null || !board.IsShowing)
        {
            _console.Print(Platform.Logging.LogLevel.Warning, "\"sort\": the arrangement board is not open.");
            return;
        }

        board.OnAutoSortBtnClicked();
    }

    /// <summary>
    /// The Debug prefix is needed: inside this class, plain ShowFPS means this method, not the
    /// type.
    /// </summary>
    public void ShowFPS() => Debug.ShowFPS.Create(_host);

    public void ToggleAllFeatures()
    {
        Database.DebugMode.ShowAllFeatures = !Database.DebugMode.ShowAllFeatures;
        _console.Print(Platform.Logging.LogLevel.Info, "features " + OnOff(Database.DebugMode.ShowAllFeatures));
    }

    private static string OnOff(bool on) => on ? "on" : "off";
}
