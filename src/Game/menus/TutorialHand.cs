using System.Numerics;
using engine.extension;
using Game.Views;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>A small pictured hand for the tutorial: cards side by side, read from their printed form ("A♠ K♥ 10♦").</summary>
public sealed class TutorialHand : Node
{
    private readonly List<CardUI> _cards = new();
    private readonly int[] _cardIndexes;

    public TutorialHand(string name, string cards, Vector2 cardSize, float spacing)
        : base(name)
    {
        _cardIndexes = Parse(cards);
        float width = ((_cardIndexes.Length - 1) * spacing) + cardSize.X;
        Transform.Place(Anchor.CENTRE, Vector2.Zero, new Vector2(width, cardSize.Y));
        for (int i = 0; i < _cardIndexes.Length; i++)
        {
            var card = new CardUI(name + "Card" + i);
            card.Transform.Place(new Vector2(0f, 0.5f), new Vector2(i * spacing, 0f), cardSize);
            card.imgUI.RaycastTarget = false;
            AddChild(card);
            _cards.Add(card);
        }
    }

    public IReadOnlyList<int> Cards => _cardIndexes;

    public IReadOnlyList<CardUI> Views => _cards;

    protected override void OnStart()
    {
        // Face up from the start; the card views follow the player's front style by themselves.
        for (int i = 0; i < _cards.Count; i++)
        {
            _cards[i].Init(_cardIndexes[i]);
        }
    }

    /// <summary>The card indexes in the order written; a token that is not a card is left out.</summary>
    public static int[] Parse(string cards)
    {
        var indexes = new List<int>();
        foreach (string token in cards.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (CardNotation.TryParse(token, out engine.core.CardCollection one) && one.Mask != 0)
            {
                indexes.Add(System.Numerics.BitOperations.TrailingZeroCount(one.Mask));
            }
        }

        return indexes.ToArray();
    }
}
