using Game.Framework;
using Game.Views;
using Platform.Nodes;
using Platform.Tweening;

namespace Game.Table;

/// <summary>
/// The card views every seat of one table shares: seats take views when dealing and give them back at
/// game over. Made with 52 hidden views so a deal creates none; an empty pool makes a new hidden one.
/// </summary>
public sealed class CardPool : Node
{
    public const int INITIAL_CAPACITY = 52;
    public const int MAX_KEPT = 10000;

    private readonly Stack<CardUI> _pool = new(INITIAL_CAPACITY);
    private readonly CardUI _template;
    private int _made;

    public CardPool(CardUI? template = null)
        : base("CardPool")
    {
        Transform.Stretch();
        _template = template ?? new CardUI("CardTemplate");
        for (int i = 0; i < INITIAL_CAPACITY; i++)
        {
            _pool.Push(MakeCard());
        }
    }

#pragma warning disable IDE1006
    /// <summary>The view new views are made like (its size and placement).</summary>
    public CardUI template => _template;
#pragma warning restore IDE1006

    /// <summary>Views waiting in the pool.</summary>
    public int CountInactive => _pool.Count;

    /// <summary>A view from the pool, or a new hidden one made like the template when the pool is empty.</summary>
    public CardUI GetCard() => _pool.Count > 0 ? _pool.Pop() : MakeCard();

    /// <summary>Puts the view back at its parent's origin and at the template's size, hidden.</summary>
    public void ReturnToPool(CardUI card)
    {
        if (card == null || card.IsDestroyed)
        {
            return;
        }

        // A flight or flip still running would move the view again after it came back.
        Tweens.Kill(card);
        Tweens.Kill(card.Transform);
        card.Transform.LocalPosition = System.Numerics.Vector2.Zero;
        card.Transform.SizeDelta = _template.Transform.SizeDelta;
        card.Transform.LocalScale = _template.Transform.LocalScale;
        card.Transform.LocalRotation = 0f;
        card.SetActive(false);
        if (_pool.Count < MAX_KEPT && !_pool.Contains(card))
        {
            _pool.Push(card);
        }
        else if (_pool.Count >= MAX_KEPT)
        {
            card.Destroy();
        }
    }

    protected override void OnAwake() => ServiceLocator.Register(this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ServiceLocator.GetService<CardPool>(), this))
        {
            ServiceLocator.Unregister<CardPool>();
        }
    }

    private CardUI MakeCard()
    {
        var card = new CardUI($"Card_{_made++}");
        RectTransformCopy(_template.Transform, card.Transform);
        card.SetActive(false);
        AddChild(card);
        return card;
    }

    private static void RectTransformCopy(RectTransform from, RectTransform to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.LocalScale = from.LocalScale;
    }
}
