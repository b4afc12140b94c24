using Platform.Graphics;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Framework;

/// <summary>The black screen a scene change hides behind; its fades run on real time.</summary>
public sealed class SceneTransition : Node
{
    /// <summary>Above every dialog, so nothing of the old or new scene shows through the change.</summary>
    public const int SORT_ORDER = 10000;

    private readonly Canvas _canvas;
    private Tween? _fade;

    public SceneTransition()
        : base(nameof(SceneTransition))
    {
        Transform.Stretch();
        _canvas = new Canvas("TransitionCanvas") { SortOrder = SORT_ORDER };
        _canvas.AddRaycaster();
        _canvas.Transform.Stretch();

        // It blocks the pointer while it shows, so no button is pressed in the middle of a change.
        blackScreen = new Image("BlackScreen") { Color = Color.Black, RaycastTarget = true };
        blackScreen.Transform.Stretch();
        _canvas.AddChild(blackScreen);
        AddChild(_canvas);
        blackScreen.Alpha = 0f;
        blackScreen.SetActive(false);
    }

#pragma warning disable IDE1006
    public Image blackScreen { get; }
#pragma warning restore IDE1006

    public bool IsShowing => blackScreen.ActiveSelf && !blackScreen.IsDestroyed;

    public void Show(float duration, Action? callback)
    {
        blackScreen.SetActive(true);
        FadeTo(1f, duration * 0.5f, () => callback?.Invoke());
    }

    public void Hide(float duration = 0.3f) => FadeTo(0f, duration * 0.5f, () => blackScreen.SetActive(false));

    /// <summary>Takes the black screen away at once, for a change that failed half-way.</summary>
    public void HideNow()
    {
        _fade?.Kill();
        _fade = null;
        blackScreen.Alpha = 0f;
        blackScreen.SetActive(false);
    }

    private void FadeTo(float alpha, float seconds, Action done)
    {
        _fade?.Kill();
        _fade = blackScreen.FadeTo(alpha, seconds).SetUpdate(true).SetEase(Ease.Linear).OnComplete(() =>
        {
            _fade = null;
            done();
        });
    }
}
