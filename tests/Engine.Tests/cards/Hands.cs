using engine.core;
using engine.extension;

namespace Engine.Tests.Cards;

// Hands in tests are written the way they are printed: "A♠ K♥ 10♦ 2♣".
internal static class Hands
{
    public static CardCollection Parse(string text) =>
        CardNotation.TryParse(text, out CardCollection cards) ? cards : throw new ArgumentException($"bad hand text: {text}");

    public static string Show(CardCollection cards) => cards.Print();

    // A holding of `size` distinct cards drawn from the cards allowed by `pool`.
    public static CardCollection Random(Random random, int size, ulong pool = (1UL << 52) - 1)
    {
        var cards = new List<int>();
        for (int i = 0; i < 52; i++)
        {
            if ((pool & (1UL << i)) != 0)
            {
                cards.Add(i);
            }
        }

        ulong mask = 0;
        for (int i = 0; i < size && cards.Count > 0; i++)
        {
            int k = random.Next(cards.Count);
            mask |= 1UL << cards[k];
            cards.RemoveAt(k);
        }

        return new CardCollection(mask);
    }
}
