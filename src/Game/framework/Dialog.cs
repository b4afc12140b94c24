using Platform.Input;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Framework;

/// <summary>
/// Base of every screen and pop-up. A dialog owns its drawing layer and counts as showing exactly while
/// that layer is enabled. All showing dialogs form one stack: showing one pauses the dialog below it,
/// hiding the top one resumes the next showing one. Fades run on real time, and are skipped while
/// the game clock is stopped so that a scene change never waits on them.
/// </summary>
public class Dialog : Node
{
    public const float FADE_DURATION = 0.2f;

    /// <summary>The showing dialogs, the most recently shown on top.</summary>
    public static readonly Stack<Dialog> SHOWING_DIALOGS = new();

    // What a handler sees when a key stands in for the pointer.
    private static readonly PointerEventData KEY_EVENT = new();

    private readonly List<Action?> _onDidShowCallback = new();
    private readonly List<Action?> _onDidHideCallback = new();
    private Canvas? _canvas;
    private Raycaster? _raycaster;
    private CanvasGroup? _canvasGroup;
    private DimBackground? _dimBackground;
    private RectTransform? _canvasRect;
    private readonly Action _finishShow;
    private readonly Action _finishHide;
    private Tween? _fade;

    // The end of the fade that is running, so a fade cut short by the opposite one still ends exactly once.
    private Action? _fadeFinish;

    public Dialog(string? name = null)
        : base(name)
    {
        _finishShow = FinishShow;
        _finishHide = FinishHide;
    }

    /// <summary>
    /// The dialog last made top-most. Not cleared when the stack empties, so it may name a hidden or
    /// destroyed dialog; readers treat such a dialog as absent.
    /// </summary>
    public static Dialog? TopMost { get; private set; }

    public bool IgnoreOutsideClick { get; set; }

    /// <summary>The button the Enter key presses while this dialog is on top (OK, confirm, claim), or null.</summary>
    public Button? DefaultButton { get; protected set; }

    /// <summary>Whether a tap outside, and so the Escape key, closes this dialog.</summary>
    public bool ClosesOnOutsideTap => _dimBackground != null && !IgnoreOutsideClick;

    public bool DisableWhenHidden { get; set; }

    public bool IsShowing => _canvas != null && _canvas.Enabled;

    public bool IsTopMost => TopMost == this;

    public RectTransform? CanvasSize => _canvasRect;

    protected Canvas? Canvas => _canvas;

    protected CanvasGroup? Group => _canvasGroup;

    /// <summary>Forgets the stack and the top-most dialog: a new run (or a test) starts with no dialogs.</summary>
    public static void ResetStack()
    {
        SHOWING_DIALOGS.Clear();
        TopMost = null;
    }

    public virtual void AddDidHideCallback(Action onDidHideCallback) => _onDidHideCallback.Add(onDidHideCallback);

    public virtual void Show()
    {
        if (_canvas == null)
        {
            return;
        }

        if (_canvas.Enabled)
        {
            if (!IsFadingOut)
            {
                return;
            }

            // A show during the fade-out ends that hide first (its hooks and callbacks run now), so
            // the new show starts from a hidden dialog and its own callbacks wait for its own end.
            EndRunningFade();
            if (_canvas.Enabled)
            {
                return;
            }
        }

        OnWillShow();
        if (!ActiveSelf)
        {
            SetActive(true);
        }

        _canvas.Enabled = true;
        if (_raycaster != null)
        {
            _raycaster.Enabled = true;
        }

        SetAsLastSibling();
        if (SHOWING_DIALOGS.Count > 0 && !SHOWING_DIALOGS.Peek().IsDestroyed)
        {
            SHOWING_DIALOGS.Peek().OnPause();
        }

        TopMost = this;
        SHOWING_DIALOGS.Push(this);
        FadeInDialog();
    }

    public void Hide()
    {
        if (_canvas == null || !_canvas.Enabled || IsFadingOut)
        {
            return;
        }

        if (_fade != null)
        {
            // A hide during the fade-in ends that show first, so its did-show callbacks run for this
            // show and never linger to fire at the end of some later one.
            EndRunningFade();
            if (!_canvas.Enabled || IsFadingOut)
            {
                return;
            }
        }

        if (SHOWING_DIALOGS.Count > 0 && SHOWING_DIALOGS.Peek() == this)
        {
            SHOWING_DIALOGS.Pop();

            // Dialogs hidden while covered stay in the stack until they surface here.
            while (SHOWING_DIALOGS.Count > 0 && !IsLiveAndShowing(SHOWING_DIALOGS.Peek()))
            {
                SHOWING_DIALOGS.Pop();
            }

            if (SHOWING_DIALOGS.Count > 0)
            {
                Dialog uncovered = SHOWING_DIALOGS.Peek();
                TopMost = uncovered;
                uncovered.OnResume();
                uncovered.SetAsLastSibling();
            }
        }

        FadeOutDialog();
    }

    public Dialog AddDidShowCallback(Action onDidShowCallback)
    {
        _onDidShowCallback.Add(onDidShowCallback);
        return this;
    }

    public void FadeInDialog() => Fade(1f, _finishShow);

    /// <summary>The Escape key: what a tap outside does, for a dialog that a tap outside closes.</summary>
    public bool PressEscape()
    {
        if (!IsShowing || !ClosesOnOutsideTap)
        {
            return false;
        }

        OnClickedOutside(KEY_EVENT);
        return true;
    }

    /// <summary>
    /// The Escape key's first use on this dialog: lets go of whatever the player holds in it (a picked
    /// card, a drag) and answers whether there was anything, before Escape closes or asks to leave.
    /// </summary>
    public virtual bool LetGoOnEscape() => false;

    /// <summary>The Enter key: presses <see cref="DefaultButton"/> when it can be pressed now.</summary>
    public bool PressDefaultButton()
    {
        Button? button = DefaultButton;
        if (!IsShowing || button == null || !button.IsInteractable())
        {
            return false;
        }

        button.OnPointerClick(KEY_EVENT);
        return true;
    }

    public void FadeOutDialog() => Fade(0f, _finishHide);

    /// <summary>
    /// Hands the dialog its layer, the layer's input receiver, the faded group and the dimming image,
    /// and hides it. Screens call it once, when they have built their nodes.
    /// </summary>
    protected void SetUp(Canvas canvas, CanvasGroup? canvasGroup = null, DimBackground? dimBackground = null)
    {
        _canvas = canvas;
        _raycaster = canvas.Raycaster;
        _canvasGroup = canvasGroup;
        _dimBackground = dimBackground;
        _canvasRect = canvas.Transform;
        _canvas.Enabled = false;
        if (_raycaster != null)
        {
            _raycaster.Enabled = false;
        }

        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 0f;
        }

        if (_dimBackground != null)
        {
            _dimBackground.Clicked += OnClickedOutside;
        }
    }

    /// <summary>Creation work of a screen: wire buttons, register in the service registry.</summary>
    protected override void OnAwake()
    {
    }

    protected virtual void OnClickedOutside(PointerEventData eventData)
    {
        if (!IgnoreOutsideClick)
        {
            Hide();
        }
    }

    protected virtual void OnResume()
    {
    }

    protected virtual void OnPause()
    {
    }

    protected virtual void OnWillShow()
    {
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }

    private bool IsFadingOut => _fade != null && _fadeFinish == _finishHide;

    private static bool IsLiveAndShowing(Dialog dialog) => !dialog.IsDestroyed && dialog.IsShowing;

    /// <summary>Stops the running fade where it is and runs its end now.</summary>
    private void EndRunningFade()
    {
        Action? finish = _fadeFinish;
        _fade?.Kill();
        _fade = null;
        _fadeFinish = null;
        finish?.Invoke();
    }

    private static void RunOnce(List<Action?> callbacks)
    {
        if (callbacks.Count == 0)
        {
            return;
        }

        // Taken out first: a callback may show or hide the dialog again and add new callbacks.
        Action?[] pending = callbacks.ToArray();
        callbacks.Clear();
        foreach (Action? callback in pending)
        {
            callback?.Invoke();
        }
    }

    private void Fade(float alpha, Action finish)
    {
        EndRunningFade();
        if (_canvasGroup == null)
        {
            finish();
            return;
        }

        if (Host == null || Host.Time.TimeScale == 0f)
        {
            _canvasGroup.Alpha = alpha;
            finish();
            return;
        }

        // The fade goes on from the opacity it has, so a reversed fade does not flash.
        _fadeFinish = finish;
        _fade = _canvasGroup.FadeTo(alpha, FADE_DURATION).SetUpdate(true).OnComplete(() =>
        {
            _fade = null;
            _fadeFinish = null;
            finish();
        });
    }

    private void FinishShow()
    {
        OnShow();
        RunOnce(_onDidShowCallback);
    }

    private void FinishHide()
    {
        if (_canvas != null)
        {
            _canvas.Enabled = false;
        }

        if (_raycaster != null)
        {
            _raycaster.Enabled = false;
        }

        if (DisableWhenHidden)
        {
            SetActive(false);
        }

        OnHide();
        RunOnce(_onDidHideCallback);
    }
}
