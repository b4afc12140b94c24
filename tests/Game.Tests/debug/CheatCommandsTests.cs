/*
 * Runs typed lines through the developer console of a started game and checks what they change:
 * the saved wallet, the debug flags, the debug deal, the current scene and the lines the console
 * writes back. The game, its console and the static Database and Config are shared by the tests,
 * so the constructor, which xUnit runs before each case, finishes pending scene changes and then
 * resets flags and deal. Wallet amounts are not reset there; a test that needs known amounts sets
 * them itself. Scene changes take frames, so a test calls RunFor before it looks at the scene.
 */
using engine;
using Game.Debug;
using Game.Framework;
using Game.Launch;
using Game.Match;
using Game.Persistence;
using Platform.Debugging;
using Platform.Logging;

namespace Game.Tests.Debug;

// Its tests share one started game (a class fixture), which runs on the process's run state
// rather than one of its own, so it runs apart from the other games.
[Collection(StaticStateCollection.Name)]
public sealed class CheatCommandsTests : IClassFixture<CheatConsoleRun>
{
    /// <summary>
    /// Compared in sequence with the registered commands, so adding, moving or rewording a command
    /// means changing this table too.
    /// </summary>
    private static readonly (string Name, string Help)[] GAME_COMMANDS =
    {
        ("coin", "Cộng/Trừ coins"),
        ("chip", "Cộng/Trừ chips"),
        ("key", "Cộng/Trừ keys"),
        ("clear_coin", "Xóa hết coins"),
        ("clear_chip", "Xóa hết chips"),
        ("clear_key", "Xóa hết keys"),
        ("autoplay", "Tự động chơi bài"),
        ("nodialog", "Bật/Tắt Dialog/Ads giữa game"),
        ("score", "Cộng/trừ điểm cho tất cả các player"),
        ("gamechip", "Cộng/trừ chip cho tất cả các player"),
        ("card", "Tạo ván bài custom"),
        ("next", "Next Mach"),
        ("sort", "Auto Sort"),
        ("fps", "Show FPS"),
        ("features", "Toggle All Features")
    };

    /// <summary>
    /// Made by xUnit before the first test and disposed after the last, so no test may dispose it
    /// or leave it unusable.
    /// </summary>
    private readonly CheatConsoleRun _game;
    private readonly GameRun _run;
    private readonly DebugConsoleView _view;

    public CheatCommandsTests(CheatConsoleRun game)
    {
        _game = game;
        _run = game.Run;
        _view = game.View;

        // Each test starts from a launch's flags and debug deal, with any scene change finished.
        _game.RunFor(1.5f);
        // The resets follow the frames, so whatever those frames still write to the flags or the
        // deal is overwritten before the test body runs.
        Database.DebugMode.Reset();
        Config.DebugNextPlayerIndex = Config.NULL_PLAYER_INDEX;
        Config.DebugCustomCollection = string.Empty;
    }

    private DebugConsole Console => _view.Console;

    private static PlayerSaveData Player => Database.PlayerSaveData;

    [Fact]
    public void Cheat_mode_lists_the_fifteen_commands_in_order_with_their_help_texts_after_the_kept_built_ins()
    {
        // Name and help are taken as pairs, so one comparison covers the order, the names and the
        // texts.
        var listed = Console.Commands.Select(command => (command.Name, command.Help)).ToList();

        Assert.Equal(new[] { "help", "clear" }, listed.Take(2).Select(command => command.Name));
        Assert.Equal(GAME_COMMANDS, listed.Skip(2));
        Assert.Equal(new[] { "amount" }, Console.Find("chip")!.Parameters.Select(p => p.Name));
        Assert.Equal(new[] { ConsoleArgumentType.Int, ConsoleArgumentType.String }, Console.Find("card")!.Parameters.Select(p => p.Type));
    }

    [Theory]
    [InlineData("logs.save")]
    [InlineData("prefs.delete key")]
    [InlineData("prefs.float key 1.5")]
    [InlineData("prefs.int key 1")]
    [InlineData("prefs.string key value")]
    [InlineData("scene.load HomeScene")]
    [InlineData("scene.loadasync HomeScene")]
    [InlineData("scene.restart")]
    [InlineData("scene.unload HomeScene")]
    [InlineData("time.scale 0")]
    public void The_removed_built_ins_are_unknown(string line)
    {
        // The first word is the command name: "prefs.float key 1.5" looks up "prefs.float". The
        // lines carry plausible arguments, which leaves the missing name as the reason for
        // refusal.
        Assert.Null(Console.Find(line.Split(' ')[0]));
        Assert.False(Console.Execute(line));
        Assert.StartsWith("Unknown command", LastLine());
        // Matters for "time.scale 0", which would have stopped the shared game's clock had it
        // still worked.
        Assert.Equal(1f, _run.Host.Time.TimeScale);
    }

    /// <summary>
    /// Each row starts from 3 chips, 4 coins and 5 keys. "chip -5" would give -2 and stops at 0,
    /// while "chip 2147483647" gives 2147483650, which no longer fits an int, so the sum has to be
    /// made in long. The score, gamechip and next rows show that match commands leave the saved
    /// wallet alone.
    /// </summary>
    [Theory]
    [InlineData("chip -5", 0, 4, 5)]
    [InlineData("chip 7", 10, 4, 5)]
    [InlineData("chip 2147483647", 2147483650, 4, 5)]
    [InlineData("coin -9", 3, 0, 5)]
    [InlineData("coin 1", 3, 5, 5)]
    [InlineData("key -1", 3, 4, 4)]
    [InlineData("clear_chip", 0, 4, 5)]
    [InlineData("clear_coin", 3, 0, 5)]
    [InlineData("clear_key", 3, 4, 0)]
    [InlineData("score 100", 3, 4, 5)]
    [InlineData("gamechip 100", 3, 4, 5)]
    [InlineData("next", 3, 4, 5)]
    public void Wallet_commands_go_through_the_setters_which_stop_at_zero(string line, long chips, long coins, long keys)
    {
        Player.Chip = 3;
        Player.Coin = 4;
        Player.Key = 5;

        Assert.True(Console.Execute(line));

        Assert.Equal((chips, coins, keys), (Player.Chip, Player.Coin, Player.Key));
    }

    /// <summary>
    /// 2147483648 is one above the largest int and -2147483649 one below the smallest. The last two
    /// rows have one argument too few and one too many, which must be refused just like a bad
    /// number.
    /// </summary>
    [Theory]
    [InlineData("chip 2147483648")]
    [InlineData("chip -2147483649")]
    [InlineData("chip 1.5")]
    [InlineData("chip NaN")]
    [InlineData("chip")]
    [InlineData("chip 1 2")]
    public void A_wallet_amount_that_is_not_an_int_changes_nothing_and_says_so(string line)
    {
        Player.Chip = 3;

        Assert.False(Console.Execute(line));

        Assert.Equal(3, Player.Chip);
        Assert.Contains("\"chip\"", LastLine());
    }

    [Fact]
    public void The_flag_commands_flip_their_flags()
    {
        Assert.True(Console.Execute("autoplay"));
        Assert.True(Console.Execute("nodialog"));
        Assert.True(Console.Execute("features"));
        Assert.True(Database.DebugMode.Player_AutoPlay && Database.DebugMode.NoDialogAndAds && Database.DebugMode.ShowAllFeatures);

        // Flipping autoplay back while the dialog flag stays on shows that each command works its
        // own flag.
        Assert.True(Console.Execute("autoplay"));
        Assert.False(Database.DebugMode.Player_AutoPlay);
        Assert.True(Database.DebugMode.NoDialogAndAds);
    }

    [Fact]
    public void The_autoplay_option_and_the_autoplay_command_work_one_flag()
    {
        // The option starts the player playing. The commands below then reach it only through the
        // shared flag, as nothing calls the player directly.
        GameLauncher.InstallPlayTools(_run.Host, new GameOptions { Autoplay = true });
        Autoplayer player = _run.Host.FindFirst<Autoplayer>()!;
        Assert.True(player.IsPlaying);

        Assert.True(Console.Execute("autoplay"));
        Assert.False(player.IsPlaying);
        Assert.True(Console.Execute("autoplay"));
        Assert.True(player.IsPlaying);
        // The host outlives this test, so the player is taken out before other tests run on it.
        player.Destroy();
    }

    /// <summary>
    /// Seats run from 0 to 3: 7 comes down to 3, -2 comes up to 0, and 1 is kept.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    [InlineData(1, 1)]
    public void Card_stores_the_clamped_seat_and_the_cards_and_switches_to_the_match_scene(int seat, int stored)
    {
        // Null when no table is open, or the table an earlier case left. Comparing with it later
        // proves that a new table was built even if the match scene was already current.
        GameScene? before = ServiceLocator.GetService<GameScene>();

        // The quotes make the five cards one argument; the stored text has them stripped.
        Assert.True(Console.Execute($"card {seat} 'A♠ K♠ Q♠ J♠ 10♠'"));

        Assert.Equal(stored, Config.DebugNextPlayerIndex);
        Assert.Equal("A♠ K♠ Q♠ J♠ 10♠", Config.DebugCustomCollection);
        _game.RunFor(1.5f);
        Assert.Equal(Constant.SCENE_GAME, _run.Host.Scenes.CurrentSceneName);
        GameScene? after = ServiceLocator.GetService<GameScene>();
        Assert.NotNull(after);
        Assert.NotSame(before, after);
    }

    /// <summary>
    /// In order: the same card twice, an unknown rank, no cards, fourteen cards where a hand holds
    /// thirteen, a seat that is not a number, and a quote left open.
    /// </summary>
    [Theory]
    [InlineData("card 1 'A♠ A♠'")]
    [InlineData("card 1 'X♠ K♥'")]
    [InlineData("card 1 ''")]
    [InlineData("card 1 '2♠ 3♠ 4♠ 5♠ 6♠ 7♠ 8♠ 9♠ 10♠ J♠ Q♠ K♠ A♠ 2♥'")]
    [InlineData("card x 'A♠'")]
    [InlineData("card 1 'A♠")]
    public void A_bad_card_list_gives_one_error_line_and_changes_nothing(string line)
    {
        // The shared console still holds earlier output, so only lines from this index on belong
        // to the command.
        int before = Console.Lines.Count;
        string? scene = _run.Host.Scenes.CurrentSceneName;

        Assert.False(Console.Execute(line));

        // The echo, maybe the card reader's own warning, then one error line.
        List<LogLine> written = Enumerable.Range(before, Console.Lines.Count - before).Select(i => Console.Lines[i]).ToList();
        Assert.Equal("> " + line, written[0].Message);
        LogLine error = Assert.Single(written, written => written.Level == LogLevel.Error);
        // The error must be the last line written, after any warning.
        Assert.Same(written[^1].Message, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // Gives a scene change started by mistake the time to show up in the checks below.
        _game.RunFor(1.5f);
        Assert.Equal(Config.NULL_PLAYER_INDEX, Config.DebugNextPlayerIndex);
        Assert.Equal(string.Empty, Config.DebugCustomCollection);
        Assert.Equal(scene, _run.Host.Scenes.CurrentSceneName);
    }

    [Fact]
    public void Fps_twice_makes_one_read_out_that_stays_across_scenes()
    {
        // Removes a read-out left by an earlier test, so the count below starts from none.
        ShowFPS.Current(_run.Host)?.Destroy();
        Assert.True(Console.Execute("fps"));
        Assert.True(Console.Execute("fps"));
        // A new read-out takes its first frame time unsmoothed, so one step of 1/60 s is enough to
        // show 16.7 ms.
        _run.Host.Step(1f / 60f);

        var readOuts = new List<ShowFPS>();
        _run.Host.PersistentRoot.FindAllInSubtree(readOuts);
        ShowFPS readOut = Assert.Single(readOuts);
        Assert.Equal(ShowFPS.NODE_NAME, readOut.Name);
        Assert.Equal("16.7 ms (60 fps)", readOut.Label.Text);

        // The read-out hangs under the persistent root, so the same node must still be found after
        // the scene is replaced.
        ServiceLocator.GetService<SceneSwitcher>()!.LoadGameScene();
        _game.RunFor(1.5f);
        Assert.Same(readOut, ShowFPS.Current(_run.Host));
    }

    [Fact]
    public void Ten_thousand_random_lines_never_throw_and_never_leave_a_negative_amount()
    {
        // The fixed seed repeats the same lines on each run, and a failed check prints the line
        // that caused it.
        var random = new Random(1234);
        // Besides the real names: a misspelt one, one in the wrong case, an empty one, and
        // characters outside ASCII, including a surrogate pair and a NUL.
        string[] words = Console.Commands.Select(command => command.Name).Concat(new[] { "chips", "CHIP", "", "é", "♠", "🂡", "\u0000" }).ToArray();
        string[] arguments =
        {
            "-5", "5", "0", "-2147483648", "2147483647", "2147483648", "-99999999999999999999", "1e9", "NaN", "∞", "-0", "+3",
            "'A♠ K♠'", "\"A♠ K♠\"", "'A♠ A♠'", "\"open", "'open", "\\", "\"\"", "x", "ä", "🂡", "\t", "٣",
        };

        for (int i = 0; i < 10_000; i++)
        {
            string line = RandomLine(random, words, arguments);
            Console.Execute(line);
            Assert.True(Player.Chip >= 0 && Player.Coin >= 0 && Player.Key >= 0, line);
            // Two frames run after every 250th line (0.04 s times 30, rounded up), which lets
            // scene changes asked for by random lines move on in the middle of the input.
            if (i % 250 == 0)
            {
                _game.RunFor(0.04f);
            }
        }

        _game.RunFor(2f);
        Assert.True(Player.Chip >= 0 && Player.Coin >= 0 && Player.Key >= 0);
        Assert.False(float.IsNaN(_run.Host.Time.TimeScale));
        Assert.InRange(Config.DebugNextPlayerIndex, 0, Config.NULL_PLAYER_INDEX);
        // The range check alone would let through values between 3 and the null index; this closes
        // that gap.
        Assert.True(Config.DebugNextPlayerIndex <= 3 || Config.DebugNextPlayerIndex == Config.NULL_PLAYER_INDEX);
    }

    private static string RandomLine(Random random, string[] words, string[] arguments)
    {
        // The upper bound is exclusive, so a line gets zero to three arguments.
        int parts = random.Next(0, 4);
        var line = new System.Text.StringBuilder(words[random.Next(words.Length)]);
        for (int i = 0; i < parts; i++)
        {
            // One argument in five is glued to the text before it, as in "chip5", to try names and
            // numbers that run together.
            line.Append(random.Next(5) == 0 ? "" : " ");
            // One argument in three is a single random character from the space up to just below
            // U+3000; the others come from the list.
            line.Append(random.Next(3) == 0 ? ((char)random.Next(0x20, 0x3000)).ToString() : arguments[random.Next(arguments.Length)]);
        }

        return line.ToString();
    }

    private string LastLine() => Console.Lines[Console.Lines.Count - 1].Message;
}
