using System.Globalization;
using System.Text;
using engine.match;
using Game.Audio;
using Game.Framework;
using Game.History;
using Platform.Nodes;
using Platform.Os;

namespace Game.Match;

/// <summary>
/// The hand history of a run: counts every match for the simulation's summary and, with a trace file,
/// appends one JSON object per line for each state change, sound, comparison step, bomb, settlement and
/// game over, stamped with the game time. Only game time and the seeded random source feed it, so two
/// runs with one seed write the same lines. Kept across scenes; the `MatchJournal` service while it lives.
/// </summary>
public sealed class MatchJournal : Node
{
    private readonly string? _tracePath;
    private readonly StringBuilder _line = new(256);
    private StreamWriter? _writer;
    private bool _traceFailed;
    private AudioManager? _audio;
    private readonly Action<AudioClipName> _onEffect;

    public MatchJournal(string? tracePath = null)
        : base(nameof(MatchJournal))
    {
        _tracePath = tracePath;
        _onEffect = Sound;

        // Opened now rather than at the first event, so a path that cannot take lines is said at
        // once, and nothing during play ever waits on opening it.
        if (tracePath != null)
        {
            FileStream? stream = AppendOnlyFile.TryOpen(tracePath, out string problem);
            if (stream == null)
            {
                TraceFailed(problem);
            }
            else
            {
                // "\n" on every system: one seed's trace is the same bytes on Windows as on Linux.
                _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
            }
        }
    }

    public MatchStatistics Statistics { get; } = new();

    /// <summary>The match in progress, counted from 1 by its deal.</summary>
    public int MatchNumber { get; private set; }

    /// <summary>Game-over states reached so far.</summary>
    public int GamesOver { get; private set; }

    /// <summary>When set, the run quits once this many matches have reached game over.</summary>
    public int? QuitAfterMatches { get; set; }

    /// <summary>When set, every deal first seeds the random source from this and the match's number (<see cref="MatchSeeds"/>).</summary>
    public int? RunSeed { get; set; }

    /// <summary>Gives the next match dealt this number; a share of a longer simulation starts further on.</summary>
    public void NumberFrom(int firstMatch) => MatchNumber = firstMatch - 1;

    /// <summary>
    /// The table plays a match dealt and settled elsewhere: nothing of it is counted or traced but the
    /// settled lines the table hands over (<see cref="SettledLine"/>), which every game at it writes alike.
    /// </summary>
    public bool Elsewhere { get; set; }

    /// <summary>Traces a settled line made elsewhere, as it is.</summary>
    public void SettledLine(string line)
    {
        if (_tracePath == null || _traceFailed)
        {
            return;
        }

        _line.Clear();
        _line.Append(line);
        Write();
    }

    public void State(StateType state)
    {
        if (Elsewhere)
        {
            return;
        }

        if (state == StateType.DealingCards)
        {
            MatchNumber++;
            if (RunSeed is int seed)
            {
                // The shuffle comes half a second into the deal, so it already draws from the match's own seed.
                RunState.Current.Seed(MatchSeeds.For(seed, MatchNumber));
            }
        }

        if (Begin("state"))
        {
            Append("state", state.ToString());
            End();
        }
    }

    public void Sound(AudioClipName clip)
    {
        if (Begin("sound"))
        {
            Append("clip", clip.ToString());
            End();
        }
    }

    public void Step(CompareState.CompareStep step, bool shown)
    {
        if (Begin("step"))
        {
            Append("step", step.ToString());
            _line.Append(",\"shown\":").Append(shown ? "true" : "false");
            End();
        }
    }

    /// <summary>The player skipped the rest of the comparison; <paramref name="next"/> is the step it was to run next.</summary>
    public void Skip(CompareState.CompareStep next)
    {
        if (Begin("skip"))
        {
            Append("step", next.ToString());
            End();
        }
    }

    public void Bomb(int from, int to)
    {
        Statistics.AddBomb();
        if (Begin("bomb"))
        {
            _line.Append(",\"from\":").Append(from).Append(",\"to\":").Append(to);
            End();
        }
    }

    /// <summary>The settled line of <paramref name="outcome"/>: its stake and every seat as the history keeps it.</summary>
    public void Settled(MatchOutcome outcome)
    {
        Span<HistorySeat> seats = stackalloc HistorySeat[MatchOutcome.SEAT_COUNT];
        for (int i = 0; i < seats.Length; i++)
        {
            seats[i] = Results.MatchReport.HistorySeatOf(outcome.Seats[i]);
        }

        Settled(outcome.Stake, seats);
    }

    public void Settled(long stake, ReadOnlySpan<HistorySeat> seats)
    {
        if (Elsewhere)
        {
            return;
        }

        Statistics.AddSettlement(seats);
        if (!Begin("settled"))
        {
            return;
        }

        _line.Append(",\"stake\":").Append(stake).Append(",\"seats\":[");
        HistoryJson.AppendSeats(_line, seats);

        _line.Append(']');
        End();
    }

    public void GameOver(long chips)
    {
        if (Elsewhere)
        {
            return;
        }

        GamesOver++;
        if (Begin("gameover"))
        {
            _line.Append(",\"chips\":").Append(chips);
            End();
        }

        if (QuitAfterMatches is int limit && GamesOver >= limit)
        {
            Host?.Quit();
        }
    }

    protected override void OnAwake()
    {
        DontDestroyOnLoad();
        ServiceLocator.Register(this);
    }

    protected override void OnUpdate()
    {
        // The audio service may come after the journal; the effects are heard from the moment it exists.
        if (_audio == null || _audio.IsDestroyed)
        {
            AudioManager? audio = ServiceLocator.GetService<AudioManager>();
            if (audio != null && !audio.IsDestroyed)
            {
                _audio = audio;
                audio.EffectPlayed += _onEffect;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_audio != null)
        {
            _audio.EffectPlayed -= _onEffect;
        }

        ServiceLocator.Unregister(this);
        CloseTrace();
    }

    private bool Begin(string eventName)
    {
        if (_tracePath == null || _traceFailed || Elsewhere)
        {
            return false;
        }

        double seconds = Time.GameTime;
        _line.Clear();
        _line.Append("{\"t\":").Append(seconds.ToString("0.000", CultureInfo.InvariantCulture))
            .Append(",\"match\":").Append(Math.Max(1, MatchNumber))
            .Append(",\"event\":\"").Append(eventName).Append('"');
        return true;
    }

    private void Append(string name, string value) => _line.Append(",\"").Append(name).Append("\":\"").Append(value).Append('"');

    private void End()
    {
        _line.Append('}');
        Write();
    }

    private void Write()
    {
        try
        {
            _writer?.WriteLine(_line);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or ObjectDisposedException)
        {
            TraceFailed(error.Message);
            CloseTrace();
        }
    }

    private void TraceFailed(string problem)
    {
        _traceFailed = true;
        MyLogger.LogWarning($"The trace cannot be written to '{_tracePath}' ({problem}); the game goes on without it.");
    }

    // A trace that failed may fail again as its last bytes go out; that must not end the run.
    private void CloseTrace()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }

        _writer = null;
    }
}
