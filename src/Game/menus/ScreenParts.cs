using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Persistence;
using Game.Views;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Menus;

/// <summary>Pieces the menu screens share: the table picture kept at its ratio behind everything, and the logo.</summary>
public static class ScreenParts
{
    /// <summary>A fitter that covers the whole screen at the picture's ratio, holding the stretched picture.</summary>
    public static (AspectRatioFitter Fitter, Image Picture) Background(string name)
    {
        var fitter = new AspectRatioFitter(name + "Fitter") { Mode = AspectMode.EnvelopeParent };
        fitter.Transform.Stretch();
        var picture = new Image(name) { RaycastTarget = false, Color = Platform.Graphics.Color.White };
        picture.Transform.Stretch();
        fitter.AddChild(picture);
        return (fitter, picture);
    }

    /// <summary>Puts the chosen table's picture in <paramref name="picture"/> and its ratio in <paramref name="fitter"/>.</summary>
    public static void ShowTable(AspectRatioFitter fitter, Image picture)
    {
        Platform.Graphics.Sprite? table = ServiceLocator.GetService<SpritesManager>()?.GetBackground(Database.SettingSaveData.TableIndex);
        if (table == null)
        {
            picture.Color = Constant.TABLE_COLOR;
            return;
        }

        picture.Sprite = table;
        if (table.Height > 0f)
        {
            fitter.AspectRatio = table.Width / table.Height;
        }
    }

    public static Image Logo(Vector2 position, Vector2 size)
    {
        var logo = new Image("Logo") { Sprite = Constant.LoadSpriteGeneral(ArtNames.LOGO), RaycastTarget = false };
        logo.Transform.Place(Anchor.CENTRE, position, size);
        return logo;
    }

    public static void Add(Node parent, params Node[] children)
    {
        foreach (Node child in children)
        {
            parent.AddChild(child);
        }
    }
}
