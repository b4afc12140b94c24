using Game.Localization;
using Game.Persistence;
using Game.Views;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Tests.Play;

/// <summary>What the player can see at this moment: the texts and card views on enabled layers, in active, not faded-out nodes.</summary>
public static class VisibleScreen
{
    /// <summary>Every visible text label with words in it, by its place in the tree.</summary>
    public static Dictionary<string, string> Texts(GameHost host)
    {
        var texts = new Dictionary<string, string>();
        foreach (Node node in Visible(host))
        {
            if (node is Label label && HasWords(label.DisplayText))
            {
                texts[PathOf(node)] = label.DisplayText;
            }
        }

        return texts;
    }

    // An amount such as 25M or a time carries no word of any language.
    private static bool HasWords(string text)
    {
        for (int i = 1; i < text.Length; i++)
        {
            if (char.IsLetter(text[i]) && char.IsLetter(text[i - 1]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether some text key reads the same in both languages, so a label showing it need not change.</summary>
    public static bool IsTheSameInBothLanguages(string text)
    {
        Dictionary<string, string> id = Localize.GetLocalizeData(Language.Id)!;
        Dictionary<string, string> en = Localize.GetLocalizeData(Language.En)!;
        return id.Any(entry => entry.Value == text && en.TryGetValue(entry.Key, out string? other) && other == text);
    }

    /// <summary>Every visible card view that shows its face.</summary>
    public static List<CardUI> FaceUpCards(GameHost host)
    {
        var cards = new List<CardUI>();
        foreach (Node node in Visible(host))
        {
            if (node is CardUI card && !card.IsFaceDown)
            {
                cards.Add(card);
            }
        }

        return cards;
    }

    public static List<Node> Visible(GameHost host)
    {
        var nodes = new List<Node>();
        Collect(host.SceneRoot, nodes);
        Collect(host.PersistentRoot, nodes);
        return nodes;
    }

    private static void Collect(Node node, List<Node> nodes)
    {
        if (!node.ActiveSelf || node is Canvas { Enabled: false } || node.CanvasGroup is { Alpha: <= 0f })
        {
            return;
        }

        nodes.Add(node);
        for (int i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), nodes);
        }
    }

    private static string PathOf(Node node) => node.Parent == null ? node.Name : PathOf(node.Parent) + "/" + node.Name;
}
