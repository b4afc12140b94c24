/*
 * Gives a thrown bomb its motion and its two looks. An endless spin starts on awake, while
 * Explosive starts a separate one-shot wait whose end calls back to the caller. Every change of
 * look goes through BombAnimator.SetBool, which sets the flag, sprite and scale together.
 * Destroying the bomb kills both tweens.
 */
using Game.Art.Pictures;
using Game.Audio;
using Game.Framework;
using Game.Persistence;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Table;

/// <summary>
/// One thrown bomb: it spins half a turn every 1.25 s for as long as it lives, and its look switches to
/// the explosion when the "Explosion" switch is on.
/// </summary>
public sealed class Bomb : Image
{
    public const string ExplosionState = "Explosion";
    public const float SPIN_DEGREES = 180f;
    public const float SPIN_SECONDS = 1.25f;
    public const float EXPLOSION_SECONDS = 1f;
    public const float EXPLOSION_SCALE = 1.6f;

    private Tween? _explosionEnd;

    public Bomb(string? name = null)
        : base(name ?? nameof(Bomb))
    {
        RaycastTarget = false;
        Transform.SizeDelta = TableLayout.BOMB_SIZE;
        // The animator's constructor already sets this bomb's sprite and scale, so a new bomb
        // starts with the normal look.
        animator = new BombAnimator(this);
    }

#pragma warning disable IDE1006
    public BombAnimator animator { get; }

    public Tween? rotateTween { get; private set; }
#pragma warning restore IDE1006

    public void SetNormalState()
    {
        _explosionEnd?.Kill();
        _explosionEnd = null;
        animator.SetBool(ExplosionState, false);
    }

    /// <summary>Explodes with its sound, and calls <paramref name="complete"/> a second later.</summary>
    public void Explosive(Action? complete)
    {
        animator.SetBool(ExplosionState, true);
        ServiceLocator.GetService<AudioManager>()?.PlaySfx(AudioClipName.explosive);
        // A second call restarts the wait, and the earlier call's sequence is killed before the
        // new one is built.
        _explosionEnd?.Kill();
        _explosionEnd = Tweens.Sequence(this).AppendInterval(GamePace.Seconds(EXPLOSION_SECONDS)).AppendCallback(() =>
        {
            // Cleared before the callback, so if complete starts another explosion, the new
            // sequence's reference is not overwritten with null.
            _explosionEnd = null;
            complete?.Invoke();
        });
        _explosionEnd.Play();
    }

    protected override void OnAwake()
    {
        // Linear easing keeps an even 180 / 1.25 = 144 degrees a second; -1 loops until killed.
        rotateTween = Transform.RotateTo(SPIN_DEGREES, SPIN_SECONDS).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDestroy()
    {
        rotateTween?.Kill();
        _explosionEnd?.Kill();
    }

    /// <summary>The bomb's two looks behind one named switch.</summary>
    public sealed class BombAnimator
    {
        private readonly Bomb _bomb;

        public BombAnimator(Bomb bomb)
        {
            _bomb = bomb;
            SetBool(ExplosionState, false);
        }

        public bool IsExploding { get; private set; }

        public void SetBool(string name, bool value)
        {
            // Any other switch name is silently ignored.
            if (name != ExplosionState)
            {
                return;
            }

            IsExploding = value;
            _bomb.Sprite = Constant.LoadSpriteGeneral(value ? ArtNames.BOMB_EXPLOSION : ArtNames.BOMB);
            // The scale is assigned, not multiplied, so repeated calls stay at 1.6.
            _bomb.Transform.LocalScale = value ? new System.Numerics.Vector2(EXPLOSION_SCALE) : System.Numerics.Vector2.One;
        }
    }
}
