using Game.Framework;

namespace Game.Match;

/// <summary>
/// One state of the match. A state's routines and timers take <see cref="Token"/>, which is cancelled the
/// moment the state is left (or its scene destroyed), so nothing a state scheduled acts after it.
/// </summary>
public abstract class BaseState
{
    private readonly CancellationTokenSource _exited;
    private readonly CancellationToken _token;

    protected BaseState(GameScene gameScene)
    {
        this.gameScene = gameScene;
        _exited = CancellationTokenSource.CreateLinkedTokenSource(gameScene.DestroyToken);
        _token = _exited.Token;
    }

    public abstract StateType StateType { get; }

    /// <summary>Cancelled when the state is left or the scene is destroyed.</summary>
    public CancellationToken Token => _token;

    /// <summary>Whether the state is still the scene's current one.</summary>
    public bool IsCurrent => !_token.IsCancellationRequested;

#pragma warning disable IDE1006
    protected GameScene gameScene { get; }
#pragma warning restore IDE1006

    public abstract void BeginState();

    public abstract void ExitState();

    public abstract void Update();

    /// <summary>Leaves the state: its routines are cancelled first, then the state's own exit runs.</summary>
    internal void Exit()
    {
        if (_token.IsCancellationRequested)
        {
            ExitState();
            return;
        }

        _exited.Cancel();
        ExitState();

        // Unhooks it from the scene's token, which would otherwise gather one per state for the scene's life.
        _exited.Dispose();
    }
}
