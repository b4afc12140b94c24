using System.Numerics;
using Game.Art.Pictures;
using Game.Views;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>A caption and a button naming the value chosen; each press moves to the next value, as the settings' choices do.</summary>
public sealed class ChoiceRow : Node
{
    public ChoiceRow(string name, string captionKey, Vector2 position, TextFieldLayout layout)
        : base(name)
    {
        Transform.Place(Anchor.CENTRE, position, layout.Row);
        Label caption = MenuParts.Text(name + "Caption", layout.CaptionPosition, layout.CaptionSize, layout.FontSize, MenuParts.LIGHT_TEXT, captionKey, alignment: TextAnchor.MiddleRight);
        Button = MenuParts.TextButton(name + "Btn", ArtNames.BUTTON_ORANGE, null, layout.FieldPosition, layout.FieldSize, layout.FontSize);
        Value = (Label)Button.GetChild(0);
        AddChild(caption);
        AddChild(Button);
    }

    public Button Button { get; }

    public Label Value { get; }
}
