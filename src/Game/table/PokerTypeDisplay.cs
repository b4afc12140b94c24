using System.Numerics;
using engine.maubinh;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Table;

/// <summary>One hand-type badge: the type's picture in colour, or grey for a hand that did not win its row.</summary>
public sealed class PokerTypeDisplay : Node
{
    public const string SHOW_SPECIAL_LOG = "show poker type an trang ";
    public const string MISSING_PICTURE_WARNING = "không load được hình type ";

    // Types above this one are the special thirteen-card hands and the markers after them.
    private const int LAST_GREY_TYPE = Game.Art.Pictures.ArtNames.LAST_GREY_TYPE;

    /// <summary>The badge's size in canvas units (the painted plates' ratio).</summary>
    public static readonly Vector2 DEFAULT_SIZE = new(210f, 53f);

    // A manager for badges shown before the service is registered (a test, a screen made early).
    private static readonly PokerTypeManager FALLBACK_MANAGER = new();

    public readonly Image foreground;

    public PokerTypeDisplay(string? name = null)
        : base(name ?? "PokerTypeDisplay")
    {
        Transform.SizeDelta = DEFAULT_SIZE;
        foreground = new Image("Foreground") { RaycastTarget = false };
        foreground.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, DEFAULT_SIZE);
        AddChild(foreground);
        SetActive(false);
    }

    public void Show(PokerType type, bool isGrayColor = false)
    {
        if ((int)type > LAST_GREY_TYPE)
        {
            MyLogger.Log(SHOW_SPECIAL_LOG + type.ToString());
        }

        PokerTypeManager manager = ServiceLocator.GetService<PokerTypeManager>() ?? FALLBACK_MANAGER;
        string pictureName = manager.GetPokerTypeImageName(type, isGrayColor);
        // The pictures' names say English words; an Indonesian table shows the same badge in Indonesian.
        Sprite? picture = Localize.Current == Language.Id && pictureName.Length > 0
            ? Constant.LoadPokerTypeSprite(pictureName + Game.Art.Pictures.ArtNames.INDONESIAN_SUFFIX) ?? Constant.LoadPokerTypeSprite(pictureName)
            : Constant.LoadPokerTypeSprite(pictureName);
        if (picture != null)
        {
            foreground.Sprite = picture;
            FitPicture(picture);
            SetActive(true);
        }
        else
        {
            MyLogger.LogWarning(MISSING_PICTURE_WARNING + type.ToString());
            SetActive(false);
        }
    }

    public void Hide() => SetActive(false);

    // The special hands' plates are longer than the others: the picture keeps its own ratio at the badge's height.
    private void FitPicture(Sprite picture)
    {
        if (picture.Height <= 0f)
        {
            return;
        }

        float ratio = picture.Width / picture.Height;
        float height = Transform.Size.Y;
        foreground.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(height * ratio, height));
    }
}
